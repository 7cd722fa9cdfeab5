namespace Engine.Platform;

/// <summary>
/// Where the stand-ins take their chance outcomes from (fill rates, failure codes). Kept apart from
/// the game's own random numbers so that ads never disturb a seeded game.
/// </summary>
public interface IOutcomeSource
{
    /// <summary>A number in [0, 1).</summary>
    double NextDouble();
}

/// <summary>Outcomes from a seeded pseudo-random sequence.</summary>
public sealed class SeededOutcomes(int seed) : IOutcomeSource
{
    readonly Random _random = new(seed);

    public double NextDouble() => _random.NextDouble();
}

/// <summary>Outcomes from a fixed script, for tests: the values in order, then the last one again.</summary>
public sealed class ScriptedOutcomes : IOutcomeSource
{
    readonly double[] _values;
    int _next;

    public ScriptedOutcomes(params double[] values)
    {
        if (values.Length == 0) throw new ArgumentException("A script needs at least one value.", nameof(values));
        _values = values;
    }

    public double NextDouble() => _values[Math.Min(_next++, _values.Length - 1)];
}

/// <summary>Helpers that turn outcomes into decisions.</summary>
public static class Outcomes
{
    /// <summary>True with the given probability: 1 always, 0 never.</summary>
    public static bool Chance(this IOutcomeSource source, double probability)
    {
        if (probability >= 1) return true;
        if (probability <= 0) return false;
        return source.NextDouble() < probability;
    }

    /// <summary>One element of <paramref name="choices"/>, or <paramref name="fallback"/> when it is empty.</summary>
    public static int Pick(this IOutcomeSource source, IReadOnlyList<int> choices, int fallback)
    {
        if (choices.Count == 0) return fallback;
        if (choices.Count == 1) return choices[0];
        int i = (int)(source.NextDouble() * choices.Count);
        return choices[Math.Clamp(i, 0, choices.Count - 1)];
    }
}
