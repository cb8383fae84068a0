using System.Globalization;
using Base;
using Base.UI;
using Core;
using Economy;
using Economy.Cargo;
using Economy.Gacha;
using Economy.Store;
using Engine;
using Net;
using Player;
using UI;
using Units;

namespace Goals;

/// <summary>
/// One tier of the battle pass: its title, its free and premium rewards with their pictures, quantities, ticks,
/// masks, lock and collect buttons, the tier's XP bar with the marker and the buy-tier button, and the colours that
/// tell which rewards can be collected. It claims a reward through the battle pass manager and plays back what the
/// server granted: a currency burst, a crate opening or the box presentation, or the screen's perk popup.
/// </summary>
/// <remarks>Main thread only.</remarks>
public sealed partial class BattlePassListItem : Behaviour
{
    public const string CARGO_SOURCE = "battle_pass_reward";
    public const string TIER_TITLE_KEY = "Text_BattlePass_Tier";
    public const string TIER_PURCHASE_TITLE_KEY = "Text_BattlePass_BuyTier_Title";
    public const string TIER_PURCHASE_DESC_KEY = "Text_BattlePass_BuyTier_Desc";
    public const string CONFIRM_KEY = "Text_BTN_Accept";
    public const string CANCEL_KEY = "Text_BTN_Cancel";
    public const string DROPTABLE_TOOLTIP_ID = "DROPTABLE_REWARD_TOOLTIP";
    public const string ITEM_TOOLTIP_ID = "ITEM_REWARD_TOOLTIP";
    public const string CARGO_TOOLTIP_ID = "CARGO_REWARD_TOOLTIP";
    public const string CURRENCY_TOOLTIP_ID = "CURRENCY_REWARD_TOOLTIP";

    public static readonly Color HEADER_COLLECTABLE = new(0.282f, 0.937f, 0.247f, 1f);
    public static readonly Color HEADER_PLAIN = new(0.031f, 0.305f, 0.529f, 1f);
    public static readonly Color TITLE_COLLECTABLE = new(0f, 0f, 0f, 1f);
    public static readonly Color TITLE_PLAIN = new(0.211f, 0.592f, 0.729f, 1f);
    public static readonly Color FREE_HALFTONE_COLLECTABLE = new(0.282f, 0.937f, 0.247f, 1f);
    public static readonly Color FREE_HALFTONE_PLAIN = new(0.004f, 0.325f, 0.839f, 1f);
    public static readonly Color FREE_BACKGROUND_COLLECTABLE = new(0.121f, 0.517f, 0.125f, 1f);
    public static readonly Color FREE_BACKGROUND_PLAIN = new(0.082f, 0.239f, 0.388f, 1f);
    public static readonly Color PREMIUM_HALFTONE_COLLECTABLE = new(0.282f, 0.937f, 0.247f, 1f);
    public static readonly Color PREMIUM_HALFTONE_PLAIN = new(0.992f, 0.682f, 0.172f, 1f);
    public static readonly Color PREMIUM_BACKGROUND_COLLECTABLE = new(0.121f, 0.517f, 0.125f, 1f);
    public static readonly Color PREMIUM_BACKGROUND_PLAIN = new(0.945f, 0.588f, 0.003f, 1f);

    [Serialized] public Image? m_Header;
    [Serialized] public Text? m_TierTitle;
    [Serialized] public Image? m_FreeHalftone;
    [Serialized] public Image? m_FreeBackground;
    [Serialized] public Image? m_FreeReward;
    [Serialized] public Image? m_FreeRewardClaimed;
    [Serialized] public Text? m_FreeRewardQuantity;
    [Serialized] public SceneObject? m_FreeMask;
    [Serialized] public Image? m_FreeBorder;
    [Serialized] public Button? m_FreeCollectButton;
    [Serialized] public Image? m_ProgressFill;
    [Serialized] public SceneObject? m_ProgressMarker;
    [Serialized] public Text? m_ProgressText;
    [Serialized] public Image? m_PremiumHalftone;
    [Serialized] public Image? m_PremiumBackground;
    [Serialized] public Image? m_PremiumReward;
    [Serialized] public Image? m_PremiumRewardClaimed;
    [Serialized] public Text? m_PremiumRewardQuantity;
    [Serialized] public SceneObject? m_PremiumMask;
    [Serialized] public Image? m_PremiumLock;
    [Serialized] public Image? m_PremiumBorder;
    [Serialized] public Button? m_PremiumCollectButton;
    [Serialized] public SceneObject? m_BuyButton;
    [Serialized] public Text? m_BuyCost;

    /// <summary>The tier this row shows, from 1; −1 before set-up.</summary>
    [NotSerialized] public int m_Tier = -1;
    [NotSerialized] public UserBattlePassTier? m_UserTier;
    [NotSerialized] public BattlePassData? m_BattlePassData;

