using Economy;
using Engine;
using Player;
using Telemetry;
using Tutorial;
using Units;

namespace Net;

public partial class ServerInterface
{
    public const string COMPLETE_HEAL_PATH = "/unit/complete_heal";
    public const string START_HEAL_PATH = "/unit/start_heal";
    public const string RECHARGE_PATH = "/unit/recharge";

    /// <summary>Asks for a card's next level; the reply runs the shared completion slot, applies the card and takes the cost.</summary>
    public static void CardLevelUp(string coreID, Action? OnServerComplete) => CardLevelUp(coreID, OnServerComplete, null);

    /// <summary>The level-up with a handler of its failure (a refusal, a reply that cannot be read, a lost connection).</summary>
    public static void CardLevelUp(string coreID, Action? OnServerComplete, Action<GameClientRPC.ErrorType>? onError)
    {
        s_OnServerComplete = OnServerComplete;
        string json = CreateRequestJson(ServerCallNames.UNIT_LEVELUP, new Dictionary<string, object?> { ["coreid"] = coreID });
        Issue(new RPCRequestResponse<CardLevelUpResponse>(ServerCallNames.UNIT_LEVELUP, json, OnCardLevelUp, onError), true);
    }

    /// <summary>Asks for the next mastery level of a counter class; the reply replaces the mastery levels and runs the shared slot.</summary>
    public static void IncreaseMasteryLevel(CounterClass counterClass, Action? OnServerComplete)
    {
        s_OnServerComplete = OnServerComplete;
        string json = CreateRequestJson(ServerCallNames.UPGRADE_UNIT_MASTERY, new Dictionary<string, object?> { ["counterclass"] = counterClass.ToString() });
        Issue(new RPCRequestResponse<MasteryIncrease>(ServerCallNames.UPGRADE_UNIT_MASTERY, json, OnIncreaseMasteryLevel), true);
    }

    /// <summary>Asks to rank a card up; the rank-up manager applies the answer or learns of the failure.</summary>
    public static void TryRankup(string coreId)
    {
        string json = CreateRequestJson(ServerCallNames.UNIT_RANKUP, new Dictionary<string, object?> { ["coreid"] = coreId });
        Issue(new RPCRequestResponse<UnitRankupResponse>(ServerCallNames.UNIT_RANKUP, json, OnTryRankupResponse, OnRankupRequestError), true);
    }

    /// <summary>Heals a roster unit at once for the given hard-currency cost.</summary>
    public static void CompleteHeal(RosterUnit unit, int totalCost) => InstantCompleteHeal(HealOf(unit), totalCost);

    /// <summary>Starts a roster unit's timed heal for the given cost.</summary>
    public static void StartHeal(RosterUnit unit, int totalCost) => StartHealTimer(HealOf(unit), totalCost);

    public static void InstantCompleteHeal(HealInfo heal, int totalCost)
    {
        heal.instant_heal = 1;
        SendHeal(COMPLETE_HEAL_PATH, heal, 0, totalCost);
    }

    public static void StartHealTimer(HealInfo heal, int totalCost)
    {
        heal.instant_heal = 0;
        SendHeal(START_HEAL_PATH, heal, totalCost, 0);
    }

    /// <summary>Restores the charges of cards at once; the reply's totals replace the wallet.</summary>
    public static void InstantCompleteCharge(ChargeUpdates updates)
    {
        string json = System.Text.Json.JsonSerializer.Serialize(updates, JSON_WRITER_SETTINGS);
        Issue(new RPCRequestResponse<HealResponse>(RECHARGE_PATH, json, OnRecharge), true);
    }

    private static HealInfo HealOf(RosterUnit unit) => new() { units = [new UnitHealInfo { coreid = unit.m_Data?.m_Name }] };

    // One resupply analytics record per unit travels with the request and is sent when the heal is confirmed.
    private static void SendHeal(string path, HealInfo heal, int mineralCost, int diamondCost)
    {
        var analytics = new List<Dictionary<string, object?>?>();
        foreach (var unit in heal.units) analytics.Add(Telemetry.Legacy.BrinAnalyticsManager.Instance?.CreateCardResuppliedAnalytics(unit.coreid, mineralCost, diamondCost));
        string json = System.Text.Json.JsonSerializer.Serialize(heal, JSON_WRITER_SETTINGS);
        Issue(new RPCRequestResponseWithCache<List<Dictionary<string, object?>?>, HealResponse>(path, json, analytics, OnHealUnit), true);
    }

    private static bool OnCardLevelUp(CardLevelUpResponse response)
    {
        s_OnServerComplete?.Invoke();
        if (response.unit == null)
        {
            Log.Error("ServerInterface.OnCardLevelUp() Could not de-serialize card update");
            return false;
        }
        PlayerWallet.UpdateCard(response.unit);
        ApplyServerCharges(response.reward_result?.items_removed, response.reward_result?.items, CurrencySource.card_level_up);
        RouteQuestRecords(response.quest_records, false);
        return true;
    }

    private static bool OnIncreaseMasteryLevel(MasteryIncrease response)
    {
        ApplyServerCharges(response.reward_result?.items_removed, response.reward_result?.items, CurrencySource.mastery_upgrade);
        // A reply without the map leaves the levels as they are rather than wiping them.
        if (response.unit_counterclass_levels != null) PlayerWalletData.SetMasteryLevels(response.unit_counterclass_levels);
        RouteQuestRecords(response.quest_records, false);
        s_OnServerComplete?.Invoke();
        return true;
    }

    private static bool OnTryRankupResponse(UnitRankupResponse? response)
    {
        if (response == null)
        {
            Log.Error("rank response from the server is null");
            return false;
        }
        RankupManager.Instance?.OnTryRankupResponse(response);
        RouteQuestRecords(response.quest_records, false);
        if (!PlayerWallet.HasTutorialKey(TutorialKey.OffRails_RankupUnit)) PlayerWallet.AddTutorialKey(TutorialKey.OffRails_RankupUnit, true);
        return true;
    }

    private static void OnRankupRequestError(GameClientRPC.ErrorType error) => RankupManager.Instance?.OnRequestError();

    private static bool OnHealUnit(List<Dictionary<string, object?>?> analytics, HealResponse response)
    {
        CurrencyManager.Instance.SetCurrencies(response.cur, CurrencySource.heal_unit);
        foreach (var record in analytics) Telemetry.Legacy.BrinAnalyticsManager.Instance?.SendCardResuppliedAnalytics(record);
        return true;
    }

    private static bool OnRecharge(HealResponse response)
    {
        CurrencyManager.Instance.SetCurrencies(response.cur, CurrencySource.recharge);
        return true;
    }
}
