// The engine's runtime is process-wide: test classes run one after another.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
