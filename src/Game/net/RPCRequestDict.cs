/*
 * Lets a caller's function judge the decoded dictionary, which the base's OnComplete passes to
 * HandleResponse.
 */
namespace Net;

/// <summary>A dictionary request with its completion function.</summary>
public class RPCRequestDict : RPCRequestDictBase
{
    protected Func<Dictionary<string, object?>, bool>? m_Action;

    public RPCRequestDict(string requestName, string? json, Func<Dictionary<string, object?>, bool>? action, Action<GameClientRPC.ErrorType>? onError = null)
        : base(requestName, json, onError)
    {
        m_Action = action;
    }

    /// <summary>
    /// False, or an exception caught by Guard, makes OnComplete fail with Client; no function
    /// accepts the reply.
    /// </summary>
    public override bool HandleResponse(Dictionary<string, object?> response) => m_Action == null || Guard(() => m_Action(response));
}
