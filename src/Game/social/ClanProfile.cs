namespace Social;

/// <summary>A clan's public profile as other records carry it: id, name, the three emblem layers and its tier.</summary>
[Serializable]
public class ClanProfile
{
    public string? clanid;
    public string? name;
    public string? emblem_layer0;
    public string? emblem_layer1;
    public string? emblem_layer2;
    public int tier;
}
