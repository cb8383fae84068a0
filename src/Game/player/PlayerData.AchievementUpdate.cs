/*
 * Carries one achievement's id, its counts and its rewarded number as plain public fields, without
 * any logic.
 */
using Goals;

namespace Player;

public static partial class PlayerData
{
    /// <summary>An achievement's progress.</summary>
    [Serializable]
    public class AchievementUpdate
    {
        public string? achievementid;
        public int cur_count;
        public int str1_count;
        public int str2_count;
        public int rewarded;
    }
}
