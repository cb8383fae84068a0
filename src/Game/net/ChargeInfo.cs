namespace Net;

/// <summary>One card of a recharge and the charges it is to have.</summary>
[Serializable]
public class ChargeInfo
{
    public string? coreid;
    public int charges;
}
