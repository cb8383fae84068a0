/*
 * Fills a card's info panel from either a roster entry or a plain card row. Routes that have a row
 * end in Show, which copies the row at the wanted rank into m_Data and draws name, portrait,
 * class, rank and guest banner from that copy. The roster route runs Show first and then writes
 * the entry's own action points, class and profile over the result, so the order of its steps
 * matters. The surrounding screen calls one of the initializers to show a card and
 * NullifyRosterItem when it closes.
 */
using System.Globalization;
using Battle.Session;
using Battle.Sim;
using Core;
using Engine;
using Player;
using UI;

namespace Units;

/// <summary>
/// The newer unit info panel: rank portraits, a guest-card banner and bonus abilities; no card count, progress or
/// upgrade part.
/// </summary>
public class UnitInfoPanelTovik : Behaviour
{
    public UnitProfilePanelTovik? m_UnitProfilePanel;
    public Image? m_PortraitImage;
    public Image? m_ClassIcon;
    public Image? m_ClassBanner;
    public Image? m_RankImage;
    public TooltipButton? m_ClassTooltip;
    public TooltipButton? m_RankTooltip;
    public Text? m_UnitName;
    public Text? m_ActionPoints;
    public Text? m_LevelText;
    public SceneObject? m_LevelRankPanel;
    public SceneObject? m_RankIconGlow;
    public Button? m_RankButton;
    public Button? m_UnitTypeButton;
    public SceneObject? m_GuestBannerContainer;
    public SceneObject? m_GuestBannerPortrait;
    public Text? m_GuestBannerDescriptionText;
    public Text? m_GuestBannerPortraitText;

    [NotSerialized] public IRosterItem? m_RosterItem;
    /// <summary>
    /// Holds the copy Show makes at the displayed rank, not the row the caller passed in.
    /// </summary>
    [NotSerialized] public CardData? m_Data;
    [NotSerialized] public bool m_InjuredState;
    /// <summary>
    /// Within this class it turns false only after the profile panel has been filled from the
    /// roster entry itself; a roster view without the profile leaves it true.
    /// </summary>
    [NotSerialized] public bool m_InitializeProfile = true;
    [NotSerialized] public Image? m_UnitTypeImage;
    [NotSerialized] public string m_UnitTypeTooltipTitle = "";
    [NotSerialized] public string m_UnitTypeTooltipDescription = "";

    public void Initialize(IRosterItem rosterItem, bool DisplayProfile)
    {
        m_RosterItem = rosterItem;
        m_InitializeProfile = true;
        // May be null. Show is then skipped, and level, rank and class still come from the entry.
        var card = rosterItem.GetSquadDataForUnitInfo();
        m_LevelRankPanel?.SetActive(true);
        if (m_LevelText != null) m_LevelText.Value = rosterItem.GetLevel().ToString(CultureInfo.InvariantCulture);
        UnitClassBanner.LoadRank(rosterItem.GetRank(), m_RankImage, m_RankIconGlow);
        if (card != null) Initialize(card, rosterItem.GetRank(), rosterItem is RosterUnit unit && unit.HasRankSpell(), true);
        if (m_UnitProfilePanel != null)
        {
            // Show has already filled the profile from the card row. This second fill hands over
            // the entry itself, which lets the ability list come from the owned unit.
            if (DisplayProfile)
            {
                m_UnitProfilePanel.Initialize(rosterItem);
                m_InitializeProfile = false;
            }
            m_UnitProfilePanel.SceneObject.SetActive(DisplayProfile);
        }
        // Must stay after the Show call, because the entry's cost replaces the one resolved from
        // the row. Other kinds of entry keep the row's cost.
        if (rosterItem is RosterUnit or RosterSpell) SetActionPoints(rosterItem.GetAPCost());
        var counterClass = UnitClassBanner.Of(rosterItem);
        m_RankTooltip?.OverrideTitle(LocUtil.Localize("Text_Common_UnitRank_DYN", rosterItem.GetRank()));
        LoadClassIconAndBanner(counterClass);
    }

