using System.Numerics;

namespace Engine.Motion.Cameras;

/// <summary>
/// Keeps its <see cref="VirtualCamera"/> inside a bounding box: after the camera has placed and aimed itself,
/// its position is moved to the nearest point of the box (its rotation stays). The box is given by a centre
/// and a size in the space of a transform (a box collider's own transform, so rotated and scaled boxes work)
/// or in world space. Without a box it does nothing.
/// </summary>
public sealed class CameraConfiner : CameraExtension
{
    Transform? _space;
    Vector3 _center;
    Vector3 _size;

    /// <summary>True once a bounding box has been set.</summary>
    public bool HasBoundingBox { get; private set; }

    /// <summary>The box's centre, in <see cref="BoundingSpace"/> (or world space when that is null).</summary>
    public Vector3 BoundingCenter => _center;

    /// <summary>The box's size, in <see cref="BoundingSpace"/> (or world space when that is null).</summary>
    public Vector3 BoundingSize => _size;

    /// <summary>The transform whose space the box is in; null for world space.</summary>
    public Transform? BoundingSpace => _space;

    /// <summary>Sets the bounding box: <paramref name="center"/> and <paramref name="size"/> in <paramref name="space"/>'s local space, or world space.</summary>
    public void SetBoundingBox(Vector3 center, Vector3 size, Transform? space = null)
    {
        _center = center;
        _size = Vector3.Abs(size);
        _space = space;
        HasBoundingBox = true;
    }

    /// <summary>Removes the box; the camera is no longer confined.</summary>
    public void ClearBoundingBox()
    {
        HasBoundingBox = false;
        _space = null;
    }

    /// <summary>The point of the box nearest to <paramref name="world"/> (the point itself when inside).</summary>
    public Vector3 Confine(Vector3 world)
    {
        if (!HasBoundingBox) return world;
        bool local = _space != null;
        if (local && !_space.Alive()) return world;
        Vector3 p = local ? _space!.InverseTransformPoint(world) : world;
        Vector3 half = _size * 0.5f;
        p = Vector3.Clamp(p, _center - half, _center + half);
        return local ? _space!.TransformPoint(p) : p;
    }

    protected internal override void PostProcess(VirtualCamera camera, ref CameraState state) =>
        state.Position = Confine(state.Position);
}
