/*
 * Turns a joint description into Jitter constraints: at most one for the anchors, then up to two
 * for the rotation. Both steps read the axes after they have been made unit length and orthogonal,
 * and choose constraint types by which motions are locked, limited or free. Each constraint made
 * is appended to the caller's list, which is how the caller can later switch it or remove it. No
 * state is kept between calls.
 */
using Jitter2;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;

namespace Engine.Physics.Internal;

/// <summary>
/// Composes Jitter2 constraints for a joint: a ball socket (or a linear limit) for the anchors,
/// a fixed angle, a hinge angle, or a cone plus twist limit for the rotation.
/// Body 1 is the connected body (the cone's owner), body 2 the joint's own body.
/// Both bodies must be posed at the joint's reference pose when this runs.
/// </summary>
internal static class JointBuilder
{
    // Jitter's cone limits need a strictly positive opening; a locked swing that cannot use a
    // hinge is held within this many degrees.
    const float MinSwingDegrees = 0.5f;
    /// <summary>
    /// Used when only one of the two swings is free; with both free no cone is made at all.
    /// </summary>
    const float FreeSwingDegrees = 179f;

    public static void Build(World world, RigidBody body1, RigidBody body2, JointSetup setup, List<Constraint> created)
    {
        // Must come first, since the axes are used below as unit directions. The setup is a struct
        // passed by value, so the caller's copy keeps its own axes.
        setup.Orthonormalize();
        BuildLinear(world, body1, body2, setup, created);
        BuildAngular(world, body1, body2, setup, created);
    }

    /// <summary>
    /// Picks one constraint from the number of free and locked axes. With three free axes no branch
    /// matches and the anchors stay unconnected.
    /// </summary>
    static void BuildLinear(World world, RigidBody body1, RigidBody body2, in JointSetup s, List<Constraint> created)
    {
        JVector a1 = s.Anchor1.ToJitter();
        JVector a2 = s.Anchor2.ToJitter();
        int free = Count(s.LinearX, s.LinearY, s.LinearZ, ConfigurableJointMotion.Free);
        int locked = Count(s.LinearX, s.LinearY, s.LinearZ, ConfigurableJointMotion.Locked);

        if (locked == 3)
        {
            var socket = world.CreateConstraint<BallSocket>(body1, body2);
            // Initialize takes one anchor for both bodies, so body 1's own anchor has to be set
            // after it or it would be overwritten.
            socket.Initialize(a2);
            socket.Anchor1 = a1;
            created.Add(socket);
        }
        else if (free == 0)
        {
            // No axis is free and at least one is limited: a single radius bounds the anchor
            // distance in all directions. A limit of 0.2 allows 0 to 0.2; a negative one counts as
            // 0.
            var distance = world.CreateConstraint<DistanceLimit>(body1, body2);
            distance.Initialize(a1, a2, LinearLimit.FromMinMax(0, MathF.Max(s.LinearLimit, 0)));
            created.Add(distance);
        }
        else if (free == 1)
        {
            // One free axis gives the line's direction, and travel along it is unbounded.
            var line = world.CreateConstraint<PointOnLine>(body1, body2);
            line.Initialize(PickAxis(s, ConfigurableJointMotion.Free).ToJitter(), a1, a2, LinearLimit.Full);
            created.Add(line);
        }
        else if (free == 2)
        {
            // With two free axes the remaining one is the plane's normal. Offset along it is
            // signed, so a limit of 0.2 becomes -0.2 to 0.2, while a locked axis gets a fixed
            // limit.
            var held = PickHeld(s);
            bool limited = held.motion == ConfigurableJointMotion.Limited;
            var plane = world.CreateConstraint<PointOnPlane>(body1, body2);
            float l = MathF.Max(s.LinearLimit, 0);
            plane.Initialize(held.axis.ToJitter(), a1, a2, limited ? LinearLimit.FromMinMax(-l, l) : LinearLimit.Fixed);
            created.Add(plane);
        }
    }

