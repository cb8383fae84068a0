using Engine;
using UI;

namespace Events;

/// <summary>One reward bracket: its rank text, the reward's picture and quantity; a tap opens the reward's tooltip.</summary>
public class EventLeaderboardRewardWidget : Behaviour, ScrollBox2ListItem
{
    public const string TOOLTIP_ID = "EVENT_PROGRESS_REWARD_TOOLTIP";

    [Serialized] public Text? m_RankPrefixText;
    [Serialized] public Text? m_RankText;
    [Serialized] public Image? m_RewardImage;
    [Serialized] public Text? m_RewardQuantityText;
    [Serialized] public Button? m_Button;

    [NotSerialized] public LeaderboardReward? m_Reward;

    public virtual void Setup(LeaderboardReward? reward)
    {
    }

    public void OnButtonClicked()
    {
    }
}
