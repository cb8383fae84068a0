/*
 * Builds the PvP tier list from its template over small in-memory tables and checks what its
 * panels and cards display. Install supplies ranks, cards and drops; Make creates the list;
 * Initialize then fills one panel per rank and, through the drop table, places each card in the
 * panel of its tier. The scroll to the player's tier happens on the step after Initialize, so
 * those tests advance the runtime between the two. Row choice and scroll position are also checked
 * directly through static functions.
 */
using Economy;
using Engine;
using Map;
using Map.UI;
using Player;
using UI;
using Units;

namespace Game.Tests.map;

/// <summary>The PvP tier list: the player's tier marked, highlighted and scrolled to, the range texts, the card rows and the card texts.</summary>
public sealed class TierPanelsTests : GameTest
{
    /// <summary>
    /// Serves both as the value of the master drop table tunable and as the CoreID of every drop;
    /// the two must agree for the drops to be found.
    /// </summary>
    private const string MASTER = "Master";

    public TierPanelsTests()
    {
        Game.GameInstaller.Install(new Game.GameInstaller.DeviceServices { Credentials = new InMemoryCredentialStore(), Boot = false });
    }

    /// <summary>
    /// A drop refers to its card by name, so the item text must equal the card's m_Name. The
    /// minimum tier decides which panel lists the card.
    /// </summary>
    private static Economy.DropData Drop(string item, int tier) => new()
    {
        ID = MASTER + item, CoreID = MASTER, Enabled = true, ItemType = Economy.DropData.DropItemType.Card, m_ItemName = item, m_PVPTierMin = tier,
    };

    /// <summary>
    /// Tier t unlocks at (t - 1) * 100 points: tier 1 at 0, tier 4 at 300, tier 10 at 900. The
    /// range texts checked below follow from this.
    /// </summary>
    private static void Install(int tiers, SpellData[] spells, SoldierData[] soldiers, params Economy.DropData[] drops) =>
        data.MemorySheets.Install()
            .Rows(PvPRank.JSON_NAME, Enumerable.Range(1, tiers).Select(t => new PvPRank { m_PvPTier = t, m_VPUnlocked = (t - 1) * 100 }).ToArray())
            .Rows("SpellData", spells)
            .Rows(SoldierData.JSON_NAME, soldiers)
            .Rows(Data.GlobalTunable.JSON_NAME, new Data.GlobalTunable { m_ID = DropTableDB.MASTER_DROP_TABLE_TUNABLE, StringValue = MASTER })
            .Rows(Economy.DropData.JSON_NAME, drops);

    private static PvPInfo Make() => BattleModeTemplates.BuildPvPInfo(SceneObject.CreateUI("Settings").Transform, new System.Numerics.Vector2(600f, 440f));

    [Fact]
    public void The_players_tier_is_marked_highlighted_and_scrolled_to_and_follows_a_tier_change_without_new_panels()
    {
        Install(10, [], []);
        PlayerWalletData.SetPvPTier(4, false);
        var info = Make();
        Runtime.Step();
        info.Initialize();
        // Initialize only prepares the scroll; the move itself takes place in the next step, once
        // m_ForceMoved can turn true.
        Assert.False(info.m_ForceMoved);
        Runtime.Step();
        Assert.True(info.m_ForceMoved);
        // Copied to an array so that the second Initialize can be compared with these exact panel
        // objects.
        var panels = info.m_PvPTierPanels.ToArray();
        Assert.Equal(Enumerable.Range(1, 10), panels.Select(p => p.GetPvPRank()!.m_PvPTier));
        Assert.Equal([4], Marked(panels));
        Assert.Equal([4], Highlighted(panels));
        // A range runs from the tier's own threshold to that of the next, here 300 to 400. The
        // last tier has no next one, so it uses the end text with 900 and 0.
        Assert.Equal(LocUtil.Localize(PvPTierPanel.RANGE_LOC, 300, 400), panels[3].m_UnlockVPCountText!.Value);
        Assert.Equal(LocUtil.Localize(PvPTierPanel.RANGE_END_LOC, 900, 0), panels[9].m_UnlockVPCountText!.Value);
        float atFour = info.m_Scroll!.VerticalNormalizedPosition;

        PlayerWalletData.SetPvPTier(6, false);
        // Initializing again resets the flag, which makes the list scroll anew for the changed
        // tier.
        info.Initialize();
        Assert.False(info.m_ForceMoved);
        Runtime.Step();
        Assert.True(info.m_ForceMoved);
        // The same ten panels are refilled. The child count guards against extra panels that were
        // added to the parent but not to the list.
        Assert.Equal(panels, info.m_PvPTierPanels);
        Assert.Equal(10, info.m_TierPanelParent!.ChildCount);
        Assert.Equal([6], Marked(panels));
        Assert.Equal([6], Highlighted(panels));
        // A later tier lies further down the list.
        Assert.True(info.m_Scroll.VerticalNormalizedPosition < atFour, info.m_Scroll.VerticalNormalizedPosition + " after " + atFour);
    }

