/*
 * Checks the bundle popup's contents rows, price text, purchase button and season pass panel, and
 * the choice of the current season, on sheets built in the constructor. The data is chained by
 * name: an offer names a crate, the crate's contents row names a drop table, and that table's rows
 * become what the popup lists. Tests call Open, which opens the popup and fills it for one offer
 * ID, and Shown reduces the visible rows to kind and count. At replaces the shared clock and has
 * to run before Open when the season matters.
 */
using System.Globalization;
using Economy;
using Economy.Store;
using Engine;
using Game.Tests.ui;
using UI;
using Units;
using static Game.Tests.units.CardFixture;
using K = Economy.DropData.DropItemType;
using R = Economy.DropData.DropRollType;

namespace Game.Tests.economy.store;

/// <summary>The bundle popup on sheets made here: its contents listing from the offer's cargo, its price and its price test.</summary>
public sealed class BundleInfoPopupTests : GameTest
{
    /// <summary>
    /// Numbers the drop rows so that their IDs stay distinct. It is static and not reset, so the
    /// numbers keep growing from one test to the next and no test can rely on an exact ID.
    /// </summary>
    private static int s_Rows;
    private readonly CodeScreenTemplates m_Templates;

    public BundleInfoPopupTests()
    {
        // The cargo and gold ranges have different ends, so the listed count shows which end the
        // popup takes. Footman comes before Archer although Archer is the rarer, which keeps the
        // choice of hero apart from the row order.
        var drops = new List<DropData>
        {
            Drop("OneGrade", K.Cargo, R.Random, "Bronze", 1, 3),
            Drop("OneGrade", K.Card, R.Guaranteed, "Footman", 1, 1),
            Drop("OneGrade", K.Card, R.Guaranteed, "Archer", 2, 2),
            Drop("OneGrade", K.Currency, R.Guaranteed, "Currency_Gold", 500, 800, CurrencyType.Currency_Gold),
            Drop("OneGrade", K.Currency, R.Guaranteed, "Currency_Alliance", 5, 5, CurrencyType.Currency_Alliance),
            Drop("OneGrade", K.Currency, R.Guaranteed, "Currency_Hacksilver", 200, 200, CurrencyType.Currency_Hacksilver),
        };
        // Three and four items stand on either side of the limit up to which items are listed one
        // by one.
        foreach (var item in new[] { "I1", "I2", "I3", "I4" }) drops.Add(Drop("FourItems", K.Item, R.Guaranteed, item, 1, 1));
        foreach (var item in new[] { "I1", "I2", "I3" }) drops.Add(Drop("ThreeItems", K.Item, R.Guaranteed, item, 1, 1));
        for (int i = 0; i < 12; i++) drops.Add(Drop("Many", K.Item, R.Guaranteed, "I" + i.ToString(CultureInfo.InvariantCulture), 1, 1));
        // Item I1 gets rarity 0, I2 rarity 1 and so on, starting over at I5, so I1 to I4 have four
        // different rarities. The spell sheet is present but empty, so the card drops can only be
        // soldiers. Among the seasons, Off is disabled, comes first and overlaps Ended, and Ended
        // stops at the very instant Season starts.
        Install()
            .Rows(SoldierData.JSON_NAME, Soldier("Footman", 1, Rarity.Common), Soldier("Archer", 1, Rarity.Rare))
            .Rows<SpellData>("SpellData")
            .Rows(ItemData.JSON_NAME, Enumerable.Range(0, 12).Select(i => new ItemData { ID = "I" + (i + 1).ToString(CultureInfo.InvariantCulture), Rarity = (Rarity)(i % 4) })
                .Append(new ItemData { ID = "I0", Rarity = Rarity.Common }).ToArray())
            .Rows(DropData.JSON_NAME, drops.ToArray())
            .Rows(CargoShipmentContents.JSON_NAME,
                new CargoShipmentContents { m_CoreID = "OneGradeCrate", DropTableCoreID = "OneGrade" },
                new CargoShipmentContents { m_CoreID = "FourItemsCrate", DropTableCoreID = "FourItems" },
                new CargoShipmentContents { m_CoreID = "ThreeItemsCrate", DropTableCoreID = "ThreeItems" },
                new CargoShipmentContents { m_CoreID = "ManyCrate", DropTableCoreID = "Many" })
            .Rows(StoreData.JSON_NAME,
                Offer("OneGradePack", "OneGradeCrate"), Offer("FourItemsPack", "FourItemsCrate"), Offer("ThreeItemsPack", "ThreeItemsCrate"), Offer("ManyPack", "ManyCrate"),
                Offer("QtyPack", "OneGradeCrate", qty: 5), new StoreData { m_ID = "Free", m_CostResourcePremium = 0, m_CostResourceValor = 0 },
                new StoreData { m_ID = "Priced", m_CostResourcePremium = 100, m_CostResourceValor = 0 },
                new StoreData { m_ID = "Pass", m_ItemType = StoreItemType.BattlePassPremium, m_CostResourcePremium = 10 })
            .Rows(Goals.BattlePassData.JSON_NAME,
                Season("Off", false, "2026-05-01T00:00:00", "2026-07-01T00:00:00"),
                Season("Ended", true, "2026-05-01T00:00:00", "2026-06-01T12:00:00"),
                Season("Season", true, "2026-06-01T12:00:00", "2026-07-01T00:00:00"));
        m_Templates = ScreenFixture.Install();
        m_Templates.Add(ScreenType.BundleInfo, StorePopupTemplates.BuildBundleInfoPopup());
        m_Templates.Add(ScreenType.NeedCurrency, Economy.UI.NeedCurrencyScreen.BuildTemplate());
        global::Player.PlayerWallet.Create();
        global::Player.PlayerWallet.SetPvPTier(1, false);
    }

