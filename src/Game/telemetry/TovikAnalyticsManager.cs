using Core;
using Engine;
using Net;

namespace Telemetry;

/// <summary>
/// Sends the game's analytics events to the collection service. That service is not on this machine; until its
/// client exists the manager is absent and every caller skips it, as callers of a missing manager do.
/// </summary>
public sealed partial class TovikAnalyticsManager : SceneSingleton<TovikAnalyticsManager>
{
    private readonly List<string> m_ErrorTypesSent = [];

    /// <summary>The error kinds reported so far, oldest first.</summary>
    public IReadOnlyList<string> ErrorTypesSent => m_ErrorTypesSent;

    /// <summary>Whether the service was started, and whether the login that started it was a new player's.</summary>
    public bool m_Initialized;
    public bool m_NewUser;

    /// <summary>Starts the service and records the login with the new-player flag; no transport sends it yet.</summary>
    public void Initialize(bool newUser)
    {
        m_Initialized = true;
        m_NewUser = newUser;
    }

    private readonly List<(Dictionary<Economy.CurrencyType, int> Gained, Dictionary<Economy.CurrencyType, int> Lost)> m_BattleRewardsSent = [];
    private readonly List<string[]> m_RevengeBattlesSent = [];

    /// <summary>The battle rewards reported so far, and the attackers of each report of new revenge battles.</summary>
    public IReadOnlyList<(Dictionary<Economy.CurrencyType, int> Gained, Dictionary<Economy.CurrencyType, int> Lost)> BattleRewardsSent => m_BattleRewardsSent;
    public IReadOnlyList<string[]> RevengeBattlesSent => m_RevengeBattlesSent;

    /// <summary>Records the currencies a battle granted and took.</summary>
    public void SendBattleRewardsAnalytics(Dictionary<Economy.CurrencyType, int>? gained, Dictionary<Economy.CurrencyType, int>? lost) =>
        m_BattleRewardsSent.Add((gained != null ? new(gained) : [], lost != null ? new(lost) : []));

    /// <summary>Records the attackers the player can now take revenge on.</summary>
    public void SendNewRevengeBattlesAvailable(IReadOnlyList<string> uids) => m_RevengeBattlesSent.Add([.. uids]);

    private readonly List<(bool RetreatedFromPreBattle, bool RetreatedFromBattle)> m_BattlesFinishedSent = [];

    /// <summary>The "battle_finished" reports so far: whether the player left before or during the battle.</summary>
    public IReadOnlyList<(bool RetreatedFromPreBattle, bool RetreatedFromBattle)> BattlesFinishedSent => m_BattlesFinishedSent;

    /// <summary>Records the event "battle_finished".</summary>
    public void SendBattleFinishedAnalytics(bool retreatedFromPreBattle, bool retreatedFromBattle) =>
        m_BattlesFinishedSent.Add((retreatedFromPreBattle, retreatedFromBattle));

    /// <summary>How often a battle start was reported.</summary>
    public int BattlesStartedSent { get; private set; }

    /// <summary>Records that a battle started.</summary>
    public void SendBattleStartedAnalytics() => BattlesStartedSent++;

    /// <summary>How often the settlement reported itself loaded.</summary>
    public int SettlementLoadedSent { get; private set; }

    public void SendSettlementLoadedAnalytics() => SettlementLoadedSent++;

    public void SendErrorAnalytics(GameClientRPC.ErrorType errorType) => m_ErrorTypesSent.Add(errorType.ToString());
}
