using Economy;
using Engine;
using Telemetry;

namespace Player;

/// <summary>The player's items: item id (the item table's key and the server's "coreid") to quantity.</summary>
/// <remarks>Main thread only.</remarks>
public class ItemCollection
{
    public readonly Dictionary<string, int> m_Items = [];

    public void Initialize() => m_Items.Clear();

    public void Clear() => m_Items.Clear();

    public void Add(string? key, int count, string? source)
    {
        if (string.IsNullOrEmpty(key))
        {
            Log.Error("Items.Add() Invalid item : itemname is null or empty");
            return;
        }
        Add(ItemDB.GetItemData(key), count, source);
    }

    public void Add(ItemData? itemData, int count, string? source)
    {
        if (itemData == null)
        {
            Log.Error("Items.AddInternal() Invalid item : item is null");
            return;
        }
        m_Items[itemData.ID] = m_Items.GetValueOrDefault(itemData.ID) + count;
        if (!string.IsNullOrEmpty(source))
            Telemetry.Legacy.BrinAnalyticsManager.Instance?.ItemsUpdatedAnalytics(source, itemData.ID, itemData.GetLocalTextName(), count, false);
    }

    /// <summary>A held item takes the server's amount; one not held is added at it.</summary>
    public void UpdateItemFromServer(PlayerData.CardUpdate update)
    {
        if (update.coreid != null && m_Items.ContainsKey(update.coreid)) m_Items[update.coreid] = update.amount;
        else Add(update.coreid, update.amount, null);
    }

    /// <summary>Takes items away; never below 0. An item not held is logged and left absent.</summary>
    public void Remove(string itemID, string? source, int count)
    {
        if (!m_Items.TryGetValue(itemID, out int held))
        {
            Log.Error("Items.AddSubract Invalid item " + itemID);
            return;
        }
        if (held < count) Log.Error("Items.Subract() Removing more " + itemID + " than we have");
        m_Items[itemID] = Math.Max(held - count, 0);
        Telemetry.Legacy.BrinAnalyticsManager.Instance?.ItemsUpdatedAnalytics(source ?? "", itemID, itemID, -count, false);
    }

    public bool Have(string itemID, int count) => m_Items.TryGetValue(itemID, out int held) && held >= count;

    public int Quanitity(ItemData? item) => item != null ? m_Items.GetValueOrDefault(item.ID) : 0;

    /// <summary>The seconds a speed-up item saves; 0 for any other item or an id without a row.</summary>
    public static int SpeedUpSeconds(string itemID) =>
        ItemDB.GetItemData(itemID) is { ItemType: ItemType.Consume, ClassType: ItemClassType.Speedup } row ? row.Value : 0;

    public void CheatCard(PlayerData.CardUpdate? update)
    {
        if (update != null) UpdateItemFromServer(update);
    }
}
