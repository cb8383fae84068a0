namespace Net;

/// <summary>An alliance store offer: a store row and how often the player bought it.</summary>
[Serializable]
public class AllianceStoreItem
{
    public int id;
    public string? store_item;
    public int num_purchased;
}
