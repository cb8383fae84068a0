namespace Net;

/// <summary>The clans a search found, by clan id.</summary>
[Serializable]
public class SearchClanResponse : BaseServerResponse
{
    public Dictionary<string, ServerInterface.Clan>? clans_searched;
}
