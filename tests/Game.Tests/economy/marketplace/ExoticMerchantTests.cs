/*
 * Opens the marketplace screen on its exotic merchant tab with offers keyed by slot, and checks
 * their order, views, prices, new marks and purchases. Offer and Market build the reply,
 * OpenExotic shows it, and Row finds a row again by its slot. Rebuilding goes through
 * UpdateExoticMarketplaceContent, which reuses row objects, so a test looks rows up again
 * afterwards instead of trusting an earlier reference. Two ids run side by side: the slot key is
 * what a purchase sends, while the offer's own id names the preference that records it as seen.
 * Tests that need cards, merchant rows or texts install them before the screen opens.
 */
using Economy;
using Economy.Marketplace;
using Engine;
using Net;
using Player;
using UI;

namespace Game.Tests.economy.marketplace;

/// <summary>The exotic merchant tab: order, the picker and price, the purchase id, the views by kind, new marks and the slot keys.</summary>
public sealed class ExoticMerchantTests : TradeFixture
{
    /// <summary>
    /// The item id is the enum member's name as text. Being a constant, it can also serve as the
    /// default value of a parameter.
    /// </summary>
    private const string RANK = nameof(CurrencyType.Currency_RankItem_Grade1);

    /// <summary>
    /// What is left to buy is max less qty, so the defaults give an offer with one left at a price
    /// of 40, and qty 1 with max 1 gives a sold-out one.
    /// </summary>
    private static ExoticMarketplaceServerData Offer(int id, RewardType kind = RewardType.RankItem, string item = RANK, int qty = 0, int max = 1, int cost = 40) =>
        new() { id = id, item_type = kind, itemid = item, qty = qty, max_qty = max, cost = cost };

    /// <summary>
    /// Slots must differ within one call, as ToDictionary throws on a repeated key. An offer may be
    /// null, which stands for a record without an offer.
    /// </summary>
    private static ExoticMarketplaceData Market(long nextRefresh, params (string Slot, ExoticMarketplaceServerData Offer)[] offers) =>
        new() { next_refresh_ts = (int)nextRefresh, item_records = offers.ToDictionary(o => o.Slot, o => o.Offer) };

    private MarketplaceScreen OpenExotic(ExoticMarketplaceData market)
    {
        var screen = Open(new GetMarketplaceDataResponse { exotic_market = market });
        screen.OpenTab(MarketplaceScreenTab.AllianceStore);
        return screen;
    }

    /// <summary>
    /// The order of the keys is the order of the rows, and the sorting tests depend on it.
    /// </summary>
    private static List<ExoticMarketListItem> Offers(MarketplaceScreen screen) => [.. Exotic(screen).ActiveItems.Keys];

    /// <summary>
    /// Single fails the test when the slot has no row or more than one, so a lookup also proves
    /// that the slot is shown once.
    /// </summary>
    private static ExoticMarketListItem Row(MarketplaceScreen screen, string slot) => Offers(screen).Single(r => r.ListItemData!.SlotID == slot);

    /// <summary>
    /// Reads the spawned rows rather than the active ones, so a row left visible from an earlier
    /// build would be caught.
    /// </summary>
    private static List<ExoticMarketListItem> ShownOffers(MarketplaceScreen screen) => [.. Exotic(screen).SpawnedItems.Where(r => r.SceneObject.ActiveSelf)];

    [Fact]
    public void Purchasable_offers_come_first_then_owned_and_unstorable_ones_and_a_rebuild_shows_only_its_own_rows()
    {
        // Lumber is filled to its limit, which makes the lumber offer in slot 2 impossible to
        // store. Slot 1 has its single piece bought, and slots 3 and 4 can still be purchased.
        Wallet((LUMBER, LUMBER_ROOM), (SPOILS, 200));
        var screen = OpenExotic(Market(Ts(3600),
            ("1", Offer(11, qty: 1, max: 1)),
            ("2", Offer(12, RewardType.Currency, LUMBER.ToString(), max: 5)),
            ("3", Offer(13, max: 2)),
            ("4", Offer(14, RewardType.Unit, "Unit_Nobody", max: 3))));

        // Purchasable offers keep their given order, 3 before 4; then comes the unstorable offer
        // and last the owned one.
        Assert.Equal(["3", "4", "2", "1"], Offers(screen).Select(r => r.ListItemData!.SlotID));
        var owned = Row(screen, "1");
        Assert.True(owned.m_LockedItemContainer!.ActiveSelf);
        Assert.Equal(owned.m_OwnedItemLocString, owned.m_LockedItemText!.Value);
        Assert.False(owned.NewItem);
        Assert.False(Row(screen, "2").NewItem);
        Assert.Equal(4, ShownOffers(screen).Count);

        // Four rows were spawned and one offer remains, so the other three have to be hidden and
        // not merely dropped from the active list.
        screen.UpdateExoticMarketplaceContent(Market(Ts(3600), ("3", Offer(13, max: 2))));
        Assert.Equal(["3"], ShownOffers(screen).Select(r => r.ListItemData!.SlotID));
    }

