/*
 * Builds the live analytics events, each with its own parameters. Most methods fill an
 * AnalyticsParams and hand it to Send, which appends the common parameters and records the event,
 * or drops it with a warning while the service is not started. Maps, lists and the small record
 * types pass through Json first, so each travels as one text parameter, and null strings or
 * collections are sent as empty ones. The static getters at the end gather the cards, live event,
 * notification id and open screens that the login and error events report.
 */
using Battle.Session;
using Economy;
using Net;
using Player;
using Tutorial;

namespace Telemetry;

public sealed partial class TovikAnalyticsManager
{
    /// <summary>
    /// These values go to the service as the event names, so changing one changes the name under
    /// which the event is recorded.
    /// </summary>
    public const string LOGIN_INFO_EVENT = "login_info";
    public const string TUTORIAL_EVENT = "tutorial";
    public const string SETTLEMENT_LOADED_EVENT = "settlement_loaded";
    public const string QUEST_COMPLETED_EVENT = "quest_completed";
    public const string TOWNSFOLK_UPDATE_EVENT = "townsfolk_update";
    public const string LOGOUT_EVENT = "logout";
    public const string BATTLE_STARTED_EVENT = "battle_started";
    public const string BATTLE_FINISHED_EVENT = "battle_finished";
    public const string BATTLE_REWARDS_EVENT = "battle_rewards";
    public const string MARKET_PURCHASE_EVENT = "market_purchase";
    public const string RESOURCE_COLLECT_EVENT = "resource_collect";
    public const string BUILDING_UPGRADE_EVENT = "building_upgrade";
    public const string ERROR_ENCOUNTERED_EVENT = "error_encountered";
    public const string RATE_US_CLICKED_EVENT = "rate_us_clicked";
    public const string NEW_REVENGE_BATTLES_EVENT = "new_revenge_battles_available";

    /// <summary>"login_info": tier, tutorial state, event points, whether first, cards, currencies, event and notification.</summary>
    public void SendLoginInfoAnalytics(bool isFirstLogin)
    {
        // The parameters are gathered before Send checks whether the service is started, so the
        // managers read here must already exist even for an event that is then dropped. They are
        // read afresh on each call, so a resume reports the state of that moment.
        Send(LOGIN_INFO_EVENT, new AnalyticsParams()
            .Add("player_tier", PlayerWalletData.GetPvPTier())
            .Add("tutorial_complete", PlayerWalletData.GetTutorialCompleteOnLogin())
            .Add("event_points", CurrencyManager.Instance.GetAmountOf(CurrencyType.Currency_EventPoints))
            .Add("first_login", isFirstLogin)
            .Add("cards_owned", Json(GetAllCardsOwned()))
            .Add("currency_owned", Json(CurrencyManager.Instance.GetCurrenciesEnumKey()))
            .Add("current_event", Json(GetEventAnalyticsData()))
            .Add("opened_from_notification", GetIDOfNotificationOpened()));
        // Set whether or not Send recorded the event. From here on, a pause sends "logout", and a
        // resume sends "login_info" again with first_login false.
        m_AlreadySentLoginInfo = true;
    }

    /// <summary>"tutorial": a chunk finished a step (stepIndex steps are done); nothing while the manager is absent.</summary>
    public static void SendTutorialStepsAnalytics(int stepIndex, TutorialKey key) =>
        Instance?.Send(TUTORIAL_EVENT, new AnalyticsParams()
            .Add("seconds_since_first_play", GetSecondsSinceInstall())
            .Add("seconds_spent_on_step", GetSecondsOnCurrTutorialStep())
            .Add("tutorial_key", (int)key)
            .Add("tutorial_step", stepIndex)
            .Add("tutorial_chunk_name", key.ToString()));

    /// <summary>
    /// A null id or schedule becomes empty text, so both parameters are present in the event.
    /// </summary>
    public void SendQuestCompletedAnalytics(string questID, string schedule) =>
        Send(QUEST_COMPLETED_EVENT, new AnalyticsParams().Add("quest_id", questID ?? "").Add("schedule", schedule ?? ""));

    /// <summary>
    /// The affiliation is sent as text and the slot level as a number; a null id becomes empty
    /// text.
    /// </summary>
    public void SendTownsfolkUpdateAnalytics(string assignedID, int slotLevel, Data.AnimalAffiliation animalAffiliation) =>
        Send(TOWNSFOLK_UPDATE_EVENT, new AnalyticsParams()
            .Add("assigned_id", assignedID ?? "").Add("slot_level", slotLevel).Add("animal_affiliation", animalAffiliation.ToString()));

    /// <summary>
    /// The session length is counted from the stored login time in whole seconds, so 90.7 seconds
    /// gives 90. A resume rewrites that time, so the next "logout" covers only the stretch since
    /// the resume.
    /// </summary>
    public void SendLogoutAnalytics() => Send(LOGOUT_EVENT, new AnalyticsParams().Add("time_in_session", GetSecondsSinceLogin()));

