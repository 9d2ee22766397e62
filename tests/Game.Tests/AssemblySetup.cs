// Scene, time and input are process-wide, like the engine they stand in for: tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