    /// <summary>A card row at a rank (negative: the row's own), the rank and flag written into a copy of the row.</summary>
    public void Initialize(CardData cardData, int rank, bool hasRankSpell, bool initializeProfile) =>
        Show(cardData, rank, hasRankSpell, initializeProfile, null);

    /// <summary>A card row at a rank with extra abilities listed last and marked as bonus.</summary>
    public void InitializeWithBonusAbilities(CardData cardData, List<string> bonusAbilities, int rank, bool hasRankSpell, bool initializeProfile) =>
        Show(cardData, rank, hasRankSpell, initializeProfile, bonusAbilities ?? []);

    /// <summary>
    /// Drops this panel's reference only; the profile panel keeps its own m_RosterItem, which its
    /// Fill matches by core ID.
    /// </summary>
    public void NullifyRosterItem() => m_RosterItem = null;

    public void LoadClassIconAndBanner(CounterClass counterClass) => UnitClassBanner.Load(counterClass, m_ClassTooltip, m_ClassIcon, m_ClassBanner);

    /// <summary>The newer panel shows no unit type.</summary>
    public void SetupUnitType(SoldierData? soldier) { }

    private void Show(CardData cardData, int rank, bool hasRankSpell, bool initializeProfile, List<string>? bonusAbilities)
    {
        // Only a negative rank falls back to the row: -1 on a row of rank 3 gives 3, while 0 is
        // taken as rank 0.
        m_Data = cardData.CopyAtRank(rank >= 0 ? rank : cardData.m_Rank, hasRankSpell);
        var data = m_Data;
        m_RankTooltip?.OverrideTitle(LocUtil.Localize("Text_Common_UnitRank_DYN", data.m_Rank));
        if (m_UnitName != null) m_UnitName.Value = data.GetTextName();
        if (initializeProfile) m_UnitProfilePanel?.Initialize(data, bonusAbilities);
        var (soldier, spell, apCost, counterClass) = UnitClassBanner.Resolve(data, hasRankSpell);
        if (soldier != null || spell != null)
        {
            // The sprite name joins card name and rank, so a card named X at rank 2 loads
            // "UnitPortrait_X_Rank2". The enclosing test guarantees a spell when there is no
            // soldier.
            CardSprites.Load(m_PortraitImage, "UnitPortrait_" + (soldier?.m_Name ?? spell!.m_Name) + "_Rank" + data.m_Rank.ToString(CultureInfo.InvariantCulture), false);
            SetActionPoints(apCost);
            if (m_LevelText != null) m_LevelText.Value = (soldier?.m_Level ?? spell!.m_Level).ToString(CultureInfo.InvariantCulture);
            UnitClassBanner.LoadRank(data.m_Rank, m_RankImage, m_RankIconGlow);
        }
        LoadClassIconAndBanner(counterClass);
        var setup = BattleInitData.Get();
        // A guest card gets the banner in a campaign, or in an event if the caller came through
        // InitializeWithBonusAbilities. That method turns a null list into an empty one, so
        // non-null here means the bonus route, even with no abilities in it.
        bool guest = BrinUtil.CheckIfGuest(soldier, spell)
                     && (setup.GetCampaignData() != null || (bonusAbilities != null && setup.IsEvent()));
        m_GuestBannerContainer?.SetActive(guest);
        m_GuestBannerPortrait?.SetActive(guest);
        if (m_GuestBannerDescriptionText != null) m_GuestBannerDescriptionText.Value = LocUtil.Localize("Text_PreBattle_GuestCards_Desc");
        if (m_GuestBannerPortraitText != null) m_GuestBannerPortraitText.Value = LocUtil.Localize("Text_PreBattle_GuestCards_Title");
    }

    private void SetActionPoints(int cost)
    {
        if (m_ActionPoints != null) m_ActionPoints.Value = cost.ToString(CultureInfo.InvariantCulture);
    }
}
