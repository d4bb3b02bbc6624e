// Each test host resets class-wide state when it starts; hosts of parallel tests would reset each
// other's singletons, so the tests of this assembly run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
