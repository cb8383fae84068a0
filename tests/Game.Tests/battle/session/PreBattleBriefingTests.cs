/*
 * Checks the pre-battle panel through two setups. Some tests build a bare panel and call one of
 * its methods directly; the others open the panel through the instantiated HUD, so that the whole
 * set-up runs before anything is read. Both rest on the data tables the constructor installs and
 * on shared state: BattleInitData for the battle, PlayerWalletData for the player. Tests fill what
 * the panel reads from that state before they call the set-up or open the HUD, then compare the
 * panel's fields, rows and visible objects with values worked out from the fixture rows.
 */
using Battle.Session;
using Core;
using Economy;
using Engine;
using Events;
using Map;
using Player;
using Units;
using static Game.Tests.units.CardFixture;

namespace Game.Tests.battle.session;

/// <summary>The pre-battle panel's event decks and briefing, without its template.</summary>
public sealed class PreBattleBriefingTests : GameTest
{
    /// <summary>
    /// xUnit creates the class anew for each test case, so these tables are installed again every
    /// time and the expected values below can be read straight from them.
    /// </summary>
    public PreBattleBriefingTests()
    {
        // Several expectations come from these rows. A exists at levels 1 and 3, so a mastery
        // level of 3 has a row to find. Blast sits in the pool "other", so it must stay out of
        // decks drawn from "pool". The event runs from 2000 to 2999, with its post phase starting
        // in 2998, so it counts as running on an ordinary clock. Its main reward of 10 and the
        // streak's 3 points add up to the 13 expected later.
        Install()
            .Rows(SoldierData.JSON_NAME, Unit("A", 1, CounterClass.Light), Unit("A", 3, CounterClass.Light), Unit("B", 1, CounterClass.Shock),
                Unit("C", 1, CounterClass.Light, SoldierClass.Troop), Unit("D", 1, CounterClass.Ranged))
            .Rows("SpellData", Card<SpellData>("Blast", 2))
            .Rows(EventUnitPoolData.JSON_NAME,
                new EventUnitPoolData { m_ID = "1", m_UnitCoreID = "A", m_PoolID = "pool" },
                new EventUnitPoolData { m_ID = "2", m_UnitCoreID = "B", m_PoolID = "pool" },
                new EventUnitPoolData { m_ID = "3", m_UnitCoreID = "Blast", m_PoolID = "other" })
            .Rows(EventScheduleData.JSON_NAME, new EventScheduleData
            {
                ID = "e", InstanceID = "e", Enabled = true, Start = "2000-01-01T00:00:00", End = "2999-01-01T00:00:00", PostPhasePeriod = "2998-01-01T00:00:00",
                BattleType = BattleType.Event_RandomizedDeck, EventTypeSpecificArg = "pool", CurrencyComponent = "points",
            })
            .Rows(EventCurrencyComponent.JSON_NAME, new EventCurrencyComponent { ComponentID = "points", MainObjectiveReward = 10, SideObjective1Reward = 4, SideObjective2Reward = 2 })
            .Rows(EventStreakRewardsData.JSON_NAME, new EventStreakRewardsData { TotalWins = 0, AdditionalEventPoints = 3 })
            .Rows(Battle.Session.ObjectiveDescriptionsData.JSON_NAME,
                Objectives(BattleType.PvP), Objectives(BattleType.Campaign), Objectives(BattleType.Event_RandomizedDeck), Objectives(BattleType.Event_PvE))
            .Rows("TownsfolkMembers",
                new Data.TownsfolkMemberData
                {
                    ID = "w", CoreID = "Wolfie", SlotLevel = 1, Affiliation = Data.AnimalAffiliation.Wolf, DisplayNameLoc = "Text_Wolfie",
                    AbilityID = "Howl", AvatarID = "Avatar_Wolfie",
                },
                new Data.TownsfolkMemberData { ID = "b", CoreID = "Bruin", SlotLevel = 1, Affiliation = Data.AnimalAffiliation.Bear })
            .Rows("TownsfolkAbilities", new Data.TownsfolkAbilityData { ID = "Howl", AbilityID = "Howl", ValueMultiplier = 1.2f, TextAbilityDescription = "Text_Howl" })
            .Rows("TownsfolkAnimalAffiliations", new Data.TownsfolkAnimalAffiliationData { ID = Data.AnimalAffiliation.Wolf, ImageName = "Icon_Wolf" })
            .Rows(CurrencyData.JSON_NAME,
                new CurrencyData { CurrencyID = CurrencyType.Currency_Glory }, new CurrencyData { CurrencyID = CurrencyType.Currency_Hacksilver },
                new CurrencyData { CurrencyID = CurrencyType.Currency_XP }, new CurrencyData { CurrencyID = CurrencyType.Currency_EventPoints },
                new CurrencyData { CurrencyID = CurrencyType.Currency_Gold, CurrencyClass = CurrencyClass.Item },
                new CurrencyData { CurrencyID = CurrencyType.Currency_Oil }, new CurrencyData { CurrencyID = CurrencyType.Currency_Metal });
        PlayerWallet.AddKey(Tutorial.TutorialKey.LastOnRailsChunk.ToString());
    }

