using System.Numerics;
using Game.Gameflow;
using Game.Tests.Flow;
using Xunit.Abstractions;

namespace Game.Tests.Playtest;

/// <summary>
/// Later levels played to their goal by the scripted finger along a route a player would take (the runner's fixed seed):
/// the ones whose traps stand still or can be passed without waiting. The levels built around timing are played in
/// <see cref="TimedLevelPlaythroughTests"/>.
/// </summary>
public class LaterLevelPlaythroughTests(ITestOutputHelper output)
{
    static readonly Dictionary<int, Vector2[]> Routes = new()
    {
        [6] = [new(-4, 5), new(2.5f, 5.5f), new(10.5f, 5.5f), new(14.5f, 5.5f), new(18.5f, 7.5f), new(26.5f, 6), new(31, 5.5f), new(37, 5),
               new(41.5f, 7), new(43, 12), new(48, 12), new(53, 10), new(57, 4)],
        [9] = [new(-4, 5), new(6, 8), new(10, 9), new(18, 8.5f), new(24, 7.5f), new(30, 10.5f), new(37, 9.5f), new(45, 9.5f),
               new(53, 9), new(58, 9), new(59, 4)],
        [5] = [new(-8, 3), new(-2, -2), new(5, -10), new(5, -20), new(5, -28)],
        [7] = [new(-4, 3), new(0, 11), new(5.5f, 11.5f), new(8, 14), new(14, 15), new(17, 21), new(21, 23.5f), new(24, 27)],
        [10] = [new(-4, 3), new(11, 4), new(17, 3), new(22, 11), new(27, 11), new(32, 6), new(34, 4.5f), new(38, 4), new(43, 3), new(50, 3)],
        [11] = [new(-4, 3), new(3, 3), new(10, 5), new(17, 10), new(23.5f, 7.5f), new(30, 4), new(36.5f, 6), new(43, 9.5f),
                new(50, 8), new(57, 7), new(64, 5), new(68, 3)],
        [12] = [new(-4, 3), new(0, 8.5f), new(3, 8.5f), new(9.5f, 8.5f), new(15, 11.5f), new(19.5f, 11.5f), new(27, 15.5f),
                new(34, 15), new(40.5f, 13), new(47, 14.5f)],
        [15] = [new(-4, 3), new(2.5f, 5.5f), new(7.5f, 8), new(12.5f, 10.5f), new(17.5f, 13), new(22.5f, 15.5f), new(28, 18.5f)],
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
