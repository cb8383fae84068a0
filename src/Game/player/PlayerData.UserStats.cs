/*
 * Carries battle counts and win percentages as finished numbers; nothing is computed here. The
 * units_mostly_played records are keyed by string, and null when unset.
 */
namespace Player;

public static partial class PlayerData
{
    /// <summary>The battle statistics shown on a profile.</summary>
    [Serializable]
    public class UserStats
    {
        public int raid_battle_cnt;
        public int raid_battle_win_pct;
        public int def_battle_cnt;
        public int def_battle_win_pct;
        public int def_building_destroyed_cnt;
        public int unit_routed_cnt;
        public Dictionary<string, CardUpdate>? units_mostly_played;
    }
}
