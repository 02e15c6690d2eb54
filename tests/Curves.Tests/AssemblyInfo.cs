// The game's managers publish themselves through static instances, as the scene's objects expect;
// tests that each run a whole scene must therefore not run side by side.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
