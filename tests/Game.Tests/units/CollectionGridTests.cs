/*
 * Opens the collection grid over a handful of made-up cards and checks its owned and locked
 * sections, their order, taps and layout timing, and also the small unit portrait. The constructor
 * does the shared setup: services, sheets, screen templates, the player's PvP tier and the first
 * owned cards. A test may add cards with Own before it calls Open, which steps frames and makes
 * sure tiles exist. Owned and Locked then read the tile names from the scene tree, so the checks
 * cover what hangs in the containers as well as the grid's own dictionaries.
 */
using System.Globalization;
using Data;
using Economy;
using Engine;
using Player;
using UI;
using Units;
using static Game.Tests.units.CardFixture;
using F = Units.FilterButtons.CardFilter;
using R = Units.LockedUnitPanel.LockedReason;
using W = Player.PlayerWalletData;

namespace Game.Tests.units;

/// <summary>The collection grid over a few cards: its two sections, their tiles and order, the locked reasons and the frozen layout.</summary>
public sealed class CollectionGridTests : GameTest
{
    /// <summary>
    /// Kept so that a test can add tables after the constructor, as the box gacha test does.
    /// </summary>
    private readonly data.MemorySheets m_Sheets;

    public CollectionGridTests()
    {
        Game.GameInstaller.Install(new Game.GameInstaller.DeviceServices { Credentials = new InMemoryCredentialStore(), Boot = false });
        // Ghost is hidden but owned and Wraith is hidden and not owned, so neither section may
        // show a hidden card. Squire is left out of the master tiers on purpose, which makes it
        // the limited card.
        m_Sheets = Install()
            .Rows(SoldierData.JSON_NAME,
                Unit("Footman", SoldierClass.Troop, 1), Unit("Footman", SoldierClass.Troop, 2),
                Unit("Knight", SoldierClass.Hero, 1, Rarity.Legendary), Unit("Knight", SoldierClass.Hero, 2, Rarity.Legendary),
                Unit("Cart", SoldierClass.Vehicle, 1), Unit("Squire", SoldierClass.Follower, 1),
                Unit("Ghost", SoldierClass.Troop, 1, hidden: true), Unit("Wraith", SoldierClass.Hero, 1, hidden: true))
            .Rows("SpellData", Spell("Fireball", 1), Spell("Fireball", 2), Spell("Frost", 1))
            .MasterTiers(("Footman", 1), ("Knight", 3), ("Cart", 1), ("Frost", 2), ("Fireball", 1), ("Ghost", 1));
        var templates = ui.ScreenFixture.Install();
        templates.Add(ScreenType.UnitCollectionGrid, UnitCollectionTemplates.BuildUnitCollectionGrid());
        // The tests here check which card the room opens on and not its content, so a test
        // template will do.
        templates.Add(ScreenType.UnitCollectionRoom, net.TestScreens.Template<UnitCollection>(ScreenType.UnitCollectionRoom));
        templates.Add(ScreenType.UnitInfoScreen, UnitScreenTemplates.BuildUnitInfoScreen());
        SceneObject.Instantiate(NotificationTemplates.BuildTooltipScreen());
        // At tier 2 the Knight, whose drop needs tier 3, is locked by tier, while Frost at tier 2
        // is within reach.
        W.s_PvpTier = 2;
        // Fireball gets rank 1 so that its missing rank icon can be put down to being a spell and
        // not to rank zero.
        Own(("Footman", 2, 2), ("Ghost", 1, 0), ("Fireball", 1, 1));
    }

    private static SoldierData Unit(string name, SoldierClass cls, int level, Rarity rarity = Rarity.Common, bool hidden = false)
    {
        var row = Soldier(name, level, rarity);
        row.m_Class = cls;
        row.m_Hidden = hidden;
        return row;
    }

    private static SpellData Spell(string name, int level)
    {
        var row = Card<SpellData>(name, level);
        row.m_ImageName = name + "_Icon";
        return row;
    }


    /// <summary>
    /// Soldiers and spells take the same wallet update. Calls add up: owning Knight later leaves
    /// Footman and Fireball in place.
    /// </summary>
    private static void Own(params (string Name, int Level, int Rank)[] cards)
    {
        foreach (var (name, level, rank) in cards)
            W.UpdateCardOrItemFromServer(new PlayerData.CardUpdate { coreid = name, level = level, amount = 1, rank = rank });
    }

    /// <summary>
    /// The tiles are checked after two frames. Requiring at least one owned tile makes a grid that
    /// was never filled fail here, not later as a puzzling list difference.
    /// </summary>
    private UnitCollectionSelector Open()
    {
        var grid = ScreenManager.Get().OpenScreen<UnitCollectionSelector>(ScreenType.UnitCollectionGrid)!;
        Runtime.Step(2);
        Assert.NotEmpty(grid.m_Panels);
        return grid;
    }

