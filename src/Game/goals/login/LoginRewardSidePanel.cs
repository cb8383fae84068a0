/*
 * Fills the panel's widgets in one pass from a calendar reward and the player's claim progress; a
 * text or tooltip button left unset is skipped, so a layout may omit it.
 */
using Engine;
using Net;
using UI;

namespace Goals;

/// <summary>The side panel of an older login calendar: its final reward and the days left until it.</summary>
public class LoginRewardSidePanel : Behaviour
{
    public const string WEEKLY_TITLE = "TXT_LOGIN_REWARD_WEEKLY_SIDEPANEL";
    public const string MONTHLY_TITLE = "TXT_LOGIN_REWARD_MONTHLY_SIDEPANEL";

    [Serialized] public Text? m_Title;
    [Serialized] public Text? m_Amount;
    [Serialized] public Text? m_DayCount;
    [Serialized] public Image? m_Icon;
    [Serialized] public TooltipButton? m_TTButton;

    public void Initialize(LoginRewardManager.CalendarType calType, LoginCalendarRewards info, ServerInterface.LoginRewardProgress progress)
    {
        if (m_DayCount != null) m_DayCount.Value = LocUtil.LocalizeUpper(LoginRewardDayBox.TITLE_DAY, info.Day);
        if (m_Amount != null) m_Amount.Value = string.Format(System.Globalization.CultureInfo.InvariantCulture, LoginRewardItem.AMOUNT_FORMAT, info.GetRewardQuantity());
        info.SetIconForReward(m_Icon);
        // The title's number is the reward's day less the days already claimed: a day 7 reward
        // with 3 claimed shows 4. Any calendar type but Weekly takes the monthly text.
        if (m_Title != null)
            m_Title.Value = LocUtil.Localize(calType == LoginRewardManager.CalendarType.Weekly ? WEEKLY_TITLE : MONTHLY_TITLE, info.Day - progress.claimed_day);
        // Only the tooltip's two texts are replaced here.
        if (m_TTButton != null)
        {
            m_TTButton.m_TitleLoc = info.GetTitleForReward();
            m_TTButton.m_DescLoc = info.GetDescriptionForReward();
        }
    }
}
