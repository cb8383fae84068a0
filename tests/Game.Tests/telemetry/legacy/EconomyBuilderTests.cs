/*
 * Checks the exact keys, key order and values of the economy, card, goal, battle pass and buyout
 * events. The constructor fixes the clock, installs a small set of data rows, creates the wallet
 * and initialises the manager, so each test starts on install day with an empty wallet and fresh
 * counters. A test then adds the cards or rows it needs, calls the manager and reads the events
 * recorded by the probe. Some events depend on running totals and once-only flags in
 * m_CrossSessionData, so the number and order of calls within a test matter.
 */
using Core;
using Economy;
using Economy.Gacha;
using Engine;
using Game.Tests.data;
using Goals;
using Player;
using Telemetry.Legacy;
using Units;
using static Game.Tests.units.CardFixture;

namespace Game.Tests.telemetry.legacy;

/// <summary>The economy, card and progression payloads of an initialised manager, key by key.</summary>
public sealed class EconomyBuilderTests : GameTest
{
    private static readonly DateTime NOW = new(2026, 6, 10, 12, 0, 0, DateTimeKind.Utc);
    private readonly ManualUtcSource m_Utc = new(NOW);
    private readonly LegacyAnalyticsProbe m_Probe;

    /// <summary>
    /// The order counts. The clock goes first because initialisation stamps the install time from
    /// it, which makes the install day the current day. The rows and the wallet are in place before
    /// the manager is initialised, and the tests look up "Footman", "Gold", "Ach_1" and "Mis_1" in
    /// these rows.
    /// </summary>
    public EconomyBuilderTests()
    {
        UtcClock.Source = m_Utc;
        var footman = Soldier("Footman", 1);
        footman.m_FullName = "Footman01";
        footman.m_Class = SoldierClass.Troop;
        Install()
            .Rows(SoldierData.JSON_NAME, footman)
            .Rows("SpellData", new SpellData { m_ID = 3001, m_CoreID = 3000, m_Name = "Flare", m_FullName = "Flare01", m_Level = 1 })
            .Rows(CargoShipmentContents.JSON_NAME, new CargoShipmentContents { m_CoreID = "Gold", m_UnlockTimeMins = 480, m_UnlockCostGems = 48 })
            .Rows(AchievementData.JSON_NAME, new AchievementData { ID = "Ach_1", Type = AchievableType.BuildLvl, AchievementLevel = 2, ItemRewardCount = 15 })
            .Rows(MissionData.JSON_NAME, new MissionData { ID = "Mis_1", Type = AchievableType.BuildLvl, MegaMissionPoints = 3, m_RewardBPXP = 0 });
        PlayerWallet.Create();
        m_Probe = LegacyAnalyticsProbe.Initialised();
    }

    private static BrinAnalyticsManager Manager => LegacyAnalyticsProbe.Manager;

    /// <summary>
    /// Looks the core id up through the card tables, so the tests do not depend on the ids that the
    /// Soldier fixture hands out. It gives 0 when no level 1 Footman row exists.
    /// </summary>
    private static int FootmanCore => BrinUtil.NameLevelToID("Footman", 1) is int id ? CardDB.Get(id)!.m_CoreID : 0;

    /// <summary>
    /// Reads the most recent event, so it must follow the call under test directly; with no event
    /// recorded the index throws.
    /// </summary>
    private (string Name, Dictionary<string, object?> Payload) Last => (m_Probe.Events[^1].Name, m_Probe.Events[^1].Payload!);

    /// <summary>
    /// The quantity's sign picks the key set, and zero falls on the spent side. The amount is
    /// reported without its sign, so -3 becomes item_spent_quantity 3. In each key list index 1 is
    /// the direction flag and the last entry the quantity, which the assertions rely on.
    /// </summary>
    public static TheoryData<int, string[], object> SingleItems => new()
    {
        { 2, ["source", "multiple_items_acquired", "item_acquired_id", "item_acquired_name", "item_acquired_quantity"], 2 },
        { 0, ["source", "multiple_items_removed", "item_spent_id", "item_spent_name", "item_spent_quantity"], 0 },
        { -3, ["source", "multiple_items_removed", "item_spent_id", "item_spent_name", "item_spent_quantity"], 3 },
    };

