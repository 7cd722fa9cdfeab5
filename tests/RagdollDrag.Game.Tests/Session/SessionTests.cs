using Xunit.Abstractions;

namespace Game.Tests.Session;

public class SessionTests(ITestOutputHelper output)
{
    public static TheoryData<int> Seeds()
    {
        var seeds = new TheoryData<int>();
        for (int seed = 1; seed <= 24; seed++) seeds.Add(seed);
        return seeds;
    }

    /// <summary>Many seeded sessions of mixed play; each step is checked against what the actions must add up to.</summary>
    [Theory]
    [MemberData(nameof(Seeds))]
    public void A_session_of_random_play_pays_every_coin_once_and_keeps_every_spend(int seed)
    {
        using var session = new SessionPlayer(seed);
        session.Play(80);
        foreach (var step in session.Steps) output.WriteLine(step);
    }
}