    /// <summary>A claim waits for its reply; no other is accepted meanwhile.</summary>
    [NotSerialized] public bool m_CollectingInProgress;
    [NotSerialized] public int m_RewardQuantityFree;
    [NotSerialized] public int m_RewardQuantityPremium;
    [NotSerialized] public string m_FreeRewardName = "";
    [NotSerialized] public string m_PremiumRewardName = "";
    [NotSerialized] public Rarity m_FreeRarity = Rarity.Common;
    [NotSerialized] public Rarity m_PremiumRarity = Rarity.Common;

    private bool m_ButtonsWired;

    /// <summary>The sprite asked for on the free side; empty for none.</summary>
    public string FreeSpriteName { get; private set; } = "";

    /// <summary>The sprite asked for on the premium side; empty for none.</summary>
    public string PremiumSpriteName { get; private set; } = "";

    /// <summary>The currency of the last burst played, or none.</summary>
    public CurrencyType? LastBurst { get; private set; }

    // --- set-up ---------------------------------------------------------------------------------

    /// <summary>Sets the row up for a tier of a season with the player's record of it (or none).</summary>
    public void Initialize(int tier, BattlePassData? data, UserBattlePassTier? userTier)
    {
        WireButtons();
        m_Tier = tier;
        m_BattlePassData = data;
        m_UserTier = userTier;
        if (m_TierTitle != null) m_TierTitle.Value = LocUtil.Localize(TIER_TITLE_KEY, tier.ToString(CultureInfo.InvariantCulture));
        if (m_ProgressFill != null) m_ProgressFill.FillAmount = 0f;
        if (userTier != null)
        {
            m_FreeRewardClaimed?.SceneObject.SetActive(userTier.normal_rewarded);
            m_PremiumRewardClaimed?.SceneObject.SetActive(userTier.premium_rewarded);
        }
        SetQuantity(false, "x0");
        SetQuantity(true, "x0");
        ClearPicture(false);
        ClearPicture(true);
        SetupSide(false);
        SetupSide(true);
        m_PremiumLock?.SceneObject.SetActive(!BattlePassManager.UserHasPremiumBattlePass());
        m_BuyButton?.SetActive(false);
        if (m_BuyCost != null) m_BuyCost.Value = LocUtil.Localize((data?.AutoPurchaseTierCost ?? 0).ToString(CultureInfo.InvariantCulture));
        DrawClaimState();
        SceneObject.SetActive(true);
    }

    /// <summary>Takes a newer record of this tier (another tier's is ignored) and redraws the claim state.</summary>
    public void Refresh(UserBattlePassTier? tier)
    {
        if (tier == null || tier.tier != m_Tier) return;
        m_UserTier = tier;
        DrawClaimState();
    }

    /// <summary>Only takes the record.</summary>
    public void UpdateUserTier(UserBattlePassTier? tier) => m_UserTier = tier;

