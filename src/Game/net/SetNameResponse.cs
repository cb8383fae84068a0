namespace Net;

/// <summary>The reply of the name-and-avatar command: whether the server refused the name.</summary>
[Serializable]
public class SetNameResponse : BaseServerResponse
{
    public bool name_rejected;
}
