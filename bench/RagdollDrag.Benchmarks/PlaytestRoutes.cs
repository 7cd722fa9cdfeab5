using System.Numerics;
using System.Reflection;
using Game.Tests.Flow;
using Game.Tests.Playtest;

namespace Benchmarks;

/// <summary>
/// The scripted player's routes through the levels, read from the playthrough tests (where they are kept and proven to
/// win), with the waits of the timed levels. A level without a route gets the straight way to its goal.
/// </summary>
public static class PlaytestRoutes
{
    public sealed record Plan(Vector2[] Route, Func<FlowWorld, Dictionary<int, Func<bool>>>? Waits, bool Scripted);

    const BindingFlags Hidden = BindingFlags.NonPublic | BindingFlags.Public | BindingFlags.Static;

    public static Plan For(int level)
    {
        foreach (var type in new[] { typeof(LevelPlaythroughTests), typeof(LaterLevelPlaythroughTests) })
            if (type.GetField("Routes", Hidden)?.GetValue(null) is Dictionary<int, Vector2[]> routes && routes.TryGetValue(level, out var route))
                return new Plan(route, null, true);
        if (typeof(TimedLevelPlaythroughTests).GetField("Plans", Hidden)?.GetValue(null) is System.Collections.IDictionary plans
            && plans.Contains(level))
        {
            var plan = plans[level]!;
            var type = plan.GetType();
            var route = (Vector2[])type.GetProperty("Route")!.GetValue(plan)!;
            var waits = (Func<FlowWorld, Dictionary<int, Func<bool>>>)type.GetProperty("Waits")!.GetValue(plan)!;
            return new Plan(route, waits, true);
        }
        return new Plan([new Vector2(-4, 3)], null, false);
    }
}
