namespace Player;

public static partial class PlayerData
{
    /// <summary>A rally point and the units placed on it.</summary>
    [Serializable]
    public class RallyPointInfo
    {
        public string? rpid;
        public Dictionary<string, Unit> units = [];
    }
}