    [Theory]
    [MemberData(nameof(SingleItems))]
    public void An_item_change_is_acquired_above_zero_and_spent_otherwise(int quantity, string[] keys, object reported)
    {
        Manager.ItemsUpdatedAnalytics("shop", "Speedup_5m", "Speed", quantity, true);

        var (name, payload) = Last;
        Assert.Equal("item_updated", name);
        Assert.Equal(keys, payload.Keys);
        Assert.Equal(reported, payload[keys[^1]]);
        Assert.Equal(true, payload[keys[1]]);
    }

    [Fact]
    public void The_item_list_marks_multiple_changes_of_the_same_direction_and_stops_at_the_shortest_array()
    {
        // Four ids and names meet three quantities, so "d" is dropped and three events go out. "a"
        // (+3) and "c" (+2) are both gains, so each is marked multiple; "b" (-1) is the only loss
        // and is not, even though the call changed several items.
        Manager.ItemsUpdatedAnalytics("mail", ["a", "b", "c", "d"], ["A", "B", "C", "D"], [3, -1, 2]);

        var payloads = m_Probe.Events.Where(e => e.Name == "item_updated").Select(e => e.Payload!).ToArray();
        Assert.Equal(3, payloads.Length);
        // Each payload holds only one of the two flags, so the fallback reads whichever is there.
        Assert.Equal([true, false, true], payloads.Select(p => (bool)(p.GetValueOrDefault("multiple_items_acquired") ?? p["multiple_items_removed"])!));
        Assert.Equal(1, payloads[1]["item_spent_quantity"]);
    }

    /// <summary>
    /// The flags combine: "cargo_victory" is both cargo and reward, while the store, iap and
    /// alliance variants are cargo and purchase. Plain "alliance" is a purchase without being
    /// cargo, and "battle" sets none of them, so an unmatched source still sends its event with
    /// four false flags.
    /// </summary>
    public static TheoryData<string, bool, bool, bool, bool> Sources => new()
    {
        { "cargo", true, false, false, false },
        { "cargo_victory", true, true, false, false },
        { "cargo_store", true, false, true, false },
        { "cargo_iap", true, false, true, false },
        { "cargo_alliance", true, false, true, false },
        { "alliance", false, false, true, false },
        { "gacha", false, false, false, true },
        { "battle", false, false, false, false },
    };

    [Theory]
    [MemberData(nameof(Sources))]
    public void A_new_cards_source_sets_its_flags(string source, bool cargo, bool reward, bool purchase, bool gacha)
    {
        // Adding the card reports it under its own source first.
        PlayerWalletData.m_Roster.Add(BrinUtil.NameLevelToID("Footman", 1), 1, null);
        Assert.Equal([""], m_Probe.Events.Select(e => e.Payload!["source"]));
        // Without this clear, Single would find two new_card_obtained events, one from the roster
        // and one from the direct call.
        m_Probe.Events.Clear();
        Manager.NewCardGainedAnalytics(source, FootmanCore);

        var payload = m_Probe.Single("new_card_obtained");
        Assert.Equal(["source", "card_class", "card_name", "was_cargo", "was_reward", "was_purchase", "was_gacha", "total_cards"], payload.Keys);
        Assert.Equal((cargo, reward, purchase, gacha), ((bool)payload["was_cargo"]!, (bool)payload["was_reward"]!, (bool)payload["was_purchase"]!, (bool)payload["was_gacha"]!));
        Assert.Equal(("Troop", "Footman01", 1), (payload["card_class"], payload["card_name"], payload["total_cards"]));
        // The total is 2 because both reports raised it, while total_cards in the payload is 1,
        // since the roster holds one card. The running total counts reports and not distinct cards
        // held.
        Assert.Equal(2, Manager.m_CrossSessionData!.TotalUniqueCards);
    }

