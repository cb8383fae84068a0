using System.Globalization;
using Base.UI;
using Engine;
using UI;

namespace Goals;

/// <summary>
/// The list row that shows one achievable on the achievement screen: icon, name, description, progress bars and
/// text, the reward with its tooltip, the "new" banner and the collect and go-to buttons. The achievement and tip rows
/// derive from it.
/// </summary>
public abstract class AcheivablePanelItem : Behaviour
{
    public const int CURRENCY_EXPLOSION_COUNT = WorldUINotificationManager.CURRENCY_EXPLOSION_SIZE;

    [Serialized] public Image? m_AchievableIcon;
    [Serialized] public Image? m_CompleteIcon;
    [Serialized] public Button? m_ButtonCollect;
    [Serialized] public Button? m_ButtonGoTo;
    [Serialized] public Text? m_RewardAmount;
    [Serialized] public Image? m_RewardIcon;
    [Serialized] public Text? m_AchievableName;
    [Serialized] public Text? m_AchievableDescription;
    [Serialized] public Text? m_Progress;
    [Serialized] public Image? m_GreenBarProgress;
    [Serialized] public Image? m_YellowBarProgress;
    [Serialized] public Image? m_YellowBarFilled;
    [Serialized] public Image? m_BannerNew;
    [Serialized] public TooltipButton? m_ToolTip;
    [Serialized] public SceneObject? m_DarkenMask;
    [Serialized] public SceneObject? m_RewardContainer;
    [Serialized] public UIBloopAnimation? m_Anim;
    [Serialized] public UIZoopAnimation? m_Zoop;

    public Action? m_OnClaim;
    public Action? m_OnClaimFinished;

    private bool m_Bound;

    public abstract void OnClickedCollect();

    public abstract void OnClickedGoTo();

    public abstract void ReInit();

    /// <summary>
    /// After a claim: the row plays out and is set up again with its record. A row without the animation is set up
    /// again at once, so that its claim still ends (the screen's rebuild waits for it).
    /// </summary>
    public void EliminateMe()
    {
        if (m_Zoop == null)
        {
            ReInit();
            return;
        }
        UIZoopAnimation.StartZoop(m_Zoop.SceneObject, false, ReInit);
    }

    /// <summary>Whether the row's claim animation is playing.</summary>
    public bool IsPlayingOut() => m_Zoop != null && m_Zoop.IsZooping();

    /// <summary>
    /// The row set-up both rows share, from the record's state and counts and the row: bars, texts, icons, banner,
    /// buttons, sheen and darken mask. A claimed row that is not shown after completion keeps its template's bars and texts.
    /// </summary>
    protected void InitRow(AchievableData row, AchievableState state, int progress, int progressMax, float percent, bool isNew,
        bool visibleAfterComplete, bool progressBarVisible, int level, string rewardAmount)
    {
        LocUtil.AssignText(m_RewardAmount, rewardAmount);
        if (m_ToolTip != null)
        {
            m_ToolTip.m_TitleLoc = row.GetTitleForReward();
            m_ToolTip.m_DescLoc = row.GetDescriptionForReward();
        }
        if (state != AchievableState.Claimed)
        {
            bool complete = state == AchievableState.Complete;
            m_YellowBarProgress?.SceneObject.SetActive(!complete);
            m_GreenBarProgress?.SceneObject.SetActive(complete);
            if (!complete && m_YellowBarFilled != null) m_YellowBarFilled.FillAmount = percent;
        }
        else if (!visibleAfterComplete)
        {
            return;
        }
        if (!progressBarVisible)
        {
            m_YellowBarProgress?.SceneObject.SetActive(false);
            m_GreenBarProgress?.SceneObject.SetActive(false);
            m_Progress?.SceneObject.SetActive(false);
        }
        LocUtil.AssignText(m_AchievableName, LocUtil.Localize(row.m_TextName, level));
        LocUtil.AssignText(m_AchievableDescription, LocUtil.Localize(row.m_TextDescription, row.Val1));
        int max = Math.Max(progressMax, 1);
        int shown = state == AchievableState.Complete ? max : progress;
        LocUtil.AssignText(m_Progress, string.Format(CultureInfo.InvariantCulture, "{0} / {1}", shown, max));
        SetIcons(row, state);
        m_BannerNew?.SceneObject.SetActive(isNew);
        bool collectable = state == AchievableState.Complete;
        m_ButtonCollect?.SceneObject.SetActive(collectable);
        if (m_ButtonCollect != null) m_ButtonCollect.Interactable = true;
        BindButtons();
        if (collectable) UISheenStandard.EnableLoopingSheenAnimation(m_ButtonCollect?.SceneObject, SheenAnimationType.BasicShine_SheenAnimationMaskable);
        else UISheenStandard.DisableLoopingSheenAnimation(m_ButtonCollect?.SceneObject);
        m_DarkenMask?.SetActive(state == AchievableState.Claimed);
    }

