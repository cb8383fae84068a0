namespace Player;

public static partial class PlayerData
{
    /// <summary>A building after the server started its upgrade: its instance id and its card by core id and level.</summary>
    [Serializable]
    public class UpgradeBuildingEntry
    {
        public string? instid;
        public string? coreid;
        public int level;
    }
}
