namespace Engine.Tests;

/// <summary>
/// Tests that change what the whole process shares (the process's log file and listeners, environment
/// variables, the heap they measure) run in this collection, alone, after the tests that run in parallel.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessWide
{
    public const string Name = "process-wide state";
}