    private static SoldierData Unit(string name, int level, CounterClass counterClass, SoldierClass kind = SoldierClass.Follower)
    {
        var row = Soldier(name, level);
        row.m_Class = kind;
        row.m_CounterClass = counterClass;
        // The cost depends on the level, so a test can tell from it which level's row a card
        // shows: level 1 costs 3 and level 3 costs 5.
        row.m_CostAP = 2 + level;
        return row;
    }

    /// <summary>
    /// The battle kind is built into each text, so a test that reads "PvP_main" on the panel knows
    /// both which row was used and which of its columns.
    /// </summary>
    private static ObjectiveDescriptionsData Objectives(BattleType type) => new()
    {
        BattleTypeID = type,
        PreBattleMainObjectiveDescPrefix = type + "_main",
        PreBattleSideObjective1DescPrefix = type + "_side1",
        PreBattleSideObjective2DescPrefix = type + "_side2",
    };

    /// <summary>
    /// Puts an installed unit in the roster at rank 1, which sets it apart from the rank 0 of a
    /// drawn card the player lacks. The roster is keyed by core ID, so owning the same name at a
    /// second level replaces the first. The name and level must have a row in the constructor's
    /// table, or the lookup yields null and the next line fails.
    /// </summary>
    private static void Own(string name, int level = 1)
    {
        var row = SoldierDB.Get(BrinUtil.NameLevelToID(name, level))!;
        PlayerWalletData.m_Roster[row.m_CoreID] = new RosterUnit { m_Data = row, m_Rank = 1 };
    }

    /// <summary>
    /// Builds the panel without a HUD, so objects a test needs beyond the card slots must be
    /// assigned by that test. The panel is given what BattleInitData.Get() returns, and tests go on
    /// setting opponent data through that same call after the panel exists.
    /// </summary>
    private static PreBatDeckSelectionUI Panel(BattleType type)
    {
        BattleInitData.Get().m_BattleType = type;
        var panel = new SceneObject("PreBattle").AddComponent<PreBatDeckSelectionUI>();
        panel.battleData = BattleInitData.Get();
        // The generated deck is shown on these slots, so they have to exist before a test calls
        // the deck set-up.
        for (int i = 0; i < PreBatDeckSelectionUI.numberOfCards; i++)
            panel.cards.Add(new SceneObject("Card" + i).AddComponent<PreBattleDeckCard>());
        return panel;
    }

    /// <summary>
    /// A is not owned and still stays in the result, because pool names are taken whether or not
    /// the player has them. The comparison is ordered: pool names come first, in their own order,
    /// and the roster's additions follow.
    /// </summary>
    [Fact]
    public void Randomized_candidates_are_the_pool_then_the_players_fighting_cards_the_pool_does_not_name()
    {
        Own("B");
        Own("C");
        Own("D");

        // C is a troop, B is already in the pool: only D joins.
        Assert.Equal(["A", "B", "D"], PreBatDeckSelectionUI.GetRandomizedDeckCandidates(["A", "B"]));
    }

    [Fact]
    public void The_draw_takes_each_candidate_once_in_an_order_the_seed_fixes_and_stops_when_they_run_out()
    {
        List<string> candidates = ["A", "B", "C", "D", "E"];
        // The generator is seeded again before the second draw, so both start from the same state
        // and must give the same order. Without the second seed the draw would continue the first
        // one's sequence.
        Rand.Seed(11);
        var first = PreBatDeckSelectionUI.DrawRandomizedDeck(candidates);
        Rand.Seed(11);
        var again = PreBatDeckSelectionUI.DrawRandomizedDeck(candidates);

        Assert.Equal(first, again);
        // Both sides are sorted, so this checks only that each name was drawn exactly once. The
        // next assertion checks that the draw did not remove names from the caller's list.
        Assert.Equal(candidates.Order(), first.Order());
        Assert.Equal(5, candidates.Count);
        // Twelve candidates are more than a deck takes: nine different names come back, whereas
        // the five above all came back.
        Assert.Equal(9, PreBatDeckSelectionUI.DrawRandomizedDeck([.. Enumerable.Range(0, 12).Select(i => "N" + i)]).Distinct().Count());
    }

