using System.Numerics;
using Game.Gameflow;
using Game.Tests.Flow;
using Xunit.Abstractions;

namespace Game.Tests.Playtest;

/// <summary>Each level played to its goal by a scripted finger along a route a player would take (the runner's fixed seed).</summary>
public class LevelPlaythroughTests(ITestOutputHelper output)
{
    internal static readonly Dictionary<int, Vector2[]> Routes = new()
    {
        // Over the step and the first pit under the saw, over the crate and the climbing wall, across the stones.
        [1] = [new(-6, 3), new(6, 4), new(16, 5), new(26, 6), new(33, 9), new(37.5f, 13), new(41, 12), new(44, 4), new(52, 4),
               new(59.6f, 5), new(64.8f, 7), new(72, 7)],
        // Through the tunnel, over the tower's cap, under the laser, over the barrel and the flame.
        [3] = [new(-8, 5), new(0, 5), new(8, 7), new(15, 8), new(15, 21), new(23, 22), new(28, 12), new(32, 12),
               new(34.5f, 11), new(35.5f, 7), new(37.5f, 7), new(43, 9), new(47.5f, 11), new(51.5f, 9), new(57, 13), new(63, 16), new(68, 18)],
    };

    public static TheoryData<int, float> Levels() => LevelBot.WithLeads(Routes.Keys);

    [Theory]
    [MemberData(nameof(Levels))]
    public void A_player_reaches_the_goal_within_a_minute(int level, float lead)
    {
        using var world = new FlowWorld(level: level);
        var bot = new LevelBot(world, Routes[level]) { Trace = output.WriteLine };
        Assert.Equal(GameState.Win, bot.Play(seconds: 60f, lead));
    }
}
