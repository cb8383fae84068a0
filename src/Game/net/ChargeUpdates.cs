namespace Net;

/// <summary>The cards whose charges to restore at once.</summary>
[Serializable]
public class ChargeUpdates
{
    public List<ChargeInfo> units = [];
}
