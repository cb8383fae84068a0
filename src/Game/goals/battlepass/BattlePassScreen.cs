using System.Globalization;
using Base;
using Base.UI;
using Core;
using Economy;
using Economy.UI;
using Engine;
using Net;
using UI;
using Units;

namespace Goals;

/// <summary>
/// The battle pass screen: the season's title and time left, one row per tier with the XP bar through the tiers,
/// the final tier's premium reward at the top, the premium pass's store button, the perks button and the popup of a
/// perk won as a reward. The rows are built from the first user state reported to the screen and refreshed after.
/// </summary>
/// <remarks>Main thread only.</remarks>
public sealed class BattlePassScreen : global::UI.Screen
{
    public const string TIER_TITLE_KEY = "Text_BattlePass_Tier";
    public const string SEASON_END_KEY = "Text_BattlePass_SeasonEnd";
    public const string STORE_SOURCE = "Battle_Pass";
    public const string FINAL_REWARD_TOOLTIP_ID = "BP_FINAL_REWARD_INFO";
    public const string FINAL_REWARD_TOOLTIP_KEY = "Text_REWARDS_FinalReward_Tooltip";

    [Serialized] public Text? m_SeasonTitle;
    [Serialized] public Text? m_TimerText;
    [Serialized] public Image? m_TopRewardImage;
    [Serialized] public Text? m_TopRewardQuantity;
    [Serialized] public Image? m_TopRewardClaimed;
    [Serialized] public Text? m_FinalTierTitle;
    [Serialized] public Text? m_FinalTierDescription;
    [Serialized] public SceneObject? m_TierRewardPanel;
    [Serialized] public BattlePassListItem? m_ListItemTemplate;
    [Serialized] public Button? m_BuyPremiumButton;
    [Serialized] public SceneObject? m_PerkRewardPopup;
    [Serialized] public Text? m_PerkRewardPopupTitle;
    [Serialized] public Text? m_PerkRewardPopupDescription;
    [Serialized] public Image? m_PerkRewardPopupIcon;
    [Serialized] public Button? m_CloseButton;
    [Serialized] public Button? m_PerksButton;
    [Serialized] public Button? m_FinalRewardInfoButton;
    [Serialized] public Button? m_FinalRewardImageButton;
    [Serialized] public Button? m_PerkRewardPopupCloseButton;

    [NotSerialized] public List<BattlePassListItem> m_TierItemList = [];
    [NotSerialized] public BattlePassData? m_BattlePassData;
    [NotSerialized] public UserBattlePass? m_BattlePassUser;
    [NotSerialized] public bool m_IsInRewardSequence;

    /// <summary>The sprite shown as the final reward; empty for none.</summary>
    public string TopRewardSpriteName { get; private set; } = "";

    // --- set-up ---------------------------------------------------------------------------------

    /// <summary>Prepares the screen after it was opened and asks for a fresh user state, which builds or refreshes the rows.</summary>
    public void Initialize()
    {
        if (m_TierItemList.Count == 0) m_TopRewardImage?.SceneObject.SetActive(false);
        if (BattlePassManager.GetCurrentBattlePass() is not { } season) return;
        m_BattlePassData = season;
        if (m_SeasonTitle != null) m_SeasonTitle.Value = LocUtil.Localize(season.TitleLoc);
        BattlePassManager.Get().GetBattlePassUserState();
        m_IsInRewardSequence = false;
        m_PerkRewardPopup?.SetActive(false);
        SceneObject.SetActive(true);
    }

    /// <summary>Takes the manager's user state: true while the screen shows it, false when it closed itself for want of tiers.</summary>
    public bool OnUserStateReceived()
    {
        if (BattlePassManager.GetCurrentBattlePass() is { } season) m_BattlePassData = season;
        m_BattlePassUser = BattlePassManager.Instance?.GetUserBattlePass();
        if (m_BattlePassUser?.tiers is not { Count: > 0 } tiers)
        {
            Close();
            return false;
        }
        if (m_TierItemList.Count > 0) UpdateRows(tiers);
        else BuildRows(tiers);
        UpdateProgress(m_BattlePassUser.xp);
        UpdateTimer();
        bool premium = BattlePassManager.UserHasPremiumBattlePass();
        m_FinalTierDescription?.SceneObject.SetActive(!premium);
        m_BuyPremiumButton?.SceneObject.SetActive(!premium);
        return true;
    }

