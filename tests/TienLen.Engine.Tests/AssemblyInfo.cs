// The live world is process-wide, so these tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
