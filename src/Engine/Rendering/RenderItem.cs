using System.Numerics;

namespace Engine;

/// <summary>One mesh to draw this frame at a world matrix, with its layer for camera masks.</summary>
/// <remarks>
/// <see cref="Color"/> is already resolved from the material, the renderer's tint and its property block;
/// the material and block are carried for backends that draw more than a flat colour.
/// </remarks>
public readonly record struct RenderItem(Mesh Mesh, Matrix4x4 LocalToWorld, Color Color, int Layer)
{
    /// <summary>The material of the first slot, if any.</summary>
    public Material? Material { get; init; }

    /// <summary>Every slot's material when the renderer has more than one; none otherwise.</summary>
    public Material?[]? Materials { get; init; }

    /// <summary>The renderer's property block as it was when the frame was built, if any.</summary>
    public MaterialPropertyBlock? Properties { get; init; }
}
