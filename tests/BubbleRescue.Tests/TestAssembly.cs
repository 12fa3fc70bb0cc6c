// The engine is static (one scene, one clock), so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
