namespace Net;

/// <summary>One attack a member made in a war.</summary>
[Serializable]
public class AllianceWarUserAttackRecord
{
    public string? oppid;
    public bool win;
    public int star;
    public long ts;
}
