namespace Core;

/// <summary>The data of a message without payload; there is one shared instance.</summary>
public sealed class NullMessageData : IMessageData
{
    public static readonly NullMessageData Empty = new();

    private NullMessageData() { }
}
