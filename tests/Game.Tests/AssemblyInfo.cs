// The game state is static (one global state object, singletons), so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
