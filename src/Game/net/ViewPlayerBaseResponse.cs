namespace Net;

/// <summary>Another player's record in the older opponent form.</summary>
[Serializable]
public class ViewPlayerBaseResponse : BaseServerResponse
{
    public PvpOppInfo? another_user;
}
