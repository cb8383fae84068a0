namespace Social;

/// <summary>The handler of one realtime message kind: given the message's "data" text and its UTC time.</summary>
public abstract class MessageHandler
{
    public abstract void HandleMessage(string data, DateTime time);
}