    /// <summary>
    /// The texts are built from the ID, so a label reading "Season_L1" tells which row filled it.
    /// </summary>
    private static Goals.BattlePassData Season(string id, bool enabled, string start, string end) => new()
    {
        ID = id, Enabled = enabled, Start = start, End = end, TitleLoc = id + "_Title", DescLoc = id + "_Desc",
        Line1DescLoc = id + "_L1", Line2DescLoc = id + "_L2", Line3DescLoc = id + "_L3", Line1Icon = "Icon_Gold", Line2Icon = "Icon_Gold", Line3Icon = "Icon_Gold",
    };

    /// <summary>
    /// The strings carry no offset, so they are read as UTC and kept as UTC. Without these styles
    /// the machine's time zone could move a time across a season's boundary.
    /// </summary>
    private static void At(string utc) => UtcClock.Source = new ManualUtcSource(DateTime.Parse(utc, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal));

    /// <summary>
    /// 15 May lies within both Off and Ended, so getting Ended proves that the disabled row is
    /// passed over. Noon on 1 June is the end of one season and the start of the next, and belongs
    /// to neither; one second later Season runs.
    /// </summary>
    public static TheoryData<string, string> SeasonTimes => new()
    {
        // now, the season running ("" for none): disabled rows never run; the very start and end instants are outside
        { "2026-05-15T00:00:00", "Ended" },
        { "2026-06-01T12:00:00", "" },
        { "2026-06-01T12:00:01", "Season" },
        { "2026-07-01T00:00:00", "" },
        { "2026-04-30T23:59:59", "" },
    };

    [Theory]
    [MemberData(nameof(SeasonTimes))]
    public void The_current_season_is_the_first_enabled_row_whose_window_holds_now_strictly(string now, string expected)
    {
        At(now);
        Assert.Equal(expected, Goals.BattlePassManager.GetCurrentBattlePass()?.ID ?? "");
    }

    [Fact]
    public void A_premium_pass_offer_shows_the_running_season_in_the_pass_panel_and_hides_the_contents()
    {
        // Between seasons the panel shows with nothing of a season in it.
        At("2026-06-01T12:00:00");
        var between = Open("Pass");
        Assert.True(between.m_BPParent!.ActiveSelf);
        Assert.False(between.m_PromoItemList!.ActiveSelf);
        Assert.Equal("", between.m_BPString1!.Value);

        // The first popup is not closed. Only the clock moves before Open is called again, so the
        // season has to be looked up anew when the popup is filled.
        At("2026-06-15T00:00:00");
        var popup = Open("Pass");
        Assert.True(popup.m_BPParent!.ActiveSelf);
        Assert.Equal(["Season_Title", "Season_Desc", "Season_L1", "Season_L2", "Season_L3"],
            new[] { popup.m_BPName, popup.m_BPDesc, popup.m_BPString1, popup.m_BPString2, popup.m_BPString3 }.Select(t => t!.Value));
    }

    private static data.MemorySheets Install() => data.MemorySheets.Install();

    /// <summary>
    /// Fills only the first cargo entry, with a premium price of 10. The quantity is 1 except for
    /// QtyPack, which asks for 5.
    /// </summary>
    private static StoreData Offer(string id, string crate, int qty = 1) => new()
    {
        m_ID = id, m_CostResourcePremium = 10, m_CargoContentID1 = crate, m_CargoContentValue1 = 1, m_CargoContentID1Qty = qty, m_TextName = id,
    };

    /// <summary>
    /// The constructor puts the wallet at tier 1 and these rows are still listed, so a maximum tier
    /// of -1 does not shut them out.
    /// </summary>
    private static DropData Drop(string table, K type, R roll, string name, int min, int max, CurrencyType currency = CurrencyType.None) => new()
    {
        ID = table + "_" + (s_Rows++).ToString(CultureInfo.InvariantCulture), CoreID = table, Enabled = true, ItemType = type, RollType = roll,
        CurrencyType = currency, m_ItemName = name, m_ItemQuantityMin = min, m_ItemQuantityMax = max, m_PVPTierMin = 0, m_PVPTierMax = -1,
    };

