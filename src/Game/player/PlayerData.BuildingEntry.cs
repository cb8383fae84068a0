using Core;

namespace Player;

public static partial class PlayerData
{
    /// <summary>A building as the server sends it: its server instance id and its card by core id and level.</summary>
    [Serializable]
    public class BuildingEntry
    {
        public string? id;
        public string? instid;
        public string? coreid;
        public int level;

        /// <summary>The building's card id, from its core id and level.</summary>
        public int buildingDataID => BrinUtil.NameLevelToID(coreid ?? "", level);
    }
}
