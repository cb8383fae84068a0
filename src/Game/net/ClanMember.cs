/*
 * Describes one value of the Clan.members dictionary; its position uses ClanPosition, whose
 * converter writes the enum by name.
 */
namespace Net;

/// <summary>One member of a clan.</summary>
[Serializable]
public class ClanMember
{
    public string? userid;
    public string? name;
    public int level;
    public int tier;
    public ClanPosition position;
    public int create_ts;
    public int active_ts;
    public int glory;
}
