using System.Text.Json.Serialization;
using Engine;
using Platform;

namespace Social;

/// <summary>One line of the older alliance chat: the sender's user id and the text, with the time it was sent.</summary>
public sealed class AllianceChatMessage
{
    public const string MESSAGE_TYPE = "alliance-chat";

    private const string LOG_PREFIX = "[AllianceChatMessage] ";

    public string SenderID = "";
    public string Message = "";

    /// <summary>When the message was sent (UTC); taken from the message's timetoken, never from its data.</summary>
    [JsonIgnore]
    public DateTime Timestamp { get; private set; }

    /// <summary>A message of the player's own, stamped with the device's current UTC time.</summary>
    public static AllianceChatMessage Create(string senderID, string text) =>
        new() { SenderID = senderID ?? "", Message = text ?? "", Timestamp = UtcClock.Now };

    /// <summary>The message a stored history item holds, or none when the item is not an alliance chat line.</summary>
    public static AllianceChatMessage? Create(RealtimeHistoryItem? item)
    {
        if (item?.Entry == null || !RealtimeHandlerTable.TryAsMap(item.Entry, out var payload)) return null;
        RealtimeManager.ValidateAndExtractPayload(payload, out string type, out string data);
        if (type != MESSAGE_TYPE)
        {
            Log.Warning(LOG_PREFIX + string.Format(System.Globalization.CultureInfo.InvariantCulture, "Received invalid message type {0}, expected {1}", type, MESSAGE_TYPE));
            return null;
        }
        if (Net.ServerInterface.SafeDeserialize<AllianceChatMessage>(data) is not { } message) return null;
        message.SenderID ??= "";
        message.Message ??= "";
        message.SetTimestamp(RealtimeTimetoken.ToDateTime(item.Timetoken));
        return message;
    }

    public void SetTimestamp(DateTime time) => Timestamp = time;
}
