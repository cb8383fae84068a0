namespace Net;

/// <summary>One clan's row of a season ranking.</summary>
[Serializable]
public class RankDataClan
{
    public int rank;
    public string? clanid;
    public string? name;
    public string? emblem_layer0;
    public string? emblem_layer1;
    public string? emblem_layer2;
    public int tier;
    public int glory;
}
