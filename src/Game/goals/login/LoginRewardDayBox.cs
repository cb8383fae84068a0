using Base;
using Base.UI;
using Economy;
using Engine;
using Player;
using UI;

namespace Goals;

/// <summary>
/// What the grid box and the side box of a login calendar day share: the day's state from the calendar record
/// (claimed, claimable or not yet available), the storage check of its reward, and the claim sequence that sends the
/// claim, plays the claim and check-mark animations and tells the login calendar screen when it is done.
/// </summary>
public abstract class LoginRewardDayBox : Behaviour
{
    public const string TITLE_TODAY = "TXT_LOGIN_REWARD_TODAY";
    public const string TITLE_DAY = "TXT_LOGIN_REWARD_DAY";
    public const string CLAIMED_TITLE = "TXT_LOGIN_REWARD_CLAIMED_TITLE";
    public const string CLAIMED_DESCRIPTION = "TXT_LOGIN_REWARD_CLAIMED_DESCRIPTION";
    public const string NO_STORAGE_TITLE = "Text_Marketplace_NoStorageSpace_Label";
    public const string NO_STORAGE_DESCRIPTION = "Text_UI_MaxCapacityTooltip_CantCollect";
    public const string PARTIAL_DESCRIPTION = "Text_UI_MaxCapacityTooltip_PartialCollect";

    [Serialized] public Color m_BottomColorClaimed = Color.White;
    [Serialized] public Color m_BottomColorClaimable = Color.White;
    [Serialized] public Color m_BottomColorNotAvailable = Color.White;
    [Serialized] public Color m_AmountColorOverCapacity = Color.White;
    [Serialized] public Color m_AmountColorUnderCapacity = Color.White;
    [Serialized] public Text? m_Title;
    [Serialized] public Text? m_Amount;
    [Serialized] public Sprite? m_BgSpriteClaimable;
    [Serialized] public Sprite? m_BgSpriteNotClaimable;
    [Serialized] public Image? m_BgImage;
    [Serialized] public Image? m_Icon;
    [Serialized] public Image? m_BottomContainer;
    [Serialized] public TooltipButton? m_TTButton;
    [Serialized] public SceneObject? m_CompleteCheckMark;
    [Serialized] public UIBloopAnimation? m_Bloop;
    [Serialized] public ZevizController? m_ClaimableIdleFX = new();
    [Serialized] public ZevizController? m_ClaimFX = new();
    [Serialized] public LoginRewardCheckMarkZevizHooks? m_checkMarkHooks;

    [NotSerialized] public LoginCalendarRewardsWrapper? m_Info;
    [NotSerialized] public PlayerData.LoginCalendarData? m_ServerItem;
    [NotSerialized] public bool m_Claimed;
    [NotSerialized] public bool m_Claimable;
    [NotSerialized] public bool m_CapacityFull;
    [NotSerialized] public bool m_PartialClaim;
    [NotSerialized] public int m_PartialClaimDelta;

    private bool m_InClaim;
    private bool m_Bound;

    public bool IsClaimable() => m_Claimable;

    /// <summary>Whether the animations have been bound.</summary>
    protected bool IsBound => m_Bound;

    public bool IsCapacityFull() => m_CapacityFull;

    /// <summary>The day this box shows; 0 before it is initialised.</summary>
    public int Day => m_Info?.GetDay() ?? 0;

    /// <summary>Shows the day's reward and its state for the calendar record.</summary>
    protected void InitializeDay(LoginCalendarRewardsWrapper info, PlayerData.LoginCalendarData serverItem)
    {
        Bind();
        m_Info = info;
        m_ServerItem = serverItem;
        int day = info.GetDay();
        if (m_Title != null) m_Title.Value = LocUtil.LocalizeUpper(UsesTodayTitle() && serverItem.cur_day == day ? TITLE_TODAY : TITLE_DAY, day);
        CheckStorage();
        int quantity = info.GetCurrencyQuantityFixed();
        if (m_Amount != null)
        {
            m_Amount.Value = string.Format(System.Globalization.CultureInfo.InvariantCulture, "x{0}", quantity);
            m_Amount.Color = m_CapacityFull || m_PartialClaim ? m_AmountColorOverCapacity : m_AmountColorUnderCapacity;
        }
        TintIcon();
        if (m_Icon != null) info.SetIconForReward(m_Icon);
        m_Claimed = serverItem.claimed_day >= day;
        m_Claimable = serverItem.cur_day >= day && serverItem.claimed_day < day;
        if (m_Claimed) SetClaimed();
        else if (!m_Claimable || m_CapacityFull) SetNotAvailable();
        else SetClaimable();
    }

    public void SetClaimed()
    {
        if (m_BgImage != null) m_BgImage.Sprite = m_BgSpriteNotClaimable;
        ShowClaimed();
        SetTooltipKeys(CLAIMED_TITLE, CLAIMED_DESCRIPTION);
        m_CompleteCheckMark?.SetActive(true);
    }

    public void SetClaimable()
    {
        if (m_BgImage != null) m_BgImage.Sprite = m_BgSpriteClaimable;
        ShowClaimable();
        SetBottom(m_BottomColorClaimable);
        SetTooltipKeys(m_Info?.GetTitleForReward() ?? "", m_Info?.GetDescriptionForReward() ?? "");
        m_CompleteCheckMark?.SetActive(false);
        PlayClaimableIdle();
    }

