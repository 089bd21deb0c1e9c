// Whole games run in these tests, and a game's scene singletons belong to the one engine context running.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
