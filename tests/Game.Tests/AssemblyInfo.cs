// Game singletons are static, so game tests run one world at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