    /// <summary>
    /// A is not owned, so it takes the mastery level of its class, Light, which is 3, with rank 0
    /// and a cost of 2 + 3 = 5. B is owned, so it keeps its own level 1 and rank 1.
    /// </summary>
    [Fact]
    public void An_unowned_drawn_card_is_shown_and_written_at_the_mastery_level_of_its_class_with_rank_0()
    {
        PlayerWalletData.SetMasteryLevels(new() { [CounterClass.Light] = 3, [CounterClass.Shock] = 1, [CounterClass.Tactic] = 2 });
        Own("B");
        // The deck's pool comes from the active event's argument, so this stops the test early if
        // the fixture's event is not the active one.
        Assert.Equal("pool", TovikEventManager.Instance.GetActiveEvent()?.EventTypeSpecificArg);
        var panel = Panel(BattleType.Event_PvE);

        panel.SetupRandomizedDeckForEvent();

        // The draw order is random, so the names are sorted before the comparison. The same goes
        // for the written cards further down.
        Assert.Equal(["A", "B"], panel.m_GeneratedDeck.Order());
        var shown = panel.cards.Where(c => c.unitData != null).Select(c => c.unitData!).ToDictionary(d => d.name);
        Assert.Equal((3, 0, 5), (shown["A"].level, shown["A"].rank, shown["A"].apCost));
        Assert.Equal((1, 1), (shown["B"].level, shown["B"].rank));
        // Checks the cards handed to the battle as well as those displayed. The written ID is made
        // from name and level, so A must appear with its level 3 ID and not that of level 1.
        var written = BattleInitData.Get().GetCards().Select(c => (c.m_ID, c.m_Rank)).Order();
        Assert.Equal(new[] { (BrinUtil.NameLevelToID("A", 3), 0), (BrinUtil.NameLevelToID("B", 1), 1) }.Order(), written);
    }

    /// <summary>
    /// Glory does not go below zero: a gain of 30 and a loss of 40 give 0, not -10.
    /// </summary>
    [Theory]
    // gain, loss, glory shown
    [InlineData(30, 10, 20)]
    [InlineData(30, 30, 0)]
    [InlineData(30, 40, 0)]
    public void Campaign_loot_shows_glory_as_gain_minus_loss(int gain, int loss, int glory)
    {
        var row = new CampaignMapData { m_GloryGain = gain, m_GloryLoss = loss, m_HacksilverGain = 15, m_XP_GreatHall = 4, m_XP_Treasury = 0 };

        var loot = PreBatDeckSelectionUI.GetCampaignLoot(row);

        Assert.Equal(glory, loot.items_greathall!.GetValueOrDefault(CurrencyType.Currency_Glory));
        // GetValueOrDefault gives 0 both for a missing key and for a stored zero. This line tells
        // them apart: when nothing is left after the loss, the currency must be absent from the
        // dictionary, so that no empty amount is listed.
        Assert.Equal(glory > 0, loot.items_greathall!.ContainsKey(CurrencyType.Currency_Glory));
        Assert.Equal(15, loot.items_treasury![CurrencyType.Currency_Hacksilver]);
        Assert.Equal((4, 0), (loot.xp_greathall, loot.xp_treasury));
    }

    /// <summary>
    /// The expected amounts are 30 - 10 = 20 glory, 15 hacksilver and 4 + 2 + 3 = 9 XP, merged into
    /// one row. The list comparison also fixes the order of the rows and their parent, and each row
    /// must carry the completed mark.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_campaign_node_shows_its_loot_and_the_xp_of_all_three_objectives_marked_when_the_node_is_completed(bool completed)
    {
        var data = BattleInitData.Get();
        data.m_CampaignData = new CampaignMapData
        {
            m_GloryGain = 30, m_GloryLoss = 10, m_HacksilverGain = 15, m_XP_GreatHall = 4, m_XP_Storehouse = 2, m_XP_Treasury = 3,
        };
        // Set before the panel opens, because the rows take their mark while the panel is being
        // filled.
        data.SetNodeCompleted(completed);

        var panel = OpenShippedPanel(BattleType.Campaign);

        var rows = panel.m_LootRows.Select(r => (r.Transform.Parent == panel.itemsOnlyObjectiveTransform, r.m_CurrencyType, r.m_Amount, r.m_baseOptions.isRewardedAlready)).ToList();
        Assert.Equal(
        [
            (true, CurrencyType.Currency_Glory, 20, completed),
            (true, CurrencyType.Currency_Hacksilver, 15, completed),
            (true, CurrencyType.Currency_XP, 9, completed),
        ], rows);
    }

