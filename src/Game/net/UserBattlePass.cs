namespace Net;

/// <summary>The player's state in one battle pass: its window, faction, experience, premium track, tiers and perks.</summary>
[Serializable]
public class UserBattlePass
{
    public string? instanceID;
    public long start_ts;
    public long end_ts;
    public int faction;
    public int xp;

    /// <summary>1 when the premium track is owned, 0 otherwise.</summary>
    public int premium;

    /// <summary>By tier number; on the wire the numbers are member names in decimal.</summary>
    public Dictionary<int, UserBattlePassTier>? tiers;

    /// <summary>By perk id, then by level.</summary>
    public Dictionary<string, Dictionary<int, UserBattlePassPerk>>? perks;
}
