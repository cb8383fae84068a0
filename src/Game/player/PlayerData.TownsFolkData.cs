namespace Player;

public static partial class PlayerData
{
    /// <summary>An owned townsperson and until when it may not be seated (below 1 when it may).</summary>
    [Serializable]
    public class TownsFolkData
    {
        public string? coreid;
        public long noassign_until_ts;
    }
}
