/*
 * Shows one calendar day and runs its claim. The screen calls Initialize on each grid rebuild,
 * reusing items, and ClaimReward then runs from the day's own button or from the screen's claim
 * overlay. The manager grants the reward first; the effect that follows is only visual, and its
 * end reaches OnCurrencyExplosionComplete, which hands control back to the screen.
 */
using Base.UI;
using Economy;
using Engine;
using Net;
using UI;

namespace Goals;

/// <summary>One day of the older login reward screen, with its own collect button.</summary>
public class LoginRewardItem : Behaviour
{
    public const string AMOUNT_FORMAT = "x{0}";

    [Serialized] public Text? m_Title;
    [Serialized] public Text? m_Amount;
    [Serialized] public Image? m_Icon;
    [Serialized] public Button? m_CollectButton;
    [Serialized] public TooltipButton? m_TTButton;
    [Serialized] public SceneObject? m_CompleteOverlay;
    [Serialized] public SceneObject? m_Day7Glow;
    [Serialized] public Canvas? m_Canvas;
    [Serialized] public UIBloopAnimation? m_Bloop;

    [NotSerialized] public LoginCalendarRewards? m_Info;
    /// <summary>
    /// The record the manager keeps for the calendar, shared by its days; a claim raises
    /// claimed_day on it.
    /// </summary>
    [NotSerialized] public ServerInterface.LoginRewardProgress? m_ServerItem;
    [NotSerialized] public bool m_Claimable;

    public bool IsClaimable() => m_Claimable;

    public Transform? GetBloopTransform() => m_CollectButton?.Transform;

    /// <summary>
    /// Sets both the on and off state of what it shows, because a reused item still carries its
    /// previous day's look.
    /// </summary>
    public void Initialize(LoginCalendarRewards info, ServerInterface.LoginRewardProgress serverItem)
    {
        m_Info = info;
        m_ServerItem = serverItem;
        // With cur_day 5 and claimed_day 3, days 4 and 5 are claimable, days 1 to 3 are claimed
        // and day 6 is neither.
        m_Claimable = serverItem.cur_day >= info.Day && serverItem.claimed_day < info.Day;
        bool claimed = serverItem.claimed_day >= info.Day;
        if (m_Title != null)
            m_Title.Value = info.Day == serverItem.cur_day
                ? LocUtil.LocalizeUpper(LoginRewardDayBox.TITLE_TODAY)
                : LocUtil.LocalizeUpper(LoginRewardDayBox.TITLE_DAY, info.Day);
        if (m_Amount != null) m_Amount.Value = string.Format(System.Globalization.CultureInfo.InvariantCulture, AMOUNT_FORMAT, info.GetRewardQuantity());
        info.SetIconForReward(m_Icon);
        m_CompleteOverlay?.SetActive(claimed);
        m_Day7Glow?.SetActive(info.IsCalloutDay);
        if (m_TTButton != null)
        {
            m_TTButton.m_TitleLoc = claimed ? LoginRewardDayBox.CLAIMED_TITLE : info.GetTitleForReward();
            m_TTButton.m_DescLoc = claimed ? LoginRewardDayBox.CLAIMED_DESCRIPTION : info.GetDescriptionForReward();
        }
        if (m_CollectButton != null)
        {
            m_CollectButton.SceneObject.SetActive(m_Claimable);
            m_CollectButton.Interactable = true;
        }
        if (m_Canvas != null)
        {
            // Only a claimable day gets its own sorting, one above the screen's canvas: 11 when
            // the screen has 10.
            m_Canvas.OverrideSorting = m_Claimable;
            if (m_Claimable && LoginRewardScreen.Get()?.GetCanvas() is { } screenCanvas) m_Canvas.SortingOrder = screenCanvas.SortingOrder + 1;
        }
    }

    /// <summary>Claims the day through the older chain and flies its reward to the resource bar.</summary>
    public void ClaimReward()
    {
        if (m_Info == null || m_ServerItem == null || LoginRewardManager.Instance is not { } manager)
        {
            Log.Error("[LoginRewardItem] ClaimReward() needs a day, its calendar and the login reward manager");
            return;
        }
        m_Bloop?.BloopEvent();
        // Grants the reward and raises claimed_day before any effect plays; m_Claimable keeps its
        // old value until the next Initialize.
        manager.ClaimReward(m_Info, m_ServerItem);
        if (m_CollectButton != null) m_CollectButton.Interactable = false;
        // Stays off until OnCurrencyExplosionComplete, so each branch below must reach that
        // method, directly or as the effect's callback.
        ResourceCanvas.Get()?.SetInteractable(false);
        var currency = m_Info.GetRewardCurrencyType();
        var from = m_CollectButton?.SceneObject.RectTransform;
        var effects = WorldUINotificationManager.Get();
        if (currency == CurrencyType.None && string.IsNullOrEmpty(m_Info.ItemRewardID))
        {
            // A crate: its opening takes over the screen, and the older manager reopens it afterwards.
            OnCurrencyExplosionComplete();
            // Closing comes after completion, when this day has already left the list that makes
            // CanClose refuse.
            ScreenManager.Get().CloseScreen(ScreenType.LoginReward);
        }
        else if (currency == CurrencyType.None)
        {
            if (effects?.m_UIScaleAnimationHandler != null && from != null && m_Icon != null) effects.SpawnItemScale(from, m_Icon, OnCurrencyExplosionComplete);
            else OnCurrencyExplosionComplete();
        }
        else if (effects != null)
            effects.SpawnCurrencyExplosion(from, currency, WorldUINotificationManager.CURRENCY_EXPLOSION_SIZE, OnCurrencyExplosionComplete, ScreenDepth.SubStoreResources);
        else OnCurrencyExplosionComplete();
    }

    public void OnCurrencyExplosionComplete()
    {
        ResourceCanvas.Get()?.SetInteractable(true);
        // Switching to the next tab rebuilds the grids, so this item may be initialised again
        // before the call returns.
        LoginRewardScreen.Get()?.OnFinishClaim(this);
    }

    protected override void Awake()
    {
        m_CollectButton?.OnClick.AddListener(ClaimReward);
        m_TTButton?.GetComponent<Button>()?.OnClick.AddListener(m_TTButton.ClickTip);
    }
}
