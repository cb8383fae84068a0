using System.Text.Json;
using Economy;
using Goals;
using Player;

namespace Net;

/// <summary>The reply of a building purchase: the wallet's totals and the building the server added.</summary>
public class PurchaseBuildingResponse : BaseServerResponse
{
    public int state;
    public Dictionary<CurrencyType, int>? items;
    public PlayerData.BuildingEntry? building_added;
    public Dictionary<GoalSchedule, QuestRecord>? quest_records;
    public JsonElement? achievables;
}
