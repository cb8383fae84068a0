using Engine;

namespace Core;

/// <summary>
/// A family of bus messages keyed by the enumeration TKey: handlers subscribe to a key with a sort order, and a route
/// calls them, lowest sort order first, with the data. Each key carries one data type, fixed by its first subscription.
/// </summary>
/// <remarks>
/// Main thread only; a route is synchronous. The bus holds its handlers strongly, so a subscriber deregisters when it
/// goes away. A runtime reset forgets every router.
/// </remarks>
public abstract class Messaging<TKey> : Messaging where TKey : struct, Enum
{
    private static readonly Dictionary<TKey, Router> s_Routers = new();

    static Messaging()
    {
        Runtime.RegisterReset(static () => s_Routers.Clear());
    }

    public static void RegisterAction<TData>(TKey key, Message<TData> action) where TData : IMessageData =>
        RegisterAction(key, action, DefaultSortOrder);

    /// <summary>Subscribes the handler to the key under the sort order; the key's router is made for TData on first use.</summary>
    public static void RegisterAction<TData>(TKey key, Message<TData> action, int sortOrder) where TData : IMessageData
    {
        if (!s_Routers.TryGetValue(key, out var router))
        {
            router = new Router<TData>();
            s_Routers.Add(key, router);
        }
        router.RegisterAction(action, sortOrder);
    }

    /// <summary>Removes the handler from the key (from its first sort order that holds it).</summary>
    public static void DeregisterAction<TData>(TKey key, Message<TData> action) where TData : IMessageData
    {
        if (s_Routers.TryGetValue(key, out var router)) router.DeregisterAction(action);
    }

    /// <summary>Calls every handler of the key with the data; false when the key has no router or the data is refused.</summary>
    public static bool Route<TData>(TKey key, TData data) where TData : IMessageData
    {
        if (!s_Routers.TryGetValue(key, out var router)) return false;
        // The typed path keeps value-type data unboxed; data of a derived type goes through the checked path.
        if (router is Router<TData> typed) return typed.Route(data);
        return router.Route(data);
    }

    /// <summary>The key's data type, or none when nothing ever subscribed to it.</summary>
    public static Type? GetDataType(TKey key) => s_Routers.TryGetValue(key, out var router) ? router.GetDataType() : null;

    public static bool TryGetDataType(TKey key, out Type? dataType)
    {
        dataType = GetDataType(key);
        return dataType != null;
    }
}
