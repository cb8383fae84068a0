namespace Engine;

/// <summary>A saved position of a <see cref="RandomSource"/>'s stream; restoring it replays the same numbers.</summary>
public readonly record struct RandomState(uint S0, uint S1, uint S2, uint S3);
