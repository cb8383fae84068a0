using Engine;
using Net;

namespace Social;

/// <summary>A list view of an alliance's members. Its rows come with the alliance screens; until then it keeps the members.</summary>
public class AllianceMembersList : Behaviour
{
    public AllianceMemberInfo[] m_Members = [];
    public int m_Faction;

    /// <summary>Fills the list with the members, highest trophies first.</summary>
    public void Populate(AllianceMemberInfo[]? members, int faction)
    {
        m_Members = members?.Where(m => m != null).OrderBy(m => m).ToArray() ?? [];
        m_Faction = faction;
    }

    public void ClearMembers() => m_Members = [];
}
