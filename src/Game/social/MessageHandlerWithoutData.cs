using Engine;

namespace Social;

/// <summary>A handler that ignores the data: its callback gets the message's time only.</summary>
public sealed class MessageHandlerWithoutData(Action<DateTime> callback) : MessageHandler
{
    public override void HandleMessage(string data, DateTime time)
    {
        try
        {
            callback(time);
        }
        catch (Exception e)
        {
            // A failing handler loses its message only; the next one is handled normally.
            Log.Error("[Realtime] The handler of a message failed: " + e.Message);
        }
    }
}
