namespace Player;

public static partial class PlayerData
{
    /// <summary>One base layout: building positions and rally points.</summary>
    [Serializable]
    public class Layout
    {
        public string? layoutid;
        public Dictionary<string, BuildingPositionInfo>? buildings;
        public Dictionary<string, RallyPointInfo>? rally_points;
    }
}
