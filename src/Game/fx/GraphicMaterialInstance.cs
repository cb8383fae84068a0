using Engine;

namespace Fx;

/// <summary>
/// The per-object cache of a UI graphic's own material copies: one copy per source material, the one in use
/// remembered; every copy is destroyed with the cache.
/// </summary>
public sealed class GraphicMaterialInstance : Behaviour
{
    private readonly Dictionary<Material, Material> m_Copies = new(ReferenceEqualityComparer.Instance);
    private Material? m_InUse;

    /// <summary>Gives the graphic its own copy of its current material and answers it; none when it has no material.</summary>
    public static Material? InstatiateCopy(Graphic graphic)
    {
        var current = graphic.Material;
        if (current == null) return null;
        var cache = graphic.GetComponent<GraphicMaterialInstance>() ?? graphic.SceneObject.AddComponent<GraphicMaterialInstance>();
        if (cache.m_InUse != null && ReferenceEquals(current, cache.m_InUse)) return current;
        if (!cache.m_Copies.TryGetValue(current, out var copy))
        {
            copy = new Material(current) { Name = current.Name + " (Instance)" };
            cache.m_Copies[current] = copy;
        }
        cache.m_InUse = copy;
        graphic.Material = copy;
        return copy;
    }

    protected override void OnDestroy()
    {
        foreach (var copy in m_Copies.Values) Destroy(copy);
        m_Copies.Clear();
        m_InUse = null;
    }
}
