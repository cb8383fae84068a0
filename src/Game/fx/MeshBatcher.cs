using Engine;

namespace Fx;

/// <summary>
/// Merges the meshes of many static objects into few draws. Mesh combining comes with the mesh tools; until then the
/// batch only gathers its objects and combining leaves them drawing on their own.
/// </summary>
public static class MeshBatcher
{
    private static readonly List<SceneObject> s_Batch = [];

    public static IReadOnlyList<SceneObject> Batch => s_Batch;

    public static void AddToBatch(SceneObject obj)
    {
        if (!s_Batch.Contains(obj)) s_Batch.Add(obj);
    }

    /// <summary>Combines the gathered objects; with the disable action their own renderers would then be switched off.</summary>
    public static void CombineBatch(bool disableSources) => s_Batch.Clear();

    internal static void ResetStatics() => s_Batch.Clear();
}
