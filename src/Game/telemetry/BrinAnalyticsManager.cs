using Flow;

namespace Telemetry;

/// <summary>
/// Builds the game's analytics events. The collection service comes with the telemetry; until it is set up the
/// manager is not initialised and builds nothing.
/// </summary>
public sealed class BrinAnalyticsManager : Singleton<BrinAnalyticsManager>
{
    public bool m_Initialized;

    /// <summary>The "load_screen" event of a finished mode change (load time, first-load flag, mode name).</summary>
    public void LoadScreenAnalytics(float seconds, bool firstLoad, GameMode mode)
    {
        if (!m_Initialized) return;
    }

    /// <summary>The "download_warning" event with "is_accepted": whether the player took the big download.</summary>
    public void SendBigBattleDownloadWarningAnalytics(bool accepted)
    {
        if (!m_Initialized) return;
    }
}
