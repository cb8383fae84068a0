/*
 * Carries one tip's progress, identified by an achievementid, with the same fields as
 * AchievementUpdate plus complete_pct.
 */
using Goals;

namespace Player;

public static partial class PlayerData
{
    /// <summary>A tip's progress.</summary>
    [Serializable]
    public class TipUpdate
    {
        public string? achievementid;
        public int cur_count;
        public int str1_count;
        public int str2_count;
        public int rewarded;
        public float complete_pct;
    }
}
