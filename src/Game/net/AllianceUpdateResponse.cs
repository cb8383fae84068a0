namespace Net;

/// <summary>The reply of an alliance edit: the hard currency charged and the alliance afterwards.</summary>
[Serializable]
public class AllianceUpdateResponse : BaseServerResponse
{
    public int cost;
    public AllianceInfo? allianceInfo;
}
