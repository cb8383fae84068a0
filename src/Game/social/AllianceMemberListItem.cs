using Engine;
using Net;

namespace Social;

/// <summary>A member row of the older alliance screens. Its widgets come with the alliance member list; it keeps its member.</summary>
public sealed class AllianceMemberListItem : Behaviour
{
    [NotSerialized] public AllianceMemberInfo? m_Member;

    public string GetPlayerID() => m_Member?.userid ?? "";
}
