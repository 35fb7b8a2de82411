// The game's components publish static Instance references, so tests must not run side by side.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
