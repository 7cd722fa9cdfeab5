namespace Engine.Rendering;

/// <summary>
/// Base of everything drawn in the 3D view. While enabled on an active object it is drawn each
/// frame by the <see cref="RenderSystem"/> with the main camera. Its materials come from scene data
/// ("materials": [paths] or "sharedMaterial": path); <see cref="Material"/> hands out the
/// renderer's own copy so changes touch no other object. Main thread only.
/// </summary>
public abstract class Renderer : Behaviour
{
    [SerializeField] Material?[] materials = Array.Empty<Material?>();

    /// <summary>The first material as loaded (shared with other objects); null draws the default look.</summary>
    public Material? SharedMaterial
    {
        get => materials.Length > 0 ? materials[0] : null;
        set
        {
            if (materials.Length == 0) materials = new Material?[1];
            materials[0] = value;
        }
    }

    /// <summary>The materials as set (the array itself, not a copy: an index loop reads it without allocating).</summary>
    public Material?[] SharedMaterials { get => materials; set => materials = value ?? Array.Empty<Material?>(); }

    /// <summary>
    /// This renderer's own copy of its first material, made on first use (from the default look
    /// when none is set). Assigning sets the first material as it is.
    /// </summary>
    public Material Material
    {
        get => OwnCopy(0);
        set => SharedMaterial = value;
    }

    /// <summary>Own copies of every material slot (an empty slot stays empty).</summary>
    public Material?[] Materials
    {
        get
        {
            for (int i = 0; i < materials.Length; i++)
                if (materials[i] != null) OwnCopy(i);
            return materials;
        }
        set => SharedMaterials = value;
    }

    /// <summary>Whether this renderer is drawn: enabled on an active object.</summary>
    public bool IsVisible => IsActiveAndEnabled;

    /// <summary>The look used when no material is set.</summary>
    protected virtual Material DefaultMaterial => RenderDefaults.Lit;

    Material OwnCopy(int slot)
    {
        if (materials.Length <= slot)
        {
            Array.Resize(ref materials, slot + 1);
        }
        var current = materials[slot];
        if (current != null && current.Owner == this) return current;
        var copy = new Material(current ?? DefaultMaterial) { Owner = this };
        if (current != null) copy.Name = current.Name + " (Instance)";
        materials[slot] = copy;
        return copy;
    }

    /// <summary>The material drawn in a slot: the set one or the default look.</summary>
    internal Material DrawMaterial(int slot) => slot < materials.Length && materials[slot] is { } m ? m : DefaultMaterial;

    protected override void OnEnable() => RenderSystem.Current.Add(this);

    protected override void OnDisable() => Runtime.Current.TryGetSystem<RenderSystem>()?.Remove(this);

    /// <summary>Adds this frame's drawing to <paramref name="frame"/>; called in the Render step.</summary>
    internal abstract void Collect(RenderFrame frame);
}

/// <summary>Looks used when a renderer names no material.</summary>
internal static class RenderDefaults
{
    public static readonly Material Lit = new(Shader.GetOrAdd(Shader.DefaultName)) { Name = "Default-Material" };
    public static readonly Material Sprite = new(Shader.GetOrAdd("Sprites/Default")) { Name = "Sprites-Default" };
    public static readonly Material Line = new(Shader.GetOrAdd("Unlit/Color")) { Name = "Default-Line" };
}
