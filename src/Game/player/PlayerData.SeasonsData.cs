namespace Player;

public static partial class PlayerData
{
    /// <summary>The current PvP season; its two time stamps are Unix seconds of the server clock.</summary>
    [Serializable]
    public class SeasonsData
    {
        public int seasonid;
        public int last_seasonid;
        public bool last_season_rewarded;
        public long downtime_start_ts;
        public long expire_ts;
    }
}