    // A node that gives five currencies shows all five within the loot panel and clear of its show/hide tab: its one
    // row ran off the panel's edge and out of the window after the second, and its two columns ran under the tab.
    [Fact]
    public void A_campaign_node_s_five_rewards_all_show_within_the_loot_panel()
    {
        // The resource IDs are strings holding the enum member's name, hence nameof. With no glory
        // loss given, the five rows are glory 20, hacksilver 15, XP 9, oil 70 and metal 45.
        BattleInitData.Get().m_CampaignData = new CampaignMapData
        {
            m_GloryGain = 20, m_HacksilverGain = 15, m_XP_GreatHall = 4, m_XP_Storehouse = 2, m_XP_Treasury = 3,
            m_ResourceID1 = nameof(CurrencyType.Currency_Oil), m_ResourceQty1 = 70, m_ResourceID2 = nameof(CurrencyType.Currency_Metal), m_ResourceQty2 = 45,
        };
        var panel = OpenShippedPanel(BattleType.Campaign);
        // Two frames run before the rectangles are read, so the measurement is of the panel after
        // it has been updated and not of its state at the moment of opening.
        Runtime.Step(2);

        // The loot panel, the tab and the rows are all converted through the same canvas, which
        // puts their rectangles in one coordinate space where they can be compared.
        var canvas = panel.SceneObject.GetComponentInParent<Canvas>();
        var loot = Core.Util.ScreenRectForRectTransform(panel.lootSection!.RectTransform!, canvas);
        var tab = Core.Util.ScreenRectForRectTransform(panel.m_RewardsContainerShowHide_Button!.SceneObject.RectTransform!, canvas);
        var rows = panel.m_LootRows.Where(r => r.SceneObject.ActiveInHierarchy).ToList();
        Assert.Equal(5, rows.Count);
        foreach (var row in rows)
        {
            var rect = Core.Util.ScreenRectForRectTransform(row.SceneObject.RectTransform!, canvas);
            // A row may touch the loot panel's edge but may not cross it. The message carries both
            // rectangles, so a failure shows how far the row sticks out.
            Assert.True(rect.XMin >= loot.XMin && rect.XMax <= loot.XMax && rect.YMin >= loot.YMin && rect.YMax <= loot.YMax,
                $"the {row.m_CurrencyType} row {rect} leaves the loot panel {loot}");
            // A row is clear of the tab when it begins at or beyond the tab's right edge, or lies
            // wholly past it vertically on either side. One of the three is enough.
            Assert.True(rect.XMin >= tab.XMax || rect.YMax <= tab.YMin || rect.YMin >= tab.YMax, $"the {row.m_CurrencyType} row {rect} lies under the show/hide tab {tab}");
        }
    }

    /// <summary>
    /// Glory is dropped only when both conditions hold. The second case is a PvP battle before the
    /// post phase and the third a campaign battle during it, and each keeps its 20 glory.
    /// </summary>
    [Theory]
    [InlineData(true, true, false)]
    [InlineData(true, false, true)]
    [InlineData(false, true, true)]
    public void Glory_leaves_the_loot_of_a_pvp_battle_in_the_seasons_post_phase(bool pvp, bool postPhase, bool gloryShown)
    {
        var panel = Panel(pvp ? BattleType.PvP : BattleType.Campaign);
        if (pvp) BattleInitData.Get().m_PVPOpponentData = new PVPOpponentData { userid = "rival" };
        long now = Net.ServerTime.UtcNowTimestamp;
        // The post phase is under way once the downtime start has passed while the expiry is still
        // ahead. Both times are set relative to the server's clock, so the case does not depend on
        // when the test runs.
        PlayerWalletData.seasonsData.downtime_start_ts = postPhase ? now - 60 : now + 600;
        PlayerWalletData.seasonsData.expire_ts = now + 3600;

        // Hacksilver drops out because its amount is 0, and gold because its row has the currency
        // class Item. XP has neither trait and remains in every case.
        var shown = panel.ExtractRewardsFromDictData(new()
        {
            [CurrencyType.Currency_Glory] = 20, [CurrencyType.Currency_Hacksilver] = 0, [CurrencyType.Currency_Gold] = 5, [CurrencyType.Currency_XP] = 3,
        }).ToDictionary(p => p.Key.CurrencyID, p => p.Value);

        // No empty amounts, no items.
        var expected = new Dictionary<CurrencyType, int> { [CurrencyType.Currency_XP] = 3 };
        if (gloryShown) expected[CurrencyType.Currency_Glory] = 20;
        Assert.Equal(expected, shown);
    }