    /// <summary>
    /// card_tokens_changed is present in all three cases, and the sign decides whether an earned or
    /// a spent key follows. The latter holds the absolute amount, so -2 gives card_tokens_spent 2,
    /// and a change of 0 adds neither.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { "source", "card_class", "card_name", "card_tokens_changed" })]
    [InlineData(4, new[] { "source", "card_class", "card_name", "card_tokens_changed", "card_tokens_earned" })]
    [InlineData(-2, new[] { "source", "card_class", "card_name", "card_tokens_changed", "card_tokens_spent" })]
    public void A_card_count_change_is_earned_spent_or_neither(int change, string[] keys)
    {
        // The roster is filled by the row id 3001, but the report is made with the core id 3000. A
        // card found among the spells gets the fixed class "command" and its m_Name "Flare",
        // whereas the soldier test above gets the full name "Footman01".
        PlayerWalletData.m_SpellRoster.Add(3001, 1, null);
        Manager.CardTokensUpdatedAnalytics("cargo", 3000, change);

        var payload = m_Probe.Single("card_tokens_updated");
        Assert.Equal(keys, payload.Keys);
        Assert.Equal(("command", "Flare"), (payload["card_class"], payload["card_name"]));
        if (change != 0) Assert.Equal(Math.Abs(change), payload[keys[^1]]);
    }

    [Fact]
    public void A_card_held_as_neither_has_no_card_keys()
    {
        // Core id 999 is in neither roster. The event is still sent, with card_class and card_name
        // left out entirely instead of being null.
        Manager.CardTokensUpdatedAnalytics("cargo", 999, 1);
        Assert.Equal(["source", "card_tokens_changed", "card_tokens_earned"], m_Probe.Single("card_tokens_updated").Keys);
    }

    /// <summary>
    /// Traced through the loop: the first opening brings the total to 1 and sends only its own
    /// event, the second brings it to 2 and adds cargo_hurry_day0 after it, and the third sends
    /// only cargo_box_opened again.
    /// </summary>
    [Fact]
    public void The_second_cargo_opened_on_install_day_after_a_timed_unlock_sends_the_hurry_event_once()
    {
        var result = new LootCargo.CargoOpenedResult { cargoCoreID = "Gold", dropTableResult = new LootCargo.DropTableResult { pvpTier = 3 } };
        for (int i = 0; i < 3; i++) Manager.CargoBoxOpenedAnalytics(result, "cargo", LootCargo.CargoState.Unlocking);

        Assert.Equal(["cargo_box_opened", "cargo_box_opened", "cargo_hurry_day0", "cargo_box_opened"], m_Probe.Names);
        Assert.Equal(["source", "cargo_box_type", "cargo_box_tier", "cargo_box_timer", "cargo_box_open_cost", "cargo_box_slot", "item_id", "credits_earned"],
            m_Probe.Events[0].Payload!.Keys);
        // The tier comes from the drop table result, the timer of 480 and the cost of 48 from the
        // "Gold" row. The result carries no currencies, and credits_earned is then -1 and not 0.
        Assert.Equal((3, 480, 48, -1), (m_Probe.Events[0].Payload!["cargo_box_tier"], m_Probe.Events[0].Payload!["cargo_box_timer"], m_Probe.Events[0].Payload!["cargo_box_open_cost"], m_Probe.Events[0].Payload!["credits_earned"]));
        Assert.Empty(m_Probe.Events[2].Payload!);
        // The flag is checked in the stored text and not just in memory, because a flag lost on
        // restart would let the event go out a second time.
        Assert.Contains("\"SentCargoHurryDayZeroEvent\":true", Prefs.GetString("ANALYTICS"), StringComparison.Ordinal);
        Assert.Equal(3, Manager.m_CrossSessionData!.TotalCargoOpened);
    }

