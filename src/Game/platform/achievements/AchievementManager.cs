using Engine;
using Profile;

namespace TGS;

/// <summary>
/// The platform achievements: unlocks, increments and the platform's list, through the controller of the platform.
/// It counts as initialised only once the sign-in manager is, and retries its initialisation at every call until then.
/// </summary>
/// <remarks>A scene singleton; main thread only.</remarks>
public sealed class AchievementManager : Singleton<AchievementManager>
{
    [NotSerialized] public bool m_Inited;
    [NotSerialized] public BaseAchievementController? m_Controller;

    public void Init()
    {
        if (m_Inited) return;
        m_Controller = new AndroidAchievementController();
        if (SocialLinkManager.Instance?.IsInitialized() == true) m_Inited = true;
        else Log.Info("[AchievementManager] Social link manager not initialized.");
    }

    public bool Inited()
    {
        if (!m_Inited) Init();
        return m_Inited;
    }

    public void UnlockAchievement(string id)
    {
        if (!m_Inited) Init();
        m_Controller?.UnlockAchievement(id);
    }

    public void IncrementAchievement(string id, int val)
    {
        if (!m_Inited) Init();
        m_Controller?.AddToIncrementalAchievement(id, val);
    }

    public void ShowAchievementUI()
    {
        if (!m_Inited) Init();
        m_Controller?.ShowUI();
    }
}