    [Fact]
    public void Rally_point_units_are_counted_per_class_and_none_hide_the_panel()
    {
        var panel = Panel(BattleType.PvP);
        var parent = new SceneObject("Rally");
        // Starts inactive, so the last assertion proves that the second set-up call turned the
        // panel on.
        parent.SetActive(false);
        panel.m_RallyPointsStatsParent_GO = parent;
        panel.m_RallyPointStats = [new RallyPointStats { counterClass = CounterClass.Light }, new RallyPointStats { counterClass = CounterClass.Ranged },
            new RallyPointStats { counterClass = CounterClass.Shock }];
        var opponent = new PVPOpponentData { userid = "rival", units = [] };
        BattleInitData.Get().m_PVPOpponentData = opponent;

        panel.SetupRallyPointStats();
        Assert.False(parent.ActiveSelf);

        // The opponent's own units are one A and one D, and they must not be added to the counts.
        // Only the rally points count: A three times and D once, summed over rp1 and rp2, give
        // Light 3 and Ranged 1. Shock has no unit and must read 0.
        opponent.units = new() { ["1"] = new() { coreid = "A", level = 1 }, ["2"] = new() { coreid = "D", level = 1 } };
        opponent.m_OpponentRallypointData = new()
        {
            ["rp1"] = new() { units = new() { ["u1"] = new() { coreid = "A" }, ["u2"] = new() { coreid = "A" } } },
            ["rp2"] = new() { units = new() { ["u3"] = new() { coreid = "A" }, ["u4"] = new() { coreid = "D" } } },
        };
        panel.SetupRallyPointStats();

        var counts = panel.m_RallyPointStats.ToDictionary(s => s.counterClass, s => s.quantity);
        Assert.Equal(new Dictionary<CounterClass, int> { [CounterClass.Light] = 3, [CounterClass.Ranged] = 1, [CounterClass.Shock] = 0 }, counts);
        Assert.True(parent.ActiveSelf);
    }

    /// <summary>
    /// The delay before hiding starts to count only when the dialogue is over. Sixty frames pass
    /// during the conversation without effect, the container is still visible 25 frames after it
    /// ends, and it is hidden by the 35th.
    /// </summary>
    [Fact]
    public void The_loot_container_hides_by_itself_once_but_not_during_a_dialogue_or_after_a_toggle()
    {
        var panel = Panel(BattleType.PvP);
        panel.m_HideRewardsPanelTime = 1f;
        panel.m_EaseInOutDuration = 0.2f;
        var dialogue = Tutorial.DialogueManager.Create();
        dialogue.m_ConvoInProgress = true;
        Runtime.Step(60);
        Assert.True(panel.m_RewardsContainerVisibility);

        dialogue.m_ConvoInProgress = false;
        Runtime.Step(25);
        Assert.True(panel.m_RewardsContainerVisibility);
        Runtime.Step(10);
        Assert.False(panel.m_RewardsContainerVisibility);

        // Shown again by the player: it stays.
        panel.OnCounterRelationsOpenCloseButtonClicked();
        // 120 frames are far more than the 35 in which it hid before, so a second automatic hide
        // would show up here.
        Runtime.Step(120);
        Assert.True(panel.m_RewardsContainerVisibility);
    }

