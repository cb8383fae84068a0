namespace Net;

/// <summary>One entry of the friend list: the other player, where the player stands with them, and what the list shows.</summary>
[Serializable]
public class FriendEntry
{
    public string? id;
    public FriendStatus status;
    public string? name;
    public int level;
    public int pvpTier;
    public string? allianceName;
    public int allianceIcon;
    public int faction;
    public int trophies;

    /// <summary>Unix seconds.</summary>
    public long lastLogin;
    public bool rewarded;
}
