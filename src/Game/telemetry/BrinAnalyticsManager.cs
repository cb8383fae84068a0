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

    /// <summary>The install time of the cross-session analytics record, in Unix seconds; 0 until the login stores it.</summary>
    public long m_InstallTime;

    /// <summary>Stores the account's join time as the install time of the cross-session record.</summary>
    public static void SaveSecondsFromEpochToInstallTime(long secondsFromEpoch) { if (Instance is { } manager) manager.m_InstallTime = secondsFromEpoch; }

    /// <summary>The "login" event (buildings owned, buildings under construction).</summary>
    public void LoginEventAnalytics(int buildings, int underConstruction)
    {
        if (!m_Initialized) return;
    }

    /// <summary>The "item_updated" event.</summary>
    public void ItemsUpdatedAnalytics(string source, string itemId, string itemName, int itemQuantity, bool multipleTransaction)
    {
        if (!m_Initialized) return;
    }

    /// <summary>The "new_card_obtained" event.</summary>
    public void NewCardGainedAnalytics(string source, int coreID)
    {
        if (!m_Initialized) return;
    }

    /// <summary>The "card_tokens_updated" event.</summary>
    public void CardTokensUpdatedAnalytics(string source, int coreID, int cardChange)
    {
        if (!m_Initialized) return;
    }

    /// <summary>The "download_warning" event with "is_accepted": whether the player took the big download.</summary>
    public void SendBigBattleDownloadWarningAnalytics(bool accepted)
    {
        if (!m_Initialized) return;
    }
}