    /// <summary>
    /// Wolfie's row is a wolf and Bruin's a bear. With the two swapped neither side qualifies, so
    /// the list is empty and the display must be off.
    /// </summary>
    [Theory]
    // the player's townsperson, the opponent's: perks shown
    [InlineData("Wolfie", "Bruin", "Wolfie Bruin")]
    [InlineData("Bruin", "Wolfie", "")]
    [InlineData("Wolfie", null, "Wolfie")]
    public void Perks_show_the_players_wolves_and_the_opponents_bears_only(string mine, string? theirs, string shown)
    {
        var panel = Panel(BattleType.PvP);
        var display = new SceneObject("Perks");
        panel.perkDisplay = display;
        // The slot is filed under Wolf even when the name is Bruin, so the second case shows that
        // the townsperson's own row decides, not the slot it sits in.
        PlayerWalletData.AddTownsFolk(Data.AnimalAffiliation.Wolf, new Base.UI.TownsFolkSlotData { ID = mine, affiliation = Data.AnimalAffiliation.Wolf });
        var opponent = new PVPOpponentData { userid = "rival" };
        // "Seat_Bear" has no row in the members table, so Bruin can only be found through
        // tp_coreid. A null name leaves the opponent's deck without a slot.
        if (theirs != null) opponent.townsperson_deck.slots["s1"] = new PVPOpponentData.TownspersonSlot { coreid = "Seat_Bear", tp_coreid = theirs };
        BattleInitData.Get().m_PVPOpponentData = opponent;

        panel.SetupTownsfolkPerkDisplay();

        Assert.Equal(shown, string.Join(" ", panel.m_PerkMembers.Select(m => m.CoreID)));
        Assert.Equal(shown.Length > 0, display.ActiveSelf);
    }

    /// <summary>
    /// Follows the links between three tables: the member row gives the title, the avatar and the
    /// ability ID, the ability row gives the description, and the affiliation row gives the
    /// animal's icon.
    /// </summary>
    [Fact]
    public void A_perk_row_names_the_townsperson_its_ability_its_avatar_and_its_animal()
    {
        var panel = Panel(BattleType.PvP);
        panel.perkContainer = new SceneObject("Container").Transform;
        var template = SceneObject.CreateTemplate("PerkTemplate", rect: true);
        var perk = template.AddComponent<PreBatTownsfolkPerkItem>();
        perk.m_Title = SceneObject.CreateChild("Title", template.Transform, rect: true).AddComponent<Engine.Text>();
        perk.m_Desc = SceneObject.CreateChild("Desc", template.Transform, rect: true).AddComponent<Engine.Text>();
        perk.m_AvatarIcon = SceneObject.CreateChild("Avatar", template.Transform, rect: true).AddComponent<Engine.Image>();
        perk.m_AnimalIcon = SceneObject.CreateChild("Animal", template.Transform, rect: true).AddComponent<Engine.Image>();
        panel.playerPerkPrefab = perk;
        PlayerWalletData.AddTownsFolk(Data.AnimalAffiliation.Wolf, new Base.UI.TownsFolkSlotData { ID = "Wolfie", affiliation = Data.AnimalAffiliation.Wolf });

        panel.SetupTownsfolkPerkDisplay();

        // Only the container's children are searched, so the template itself is not counted, and
        // the one wolf must have produced exactly one row.
        var row = Assert.Single(panel.perkContainer.SceneObject.GetComponentsInChildren<PreBatTownsfolkPerkItem>());
        Assert.Equal(("Text_Wolfie", "Text_Howl", "Avatar_Wolfie", "Icon_Wolf"),
            (row.m_Title!.Value, row.m_Desc!.Value, CardSprites.RequestedOn(row.m_AvatarIcon), CardSprites.RequestedOn(row.m_AnimalIcon)));
    }

    // The panel of the shipped HUD template, opened by the HUD as the battle's post-load start does.
    private static PreBatDeckSelectionUI OpenShippedPanel(BattleType type)
    {
        // Callers put campaign data, owned cards and saved decks in place before calling this,
        // because opening the menu is what fills the panel. The battle kind is set first for the
        // same reason.
        BattleInitData.Get().m_BattleType = type;
        // The live events' manager, as the login leaves it, knows the fixture's randomized-deck event.
        TovikEventManager.Instance.UpdateEventSchedule();
        // Without a current event the event kinds would have no rewards to show, so a broken
        // fixture fails here and not in a later comparison.
        Assert.NotNull(TovikEventManager.Instance.GetCurrentEvent());
        var hud = SceneObject.Instantiate(BattleHudTemplates.BuildUnitHud()).GetComponent<BattleHud>()!;
        hud.PreBattleDeckSelectionMenuOpen();
        Assert.True(hud.buildingStatsDisplayManager!.SceneObject.ActiveSelf);
        return hud.m_PreBatDeckSelectionUI!;
    }

    // Ten owned cards, so that the deck switch would show wherever the battle kind allows it.
    private static void OwnTen()
    {
        // These rows are built on the spot and go straight into the roster; unlike Own, nothing is
        // looked up in the installed table. Their names run from Own0 to Own9.
        for (int i = 0; i < 10; i++)
        {
            var row = Unit("Own" + i, 1, CounterClass.Light);
            PlayerWalletData.m_Roster[row.m_CoreID] = new RosterUnit { m_Data = row, m_Rank = 1 };
        }
    }

