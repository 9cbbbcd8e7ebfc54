// The game keeps one clock, one active scene and its singletons in statics, so tests must not overlap.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
