namespace Net;

/// <summary>The reply of a name change: whether the server took the name.</summary>
[Serializable]
public class NameChangeResonse : BaseServerResponse
{
    public bool name_accepted;
}
