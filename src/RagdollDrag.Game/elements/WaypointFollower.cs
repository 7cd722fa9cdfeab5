using System.Numerics;
using Engine;

namespace Game.Elements;

/// <summary>
/// Moves its object round a closed loop through <see cref="waypoints"/> in order at
/// <see cref="speed"/> units per second of game time. With no waypoints it stands still.
/// </summary>
public class WaypointFollower : Behaviour
{
    const float ArriveDistance = 0.1f;

    [SerializeField] GameObject[] waypoints = [];
    [SerializeField] int currentWaypointIndex;
    /// <summary>Units per second. Default 2.</summary>
    [SerializeField] float speed = 2f;

    protected override void Update()
    {
        if (waypoints.Length == 0) return;
        if ((uint)currentWaypointIndex >= (uint)waypoints.Length) currentWaypointIndex = 0;
        var position = Transform.Position;
        var target = waypoints[currentWaypointIndex];
        if (target == null) return;
        if (Vector3.Distance(position, target.Transform.Position) < ArriveDistance)
        {
            currentWaypointIndex = (currentWaypointIndex + 1) % waypoints.Length;
            target = waypoints[currentWaypointIndex];
            if (target == null) return;
        }
        Transform.Position = MoveTowards(position, target.Transform.Position, speed * Time.DeltaTime);
    }

    static Vector3 MoveTowards(Vector3 from, Vector3 to, float maxStep)
    {
        var delta = to - from;
        float distance = delta.Length();
        if (distance <= maxStep || distance == 0f) return to;
        return from + delta / distance * maxStep;
    }
}
