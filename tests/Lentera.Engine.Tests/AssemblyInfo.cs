// Each test runs its own world; the few that change the process's environment share one
// collection that runs alone.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerClass, MaxParallelThreads = 0)]