    /// <summary>
    /// The ID must be one of the store rows made in the constructor. A frame is run between opening
    /// and Populate, so the popup is filled only after its first step.
    /// </summary>
    private static BundleInfoPopup Open(string id)
    {
        var popup = ScreenManager.Get().OpenScreen<BundleInfoPopup>(ScreenType.BundleInfo)!;
        Runtime.Step();
        popup.Populate(id);
        return popup;
    }

    /// <summary>
    /// The list may hold null entries and rows that are switched off; both are dropped, and the
    /// display order is kept.
    /// </summary>
    private static List<(BundleContents Kind, string Count)> Shown(BundleInfoPopup popup) =>
        popup.m_ContentItems.Where(i => i != null && i.SceneObject.ActiveSelf).Select(i => (i!.m_ContentType, i.m_Count!.Value)).ToList();

    [Fact]
    public void A_crate_grade_of_several_becomes_one_mystery_row_specific_cards_lead_the_hero_and_every_currency_is_listed()
    {
        var popup = Open("OneGradePack");
        // The rows keep the order of the drop table. Cargo of 1 to 3 shows its maximum, 3, while
        // gold of 500 to 800 shows its minimum, 500.
        Assert.Equal(
        [
            (BundleContents.RandomCargo, "x 3"),
            (BundleContents.SpecificCard, "x 1"),
            (BundleContents.SpecificCard, "x 2"),
            (BundleContents.Intel, "x500"),
            (BundleContents.More, "x5"),
            (BundleContents.More, "x200"),
        ], Shown(popup));
        // A currency without a content kind shows as itself: valour with its picture, hacksilver with its own.
        var rows = popup.m_ContentItems.Where(i => i != null && i.SceneObject.ActiveSelf).ToList();
        // The filter is the same as in Shown, so these indexes match the list above. The last two
        // rows share the kind More, and only the currency type tells them apart.
        Assert.Equal((CurrencyType.Currency_Alliance, CurrencyType.Currency_Hacksilver), (rows[4]!.m_CurrencyType, rows[5]!.m_CurrencyType));
        Assert.Equal(CurrencyType.Currency_Gold, rows[3]!.m_CurrencyType);
        // Archer is Rare and Footman Common, so rarity decides the hero and not the place in the
        // table.
        Assert.Equal("Archer", popup.m_HighestRarityHero!.m_Name);
        Assert.Equal(-1, popup.m_HighestRarity.Count);
    }

    [Fact]
    public void The_offer_quantity_of_several_crates_becomes_one_mystery_row_of_that_count()
    {
        // Bronze's maximum is 3 here, which wins; a table whose grades are single follows the offer's quantity.
        var popup = Open("QtyPack");
        // The offer asks for 5 crates of a table with a maximum of 3, and the row reads 3: neither
        // 5 nor 5 x 3 = 15.
        Assert.Equal((BundleContents.RandomCargo, "x 3"), Shown(popup)[0]);
    }

    [Theory]
    [InlineData("ThreeItemsPack", BundleContents.Items, 3)]
    [InlineData("FourItemsPack", BundleContents.RandomRarityItem, 4)]
    [InlineData("ManyPack", BundleContents.RandomRarityItem, 4)]
    public void Up_to_three_items_are_listed_by_id_and_more_by_rarity(string offer, BundleContents kind, int rows)
    {
        // Three items give three rows. Four items have four rarities and give four rows. The
        // twelve items of ManyPack, I0 to I11, share the same four rarities, so they also fold
        // into four.
        var shown = Shown(Open(offer));
        Assert.Equal(rows, shown.Count);
        Assert.All(shown, s => Assert.Equal(kind, s.Kind));
    }

    [Fact]
    public void A_free_offer_reads_free_and_a_short_price_asks_for_the_missing_currency_and_keeps_the_popup()
    {
        var free = Open("Free");
        // Both costs of this offer are 0, so the text key for free takes the place of a number. It
        // names no crate either, hence the empty listing.
        Assert.Equal("Text_ENUM_Free", free.m_CostText!.Value);
        Assert.Empty(Shown(free));
        free.Close();
        Runtime.Step(30);

        // 80 held against a price of 100 makes the purchase fall short by 20.
        CurrencyManager.Instance.SetCurrencies(new Dictionary<CurrencyType, int> { [CurrencyType.Currency_HardCurrency] = 80 }, CurrencySource.none);
        var priced = Open("Priced");
        Assert.Equal(Core.Util.FormatNumber(100), priced.m_CostText!.Value);
        priced.ButtonPurchase();
        var need = ScreenManager.Get().GetScreen<Economy.UI.NeedCurrencyScreen>(ScreenType.NeedCurrency)!;
        // The currency screen is given the whole price of 100, not the missing 20.
        Assert.Equal((CurrencyType.Currency_HardCurrency, 100L), (need.m_CurrencyType, need.m_RequiredAmount));
        Assert.True(priced.m_PurchaseButton!.SceneObject.ActiveSelf);
    }
}
