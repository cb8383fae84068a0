namespace Net;

/// <summary>A member's id; no command answers it.</summary>
[Serializable]
public class AllianceMemberResponse : BaseServerResponse
{
    public string? userid;
}
