namespace Net;

/// <summary>A request answered by a plain header; success means the header carries no error.</summary>
public class RPCRequest : RPCRequestResponseBase<BaseServerResponse>
{
    public RPCRequest(string requestName, string? json, Action<GameClientRPC.ErrorType>? onError = null)
        : base(requestName, json, onError) { }
}