    /// <summary>
    /// The collect press shared by both rows, once the record is claimed: the reward flies from the collect button
    /// (a currency to its bar, anything else to the row) and the row plays out at the end.
    /// </summary>
    protected void PlayClaimFeedback(AchievableData row)
    {
        var from = m_ButtonCollect?.SceneObject.RectTransform;
        var layer = WorldUINotificationManager.Get();
        if (layer == null)
        {
            // Without the feedback layer there is nothing to wait for; the row plays out now, or the screen's rebuild would wait forever.
            EliminateMe();
            return;
        }
        var currency = row.GetRewardCurrencyType();
        if (currency != Economy.CurrencyType.None)
            layer.SpawnCurrencyExplosion(from, currency, CURRENCY_EXPLOSION_COUNT, EliminateMe, ScreenDepth.SubStoreResources);
        else
            layer.SpawnIconExplosion(from, SceneObject.RectTransform, m_RewardIcon?.Sprite?.Name ?? "", Math.Max(1, row.GetRewardQuantity()), null, EliminateMe,
                ScreenDepth.SubStoreResources);
    }

    /// <summary>Hides the collect button and shows the reward as collected.</summary>
    protected void HideCollectButton()
    {
        if (m_ButtonCollect != null)
        {
            m_ButtonCollect.Interactable = false;
            m_ButtonCollect.SceneObject.SetActive(false);
        }
        m_RewardContainer?.SetActive(true);
    }

    protected static void RecountScreenBadges()
    {
        if (!ScreenManager.Exists() || !ScreenManager.Get().IsScreenOpen(ScreenType.Goals)) return;
        (ScreenManager.Get().GetScreen(ScreenType.Goals) as AchievementScreen)?.CheckBadges();
    }

    protected override void OnDestroy()
    {
        m_ButtonCollect?.OnClick.RemoveListener(OnClickedCollect);
        m_ButtonGoTo?.OnClick.RemoveListener(OnClickedGoTo);
    }

    private void BindButtons()
    {
        if (m_Bound) return;
        m_Bound = true;
        m_ButtonCollect?.OnClick.AddListener(OnClickedCollect);
        m_ButtonGoTo?.OnClick.AddListener(OnClickedGoTo);
    }

    private void SetIcons(AchievableData row, AchievableState state)
    {
        LoadIcon(m_AchievableIcon, row.ItemImageSprite);
        LoadIcon(m_CompleteIcon, row.CompleteItemImageSprite);
        bool hasIcon = m_AchievableIcon?.Sprite != null;
        m_AchievableIcon?.SceneObject.SetActive(hasIcon);
        m_CompleteIcon?.SceneObject.SetActive(hasIcon && state is AchievableState.Complete or AchievableState.Claimed);
        if (m_RewardIcon != null) row.SetIconForReward(m_RewardIcon);
    }

    private static void LoadIcon(Image? image, string? sprite)
    {
        if (image == null) return;
        if (string.IsNullOrEmpty(sprite)) image.Sprite = null;
        else Core.BundledSpriteManager.LoadBundledSprite(image, sprite, true);
    }
}
