// The engine is process-wide state (one frame loop, one scene): tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
