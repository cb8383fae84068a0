using System.Text.Json;
using Economy;

namespace Player;

public static partial class PlayerData
{
    /// <summary>The reply confirming a construction's end: the wallet's totals, experience and any areas it unlocked.</summary>
    public class BuildingCompletionUpdate : Net.BaseServerResponse
    {
        public long gemCost;
        public Dictionary<CurrencyType, int>? cur;
        public long expEarned;
        public long exp;
        public Net.AreaUnlock? areaUnlock;
        public JsonElement? achievables;
    }
}
