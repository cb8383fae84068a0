using Engine;

namespace Social;

/// <summary>A handler whose callback gets the message's data read as its record type, and the message's time.</summary>
public sealed class MessageHandlerWithData<T>(Action<T, DateTime> callback) : MessageHandler
{
    public override void HandleMessage(string data, DateTime time)
    {
        // Empty or unreadable data gives no record (the reader logs why), and the message is dropped.
        if (Net.ServerInterface.SafeDeserialize<T>(data) is not { } record) return;
        try
        {
            callback(record, time);
        }
        catch (Exception e)
        {
            Log.Error("[Realtime] The handler of a " + typeof(T).Name + " message failed: " + e.Message + "; data: " + data);
        }
    }
}
