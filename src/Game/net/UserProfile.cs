using Player;

namespace Net;

/// <summary>Another player's profile: identity, level and tier, statistics, clan and season frame.</summary>
[Serializable]
public class UserProfile
{
    public string? userid;
    public string? name;
    public string? avatarid;
    public int level;
    public int tier;
    public PlayerData.UserStats? user_stats;
    public ServerInterface.Clan? clan_profile;
    public string? frameid;
}
