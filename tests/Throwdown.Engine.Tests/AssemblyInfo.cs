// The engine keeps one clock and one active scene, so tests that drive frames must not overlap.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
