/*
 * Holds one element of AllianceSearchResponse2.list; unlike AllianceSearchInfo it also has a
 * language, and its member count is named num_members.
 */
namespace Net;

/// <summary>An alliance of an advanced search.</summary>
[Serializable]
public class AllianceSearchInfo2
{
    public int id;
    public string? name;
    public int faction;
    public int visibility;
    public int language;
    public int pvpTier;
    public int banner;
    public int num_members;
    public string? description;
}
