using System.Numerics;
using Net;
using UI;

namespace Social;

/// <summary>One row of the clan activity list or of the pinned join requests.</summary>
public class ClanActivityItemData : ScrollBox2DataSource, ScrollBox2SizeOverride
{
    public string m_UserID = "";
    public string m_ToUserID = "";
    public string m_Name = "";
    public string m_ToName = "";
    public string m_Description = "";
    public ClanPosition m_Position;
    public ClanPosition m_ToPosition;
    public int m_Tier = -1;
    public long m_Time = -1;
    public ClanUpdate m_UpdateType;
    public MainClanMenu? m_ParentScreen;
    public Vector2 Size { get; set; }

    public ClanActivityItemData() { }

    /// <summary>A pending join request of the clan record.</summary>
    public ClanActivityItemData(JoinRequest request)
    {
        m_UpdateType = ClanUpdate.JoinRequest;
        m_UserID = request.userid ?? "";
        m_Name = request.name ?? "";
        m_Time = request.ts;
    }

    /// <summary>
    /// An activity record: a join request takes its requester, time and tier; any other record its kind, both users,
    /// the actor's position, tier, time and chat text.
    /// </summary>
    public ClanActivityItemData(ClanLog record)
    {
        m_UserID = record.userid ?? "";
        m_Name = record.username ?? "";
        m_Time = record.ts;
        m_Tier = record.tier;
        if (record.type == ClanUpdate.JoinRequest)
        {
            m_UpdateType = ClanUpdate.JoinRequest;
            return;
        }
        m_UpdateType = record.type;
        m_ToUserID = record.to_userid ?? "";
        m_ToName = record.to_username ?? "";
        m_Position = record.position;
        m_Description = record.chat_msg ?? "";
    }

    public Type ListItemType() => typeof(ClanActivityItem);
}