    /// <summary>
    /// A position of 1 is the top of the list and 0 the bottom. With panels of 220 in a content of
    /// 2200, tier 1 gives 1, tier 4 gives 1 - 660 / 2200 = 0.7 and tier 10 gives 1 - 1980 / 2200 =
    /// 0.1.
    /// </summary>
    [Fact]
    public void The_scroll_puts_the_players_tier_one_panel_height_per_tier_below_the_top()
    {
        Assert.Equal(1f, PvPInfo.ScrollPositionFor(220f, 1, 2200f));
        Assert.Equal(1f - 220f * 3 / 2200f, PvPInfo.ScrollPositionFor(220f, 4, 2200f));
        Assert.Equal(1f - 220f * 9 / 2200f, PvPInfo.ScrollPositionFor(220f, 10, 2200f));
    }

    /// <summary>
    /// Finds the marked tiers by comparing the name text with the localized "your tier" text.
    /// Returning all matches lets a test notice a mark left behind on the previous tier.
    /// </summary>
    private static int[] Marked(IEnumerable<PvPTierPanel> panels) =>
        panels.Where(p => p.m_TierNameText!.Value == LocUtil.Localize(PvPTierPanel.YOUR_TIER_LOC)).Select(p => p.GetPvPRank()!.m_PvPTier).ToArray();

    private static int[] Highlighted(IEnumerable<PvPTierPanel> panels) =>
        panels.Where(p => p.m_Highlight!.ActiveSelf).Select(p => p.GetPvPRank()!.m_PvPTier).ToArray();

    /// <summary>
    /// The arguments are the cards already in each row. At (3, 2) the second row still has room; at
    /// (3, 3) and (4, 3) it is full, so further cards go to the first row, which has no upper limit
    /// in these cases.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1)]
    [InlineData(2, 0, 1)]
    [InlineData(3, 0, 2)]
    [InlineData(3, 2, 2)]
    [InlineData(3, 3, 1)]
    [InlineData(4, 3, 1)]
    public void A_card_goes_to_the_first_row_until_it_holds_three_then_the_second_and_back_to_the_first_once_the_second_holds_three(int first, int second, int row) =>
        Assert.Equal(row, PvPTierPanel.RowFor(first, second));

