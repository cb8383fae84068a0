namespace Engine;

/// <summary>
/// A backend's copies of built meshes: each mesh is uploaded when first drawn and again only when its
/// <see cref="Mesh.Version"/> has changed; copies of destroyed meshes are released by <see cref="ReleaseDead"/>.
/// </summary>
/// <remarks>Main thread only.</remarks>
public sealed class MeshUploadCache<T>
{
    private readonly Func<Mesh, T> m_upload;
    private readonly Action<T> m_release;
    private readonly Dictionary<int, (Mesh Owner, T Copy, int Version)> m_copies = [];
    private readonly List<int> m_dead = [];

    /// <param name="upload">Makes the backend's copy of a mesh as it is now.</param>
    /// <param name="release">Frees a copy that is replaced or no longer needed.</param>
    public MeshUploadCache(Func<Mesh, T> upload, Action<T> release)
    {
        m_upload = upload ?? throw new ArgumentNullException(nameof(upload));
        m_release = release ?? throw new ArgumentNullException(nameof(release));
    }

    /// <summary>How many uploads were made, first ones and repeats.</summary>
    public int Uploads { get; private set; }

    /// <summary>How many meshes have a copy.</summary>
    public int Count => m_copies.Count;

    /// <summary>The copy of the mesh as it is now, uploading it when there is none or the mesh changed since.</summary>
    public T Get(Mesh mesh)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        if (m_copies.TryGetValue(mesh.InstanceId, out var held))
        {
            if (held.Version == mesh.Version && ReferenceEquals(held.Owner, mesh)) return held.Copy;
            m_release(held.Copy);
        }
        var copy = m_upload(mesh);
        Uploads++;
        m_copies[mesh.InstanceId] = (mesh, copy, mesh.Version);
        return copy;
    }

    /// <summary>Releases the copies of meshes that were destroyed.</summary>
    public void ReleaseDead()
    {
        foreach (var (id, held) in m_copies)
            if (!held.Owner.IsAlive) m_dead.Add(id);
        foreach (int id in m_dead)
        {
            m_release(m_copies[id].Copy);
            m_copies.Remove(id);
        }
        m_dead.Clear();
    }

    /// <summary>Releases every copy.</summary>
    public void Clear()
    {
        foreach (var held in m_copies.Values) m_release(held.Copy);
        m_copies.Clear();
    }
}
