/*
 * Shows one PvP map node at a time and turns its start button into a battle request. A tapped
 * PvPNode calls one of the two SetPopup overloads, which stores the node's data, clears the other
 * kind and hands over to Fill. Fill runs Initialize, which derives cost, affordability, pictures
 * and loot from the stored data, and then writes the level and name. The button handlers wired in
 * Awake read that same stored state, so a SetPopup call has to come before a start can do
 * anything. Closing reports back through the callback the node supplied.
 */
using System.Globalization;
using Base.UI;
using Battle.Session;
using Core;
using Economy;
using Engine;
using Net;
using Player;
using Profile;

namespace Map.UI;

/// <summary>
/// The popup of a PvP tab node: the opponent or PvE row, the rewards the node offers, and the hacksilver battle cost of
/// the player's headquarters level. Its start asks the server for the battle; the server's reply says what was paid.
/// </summary>
public sealed class PvPNodePopup : MapPopupBase
{
    public const string NOT_ENOUGH_TOOLTIP_ID = "UI_MAP_PVP_NODE_NOT_ENOUGH";
    public const string RESOURCE_TOOLTIP_ID = "Resource_Tooltip";
    public const string RANK_TOOLTIP_ID = "PVP_NODE_POPUP_ENEMY_RANK_";

    [Serialized] public Image? m_EnemyPlayerAvatar;
    [Serialized] public Text? m_EnemyPlayerName;
    [Serialized] public Text? m_EnemyLevel;
    [Serialized] public Button? m_EnemyRankButton;
    [Serialized] public ResourcePanel? m_AvailableLootPanel;
    [Serialized] public Text? m_BattleCost;
    [Serialized] public Button? m_CostButton;
    [Serialized] public Button? m_StartPvPButton;
    [Serialized] public string m_NotEnoughTooltipTitle = "";
    [Serialized] public string m_NotEnoughTooltipDescription = "";

    /// <summary>
    /// After SetPopup exactly one of this and m_PVPPreview is set. The methods below test this one
    /// first and fall back to the preview, so setting one without clearing the other would show or
    /// start the wrong node.
    /// </summary>
    private PveMapData? m_PvEData;
    private PVPOpponentPreview? m_PVPPreview;
    /// <summary>
    /// The id PvPNode builds from its prefix and the node's identity, such as "WorldMapPVPNode"
    /// followed by a user id. It doubles as the key of the stored seen mark.
    /// </summary>
    private string m_NodeBreadcrumbID = "";
    private Action? m_OnCloseAction;
    /// <summary>
    /// The player's own headquarters level, which selects the cost row; the level displayed for the
    /// opponent is passed to Fill separately.
    /// </summary>
    private int m_GreatHallLevel;
    private RectTransform? m_CostButtonRect;
    private RectTransform? m_RankButtonRect;
    private CurrencyData? m_HacksilverData;
    private bool m_CanAfford;
    /// <summary>
    /// Null means there is no cost row for the player's level, which differs from a cost of 0: null
    /// displays as blank text, 0 as "0".
    /// </summary>
    private int? m_CostHacksilver;

    public bool CanAfford => m_CanAfford;
    public int? CostHacksilver => m_CostHacksilver;
    public PveMapData? PvEData => m_PvEData;
    public PVPOpponentPreview? PVPPreview => m_PVPPreview;

    public void SetPopup(PveMapData pveData, Action? onClose, string breadcrumbID)
    {
        m_PvEData = pveData;
        m_PVPPreview = null;
        Fill(onClose, breadcrumbID, pveData.m_GreatHallLevel, pveData.GetTextName());
    }

    public void SetPopup(PVPOpponentPreview pvpPreview, Action? onClose, string breadcrumbID)
    {
        m_PVPPreview = pvpPreview;
        m_PvEData = null;
        Fill(onClose, breadcrumbID, pvpPreview.level, pvpPreview.name ?? "");
    }

