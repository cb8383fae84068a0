namespace Engine;

/// <summary>
/// Holds the mesh its object shows: the one its object's <see cref="MeshRenderer"/> draws, which setting either
/// changes for both. <see cref="Mesh"/> gives the object a copy of its own on first read, so that changing its
/// geometry changes nothing else that shares the mesh; <see cref="SharedMesh"/> never copies.
/// </summary>
public sealed class MeshFilter : Component
{
    // The mesh while the object has no mesh renderer (or before it gets one); the renderer's otherwise.
    [Serialized] private Mesh? m_Mesh;

    /// <summary>The mesh set on this filter, for a renderer that joins its object.</summary>
    internal Mesh? HeldMesh => m_Mesh;

    /// <summary>The mesh as it is shared, never copied.</summary>
    public Mesh? SharedMesh
    {
        get
        {
            var renderer = GetComponent<MeshRenderer>();
            if (renderer == null) return m_Mesh;
            // A renderer added after the mesh was set takes it up.
            if (renderer.Mesh == null && m_Mesh != null) renderer.Mesh = m_Mesh;
            return renderer.Mesh;
        }
        set
        {
            m_Mesh = value;
            if (GetComponent<MeshRenderer>() is { } renderer) renderer.Mesh = value;
        }
    }

    /// <summary>
    /// This object's own copy of the mesh, made from the shared one on first read and shown from then on; a
    /// primitive cannot be copied or changed, so it is answered as it is.
    /// </summary>
    public Mesh? Mesh
    {
        get
        {
            var shared = SharedMesh;
            if (shared == null || !shared.IsBuilt || shared.Owner == this) return shared;
            var own = new Mesh(shared) { Owner = this, Name = shared.Name + " (Instance)" };
            SharedMesh = own;
            return own;
        }
        set => SharedMesh = value;
    }

    /// <summary>Whether the mesh shown is this object's own copy, made by reading <see cref="Mesh"/>.</summary>
    public bool HasOwnMesh => SharedMesh is { } mesh && mesh.Owner == this;
}
