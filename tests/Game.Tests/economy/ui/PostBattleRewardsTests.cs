/*
 * Checks what the post-battle rewards screen shows and does, with game data held in memory sheets
 * and a hand-set clock. The constructor installs the game, fills the tables and creates the screen
 * from templates. A test puts the battle's state in place (tutorial key, star objectives, node
 * flags), builds a record and calls Setup, then reads the widgets back as short strings through
 * the helpers here and in PostBattleView. The tests of the tooltip, the taps and the teardown also
 * open the screen and step the runtime by hand.
 */
using Base;
using Base.UI;
using Battle.Session;
using Economy;
using Economy.UI;
using Engine;
using Flow;
using Net;
using Player;
using UI;
using static Game.Tests.economy.ui.PostBattleView;

namespace Game.Tests.economy.ui;

/// <summary>The post-battle rewards screen: what each battle kind shows, the result sequence, the leave buttons and a clean set-up.</summary>
public sealed class PostBattleRewardsTests : GameTest
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each one gets its own
    /// screen. The battle stats, the wallet and the return flags are reached through static members
    /// instead.
    /// </summary>
    private readonly UIPostBattleRewards m_Screen;

    public PostBattleRewardsTests()
    {
        // Pinned before the install, so whatever reads the time during it sees this same moment.
        UtcClock.Source = new ManualUtcSource(new DateTime(2026, 3, 1, 8, 0, 0, DateTimeKind.Utc));
        Game.GameInstaller.Install(new Game.GameInstaller.DeviceServices { Credentials = new InMemoryCredentialStore(), Boot = false });
        data.MemorySheets.Install()
            // Oil is a stored resource; glory and experience are not held in storage.
            .Rows(CurrencyData.JSON_NAME, new CurrencyData { CurrencyID = CurrencyType.Currency_Oil, CurrencyClass = CurrencyClass.Lumber },
                new CurrencyData { CurrencyID = CurrencyType.Currency_Glory }, new CurrencyData { CurrencyID = CurrencyType.Currency_XP })
            .Rows(ObjectiveDescriptionsData.JSON_NAME, Objectives(BattleType.PvP), Objectives(BattleType.Challenge), Objectives(BattleType.Campaign),
                Objectives(BattleType.Tutorial), Objectives(BattleType.AllianceWars), Objectives(BattleType.Event_RandomizedDeck))
            .Rows(Tutorial.DialogueData.JSON_NAME, new Tutorial.DialogueData { m_DialogueID = "PostBattleConvo_1", m_DialogueCoreID = "PostBattleConvo" })
            .Rows("Unlockables", new UnlockablesData { ID = 1, UnlockableID = "unlock_tower", Type = UnlockType.Building, RewardID = "Build_Tower", Quantity = 1, ImageID = "Tower", TooltipTitleLoc = "Tower title" })
            // Two tiers, so the glory bar of a PvP battle has a tier and a next one to show.
            .Rows(global::Map.AutomatchTiersData.JSON_NAME, new global::Map.AutomatchTiersData { m_ID = 1, m_GloryDelta = 100 }, new global::Map.AutomatchTiersData { m_ID = 2, m_GloryDelta = 200 });
        // Puts the player in the lower of the two tiers above, which leaves tier 2 as the next one
        // for the glory bar.
        global::Player.PlayerWalletData.SetPvPTier(1, false);
        var templates = Game.Tests.ui.ScreenFixture.Install();
        // Both templates are added before InstantiateScreen runs. The world map's is there for the
        // map button, whose return callback opens that screen.
        templates.Add(ScreenType.BattleRewards, RewardScreenTemplates.BuildPostBattleRewards());
        templates.Add(ScreenType.WorldMap, global::Map.UI.WorldMapScreenTemplates.Build());
        m_Screen = (UIPostBattleRewards)ScreenManager.Get().InstantiateScreen(ScreenType.BattleRewards)!;
    }

    /// <summary>
    /// The titles are made from the type's own name, so a test can tell from the text both which
    /// row was picked and which objective it came from: a PvP row gives "PvP main", "PvP side1" and
    /// "PvP side2".
    /// </summary>
    private static ObjectiveDescriptionsData Objectives(BattleType type) => new()
    {
        BattleTypeID = type,
        PostBattleMainObjectiveTitleLoc = type + " main",
        PostBattleSideObjective1TitleLoc = type + " side1",
        PostBattleSideObjective2TitleLoc = type + " side2",
    };

    /// <summary>
    /// An omitted storehouse or removed text becomes an empty map, not null. The previous glory of
    /// 40 is the number the "pvp won" case later expects on the glory bar.
    /// </summary>
    private static PostBattleRewardsData Record(BattleType type, string greatHall, string storehouse = "", string removed = "") => new()
    {
        battleType = type,
        items_greathall = Map(greatHall),
        items_storehouse = Map(storehouse),
        items_removed = Map(removed),
        prevGlory = 40,
    };

    // "Currency_Glory:30,Currency_Oil:5" as a map, in that order.
    private static Dictionary<CurrencyType, int> Map(string text)
    {
        // "" gives an empty map because empty entries are dropped. A currency named twice keeps
        // its last amount, and a name that is not a CurrencyType makes Parse throw, so a slip in
        // the test data fails at once.
        var map = new Dictionary<CurrencyType, int>();
        foreach (var entry in text.Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = entry.Split(':');
            map[Enum.Parse<CurrencyType>(parts[0])] = int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture);
        }
        return map;
    }

    /// <summary>
    /// Names the leave buttons whose own active flag is set. The order is fixed by the array
    /// (settlement, map, event, clanwar), and the expected strings in Kinds must follow it.
    /// </summary>
    private string Buttons() => string.Join(",", new (string, Button?)[] { ("settlement", m_Screen.settlement_btn), ("map", m_Screen.map_btn), ("event", m_Screen.event_btn), ("clanwar", m_Screen.alliance_btn) }
        .Where(b => b.Item2!.SceneObject.ActiveSelf).Select(b => b.Item1));

    /// <summary>
    /// The neutral result text is looked at first and wins over the victory banner. "defeat" is
    /// what remains when neither is active; the defeat banner itself is not read.
    /// </summary>
    private string Header() => m_Screen.resultText_Text!.SceneObject.ActiveSelf ? "result" : m_Screen.victoryText_GO!.ActiveSelf ? "victory" : "defeat";

    private static void OnRailsDone() => PlayerWallet.AddKey(Tutorial.TutorialKey.LastOnRailsChunk);

    /// <summary>
    /// False leaves the stats untouched instead of clearing a star, so a lost battle is simply one
    /// for which no star was set.
    /// </summary>
    private static void Stars(bool greatHall)
    {
        if (greatHall) BattleStats.SetStarObjectiveComplete(BattleStats.StarObjective.GreatHallDestroyed);
    }

    /// <summary>
    /// Rows are written as PostBattleView.Rows prints them. In "pvp lost" the record holds 0 glory
    /// gained and 25 removed, which shows as -25, and the missing great hall star adds "(missed)".
    /// The last column must follow the order in which the test collects areas: bar, stats,
    /// unlocked, none, claimed.
    /// </summary>
    public static TheoryData<string, bool, bool, string, string, string, string, string> Kinds => new()
    {
        // kind, great hall star, on-rails done, header, great hall rows, storehouse rows, buttons, bar/stats/unlocked area
        { "pvp won", true, true, "victory", "Currency_Glory:30", "Currency_Gold:0", "settlement,map", "bar" },
        { "pvp lost", false, true, "defeat", "Currency_Glory:-25(missed)", "Currency_Gold:0", "settlement,map", "bar" },
        { "challenge", true, true, "victory", "Currency_Glory:30", "Currency_Gold:0", "settlement,map", "bar" },
        { "campaign completed", true, true, "victory", "Currency_XP:30(claimed)", "Currency_Oil:70(claimed)", "settlement,map", "unlocked,none,claimed" },
        { "campaign lost", false, true, "defeat", "Currency_XP:30(missed)", "Currency_Oil:70(missed)", "settlement,map", "unlocked,none" },
        { "tutorial", false, false, "victory", "Currency_XP:30", "Currency_Oil:70", "settlement", "unlocked,none" },
        { "clan war", true, true, "result", "Currency_Glory:30", "Currency_Gold:0", "clanwar", "stats,unlocked,none" },
        { "event", false, true, "defeat", "Currency_EventPoints:0(missed)", "Currency_EventPoints:0", "settlement,event", "stats" },
    };

    /// <summary>
    /// Guards the layout built by the templates, so no Setup is needed. A mark without a sprite
    /// name would be drawn as a plain square, and a banner whose rectangle meets a group's would
    /// cover it.
    /// </summary>
    [Fact]
    public void The_stars_and_claimed_marks_are_pictures_and_the_result_banner_stands_clear_of_the_objective_groups()
    {
        var canvas = m_Screen.SceneObject.GetComponent<Canvas>();
        foreach (var group in new[] { m_Screen.greatHall!, m_Screen.storeHouse!, m_Screen.treasury! })
        {
            var marks = new[] { group.starVictory_GO!, group.starDefeat_GO!, group.prefab_GO!.m_ResourceCollectedIcon! };
            foreach (var mark in marks)
                Assert.True(mark.GetComponent<Core.BundledSpriteComponent>() is { m_SpriteName.Length: > 0 }, mark.Name + " of " + group.SceneObject.Name + " is a plain square");
            // Both rectangles are taken against the same canvas, since Overlaps means something
            // only when they share one coordinate space.
            var box = Core.Util.ScreenRectForRectTransform(group.SceneObject.RectTransform!, canvas);
            foreach (var banner in new[] { m_Screen.victoryText_GO!, m_Screen.defeatText_GO! })
                Assert.False(Core.Util.ScreenRectForRectTransform(banner.RectTransform!, canvas).Overlaps(box), banner.Name + " lies over " + group.SceneObject.Name);
        }
    }

    /// <summary>
    /// Runs one row of Kinds: state first, then the Setup call that fits the kind, then the header,
    /// rows, areas and buttons. The key and the star come before Setup because the expected layout
    /// depends on them.
    /// </summary>
    [Theory]
    [MemberData(nameof(Kinds))]
    public void Each_battle_kind_shows_its_header_rows_areas_and_buttons(string kind, bool greatHall, bool onRailsDone, string header, string greatHallRows,
        string storehouseRows, string buttons, string areas)
    {
        if (onRailsDone) OnRailsDone();
        Stars(greatHall);
        var setup = BattleInitData.Get();
        // The node promised glory and gold, never oil: a reward it did not promise is not listed.
        setup.currentNodePvPPreviewRewards = new RewardsData { items_greathall = Map("Currency_Glory:1"), items_storehouse = Map("Currency_Gold:1") };
        // Serves PvP, challenge and clan war. The 50 oil is there to be left out, as the node
        // promised no oil, while the gold is promised and so keeps its row even at amount 0:
        // "Currency_Gold:0".
        var pvpLike = Record(BattleType.PvP, greatHall ? "Currency_Glory:30" : "Currency_Glory:0", "Currency_Oil:50,Currency_Gold:0", "Currency_Glory:25");
        // Here the 70 oil is expected on screen although the node preview above does not name it,
        // so the promise filter must not reach campaign or tutorial records.
        var campaign = Record(BattleType.Campaign, "Currency_XP:30", "Currency_Oil:70");
        switch (kind)
        {
            case "event":
                // An event comes without a record, so the battle type has to arrive by other ways:
                // the init data and Setup's last argument.
                setup.m_BattleType = BattleType.Event_PvP;
                m_Screen.Setup(null, true, BattleType.Event_PvP);
                break;
            case "campaign completed":
                // The completed flag is what turns the rows to "(claimed)" and shows the claimed
                // mark; the lost campaign below uses the same record without it.
                setup.m_IsNodeCompleted = true;
                m_Screen.Setup(campaign, false, BattleType.None);
                break;
            case "campaign lost":
                m_Screen.Setup(campaign, false, BattleType.None);
                break;
            case "tutorial":
                // The tutorial reuses the campaign amounts but is expected to show "victory" and
                // no "(missed)" marks, although its row sets no star.
                campaign.battleType = BattleType.Tutorial;
                m_Screen.Setup(campaign, false, BattleType.None);
                break;
            default:
                // The fallback arm is PvP, which covers both "pvp won" and "pvp lost"; what
                // separates those two was already decided by the star and by the glory amount in
                // the record.
                pvpLike.battleType = kind switch { "challenge" => BattleType.Challenge, "clan war" => BattleType.AllianceWars, _ => BattleType.PvP };
                m_Screen.Setup(pvpLike, false, BattleType.None);
                break;
        }

        Assert.Equal(header, Header());
        Assert.Equal(greatHallRows, Rows(m_Screen.greatHall));
        Assert.Equal(storehouseRows, Rows(m_Screen.storeHouse));
        // "none" is looked for only inside an active unlocked area, because the text's own flag
        // says nothing about visibility while its container is off.
        var shown = new List<string>();
        if (m_Screen.m_PlayerGloryProgressBarWidget!.SceneObject.ActiveSelf) shown.Add("bar");
        if (m_Screen.m_StatsContainer!.ActiveSelf) shown.Add("stats");
        if (m_Screen.rewardedItems_GO!.ActiveSelf)
        {
            shown.Add("unlocked");
            if (m_Screen.m_NoRewardsText!.SceneObject.ActiveSelf) shown.Add("none");
        }
        if (m_Screen.m_ClaimedParentGO!.claimedGO[0]!.ActiveSelf) shown.Add("claimed");
        Assert.Equal(areas, string.Join(",", shown));
        Assert.Equal(buttons, Buttons());
        if (kind == "pvp won") Assert.Equal(40, m_Screen.m_PlayerGloryProgressBarWidget.m_PrevGloryAmount);
        // The kind's first word picks the expected type: "clan war" gives "clan" and so
        // "AllianceWars main", and both campaign kinds fall to the last arm. The event kind is
        // left out, as that arm would expect "Campaign main" for it.
        if (kind != "event") Assert.Equal(kind.Split(' ')[0] switch { "pvp" => "PvP", "challenge" => "Challenge", "clan" => "AllianceWars", "tutorial" => "Tutorial", _ => "Campaign" } + " main",
            m_Screen.greatHall!.titleText!.Value);
        // The storehouse group carries the second side objective's title, the treasury group the first one's.
        if (kind != "event") Assert.EndsWith("side2", m_Screen.storeHouse!.titleText!.Value);
    }

    /// <summary>
    /// The record adds two buildings under one unlockable, but the sheet has a row for Build_Tower
    /// alone. The tower must appear, marked as claimed, and Build_Wall must cost a log line and no
    /// visible item.
    /// </summary>
    [Fact]
    public void A_won_campaign_on_a_completed_node_shows_its_unlocks_claimed_and_a_missing_unlock_row_is_logged_and_hidden()
    {
        OnRailsDone();
        Stars(true);
        BattleInitData.Get().m_IsNodeCompleted = true;
        var record = Record(BattleType.Campaign, "Currency_XP:30");
        record.unlockableID = "unlock_tower";
        record.buildingsAdded["Build_Tower"] = new PlayerData.BuildingEntry { coreid = "Build_Tower" };
        record.buildingsAdded["Build_Wall"] = new PlayerData.BuildingEntry { coreid = "Build_Wall" };
        m_Screen.Setup(record, false, BattleType.None);

        // Unlocked counts active items, so Single also proves that nothing is shown for the wall.
        var tower = Assert.Single(Unlocked(m_Screen));
        Assert.True(tower.m_IsClaimed);
        Assert.True(tower.claimedIconImage!.ActiveSelf);
        Assert.False(tower.NewRewardFXGlow!.ActiveSelf);
        Assert.Equal("Tower title", tower.ttTitle);
        Assert.False(m_Screen.m_NoRewardsText!.SceneObject.ActiveSelf);
        Assert.Contains("[UIPostBattleRewards] Couldn't find items with UnlockableID \"unlock_tower\", RewardID\"Build_Wall\"", Logs.Messages);
    }

    /// <summary>
    /// The first case meets both conditions; each of the others breaks one of them, either by
    /// leaving the treasury star unset or by leaving out the on-rails key.
    /// </summary>
    [Theory]
    [InlineData(3, true, true)]
    [InlineData(2, true, false)]
    [InlineData(3, false, false)]
    public void Three_stars_after_the_on_rails_tutorial_start_the_post_battle_conversation(int stars, bool onRailsDone, bool started)
    {
        if (onRailsDone) OnRailsDone();
        var dialogue = Tutorial.DialogueManager.Create();
        // This is the core id shared by a conversation's lines. The sheet row with that core id
        // has the line id "PostBattleConvo_1", which is what the first block must hold once the
        // talk has started.
        dialogue.m_PostBattleID = "PostBattleConvo";
        BattleStats.StarObjective[] all = [BattleStats.StarObjective.GreatHallDestroyed, BattleStats.StarObjective.StorehouseDestroyed, BattleStats.StarObjective.TreasuryDestroyed];
        foreach (var star in all.Take(stars)) BattleStats.SetStarObjectiveComplete(star);
        m_Screen.Setup(Record(BattleType.PvP, "Currency_Glory:30"), false, BattleType.None);
        Assert.Equal(started ? "PostBattleConvo_1" : null, dialogue.m_DialogueHolder?.ConversationBlock[0].m_DialogueID);
        Assert.Equal(started, dialogue.m_ConvoInProgress);
    }

    /// <summary>
    /// Stored oil is 90 of 100 and the battle brings 20 more, so 110 would not fit and Setup must
    /// flag the tooltip. The flag is only the first half: the tip itself has to wait for the header
    /// and the stars.
    /// </summary>
    [Fact]
    public void The_storage_tooltip_opens_only_after_the_header_and_every_star_have_had_their_time()
    {
        OnRailsDone();
        // The tooltip screen must exist before TooltipScreen.Get() is used below to fetch the tip.
        SceneObject.Instantiate(NotificationTemplates.BuildTooltipScreen());
        // Supplies the capacity of 100 oil. Without a storage building the 90 set below would have
        // no such limit to be measured against.
        var vault = new PlayerBuilding { m_Data = new Units.BuildingData(), m_StorageInfo = new() { [CurrencyType.Currency_Oil] = 100 } };
        Assert.True(PlayerBaseData.AddBuilding(vault));
        CurrencyManager.Instance.SetCurrency("test", CurrencyType.Currency_Oil, 90);
        Stars(true);
        BattleInitData.Get().m_IsNodeCompleted = false;
        m_Screen.Setup(Record(BattleType.Campaign, "Currency_XP:30", "Currency_Oil:20"), false, BattleType.None);
        Assert.True(m_Screen.m_triggerMaxCapacityTooltip);
        (m_Screen.m_DelayBetweenWinAndStars, m_Screen.m_DelayBetweenStars) = (0.5f, 0.3f);

        var tip = TooltipScreen.Get()!.m_MedTip!;
        ScreenManager.Get().OpenScreen(ScreenType.BattleRewards);
        Assert.True(Runtime.StepUntil(() => m_Screen.IsInitialized && m_Screen.IsOpen(), 30));
        // The win wait and the two star waits after the great hall and the storehouse: 1.1 s at 30 frames a second.
        Assert.False(Runtime.StepUntil(() => tip.IsOpen(), 30));
        // 1.1 s is 33 frames. The tip must still be closed after the first 30 and open within the
        // next 10, so the check fails both for a skipped wait and for one that is much too long.
        Assert.True(Runtime.StepUntil(() => tip.IsOpen(), 10));
        Assert.Equal(UIPostBattleRewards.NO_STORAGE_TITLE, tip.m_Title!.Value);

        // The next battle starts clean: no storage tooltip is carried over.
        CurrencyManager.Instance.SetCurrency("test", CurrencyType.Currency_Oil, 0);
        // With the oil back at 0 the same 20 fit easily under 100, so the flag has to be set back
        // to false by this second Setup.
        m_Screen.Setup(Record(BattleType.Campaign, "Currency_XP:30", "Currency_Oil:20"), false, BattleType.None);
        Assert.False(m_Screen.m_triggerMaxCapacityTooltip);
    }

    /// <summary>
    /// The first tap decides where the player goes, and a second one before the scene changes must
    /// not alter it. The pairs cover a tap with no callback followed by one that would set it, and
    /// the reverse.
    /// </summary>
    [Theory]
    [InlineData("settlement", "map")]
    [InlineData("map", "settlement")]
    [InlineData("clanwar", "map")]
    public void Only_the_first_of_two_quick_taps_leaves_and_each_button_sets_its_return(string first, string second)
    {
        OnRailsDone();
        var record = Record(first == "clanwar" ? BattleType.AllianceWars : BattleType.PvP, "Currency_Glory:30");
        m_Screen.Setup(record, false, BattleType.None);
        ScreenManager.Get().OpenScreen(ScreenType.BattleRewards);
        Assert.True(Runtime.StepUntil(() => m_Screen.IsInitialized && m_Screen.IsOpen(), 30));
        var flow = GameFlowManager.Get();
        Tap(first);
        // Kept to compare by reference after the second tap. For "settlement" it is null, so a map
        // tap that got through would show up as a callback where none was.
        var callback = flow.callBackOnGameModeChange;
        Tap(second);
        Assert.Same(callback, flow.callBackOnGameModeChange);
        Assert.True(m_Screen.buttonPressed);
        // The settlement is the plain return, with no flag and no callback. Map and clan war both
        // raise the flag, but only clan war names a screen; the map is reopened by the callback
        // itself.
        Assert.Equal(first != "settlement", UIPostBattleRewards.s_ReturningToScreen);
        Assert.Equal(first == "clanwar" ? ScreenType.AllianceWars : ScreenType.None, UIPostBattleRewards.s_ScreenToReturnTo);
        if (first == "settlement") Assert.Null(callback);
        else
        {
            // The base mode runs the callback once its change is done.
            callback!();
            Assert.False(UIPostBattleRewards.s_ReturningToScreen);
            // The map button's return reopens the world map.
            Assert.Equal(first == "map", ScreenManager.Get().GetScreen(ScreenType.WorldMap) != null);
            Assert.Equal(ScreenType.None, UIPostBattleRewards.s_ScreenToReturnTo);
        }
    }

    /// <summary>
    /// Destroying the scene object must do the work of a normal close: the screen manager no longer
    /// counts the screen as open, and the static tallies return to 0 so that they cannot leak into
    /// the next battle.
    /// </summary>
    [Fact]
    public void Torn_down_with_the_battle_scene_while_open_the_screen_closes_and_clears_the_battles_defence_tallies()
    {
        OnRailsDone();
        m_Screen.Setup(Record(BattleType.PvP, "Currency_Glory:30"), false, BattleType.None);
        ScreenManager.Get().OpenScreen(ScreenType.BattleRewards);
        Assert.True(Runtime.StepUntil(() => m_Screen.IsInitialized && m_Screen.IsOpen(), 30));
        // Both tallies are raised first, as zeros at the end would prove nothing had they been
        // zero throughout.
        BattleStats.AddDefensiveBuildingDestroyed("tower_1");
        BattleStats.IncrementKilledDefensiveUnits();
        Tap("settlement");

        SceneObject.Destroy(m_Screen.SceneObject);
        Runtime.Step();
        Assert.False(m_Screen.IsOpen());
        Assert.False(ScreenManager.Get().IsScreenOpen(ScreenType.BattleRewards));
        Assert.Equal(0, BattleStats.GetDestroyedDefensiveBuilding());
        Assert.Equal(0, BattleStats.GetKilledDefensiveUnits());
    }

    /// <summary>
    /// Names other than the first two, which here means "clanwar", go to the alliance button. The
    /// event button cannot be tapped through this helper.
    /// </summary>
    private void Tap(string button) => (button switch
    {
        "settlement" => m_Screen.settlement_btn,
        "map" => m_Screen.map_btn,
        _ => m_Screen.alliance_btn,
    })!.OnClick.Invoke();

    /// <summary>
    /// 1.125 is 12.5 percent extra and rounds to the even 12, while 1.375 is 37.5 and rounds to 38.
    /// 1.004 gives 0.4, which rounds to 0, so the added value 3 is shown instead. The two halves
    /// are exact in a float, so they really are ties.
    /// </summary>
    [Theory]
    [InlineData(1.125f, 0f, "12")]
    [InlineData(1.375f, 0f, "38")]
    [InlineData(1.004f, 3f, "3")]
    public void A_townsfolk_unlock_describes_its_ability_as_a_percentage_rounded_half_to_even_or_else_its_added_value(float multiplier, float added, string expected)
    {
        data.MemorySheets.Install()
            .Rows("TownsfolkMembers", new Data.TownsfolkMemberData { ID = "TF_Bear", CoreID = "TF_Bear", SlotLevel = 1, Affiliation = Data.AnimalAffiliation.Bear, AbilityID = "ab_bear" })
            .Rows("TownsfolkAbilities", new Data.TownsfolkAbilityData { ID = "ab_bear", AbilityID = "ab_bear", ValueMultiplier = multiplier, ValueAdded = added });
        // A description of just "{0}" makes the result the bare number, with no wording around it
        // to compare.
        var unlock = new UnlockablesData { UnlockableID = "u", RewardID = "TF_Bear", TooltipDescLoc = "{0}" };
        Assert.Equal(expected, UIPostBattleRewards.TownsfolkDescription(unlock));
    }

    /// <summary>
    /// Sets up the same screen three times: a PvP battle, an event without a record, then no record
    /// and no event. The second must drop the PvP flag, the objective data and the glory bar left
    /// by the first.
    /// </summary>
    [Fact]
    public void A_set_up_starts_clean_of_the_previous_battle_and_a_missing_record_shows_the_no_record_layout()
    {
        OnRailsDone();
        Stars(true);
        m_Screen.Setup(Record(BattleType.PvP, "Currency_Glory:30"), false, BattleType.None);
        Assert.True(m_Screen.isPvPBattle);

        m_Screen.Setup(null, true, BattleType.Event_PvE);
        Assert.False(m_Screen.isPvPBattle);
        Assert.Null(m_Screen.objectiveData);
        Assert.False(m_Screen.m_PlayerGloryProgressBarWidget!.SceneObject.ActiveSelf);

        // Without a record and without the event flag there is nothing to show: the call is
        // logged, the no-rewards text appears and the great hall group has no active rows.
        m_Screen.Setup(null, false, BattleType.None);
        Assert.Contains(Logs.Messages, m => m.Contains("[UIPostBattleRewards] Setup() called without a rewards record", StringComparison.Ordinal));
        Assert.True(m_Screen.m_NoRewardsText!.SceneObject.ActiveSelf);
        Assert.Equal("", Rows(m_Screen.greatHall));
    }
}