    /// <summary>The cost, avatar, rank and loot of the node held; shows the popup and greys an unaffordable start.</summary>
    public void Initialize()
    {
        m_GreatHallLevel = BrinUtil.GetPlayerGreatHallLevel();
        // Without a cost row nothing can be priced: the text is cleared rather than left at the previous node's.
        m_CostHacksilver = BattleCostDB.Get(m_GreatHallLevel)?.CostHacksilver;
        if (m_BattleCost != null) m_BattleCost.Value = m_CostHacksilver?.ToString(CultureInfo.InvariantCulture) ?? "";
        // A PvE row names its avatar image directly, while an opponent carries only an avatar id
        // that has to be looked up. If no name results, the load is skipped.
        string? avatar = m_PvEData != null ? m_PvEData.m_AvatarImageID : AvatarDB.GetAvatarDataByID(m_PVPPreview?.avatarid)?.ImageName;
        if (m_EnemyPlayerAvatar != null && !string.IsNullOrEmpty(avatar)) BundledSpriteManager.LoadBundledSprite(m_EnemyPlayerAvatar, avatar, false);
        // The conditional binds more loosely than ??, so the 0 applies only when there is no PvE
        // row and no preview either.
        int tier = m_PvEData != null ? (int)m_PvEData.m_PVPTier : m_PVPPreview?.tier ?? 0;
        if (m_EnemyRankButton?.SceneObject.GetComponent<Image>() is { } rankImage && AutomatchTiersDB.GetImageIdByID(tier) is { Length: > 0 } rank)
            BundledSpriteManager.LoadBundledSprite(rankImage, rank, false);
        m_AvailableLootPanel?.Initialize(GetCommonRewards().Select(p => new KeyValuePair<CurrencyType, int>(p.Key.CurrencyID, p.Value)), false);
        SetPopupVisibility(true);
        // With no cost row the left side is true and the start counts as affordable. Otherwise the
        // player's hacksilver decides. The result is a snapshot: the start handler reads this
        // field and does not ask for the balance again.
        m_CanAfford = m_CostHacksilver is not { } cost || CurrencyManager.Instance.CanAffordCost(CurrencyType.Currency_Hacksilver, cost);
        global::UI.Util.SetGreyscale(m_StartPvPButton?.TargetGraphic, !m_CanAfford, 1f, false, default);
    }

    /// <summary>
    /// The offered currencies with a row and an amount of at least 1, items excepted, the first amount of a currency
    /// kept, in currency-class display order then grade.
    /// </summary>
    public List<KeyValuePair<CurrencyData, int>> GetCommonRewards()
    {
        var items = (m_PvEData != null ? m_PvEData.m_RewardsData : m_PVPPreview?.m_RewardsData)?.items;
        var rewards = new Dictionary<CurrencyData, int>();
        if (items == null) return [];
        foreach (var (type, amount) in items)
        {
            if (amount < 1 || CurrencyDB.GetCurrencyByID(type) is not { } row || row.CurrencyClass == CurrencyClass.Item) continue;
            // TryAdd ignores a currency already present, so entries of 50 and then 20 for the same
            // currency yield 50, not 70 or 20.
            rewards.TryAdd(row, amount);
        }
        var currencies = CurrencyManager.Instance;
        return rewards.OrderBy(p => currencies.GetCurrencyClassUIOrder(p.Key.CurrencyClass)).ThenBy(p => p.Key.Grade).ToList();
    }

    /// <summary>
    /// For a popup opened by PvPNode the callback reports a null selection to the tab, which is how
    /// the tab learns that no node is selected any more.
    /// </summary>
    public override void OnClose()
    {
        base.OnClose();
        m_OnCloseAction?.Invoke();
    }

    public void OnCostButtonClicked()
    {
        // The row is looked up once in Awake; if that found nothing, a tap on the cost does
        // nothing.
        if (m_HacksilverData == null) return;
        BrinUtil.OpenMedTooltipWithID(RESOURCE_TOOLTIP_ID, m_HacksilverData.NameLoc, m_HacksilverData.DescLoc, m_CostButtonRect);
    }

    public void OnRankButtonClicked()
    {
        if (m_RankButtonRect == null) return;
        int tier = m_PvEData != null ? (int)m_PvEData.m_PVPTier : m_PVPPreview?.tier ?? 0;
        BrinUtil.OpenMedTooltipWithID(RANK_TOOLTIP_ID, AutomatchTiersDB.GetTitleLocByID(tier), "", m_RankButtonRect, true);
    }

