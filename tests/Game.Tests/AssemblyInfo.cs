// Tests share the engine's static state, so they never run at the same time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
