using Net;
using UI;

namespace Social;

/// <summary>One member of a clan member list: place, id, name, level, tier, glory, position and last activity.</summary>
public class ClanMemberItemData : ScrollBox2DataSource
{
    public int m_SortNumber;
    public string m_UserId = "";
    public string m_Name = "";
    public int m_Level;
    public int m_Rank;
    public int m_Glory;
    public ClanPosition m_Position;
    public long m_ActiveTS;

    public Type ListItemType() => typeof(ClanMemberItem);

    /// <summary>
    /// The clan's members as list entries: by position (Chieftain first), then level, then tier, all descending and
    /// stable (ties keep the map's order), numbered from 1.
    /// </summary>
    public static List<ClanMemberItemData> FromMembers(Dictionary<string, ClanMember>? members)
    {
        var items = new List<ClanMemberItemData>();
        if (members == null) return items;
        foreach (var (id, member) in members)
        {
            if (member == null) continue;
            items.Add(new ClanMemberItemData
            {
                m_UserId = member.userid ?? id,
                m_Name = member.name ?? "",
                m_Level = member.level,
                m_Rank = member.tier,
                m_Position = member.position,
                m_Glory = member.glory,
                m_ActiveTS = member.active_ts,
            });
        }
        var sorted = items.OrderByDescending(i => (int)i.m_Position).ThenByDescending(i => i.m_Level).ThenByDescending(i => i.m_Rank).ToList();
        for (int i = 0; i < sorted.Count; i++) sorted[i].m_SortNumber = i + 1;
        return sorted;
    }
}
