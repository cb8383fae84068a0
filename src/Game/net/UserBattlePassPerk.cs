namespace Net;

/// <summary>One perk level the player holds in a battle pass, with its window.</summary>
[Serializable]
public class UserBattlePassPerk
{
    public string? instanceID;
    public string? perkID;
    public int level;
    public long ts;
    public long end_ts;
}
