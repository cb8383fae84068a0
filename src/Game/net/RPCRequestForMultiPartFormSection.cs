namespace Net;

/// <summary>A typed request whose body is a multipart form instead of JSON.</summary>
public class RPCRequestForMultiPartFormSection<T> : RPCRequestResponse<T> where T : BaseServerResponse
{
    protected List<MultipartFormSection> m_RequestData;

    public RPCRequestForMultiPartFormSection(string path, List<MultipartFormSection> sections, Func<T, bool>? action, Action<GameClientRPC.ErrorType>? onError = null)
        : base(path, "", action, onError)
    {
        m_RequestData = sections ?? [];
    }

    public List<MultipartFormSection> RequestData => m_RequestData;
}