    /// <summary>
    /// Both maps are always sent: a null one is written as "{}", the same as an empty one.
    /// </summary>
    public void SendBattleRewardsAnalytics(Dictionary<CurrencyType, int>? resourcesGained, Dictionary<CurrencyType, int>? resourcesLost)
    {
        // The battle is read at the moment of the call, so call this while BattleInitData still
        // holds the battle the rewards belong to.
        var battle = BattleInitData.Get();
        Send(BATTLE_REWARDS_EVENT, new AnalyticsParams()
            .Add("battle_id", GetBattleID(battle))
            .Add("battle_type", battle.m_BattleType)
            .Add("resources_gained", Json(resourcesGained ?? []))
            .Add("resources_lost", Json(resourcesLost ?? [])));
    }

    /// <summary>
    /// A null map is sent as "{}", so the event goes out even when no currencies are passed.
    /// </summary>
    public void SendMarketPurchaseAnalytics(Dictionary<CurrencyType, int>? itemsAdded) =>
        Send(MARKET_PURCHASE_EVENT, new AnalyticsParams().Add("currencies_added", Json(itemsAdded ?? [])));

    /// <summary>
    /// Shares the "resources_gained" key with the battle rewards event; only the event name tells
    /// the two apart.
    /// </summary>
    public void SendResourceCollectAnalytics(Dictionary<CurrencyType, int>? resourcesGained) =>
        Send(RESOURCE_COLLECT_EVENT, new AnalyticsParams().Add("resources_gained", Json(resourcesGained ?? [])));

    /// <summary>
    /// The level is the one given by the caller; it is not looked up from the building here.
    /// </summary>
    public void SendBuildingUpgradeAnalytics(string? buildingID, int levelAttained) =>
        Send(BUILDING_UPGRADE_EVENT, new AnalyticsParams().Add("building_id", buildingID ?? "").Add("level_attained", levelAttained));

    /// <summary>"error_encountered": the kind, the highest key held, the mode and the open screens.</summary>
    public void SendErrorAnalytics(GameClientRPC.ErrorType errType) =>
        Send(ERROR_ENCOUNTERED_EVENT, new AnalyticsParams()
            .Add("error_type", errType.ToString())
            .Add("highest_tutorial_key", PlayerWallet.HighestTutorialKeyAchieved())
            .Add("game_mode", Flow.GameFlowManager.GetMode())
            .Add("screens_open", Json(GetOpenScreensStringNames())));

    /// <summary>
    /// Has no parameters of its own, so the event carries only the common ones that Send appends.
    /// </summary>
    public void SendRateUsClickedAnalytics() => Send(RATE_US_CLICKED_EVENT);

    /// <summary>
    /// The ids go out as one JSON array in the list's order; a null list gives "[]".
    /// </summary>
    public void SendNewRevengeBattlesAvailable(IReadOnlyList<string> uids) =>
        Send(NEW_REVENGE_BATTLES_EVENT, new AnalyticsParams().Add("user_ids", Json(uids ?? [])));

    /// <summary>Every owned unit card in roster order, then every owned spell card, by card name.</summary>
    public static Dictionary<string, CardAnalyticsData> GetAllCardsOwned()
    {
        // Keyed by card name, so of two items with the same name the later one stays; a spell
        // would replace a unit, because spells are added second.
        var cards = new Dictionary<string, CardAnalyticsData>();
        foreach (var unit in PlayerWallet.GetAllRosterUnits()) Add(unit);
        foreach (var spell in PlayerWallet.GetAllRosterSpells()) Add(spell);
        return cards;

        void Add(IRosterItem item)
        {
            // An item without squad data has no name to be keyed by, so it is left out.
            if (item.GetSquadData() is not { } row) return;
            // The name is both the key and the coreid, while level and rank come from the held
            // item. A card "X" at level 3 and rank 2 is written as
            // "X":{"coreid":"X","level":3,"rank":2}; the fields appear because JSON_SETTINGS
            // includes fields.
            cards[row.m_Name] = new CardAnalyticsData { coreid = row.m_Name, level = item.GetLevel(), rank = item.GetRank() };
        }
    }

    /// <summary>The current live event (the first active one, else the first in its post phase); all empty without one.</summary>
    public static EventAnalyticsData GetEventAnalyticsData()
    {
        var current = Events.TovikEventManager.Instance.GetCurrentEvent();
        // Without an event the result is still an object, so "current_event" keeps its five keys
        // with empty values; a null field of a found event also becomes empty.
        return current == null ? new EventAnalyticsData() : new EventAnalyticsData
        {
            id = current.ID ?? "", start = current.Start ?? "", end = current.End ?? "",
            pre_phase = current.PrePhasePeriod ?? "", post_phase = current.PostPhasePeriod ?? "",
        };
    }

    /// <summary>
    /// Gives empty text when no notification id is stored, so "opened_from_notification" is never
    /// null.
    /// </summary>
    public static string GetIDOfNotificationOpened() => PlayerWalletData.GetAndroidNotificationID() ?? "";

    /// <summary>The names of the open screens, in the screen manager's order; none without a screen manager.</summary>
    public static List<string> GetOpenScreensStringNames() =>
        UI.ScreenManager.Exists() ? UI.ScreenManager.Get().GetAllOpenedScreen().Select(t => t.ToString()).ToList() : [];
}
