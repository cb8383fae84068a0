/*
 * Lets the player answer a request to join the alliance. The log panel sets the ids and shows the
 * buttons the player's rank permits; an answer goes to the server and the line is then taken off
 * the panel.
 */
using Engine;
using Net;

namespace Social;

/// <summary>A join request line: a Leader accepts or declines it, an Officer accepts it.</summary>
public sealed class AllianceLogJoinRequest : AllianceLogItem
{
    [NotSerialized] public string m_UserID = "";
    [NotSerialized] public long m_LogID;
    [Serialized] public Button? m_AcceptButton;
    [Serialized] public Button? m_DeclineButton;

    protected override void Awake()
    {
        m_AcceptButton?.OnClick.AddListener(OnAccept);
        m_DeclineButton?.OnClick.AddListener(OnDecline);
    }

    public void SetUserID(string id) => m_UserID = id ?? "";

    public void SetLogID(long id) => m_LogID = id;

    public void ShowAccept() => m_AcceptButton?.SceneObject.SetActive(true);

    public void ShowDecline() => m_DeclineButton?.SceneObject.SetActive(true);

    public void OnAccept()
    {
        if (!Answer(1)) return;
        // Accepting changes the membership, so the panel also reloads the alliance and its log on
        // its next Update; declining just removes the line.
        m_LogPanel?.QueueRefresh();
        m_LogPanel?.RemoveLog(this);
    }

    public void OnDecline()
    {
        if (Answer(0)) m_LogPanel?.RemoveLog(this);
    }

    /// <summary>
    /// Sends 1 for accept or 0 for decline. Without a user id nothing is sent, and false makes the
    /// callers keep the line.
    /// </summary>
    private bool Answer(int accept)
    {
        if (string.IsNullOrEmpty(m_UserID))
        {
            Log.Error("[AllianceLogJoinRequest] User ID not set!");
            return false;
        }
        ServerInterface.ReplyToJoinRequest(m_LogID, m_UserID, accept);
        return true;
    }
}
