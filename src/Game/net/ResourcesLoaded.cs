namespace Net;

/// <summary>The reply of a resource load: the collection stacks ready.</summary>
public class ResourcesLoaded : BaseServerResponse
{
    public ResourceCollectionStack res_product = new();
    public Dictionary<string, long> timestamps = [];
}
