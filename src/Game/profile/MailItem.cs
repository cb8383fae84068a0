using System.Text.Json.Serialization;

namespace Profile;

/// <summary>One mail of the player's or everyone's mailbox.</summary>
[Serializable]
public class MailItem
{
    public int id;
    public string? messageType;
    public MailContents? contents;
    public string? title;
    public string? description;
    public bool consumed;

    /// <summary>Unix seconds.</summary>
    public long send_date_ts;

    /// <summary>When this client received the mail, on the server clock; not part of the record.</summary>
    [JsonIgnore] public long m_ReceivedTime;
}
