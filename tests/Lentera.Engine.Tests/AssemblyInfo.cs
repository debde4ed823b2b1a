// The game's singletons are class-level, so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
