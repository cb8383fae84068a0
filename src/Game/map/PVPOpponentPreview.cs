namespace Map;

/// <summary>What a PvP node shows of its opponent before the battle.</summary>
[Serializable]
public class PVPOpponentPreview
{
    public string? userid;
    public string? name;
    public string? avatarid;
    public int level;
    public int tier;
    /// <summary>The opponent's clan profile, when in a clan.</summary>
    public System.Text.Json.JsonElement? clan_profile;
}
