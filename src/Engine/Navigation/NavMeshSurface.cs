namespace Engine;

/// <summary>
/// Holds one navigation data asset and keeps it in <see cref="NavMesh"/> while the component is enabled: a scene that
/// carries it adds its data as it loads and takes it away again when it unloads.
/// </summary>
/// <remarks>
/// Only the data this surface added is removed, so data of the same name that something else added later is kept.
/// </remarks>
public sealed class NavMeshSurface : Behaviour
{
    /// <summary>The navigation data this surface provides.</summary>
    public NavMeshData? NavMeshData;

    private NavMeshData? m_added;

    /// <summary>Whether this surface's data is loaded now.</summary>
    public bool IsAdded => m_added != null && NavMesh.IsLoaded(m_added);

    protected internal override void OnEnable()
    {
        if (NavMeshData == null)
        {
            Log.Warning($"[NavMesh] surface '{Name}' has no navigation data");
            return;
        }
        NavMesh.AddNavMeshData(NavMeshData);
        m_added = NavMesh.IsLoaded(NavMeshData) ? NavMeshData : null;
    }

    protected internal override void OnDisable() => Remove();

    protected internal override void OnDestroy() => Remove();

    private void Remove()
    {
        if (m_added == null) return;
        NavMesh.RemoveNavMeshData(m_added);
        m_added = null;
    }
}
