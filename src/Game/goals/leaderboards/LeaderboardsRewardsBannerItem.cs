using Core;
using Engine;

namespace Goals;

/// <summary>One reward icon of the season screen's league banner: its picture and quantity; its button opens the reward's tooltip.</summary>
public class LeaderboardsRewardsBannerItem : Behaviour
{
    public const string TOOLTIP_ID = "UI_Leaderboards_Rewards_Items";

    [Serialized] public Text? m_ResourceQuantityText;
    [Serialized] public Image? m_ResourceIconImage;
    [Serialized] public Button? m_Button;
    [Serialized] public string m_LocTitle = "";
    [Serialized] public string m_LocDescription = "";

    /// <summary>
    /// Shows a reward: the last of the currency, clan cosmetic, player cosmetic and avatar tables that has the id
    /// gives the icon and texts. An id in no table hands the sprite loader no name and sets no quantity.
    /// </summary>
    public void Setup(string rewardID, int quantity)
    {
        if (LeagueRewards.LookOf(rewardID, firstMatchWins: false) is not { } look)
        {
            Log.Warning("[LeaderboardsRewardsBannerItem] No reward row for " + rewardID);
            return;
        }
        (m_LocTitle, m_LocDescription) = (look.Title, look.Description);
        if (m_ResourceIconImage != null) BundledSpriteManager.LoadBundledSprite(m_ResourceIconImage, look.Icon, true);
        if (m_ResourceQuantityText != null) m_ResourceQuantityText.Value = quantity.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public void OnButtonPressed() => BrinUtil.OpenMedTooltipWithID(TOOLTIP_ID, m_LocTitle, m_LocDescription, SceneObject.RectTransform);

    protected override void OnEnable() => m_Button?.OnClick.AddListener(OnButtonPressed);

    protected override void OnDisable() => m_Button?.OnClick.RemoveListener(OnButtonPressed);
}
