using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Game.Elements;

/// <summary>
/// Gives a sprite a drop shadow: before the first frame it makes a child sprite with the same picture, drawn with
/// <see cref="shadowMaterial"/> and tinted <see cref="ShadowColor"/>, at <see cref="offset"/> in the object's local
/// space; every frame it puts the shadow at <see cref="offset"/> again. A later change of the sprite is not copied.
/// Needs a sprite renderer on its object.
/// </summary>
public class ShadowController : Behaviour
{
    /// <summary>Centre of the level editor's guides only.</summary>
    public Transform? player;
    /// <summary>Size of an editor guide only. Default 2.</summary>
    public float shadowRadius = 2f;
    /// <summary>Size of an editor guide only. Default 2.</summary>
    public float shadowDistance = 2f;
    public Material? shadowMaterial;
    public Vector3 offset;
    GameObject? shadowPlane;
    public Color ShadowColor = Color.Black;

    /// <summary>The shadow object made at set-up.</summary>
    public GameObject? ShadowPlane => shadowPlane;

    protected override void Start()
    {
        shadowPlane = new GameObject("Shadow");
        var shadow = shadowPlane.Transform;
        shadow.SetParent(Transform, worldPositionStays: false);
        shadow.LocalPosition = Vector3.Zero;
        shadow.LocalRotation = Quaternion.Identity;
        shadow.LocalScale = Vector3.One;
        shadow.LocalPosition = offset;
        var drawn = shadowPlane.AddComponent<SpriteRenderer>();
        drawn.Sprite = GetComponent<SpriteRenderer>()!.Sprite;
        drawn.SharedMaterial = shadowMaterial;
        drawn.Color = ShadowColor;
    }

    protected override void Update()
    {
        if (shadowPlane != null) shadowPlane.Transform.LocalPosition = offset;
    }
}
