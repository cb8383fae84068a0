namespace Net;

/// <summary>The preview of a war node's player.</summary>
[Serializable]
public class AllianceWarClanNodeOppPreview
{
    public string? userid;
    public string? name;
    public string? avatarid;
    public int level;
    public int tier;
}
