using Economy;

namespace Net;

/// <summary>What attacks on the player's base took: production states, currency totals and the activity log.</summary>
[Serializable]
public class AttackResultsResponse : BaseServerResponse
{
    public ResourceBuildingState[]? resourceBuildings;
    public Dictionary<CurrencyType, int>? cur;
    public ActivityLogItem[]? activityLog;
    public int[]? totalTrophies;
}