    [Fact]
    public void A_currency_offer_s_picker_stops_at_what_is_left_and_the_free_storage_and_the_purchase_sends_the_slot_with_the_quantity()
    {
        // Two limits compete: 5 are left on offer but only 3 places are free. Five presses
        // therefore stop at 3, and 3 times 40 gives 120, which the 200 in the wallet cover.
        Wallet((LUMBER, LUMBER_ROOM - 3), (SPOILS, 200));
        var screen = OpenExotic(Market(Ts(3600), ("7", Offer(12, RewardType.Currency, LUMBER.ToString(), qty: 0, max: 5))));
        var row = Row(screen, "7");
        var reported = new List<(string, int)>();
        var tab = Exotic(screen);
        // Initializes the tab again with the same offer and a callback that records the purchase,
        // so that slot and quantity can be checked directly. The row fetched earlier stays in use
        // because the tab takes it again for the new data.
        tab.Initialize([new ExoticMarketListItemData("7", tab.ActiveItems.Keys.Single().ListItemData!.MarketplaceItemData, false)], true, null,
            (slot, quantity) => reported.Add((slot, quantity)));

        Assert.True(row.m_MultiItemPurchase!.SceneObject.ActiveSelf);
        for (int i = 0; i < 5; i++) row.m_MultiItemPurchase.OnPlusButtonClicked();
        Assert.Equal(3, row.CurrentQuantity);
        Assert.Equal(120, row.TotalPrice);
        Assert.Equal("120", row.m_ItemCost!.m_CostValue!.Value);

        row.OnPurchaseClicked();
        Assert.Equal([("7", 3)], reported);
        // The purchase id is the slot key "7" read as a number, and not the offer's id 12.
        Assert.Equal(7, row.ListItemData!.PurchaseID);
        // The price button goes off once the purchase is reported, so a second tap cannot report
        // it again.
        Assert.False(row.m_ItemCost.m_Button!.Enabled);
    }

    public static TheoryData<RewardType, string, string?> Views => new()
    {
        { RewardType.RankItem, RANK, "RankItemContainer" },
        { RewardType.LegendaryItem, RANK, "RankItemContainer" },
        { RewardType.Unit, "Unit_Nobody", "UnitContainer" },
        { RewardType.Building, "Build_Nothing", "BuildingContainer" },
        { RewardType.Avatar, "Avatar_None", "AvatarContainer" },
        { RewardType.Townsfolk, "Townsfolk_None", "TownsfolkContainer" },
        { RewardType.Landscape, "landscape_1", "LandscapeContainer" },
        { RewardType.Rune, "Rune_1", "RuneContainer" },
        { RewardType.Cosmetic, "Frame_1", null },
    };

    /// <summary>
    /// Each kind is given one offer priced 25. The last column names the container expected to be
    /// visible; null marks a kind without a view, which must log an error and still show its price.
    /// </summary>
    [Theory]
    [MemberData(nameof(Views))]
    public void Each_offer_kind_shows_its_own_view_and_an_unsupported_kind_is_logged_with_its_price_still_shown(RewardType kind, string item, string? view)
    {
        var screen = OpenExotic(Market(Ts(3600), ("1", Offer(11, kind, item, max: 1, cost: 25))));
        var row = Row(screen, "1");

        // Containers are looked up by name under the row, so renaming one in the template breaks
        // this list. Comparing the whole set of visible ones also catches a second view left on.
        string[] containers = ["RankItemContainer", "UnitContainer", "BuildingContainer", "AvatarContainer", "TownsfolkContainer", "LandscapeContainer", "RuneContainer"];
        Assert.Equal(view == null ? [] : [view], containers.Where(c => row.SceneObject.Transform.Find(c)!.SceneObject.ActiveSelf));
        Assert.Equal(kind is RewardType.Building or RewardType.Landscape, row.m_LandscapeAndBuildingBottom!.ActiveSelf);
        Assert.Equal(kind != RewardType.Avatar, row.m_InfoButton!.SceneObject.ActiveSelf);
        Assert.Equal(view == null, Logs.Messages.Contains(ExoticMarketListItem.UNSUPPORTED_KIND_ERROR + kind));
        Assert.Equal("25", row.m_ItemCost!.m_CostValue!.Value);
        // A rank item offer of one left has no picker.
        Assert.False(row.m_MultiItemPurchase!.SceneObject.ActiveSelf);
        // Items that name no row of their table show their id.
        if (kind is RewardType.Unit or RewardType.Building or RewardType.Avatar or RewardType.Townsfolk) Assert.Equal(item, row.m_NameText!.Value);
    }

