using UI;

namespace Goals;

/// <summary>One clan's row of a season ranking, with the clan's three emblem layers.</summary>
public class LeaderboardsClanListItemData : ScrollBox2DataSource
{
    public int rank;
    public string id = "";
    public string name = "";
    public int tier;
    public int glory;
    public string layer1 = "";
    public string layer2 = "";
    public string layer3 = "";
    public bool isPlayer;

    public Type ListItemType() => typeof(LeaderboardsClanListItem);
}
