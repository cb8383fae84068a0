using Engine;

/// <summary>Act parameters that carry the scene object owning the tree.</summary>
public class GOParams : ActParams
{
    private readonly SceneObject? m_GameObject;

    public GOParams(SceneObject? owner)
    {
        m_GameObject = owner;
    }

    public SceneObject? GetGameObject() => m_GameObject;

    public override string ToString() => "GOParams(" + (EngineObject.Alive(m_GameObject) ? m_GameObject!.Name : "") + ")";
}
