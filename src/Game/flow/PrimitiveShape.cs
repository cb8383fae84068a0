using Engine;

namespace Flow;

/// <summary>
/// Draws its object as a plain shape of one colour; the scene documents of the mode scene sets use it for their
/// ground and buildings until the subsystems draw their own.
/// </summary>
public sealed class PrimitiveShape : Behaviour
{
    public PrimitiveType Shape = PrimitiveType.Box;
    public Color Color = Color.White;

    protected override void Awake()
    {
        var renderer = SceneObject.GetComponent<MeshRenderer>() ?? SceneObject.AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh.Of(Shape);
        renderer.Color = Color;
        // Drawn with the game's model shader, so that selection outlines and previews treat it as any model.
        renderer.SharedMaterial ??= new Material(SceneObject.Name, ShaderLibrary.GAME);
    }
}
