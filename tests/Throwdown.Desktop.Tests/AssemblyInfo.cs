// Each test starts a run of the game (and the engine keeps one run at a time), so tests must not overlap.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
