// Each test runs in an engine world of its own thread, so test classes run side by side; the window tests form
// a collection of their own that runs alone (there is one window per process).
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerClass, DisableTestParallelization = false)]
