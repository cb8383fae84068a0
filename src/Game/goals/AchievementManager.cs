using Core;

namespace Goals;

/// <summary>The achievement manager. Its list and claims come with the goals screens; until then it only keeps its claiming flag.</summary>
/// <remarks>A scene object; absent until one exists.</remarks>
public sealed class AchievementManager : SceneSingleton<AchievementManager>
{
    /// <summary>Whether a claim is waiting for its reply.</summary>
    public bool m_IsClaiming;

    /// <summary>The claim has ended.</summary>
    public void SetAchievableClaimed() => m_IsClaiming = false;
}
