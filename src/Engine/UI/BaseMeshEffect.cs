namespace Engine;

/// <summary>
/// The base of mesh effects: a component beside a UI graphic that rewrites the graphic's vertices each time it is
/// drawn, while the effect is enabled.
/// </summary>
public abstract class BaseMeshEffect : Behaviour, IMeshModifier
{
    private Graphic? m_graphic;

    /// <summary>The graphic on the same object.</summary>
    public Graphic? graphic => m_graphic is { IsDestroyed: false } ? m_graphic : m_graphic = GetComponent<Graphic>();

    public abstract void ModifyMesh(VertexHelper vertices);
}
