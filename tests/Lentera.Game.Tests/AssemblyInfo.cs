// Each test runs its own world, and the game's class-level objects live in the world: tests run
// side by side, as many at once as there are cores.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerClass, MaxParallelThreads = 0)]
