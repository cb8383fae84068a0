using Engine;

/// <summary>A base for conditions about the tree's owner: takes the owner object from a <see cref="GOParams"/>.</summary>
public class GOCondition : ActCondition
{
    protected SceneObject? m_GameObject;
    protected Transform? m_Transform;

    public override void OnInitialize(ActParams actParams)
    {
        m_GameObject = (actParams as GOParams)?.GetGameObject();
        m_Transform = EngineObject.Alive(m_GameObject) ? m_GameObject!.Transform : null;
    }
}
