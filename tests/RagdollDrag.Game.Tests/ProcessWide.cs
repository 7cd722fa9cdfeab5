namespace Game.Tests;

/// <summary>
/// Tests that change what the whole process shares (the log file of the process, environment
/// variables, the heap they measure) run in this collection, alone, after the tests that run in parallel.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessWide
{
    public const string Name = "process-wide state";
}
