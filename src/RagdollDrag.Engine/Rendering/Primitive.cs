namespace Engine.Rendering;

/// <summary>
/// The built-in shapes. Their base sizes: Box 1×1×1; Sphere 1 across; Capsule and Cylinder
/// 1 across and 2 tall along Y; Plane 10×10 in XZ facing +Y; Quad 1×1 in XY facing +Z.
/// A renderer's Size multiplies the base size before the object's transform.
/// </summary>
public enum Primitive
{
    Box,
    Sphere,
    Capsule,
    Cylinder,
    Plane,
    Quad,
}
