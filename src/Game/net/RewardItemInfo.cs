namespace Net;

/// <summary>One entry of a reward display list: what was granted, its kind and how many.</summary>
[Serializable]
public class RewardItemInfo
{
    public string? id;
    public RewardType type = RewardType.None;
    public int quantity;

    public RewardItemInfo() { }

    public RewardItemInfo(string id, RewardType type, int quantity)
    {
        this.id = id;
        this.type = type;
        this.quantity = quantity;
    }
}
