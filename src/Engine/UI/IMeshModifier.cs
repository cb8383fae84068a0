namespace Engine;

/// <summary>A component that may rewrite its UI graphic's vertices before the graphic is drawn.</summary>
public interface IMeshModifier
{
    void ModifyMesh(VertexHelper vertices);
}
