using Engine;
using Goals;
using Units;

namespace Economy.Rewards;

/// <summary>One season reward layout of the reward popup: its tier category, root, row parent, row template and heading popup.</summary>
[Serializable]
public class SeasonTierStructure
{
    public Tiers tier;
    public SceneObject? tier_GO;
    public Transform? reward_parent;
    public DisplayItemButton? reward_template;
    public SeasonRewardsOnReceivedPopup? popup;
}
