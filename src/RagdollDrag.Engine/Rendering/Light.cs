namespace Engine.Rendering;

public enum LightType { Directional }

/// <summary>
/// A directional light shining along its transform's Forward. The first enabled light lights the
/// scene; with none, a soft light from the upper front is used. Defaults: white, intensity 1.
/// </summary>
public sealed class Light : Behaviour
{
    public LightType type = LightType.Directional;
    public Color color = Color.White;
    public float intensity = 1f;

    public Color Color { get => color; set => color = value; }
    public float Intensity { get => intensity; set => intensity = value; }

    protected override void OnEnable() => RenderSystem.Current.Add(this);

    protected override void OnDisable() => Runtime.Current.TryGetSystem<RenderSystem>()?.Remove(this);
}