    private static List<string> Owned(UnitCollectionSelector grid) => Tiles<UnitCollectionPanel>(grid.m_UnlockedContainer!, t => t.m_Card!.GetSquadData()!.m_Name);

    private static List<string> Locked(UnitCollectionSelector grid) => Tiles<LockedUnitPanel>(grid.m_LockedContainer!, t => t.m_CardData!.m_Name);

    /// <summary>
    /// Tiles marked for destruction can still hang in the tree after a rebuild, so they are
    /// skipped; otherwise old and new tiles would be mixed. A child without the component gives
    /// null, which OfType drops.
    /// </summary>
    private static List<string> Tiles<T>(SceneObject section, Func<T, string> name) where T : Component =>
        section.Transform.Select(c => c.SceneObject).Where(o => !o.IsDestroying).Select(o => o.GetComponent<T>()).OfType<T>().Select(name).ToList();

    /// <summary>
    /// Footman and Knight have two level rows each but are expected once. Squire is a Follower, so
    /// among these filters it shows under All alone, and the hidden Ghost is missing from both All
    /// and Troop.
    /// </summary>
    public static TheoryData<F, string[], string[]> Sections => new()
    {
        // Locked rows come tier first: Squire is out of the drops (-1), Cart 1, Frost 2, Knight 3.
        { F.All, ["Footman", "Fireball"], ["Squire", "Cart", "Frost", "Knight"] },
        { F.Spell, ["Fireball"], ["Frost"] },
        { F.Hero, [], ["Knight"] },
        { F.Troop, ["Footman"], [] },
        { F.Vehicle, [], ["Cart"] },
    };

    [Theory]
    [MemberData(nameof(Sections))]
    public void Each_filter_lists_its_owned_cards_then_one_tile_per_locked_card(F filter, string[] owned, string[] locked)
    {
        var grid = Open();
        grid.m_Filter!.FilterSelected(filter);
        // The change of filter gets one frame to rebuild the tiles before they are read.
        Runtime.Step();

        Assert.Equal(owned, Owned(grid));
        Assert.Equal(locked, Locked(grid));
        // The counts catch panels that left the section but stayed in the dictionaries.
        Assert.Equal(owned.Length, grid.m_Panels.Count);
        Assert.Equal(locked.Length, grid.m_LockedPanels.Count);
    }

    [Fact]
    public void The_sort_button_rebuilds_the_owned_order()
    {
        Own(("Knight", 1, 1));
        var grid = Open();
        Assert.Equal(["Knight", "Footman", "Fireball"], grid.m_Panels.Values.Select(p => p.m_Card!.GetSquadData()!.m_Name)); // rarity: legendary first
        // One press goes from rarity to level. Footman is the sole owned card at level 2, so its
        // place is certain; the order of the two level 1 cards is not checked.
        grid.m_Sort!.ButtonPressed(); // level
        Assert.Equal("Footman", grid.m_Panels.Values.First().m_Card!.GetSquadData()!.m_Name);
    }

    [Fact]
    public void Owned_tiles_show_the_rank_icon_above_rank_zero_and_never_for_spells_and_the_limited_banner_off_the_drops()
    {
        // Owning Squire at rank 0 covers two cases with one card: no rank icon, and a limited
        // banner on an owned tile.
        Own(("Squire", 1, 0));
        var grid = Open();
        // A duplicate name would throw here, so this step also proves one tile per owned card.
        var tiles = grid.m_Panels.Values.ToDictionary(p => p.m_Card!.GetSquadData()!.m_Name);

        Assert.True(tiles["Footman"].m_RankIcon!.SceneObject.ActiveSelf);
        Assert.False(tiles["Squire"].m_RankIcon!.SceneObject.ActiveSelf);
        Assert.False(tiles["Fireball"].m_RankIcon!.SceneObject.ActiveSelf);
        Assert.Equal("2", tiles["Footman"].m_Level!.Value);
        Assert.True(tiles["Squire"].m_IsLimited);
        Assert.True(tiles["Squire"].m_LimitedBanner!.ActiveSelf);
        Assert.False(tiles["Footman"].m_LimitedBanner!.ActiveSelf);
        // No gacha offers the card in this test, so the banner carries the inactive text.
        Assert.Equal(LocUtil.Localize(LockedUnitPanel.LIMITED_INACTIVE), tiles["Squire"].m_LimitedText!.Value);
    }

