using Economy;
using Goals;
using Player;

namespace Net;

/// <summary>The reply of an upgrade start: the wallet's totals and the building at its new level.</summary>
public class BuildingUpgradeResponse : BaseServerResponse
{
    public Dictionary<CurrencyType, int>? items;
    public PlayerData.UpgradeBuildingEntry? building_upgraded;
    public Dictionary<GoalSchedule, QuestRecord>? quest_records;
}
