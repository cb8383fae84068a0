using Goals;

namespace Player;

public static partial class PlayerData
{
    /// <summary>The monthly mega mission's progress and the tiers rewarded.</summary>
    [Serializable]
    public class MegaMissionUpdate
    {
        public int cur_count;
        public int tier1_rewarded;
        public int tier2_rewarded;
        public int tier3_rewarded;
        public long start_time;
        public long end_time;
    }
}
