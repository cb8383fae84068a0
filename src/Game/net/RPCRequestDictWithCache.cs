/*
 * Holds a caller's value until OnComplete has decoded the reply, then passes both to the caller's
 * function.
 */
namespace Net;

/// <summary>A dictionary request that carries caller state through the exchange.</summary>
public class RPCRequestDictWithCache<T> : RPCRequestDictBase
{
    /// <summary>
    /// Stored as given: if T is a reference type, the function sees changes made while the request
    /// was pending.
    /// </summary>
    protected T m_CachedData;
    protected Func<T, Dictionary<string, object?>, bool>? m_Action;

    public RPCRequestDictWithCache(string path, string? json, T data, Func<T, Dictionary<string, object?>, bool>? action, Action<GameClientRPC.ErrorType>? onError = null)
        : base(path, json, onError)
    {
        m_CachedData = data;
        m_Action = action;
    }

    public override bool HandleResponse(Dictionary<string, object?> response) => m_Action == null || Guard(() => m_Action(m_CachedData, response));
}
