/*
 * Stores an object's local placement and its links to parent and children, and works out world
 * values lazily. Setters for world values convert into the parent's space and store local ones.
 * Each change marks this transform and all its descendants dirty; the next world read rebuilds the
 * cached matrix and rotation, pulling the parent's first. SetParent goes through the runtime,
 * which updates scene membership and calls back into LinkParent to change the links.
 */
using System.Numerics;

namespace Engine;

/// <summary>
/// Placement of an object in a hierarchy: local position, rotation and scale relative to the parent,
/// with world values derived on demand. <see cref="Version"/> changes whenever the world pose of
/// this transform changes (also through a parent), so systems can notice moves made by code.
/// </summary>
public sealed class Transform : Component
{
    Vector3 _localPosition;
    Quaternion _localRotation = Quaternion.Identity;
    Vector3 _localScale = Vector3.One;
    Transform? _parent;
    readonly List<Transform> _children = new();
    /// <summary>
    /// Cached world matrix and, below, world rotation; both are valid only while _dirty is false,
    /// so read them after Refresh.
    /// </summary>
    Matrix4x4 _world = Matrix4x4.Identity;
    Quaternion _worldRotation = Quaternion.Identity;
    bool _dirty = true;

    /// <summary>
    /// Rises on every invalidation, even when the assigned value equals the old one. Compare it for
    /// inequality with a remembered value.
    /// </summary>
    public int Version { get; private set; }

    public Transform? Parent => _parent;
    public Transform Root { get { var t = this; while (t._parent != null) t = t._parent; return t; } }
    public int ChildCount => _children.Count;
    public Transform GetChild(int index) => _children[index];

    public Vector3 LocalPosition { get => _localPosition; set { _localPosition = value; Invalidate(); } }
    /// <summary>
    /// Normalized on write so that repeated multiplication cannot let the length drift and distort
    /// the matrix.
    /// </summary>
    public Quaternion LocalRotation { get => _localRotation; set { _localRotation = Quaternion.Normalize(value); Invalidate(); } }
    public Vector3 LocalScale { get => _localScale; set { _localScale = value; Invalidate(); } }
    public Vector3 LocalEulerAngles { get => MathEx.ToEuler(_localRotation); set => LocalRotation = MathEx.Euler(value); }

    public Matrix4x4 LocalToWorldMatrix { get { Refresh(); return _world; } }
    /// <summary>
    /// Inverted anew on each read rather than cached; keep it in a local when converting many
    /// points.
    /// </summary>
    public Matrix4x4 WorldToLocalMatrix { get { Refresh(); Matrix4x4.Invert(_world, out var inv); return inv; } }

    public Vector3 Position
    {
        get { Refresh(); return _world.Translation; }
        set
        {
            // Turns the world point into the parent's space. Under an unrotated parent at (10, 0,
            // 0) with scale 2, setting (12, 0, 0) stores a local position of (1, 0, 0).
            if (_parent == null) LocalPosition = value;
            else LocalPosition = Vector3.Transform(value, _parent.WorldToLocalMatrix);
        }
    }

    public Quaternion Rotation
    {
        get { Refresh(); return _worldRotation; }
        // Solves parent * local = world for local, the reverse of the product in Refresh.
        set => LocalRotation = _parent == null ? value : Quaternion.Inverse(_parent.Rotation) * value;
    }

    public Vector3 EulerAngles { get => MathEx.ToEuler(Rotation); set => Rotation = MathEx.Euler(value); }

