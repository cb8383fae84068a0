namespace Net;

/// <summary>An alliance and its members.</summary>
[Serializable]
public class AllianceInfoResponse : BaseServerResponse
{
    /// <summary>Not read here.</summary>
    public bool allianceFound;
    public AllianceInfo? allianceInfo;
    public AllianceMemberInfo[]? memberInfo;
}
