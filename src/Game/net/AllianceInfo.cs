namespace Net;

/// <summary>A legacy alliance: name, admission, language, faction, minimum tier, banner, description, rank and id.</summary>
[Serializable]
public class AllianceInfo
{
    public string? name;
    public int visible;
    public int language;
    public int faction;
    public int pvpTier;
    public int banner;
    public string? description;
    public int rank;
    public int id;
}
