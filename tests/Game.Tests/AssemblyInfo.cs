// The engine keeps one current world per process, as the game expects; tests take turns with it.
[assembly: Xunit.CollectionBehavior(DisableTestParallelization = true)]
