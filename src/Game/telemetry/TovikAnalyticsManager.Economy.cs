using System.Text.Json;
using Economy;

namespace Telemetry;

public sealed partial class TovikAnalyticsManager
{
    public const string MARKET_PURCHASE_EVENT = "market_purchase";
    public const string QUEST_COMPLETED_EVENT = "quest_completed";
    public const string TOWNSFOLK_UPDATE_EVENT = "townsfolk_update";

    private readonly List<(string Name, string Key, string Json)> m_EventsSent = [];

    /// <summary>The events with a payload recorded so far: name, payload key and payload JSON, oldest first.</summary>
    public IReadOnlyList<(string Name, string Key, string Json)> EventsSent => m_EventsSent;

    /// <summary>Records the event "market_purchase" with the currencies a local market purchase added.</summary>
    public void SendMarketPurchaseAnalytics(Dictionary<CurrencyType, int> itemsAdded) =>
        m_EventsSent.Add((MARKET_PURCHASE_EVENT, "currencies_added", JsonSerializer.Serialize(itemsAdded, Net.ServerInterface.JSON_SERIALIZER_SETTINGS)));

    /// <summary>Records the event "quest_completed" with the quest id and its schedule's name.</summary>
    public void SendQuestCompletedAnalytics(string questID, string schedule) =>
        m_EventsSent.Add((QUEST_COMPLETED_EVENT, "quest_id", JsonSerializer.Serialize(new Dictionary<string, string> { ["quest_id"] = questID, ["schedule"] = schedule })));

    /// <summary>Records the event "townsfolk_update" when a member is seated: its id, the seat's level and the seat.</summary>
    public void SendTownsfolkUpdateAnalytics(string assignedID, int slotLevel, Data.AnimalAffiliation animalAffiliation) =>
        m_EventsSent.Add((TOWNSFOLK_UPDATE_EVENT, "assigned_id", JsonSerializer.Serialize(new Dictionary<string, object>
        {
            ["assigned_id"] = assignedID, ["slot_level"] = slotLevel, ["animal_affiliation"] = animalAffiliation.ToString(),
        })));

    public void SendBuildingUpgradeAnalytics(string? coreid, int level) { }

    public void SendResourceCollectAnalytics(Dictionary<CurrencyType, int>? itemsAdded) { }
}
