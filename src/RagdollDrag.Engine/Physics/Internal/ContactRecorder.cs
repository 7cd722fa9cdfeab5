using System.Numerics;
using System.Runtime.CompilerServices;
using Jitter2.Dynamics;

namespace Engine.Physics.Internal;

/// <summary>Up to four contact points of a new collision, seen from shape A.</summary>
[InlineArray(Collision.MaxContacts)]
internal struct ContactPoints
{
    ContactSample _element;
}

internal struct ContactSample
{
    public Vector3 Point;
    /// <summary>Points from A towards B.</summary>
    public Vector3 Normal;
    public float Separation;
}

/// <summary>A collision entry between two shapes, copied out of Jitter's (pooled) arbiter.</summary>
internal struct ContactRecord
{
    public ColliderShape A, B;
    public int Count;
    public ContactPoints Points;
    public Vector3 VelocityA, VelocityB;
}

/// <summary>
/// Records the arbiters Jitter2 creates during a step (a new touching pair of shapes). Delivery
/// waits until the step is over; the records live until the next step.
/// </summary>
internal sealed class ContactRecorder(PhysicsWorld world)
{
    public readonly List<ContactRecord> Records = new(32);
    public bool Recording;
    Arbiter? _last;

    public void Clear()
    {
        Records.Clear();
        _last = null;
    }

    /// <summary>Jitter raises the event on both bodies one after the other; the pair is kept once.</summary>
    public void OnBeginCollide(Arbiter arbiter)
    {
        if (!Recording || ReferenceEquals(arbiter, _last)) return;
        _last = arbiter;
        ref var data = ref arbiter.Handle.Data;
        if (!world.TryGetShape(data.Key.Key1, out var a) || !world.TryGetShape(data.Key.Key2, out var b)) return;
        var record = new ContactRecord
        {
            A = a,
            B = b,
            VelocityA = arbiter.Body1.Velocity.ToNumerics(),
            VelocityB = arbiter.Body2.Velocity.ToNumerics(),
        };
        var p1 = arbiter.Body1.Position.ToNumerics();
        var p2 = arbiter.Body2.Position.ToNumerics();
        uint mask = data.UsageMask;
        Add(ref record, mask & ContactData.MaskContact0, data.Contact0, p1, p2);
        Add(ref record, mask & ContactData.MaskContact1, data.Contact1, p1, p2);
        Add(ref record, mask & ContactData.MaskContact2, data.Contact2, p1, p2);
        Add(ref record, mask & ContactData.MaskContact3, data.Contact3, p1, p2);
        Records.Add(record);
    }

    static void Add(ref ContactRecord record, uint used, in ContactData.Contact c, Vector3 body1, Vector3 body2)
    {
        if (used == 0 || record.Count >= Collision.MaxContacts) return;
        var onA = body1 + c.RelativePosition1.ToNumerics();
        var onB = body2 + c.RelativePosition2.ToNumerics();
        var n = c.Normal.ToNumerics();
        record.Points[record.Count++] = new ContactSample
        {
            Point = (onA + onB) * 0.5f,
            Normal = n,
            Separation = MathF.Min(0f, -Vector3.Dot(onA - onB, n)),
        };
    }
}
