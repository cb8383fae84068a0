using System.Numerics;

namespace Engine;

/// <summary>One mesh to draw this frame at a world matrix, with its layer for camera masks.</summary>
public readonly record struct RenderItem(Mesh Mesh, Matrix4x4 LocalToWorld, Color Color, int Layer);