    /// <summary>
    /// Looks at the whole parent chain, so an object switched on under a hidden parent counts as
    /// not shown. Null counts as not shown too, which lets callers pass the result of a ?. access.
    /// </summary>
    private static bool Shown(SceneObject? obj) => obj != null && obj.ActiveInHierarchy;

    /// <summary>
    /// Each string lists the panel's parts in a fixed order, with "-" for a part that is not shown.
    /// "none switch - - - Back" therefore means no objectives, a visible deck switch, no footer,
    /// battle button or popup, and the Back label.
    /// </summary>
    public static TheoryData<BattleType, string> SetupCases => new()
    {
        // kind: objectives (none, only, three), deck switch, footer, battle button, company popup, retreat label
        { BattleType.BaseTesting, "none switch footer battle - Back" },
        { BattleType.ViewingBase, "none switch - - - Back" },
        { BattleType.Campaign, "only - footer battle - Retreat" },
        { BattleType.Event_HeroCompany, "three - footer - popup Retreat" },
        { BattleType.Event_PvE, "three - footer battle - Retreat" },
        { BattleType.PvP, "three switch footer battle - Retreat" },
    };

    [Theory]
    [MemberData(nameof(SetupCases))]
    public void The_panels_set_up_follows_the_battle_kind(BattleType type, string expected)
    {
        OwnTen();
        var panel = OpenShippedPanel(type);

        // The outer container is tested first, since its children cannot be visible without it.
        // "?" marks a mixture such as two visible objectives out of three; no expected string
        // contains it, so that case fails.
        string objectives = !Shown(panel.objectives_container) ? "none" : Shown(panel.onlyObjectiveContainer) ? "only"
            : Shown(panel.mainObjectiveContainer) && Shown(panel.sideObjective1Container) && Shown(panel.sideObjective2Container) ? "three" : "?";
        string shown = string.Join(" ", objectives, Shown(panel.deckSelectionButtonsGO) ? "switch" : "-", Shown(panel.footerContent) ? "footer" : "-",
            Shown(panel.battleButton?.SceneObject) ? "battle" : "-", Shown(panel.m_YourDeckPopup?.SceneObject) ? "popup" : "-",
            panel.backButtonText!.Value.Replace("Text_BTN_", "", StringComparison.Ordinal));
        Assert.Equal(expected, shown);
    }

    /// <summary>
    /// No cards are owned and no deck is saved here, so the entry allowed at the end can only come
    /// from the battle kind.
    /// </summary>
    [Fact]
    public void A_hero_company_shows_the_battle_button_once_its_popup_closes_and_its_cards_replace_the_deck()
    {
        var panel = OpenShippedPanel(BattleType.Event_HeroCompany);
        Assert.False(Shown(panel.battleButton!.SceneObject));

        panel.m_YourDeckPopup!.ClosePopup();

        Assert.True(Shown(panel.battleButton.SceneObject));
        Assert.All(panel.cards, c => Assert.False(c.SceneObject.ActiveSelf));
        Assert.Equal(140f, panel.m_PreviewCardsLayout!.Spacing);
        // The company's entry rule lets it in whatever the saved decks hold.
        Assert.True(panel.CanEnterBattle());
    }

    /// <summary>
    /// An empty string means the text is not visible, so each row also states which objectives must
    /// stay hidden.
    /// </summary>
    public static TheoryData<BattleType, string, string, string> ObjectiveCases => new()
    {
        // kind: the only objective, the main one, the first side one
        { BattleType.PvP, "", "PvP_main", "PvP_side1" },
        { BattleType.Campaign, "Campaign_main", "", "" },
        // Both event decks read the randomized-deck row, whatever the event's own kind.
        { BattleType.Event_PvE, "", "Event_RandomizedDeck_main", "Event_RandomizedDeck_side1" },
        { BattleType.Event_HeroCompany, "", "Event_RandomizedDeck_main", "Event_RandomizedDeck_side1" },
    };

    [Theory]
    [MemberData(nameof(ObjectiveCases))]
    public void Objectives_are_the_pre_battle_texts_of_the_battle_kinds_row(BattleType type, string only, string main, string side1)
    {
        var panel = OpenShippedPanel(type);

        string Text(Text? t) => t != null && t.SceneObject.ActiveInHierarchy ? t.Value : "";
        Assert.Equal((only, main, side1), (Text(panel.onlyObjectiveText), Text(panel.mainObjectiveText), Text(panel.sideObjective1Text)));
    }