    /// <summary>Draws each row's share of the XP: full tiers, the current tier with the marker, then empty ones.</summary>
    public void UpdateProgress(int xp)
    {
        if (m_BattlePassData == null) return;
        int per = m_BattlePassData.XPRequirementPerTier;
        // A season without XP per tier has nothing to earn: every tier is drawn full, none carries the marker.
        if (per <= 0)
        {
            foreach (var row in m_TierItemList) row.SetProgress(1, 1, false);
            return;
        }
        int remaining = xp;
        bool markerPlaced = false;
        foreach (var row in m_TierItemList)
        {
            int shown = Math.Min(per, remaining);
            bool complete = shown < 0 || remaining >= per;
            row.SetProgress(shown, per, !complete && !markerPlaced);
            if (!complete) markerPlaced = true;
            remaining -= per;
        }
    }

    /// <summary>The season's time left for the player on the server clock, in days, hours and minutes.</summary>
    public void UpdateTimer()
    {
        if (BattlePassManager.GetSecondsToSeasonEnd(m_BattlePassData) is not { } seconds || m_TimerText == null) return;
        m_TimerText.Value = LocUtil.Localize(SEASON_END_KEY, global::UI.Util.SecondsToDayHrMin(seconds));
    }

    // --- used by the rows -----------------------------------------------------------------------

    public void ShowPerkRewardPopup(PerkData perk)
    {
        if (m_PerkRewardPopupTitle != null) m_PerkRewardPopupTitle.Value = LocUtil.Localize(perk.TextName);
        if (m_PerkRewardPopupDescription != null) m_PerkRewardPopupDescription.Value = LocUtil.Localize(perk.TextDescription);
        if (m_PerkRewardPopupIcon != null && !string.IsNullOrEmpty(perk.ImageKey) && BundledSpriteManager.Instance != null)
            BundledSpriteManager.LoadBundledSprite(m_PerkRewardPopupIcon, perk.ImageKey, false);
        m_PerkRewardPopup?.SetActive(true);
    }

    public void ClosePerkRewardPopup() => m_PerkRewardPopup?.SetActive(false);

    /// <summary>Shows the final reward's tick once the last tier's premium reward is claimed.</summary>
    public void OnFinalRewardClaimed()
    {
        if (LastTierRecord() is { premium_rewarded: true }) m_TopRewardClaimed?.SceneObject.SetActive(true);
    }

    /// <summary>Closes for a reward sequence, keeping the HUD hidden; the sequence reopens the screen.</summary>
    public void HideForRewardSequence()
    {
        m_IsInRewardSequence = true;
        Close();
    }

    private ScreenDepth? m_CachedResourceCanvasDepth;

    /// <summary>The resource bars over the screen, in their battle pass layout.</summary>
    public void SetTopHud()
    {
        var screens = ScreenManager.Get();
        if (!screens.IsScreenOpen(ScreenType.ResourceBars)) screens.OpenScreen(ScreenType.ResourceBars);
        if (ResourceCanvas.Get() is not { } bars) return;
        bars.UseLayout(ResourceCanvas.Layout.BattlePass);
        if (bars.Depth != ScreenDepth.SubTop) m_CachedResourceCanvasDepth = bars.Depth;
        bars.SetDepth(ScreenDepth.SubTop);
    }

    // --- buttons --------------------------------------------------------------------------------

    public void OnCloseButtonClicked() => Close();

    /// <summary>Opens the perks screen in place of this one.</summary>
    public void OnPerksButtonClicked()
    {
        ScreenManager.Get().OpenScreen(ScreenType.PerksScreen);
        Close();
    }

    /// <summary>Closes and opens the store's packs page with the premium pass's item information.</summary>
    public void OnBuyPassButtonClicked()
    {
        Close();
        if (ScreenManager.Get().OpenScreen(ScreenType.Store) is not StoreScreen store) return;
        store.Initialize(STORE_SOURCE, StorePage.Packs, CurrencyType.None);
        if (m_BattlePassData != null) store.OpenStoreItemInfo(m_BattlePassData.BattlePassStoreItemID, StorePage.Packs);
    }

    public void OnFinalRewardInfoClicked() =>
        BrinUtil.OpenMedTooltipText(FINAL_REWARD_TOOLTIP_ID, "", LocUtil.Localize(FINAL_REWARD_TOOLTIP_KEY), m_FinalRewardInfoButton?.SceneObject.RectTransform);

    /// <summary>The unit info of the premium reward of the tier numbered by the count of tier records, when it is a card.</summary>
    public void OnFinalRewardImageClicked()
    {
        if (m_BattlePassData == null || m_BattlePassUser?.tiers is not { } tiers) return;
        var row = BattlePassRewardDB.GetBattlePassRewardDataForTier(m_BattlePassData.BattlePassRewardID, tiers.Count, true);
        if (row == null || DropTableDB.GetTable(row.RewardID)?.GetRewardForTier(Player.PlayerWalletData.GetPvPTier()) is not { ItemType: DropData.DropItemType.Card } drop) return;
        BattlePassListItem.OpenUnitInfo(drop.m_ItemName);
    }

