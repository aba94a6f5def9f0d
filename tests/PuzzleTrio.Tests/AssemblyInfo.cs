// The game keeps static state (Config, manager instances), so its tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
