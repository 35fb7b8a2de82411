// The game's components register themselves in static fields, so tests must not overlap.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
