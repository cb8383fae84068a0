using Economy;
using Flow;

namespace Telemetry;

/// <summary>
/// Builds the game's analytics events. The collection service comes with the telemetry; until it is set up the
/// manager is not initialised and builds nothing.
/// </summary>
public sealed partial class BrinAnalyticsManager : Singleton<BrinAnalyticsManager>
{
    public bool m_Initialized;

    /// <summary>The "load_screen" event of a finished mode change (load time, first-load flag, mode name).</summary>
    public void LoadScreenAnalytics(float seconds, bool firstLoad, GameMode mode)
    {
        if (!m_Initialized) return;
    }

    /// <summary>The "survival_battle_ended" event of a survival event battle.</summary>
    public void SendSurvivalBattleEndedAnalytics()
    {
        if (!m_Initialized) return;
    }

    /// <summary>The "survival_attempt_reset" event of an applied attempt reset: bought, or a finished attempt.</summary>
    public void SendSurvivalAttemptResetAnalytics(bool wasPurchase)
    {
        if (!m_Initialized) return;
    }

    /// <summary>The completion event of a claimed mission, with the month's mega mission points.</summary>
    public void MissionCompletedAnalytics(string missionCompleted, int megaPoints)
    {
        if (!m_Initialized) return;
    }

    /// <summary>The completion event of a claimed achievement.</summary>
    public void AcheivementCompletedAnalytics(string achievementCompleted)
    {
        if (!m_Initialized) return;
    }

    /// <summary>The completion event of a claimed tip.</summary>
    public void TipCompletedAnalytics(string tipCompleted)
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

    /// <summary>The "store_opened" event: the opener, the page and the resource scrolled to.</summary>
    public void StoreOpenedAnalytcs(string source, string page, string scrollTo)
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

    /// <summary>The currency totals last reported: the login's map, or the wallet when a change of source "none" was reported.</summary>
    public Dictionary<CurrencyType, int> m_LastCurrenciesReported = [];

    private readonly HashSet<string> m_ClientCurrencySources = [];
    private readonly HashSet<string> m_ServerCurrencySources = [];

    /// <summary>Notes a wallet change the client made: its source joins the client-side sources unless either set has it.</summary>
    public void CurrencyClientUpdateAnalytics(CurrencySource source)
    {
        if (source == CurrencySource.none)
        {
            m_LastCurrenciesReported = new Dictionary<CurrencyType, int>(CurrencyManager.Instance.GetCurrenciesEnumKey());
            return;
        }
        string name = source.ToString();
        if (!m_ServerCurrencySources.Contains(name)) m_ClientCurrencySources.Add(name);
    }

    /// <summary>Notes a wallet change the server reported: its source text joins the server-side sources unless either set has it.</summary>
    public void CurrencyServerUpdateAnalytics(string source)
    {
        if (source == "none")
        {
            m_LastCurrenciesReported = new Dictionary<CurrencyType, int>(CurrencyManager.Instance.GetCurrenciesEnumKey());
            return;
        }
        if (!m_ClientCurrencySources.Contains(source)) m_ServerCurrencySources.Add(source);
    }

    /// <summary>Whether a wallet change of this source has been noted, and by which side.</summary>
    internal bool HasCurrencySource(string source, bool serverSide) =>
        (serverSide ? m_ServerCurrencySources : m_ClientCurrencySources).Contains(source);

    /// <summary>The record of a created alliance: its name, privacy, language and flag.</summary>
    public Dictionary<string, object?> CreateAllianceCreatedData(string name, int privacy, int language, int flag) => new()
    {
        ["alliance_name"] = name,
        ["privacy"] = privacy,
        ["language"] = language,
        ["flag"] = flag,
    };

    /// <summary>The "alliance_created" event.</summary>
    public void AllianceCreatedAnalytics(Dictionary<string, object?>? data)
    {
        if (!m_Initialized) return;
    }

    /// <summary>The record of a left alliance: whether the player was kicked.</summary>
    public Dictionary<string, object?> CreateAllianceLeftData(bool wasKicked) => new() { ["alliance_was_kicked"] = wasKicked };

    /// <summary>The "alliance_left" event.</summary>
    public void AllianceLeftAnalytics(Dictionary<string, object?>? data)
    {
        if (!m_Initialized) return;
    }

    /// <summary>The "alliance_joined" event.</summary>
    public void AllianceJoinedAnalytics()
    {
        if (!m_Initialized) return;
    }

    /// <summary>The "alliance_donation_request" event of a card.</summary>
    public void AllianceDonationRequestAnalytics(int unitID)
    {
        if (!m_Initialized) return;
    }

    /// <summary>The "alliance_donation_given" event of a request.</summary>
    public void AllianceDonationGivenAnalytics(Net.AllianceDonationRequest? requestItem)
    {
        if (!m_Initialized) return;
    }
}
