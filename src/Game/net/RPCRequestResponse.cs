namespace Net;

/// <summary>A typed request whose completion function decides success; no function accepts every response.</summary>
public class RPCRequestResponse<T> : RPCRequestResponseBase<T> where T : BaseServerResponse
{
    protected Func<T, bool>? m_Action;

    public RPCRequestResponse(string path, string? json, Func<T, bool>? action, Action<GameClientRPC.ErrorType>? onError = null)
        : base(path, json, onError)
    {
        m_Action = action;
    }

    public override bool HandleResponse(T response) => m_Action == null || Guard(() => m_Action(response));
}
