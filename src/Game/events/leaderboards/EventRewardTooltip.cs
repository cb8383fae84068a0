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

    /// <summary>Shows the track's final reward and the highest reward of each of its boards.</summary>
    public void Open(ProgressionComponent? progressionComponent)
    {
        string id = progressionComponent?.ID ?? "";
        var progression = ProgressionRewardDB.GetFinalReward(id);
        var solo = LeaderboardComponentDB.GetSoloLeaderboard(id) is { } soloBoard ? LeaderboardRewardDB.GetHighestReward(soloBoard.ID) : null;
        var alliance = LeaderboardComponentDB.GetAllianceLeaderboard(id) is { } allianceBoard ? LeaderboardRewardDB.GetHighestReward(allianceBoard.ID) : null;
        Open(new Data(TOOLTIP_ID, progression, solo, alliance));
    }

    public void Open(Data? data)
    {
        m_CurrentData = data;
        m_ProgressionRewardItem?.Setup(data?.ProgressionReward);
        m_SoloLeaderboardRewardItem?.Setup(data?.SoloLeaderboardReward);
        m_AllianceLeaderboardRewardItem?.Setup(data?.AllianceLeaderboardReward);
        // The row of slots is laid out again now, so the tooltip fits the slots shown before it is placed.
        if (SceneObject.RectTransform is { } rect) LayoutRebuilder.ForceRebuildLayoutImmediate(rect);
        OpenTooltip(data);
    }

    /// <summary>Any press of the primary pointer closes the tooltip in the frame of the press, on the tooltip too.</summary>
    protected override void TooltipUpdate()
    {
        base.TooltipUpdate();
        if (PrimaryPointer.Pressed()) CloseTooltip();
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
        m_Reward = reward;
        SceneObject.SetActive(reward != null);
        if (reward == null) return;
        reward.SetDisplaySprite(m_RewardImage);
        if (m_QuantityText != null) m_QuantityText.Value = reward.GetDisplayQuantity();
    }
}
