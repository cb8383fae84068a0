namespace Net;

/// <summary>The player's clan as the login and the clan commands send it; absent when the player is in none.</summary>
[Serializable]
public class Clan
{
    public string? clanid;
    public string? name;
    public int tier;
    public string? frameid;
    public Dictionary<string, ClanMember>? members;
}