    [Theory]
    [InlineData(null, 1)]
    [InlineData(LootCargo.CargoState.Ready, 1)]
    public void The_hurry_event_needs_a_timed_unlock_and_the_install_day(LootCargo.CargoState? state, int daysAfterInstall)
    {
        var result = new LootCargo.CargoOpenedResult { cargoCoreID = "Gold" };
        // The second opening reaches the count that triggers the event in the test above, but its
        // state is null or Ready, so nothing is sent. The clock then moves one day, so the third
        // opening has the right state but comes a day after the install. Each condition is thus
        // missed in turn and the flag stays false.
        Manager.CargoBoxOpenedAnalytics(result, "cargo", LootCargo.CargoState.Unlocking);
        Manager.CargoBoxOpenedAnalytics(result, "cargo", state);
        m_Utc.Advance(TimeSpan.FromDays(daysAfterInstall));
        Manager.CargoBoxOpenedAnalytics(result, "cargo", LootCargo.CargoState.Unlocking);

        Assert.DoesNotContain("cargo_hurry_day0", m_Probe.Names);
        Assert.False(Manager.m_CrossSessionData!.SentCargoHurryDayZeroEvent);
    }

    [Fact]
    public void A_cargo_without_its_row_is_logged_and_not_counted()
    {
        Manager.CargoBoxOpenedAnalytics(new LootCargo.CargoOpenedResult { cargoCoreID = "Missing" }, "cargo");

        Assert.Empty(m_Probe.Events);
        // The count stays at 0 because the row lookup comes first. Counting before it would let a
        // cargo without data bring the hurry event closer.
        Assert.Equal(0, Manager.m_CrossSessionData!.TotalCargoOpened);
        Assert.True(Logs.Contains("[BrinAnalyticsManager] Could not find data for cargo Missing", LogLevel.Error));
    }

    [Fact]
    public void A_crate_won_counts_the_free_slots_among_the_first_four()
    {
        Manager.CargoBoxEarnedAnalytics(CargoShipmentContentsDB.Get("Gold"), "battle", 2);
        // A null crate only logs a warning, and Single below proves that it adds no event. The
        // slot argument 2 is passed through as cargo_box_slot, while the 4 available slots come
        // from a wallet with nothing in it.
        Manager.CargoBoxEarnedAnalytics(null, "battle", 2);

        var payload = m_Probe.Single("cargo_box_earned");
        Assert.Equal(["cargo_slots_available", "source", "cargo_box_type", "cargo_box_tier", "cargo_box_timer", "item_id", "cargo_box_slot"], payload.Keys);
        Assert.Equal((4, "Gold", 480, 2), (payload["cargo_slots_available"], payload["cargo_box_type"], payload["cargo_box_timer"], payload["cargo_box_slot"]));
        Assert.True(Logs.Contains("[BrinAnalyticsManager] Trying to send analytics for a crate with empty data!", LogLevel.Warning));
    }

    [Fact]
    public void The_five_cards_event_goes_once_on_install_day()
    {
        for (int i = 0; i < 6; i++) Manager.NewCardGainedAnalytics("cargo", 999);

        Assert.Equal(1, m_Probe.Names.Count(n => n == "new_cards_5_day0"));
        // Index 5 means that five new_card_obtained events come before it, so the extra event
        // follows the fifth card directly. The sixth call must not repeat it. Core id 999 is held
        // nowhere, which shows that the count goes by reports and needs no card data.
        Assert.Equal(5, m_Probe.Names.ToList().IndexOf("new_cards_5_day0"));
        Assert.True(Manager.m_CrossSessionData!.SentCardGainedDayZeroEvent);
    }

    [Fact]
    public void The_ten_level_ups_event_goes_once_on_install_day()
    {
        // Eleven calls go one past the ten in the event's name, so a second send after the
        // threshold would be caught by the count of 1. The total still goes on to 11.
        for (int i = 0; i < 11; i++) Manager.CardLeveledUpAnalytics("Footman", "Footman", 1, 25);

        Assert.Equal(1, m_Probe.Names.Count(n => n == "card_levelup_10_day0"));
        var payload = m_Probe.Events[0].Payload!;
        Assert.Equal(["card_name", "card_class", "credits_brin_spent", "card_level"], payload.Keys);
        Assert.Equal(11, Manager.m_CrossSessionData!.TotalCardLevelUps);
    }

