namespace Benchmarks;

/// <summary>The runner's command line: "--rounds N" and the names of the groups to run.</summary>
public static class BenchArguments
{
    public const int DefaultRounds = 5;

    public static (int Rounds, List<string> Names) Parse(string[] args)
    {
        int rounds = DefaultRounds;
        var names = new List<string>();
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--rounds" && i + 1 < args.Length && int.TryParse(args[i + 1], out int n) && n > 0) { rounds = n; i++; }
            else names.Add(args[i]);
        }
        return (rounds, names);
    }
}
