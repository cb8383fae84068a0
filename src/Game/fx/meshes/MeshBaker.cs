using System.Numerics;
using Engine;

namespace Fx;

/// <summary>Merges placed meshes (each a sub-mesh of its own, by a placement matrix) into one new mesh, for tools and scene set-up code.</summary>
public sealed class MeshBaker
{
    public IndexFormat meshIndexFormat;

    public MeshBaker(IndexFormat indexFormat) => meshIndexFormat = indexFormat;

    /// <summary>
    /// A new mesh named <paramref name="meshBakeName"/> and its identity, holding every piece placed by its matrix in
    /// one sub-mesh, without lightmap data. A piece without a readable mesh, or naming a sub-mesh its mesh lacks, is skipped
    /// with a logged error.
    /// </summary>
    public Mesh CombineMeshes(IReadOnlyList<(Matrix4x4 Matrix, Mesh? Mesh, int SubMeshIndex)> meshInfo, string meshBakeName)
    {
        ArgumentNullException.ThrowIfNull(meshInfo);
        var baked = new Mesh { IndexFormat = meshIndexFormat };
        baked.Name = meshBakeName + baked.InstanceId.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var combine = new CombineInstance[meshInfo.Count];
        var copies = new List<Mesh>(meshInfo.Count);
        try
        {
            for (int i = 0; i < meshInfo.Count; i++)
            {
                var (matrix, mesh, subMesh) = meshInfo[i];
                // A missing or unreadable mesh goes in as it is, for the merge to skip with its error.
                var piece = mesh is { IsReadable: true } ? new Mesh(mesh) : mesh;
                if (piece != mesh) copies.Add(piece!);
                combine[i] = new CombineInstance { Transform = matrix, Mesh = piece, SubMeshIndex = subMesh };
            }
            baked.CombineMeshes(combine, mergeSubMeshes: true, useMatrices: true, hasLightmapData: false);
        }
        finally
        {
            // The working copies serve only the merge; kept, every bake would leave one mesh a piece behind.
            foreach (var copy in copies) EngineObject.DestroyImmediate(copy);
        }
        return baked;
    }
}
