namespace Net;

/// <summary>The reply of a developer account reset.</summary>
[Serializable]
public class RestUserResponse : BaseServerResponse
{
    /// <summary>Not read.</summary>
    public bool m_UserReset;
}
