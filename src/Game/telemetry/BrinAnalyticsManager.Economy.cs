using Base;
using Economy;
using Engine;

namespace Telemetry;

public sealed partial class BrinAnalyticsManager
{
    private readonly Dictionary<string, object?> m_Blackboard = new(StringComparer.Ordinal);

    /// <summary>The value first written under a key; none when nothing was.</summary>
    public object? ReadBlackboard(string key) => m_Blackboard.GetValueOrDefault(key);

    /// <summary>
    /// Stores a value under a key once; a second write is logged as an error and the first value kept. Nothing is
    /// stored while the manager is not initialised, as no event would read it.
    /// </summary>
    public void WriteToBlackboard(string key, object? value)
    {
        if (!m_Initialized) return;
        if (!m_Blackboard.TryAdd(key, value)) Log.Error("[BrinAnalyticsManager] The blackboard already holds a value for " + key);
    }

    /// <summary>
    /// The purchase dictionary of a store or alliance purchase; none while the manager is not initialised, and the
    /// purchase then carries none.
    /// </summary>
    public Dictionary<string, object?>? CreatePurchaseItemAnalytics(string source, string storeTab, float price, string currency, string storeItemID, string itemName)
    {
        if (!m_Initialized) return null;
        return new Dictionary<string, object?>
        {
            ["purchase_source"] = source,
            ["store_tab"] = storeTab,
            ["price"] = price,
            ["currency"] = currency,
            ["store_item_id"] = storeItemID,
            ["item_name"] = itemName,
        };
    }

    /// <summary>The "purchase_item" event of a purchase dictionary.</summary>
    public void PurchaseNonIAPAnalytics(Dictionary<string, object?>? data)
    {
        if (!m_Initialized || data == null) return;
    }

    /// <summary>The event of an opened crate: its kind, source, PvP tier and the state it was opened from.</summary>
    public void CargoBoxOpenedAnalytics(LootCargo.CargoOpenedResult result, string source, LootCargo.CargoState? stateBeforeFinalOpen)
    {
        if (!m_Initialized) return;
    }

    /// <summary>The event of a crate won in battle: its kind, where it was won and the slot it went into.</summary>
    public void CargoBoxEarnedAnalytics(CargoShipmentContents? data, string source, int slot)
    {
        if (!m_Initialized) return;
    }

    /// <summary>The event of a box gacha roll or claim: the box and what the draw gave.</summary>
    public void BuyoutAnalytics(Net.GachaData? gacha, Net.BuyoutItemInfo? itemInfo)
    {
        if (!m_Initialized) return;
    }

    /// <summary>The "alliance_item_purchased" event.</summary>
    public void AlliancePurchaseAnalytics(int productID)
    {
        if (!m_Initialized) return;
    }

    public void BuildingUpgradeStartedAnalytics(PlayerBuilding building)
    {
        if (!m_Initialized) return;
    }

    /// <summary>The event of a completed construction or upgrade: whether a speed-up ended it and the gems spent.</summary>
    public void BuildingUpgradeCompletedAnalytics(PlayerBuilding building, bool completedWithSpeedUp, int gemCostUsed)
    {
        if (!m_Initialized) return;
    }

    /// <summary>The record of a speed-up for its event; none while the manager is not initialised.</summary>
    public Dictionary<string, object?>? CreateSpeedupUsedAnalytics(PlayerBuilding building, ItemData item, float oldTimeRemaining)
    {
        if (!m_Initialized) return null;
        return new Dictionary<string, object?> { ["building"] = building.m_Data?.m_FullName, ["item"] = item.ID, ["time_remaining"] = oldTimeRemaining };
    }

    public void SpeedupUsedAnalytics(Dictionary<string, object?>? record)
    {
        if (!m_Initialized || record == null) return;
    }

    /// <summary>The record of a card's heal for its event; none while the manager is not initialised.</summary>
    public Dictionary<string, object?>? CreateCardResuppliedAnalytics(string? coreid, int mineralCost, int diamondCost)
    {
        if (!m_Initialized) return null;
        return new Dictionary<string, object?> { ["coreid"] = coreid, ["mineral_cost"] = mineralCost, ["diamond_cost"] = diamondCost };
    }

    public void SendCardResuppliedAnalytics(Dictionary<string, object?>? record)
    {
        if (!m_Initialized || record == null) return;
    }
}
