namespace Net;

/// <summary>The alliances a search found.</summary>
[Serializable]
public class AllianceSearchResponse : BaseServerResponse
{
    public AllianceSearchInfo[]? list;
}
