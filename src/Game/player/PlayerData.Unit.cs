namespace Player;

public static partial class PlayerData
{
    /// <summary>A unit on a rally point, by card name.</summary>
    [Serializable]
    public class Unit
    {
        public string? coreid;
    }
}
