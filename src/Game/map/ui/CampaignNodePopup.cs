/*
 * Fills and shows the details of one campaign row, and starts its battle. SetPopup is the entry
 * point: it stores the row and the close callback, works out whether the node is completed, then
 * has SetupRewards and SetupLoot fill their panels from those fields before the popup becomes
 * visible. One popup serves many nodes, so each call replaces what the last one left. The start
 * button hands the stored row to the shared battle setup and switches the game mode, while closing
 * runs the callback.
 */
using Battle.Session;
using Core;
using Economy;
using Economy.UI;
using Engine;
using Flow;
using Player;
using Tutorial;
using UI;

namespace Map.UI;

/// <summary>The popup of a campaign node: chapter, rewards, unlockable loot and the start, which needs no command and no cost.</summary>
public class CampaignNodePopup : MapPopupBase
{
    [Serialized] public Text? m_ChapterName;
    [Serialized] public Text? m_ChapterDescription;
    [Serialized] public Image? m_ChapterImage;
    [Serialized] public Base.UI.ResourcePanel? m_AvailableLootPanel;
    [Serialized] public UnlockableRewardsPanel? m_RewardRootPanel;
    [Serialized] public Button? m_StartBattleButton;
    [Serialized] public SceneObject? m_IsClaimedTextGO;
    [Serialized] public SceneObject? m_IsAvailableTextGO;

    [NotSerialized] public CampaignMapData? m_Data;
    /// <summary>
    /// Keyed by the currency's data row, so that ordering can read its class and grade; rebuilt by
    /// each SetupRewards call.
    /// </summary>
    [NotSerialized] public Dictionary<CurrencyData, int> m_RewardsList = [];
    [NotSerialized] public bool m_IsNodeCompleted;

    private Action? m_OnCloseAction;

    public void SetPopup(CampaignMapData data, Action? onClose)
    {
        (m_Data, m_OnCloseAction) = (data, onClose);
        if (m_ChapterName != null) m_ChapterName.Value = LocUtil.Localize(data.m_TextChapterName);
        if (m_ChapterDescription != null) m_ChapterDescription.Value = data.GetTextDescription();
        if (m_ChapterImage != null && !string.IsNullOrEmpty(data.m_ChapterImageID)) BundledSpriteManager.LoadBundledSprite(m_ChapterImage, data.m_ChapterImageID, true);
        // Uses the same limit as CampaignMapTab.StateOf: three stars count as completed, two do
        // not. It must be set before the rewards and loot, which both pass it to their panels.
        m_IsNodeCompleted = PlayerWallet.KeyCount(data.m_CompleteID ?? "") > 2;
        m_IsClaimedTextGO?.SetActive(m_IsNodeCompleted);
        m_IsAvailableTextGO?.SetActive(!m_IsNodeCompleted);
        SetupRewards();
        SetupLoot();
        SetPopupVisibility(true);
    }

    /// <summary>The row's currencies, each listed once at its first amount, in the currency classes' order then by grade.</summary>
    public void SetupRewards()
    {
        m_AvailableLootPanel?.SceneObject.SetActive(true);
        // Without this, the amounts of the node shown before would remain and block the new ones,
        // since TryAdd keeps the first.
        m_RewardsList.Clear();
        if (m_Data is not { } row) return;
        TryUpdateRewardsList(PveMapData.GetCurrencyTypeByID(row.m_ResourceID1), row.m_ResourceQty1);
        TryUpdateRewardsList(PveMapData.GetCurrencyTypeByID(row.m_ResourceID2), row.m_ResourceQty2);
        TryUpdateRewardsList(PveMapData.GetCurrencyTypeByID(row.m_ResourceID3), row.m_ResourceQty3);
        // The three building amounts become one XP entry: 10, 0 and 5 are listed as 15.
        TryUpdateRewardsList(CurrencyType.Currency_XP, row.m_XP_GreatHall + row.m_XP_Storehouse + row.m_XP_Treasury);
        // If one of the three resources above was already Glory, that amount stays and this one is
        // ignored.
        TryUpdateRewardsList(CurrencyType.Currency_Glory, row.m_GloryGain);
        TryUpdateRewardsList(CurrencyType.Currency_Hacksilver, row.m_HacksilverGain);
        var currencies = CurrencyManager.Instance;
        // The query is lazy: it reads m_RewardsList when the panel walks through it, not on this
        // line.
        var ordered = m_RewardsList.OrderBy(p => currencies.GetCurrencyClassUIOrder(p.Key.CurrencyClass)).ThenBy(p => p.Key.Grade)
            .Select(p => new KeyValuePair<CurrencyType, int>(p.Key.CurrencyID, p.Value));
        m_AvailableLootPanel?.Initialize(ordered, m_IsNodeCompleted);
    }

    /// <summary>Adds a currency not listed yet when its amount is above 0 and it has a currency row.</summary>
    public bool TryUpdateRewardsList(CurrencyType currencyID, int quantity)
    {
        if (quantity <= 0 || CurrencyDB.GetCurrencyByID(currencyID) is not { } row) return false;
        // False also means that the currency was already listed, in which case its earlier amount
        // is kept.
        return m_RewardsList.TryAdd(row, quantity);
    }

    /// <summary>The unlockables of the row, each at its first quantity.</summary>
    public void SetupLoot()
    {
        var loot = new Dictionary<Base.UnlockablesData, int>();
        // When two unlockables are equal as keys, the second is skipped and its quantity is not
        // added.
        foreach (var unlock in Base.UnlockablesDB.GetItemsByID(m_Data?.m_UnlockableID)) loot.TryAdd(unlock, unlock.Quantity);
        m_RewardRootPanel?.SceneObject.SetActive(true);
        m_RewardRootPanel?.Initialize(loot, m_IsNodeCompleted);
    }

    public override void OnClose()
    {
        base.OnClose();
        // Runs after the base close. For a popup opened from a node, this is what clears the
        // selection on the map.
        m_OnCloseAction?.Invoke();
    }

    /// <summary>Sets the battle up from the row and enters Battle mode; completed nodes can be replayed.</summary>
    public void OnStartBattleButtonClick()
    {
        if (m_Data == null) return;
        var setup = BattleInitData.Get();
        // The third argument is true while the on-rails tutorial is unfinished.
        setup.SetupPVEBattle(m_Data, "", !TutorialManager.IsOnRailsTutorialComplete, BattleType.None);
        setup.m_IsNodeCompleted = m_IsNodeCompleted;
        setup.currentNodePvPPreviewRewards = m_Data.m_RewardsData;
        // Comes last, so the setup already holds the row, the completed flag and the preview
        // rewards when the mode changes.
        GameFlowManager.SetGameMode(GameMode.Battle);
    }

    protected override void Awake()
    {
        base.Awake();
        m_StartBattleButton?.OnClick.AddListener(OnStartBattleButtonClick);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        // Removes the same method that Awake added, so the button does not keep calling a
        // destroyed popup.
        m_StartBattleButton?.OnClick.RemoveListener(OnStartBattleButtonClick);
    }
}
