using Benchmarks;

// Usage: dotnet run -c Release --project bench/RagdollDrag.Benchmarks [-- [--rounds N] name ...]
// With no name every benchmark runs. The chosen groups run in N interleaved rounds (default 5: group a, b, c, then
// a, b, c again ...); the first round prints each group's own report lines, the later ones run quietly, and a
// summary prints each figure's median and spread over the rounds. To add a group, add one line here.
var all = new (string Name, Action<string[]> Run)[]
{
    ("core", CoreBenchmarks.Run),
    ("storage", StorageBenchmarks.Run),
    ("services", PlatformBenchmarks.Run),
    ("ui", UiBenchmarks.Run),
    ("motion", MotionBenchmarks.Run),
    ("physics", PhysicsBenchmarks.Run),
    ("gamecore", GameCoreBenchmarks.Run),
    ("render", RenderBenchmarks.Run),
    ("flow", FlowBenchmarks.Run),
    ("player", PlayerBenchmarks.Run),
    ("rewards", RewardBenchmarks.Run),
    ("levels", LevelPlayBenchmarks.Run),
    ("firstplay", FirstPlayBenchmarks.Run),
    ("window", WindowBenchmarks.Run),
    ("hotspots", HotSpotBenchmarks.Run),
    ("elements", ElementBenchmarks.Run),
    ("startup", StartupBenchmarks.Run),
    ("soak", SoakBenchmarks.Run),
    ("feel", FeelBenchmarks.Run),
};
if (FirstPlayBenchmarks.RunChild(args) || WindowBenchmarks.RunMinimalChild(args)) return;
var (rounds, names) = BenchArguments.Parse(args);
var wanted = names.Count == 0 ? all.Select(b => b.Name).ToHashSet() : names.ToHashSet();
var console = Console.Out;
for (int round = 0; round < rounds; round++)
{
    if (round > 0) Console.SetOut(TextWriter.Null);
    console.WriteLine($"--- round {round + 1} of {rounds}");
    foreach (var (name, run) in all)
        if (wanted.Contains(name)) run(names.ToArray());
}
Console.SetOut(console);
Measure.Summary(console, rounds);
