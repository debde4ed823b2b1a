// Raylib holds one window per process: tests that open one must never run side by side.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
