using Economy;
using Engine;
using Player;
using Units;

namespace Net;

public partial class ServerInterface
{
    /// <summary>Asks for a card's next level; the reply runs the callback, applies the card and takes the cost.</summary>
    public static void CardLevelUp(string coreID, Action? OnServerComplete)
    {
        var payload = new Dictionary<string, object?> { ["coreid"] = coreID };
        string json = CreateRequestJson(ServerCallNames.UNIT_LEVELUP, payload);
        Issue(new RPCRequestResponseWithCache<Action?, CardUpdateResponse>(ServerCallNames.UNIT_LEVELUP, json, OnServerComplete, OnCardLevelUp), true);
    }

    /// <summary>Asks for the next mastery level of a counter class; the reply replaces the mastery levels and runs the callback.</summary>
    public static void IncreaseMasteryLevel(CounterClass counterClass, Action? callback)
    {
        var payload = new Dictionary<string, object?> { ["counterclass"] = counterClass.ToString() };
        string json = CreateRequestJson(ServerCallNames.UPGRADE_UNIT_MASTERY, payload);
        Issue(new RPCRequestResponseWithCache<Action?, CardUpdateResponse>(ServerCallNames.UPGRADE_UNIT_MASTERY, json, callback, OnIncreaseMasteryLevel), true);
    }

    private static bool OnCardLevelUp(Action? onServerComplete, CardUpdateResponse response)
    {
        onServerComplete?.Invoke();
        if (response.unit == null)
        {
            Log.Error("ServerInterface.OnCardLevelUp() Could not de-serialize card update");
            return true;
        }
        PlayerWallet.UpdateCard(response.unit);
        DeductCosts(response.items_removed, CurrencySource.card_level_up);
        return true;
    }

    private static bool OnIncreaseMasteryLevel(Action? callback, CardUpdateResponse response)
    {
        DeductCosts(response.items_removed, CurrencySource.mastery_upgrade);
        if (response.unit_counterclass_levels != null) PlayerWalletData.SetMasteryLevels(response.unit_counterclass_levels);
        callback?.Invoke();
        return true;
    }

    private static void DeductCosts(Dictionary<CurrencyType, int>? removed, CurrencySource source)
    {
        if (removed == null) return;
        var wallet = CurrencyManager.Instance;
        foreach (var (type, amount) in removed)
        {
            int take = Math.Min(amount, Math.Max(0, wallet.GetAmountOf(type)));
            if (take > 0) wallet.DeductCost(type, take, source);
        }
    }
}
