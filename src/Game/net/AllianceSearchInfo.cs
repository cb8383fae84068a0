namespace Net;

/// <summary>A joinable alliance of a search.</summary>
[Serializable]
public class AllianceSearchInfo
{
    public int id;
    public string? name;
    public int faction;
    public int pvpTier;
    public int banner;
    public string? description;
    
    /// <summary>0 public, 1 private.</summary>
    public int visibility;
    public int memberCount;
}
