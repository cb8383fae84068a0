using Tutorial;

namespace Telemetry;

public sealed partial class TovikAnalyticsManager
{
    private readonly List<(int Step, TutorialKey Key)> m_TutorialStepsSent = [];

    /// <summary>The tutorial step reports so far: the number of steps finished and the chunk's key.</summary>
    public IReadOnlyList<(int Step, TutorialKey Key)> TutorialStepsSent => m_TutorialStepsSent;

    /// <summary>Records that a chunk finished a step; nothing is recorded while the manager is absent.</summary>
    public static void SendTutorialStepsAnalytics(int step, TutorialKey key) => Instance?.m_TutorialStepsSent.Add((step, key));
}
