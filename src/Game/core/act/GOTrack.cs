using Engine;

/// <summary>
/// A base for tracks that act on the tree's owner: takes the owner object from a <see cref="GOParams"/> when the tree
/// is initialised, and refuses (and so is removed from the tree) with any other parameter object.
/// </summary>
public class GOTrack : ParamsTrack<GOParams>
{
    protected SceneObject? m_GameObject;
    protected Transform? m_Transform;

    public override bool OnInitialize(ActParams actParams)
    {
        if (actParams is not GOParams owner) return false;
        m_GameObject = owner.GetGameObject();
        m_Transform = EngineObject.Alive(m_GameObject) ? m_GameObject!.Transform : null;
        return true;
    }
}
