using UI;

namespace Goals;

/// <summary>One player's row of a season ranking, as the season screen lists it.</summary>
public class LeaderboardsSoloListItemData : ScrollBox2DataSource
{
    public int rank;
    public string id = "";
    public string name = "";
    public int tier;
    public int glory;
    public int level;
    public string avatarID = "";
    public bool isPlayer;

    public Type ListItemType() => typeof(LeaderboardsSoloListItem);
}
