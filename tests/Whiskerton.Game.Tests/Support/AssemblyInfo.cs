// The game's controllers keep their instance slots in static fields, as the game expects, so
// its tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
