using System.Numerics;

namespace Engine;

/// <summary>One debug segment in world space, kept until the unscaled time <see cref="ExpiresAt"/>.</summary>
public readonly record struct DebugLine(Vector3 Start, Vector3 End, Color Color, double ExpiresAt);
