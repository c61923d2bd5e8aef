// The game keeps its managers and scene objects in process-wide instances, as a game does;
// tests that build them must not run side by side.
[assembly: Xunit.CollectionBehavior(DisableTestParallelization = true)]
