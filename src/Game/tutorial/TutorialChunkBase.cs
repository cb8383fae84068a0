using Engine;

namespace Tutorial;

/// <summary>
/// One authored lesson of the bundle "tutorial": the key it grants, the key it requires and its rank among the
/// chunks. The manager keeps the loaded chunks as templates and never plays them itself.
/// </summary>
public abstract class TutorialChunkBase : DataAsset
{
    public TutorialKey m_Key;
    public int m_GiveKeyAfterStep = -1;
    public bool m_IsLastStep;
    public bool m_UseImmediateServerCall;
    public TutorialKey m_RequiredKey = TutorialKey.None;

    public TutorialKey Key => m_Key;

    public TutorialKey RequiredKey => m_RequiredKey;
}
