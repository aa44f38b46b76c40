// The engine keeps one world per process (like the game's single main thread): tests that start a host
// must not run side by side.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
