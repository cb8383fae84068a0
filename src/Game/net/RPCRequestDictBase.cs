using Engine;

namespace Net;

/// <summary>A request whose response is read as a dictionary of JSON values, with no header check.</summary>
public class RPCRequestDictBase : RPCRequestBase
{
    public RPCRequestDictBase(string requestName, string? json, Action<GameClientRPC.ErrorType>? onError)
        : base(requestName, json, onError) { }

    public override bool OnComplete()
    {
        var dictionary = ServerInterface.SafeDeserialize<Dictionary<string, object?>>(m_ResponseJson);
        if (dictionary == null)
        {
            Log.Error("[RPCRequest] Failed to deserialize " + nameof(Dictionary<string, object?>) + " from " + ServerInterface.DescribeInput(m_ResponseJson));
            return Fail(GameClientRPC.ErrorType.Client);
        }
        if (HandleResponse(dictionary)) return true;
        return Fail(GameClientRPC.ErrorType.Client);
    }

    /// <summary>Applies the response; false fails the request. The base accepts it.</summary>
    public virtual bool HandleResponse(Dictionary<string, object?> response) => true;
}
