// Game classes keep class-wide state (singletons, claimed fingers, button locks) that every
// EngineHost resets; tests sharing it must not run side by side.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
