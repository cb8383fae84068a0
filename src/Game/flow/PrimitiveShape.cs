using Engine;

namespace Flow;

/// <summary>
/// Draws its object as a plain shape of one colour; the scene documents of the mode scene sets use it for their
/// ground and buildings until the subsystems draw their own. It draws with its own material of <see cref="Shader"/>
/// (the game's model shader by default) and <see cref="Keywords"/>, or with the shared <see cref="Material"/> asset when one is given.
/// </summary>
public sealed class PrimitiveShape : Behaviour
{
    public PrimitiveType Shape = PrimitiveType.Box;
    public Color Color = Color.White;
    /// <summary>The shader of the shape's own material; one the engine does not know falls back to the game's model shader.</summary>
    public string Shader = ShaderLibrary.GAME;
    /// <summary>The keywords of the shape's own material (the game shader's burnable variant for buildings).</summary>
    public string[] Keywords = [];
    /// <summary>A shared material to draw with instead (an effect's scrolling texture, say); tinted by <see cref="Color"/>.</summary>
    public Material? Material;
    /// <summary>Draws readable geometry whose vertex colours carry <see cref="Color"/>, so that mesh batching can take it.</summary>
    public bool Batchable;

    // The readable geometry this shape made, destroyed with it.
    private Mesh? m_OwnMesh;

    protected override void Awake()
    {
        var renderer = SceneObject.GetComponent<MeshRenderer>() ?? SceneObject.AddComponent<MeshRenderer>();
        if (Batchable && PrimitiveMeshes.BuiltOf(Shape) is { } geometry)
        {
            geometry.Colors = Enumerable.Repeat(Color, geometry.VertexCount).ToArray();
            m_OwnMesh = geometry;
            (SceneObject.GetComponent<MeshFilter>() ?? SceneObject.AddComponent<MeshFilter>()).SharedMesh = geometry;
            renderer.Color = Color.White;
        }
        else
        {
            renderer.Mesh = Mesh.Of(Shape);
            renderer.Color = Color;
        }
        // Drawn with a model shader, so that selection outlines and previews treat it as any model.
        if (renderer.SharedMaterial != null) return;
        if (Material != null)
        {
            renderer.SharedMaterial = Material;
            return;
        }
        var own = new Material(SceneObject.Name, Engine.Shader.Exists(Shader) ? Shader : ShaderLibrary.GAME);
        foreach (string keyword in Keywords ?? []) if (!string.IsNullOrEmpty(keyword)) own.EnableKeyword(keyword);
        renderer.SharedMaterial = own;
    }

    protected override void OnDestroy()
    {
        if (m_OwnMesh != null) Destroy(m_OwnMesh);
        m_OwnMesh = null;
    }
}