    /// <summary>Draws the tier's bar; the marker and buy-tier button only on the current tier when allowed.</summary>
    public void SetProgress(int progress, int max, bool buyButton)
    {
        if (m_ProgressFill != null) m_ProgressFill.FillAmount = max > 0 ? progress / (float)max : 1f;
        bool shown = buyButton && progress >= 0 && progress < max && m_UserTier is not { achieved: true };
        m_BuyButton?.SetActive(shown);
        m_ProgressMarker?.SetActive(shown);
        if (shown && m_ProgressText != null)
            m_ProgressText.Value = BattlePassManager.GetBattlePassTotalXP().ToString(CultureInfo.InvariantCulture) + "/"
                + BattlePassManager.GetBattlePassCurrentTierMaxXP().ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Whether a side's reward can be claimed now: no claim waiting, its tier reached, the side not yet claimed, premium owned.</summary>
    public bool IsRewardClaimable(bool premium)
    {
        if (m_CollectingInProgress || m_UserTier is not { achieved: true } tier) return false;
        if (BattlePassManager.Instance?.GetUserBattlePass() is not { } pass) return false;
        return premium ? pass.premium == 1 && !tier.premium_rewarded : !tier.normal_rewarded;
    }

    public Sprite? GetPremiumRewardSprite() => m_PremiumReward?.Sprite;

    public string GetPremiumRewardQuantity() => m_PremiumRewardQuantity?.Value ?? "";

    // --- claims ---------------------------------------------------------------------------------

    public void OnFreeRewardClaimed() => Claim(false);

    public void OnPremiumRewardClaimed() => Claim(true);

    /// <summary>The free claim's reply: the reward played back and the side drawn claimed; a perk shown or fetched again.</summary>
    public bool OnFreeRewardCollected(BattlePassCollectRewardResponse? reply) => OnRewardCollected(reply, false);

    /// <summary>The premium claim's reply: as the free one; the last tier's claim marks the screen's final reward.</summary>
    public bool OnPremiumRewardCollected(BattlePassCollectRewardResponse? reply) => OnRewardCollected(reply, true);

    // --- tier purchase --------------------------------------------------------------------------

    /// <summary>
    /// Buys this tier: a player short of hard currency is sent to the need-currency screen; one who can pay is asked
    /// to confirm the price first.
    /// </summary>
    public void OnTierPurchaseClicked()
    {
        if (!BattlePassManager.IsBattlePassActive()) ScreenManager.Get().CloseScreen(ScreenType.BattlePass);
        int price = BattlePassManager.GetTierPurchaseCost();
        if (!CurrencyManager.Instance.CanAffordCost(CurrencyType.Currency_HardCurrency, price))
        {
            ScreenManager.Get().OpenScreen<Economy.UI.NeedCurrencyScreen>(ScreenType.NeedCurrency)?.Initialize(CurrencyType.Currency_HardCurrency, price, null, null);
            return;
        }
        if (ConfirmationScreen.Instance is not { } confirm)
        {
            Log.Error("[BattlePassListItem] No confirmation dialog; the tier is not bought");
            return;
        }
        string cost = price.ToString(CultureInfo.InvariantCulture);
        confirm.Open(new ConfirmationInfo
        {
            LocalizedTitleText = LocUtil.Localize(TIER_PURCHASE_TITLE_KEY, m_Tier.ToString(CultureInfo.InvariantCulture)),
            LocalizedDescriptionText = LocUtil.Localize(TIER_PURCHASE_DESC_KEY, cost),
            LocalizedConfirmButtonText = LocUtil.Localize(CONFIRM_KEY),
            LocalizedCancelButtonText = LocUtil.Localize(CANCEL_KEY),
            ShowConfirmButton = true,
            ShowCancelButton = true,
            ShowCloseButtons = false,
            ShowSubText = false,
            ConfirmButtonCallback = OnTierPurchaseConfirmed,
        });
    }

    /// <summary>Asks the manager to buy this tier at the season's price.</summary>
    public void OnTierPurchaseConfirmed() =>
        BattlePassManager.Get().PurchaseBattlePassTier(m_Tier, m_RewardQuantityPremium, m_PremiumRewardName, m_RewardQuantityFree, m_FreeRewardName,
            m_BattlePassData?.AutoPurchaseTierCost ?? BattlePassManager.GetTierPurchaseCost());

    // --- private --------------------------------------------------------------------------------

    private void WireButtons()
    {
        if (m_ButtonsWired) return;
        m_ButtonsWired = true;
        m_FreeCollectButton?.OnClick.AddListener(OnFreeRewardClaimed);
        m_PremiumCollectButton?.OnClick.AddListener(OnPremiumRewardClaimed);
        m_FreeReward?.SceneObject.GetComponent<Button>()?.OnClick.AddListener(OnFreeRewardClicked);
        m_PremiumReward?.SceneObject.GetComponent<Button>()?.OnClick.AddListener(OnPremiumRewardClicked);
        m_BuyButton?.GetComponent<Button>()?.OnClick.AddListener(OnTierPurchaseClicked);
    }

    private void Claim(bool premium)
    {
        if (!BattlePassManager.IsBattlePassActive()) ScreenManager.Get().CloseScreen(ScreenType.BattlePass);
        if (!IsRewardClaimable(premium)) return;
        m_CollectingInProgress = true;
        var reply = premium ? (Func<BattlePassCollectRewardResponse, bool>)OnPremiumRewardCollected : OnFreeRewardCollected;
        // A refused or lost request never reaches the reply handler; the row must not stay locked.
        bool sent = BattlePassManager.Get().CollectReward(m_Tier, premium, premium ? m_PremiumRewardName : m_FreeRewardName,
            premium ? m_RewardQuantityPremium : m_RewardQuantityFree, reply, () => m_CollectingInProgress = false);
        if (!sent) m_CollectingInProgress = false;
    }

    private bool OnRewardCollected(BattlePassCollectRewardResponse? reply, bool premium)
    {
        m_CollectingInProgress = false;
        if (reply == null) return true;
        // The manager leaves the reply to us: its passes become the held state before the reward plays.
        BattlePassManager.Get().UpdateBattlePassUserStates(reply.battle_passes);
        bool hasPerk = !string.IsNullOrEmpty(reply.reward_perk_id);
        if (reply.reward?.cur != null)
        {
            PlayRewardEffects(reply.reward, premium);
            DrawClaimed(premium);
            if (premium)
            {
                if (m_Tier == BattlePassManager.GetBattlePassNumTiers()) Screen?.OnFinalRewardClaimed();
            }
            else if (hasPerk) BattlePassManager.Get().GetBattlePassUserState();
            return true;
        }
        if (!hasPerk) return true;
        DrawClaimed(premium);
        if (PerkDB.GetPerkData(reply.reward_perk_id!) is { } perk) Screen?.ShowPerkRewardPopup(perk);
        BattlePassManager.Get().GetBattlePassUserState();
        return true;
    }

    private static BattlePassScreen? Screen =>
        ScreenManager.Exists() ? ScreenManager.Get().GetScreen<BattlePassScreen>(ScreenType.BattlePass) : null;
}
