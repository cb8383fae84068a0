using Engine;

namespace Core;

public static partial class MeshCombiner
{
    // What the combiner asks of the engine's meshes, renderers and play state, in one place.

    private static bool IsPlaying => true;

    private static bool IsPartOfStaticBatch(Renderer renderer) => false;

    /// <summary>An empty mesh whose indices are wide enough for the vertices it will hold.</summary>
    private static Mesh NewMesh(int vertexCount, bool wide = false) => new()
    {
        IndexFormat = wide || vertexCount > Mesh.MAX_VERTICES_16 ? IndexFormat.UInt32 : IndexFormat.UInt16,
    };
}
