using System.Text.Json.Serialization;

namespace Profile;

/// <summary>One mail of the player's ("mail_user") or everyone's ("mail_global") mailbox. The JSON keys are the server's ("id", "send_date_ts" ...).</summary>
[Serializable]
public class MailItem
{
    [JsonPropertyName("id")] public int MailID;
    /// <summary>Set by the client from the list the mail arrived in.</summary>
    [JsonPropertyName("messageType")] public string? MailType;
    [JsonPropertyName("contents")] public MailContents? Contents;
    [JsonPropertyName("title")] public string? Title;
    [JsonPropertyName("description")] public string? Description;
    /// <summary>As sent; not used.</summary>
    [JsonPropertyName("consumed")] public bool Consumed;
    /// <summary>Unix seconds.</summary>
    [JsonPropertyName("send_date_ts")] public long SentTime;

    /// <summary>The sort key: the send time for server lists, the message time for realtime mail; local.</summary>
    [JsonIgnore] public DateTime Timestamp;

    /// <summary>A mail whose sort key is its send time; <see cref="SentTime"/> itself stays 0.</summary>
    public static MailItem Create(int mailID, string mailType, MailContents? contents, string title, string description, bool consumed, long sentTime) => new()
    {
        MailID = mailID, MailType = mailType, Contents = contents, Title = title, Description = description, Consumed = consumed,
        Timestamp = DateTime.UnixEpoch.AddSeconds(sentTime),
    };

    public void SetTimestamp(DateTime timestamp) => Timestamp = timestamp;

    public void SetMailType(string mailType) => MailType = mailType;
}