    /// <summary>
    /// Knight needs tier 3 against the player's 2, Frost needs 2 and has nothing in its way, and
    /// Squire has no drop at all.
    /// </summary>
    [Theory]
    [InlineData("Knight", R.Tier, true, false)]
    [InlineData("Frost", R.None, false, false)]
    [InlineData("Squire", R.Limited, false, true)]
    public void A_locked_tile_names_its_reason_and_a_tap_explains_it(string card, R reason, bool tierShown, bool limitedShown)
    {
        var grid = Open();
        var tile = grid.m_LockedPanels.Values.Single(p => p.m_CardData!.m_Name == card);

        Assert.Equal(reason, tile.m_LockedReason);
        Assert.Equal(tierShown, tile.m_Teir!.SceneObject.ActiveSelf);
        Assert.Equal(limitedShown, tile.m_LimitedContainer!.ActiveSelf);
        // The limited and tier text containers exclude each other. m_Teir is narrower: for Frost
        // its container is active while m_Teir itself stays hidden.
        Assert.Equal(!limitedShown, tile.m_TierTextContainer!.ActiveSelf);

        tile.OnClick();
        var tooltip = TooltipScreen.Get()?.m_MedTip;
        var info = ScreenManager.Get().GetScreen<UnitInfoScreen>(ScreenType.UnitInfoScreen);
        switch (reason)
        {
            // With nothing locking the card, the tap opens the unit info screen and not a tooltip.
            case R.None:
                Assert.True(info?.IsOpen());
                break;
            case R.Tier:
                // Comparing with true lets both a closed screen and one that was never created
                // pass.
                Assert.NotEqual(true, info?.IsOpen());
                // The id ends in the tile's instance id, so tooltips of different tiles are told
                // apart. The 3 in the texts below is the Knight's tier.
                Assert.Equal(LockedUnitPanel.TOOLTIP_ID + tile.SceneObject.InstanceId.ToString(CultureInfo.InvariantCulture), tooltip?.CachedId);
                Assert.Equal(LocUtil.Localize("Text_SQUAD_PvPTier") + " " + LocUtil.Localize("Text_CARGO_PvPTierLabel") + " 3", tooltip?.m_Title?.Value);
                Assert.Equal(LocUtil.Localize("Text_TIP_TierUnit_Desc", "3"), tooltip?.m_Desc?.Value);
                break;
            default:
                Assert.Equal(LocUtil.Localize(LockedUnitPanel.LIMITED_INACTIVE), tooltip?.m_Title?.Value);
                break;
        }
    }

    [Fact]
    public void A_limited_card_that_is_the_active_box_gachas_final_prize_says_so_on_its_tile_and_its_tap()
    {
        var now = new DateTime(2030, 6, 1, 12, 0, 0, DateTimeKind.Utc);
        economy.gacha.BuyoutGachaTablesTests.SetNow(now);
        // Gacha G draws on table T, in which an ordinary row A comes before the final item F, and
        // F names Squire.
        m_Sheets.Rows(Economy.Gacha.BuyoutGachaData.JSON_NAME, economy.gacha.BuyoutGachaTablesTests.Gacha("G", "2020-01-01 00:00:00", "2100-01-01 00:00:00", "T"))
            .Rows(Economy.Gacha.BuyoutDropData.JSON_NAME,
                economy.gacha.BuyoutGachaTablesTests.Row("T", "A", order: 1, stock: 2),
                economy.gacha.BuyoutGachaTablesTests.Row("T", "F", order: 2, roll: Economy.Gacha.BuyoutRollType.BuyoutFinalItem, name: "Squire"));
        // The window runs from 60 seconds before the fixed time to 60 after it, so the gacha is
        // active. The list has to arrive before Open, because the tile's reason is read straight
        // after the grid is built.
        long ts = Net.ServerTime.DateTimeToTimestamp(now);
        Economy.Gacha.BuyoutGachaManager.Instance.OnGetBuyoutGachaList([new Net.GachaData { id = "G", start = ts - 60, end = ts + 60, buyouts = [] }]);
        var grid = Open();
        var tile = grid.m_LockedPanels.Values.Single(p => p.m_CardData!.m_Name == "Squire");

        Assert.Equal(R.LimitedGachaActive, tile.m_LockedReason);
        Assert.True(tile.m_LimitedContainer!.ActiveSelf);
        Assert.False(tile.m_Teir!.SceneObject.ActiveSelf);
        Assert.Equal(LocUtil.Localize(LockedUnitPanel.LIMITED_ACTIVE), tile.m_LimitedText!.Value);
        tile.OnClick();
        var tooltip = TooltipScreen.Get()!.m_MedTip!;
        Assert.Equal(LocUtil.Localize(LockedUnitPanel.LIMITED_ACTIVE), tooltip.m_Title!.Value);
        Assert.Equal(LocUtil.Localize("Text_TIP_GachaLimitedActive", tile.m_CardData!.GetTextName()), tooltip.m_Desc!.Value);
    }

