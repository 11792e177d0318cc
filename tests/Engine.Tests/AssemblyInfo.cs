// Engine state is process-wide; tests touching it must not run at the same time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
