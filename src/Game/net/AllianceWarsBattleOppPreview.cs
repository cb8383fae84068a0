namespace Net;

/// <summary>The preview of a war opponent.</summary>
[Serializable]
public class AllianceWarsBattleOppPreview
{
    public string? userid;
    public string? name;
    public string? avatarid;
    public string? frameid;
    public int level;
    public int tier;
}
