namespace Net;

/// <summary>One member of the player's clan.</summary>
[Serializable]
public class ClanMember
{
    public string? userid;
    public string? username;
    public ClanPosition position;
}
