// Engine state is process-wide: test classes must not run side by side.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
