namespace Engine;

/// <summary>Draws a mesh with a flat colour at its object's world pose, seen by every camera whose mask has its layer.</summary>
public class MeshRenderer : Behaviour
{
    public Mesh? Mesh;
    public Color Color = Color.White;
}
