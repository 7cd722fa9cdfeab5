using Benchmarks;

// Usage: dotnet run -c Release --project bench/RagdollDrag.Benchmarks [-- name ...]
// With no name every benchmark runs. Each prints its own report lines.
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
    ("elements", ElementBenchmarks.Run),
    ("startup", StartupBenchmarks.Run),
    ("soak", SoakBenchmarks.Run),
    ("feel", FeelBenchmarks.Run),
};
var wanted = args.Length == 0 ? all.Select(b => b.Name).ToHashSet() : args.ToHashSet();
foreach (var (name, run) in all)
    if (wanted.Contains(name)) run(args);
