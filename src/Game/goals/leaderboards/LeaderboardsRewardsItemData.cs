using System.Numerics;
using Engine;
using UI;

namespace Goals;

/// <summary>One league of the league rewards list: its pictures, title, rewards id, whether it is the player's, and its extra spacing.</summary>
public class LeaderboardsRewardsItemData : ScrollBox2DataSource, ScrollBox2PaddingOverride
{
    public string tierImageID = "";
    public string flagImageID = "";
    public string tierTextID = "";
    public string rewardsID = "";
    public bool isPlayerTier;
    public int playerTier;
    public Material? tierMaterial;

    public Vector2 Padding { get; set; }

    public Type ListItemType() => typeof(LeaderboardsRewardsItem);
}