    /// <summary>
    /// Both cards are installed in both cases, so the result depends on the offered card alone.
    /// Units and tactics share the unit container and differ in background colour and in the class
    /// title of the tooltip.
    /// </summary>
    [Theory]
    [InlineData("Unit_Raider", true)]
    [InlineData("Sp_Storm", false)]
    public void A_card_offer_shows_a_unit_in_its_counter_class_colours_or_else_a_tactic_in_the_tactic_colours(string card, bool unit)
    {
        var soldier = units.CardFixture.Card<Units.SoldierData>("Unit_Raider", 1);
        soldier.m_CounterClass = Units.CounterClass.Shock;
        var spell = units.CardFixture.Card<Units.SpellData>("Sp_Storm", 1);
        spell.m_CounterClass = Units.CounterClass.Tactic;
        m_Sheets.Rows(Units.SoldierData.JSON_NAME, soldier).Rows("SpellData", spell).Rows(Units.UnitClassData.JSON_NAME,
            new Units.UnitClassData { m_CounterClass = Units.CounterClass.Shock, m_Title = "Shock_Title", m_Desc = "Shock_Desc" },
            new Units.UnitClassData { m_CounterClass = Units.CounterClass.Tactic, m_Title = "Tactic_Title", m_Desc = "Tactic_Desc" });
        // Called once the rows are in place and before the screen opens, so that the card and
        // class lookups work from the sheets just installed.
        Data.DBManager.Clear();
        var screen = OpenExotic(Market(Ts(3600), ("1", Offer(11, unit ? RewardType.Unit : RewardType.Tactic, card, max: 1))));
        var row = Row(screen, "1");

        Assert.True(row.m_UnitContainer!.ActiveSelf);
        Assert.Equal(unit ? row.m_ShockBackgroundColor : row.m_TacticBackgroundColor, row.m_UnitBackground!.Color);
        Assert.Equal(unit ? "Shock_Title" : "Tactic_Title", row.SupportTooltipTitleLoc);
    }

    /// <summary>
    /// An offer counts as new until it is seen, and the tab's badge stays for as long as one new
    /// offer remains. Seen marks hold for one refresh time: sending 3600 again keeps them, and 7200
    /// clears them.
    /// </summary>
    [Fact]
    public void Viewing_the_tab_marks_every_new_offer_seen_while_an_info_tap_marks_only_its_row_and_a_refresh_makes_them_new_again()
    {
        var screen = OpenExotic(Market(Ts(3600), ("1", Offer(11, max: 2)), ("2", Offer(12, max: 2))));
        Assert.True(Row(screen, "1").NewItem && Row(screen, "2").NewItem);
        Assert.True(Breadcrumb.Exists(BreadcrumbUtility.ExoticMarketplaceTab));

        Row(screen, "1").OnInfoButtonClicked();
        Assert.Equal((false, true), (Row(screen, "1").NewItem, Row(screen, "2").NewItem));
        // The key carries the offer's id 11 and not its slot 1.
        Assert.True(PlayerWalletData.HasPlayerPref("MarketplaceItem11_Exotic"));
        Assert.True(Breadcrumb.Exists(BreadcrumbUtility.ExoticMarketplaceTab));

        // Leaving the tab marks the rest as seen, here the offer in slot 2, and with no new offer
        // left the badge goes.
        screen.OnClickedTab(0);
        Assert.False(Row(screen, "2").NewItem);
        Assert.False(Breadcrumb.Exists(BreadcrumbUtility.ExoticMarketplaceTab));

        // The same refresh time keeps them seen; a new one renews every purchasable offer.
        screen.UpdateExoticMarketplaceContent(Market(Ts(3600), ("1", Offer(11, max: 2)), ("2", Offer(12, max: 2))));
        Assert.False(Exotic(screen).HasNewItems);
        // Slot 3 arrives sold out with the new refresh time, which shows that the renewal covers
        // only offers that can be bought.
        screen.UpdateExoticMarketplaceContent(Market(Ts(7200), ("1", Offer(11, max: 2)), ("2", Offer(12, max: 2)), ("3", Offer(13, qty: 1, max: 1))));
        Assert.True(Row(screen, "1").NewItem && Row(screen, "2").NewItem);
        Assert.False(Row(screen, "3").NewItem);
        Assert.True(Breadcrumb.Exists(BreadcrumbUtility.ExoticMarketplaceTab));
    }

