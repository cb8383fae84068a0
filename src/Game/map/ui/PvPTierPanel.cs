using Core;
using Engine;
using Player;
using UI;
using Units;

namespace Map.UI;

/// <summary>
/// One PvP tier of the tier list: its title, icon and glory range, a marker when it is the player's tier, and the cards
/// that first drop at it in two rows.
/// </summary>
public class PvPTierPanel : Behaviour
{
    public const string YOUR_TIER_LOC = "Text_COMMON_YourTier";
    public const string RANGE_LOC = "Text_DYN_TierRange";
    public const string RANGE_END_LOC = "Text_DYN_RangeEnd";
    public const int ROW_CAPACITY = 3;

    [Serialized] public Text? m_TierNameText;
    [Serialized] public Text? m_TierNumberText;
    [Serialized] public Text? m_UnlockVPCountText;
    [Serialized] public PvpTiersUnitPanel? m_TemplateUnitPanel;
    [Serialized] public Transform? m_UnitPanelRow1;
    [Serialized] public Transform? m_UnitPanelRow2;
    [Serialized] public SceneObject? m_Highlight;
    [Serialized] public Image? m_PvPTierIcon;

    [NotSerialized] public PvPRank? m_PvPRank;

    public PvPRank? GetPvPRank() => m_PvPRank;

    public void Initialize(PvPRank rank)
    {
        m_PvPRank = rank;
        int tier = rank.m_PvPTier;
        LocUtil.AssignText(m_TierNumberText, BrinUtil.GetTierTitle(tier));
        ReInit();
        LocUtil.AssignText(m_UnlockVPCountText, PvpRankDB.Get(tier + 1) is { } next
            ? LocUtil.Localize(RANGE_LOC, rank.m_VPUnlocked, next.m_VPUnlocked)
            : LocUtil.Localize(RANGE_END_LOC, rank.m_VPUnlocked, 0));
        if (m_PvPTierIcon != null) BundledSpriteManager.LoadBundledSprite(m_PvPTierIcon, BrinUtil.GetPVPTierImageName(tier), true);
        foreach (var spell in SpellDB.GetValues())
            if (!spell.m_Hidden && FirstAppearsHere(spell, tier)) Place()?.Initialize(spell);
        foreach (var soldier in SoldierDB.GetValues())
            if (!soldier.m_Hidden && FirstAppearsHere(soldier, tier)) Place()?.Initialize(soldier);
    }

    /// <summary>The own-tier marker follows the player's current tier.</summary>
    public void ReInit()
    {
        if (m_PvPRank == null) return;
        LocUtil.AssignText(m_TierNameText, m_PvPRank.m_PvPTier == PlayerWallet.GetPvPTier() ? LocUtil.Localize(YOUR_TIER_LOC) : "");
    }

    public void SetHighlighted(bool highlighted) => m_Highlight?.SetActive(highlighted);

    protected override void Awake() => m_TemplateUnitPanel?.SceneObject.SetActive(false);

    /// <summary>Whether the card is a starting-level row of exactly that tier, as the tier lists and the tier-up card show them.</summary>
    public static bool FirstAppearsHere(SquadData card, int tier) =>
        card.m_Level == BrinUtil.RarityToStartingLevel(card.m_Rarity) && card.m_PvPTier == tier;

    // The first row takes three; then the second, except that a full second row sends the card back to the first.
    private PvpTiersUnitPanel? Place()
    {
        if (m_TemplateUnitPanel == null) return null;
        var row = RowFor(m_UnitPanelRow1?.ChildCount ?? 0, m_UnitPanelRow2?.ChildCount ?? 0) == 1 ? m_UnitPanelRow1 : m_UnitPanelRow2;
        var card = SceneObject.Instantiate(m_TemplateUnitPanel, row ?? Transform);
        card.SceneObject.SetActive(true);
        return card;
    }

    /// <summary>The row (1 or 2) a new card goes into, by the children the two rows hold.</summary>
    public static int RowFor(int firstRowChildren, int secondRowChildren) =>
        firstRowChildren < ROW_CAPACITY || secondRowChildren == ROW_CAPACITY ? 1 : 2;
}
