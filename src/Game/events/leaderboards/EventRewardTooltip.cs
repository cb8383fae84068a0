using Engine;
using UI;

namespace Events;

/// <summary>The three best rewards of a progression track side by side: its final reward and the top rewards of its two boards.</summary>
public class EventRewardTooltip : BaseTooltip
{
    public const string TOOLTIP_ID = "EVENT_REWARD_TOOLTIP";

    /// <summary>What the tooltip shows; any of the three may be none.</summary>
    public class Data : TooltipData
    {
        public ProgressionReward? ProgressionReward;
        public LeaderboardReward? SoloLeaderboardReward;
        public LeaderboardReward? AllianceLeaderboardReward;

        public Data(string id, ProgressionReward? progressionReward, LeaderboardReward? soloLeaderboardReward, LeaderboardReward? allianceLeaderboardReward)
            : base(id)
        {
            ProgressionReward = progressionReward;
            SoloLeaderboardReward = soloLeaderboardReward;
            AllianceLeaderboardReward = allianceLeaderboardReward;
        }
    }

    [Serialized] public EventRewardTooltipItem? m_ProgressionRewardItem;
    [Serialized] public EventRewardTooltipItem? m_SoloLeaderboardRewardItem;
    [Serialized] public EventRewardTooltipItem? m_AllianceLeaderboardRewardItem;

    [NotSerialized] public Data? m_CurrentData;

    public void Open(ProgressionComponent? progressionComponent)
    {
    }

    public void Open(Data? data)
    {
    }
}

/// <summary>One slot of the event reward tooltip: a reward's picture and quantity, hidden when there is no reward.</summary>
public class EventRewardTooltipItem : Behaviour
{
    [Serialized] public Image? m_RewardImage;
    [Serialized] public Text? m_QuantityText;

    [NotSerialized] public IEventReward? m_Reward;

    public void Setup(IEventReward? reward)
    {
    }
}
