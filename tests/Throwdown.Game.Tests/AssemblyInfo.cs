// The engine's clock, the active scene and the singletons are static: tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
