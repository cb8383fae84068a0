using System.Collections;
using System.Globalization;
using Core;
using Economy;
using Engine;
using Map;
using Player;
using UI;

namespace Profile;

/// <summary>
/// The glory bar of the post-battle screen: the tier the battle started in and the next one, a bar that fills from the
/// glory before the battle to the glory after it while a number counts along, and the promotion or demotion animation
/// when the battle changed the tier. At the highest tier only the max-tier panel with the glory shows.
/// </summary>
public class PlayerGloryProgressBarWidget : Behaviour
{
    [Serialized] public SceneObject? m_ProgressBarContainer;
    [Serialized] public SceneObject? m_MaxTierReachedContainer;
    [Serialized] public Image? m_CurrentTierIcon;
    [Serialized] public Image? m_NextTierIcon;
    [Serialized] public Image? m_MaxTierIcon;
    [Serialized] public Text? m_CurrentGloryAmountText;
    [Serialized] public Text? m_CurrentTierTitleText;
    [Serialized] public Text? m_NextTierGloryAmountText;
    [Serialized] public Text? m_NextTierTitleText;
    [Serialized] public Text? m_MaxTierTitleText;
    [Serialized] public Text? m_CurrentAmountOfGlory;
    [Serialized] public Image? m_ProgressBar;
    [Serialized] public float m_ProgressBarAnimDuration = 1f;
    [Serialized] public ZevizController m_PromotionAnimationController = new();
    [Serialized] public ZevizController m_DemotionAnimationController = new();
    [Serialized] public TooltipButton? m_CurrentRankTooltip_Button;
    [Serialized] public TooltipButton? m_GoalRankTooltip_Button;

    [NotSerialized] public int m_NextTierGloryDelta;
    [NotSerialized] public int m_PlayerTierGloryDelta;
    [NotSerialized] public int m_PrevGloryAmount;
    [NotSerialized] public int m_CurrentPlayerGlory;

    protected override void Awake()
    {
        m_PromotionAnimationController.Initialize(SceneObject);
        m_DemotionAnimationController.Initialize(SceneObject);
        // A press on either tier icon opens its tooltip.
        m_CurrentRankTooltip_Button?.BindToButton();
        m_GoalRankTooltip_Button?.BindToButton();
    }

    /// <summary>The promotion then the demotion animation join the owning screen's list.</summary>
    public void AddControllers(List<ZevizController> list)
    {
        list.Add(m_PromotionAnimationController);
        list.Add(m_DemotionAnimationController);
    }

    public void Initialize(int prevGlory)
    {
        m_CurrentPlayerGlory = CurrencyManager.Instance.GetAmountOf(CurrencyType.Currency_Glory);
        int tier = ShownTier();
        if (AutomatchTiersDB.GetTierByID(tier) is not { } shown || m_CurrentRankTooltip_Button == null) return;
        var next = AutomatchTiersDB.GetTierByID(tier + 1);
        m_CurrentRankTooltip_Button.OverrideTitle(LocUtil.Localize(shown.m_TitleLoc));
        if (m_GoalRankTooltip_Button != null && next != null) m_GoalRankTooltip_Button.OverrideTitle(LocUtil.Localize(next.m_TitleLoc));
        bool highest = tier == AutomatchTiersDB.GetMaxID();
        m_ProgressBarContainer?.SetActive(!highest);
        m_MaxTierReachedContainer?.SetActive(highest);
        if (highest)
        {
            Sprite(m_MaxTierIcon, shown);
            LocUtil.AssignText(m_CurrentAmountOfGlory, Number(m_CurrentPlayerGlory));
            LocUtil.AssignText(m_MaxTierTitleText, LocUtil.Localize(shown.m_TitleLoc));
            return;
        }
        if (next == null) return;
        m_PlayerTierGloryDelta = Promoted() ? next.m_GloryDelta : shown.m_GloryDelta;
        m_PrevGloryAmount = prevGlory;
        LocUtil.AssignText(m_CurrentGloryAmountText, Number(prevGlory));
        LocUtil.AssignText(m_CurrentTierTitleText, LocUtil.Localize(shown.m_TitleLoc));
        m_NextTierGloryDelta = next.m_GloryDelta;
        LocUtil.AssignText(m_NextTierGloryAmountText, Number(m_NextTierGloryDelta));
        LocUtil.AssignText(m_NextTierTitleText, LocUtil.Localize(next.m_TitleLoc));
        if (m_NextTierGloryDelta != 0 && m_ProgressBar != null) m_ProgressBar.FillAmount = (float)prevGlory / m_NextTierGloryDelta;
        Sprite(m_CurrentTierIcon, shown);
        Sprite(m_NextTierIcon, next);
    }

    /// <summary>The bar and the count run toward the battle's end state; a changed tier then plays its animation.</summary>
    public void StartAnimation()
    {
        bool changed = PlayerWallet.HasNewTier();
        bool promoted = Promoted();
        int barEnd = m_CurrentPlayerGlory, countEnd = m_CurrentPlayerGlory;
        if (changed && promoted)
        {
            barEnd = m_NextTierGloryDelta;
            countEnd = m_CurrentPlayerGlory + m_PlayerTierGloryDelta;
        }
        else if (changed)
        {
            barEnd = 0;
            countEnd = m_PrevGloryAmount - m_PlayerTierGloryDelta + m_CurrentPlayerGlory;
        }
        StartRoutine(UpdateProgressBarAnimation(m_PrevGloryAmount, barEnd, m_NextTierGloryDelta, countEnd, m_ProgressBarAnimDuration, () =>
        {
            if (!PlayerWallet.HasNewTier()) return;
            (Promoted() ? m_PromotionAnimationController : m_DemotionAnimationController).Play();
        }));
    }

    /// <summary>The fill eases from the old to the new value over the scale while the number eases to the total; a scale of 0 does nothing.</summary>
    public IEnumerator UpdateProgressBarAnimation(float prevValue, float newValue, int maxValue, int totalGloryValue, float duration, Action? completion)
    {
        if (maxValue == 0) yield break;
        float elapsed = 0f;
        while (elapsed < duration)
        {
            if (m_ProgressBar != null) m_ProgressBar.FillAmount = UI.Util.EaseInOut(prevValue, newValue, elapsed, duration) / maxValue;
            LocUtil.AssignText(m_CurrentGloryAmountText, Number((int)UI.Util.EaseInOut(prevValue, totalGloryValue, elapsed, duration)));
            yield return null;
            elapsed += Time.DeltaTime;
        }
        if (m_ProgressBar != null) m_ProgressBar.FillAmount = newValue / maxValue;
        LocUtil.AssignText(m_CurrentGloryAmountText, Number(totalGloryValue));
        completion?.Invoke();
    }

    // The tier the battle started in: before a change, the one below after a promotion and above after a demotion.
    private static int ShownTier()
    {
        int tier = PlayerWallet.GetPvPTier();
        if (!PlayerWallet.HasNewTier()) return tier;
        return Promoted() ? tier - 1 : tier + 1;
    }

    private static bool Promoted() => PlayerWalletData.HasBeenPromoted();

    private static void Sprite(Image? image, AutomatchTiersData row)
    {
        if (image != null) BundledSpriteManager.LoadBundledSprite(image, row.m_ImageID, true);
    }

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