    [Fact]
    public void Without_a_current_battle_pass_the_tier_purchase_carries_only_its_own_keys_and_xp_earned_is_not_sent()
    {
        // Without a current pass the three calls behave differently: the tier purchase sends its
        // own six keys without the season block, the XP report sends nothing, and the premium
        // purchase sends an empty payload. Only two events are therefore recorded.
        Manager.BattlePassTierPurchasedAnalytics(2, 200, "gold", 100, 20, false);
        Manager.BattlePassXPEarnedAnalytics("battle_reward", 30);
        Manager.BattlePassPremiumPurchasedAnalytics();

        Assert.Equal(["battle_pass_tier_purchased", "battle_pass_premium_bought"], m_Probe.Names);
        Assert.Equal(["custom_metric_5", "custom_metric_6", "custom_attribute_4", "custom_metric_7", "custom_attribute_5", "custom_metric_8"],
            m_Probe.Events[0].Payload!.Keys);
        Assert.Empty(m_Probe.Events[1].Payload!);
    }

    [Fact]
    public void With_a_current_battle_pass_its_block_leads_every_battle_pass_event()
    {
        MemorySheets.Install().Rows(BattlePassData.JSON_NAME, goals.battlepass.BattlePassFixture.Season());
        // The clock moves to the fixture's own time so that the season row counts as current; the
        // time set in the constructor belongs to the other tests.
        m_Utc.Set(goals.battlepass.BattlePassFixture.NOW);

        Manager.BattlePassXPEarnedAnalytics("battle_reward", 30);

        var payload = m_Probe.Single("battle_pass_xp_earned");
        // The first seven keys are the season block and the last three belong to the XP event. The
        // earned 30 appears as custom_metric_6, after the block's custom_metric_1 to
        // custom_metric_4, so the two groups must not reuse each other's names.
        Assert.Equal(["custom_attribute_1", "custom_attribute_2", "custom_attribute_3", "custom_metric_1", "custom_metric_2", "custom_metric_3", "custom_metric_4",
            "source", "custom_metric_5", "custom_metric_6"], payload.Keys);
        Assert.Equal(("season", 4, 30), (payload["custom_attribute_1"], payload["custom_metric_4"], payload["custom_metric_6"]));
    }

    /// <summary>
    /// Each claim looks its id up first, and an id without a row ends the call with no event, so
    /// two of the four calls leave nothing behind. For the mission, mega_mission_progress is the 7
    /// passed in and not the row's MegaMissionPoints of 3.
    /// </summary>
    [Fact]
    public void Goal_claims_report_their_row_and_an_unknown_id_sends_nothing()
    {
        Manager.AcheivementCompletedAnalytics("Ach_1");
        Manager.AcheivementCompletedAnalytics("Ach_missing");
        Manager.TipCompletedAnalytics("Tip_missing");
        Manager.MissionCompletedAnalytics("Mis_1", 7);

        Assert.Equal(["achievement_completed", "mission_completed"], m_Probe.Names);
        Assert.Equal([("achievement_name", (object?)"Ach_1"), ("achievement_type", "BuildLvl"), ("achievement_level", 2), ("diamonds_earned", 15)],
            m_Probe.Events[0].Payload!.Select(p => (p.Key, p.Value)));
        Assert.Equal(["mission_name", "mission_type", "mission_points_earned", "mega_mission_progress", "custom_metric_1"], m_Probe.Events[1].Payload!.Keys);
        Assert.Equal(7, m_Probe.Events[1].Payload!["mega_mission_progress"]);
    }

