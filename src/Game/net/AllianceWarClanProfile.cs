namespace Net;

/// <summary>A clan's profile in a war.</summary>
[Serializable]
public class AllianceWarClanProfile
{
    public string? clanid;
    public string? name;
    public string? emblem_layer0;
    public string? emblem_layer1;
    public string? emblem_layer2;
    public string? frameid;
    public int tier;
}
