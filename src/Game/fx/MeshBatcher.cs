using Engine;

namespace Fx;

/// <summary>
/// Merges the meshes of many static objects into few draws. Mesh combining comes with the mesh tools; until then the
/// batch only gathers its objects and combining leaves them drawing on their own.
/// </summary>
public static class MeshBatcher
{
    /// <summary>What happens to the sources of a batch once it is made.</summary>
    public enum EndAction
    {
        None = 0,
        Disable = 1,
        Destroy = 2,
    }

    private static readonly List<SceneObject> s_Batch = [];

    /// <summary>The objects gathered for the next combining.</summary>
    public static IReadOnlyList<SceneObject> Gathered => s_Batch;

    public static void AddToBatch(SceneObject obj)
    {
        if (!s_Batch.Contains(obj)) s_Batch.Add(obj);
    }

    /// <summary>Combines the gathered objects; with the disable action their own renderers would then be switched off.</summary>
    public static void CombineBatch(bool disableSources) => s_Batch.Clear();

    /// <summary>
    /// Merges the source's meshes under the parent, then applies the end action to the source. Without mesh combining
    /// the source itself moves under the parent, keeping its world pose, and the end action is not applied: the source
    /// is what still draws.
    /// </summary>
    public static void Batch(SceneObject source, Transform parent, bool combineLightmapped, EndAction onEnd)
    {
        if (source == null || !source.IsAlive || parent == null) return;
        if (ReferenceEquals(source.Transform, parent)) return;
        source.Transform.SetParent(parent, true);
    }

    internal static void ResetStatics() => s_Batch.Clear();
}
