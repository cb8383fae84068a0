namespace Net;

/// <summary>The store's schedule: the rows on offer.</summary>
public class GetStoreItemsResponse : BaseServerResponse
{
    public StoreItem[]? storeitems_available;
}
