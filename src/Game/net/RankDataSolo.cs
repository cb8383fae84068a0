namespace Net;

/// <summary>One player's row of a season ranking.</summary>
[Serializable]
public class RankDataSolo
{
    public int rank;
    public string? name;
    public string? avatarid;
    public int level;
    public int tier;
    public int glory;
    public string? userid;
}
