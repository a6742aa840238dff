// The game keeps process-wide singletons (as the design asks), so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
