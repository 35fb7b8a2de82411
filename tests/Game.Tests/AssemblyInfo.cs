// The game keeps static Instance references, so its tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
