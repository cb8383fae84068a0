/*
 * Carries one mission's counts, time span, completion and targets as plain fields. Fields left
 * unset keep their defaults: null for the id and targets, zero for the numbers.
 */
using Goals;

namespace Player;

public static partial class PlayerData
{
    /// <summary>A mission's progress as the achievable list carries it.</summary>
    [Serializable]
    public class MissionUpdate
    {
        public string? missionid;
        public int cur_count;
        public int str1_count;
        public int str2_count;
        public int rewarded;
        public long start_time;
        public long end_time;
        public float complete_pct;
        public string? target1;
        public string? target2;
        public AchievableType type;
    }
}
