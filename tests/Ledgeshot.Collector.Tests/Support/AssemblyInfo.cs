// The game side needs the one engine host of the process, so these tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