    [Fact]
    public void Purchase_and_store_payloads_keep_their_order_and_values()
    {
        // Creating the payload sends nothing; the event goes out only when the payload is handed
        // to PurchaseNonIAPAnalytics, which is why it is the first event recorded.
        var purchase = Manager.CreatePurchaseItemAnalytics("store", "Cargo", 12.5f, "Currency_HardCurrency", "Store_1", "Crate");
        Manager.PurchaseNonIAPAnalytics(purchase);
        Manager.StoreOpenedAnalytcs("hud", Economy.UI.StorePage.Cargo, CurrencyType.Currency_Gold);

        Assert.Equal(["purchase_source", "store_tab", "price", "currency", "store_item_id", "item_name"], m_Probe.Events[0].Payload!.Keys);
        Assert.Equal(12.5f, m_Probe.Events[0].Payload!["price"]);
        var store = m_Probe.Single("store_opened");
        Assert.Equal(["source", "currency", "store_tab"], store.Keys);
        // The store payload carries the enum values themselves, boxed, and not their names. These
        // casts would throw if either became a string, and the change would also alter what the
        // sink receives.
        Assert.Equal((CurrencyType.Currency_Gold, Economy.UI.StorePage.Cargo), ((CurrencyType)store["currency"]!, (Economy.UI.StorePage)store["store_tab"]!));
    }

    [Fact]
    public void A_buyout_takes_the_written_quantity_even_when_its_gacha_row_is_missing()
    {
        Manager.WriteToBlackboard(BrinAnalyticsManager.BUYOUT_QUANTITY_KEY, 10);

        Manager.BuyoutAnalytics(new Net.GachaData { id = "Missing" }, new Net.BuyoutItemInfo());

        Assert.Empty(m_Probe.Events);
        // The quantity is taken off the blackboard before the row lookup fails. If it stayed, the
        // next purchase's write would be refused under the first-write rule, and that purchase
        // would report the old 10.
        Assert.False(Manager.m_Blackboard.ContainsKey(BrinAnalyticsManager.BUYOUT_QUANTITY_KEY));
    }

    [Fact]
    public void A_heal_payload_reads_the_held_card()
    {
        PlayerWalletData.m_Roster.Add(BrinUtil.NameLevelToID("Footman", 1), 1, null);

        // The class and level come from the card held in the roster, so the Footman added above is
        // needed. "Nobody" is not held, and its payload stops after card_name instead of being
        // null, so the caller still gets something to send.
        var payload = Manager.CreateCardResuppliedAnalytics("Footman", 0, 40)!;
        var unheld = Manager.CreateCardResuppliedAnalytics("Nobody", 5, 0)!;

        Assert.Equal(["card_name", "card_class", "card_level", "mineral_cost", "used_diamonds", "card_rank"], payload.Keys);
        Assert.Equal(("Troop", 1, 40), (payload["card_class"], payload["card_level"], payload["used_diamonds"]));
        Assert.Equal(["card_name"], unheld.Keys);
    }

    /// <summary>
    /// Builds one box whose ids agree across the tables: "Box" and "Box_1" link the gacha to its
    /// row, and "Box_Table" links that row to its two drops. One drop has stock 3, of which 2 are
    /// already rolled; the other is the final item with stock 1.
    /// </summary>
    private static Net.GachaData BuyoutBox()
    {
        Install()
            .Rows(BuyoutGachaData.JSON_NAME, new BuyoutGachaData { ID = "Box", InstanceID = "Box_1", BuyoutDropTableCoreID = "Box_Table", Enabled = true, RollCostCurrency = "Diamonds", RollcostValue = 50 })
            .Rows(BuyoutDropData.JSON_NAME,
                new BuyoutDropData { ID = "Box_Gold", CoreID = "Box_Table", Enabled = true, RollType = BuyoutRollType.BuyoutRandom, Stock = 3 },
                new BuyoutDropData { ID = "Box_Final", CoreID = "Box_Table", Enabled = true, RollType = BuyoutRollType.BuyoutFinalItem, Stock = 1 })
            .Rows(ItemData.JSON_NAME, new ItemData { ID = "Speedup_5m" });
        var gacha = new Net.GachaData { id = "Box", instid = "Box_1", reset_cnt = 2 };
        var manager = Economy.Gacha.BuyoutGachaManager.Instance;
        manager.m_Gachalist.Add(gacha);
        // Index 0 selects the gacha just added only as long as the manager's list was empty
        // before, so the helper is meant to be called once per test.
        manager.m_ActiveGachaIndex = 0;
        manager.m_RolledCounts["Box_Gold"] = 2;
        return gacha;
    }

