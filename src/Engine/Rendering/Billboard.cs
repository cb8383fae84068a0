using System.Numerics;

namespace Engine;

/// <summary>One camera-facing square to draw this frame: a particle at a world position, its size and colour.</summary>
public readonly record struct Billboard(Vector3 Position, float Size, Color Color, int Layer);
