// Each in-process run uses the engine world of its own thread and child processes have their own, so test classes
// run side by side.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerClass, DisableTestParallelization = false)]
