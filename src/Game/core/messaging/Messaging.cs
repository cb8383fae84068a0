namespace Core;

/// <summary>
/// The shared parts of every message family: the default sort order, the handler signature and the per-key
/// routers. A family derives from <see cref="Messaging{TKey}"/> with its own key enumeration.
/// </summary>
public abstract partial class Messaging
{
    public const int DefaultSortOrder = 0;

    /// <summary>A handler of one message key.</summary>
    public delegate void Message<TData>(TData data) where TData : IMessageData;

    private protected Messaging() { }
}