    static void BuildAngular(World world, RigidBody body1, RigidBody body2, in JointSetup s, List<Constraint> created)
    {
        JVector axis = s.Axis.ToJitter();
        bool yLocked = s.AngularY == ConfigurableJointMotion.Locked;
        bool zLocked = s.AngularZ == ConfigurableJointMotion.Locked;

        // Both swings locked leaves only twist, which a fixed angle or hinge handles without a
        // cone's minimum opening. Both paths return, so no cone or twist limit is added on top.
        if (yLocked && zLocked)
        {
            if (s.AngularX == ConfigurableJointMotion.Locked)
            {
                var fixedAngle = world.CreateConstraint<FixedAngle>(body1, body2);
                // Takes no angles: the bodies' current relative orientation becomes the one to
                // hold, hence the need for the reference pose.
                fixedAngle.Initialize();
                created.Add(fixedAngle);
                return;
            }
            var hinge = world.CreateConstraint<HingeAngle>(body1, body2);
            hinge.Initialize(axis, s.AngularX == ConfigurableJointMotion.Free ? AngularLimit.Full : TwistRange(s));
            created.Add(hinge);
            return;
        }

        if (s.AngularY != ConfigurableJointMotion.Free || s.AngularZ != ConfigurableJointMotion.Free)
        {
            float swingY = SwingOpening(s.AngularY, s.SwingY);
            float swingZ = SwingOpening(s.AngularZ, s.SwingZ);
            // Equal openings, such as 30 and 30, need only a circular cone. Limited to 30 with the
            // other locked gives 30 and 0.5, which takes the elliptical one.
            if (MathF.Abs(swingY - swingZ) < 1e-3f)
            {
                var cone = world.CreateConstraint<ConeLimit>(body1, body2);
                cone.Initialize(axis, AngularLimit.FromDegree(0, swingY));
                created.Add(cone);
            }
            else
            {
                // Turning about the secondary axis tilts the twist axis towards (secondary x axis).
                var reference = System.Numerics.Vector3.Cross(s.SecondaryAxis, s.Axis).ToJitter();
                var cone = world.CreateConstraint<EllipticalConeLimit>(body1, body2);
                cone.Initialize(axis, reference, AngularLimit.FromDegree(0, swingY), AngularLimit.FromDegree(0, swingZ));
                created.Add(cone);
            }
        }

        // Joins the cone when there is one, or stands alone when both swings are free.
        if (s.AngularX != ConfigurableJointMotion.Free)
        {
            var twist = world.CreateConstraint<TwistAngle>(body1, body2);
            twist.Initialize(axis, axis, TwistRange(s));
            created.Add(twist);
        }
    }

    static AngularLimit TwistRange(in JointSetup s)
    {
        if (s.AngularX == ConfigurableJointMotion.Locked) return AngularLimit.FromDegree(0, 0);
        // Low and high may come in either order: 40 and -20 give -20 to 40. Each end is also
        // clamped, so 200 becomes 177.
        float low = Math.Clamp(MathF.Min(s.LowTwist, s.HighTwist), -177f, 177f);
        float high = Math.Clamp(MathF.Max(s.LowTwist, s.HighTwist), -177f, 177f);
        return AngularLimit.FromDegree(low, high);
    }

    static float SwingOpening(ConfigurableJointMotion motion, float limit) => motion switch
    {
        ConfigurableJointMotion.Free => FreeSwingDegrees,
        ConfigurableJointMotion.Locked => MinSwingDegrees,
        _ => Math.Clamp(limit, MinSwingDegrees, FreeSwingDegrees),
    };

    static int Count(ConfigurableJointMotion x, ConfigurableJointMotion y, ConfigurableJointMotion z, ConfigurableJointMotion m) =>
        (x == m ? 1 : 0) + (y == m ? 1 : 0) + (z == m ? 1 : 0);

    /// <summary>
    /// Index 2 is the cross product, of unit length only because the other two axes were
    /// orthonormalized before.
    /// </summary>
    static System.Numerics.Vector3 AxisOf(in JointSetup s, int i) => i switch
    {
        0 => s.Axis,
        1 => s.SecondaryAxis,
        _ => System.Numerics.Vector3.Cross(s.Axis, s.SecondaryAxis),
    };

    /// <summary>
    /// Returns the first match and falls through to the third axis unchecked, so call it only when
    /// some axis has this motion.
    /// </summary>
    static System.Numerics.Vector3 PickAxis(in JointSetup s, ConfigurableJointMotion motion)
    {
        if (s.LinearX == motion) return AxisOf(s, 0);
        if (s.LinearY == motion) return AxisOf(s, 1);
        return AxisOf(s, 2);
    }

    /// <summary>
    /// The counterpart for the axis that is not free; it relies on exactly two axes being free.
    /// </summary>
    static (System.Numerics.Vector3 axis, ConfigurableJointMotion motion) PickHeld(in JointSetup s)
    {
        if (s.LinearX != ConfigurableJointMotion.Free) return (AxisOf(s, 0), s.LinearX);
        if (s.LinearY != ConfigurableJointMotion.Free) return (AxisOf(s, 1), s.LinearY);
        return (AxisOf(s, 2), s.LinearZ);
    }
}
