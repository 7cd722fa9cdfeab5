using System.Numerics;

namespace Engine.Physics;

/// <summary>
/// World-wide physics settings and queries for the current runtime. Queries see the world as the last
/// step left it plus colliders and moves added by code since; they are main-thread only. Casts report
/// hits nearest first; hits at the same distance (such as every collider a sphere cast overlaps at its
/// start) come by the distance from the cast's origin to the collider's closest point, then to its
/// centre, then in registration order. The NonAlloc forms fill the caller's buffer and
/// allocate nothing. Layer masks select the colliders' object layers; trigger colliders are reported
/// as <see cref="QueriesHitTriggers"/> says unless a query asks otherwise.
/// </summary>
public static class Physics
{
    /// <summary>A mask of every layer.</summary>
    public const int AllLayers = -1;

    [ThreadStatic] static RaycastHit[]? _one;
    static RaycastHit[] One => _one ??= new RaycastHit[1];

    static PhysicsSystem System => PhysicsSystem.Current;

    /// <summary>Every layer but the one named "Ignore Raycast".</summary>
    public static int DefaultRaycastLayers
    {
        get
        {
            int ignore = Layers.NameToLayer("Ignore Raycast");
            return ignore >= 0 ? ~(1 << ignore) : AllLayers;
        }
    }

    /// <summary>World gravity (default (0, −9.81, 0), or the settings file's). Acts from the next step on, also on resting bodies.</summary>
    public static Vector3 Gravity { get => System.World.Gravity; set => System.World.Gravity = value; }

    /// <summary>Whether queries report trigger colliders by default (default true).</summary>
    public static bool QueriesHitTriggers { get => System.QueriesHitTriggers; set => System.QueriesHitTriggers = value; }

    /// <summary>Switches collisions (and trigger events) between two layers off or back on, from the next step.</summary>
    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true) => System.World.Layers.SetIgnore(layer1, layer2, ignore);

    public static bool GetIgnoreLayerCollision(int layer1, int layer2) => !System.World.Layers.Collides(layer1, layer2);

    /// <summary>The layers that <paramref name="layer"/> collides with, as a mask.</summary>
    public static int GetLayerCollisionMask(int layer) => System.World.Layers.MaskFor(layer);

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        System.World.Queries.Raycast(origin, direction, maxDistance, layerMask, triggers, One) > 0;

    /// <summary>The nearest hit of a ray; a ray that starts inside a collider does not report that collider.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        bool any = System.World.Queries.Raycast(origin, direction, maxDistance, layerMask, triggers, One) > 0;
        hit = any ? One[0] : default;
        One[0] = default;
        return any;
    }

    /// <summary>Every hit of a ray into <paramref name="results"/>, nearest first; returns how many were stored.</summary>
    public static int RaycastNonAlloc(Vector3 origin, Vector3 direction, RaycastHit[] results, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        System.World.Queries.Raycast(origin, direction, maxDistance, layerMask, triggers, results);

    /// <summary>
    /// The nearest hit of a sphere swept from <paramref name="origin"/>; a collider the sphere already overlaps is a hit at
    /// distance 0, and of several such the one nearest the origin wins.
    /// </summary>
    public static bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = AllLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        bool any = System.World.Queries.SphereCast(origin, radius, direction, maxDistance, layerMask, triggers, One) > 0;
        hit = any ? One[0] : default;
        One[0] = default;
        return any;
    }

    /// <summary>
    /// Every collider a sphere meets when swept from <paramref name="origin"/> along <paramref name="direction"/>
    /// (unlimited by default), nearest first, into <paramref name="results"/>. Colliders the sphere overlaps at
    /// the start count as hits at distance 0, with the cast's origin as point and the reversed direction as normal.
    /// Returns how many hits were stored.
    /// </summary>
    public static int SphereCastNonAlloc(Vector3 origin, float radius, Vector3 direction, RaycastHit[] results, float maxDistance = float.PositiveInfinity,
        int layerMask = AllLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        System.World.Queries.SphereCast(origin, radius, direction, maxDistance, layerMask, triggers, results);

    /// <summary>Like <see cref="SphereCastNonAlloc"/> into a new array of every hit.</summary>
    public static RaycastHit[] SphereCastAll(Vector3 origin, float radius, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = AllLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        var q = System.World.Queries;
        q.SphereCast(origin, radius, direction, maxDistance, layerMask, triggers, Span<RaycastHit>.Empty);
        var all = new RaycastHit[q.LastTotal];
        q.SphereCast(origin, radius, direction, maxDistance, layerMask, triggers, all);
        return all;
    }

    /// <summary>Colliders overlapping a sphere, in registration order, into <paramref name="results"/>; returns how many were stored.</summary>
    public static int OverlapSphereNonAlloc(Vector3 position, float radius, Collider[] results, int layerMask = AllLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        System.World.Queries.OverlapSphere(position, radius, layerMask, triggers, results);

    /// <summary>Like <see cref="OverlapSphereNonAlloc"/> into a new array.</summary>
    public static Collider[] OverlapSphere(Vector3 position, float radius, int layerMask = AllLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        var buffer = new Collider[Math.Max(16, System.ColliderCount)];
        int n = System.World.Queries.OverlapSphere(position, radius, layerMask, triggers, buffer);
        Array.Resize(ref buffer, n);
        return buffer;
    }
}