    /// <summary>
    /// The long number consists of digits but exceeds the largest int, 2147483647, so it has to be
    /// refused like plain text rather than wrap round to another slot.
    /// </summary>
    [Theory]
    [InlineData("slot-a")]
    [InlineData("")]
    [InlineData("99999999999")]
    public void A_slot_key_that_is_no_integer_is_logged_and_its_offer_shown_but_not_purchasable(string slot)
    {
        var screen = OpenExotic(Market(Ts(3600), (slot, Offer(11, max: 2)), ("5", Offer(12, max: 2))));

        var row = Row(screen, slot);
        Assert.Contains(Logs.Messages, m => m.StartsWith("[ExoticMarketItem] Error! The slot id \"" + slot + "\"", StringComparison.Ordinal));
        Assert.True(row.SceneObject.ActiveSelf);
        Assert.Null(row.ListItemData!.PurchaseID);
        Assert.False(row.ListItemData.IsPurchasable || row.NewItem);
        Assert.True(row.m_LockedItemContainer!.ActiveSelf);
        // The faulty slot was given first and still sorts behind slot 5, as it cannot be
        // purchased.
        Assert.Equal("5", Offers(screen)[0].ListItemData!.SlotID);
        // Without a purchase id the tap must end early: no request, no waiting toast, and the
        // button of the valid offer stays enabled.
        row.OnPurchaseClicked();
        Assert.Equal(0, Requests(ServerInterface.ServerCallNames.PURCHASE_EXOTIC_MARKETPLACE_ITEM));
        Assert.Null(Exotic(screen).PendingToast);
        Assert.True(Row(screen, "5").m_ItemCost!.m_Button!.Enabled);
    }

    /// <summary>
    /// Ids -1 and 5 match no row and give null with or without the check. Row 101 passes both ways.
    /// Row 102 offers a building the player has, so it is found without the check and withheld with
    /// it.
    /// </summary>
    [Theory]
    [InlineData(-1, false, false)]
    [InlineData(5, false, false)]
    [InlineData(101, false, true)]
    [InlineData(101, true, true)]
    [InlineData(102, false, true)]
    [InlineData(102, true, false)]
    public void A_merchant_row_is_found_by_id_and_with_the_check_only_while_its_item_can_still_be_received(int id, bool checkCanReceive, bool found)
    {
        m_Sheets.Rows(ExoticMerchantData.JSON_NAME,
            new ExoticMerchantData { ID = 101, ItemType = RewardType.RankItem, ItemID = RANK },
            // The fixture's player already owns a storehouse.
            new ExoticMerchantData { ID = 102, ItemType = RewardType.Building, ItemID = "Build_Storehouse" });

        Assert.Equal(found ? id : null, ExoticMerchantDB.GetExoticMerchantData(id, checkCanReceive)?.ID);
    }

    /// <summary>
    /// The second build reuses the row that showed offer 11. If the row kept that data, slot 2
    /// would look new and a tap would buy an offer that is no longer there.
    /// </summary>
    [Fact]
    public void A_reused_row_given_a_record_without_an_offer_forgets_its_earlier_offer()
    {
        var screen = OpenExotic(Market(Ts(3600), ("1", Offer(11, max: 2))));
        screen.UpdateExoticMarketplaceContent(Market(Ts(3600), ("2", null!)));

        var row = Assert.Single(Offers(screen));
        Assert.Equal("2", row.ListItemData!.SlotID);
        Assert.False(row.NewItem || row.ListItemData.IsPurchasable);
        row.OnPurchaseClicked();
        Assert.Null(Exotic(screen).PendingToast);
    }

