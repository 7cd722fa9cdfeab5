namespace Engine;

/// <summary>
/// The game's global random generator. Integer ranges exclude their upper bound, float ranges
/// include both bounds. Each runtime holds its own generator, seeded when the runtime starts (a
/// fixed seed makes a run reproducible).
/// </summary>
public static class GameRandom
{
    static readonly RuntimeLocal<Random> Generator = new(() => new Random(12345));
    static Random Rng => Generator.Value;

    public static void Seed(int seed) => Generator.Value = new Random(seed);

    /// <summary>An integer in [min, maxExclusive); min when the range is empty.</summary>
    public static int Range(int min, int maxExclusive) => maxExclusive <= min ? min : Rng.Next(min, maxExclusive);

    /// <summary>A float in [min, max], both included.</summary>
    public static float Range(float min, float max)
    {
        // 2^24 + 1 evenly spaced values so that both ends can come up.
        var u = Rng.Next(0, (1 << 24) + 1) / (float)(1 << 24);
        return min + (max - min) * u;
    }

    /// <summary>A float in [0, 1], both included.</summary>
    public static float Value => Range(0f, 1f);

    public static System.Numerics.Vector3 InsideUnitSphere
    {
        get
        {
            while (true)
            {
                var v = new System.Numerics.Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
                if (v.LengthSquared() <= 1f) return v;
            }
        }
    }
}
