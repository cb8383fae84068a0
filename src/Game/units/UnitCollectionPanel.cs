/*
 * Fills one grid tile from an owned card and turns a tap on it into a visit to the collection
 * room. UnitCollectionSelector copies the tile from a template, sets ParentScreen, then calls
 * Initialize, which stores the card and writes its level, cost, portrait, rank and banners once.
 * Nothing here refreshes them later, so a changed card needs another Initialize. The stored card
 * is also what the tap handler and the id lookup read, and both cope with a tile that has none.
 */
using System.Globalization;
using Battle.Session;
using Core;
using Engine;
using Fx;
using Player;
using UI;

namespace Units;

/// <summary>The collection grid's tile of an owned card; a tap opens the collection room on it.</summary>
public class UnitCollectionPanel : Behaviour
{
    public const int INVALID_ID = -1;
    public const string AP_PANEL_SPRITE = "Card_ActionPoints_Rare";

    [Serialized] public Image? m_Portrait;
    [Serialized] public Button? m_Button;
    [Serialized] public Text? m_Level;
    [Serialized] public Image? m_APPanel;
    [Serialized] public Text? m_APCost;
    [Serialized] public SceneObject? m_LevelUpIcon;
    [Serialized] public SceneObject? m_HealTimerIcon;
    [Serialized] public SceneObject? m_BannerNew;
    [Serialized] public Text? m_TimerText;
    [Serialized] public Image? m_RankIcon;
    [Serialized] public UnitInfoPanel? m_UnitViewer;
    [Serialized] public SceneObject? m_Selector;
    [Serialized] public SceneObject? m_LimitedBanner;
    [Serialized] public Text? m_LimitedText;
    [Serialized] public SceneObject? m_InjuredState;

    [NotSerialized] public IRosterItem? m_Card;
    [NotSerialized] public bool m_IsEnabled = true;

    /// <summary>
    /// Set by the grid after copying the tile; while it is null, a tap opens the room without
    /// closing a screen.
    /// </summary>
    public UnitCollectionSelector? ParentScreen { get; set; }
    public bool m_IsLimited { get; private set; }

    protected override void Awake() => m_Button?.OnClick.AddListener(ClickOpenRoom);

    protected override void OnDestroy() => m_Button?.OnClick.RemoveListener(ClickOpenRoom);

    /// <summary>
    /// The battle type is cleared even for a null item, which otherwise leaves the tile and its
    /// stored card as they were.
    /// </summary>
    public void Initialize(IRosterItem? item)
    {
        BattleInitData.Get().ClearBattleType();
        if (item == null) return;
        m_Card = item;
        var row = item.GetSquadData();
        if (m_Level != null) m_Level.Value = item.GetLevel().ToString(CultureInfo.InvariantCulture);
        m_LevelUpIcon?.SetActive(item.CanLevelUp());
        m_HealTimerIcon?.SetActive(false);
        m_BannerNew?.SetActive(false);
        if (m_APCost != null)
        {
            m_APCost.Value = item.GetAPCost().ToString(CultureInfo.InvariantCulture);
            m_APCost.Alignment = TextAnchor.MiddleLeft;
        }
        if (m_Portrait != null && row != null) BundledSpriteManager.LoadBundledSprite(m_Portrait, BrinUtil.GetUnitImageName(row.m_Name), true);
        if (m_APPanel != null) BundledSpriteManager.LoadBundledSprite(m_APPanel, AP_PANEL_SPRITE, true);
        m_BannerNew?.SetActive(item.IsNew());

        if (item is RosterUnit unit)
        {
            if (unit.IsInjured() && m_TimerText != null)
            {
                // The remaining time is written as it stands at this fill; it does not count down
                // on the tile.
                m_TimerText.Value = UI.Util.SecondsToString(unit.GetInjuryDurationRemaining());
                m_TimerText.Color = BrinColorManager.GetColorOrFallback(BrinColorManager.BrinColors.ResupplyRedText);
            }
            if (m_RankIcon != null)
            {
                int rank = unit.GetRank();
                // Rank 0 has no sprite to load, so the icon is only hidden; rank 1 and up load
                // their image first and then show it.
                if (rank > 0) BundledSpriteManager.LoadBundledSprite(m_RankIcon, BrinUtil.GetRankupImageName(rank), true);
                m_RankIcon.SceneObject.SetActive(rank > 0);
            }
        }
        else
        {
            m_RankIcon?.SceneObject.SetActive(false);
            if (m_TimerText != null) m_TimerText.Color = BrinColorManager.GetColorOrFallback(BrinColorManager.BrinColors.RechargeGreenText);
        }

        // Worked out before the banner check, so the flag holds even on a tile without a banner. A
        // card with no squad data counts as not limited.
        m_IsLimited = row != null && !row.IsCardInMasterTable();
        if (m_LimitedBanner == null) return;
        m_LimitedBanner.SetActive(m_IsLimited);
        if (row != null)
            LocUtil.LocalizeAndAssignText(m_LimitedText, Economy.Gacha.BuyoutGachaManager.Instance.IsCardFinalItemInActiveGacha(row.m_Name)
                ? LockedUnitPanel.LIMITED_ACTIVE : LockedUnitPanel.LIMITED_INACTIVE);
    }

    /// <summary>Closes the grid and shows this card in the collection room.</summary>
    public void ClickOpenRoom()
    {
        if (m_Card == null) return;
        ParentScreen?.Close();
        var room = ScreenManager.Get().OpenScreen<UnitCollection>(ScreenType.UnitCollectionRoom);
        // If the room is not open yet, SelectUnit only keeps the card's name and the room's
        // opening selects by it; an open room switches at once, by core id.
        room?.SelectUnit(m_Card);
    }

    public void SetEnabled(bool enabled)
    {
        m_IsEnabled = enabled;
        // Without a target graphic on the button, the tint goes to the Image on the button's own
        // object.
        var image = m_Button?.TargetGraphic ?? m_Button?.SceneObject.GetComponent<Image>();
        if (image != null) image.Color = enabled ? Color.White : BrinColorManager.GetColorOrFallback(BrinColorManager.BrinColors.UnitGrey);
    }

    public bool IsEnabled() => m_IsEnabled;

    public IRosterItem? GetUnit() => m_Card;

    /// <summary>
    /// Gives INVALID_ID until Initialize has received a card.
    /// </summary>
    public int GetID() => m_Card?.GetCoreID() ?? INVALID_ID;
}
