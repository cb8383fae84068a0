namespace Net;

/// <summary>The alliances an advanced search found.</summary>
[Serializable]
public class AllianceSearchResponse2 : BaseServerResponse
{
    public AllianceSearchInfo2[]? list;
}
