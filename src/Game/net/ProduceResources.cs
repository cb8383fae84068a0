namespace Net;

/// <summary>The reply of a developer resource production; nothing of it is read.</summary>
[Serializable]
public class ProduceResources : BaseServerResponse
{
    public ResourceCollectionStack? res_product;
    public Dictionary<string, long>? timestamps;
}
