// Engine tests share process-wide state (runtime, scenes, time, preferences, log sinks), so they never run at once.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
