namespace Net;

/// <summary>A store row the server offers now, with its window and count.</summary>
[Serializable]
public class StoreItem
{
    public string? storeitem_id;
    public int start;
    public int end;
    public int cur_count;
}
