using Engine;

namespace Fx;

/// <summary>A working copy of a mesh and the identity of the mesh it was copied from.</summary>
[Serializable]
public sealed class MeshID
{
    public int id;

    /// <summary>The copy, never saved with the scene.</summary>
    public Mesh? mesh;
}