    [Fact]
    public void The_layout_freezes_after_one_skipped_frame_and_again_after_each_rebuild()
    {
        var grid = Open();
        // Setting up again restarts the wait: the layout element is off at once, still off after
        // one frame and on after the second, when the grid layout is switched off in turn.
        grid.SetupPanels();
        Assert.False(grid.m_layoutElement!.Enabled);
        Runtime.Step();
        Assert.False(grid.m_layoutElement.Enabled);
        Assert.True(grid.m_GridLayout!.Enabled);
        Runtime.Step();
        Assert.True(grid.m_layoutElement.Enabled);
        Assert.False(grid.m_GridLayout.Enabled);
        Assert.Equal(0, grid.m_LockedContainer!.Transform.GetSiblingIndex());
    }

    [Fact]
    public void An_owned_tile_opens_the_room_on_its_card_and_closes_the_grid()
    {
        var grid = Open();
        grid.m_Panels.Values.First(p => p.m_Card!.GetSquadData()!.m_Name == "Fireball").m_Button!.OnClick.Invoke();
        // The grid's closing is checked one frame after the press.
        Runtime.Step();

        Assert.False(grid.IsOpen());
        Assert.Equal("Fireball", ScreenManager.Get().GetScreen<UnitCollection>(ScreenType.UnitCollectionRoom)!.m_SelectedUnitName);
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 2)]
    public void A_small_portrait_keeps_a_unit_of_its_own_and_marks_it_injured(bool injured, int rank)
    {
        var root = SceneObject.CreateUI("Portrait");
        var gradient = SceneObject.CreateChild("Gradient", root.Transform, rect: true);
        var timer = SceneObject.CreateChild("TimerBG", root.Transform, rect: true);
        var panel = root.AddComponent<SimpleUnitPanel>();
        panel.m_InjuredGradient = gradient;
        panel.m_InjuredTimerBG = timer;
        var row = Units.CardDB.Get(Core.BrinUtil.NameLevelToID("Knight", 1))!;

        // The player does not own the Knight, so the portrait has to make a unit just for display.
        panel.Initialize(row, injured, false, rank, true);

        Assert.Equal("Knight", panel.m_Unit!.m_Data!.m_Name);
        // The display unit must stay out of the roster, or looking at a portrait would hand the
        // player a card.
        Assert.False(W.m_Roster.ContainsKey(row.m_CoreID));
        Assert.Equal(injured, panel.m_Unit.m_InjuryStatus == RosterUnit.InjuredState.Injured);
        Assert.Equal(injured, gradient.ActiveSelf);
        // The timer background stays hidden for an injured unit too; the argument after the
        // injured flag is false in both cases.
        Assert.False(timer.ActiveSelf);
        Assert.Equal((rank, true), (panel.m_Rank, panel.m_HasRankSpell));
        Assert.Same(row, panel.m_CardData);
    }
    /// <summary>
    /// Both cases end with the stars visible. They differ in between: the battle rewards screen
    /// hides its stars while the info is open, and with another screen under that type the stars
    /// are never touched.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_owned_portrait_s_info_hides_the_battle_rewards_stars_until_it_closes_and_leaves_another_screen_alone(bool battleRewards)
    {
        var stars = SceneObject.CreateUI("Stars");
        var templates = ui.ScreenFixture.Install();
        templates.Add(ScreenType.UnitInfoScreen, UnitScreenTemplates.BuildUnitInfoScreen());
        if (battleRewards)
        {
            templates.Add(ScreenType.BattleRewards, net.TestScreens.Template<Economy.UI.BattleRewards>(ScreenType.BattleRewards));
            ScreenManager.Get().InstantiateScreen<Economy.UI.BattleRewards>(ScreenType.BattleRewards)!.m_VictoryLayer = stars;
        }
        else
        {
            // Another kind of screen registered under the same type has no stars panel to hide.
            templates.Add(ScreenType.BattleRewards, net.TestScreens.Template<UnitInfoScreen>(ScreenType.BattleRewards));
            Assert.NotNull(ScreenManager.Get().InstantiateScreen(ScreenType.BattleRewards));
        }
        var panel = SceneObject.CreateUI("Portrait").AddComponent<SimpleUnitPanel>();
        panel.Initialize(Units.CardDB.Get(Core.BrinUtil.NameLevelToID("Footman", 2))!);

        // In spite of its name, for this owned and uninjured card the call opens the unit info
        // screen.
        panel.ShowInjuryTooltip(null);
        Runtime.Step(2);
        Assert.NotNull(ScreenManager.Get().GetScreen(ScreenType.UnitInfoScreen));
        Assert.Equal(!battleRewards, stars.ActiveSelf);

        // Reinitialising the portrait is the step that brings the hidden stars back.
        panel.Reinitialize();
        Assert.True(stars.ActiveSelf);
    }
}
