// Each game keeps its class-wide state in its own engine, so the game's tests run in parallel
// like the engine's: one test, one thread, one game.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerClass, DisableTestParallelization = false)]
