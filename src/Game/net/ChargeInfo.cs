namespace Net;

/// <summary>A spell card's charges after a battle.</summary>
[Serializable]
public class ChargeInfo
{
    public string coreid = "";
    public int charges;
}
