using Core;
using Engine;

namespace Fx;

/// <summary>
/// The per-object cache of a UI graphic's own material copies, so that a UI animation changes one element's material
/// and never the shared one: one copy per source material, the one given last remembered; every copy is destroyed
/// with the cache.
/// </summary>
public sealed class GraphicMaterialInstance : Behaviour
{
    // Keyed by the very source material (not by name or value): two sources that look alike keep two copies.
    private readonly Dictionary<Material, Material> m_Instances = new(ReferenceEqualityComparer.Instance);
    private Material? m_Instance;

    /// <summary>Gives the graphic its own copy of its current material and answers it; none when it has no material.</summary>
    public static Material? InstatiateCopy(Graphic graphic)
    {
        ArgumentNullException.ThrowIfNull(graphic);
        var current = graphic.Material;
        if (current == null) return null;
        var holder = Util.GetOrAddComponent<GraphicMaterialInstance>(graphic.SceneObject);
        if (holder.m_Instance != null && ReferenceEquals(current, holder.m_Instance)) return holder.m_Instance;
        if (!holder.m_Instances.TryGetValue(current, out var copy))
        {
            copy = new Material(current) { Name = current.Name + " (Instance)" };
            holder.m_Instances[current] = copy;
        }
        graphic.Material = copy;
        holder.m_Instance = copy;
        return copy;
    }

    protected override void OnDestroy()
    {
        foreach (var copy in m_Instances.Values) Destroy(copy);
        m_Instances.Clear();
        m_Instance = null;
    }
}