    /// <summary>
    /// Each of the first three rows also carries something of a later kind, so it shows which one
    /// wins: cargo, then card, then item, then currency. The cargo row expects no card id although
    /// a Footman is present, so a cargo ends the search even when its own row is missing. In the
    /// currency row oil changed by 0 and is passed over for gold.
    /// </summary>
    public static TheoryData<string, Net.BuyoutItemInfo, string> AcquiredItems => new()
    {
        { "a cargo first", new Net.BuyoutItemInfo { cargo_items = [new LootCargo.CargoOpenedResult { cargoCoreID = "Nowhere" }], cards = [new LootCargo.CardInfo { coreid = "Footman" }] }, "" },
        { "then a card", new Net.BuyoutItemInfo { cards = [new LootCargo.CardInfo { coreid = "Footman" }], items = [new LootCargo.ItemInfo { id = "Speedup_5m" }] }, "Footman" },
        { "then an item", new Net.BuyoutItemInfo { items = [new LootCargo.ItemInfo { id = "Speedup_5m" }], cur_added = new() { [CurrencyType.Currency_Gold] = 5 } }, "Speedup_5m" },
        { "then a currency that moved", new Net.BuyoutItemInfo { cur_added = new() { [CurrencyType.Currency_Oil] = 0, [CurrencyType.Currency_Gold] = 5 } }, "Currency_Gold" },
        { "else nothing", new Net.BuyoutItemInfo(), "" },
    };

    [Theory]
    [MemberData(nameof(AcquiredItems))]
    public void A_buyout_reports_the_box_its_progress_and_the_first_thing_drawn(string name, Net.BuyoutItemInfo info, string itemId)
    {
        var gacha = BuyoutBox();
        Manager.WriteToBlackboard(BrinAnalyticsManager.BUYOUT_QUANTITY_KEY, 10);

        Manager.BuyoutAnalytics(gacha, info);
        Manager.BuyoutAnalytics(gacha, info);

        var payloads = m_Probe.Events.Where(e => e.Name == "buyout").Select(e => e.Payload!).ToArray();
        Assert.Equal(2, payloads.Length);
        Assert.Equal(["buyout_id", "buyout_instance_id", "price", "currency", "buyout_purchase_quantity", "item_acquired_id", "item_acquired_name",
            "buyout_is_last_pull", "buyout_purchase_resetcount", "buyout_purchase_currentstep", "buyout_purchase_boxsize"], payloads[0].Keys);
        Assert.True(itemId == (string)payloads[0]["item_acquired_id"]!, name);
        // The box size is 3, the stock of the random drop alone; adding the final item would make
        // it 4. The current step of 2 is the rolled count set up in BuyoutBox. The row's
        // "Diamonds" is reported as "Currency_HardCurrency", so the currency is translated and not
        // copied.
        Assert.Equal(("Box", "Box_1", 50, "Currency_HardCurrency", false, 2, 2, 3),
            (payloads[0]["buyout_id"], payloads[0]["buyout_instance_id"], payloads[0]["price"], payloads[0]["currency"], payloads[0]["buyout_is_last_pull"],
             payloads[0]["buyout_purchase_resetcount"], payloads[0]["buyout_purchase_currentstep"], payloads[0]["buyout_purchase_boxsize"]));
        // The written quantity is taken once; the next draw counts 1.
        Assert.Equal([10, 1], payloads.Select(p => p["buyout_purchase_quantity"]));
    }
}
