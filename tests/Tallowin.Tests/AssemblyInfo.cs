// The engine and the system's stores are process-wide: tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
