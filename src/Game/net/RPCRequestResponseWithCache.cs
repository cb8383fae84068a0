namespace Net;

/// <summary>A typed request that carries caller state through the exchange and hands it back with the response.</summary>
public class RPCRequestResponseWithCache<TCache, T> : RPCRequestResponseBase<T> where T : BaseServerResponse
{
    protected TCache m_Data;
    protected Func<TCache, T, bool>? m_Action;

    public RPCRequestResponseWithCache(string path, string? json, TCache data, Func<TCache, T, bool>? action, Action<GameClientRPC.ErrorType>? onError = null)
        : base(path, json, onError)
    {
        m_Data = data;
        m_Action = action;
    }

    public TCache Data => m_Data;

    public override bool HandleResponse(T response) => m_Action == null || Guard(() => m_Action(m_Data, response));
}
