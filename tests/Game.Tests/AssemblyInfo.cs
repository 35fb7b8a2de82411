// The game keeps static Instance references and callback lists: tests must not run side by side.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