    /// <summary>
    /// The main objective shows 10 + 3 = 13, the 3 coming from the streak row for zero wins. The
    /// side objectives keep their plain 4 and 2. The parent's name tells which objective a row
    /// belongs to.
    /// </summary>
    [Fact]
    public void An_event_battles_loot_is_its_event_points_per_objective_with_the_streak_on_the_main_one()
    {
        var panel = OpenShippedPanel(BattleType.Event_PvE);

        var rows = panel.m_LootRows.Select(r => (r.Transform.Parent?.SceneObject.Name, r.m_CurrencyType, r.m_Amount)).ToList();
        Assert.Equal(
        [
            ("ItemsMainObjective", CurrencyType.Currency_EventPoints, 13),
            ("ItemsSideObjective1", CurrencyType.Currency_EventPoints, 4),
            ("ItemsSideObjective2", CurrencyType.Currency_EventPoints, 2),
        ], rows);
    }

    /// <summary>
    /// The tooltip IDs are compared as whole strings, so their exact spelling, SEIGE included, is
    /// part of what is checked.
    /// </summary>
    public static TheoryData<string, string> BriefingButtons => new()
    {
        { "rally info", "PREBATTLE_DECKSELECTION_RALLYPOINTS_STAT" },
        { "Light", "PREBATTLE_DECKSELECTION_RALLYPOINTS_STAT_LIGHT" },
        { "Shock", "PREBATTLE_DECKSELECTION_RALLYPOINTS_STAT_SHOCK" },
        { "Ranged", "PREBATTLE_DECKSELECTION_RALLYPOINTS_STAT_RANGED" },
        { "Siege", "PREBATTLE_DECKSELECTION_RALLYPOINTS_STAT_SEIGE" },
        { "Tactic", "PREBATTLE_DECKSELECTION_RALLYPOINTS_STAT_TACTIC" },
        { "gift", "PREBATTLE_DECKSELECTION_GIFT" },
    };

    [Theory]
    [MemberData(nameof(BriefingButtons))]
    public void Each_briefing_button_of_the_shipped_panel_opens_its_own_explanation(string button, string tooltip)
    {
        // The tooltip screen has to exist before the button is pressed, since the test reads the
        // opened tip from TooltipScreen.Get().
        SceneObject.Instantiate(UI.NotificationTemplates.BuildTooltipScreen());
        var panel = OpenShippedPanel(BattleType.PvP);
        // The last arm takes any other key, so a new entry in BriefingButtons needs its own arm
        // here or it will press the gift button.
        var pressed = button switch
        {
            "rally info" => panel.m_RallyPointsStatsInfo_Button,
            "Light" => panel.m_RallyStatsClassIconLight_Button,
            "Shock" => panel.m_RallyStatsClassIconShock_Button,
            "Ranged" => panel.m_RallyStatsClassIconRange_Button,
            "Siege" => panel.m_RallyStatsClassIconSeige_Button,
            "Tactic" => panel.m_RallyStatsClassIconTactic_Button,
            _ => panel.giftBannerInfo_Button,
        };

        pressed!.OnClick.Invoke();
        Runtime.Step(1);

        Assert.Equal(tooltip, UI.TooltipScreen.Get()!.m_MedTip!.CachedId);
    }

    [Fact]
    public void The_shipped_deck_switch_shows_the_pressed_deck_and_marks_only_its_tab()
    {
        OwnTen();
        PlayerWalletData.playerDecks["_1"] = new() { ["s0"] = "Own3", ["s1"] = "Own4" };
        var panel = OpenShippedPanel(BattleType.PvP);
        Assert.Equal([true, false, false], panel.deckFilters.Select(f => f.m_SelectedImage!.ActiveSelf));

        // The filters are counted from 0, so index 1 is the second tab and belongs to the deck key
        // "_1".
        panel.deckFilters[1].m_Button!.OnClick.Invoke();

        Assert.Equal("_1", panel.selectedDeck);
        Assert.Equal([false, true, false], panel.deckFilters.Select(f => f.m_SelectedImage!.ActiveSelf));
        // The unselected image must be the exact opposite of the selected one on each tab, so no
        // tab shows both or neither.
        Assert.Equal([true, false, true], panel.deckFilters.Select(f => f.m_UnselectedImage!.ActiveSelf));
        // Only two slots of the deck are filled, so just two cards hold a unit, in slot order. The
        // other card slots must have been left empty.
        Assert.Equal(["Own3", "Own4"], panel.cards.Where(c => c.unitData != null).Select(c => c.unitData!.name));
    }
}