    /// <summary>World scale, ignoring skew from rotated non-uniform parents.</summary>
    public Vector3 LossyScale => _parent == null ? _localScale : _parent.LossyScale * _localScale;

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>Sets world position and rotation together (one invalidation).</summary>
    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        if (_parent == null) { _localPosition = position; _localRotation = Quaternion.Normalize(rotation); }
        else
        {
            _localPosition = Vector3.Transform(position, _parent.WorldToLocalMatrix);
            _localRotation = Quaternion.Normalize(Quaternion.Inverse(_parent.Rotation) * rotation);
        }
        Invalidate();
    }

    /// <summary>
    /// The delta is in world space, whatever the parent's rotation or scale.
    /// </summary>
    public void Translate(Vector3 delta) => Position += delta;
    /// <summary>
    /// The new turn is the right-hand factor, so it is applied about the transform's own axes
    /// rather than the parent's.
    /// </summary>
    public void Rotate(Vector3 eulerDegrees) => LocalRotation = _localRotation * MathEx.Euler(eulerDegrees);

    public Vector3 TransformPoint(Vector3 p) => Vector3.Transform(p, LocalToWorldMatrix);
    public Vector3 InverseTransformPoint(Vector3 p) => Vector3.Transform(p, WorldToLocalMatrix);
    /// <summary>
    /// Applies rotation only, so the length of the vector is kept.
    /// </summary>
    public Vector3 TransformDirection(Vector3 d) => Vector3.Transform(d, Rotation);
    public Vector3 InverseTransformDirection(Vector3 d) => Vector3.Transform(d, Quaternion.Inverse(Rotation));
    /// <summary>
    /// Applies scale and rotation but not translation, so unlike TransformDirection the length can
    /// change.
    /// </summary>
    public Vector3 TransformVector(Vector3 v) => Vector3.TransformNormal(v, LocalToWorldMatrix);

    public void LookAt(Vector3 worldPoint) => Rotation = MathEx.LookRotation(worldPoint - Position, Vector3.UnitY);

    /// <summary>Moves this transform under <paramref name="parent"/> (null: to the scene root), keeping its world placement when <paramref name="worldPositionStays"/>.</summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == _parent) return;
        // Walks up from the new parent. Meeting this transform there would close a loop, and the
        // walks to the root and the recursive Invalidate would never end.
        for (var p = parent; p != null; p = p._parent)
            if (p == this) throw new InvalidOperationException($"{Name} cannot be parented under its own descendant");
        Vector3 pos = default; Quaternion rot = default; Vector3 scale = default;
        // The world pose has to be read while the old parent is still linked.
        if (worldPositionStays) { pos = Position; rot = Rotation; scale = LossyScale; }
        Runtime.Current.Reparent(this, parent);
        if (worldPositionStays)
        {
            var parentScale = _parent?.LossyScale ?? Vector3.One;
            // Divides the old world scale by the new parent's: a world scale of 2 under a parent
            // of scale 4 gives 0.5. The field is set directly because the next call invalidates.
            _localScale = new Vector3(Div(scale.X, parentScale.X), Div(scale.Y, parentScale.Y), Div(scale.Z, parentScale.Z));
            SetPositionAndRotation(pos, rot);
        }
        else Invalidate();
    }

    /// <summary>
    /// A parent scale of nearly zero would give infinity or NaN, so the value is passed through
    /// undivided.
    /// </summary>
    static float Div(float a, float b) => MathF.Abs(b) < 1e-9f ? a : a / b;

    /// <summary>
    /// Changes the links only: it neither invalidates world values nor updates scene roots, which
    /// the callers handle. An index that is negative or past the end appends.
    /// </summary>
    internal void LinkParent(Transform? parent, int index = -1)
    {
        _parent?._children.Remove(this);
        _parent = parent;
        if (parent != null)
        {
            if (index < 0 || index > parent._children.Count) parent._children.Add(this);
            else parent._children.Insert(index, this);
        }
    }

    internal List<Transform> Children => _children;

    /// <summary>
    /// Position among the parent's children, or among the scene's roots when there is no parent; 0
    /// when there is no scene either.
    /// </summary>
    public int SiblingIndex => _parent?._children.IndexOf(this) ?? GameObject.Scene?.RootIndexOf(GameObject) ?? 0;
    public void SetAsFirstSibling() => SetSiblingIndex(0);
    /// <summary>
    /// The oversized index is clamped to the end of the list for a child; for a root it is handed
    /// to the scene's MoveRoot.
    /// </summary>
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetSiblingIndex(int index)
    {
        if (_parent == null) { GameObject.Scene?.MoveRoot(GameObject, index); return; }
        var list = _parent._children;
        list.Remove(this);
        // Clamped after the removal, so the index given is the final one. Moving A to 1 in [A, B,
        // C] leaves [B, C], then [B, A, C].
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    /// <summary>A direct child by name, or a path "a/b/c" of names below this transform.</summary>
    public Transform? Find(string path)
    {
        var t = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            // Takes the first child with a matching name and does not go back: if that child lacks
            // the next part, the result is null even when a later sibling of the same name has it.
            for (int i = 0; i < t._children.Count; i++)
                if (t._children[i].Name == part) { next = t._children[i]; break; }
            if (next == null) return null;
            t = next;
        }
        return t;
    }

    /// <summary>
    /// Counts the transform itself: t.IsChildOf(t) is true.
    /// </summary>
    public bool IsChildOf(Transform other)
    {
        for (var t = this; t != null; t = t._parent) if (t == other) return true;
        return false;
    }

    /// <summary>
    /// Visits descendants even when already dirty, because each Version must rise for every change.
    /// The cost grows with the size of the subtree.
    /// </summary>
    void Invalidate()
    {
        _dirty = true;
        Version++;
        for (int i = 0; i < _children.Count; i++) _children[i].Invalidate();
    }

    void Refresh()
    {
        if (!_dirty) return;
        // System.Numerics uses row vectors, so the leftmost factor applies first: scale, then
        // rotation, then translation, and after that the parent's matrix.
        var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
        if (_parent == null) { _world = local; _worldRotation = _localRotation; }
        else
        {
            _world = local * _parent.LocalToWorldMatrix;
            // For quaternions the order is reversed: the right-hand factor, the local rotation,
            // applies first.
            _worldRotation = Quaternion.Normalize(_parent.Rotation * _localRotation);
        }
        _dirty = false;
    }

    /// <summary>
    /// Copies local values only, leaving parent and children alone, so the world pose matches only
    /// under an equal parent pose.
    /// </summary>
    internal void CopyLocalFrom(Transform other)
    {
        _localPosition = other._localPosition;
        _localRotation = other._localRotation;
        _localScale = other._localScale;
        Invalidate();
    }
}