    // A rarer card has no level-1 row: its offer is shown from its first row, at its rarity's starting level, and
    // the confirmation names the quantity and the card bought rather than showing its places.
    [Fact]
    public void A_rare_card_offer_shows_its_first_row_and_its_confirmation_names_it()
    {
        // The card's only row is at level 3, so a lookup that insists on level 1 would find no
        // name and no class colour.
        var archer = units.CardFixture.Card<Units.SoldierData>("Unit_Bowman", 3, Units.Rarity.Rare);
        archer.m_CounterClass = Units.CounterClass.Ranged;
        archer.m_TextName = "Bowman_Name";
        m_Sheets.Rows(Units.SoldierData.JSON_NAME, archer);
        Data.DBManager.Clear();
        // In the confirmation {1} is the quantity and {2} the card's name, which gives "Buy 1
        // Bowman?". A place left unfilled would show up in the text.
        LocUtil.UpdateSources(new LanguageSource().AddLanguage("English", "en").SetTerm("Bowman_Name", "Bowman")
            .SetTerm("Text_Marketplace_PurchaseConfirmation_Desc", "Buy {1} {2}?"));
        var screen = OpenExotic(Market(Ts(3600), ("1", Offer(11, RewardType.Unit, "Unit_Bowman", max: 1))));
        var row = Row(screen, "1");
        Assert.Equal("Bowman", row.m_NameText!.Value);
        Assert.Equal(row.m_RangedBackgroundColor, row.m_UnitBackground!.Color);

        row.OnPurchaseClicked();
        Assert.True(screen.m_MarketplacePurchaseConfirmationPopup!.IsShown);
        Assert.Equal("Buy 1 Bowman?", screen.m_MarketplacePurchaseConfirmationPopup.m_DesriptionText!.Value);
    }

    // A sold-out offer greys its row, and the greyed images turn white: its panel saying why keeps its own colour
    // under its white text (it was white on white), and the row's hue is its picture's, so the row is a grey tile and
    // not a white one, and is whole again once the offer can be bought.
    [Fact]
    public void A_sold_out_row_is_greyed_with_its_locked_text_readable_and_restored_when_it_can_be_bought_again()
    {
        // The wallet covers the price of 40, so the grey state can only come from the offer being
        // sold out.
        Wallet((SPOILS, 200));
        var screen = OpenExotic(Market(Ts(3600), ("1", Offer(11, qty: 1, max: 1))));
        var row = Row(screen, "1");
        var panel = row.m_LockedItemContainer!.GetComponent<Image>()!;
        Assert.True(row.IsGreyscaled);
        Assert.True(Shader.Exists(UIShaders.GRAYSCALE));
        Assert.NotEqual(row.m_LockedItemText!.Color, panel.Color);
        // The panel must stay outside the greyscale material, since that would turn it white
        // behind the white text.
        Assert.NotEqual(UIShaders.GRAYSCALE, panel.Material?.Name);
        Assert.Equal(FacePictures.ROW, row.SceneObject.GetComponent<Core.BundledSpriteComponent>()?.m_SpriteName);

        screen.UpdateExoticMarketplaceContent(Market(Ts(3600), ("1", Offer(11, qty: 0, max: 1))));
        // The row is fetched again after the rebuild, and its image must have lost the greyscale
        // material along with the flag.
        row = Row(screen, "1");
        Assert.False(row.IsGreyscaled);
        Assert.NotEqual(UIShaders.GRAYSCALE, row.SceneObject.GetComponent<Image>()!.Material?.Name);
    }

    [Fact]
    public void An_unaffordable_total_opens_no_confirmation_and_sends_nothing()
    {
        // 30 in the wallet is less than the 40 of a single piece, so the purchase stops before the
        // popup. The tap still leaves the offer marked as seen.
        Wallet((SPOILS, 30));
        var screen = OpenExotic(Market(Ts(3600), ("1", Offer(11, cost: 40, max: 2))));

        Row(screen, "1").OnPurchaseClicked();
        Assert.False(screen.m_MarketplacePurchaseConfirmationPopup!.IsShown);
        Assert.Equal(0, Requests(ServerInterface.ServerCallNames.PURCHASE_EXOTIC_MARKETPLACE_ITEM));
        Assert.False(Row(screen, "1").NewItem);
    }
}
