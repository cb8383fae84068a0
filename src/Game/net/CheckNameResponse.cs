namespace Net;

/// <summary>Whether a clan name is free.</summary>
[Serializable]
public class CheckNameResponse : BaseServerResponse
{
    public bool avail;
}
