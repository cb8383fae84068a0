using System.Numerics;

namespace Engine;

/// <summary>One straight piece of a line or trail to draw this frame, with its width and colour at each end.</summary>
public readonly record struct LineSegment(Vector3 Start, Vector3 End, float StartWidth, float EndWidth, Color StartColor, Color EndColor, int Layer);