    public void SetNotAvailable()
    {
        if (m_BgImage != null) m_BgImage.Sprite = m_BgSpriteNotClaimable;
        ShowNotClaimed();
        SetBottom(m_BottomColorNotAvailable);
        if (m_CapacityFull)
            OverrideTooltip(LocUtil.Localize(NO_STORAGE_TITLE), LocUtil.Localize(NO_STORAGE_DESCRIPTION));
        else if (m_PartialClaim)
            OverrideTooltip(LocUtil.Localize(NO_STORAGE_TITLE), LocUtil.Localize(PARTIAL_DESCRIPTION, m_PartialClaimDelta));
        else
            SetTooltipKeys(m_Info?.GetTitleForReward() ?? "", m_Info?.GetDescriptionForReward() ?? "");
        m_CompleteCheckMark?.SetActive(false);
        StopClaimableIdle();
    }

    /// <summary>
    /// Claims the day (bound to the screen's claim overlay): a day the storage cannot take only shows why and lets the
    /// screen move on; any other day sends the claim and plays its claim sequence.
    /// </summary>
    public void ClaimReward()
    {
        if (m_Claimable && m_CapacityFull)
        {
            TooltipScreen.Get()?.CloseAllTooltips();
            TriggerTooltip();
        }
        if (m_CapacityFull)
        {
            // The screen runs the wait: a box may be hidden for its entrance when it is tapped.
            LoginRewardCanvas.Get()?.StartRoutine(OnClaimNotPossible());
            return;
        }
        m_InClaim = true;
        try
        {
            m_Bloop?.BloopEvent();
            LoginRewardUtil.ClaimRewards(m_ServerItem);
            ResourceCanvas.Get()?.SetInteractable(false);
            StopBeforeClaim();
            m_ClaimFX?.Play();
        }
        finally
        {
            m_InClaim = false;
        }
    }

    public void TriggerTooltip()
    {
        if (m_TTButton != null && SceneObject.RectTransform is { } rect) m_TTButton.ClickTip(rect);
    }

    /// <summary>Waits a frame, then lets the screen move on past the day the storage blocked.</summary>
    public IEnumerator<object?> OnClaimNotPossible()
    {
        yield return null;
        LoginRewardCanvas.Get()?.OnFinishClaimNotPossible();
    }

    public void PlayCheckMarkEntranceFX()
    {
        m_CompleteCheckMark?.SetActive(true);
        if (m_checkMarkHooks != null) m_checkMarkHooks.PlayLandingFX();
        else OnClaimSequenceComplete();
    }

    public void OnClaimSequenceComplete()
    {
        // Animations without length end inside the claim itself; the screen then rebuilds only once the tap that
        // started the claim has been handled.
        if (m_InClaim)
        {
            LoginRewardCanvas.Get()?.StartRoutine(CompleteNextFrame());
            return;
        }
        ResourceCanvas.Get()?.SetInteractable(true);
        LoginRewardCanvas.Get()?.OnFinishClaim();
    }

    public virtual void AddControllers(List<ZevizController> list)
    {
        if (m_ClaimableIdleFX != null) list.Add(m_ClaimableIdleFX);
        if (m_ClaimFX != null) list.Add(m_ClaimFX);
    }

    protected override void Awake() => Bind();

    /// <summary>
    /// Binds the animations once; a box can be filled before it has ever been active (a page not shown yet), and
    /// then binds when it is filled.
    /// </summary>
    protected virtual void Bind()
    {
        if (m_Bound) return;
        m_Bound = true;
        m_ClaimableIdleFX?.Initialize(SceneObject);
        m_ClaimFX?.Initialize(SceneObject);
        m_ClaimFX?.RegisterActionOnEnd(PlayCheckMarkEntranceFX);
        m_checkMarkHooks?.Initialize(OnClaimSequenceComplete);
    }

    /// <summary>Whether the box says "today" for the calendar's current day.</summary>
    protected abstract bool UsesTodayTitle();

    protected virtual void TintIcon() { }

    protected abstract void ShowClaimed();

    protected abstract void ShowClaimable();

    protected abstract void ShowNotClaimed();

    protected abstract void PlayClaimableIdle();

    protected abstract void StopClaimableIdle();

    /// <summary>Stops the animation that would run on during the claim animation.</summary>
    protected abstract void StopBeforeClaim();

    protected void SetBottom(Color color)
    {
        if (m_BottomContainer != null) m_BottomContainer.Color = color;
    }

    private IEnumerator<object?> CompleteNextFrame()
    {
        yield return null;
        OnClaimSequenceComplete();
    }

    /// <summary>Which currencies a login reward can overflow: those the player's storage holds.</summary>
    private void CheckStorage()
    {
        var currency = m_Info!.GetCurrencyID();
        int quantity = m_Info.GetCurrencyQuantityFixed();
        var currencyClass = m_Info.GetCurrencyData()?.CurrencyClass ?? CurrencyClass.None;
        if (currencyClass is CurrencyClass.Stone or CurrencyClass.Pelt or CurrencyClass.Metal or CurrencyClass.Lumber or CurrencyClass.Coins)
        {
            long have = CurrencyManager.Instance.GetAmountOf(currency);
            long cap = PlayerBase.GetStorageCapacityForType(currency);
            m_CapacityFull = have >= cap;
            m_PartialClaim = cap < have + quantity;
            m_PartialClaimDelta = m_PartialClaim ? (int)(cap - have) : quantity;
        }
        else
        {
            m_CapacityFull = m_PartialClaim = false;
            m_PartialClaimDelta = 0;
        }
    }

    private void SetTooltipKeys(string title, string description)
    {
        if (m_TTButton == null) return;
        m_TTButton.m_TitleLoc = title;
        m_TTButton.m_DescLoc = description;
        // A box is reused across rebuilds: texts a full storage put in place no longer apply.
        m_TTButton.OverrideTitle(null);
        m_TTButton.OverrideDescription(null);
    }

    private void OverrideTooltip(string title, string description)
    {
        if (m_TTButton == null) return;
        m_TTButton.OverrideTitle(title);
        m_TTButton.OverrideDescription(description);
    }
}
