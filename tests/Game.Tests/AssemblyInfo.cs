// The game keeps class-wide state (singletons, the hub's current number); the host resets it per
// test, so tests of this assembly run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