    /// <summary>
    /// Spells 0 to 2 fill the first row and soldiers 0 to 2 the second. Soldier3 then meets counts
    /// (3, 3) and Soldier4 meets (4, 3), so both land in the first row, which ends with five cards.
    /// </summary>
    [Fact]
    public void Eight_cards_of_a_tier_fill_the_rows_three_three_and_two_more_in_the_first_spells_first()
    {
        var spells = Enumerable.Range(0, 3).Select(i => new SpellData { m_ID = 100 + i, m_CoreID = 100 + i, m_Name = "Spell" + i, m_Level = 1, m_CostAP = 2 }).ToArray();
        var soldiers = Enumerable.Range(0, 5).Select(i => new SoldierData { m_ID = 200 + i, m_CoreID = 200 + i, m_Name = "Soldier" + i, m_Level = 1, m_CostAP = 4 })
            // Not listed: a hidden card, a card above its rarity's starting level, a card of another tier, a card without a drop.
            .Append(new SoldierData { m_ID = 300, m_CoreID = 300, m_Name = "Hidden", m_Level = 1, m_Hidden = true })
            .Append(new SoldierData { m_ID = 301, m_CoreID = 301, m_Name = "Upgraded", m_Level = 2 })
            .Append(new SoldierData { m_ID = 302, m_CoreID = 302, m_Name = "Later", m_Level = 1 })
            .Append(new SoldierData { m_ID = 303, m_CoreID = 303, m_Name = "Undropped", m_Level = 1 })
            .Append(new SoldierData { m_ID = 304, m_CoreID = 304, m_Name = "Rare", m_Level = 1, m_Rarity = Rarity.Rare })
            .ToArray();
        // Each card except Undropped gets a drop, so the others that are missing from tier 2 are
        // missing for a reason of their own. The rare card shares level and tier with the listed
        // soldiers and differs in rarity, yet it is not expected in the rows either.
        var drops = spells.Select(s => Drop(s.m_Name, 2)).Concat(soldiers.Take(5).Select(s => Drop(s.m_Name, 2)))
            .Append(Drop("Hidden", 2)).Append(Drop("Upgraded", 2)).Append(Drop("Later", 3)).Append(Drop("Rare", 2)).ToArray();
        Install(3, spells, soldiers, drops);
        var info = Make();
        info.Initialize();
        // Panels are in tier order from tier 1, so index 1 is tier 2.
        var panel = info.m_PvPTierPanels[1];
        // Reads the names in child order, which makes the comparison cover the order of the cards
        // as well as their row.
        string Row(Transform row) => string.Join(",", Enumerable.Range(0, row.ChildCount).Select(i => row.GetChild(i).GetComponent<PvpTiersUnitPanel>()!.m_Data!.m_Name));
        Assert.Equal("Spell0,Spell1,Spell2,Soldier3,Soldier4", Row(panel.m_UnitPanelRow1!));
        Assert.Equal("Soldier0,Soldier1,Soldier2", Row(panel.m_UnitPanelRow2!));
        Assert.Equal(0, info.m_PvPTierPanels[0].m_UnitPanelRow1!.ChildCount);
        Assert.Equal("Later", Row(info.m_PvPTierPanels[2].m_UnitPanelRow1!));
        // Hidden children would still be counted and named by the checks above, so being switched
        // on needs a check of its own.
        Assert.All(Enumerable.Range(0, panel.m_UnitPanelRow1!.ChildCount), i => Assert.True(panel.m_UnitPanelRow1.GetChild(i).SceneObject.ActiveSelf));
    }

    [Fact]
    public void A_card_shows_its_cost_as_a_spell_or_as_a_soldier_and_its_level()
    {
        Install(1, [], []);
        var info = Make();
        // The card template hangs inside the tier panel template; cloning it directly tests a card
        // without any drop or tier.
        var template = info.m_TemplateTierPanel!.m_TemplateUnitPanel!;
        var spellCard = SceneObject.Instantiate(template);
        spellCard.Initialize(new SpellData { m_Name = "Flare", m_Level = 1, m_CostAP = 3 });
        // A spell has no spacer and puts its cost, 3, twice into a localized text. A soldier shows
        // the spacer and the bare number.
        Assert.False(spellCard.m_Spacer!.ActiveSelf);
        Assert.Equal(LocUtil.Localize(PvpTiersUnitPanel.SPELL_COST_LOC, 3, 3), spellCard.m_APCost!.Value);
        Assert.Equal(LocUtil.Localize(PvpTiersUnitPanel.LEVEL_LOC, 1), spellCard.m_Level!.Value);
        Assert.Equal("Flare", spellCard.m_Data!.m_Name);

        var soldierCard = SceneObject.Instantiate(template);
        soldierCard.Initialize(new SoldierData { m_Name = "Knight", m_Level = 7, m_CostAP = 5 });
        Assert.True(soldierCard.m_Spacer!.ActiveSelf);
        Assert.Equal("5", soldierCard.m_APCost!.Value);
        Assert.Equal(LocUtil.Localize(PvpTiersUnitPanel.LEVEL_LOC, 7), soldierCard.m_Level!.Value);
    }
}
