using System.Numerics;

namespace Engine;

/// <summary>One piece of a <see cref="Mesh.CombineMeshes"/> merge: a mesh's sub-mesh, placed by a matrix.</summary>
public struct CombineInstance
{
    public CombineInstance()
    {
    }

    public Mesh? Mesh;
    public int SubMeshIndex;

    /// <summary>Where the piece goes (identity unless set).</summary>
    public Matrix4x4 Transform = Matrix4x4.Identity;

    /// <summary>Where the piece's second UVs lie in the lightmap (x, y scale, z, w offset); read only when lightmap data is carried.</summary>
    public Vector4 LightmapScaleOffset = new(1f, 1f, 0f, 0f);
}
