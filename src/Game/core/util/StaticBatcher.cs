using System.Globalization;
using Engine;

namespace Core;

/// <summary>
/// Prepares a hierarchy for the engine's static batching: one batch per material, with subtrees whose name contains
/// "dynamic" left out, and inactive objects and switched-off renderers removed first.
/// </summary>
public static class StaticBatcher
{
    public static void SetUpStaticBatching2(SceneObject gameObject)
    {
        ArgumentNullException.ThrowIfNull(gameObject);
        var renderers = new List<MeshRenderer?>(RecursiveBatchingSearch2(gameObject.Transform));
        for (int i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i]!;
            // An earlier removal may have taken this one with its object.
            if (!renderer.IsAlive) renderers[i] = null;
            else if (!renderer.SceneObject.ActiveInHierarchy)
            {
                EngineObject.DestroyImmediate(renderer.SceneObject);
                renderers[i] = null;
            }
            else if (!renderer.Enabled)
            {
                EngineObject.DestroyImmediate(renderer);
                renderers[i] = null;
            }
        }

        int batch = 0;
        var group = new List<SceneObject>();
        for (int i = 0; i < renderers.Count; i++)
        {
            if (renderers[i] is not { IsAlive: true } first) continue;
            var slots = first.SharedMaterials;
            if (slots.Length == 0 || slots[0] is not { } material) continue;
            group.Clear();
            for (int j = i; j < renderers.Count; j++)
            {
                if (renderers[j] is not { IsAlive: true } other || !HasMaterial(other, material)) continue;
                group.Add(other.SceneObject);
                // Each renderer joins at most one group.
                renderers[j] = null;
            }
            batch++;
            StaticBatchingUtility.Combine(group.ToArray(), gameObject);
            if (group[0].GetComponentInChildren<MeshFilter>(true)?.SharedMesh is { IsBuilt: true } mesh)
                mesh.Name = "Batch_" + batch.ToString(CultureInfo.InvariantCulture) + "_" + material.Name;
        }
    }

    /// <summary>
    /// The mesh renderers of <paramref name="t"/> and its descendants, depth first, leaving out every subtree whose
    /// name contains "dynamic" in any letter case.
    /// </summary>
    public static MeshRenderer[] RecursiveBatchingSearch2(Transform t)
    {
        ArgumentNullException.ThrowIfNull(t);
        var found = new List<MeshRenderer>();
        Search(t, found);
        return found.ToArray();
    }

    private static void Search(Transform t, List<MeshRenderer> found)
    {
        if (t.SceneObject.Name.Contains("dynamic", StringComparison.OrdinalIgnoreCase)) return;
        if (t.SceneObject.GetComponent<MeshRenderer>() is { } own) found.Add(own);
        for (int i = 0; i < t.ChildCount; i++) Search(t.GetChild(i), found);
    }

    private static bool HasMaterial(MeshRenderer renderer, Material material)
    {
        foreach (var slot in renderer.SharedMaterials)
            if (ReferenceEquals(slot, material)) return true;
        return false;
    }
}