    /// <summary>Starts the node's battle; an unaffordable start only explains itself.</summary>
    public void OnStartPvPButtonClicked()
    {
        // Returning here leaves the battle set-up and the stored seen mark untouched and sends no
        // request.
        if (!m_CanAfford)
        {
            BrinUtil.OpenMedTooltipWithID(NOT_ENOUGH_TOOLTIP_ID, m_NotEnoughTooltipTitle, m_NotEnoughTooltipDescription, m_StartPvPButton?.SceneObject.RectTransform, true);
            return;
        }
        // The shared battle set-up receives this node's rewards before the request goes out, in
        // both branches. Only the PvE branch sets up the battle itself here; the PvP branch adds
        // the opponent's clan profile.
        var setup = BattleInitData.Get();
        if (m_PvEData != null)
        {
            setup.SetupPVEBattle(m_PvEData, "", false, BattleType.None);
            setup.currentNodePvPPreviewRewards = m_PvEData.m_RewardsData;
            ServerInterface.StartPve(m_PvEData.m_NodeID);
        }
        else if (m_PVPPreview != null)
        {
            setup.currentNodePvPPreviewRewards = m_PVPPreview.m_RewardsData;
            setup.SetClanProfileInfo(m_PVPPreview.clan_profile);
            ServerInterface.StartPvp(m_PVPPreview.m_NodeID ?? "");
        }
        else
        {
            return;
        }
        // Reached only after a request was issued, since a popup without a node returns above. It
        // drops the mark that PvPNode.MarkItemSeen stored under the same id when the new node was
        // tapped.
        PlayerWalletData.DeletePlayerPref(m_NodeBreadcrumbID);
    }

    protected override void Awake()
    {
        base.Awake();
        if (m_CostButton != null)
        {
            // Removing before adding keeps the handler registered once even if it was already
            // attached; a double registration would open the tooltip twice per tap.
            m_CostButton.OnClick.RemoveListener(OnCostButtonClicked);
            m_CostButton.OnClick.AddListener(OnCostButtonClicked);
        }
        if (m_EnemyRankButton != null)
        {
            m_EnemyRankButton.OnClick.RemoveListener(OnRankButtonClicked);
            m_EnemyRankButton.OnClick.AddListener(OnRankButtonClicked);
        }
        // Unlike the other two buttons, this one is cleared of its listeners first, so that one
        // tap leads to one start request.
        m_StartPvPButton?.OnClick.RemoveAllListeners();
        m_StartPvPButton?.OnClick.AddListener(OnStartPvPButtonClicked);
        if (CurrencyDB.Instance != null) m_HacksilverData = CurrencyDB.GetCurrencyByID(CurrencyType.Currency_Hacksilver);
        m_CostButtonRect = m_CostButton?.SceneObject.RectTransform;
        m_RankButtonRect = m_EnemyRankButton?.SceneObject.RectTransform;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        m_CostButton?.OnClick.RemoveListener(OnCostButtonClicked);
        m_EnemyRankButton?.OnClick.RemoveListener(OnRankButtonClicked);
        m_StartPvPButton?.OnClick.RemoveListener(OnStartPvPButtonClicked);
    }

    /// <summary>
    /// Shared tail of both SetPopup overloads. The node fields must already be assigned, because
    /// Initialize reads them to choose avatar, tier and rewards; level and name come as arguments
    /// since the two node kinds store them differently.
    /// </summary>
    private void Fill(Action? onClose, string breadcrumbID, int level, string name)
    {
        m_NodeBreadcrumbID = breadcrumbID;
        Initialize();
        m_OnCloseAction = onClose;
        if (m_EnemyLevel != null) m_EnemyLevel.Value = level.ToString(CultureInfo.InvariantCulture);
        if (m_EnemyPlayerName != null)
        {
            // Opponents name themselves: a "<" in a name must not start markup.
            m_EnemyPlayerName.SupportRichText = false;
            m_EnemyPlayerName.Value = name;
        }
    }
}
