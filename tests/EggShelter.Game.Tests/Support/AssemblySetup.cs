// The game keeps process-wide state (singletons, static flags), so its tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
