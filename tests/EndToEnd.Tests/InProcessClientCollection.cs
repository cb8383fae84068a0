namespace EndToEnd.Tests;

/// <summary>The engine's state is process-wide: the in-process client runs alone, not beside tests that build content in this process.</summary>
[CollectionDefinition(nameof(InProcessClientTests), DisableParallelization = true)]
public sealed class InProcessClientCollection
{
}
