/*
 * Numbers the kinds of entry ClanLog.type can hold; unlike ClanPosition, it declares no string
 * converter.
 */
namespace Net;

/// <summary>The kinds of clan activity.</summary>
public enum ClanUpdate
{
    /// <summary>
    /// Also what ClanLog.type holds when nothing sets it.
    /// </summary>
    None = 0,
    Edit = 1,
    JoinRequest = 2,
    Join = 3,
    Kickout = 4,
    Promote = 5,
    Demote = 6,
    Transfer = 7,
    ClanPromote = 8,
    ClanDemote = 9,
    Leave = 10,
    Create = 11,
    Chat = 12,
    WarStart = 13,
    WarEnd = 14,
}
