namespace Net;

/// <summary>A header-only request that hands its cached caller state to the completion function.</summary>
public class RPCRequestWithCache<T> : RPCRequestResponseBase<BaseServerResponse>
{
    protected T m_Data;
    protected Func<T, bool>? m_Action;

    public RPCRequestWithCache(string path, string? json, T data, Func<T, bool>? action, Action<GameClientRPC.ErrorType>? onError = null)
        : base(path, json, onError)
    {
        m_Data = data;
        m_Action = action;
    }

    public override bool HandleResponse(BaseServerResponse response) => m_Action == null || Guard(() => m_Action(m_Data));
}
