namespace Engine;

/// <summary>A renderer of a mesh deformed by bones; kept apart from plain mesh renderers, not drawn yet.</summary>
public class SkinnedMeshRenderer : Renderer
{
    public Mesh? SharedMesh;
}
