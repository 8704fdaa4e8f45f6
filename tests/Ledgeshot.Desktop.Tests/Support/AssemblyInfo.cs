// One window and one engine host per process: desktop tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
