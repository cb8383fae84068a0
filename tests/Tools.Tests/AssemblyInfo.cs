// Tool tests touch the engine's process-wide state (runtime, log sinks), so they never run at once.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
