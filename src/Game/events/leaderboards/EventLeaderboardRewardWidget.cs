/*
 * Shows one reward bracket as a list row and keeps the reward, so that a later tap can build the
 * tooltip from it. Setup must run before a tap has any effect, since it both stores the reward and
 * attaches the click handler.
 */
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
        // A null reward hides the row and logs an error; the next Setup with a reward shows it
        // again.
        if (reward == null)
        {
            Log.Error("Tried setting up EventLeaderboardRewardWidget with a null Reward");
            SceneObject.SetActive(false);
            return;
        }
        SceneObject.SetActive(true);
        m_Reward = reward;
        if (m_RankPrefixText != null) m_RankPrefixText.Value = reward.GetDisplayRankPrefix();
        if (m_RankText != null) m_RankText.Value = reward.GetDisplayRank();
        if (m_RewardImage != null)
        {
            m_RewardImage.Enabled = true;
            reward.SetDisplaySprite(m_RewardImage);
        }
        if (m_RewardQuantityText != null) m_RewardQuantityText.Value = reward.GetDisplayQuantity();
        if (m_Button != null)
        {
            // Setup may run again on the same row. Without this removal a second Setup would leave
            // two handlers, and one tap would open the tooltip twice.
            m_Button.OnClick.RemoveAllListeners();
            m_Button.OnClick.AddListener(OnButtonClicked);
        }
    }

    /// <summary>Opens the large tooltip with the reward's title, description, picture and quantity.</summary>
    public void OnButtonClicked()
    {
        // A tap does nothing without a stored reward, or when the tooltip screen or its large tip
        // is absent.
        if (m_Reward == null || TooltipScreen.Get()?.m_LargeTip is not { } tooltip) return;
        tooltip.OpenTooltip(new SimpleTooltip.SimpleTooltipData(TOOLTIP_ID)
        {
            title = m_Reward.GetLocalizedDisplayTitle(),
            description = m_Reward.GetLocalizedDisplayDescription(),
            iconSpriteName = m_Reward.GetDisplaySpriteName(),
            scaleType = SimpleTooltip.ScaleType.EnvelopeParent,
            stat1 = m_Reward.GetDisplayQuantity(),
        });
    }
}
