using System.Globalization;
using Core;
using Engine;
using Player;
using Profile;
using UI;

namespace Map.UI;

/// <summary>
/// A node of the PvP tab: another player's base (an opponent preview) or a PvE battle row, with its level, name, tier
/// and avatar, and a badge while the player has not seen it.
/// </summary>
public sealed class PvPNode : MapNode
{
    public const string BREADCRUMB_PREFIX = "WorldMapPVPNode";

    [Serialized] public Text? m_LevelText;
    [Serialized] public Image? m_RankIcon;
    [Serialized] public UIBreadcrumbBehaviour? m_BreadcrumbBehaviour;

    private PveMapData? m_PveMapData;
    private PVPOpponentPreview? m_PvpOpponentPreview;
    private PvPNodePopup? m_InfoPopup;
    private bool m_NewItem;
    private string m_BreadcrumbID = "";

    public bool NewItem => m_NewItem;
    public PveMapData? PveMapData => m_PveMapData;
    public PVPOpponentPreview? PvpOpponentPreview => m_PvpOpponentPreview;
    public string BreadcrumbID => m_BreadcrumbID;

    /// <summary>The node's identity: the opponent's user id, or the PvE row's id.</summary>
    public string NodeIdentity => m_PvpOpponentPreview?.userid ?? m_PveMapData?.m_ID ?? "";

    public void Initialize(PveMapData pveData, PvPNodePopup? popup, bool newItem, Action<MapNode?>? onNodeSelected)
    {
        m_PveMapData = pveData;
        m_PvpOpponentPreview = null;
        Setup(popup, newItem, onNodeSelected, pveData.m_GreatHallLevel, pveData.GetTextName(), (int)pveData.m_PVPTier, pveData.m_AvatarImageID);
    }

    public void Initialize(PVPOpponentPreview pvpPreview, PvPNodePopup? popup, bool newItem, Action<MapNode?>? onNodeSelected)
    {
        m_PvpOpponentPreview = pvpPreview;
        m_PveMapData = null;
        Setup(popup, newItem, onNodeSelected, pvpPreview.level, pvpPreview.name ?? "", pvpPreview.tier, AvatarDB.GetAvatarDataByID(pvpPreview.avatarid)?.ImageName);
    }

    /// <summary>A node shown as new drops any seen mark stored under its badge id, then shows its badge.</summary>
    public void MarkItemNew()
    {
        if (m_NewItem && PlayerWalletData.HasPlayerPref(m_BreadcrumbID)) PlayerWalletData.DeletePlayerPref(m_BreadcrumbID);
        UpdateBreadcrumb();
    }

    public void UpdateBreadcrumb()
    {
        if (string.IsNullOrEmpty(m_BreadcrumbID)) return;
        bool exists = Breadcrumb.Exists(m_BreadcrumbID);
        if (m_NewItem && !exists) Breadcrumb.GetOrCreate(m_BreadcrumbID, true, true);
        else if (!m_NewItem && exists) BreadcrumbManager.Instance.Remove(m_BreadcrumbID);
    }

    public void MarkItemSeen()
    {
        if (m_NewItem)
        {
            PlayerWalletData.SetPlayerPref(m_BreadcrumbID, "");
            WorldMapNodesManager.SetCachedNodeId(NodeIdentity);
            m_NewItem = false;
        }
        UpdateBreadcrumb();
    }

    /// <summary>Tells the tab first (its badge still counts this node as new), marks the node seen, then opens the popup.</summary>
    public override void OnButtonClicked()
    {
        m_OnNodeSelected?.Invoke(this);
        MarkItemSeen();
        if (m_InfoPopup == null) return;
        void OnClose() => m_OnNodeSelected?.Invoke(null);
        if (m_PveMapData != null) m_InfoPopup.SetPopup(m_PveMapData, OnClose, m_BreadcrumbID);
        else if (m_PvpOpponentPreview != null) m_InfoPopup.SetPopup(m_PvpOpponentPreview, OnClose, m_BreadcrumbID);
    }

    private void Setup(PvPNodePopup? popup, bool newItem, Action<MapNode?>? onNodeSelected, int level, string title, int tier, string? iconName)
    {
        m_InfoPopup = popup;
        m_OnNodeSelected = onNodeSelected;
        m_NewItem = newItem;
        m_BreadcrumbID = BREADCRUMB_PREFIX + NodeIdentity;
        if (m_LevelText != null) m_LevelText.Value = level.ToString(CultureInfo.InvariantCulture);
        if (m_Title != null)
        {
            // Opponents name themselves: a "<" in a name must not start markup.
            m_Title.SupportRichText = false;
            m_Title.Value = title;
        }
        if (m_RankIcon != null && AutomatchTiersDB.GetImageIdByID(tier) is { Length: > 0 } rank) BundledSpriteManager.LoadBundledSprite(m_RankIcon, rank, false);
        if (m_Icon != null && !string.IsNullOrEmpty(iconName)) BundledSpriteManager.LoadBundledSprite(m_Icon, iconName, false);
        m_BreadcrumbBehaviour?.SetID(m_BreadcrumbID);
        MarkItemNew();
    }
}
