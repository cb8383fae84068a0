namespace Net;

/// <summary>The alliance store's offers and the seconds since its stock was refreshed.</summary>
public class AllianceStoreResponse : BaseServerResponse
{
    public long elapsedTime;
    public List<AllianceStoreItem>? items;
}