    // --- screen hooks ---------------------------------------------------------------------------

    protected override void OnPostLoadStart()
    {
        m_CloseButton?.OnClick.AddListener(OnCloseButtonClicked);
        m_PerksButton?.OnClick.AddListener(OnPerksButtonClicked);
        m_BuyPremiumButton?.OnClick.AddListener(OnBuyPassButtonClicked);
        m_FinalRewardInfoButton?.OnClick.AddListener(OnFinalRewardInfoClicked);
        m_FinalRewardImageButton?.OnClick.AddListener(OnFinalRewardImageClicked);
        m_PerkRewardPopupCloseButton?.OnClick.AddListener(ClosePerkRewardPopup);
    }

    protected override void OnOpen()
    {
        BrinUtil.Manager?.HideMost();
        SetTopHud();
        WorldUINotificationManager.Get()?.SetResourceCollections(false);
        InterceptInputBehaviour.SetIgnoreAll(true);
        m_IsInRewardSequence = false;
    }

    protected override void OnClose()
    {
        base.OnClose();
        var screens = ScreenManager.Get();
        bool perksOpen = screens.IsScreenOpen(ScreenType.PerksScreen);
        if (!perksOpen && !m_IsInRewardSequence)
        {
            BrinUtil.Manager?.ShowHUD();
            // The strip goes back under the screens it sat under, or it would cover every screen opened after this one.
            if (ResourceCanvas.Get() is { } bars && m_CachedResourceCanvasDepth is { } depth) bars.SetDepth(depth);
            m_CachedResourceCanvasDepth = null;
            ResourceCanvas.Get()?.UseLayout(ResourceCanvas.Layout.Main);
            WorldUINotificationManager.Get()?.SetResourceCollections(true);
            InterceptInputBehaviour.SetIgnoreAll(false);
        }
        if (perksOpen) screens.CloseScreen(ScreenType.ResourceBars);
    }

    protected override void PostLoadUpdate()
    {
        if (!IsOpen()) return;
        UpdateTimer();
        if (!BattlePassManager.IsBattlePassActive()) Close();
    }

    // --- rows -----------------------------------------------------------------------------------

    private void BuildRows(Dictionary<int, UserBattlePassTier> tiers)
    {
        if (m_BattlePassData == null || m_ListItemTemplate == null) return;
        var parent = m_TierRewardPanel?.Transform ?? m_ListItemTemplate.Transform.Parent;
        for (int tier = 1; tier <= m_BattlePassData.TotalTiers; tier++)
        {
            var row = SceneObject.Instantiate(m_ListItemTemplate.SceneObject, parent).GetComponent<BattlePassListItem>()!;
            row.SceneObject.Name = "Tier" + tier.ToString(CultureInfo.InvariantCulture);
            row.Initialize(tier, m_BattlePassData, tiers.GetValueOrDefault(tier));
            m_TierItemList.Add(row);
        }
        DrawFinalReward();
    }

    private void UpdateRows(Dictionary<int, UserBattlePassTier> tiers)
    {
        for (int index = 0; index < tiers.Count; index++)
            if (index < m_TierItemList.Count && tiers.TryGetValue(index + 1, out var record)) m_TierItemList[index].Refresh(record);
    }

    private void DrawFinalReward()
    {
        if (m_BattlePassData == null) return;
        int last = m_BattlePassData.TotalTiers;
        if (m_FinalTierTitle != null) m_FinalTierTitle.Value = LocUtil.Localize(TIER_TITLE_KEY, last.ToString(CultureInfo.InvariantCulture));
        if (last >= 1 && last <= m_TierItemList.Count)
        {
            var row = m_TierItemList[last - 1];
            TopRewardSpriteName = row.PremiumSpriteName;
            if (m_TopRewardImage != null)
            {
                if (!string.IsNullOrEmpty(TopRewardSpriteName) && BundledSpriteManager.Instance != null)
                    BundledSpriteManager.LoadBundledSprite(m_TopRewardImage, TopRewardSpriteName, false);
                else m_TopRewardImage.Sprite = row.GetPremiumRewardSprite();
            }
            if (m_TopRewardQuantity != null) m_TopRewardQuantity.Value = row.GetPremiumRewardQuantity();
        }
        m_TopRewardImage?.SceneObject.SetActive(true);
        m_TopRewardClaimed?.SceneObject.SetActive(LastTierRecord() is { premium_rewarded: true });
    }

    private UserBattlePassTier? LastTierRecord() =>
        m_BattlePassData != null && m_BattlePassUser?.tiers is { } tiers ? tiers.GetValueOrDefault(m_BattlePassData.TotalTiers) : null;
}
