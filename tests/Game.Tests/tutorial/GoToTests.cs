/*
 * Builds go-to chunks and sheet rows in memory and checks what the two runners and the individual
 * steps make of them. Runner tests call Serve, then StartPlayer, then GoTo, and read the chunk the
 * player holds through Playing. Step tests need no bundle, sheet or player: Read wraps one step in
 * a chunk, initialises it and returns the resulting instance, which Frames can then drive. The
 * code under test keeps static state, such as the runner instances, the current game mode and the
 * loaded bundles, so the order of the set-up calls inside a test matters.
 */
using Core;
using Engine;
using Flow;
using Player;
using Tutorial;
using UI;

namespace Game.Tests.tutorial;

/// <summary>
/// Go-to guidance: the runners' choice of arguments, hand-over and resumption, their faults, the chunk's mode test
/// per kind, and each go-to step's reading of its arguments and its effects over a fake screen set.
/// </summary>
public sealed class GoToTests : TutorialRig
{
    /// <summary>
    /// A test that opens a screen adds that screen's template here first.
    /// </summary>
    private readonly CodeScreenTemplates m_Templates;

    /// <summary>
    /// The templates are installed before the screen manager is fetched. Its return value is
    /// dropped here, so the call is made for its effect alone.
    /// </summary>
    public GoToTests()
    {
        m_Templates = ui.ScreenFixture.Install();
        ScreenManager.Get();
    }

    /// <summary>
    /// Arguments left out become empty strings, not null, so a row made with only an id and a kind
    /// has an empty first argument.
    /// </summary>
    private static GoToData Row(string id, GoToData.GoToChunkType type, string a1 = "", string a2 = "", string a3 = "") =>
        new() { ID = id, ChunkType = type, Arg1 = a1, Arg2 = a2, Arg3 = a3 };

    /// <summary>
    /// Without steps the chunk gets one blank step conditioned on the Login mode, which keeps it in
    /// the player long enough to be inspected. A test that needs the go-to to finish by itself must
    /// pass a step without that condition.
    /// </summary>
    private static GoToChunkBase Template(GoToData.GoToChunkType type, params TutorialStep[] steps) => new()
    {
        Name = "GoTo_" + type,
        m_ChunkType = type,
        m_Key = TutorialKey.None,
        m_Steps = steps.Length > 0 ? steps : [new BlankStep { Name = "Wait", m_LockInputBeforeStepStarts = false, m_Conditions = new TutorialConditions { m_Conditions = [new TutorialCondition { m_Type = TutorialCondition.ConditionType.GameMode, m_Arg1 = (int)GameMode.Login }] } }],
    };

    /// <summary>Serves the templates as the bundle of that name and the rows as the go-to sheet.</summary>
    private static void Serve(string bundle, GoToChunkBase[] templates, params GoToData[] rows)
    {
        DataABM.Create();
        BrinABM.Create();
        TutorialManager.RegisterChunkTypes();
        var archive = new BundleArchive(bundle).AddText("version", "1");
        // Each template is stored under its own Name. Template derives that name from the kind, so
        // two chunks of one kind need different names to be separate entries.
        foreach (var chunk in templates) archive.AddText(chunk.Name, DataAssetDocument.Write(chunk, out _));
        // The bundle goes straight into the table of loaded bundles and replaces an earlier one of
        // that name, so calling Serve twice in a test acts as a reload.
        StreamingBundlesManager.Instance.m_LoadedBundles[bundle] = AssetBundle.LoadFromMemory(archive.ToBytes())!;
        data.MemorySheets.Install().Rows(GoToData.JSON_NAME, rows);
    }

    /// <summary>
    /// Null when there is no player, when the player has no chunk, and also when it plays an
    /// ordinary lesson. A null here therefore does not show that the player is idle.
    /// </summary>
    private GoToChunkBase? Playing() => Player?.m_Chunk as GoToChunkBase;

    // runtime: the arguments set before; null for none set.
    [Theory]
    [InlineData(true, "A", "", "", "A", "y", "z")]
    [InlineData(true, "", "B", "C", "x", "B", "C")]
    [InlineData(false, "A", "B", "C", "x", "y", "z")]
    [InlineData(true, null, null, null, "x", "y", "z")]
    public void Run_time_arguments_replace_each_row_argument_they_give_only_when_asked(bool getRuntimeData, string? r1, string? r2, string? r3, string e1, string e2, string e3)
    {
        // The row holds x, y and z. With A and two empty strings set at run time, A replaces x
        // while the empty ones leave y and z. With A, B and C set but not asked for, the row is
        // used whole, and asking when nothing was set also gives the row.
        Serve(GoToManager.GOTO_BUNDLE_NAME, [Template(GoToData.GoToChunkType.Clans)], Row("Row", GoToData.GoToChunkType.Clans, "x", "y", "z"));
        StartPlayer();
        var runner = GoToManager.Instance;
        if (r1 != null) runner.SetRuntimeData(r1, r2, r3);
        runner.GoTo("Row", getRuntimeData, "Tip_1");
        var chunk = Playing()!;
        // The tip id is given with the request, not by the row, and reaches the chunk unchanged.
        Assert.Equal((e1, e2, e3, "Tip_1"), (chunk.m_Arg1, chunk.m_Arg2, chunk.m_Arg3, chunk.m_TipID));
        // They persist: a second request with run-time data reads them again.
        runner.GoTo("Row", getRuntimeData, null);
        Assert.Equal((e1, e2, e3), (Playing()!.m_Arg1, Playing()!.m_Arg2, Playing()!.m_Arg3));
    }

    [Fact]
    public void An_unknown_id_does_nothing_and_has_no_go_to()
    {
        // The row is served under a known id first, so the False for the other id cannot come from
        // an empty sheet.
        Serve(GoToManager.GOTO_BUNDLE_NAME, [Template(GoToData.GoToChunkType.Clans)], Row("Row", GoToData.GoToChunkType.Clans, "x"));
        StartPlayer();
        Assert.True(GoToManager.Instance.HasGoTo("Row"));
        Assert.False(GoToManager.Instance.HasGoTo("Nowhere"));
        GoToManager.Instance.GoTo("Nowhere", false, null);
        Assert.Null(Playing());
        // An unknown id is passed over in silence, unlike a known row whose kind has no template,
        // which is logged.
        Assert.DoesNotContain(Logs.Messages, m => m.Contains("Nowhere", StringComparison.Ordinal));
    }

    [Fact]
    public void A_go_to_request_skips_a_playing_lesson_which_afterwards_starts_again_from_its_first_step()
    {
        // This go-to has a step without conditions, so it ends by itself and frees the player for
        // the lesson. The default waiting step would keep the player occupied.
        Serve(GoToManager.GOTO_BUNDLE_NAME, [Template(GoToData.GoToChunkType.Clans, new BlankStep { Name = "Go", m_LockInputBeforeStepStarts = false })],
            Row("Row", GoToData.GoToChunkType.Clans, "x"));
        var lesson = Plain(TutorialKey.GameIntro, steps: 2);
        // The second step waits for the Login mode, which holds the lesson at index 1 while the
        // request is made.
        lesson.m_Steps[1]!.m_Conditions = new TutorialConditions { m_Conditions = [Condition(TutorialCondition.ConditionType.GameMode, (int)GameMode.Login)] };
        Chunks(lesson);
        StartPlayer();
        // The lesson has to be past its first step before the request; otherwise index 0 at the
        // end would not show a restart.
        Assert.True(Runtime.StepUntil(() => Player!.m_Chunk is { m_StepIndex: 1 }, 20));

        GoToManager.Instance.GoTo("Row", false, null);
        Assert.True(Logs.Contains("[Chunkplayer] We are currently running a chunk. Skipping it for now."));
        Assert.NotNull(Playing());
        // Skipping must not grant the lesson's key. Without the key the lesson still counts as
        // open, which lets the player choose it again below.
        Assert.False(PlayerWallet.HasTutorialKey(TutorialKey.GameIntro));
        Assert.True(Runtime.StepUntil(() => Player!.m_Chunk is { m_Key: TutorialKey.GameIntro }, 20));
        Assert.Equal(0, Player!.m_Chunk!.m_StepIndex);
    }

    [Fact]
    public void A_copy_waiting_for_its_mode_is_handed_over_at_the_change_and_a_newer_request_abandons_it()
    {
        // Both rows ask for the world map, in different letter case. The second row's extra
        // argument is a marker that tells the two copies apart at the end.
        Serve(GoToManager.GOTO_BUNDLE_NAME, [Template(GoToData.GoToChunkType.Scene_Convo)],
            Row("ToMap", GoToData.GoToChunkType.Scene_Convo, "worldmap"), Row("ToMap2", GoToData.GoToChunkType.Scene_Convo, "WorldMap", "second"));
        StartPlayer();
        var runner = GoToManager.Instance;
        runner.GoTo("ToMap", false, null);
        // The request has started a mode change, so the runner keeps the copy back and the player
        // gets nothing yet.
        Assert.True(GameFlowManager.IsChangingModes());
        Assert.Null(Playing());
        runner.GoTo("ToMap2", false, null);
        // The runner holds the waiting copy in this field. The reference is kept so that the test
        // can check that this very instance is played later, not a fresh one.
        var second = runner.m_Chunk;

        GameFlowManager.EnterModeDirectly(GameMode.WorldMap);
        // The test calls the runner's handler itself, after the mode has been entered. Only the
        // newer copy may arrive; the first request was dropped when the second replaced it.
        runner.GameFlowManagerOnOnGameModeChanged(GameMode.WorldMap);
        Assert.Same(second, Playing());
        Assert.Equal("second", Playing()!.m_Arg2);
    }

    [Fact]
    public void Missing_templates_leave_the_runner_logging_and_doing_nothing_and_a_second_of_a_kind_is_refused()
    {
        // Both chunks are of kind Clans and differ in the name of their first step, which shows
        // below which one was kept. The Market row has no template at all.
        Serve(GoToManager.GOTO_BUNDLE_NAME, [Template(GoToData.GoToChunkType.Clans, new GoToClansStep { Name = "First" }),
            new GoToChunkBase { Name = "GoTo_Clans_Again", m_ChunkType = GoToData.GoToChunkType.Clans, m_Steps = [new GoToTownsfolkStep { Name = "Second" }] }],
            Row("Clans", GoToData.GoToChunkType.Clans, "x"), Row("Market", GoToData.GoToChunkType.Market, "0"));
        StartPlayer();
        var runner = GoToManager.Instance;
        Assert.True(Logs.Contains("GoTo_Clans_Again is a second go-to chunk of kind Clans; the first is kept"));
        Assert.Equal("First", runner.m_Chunks[GoToData.GoToChunkType.Clans].m_Steps[0]!.Name);
        runner.GoTo("Market", false, null);
        // The row's id and its kind are both Market here, so the word stands on each side of the
        // message.
        Assert.True(Logs.Contains("[GoToManager] Market" + GoToManager.NO_TEMPLATE + "Market"));
        Assert.Null(Playing());
    }

    [Fact]
    public void A_runner_without_its_bundle_logs_and_plays_nothing()
    {
        // Only the sheet is installed, so the row is found and the request gets as far as needing
        // a template.
        data.MemorySheets.Install().Rows(GoToData.JSON_NAME, Row("Clans", GoToData.GoToChunkType.Clans, "x"));
        DataABM.Create();
        // The player is started so that the null at the end comes from the missing bundle, not
        // from a missing player.
        StartPlayer();
        GoToManager.Instance.GoTo("Clans", false, null);
        Assert.True(Logs.Contains("[GoToManager] No go-to chunks: the bundle goto is not loaded"));
        Assert.Null(Playing());
    }

    [Fact]
    public void A_runner_first_used_before_its_bundle_loads_takes_the_templates_once_the_bundle_is_there()
    {
        // Only the sheet is there at first. The runner is created in this state and keeps being
        // used for the rest of the test.
        data.MemorySheets.Install().Rows(GoToData.JSON_NAME, Row("Clans", GoToData.GoToChunkType.Clans, "x"));
        DataABM.Create();
        StartPlayer();
        var runner = GoToManager.Instance;
        // Rows come from the sheet alone, so the id is known even while no template can be played.
        Assert.True(runner.HasGoTo("Clans"));
        runner.GoTo("Clans", false, null);
        Assert.Null(Playing());

        Serve(GoToManager.GOTO_BUNDLE_NAME, [Template(GoToData.GoToChunkType.Clans)], Row("Clans", GoToData.GoToChunkType.Clans, "x"));
        // The instance is unchanged, so the templates must be picked up by the existing runner at
        // the next request. The quest runner differs: it is rebuilt instead.
        Assert.Same(runner, GoToManager.Instance);
        runner.GoTo("Clans", false, null);
        Assert.Equal("x", Playing()?.m_Arg1);

        // Templates unloaded with their bundle (a content refresh) are taken again from the bundle loaded since.
        var before = Playing();
        StreamingBundlesManager.Instance.m_LoadedBundles[GoToManager.GOTO_BUNDLE_NAME].Unload(true);
        // The dictionary may still hold entries whose objects are destroyed. Counting entries is
        // therefore not enough for the runner to know that it has templates; they must be alive.
        Assert.DoesNotContain(runner.m_Chunks.Values, EngineObject.Alive);
        Serve(GoToManager.GOTO_BUNDLE_NAME, [Template(GoToData.GoToChunkType.Clans)], Row("Clans", GoToData.GoToChunkType.Clans, "x"));
        runner.GoTo("Clans", false, null);
        // A different instance shows that the second request was really served from the new
        // templates, and that the chunk from before the unload was not simply left playing.
        Assert.NotSame(before, Playing());
        Assert.Equal("x", Playing()?.m_Arg1);
    }

    [Fact]
    public void The_quest_runner_reloads_unloaded_templates_and_hands_over_a_copy_waiting_for_its_mode()
    {
        // The first row needs a mode change and so leaves a copy waiting. The Clans template gives
        // the runner a second template to lose below.
        Serve(GoToManagerTovik.GOTO_BUNDLE_NAME, [Template(GoToData.GoToChunkType.Scene_Convo), Template(GoToData.GoToChunkType.Clans)],
            Row("ToMap", GoToData.GoToChunkType.Scene_Convo, "WorldMap"), Row("Clans", GoToData.GoToChunkType.Clans, "x"));
        StartPlayer();
        var first = GoToManagerTovik.Instance;
        Assert.Same(first, GoToManagerTovik.Instance);
        // The constructor logs once per runner built, so counting that message counts
        // constructions: two accesses with live templates give one.
        Assert.Equal(1, Logs.Messages.Count(m => m == GoToManagerTovik.CONSTRUCTOR_LOG));
        first.GoTo("ToMap", null);
        Assert.Null(Playing());

        // The bundle unloaded and loaded again: the next access builds a new runner, which keeps the waiting copy.
        foreach (var template in first.m_Chunks.Values) EngineObject.DestroyImmediate(template);
        var second = GoToManagerTovik.Instance;
        // Dead templates make the next access build a new runner. The waiting copy has to outlive
        // the old one, or the request would be lost in a reload.
        Assert.NotSame(first, second);
        Assert.Equal(2, Logs.Messages.Count(m => m == GoToManagerTovik.CONSTRUCTOR_LOG));

        GameFlowManager.EnterModeDirectly(GameMode.WorldMap);
        // The handler is static, so the copy is handed over whichever runner instance took the
        // request.
        GoToManagerTovik.OnGameModeChanged(GameMode.WorldMap);
        Assert.NotNull(Playing());
        Assert.Equal("WorldMap", Playing()!.m_Arg1);
        // A handed-over copy is not handed over again.
        GoToManagerTovik.OnGameModeChanged(GameMode.WorldMap);
        // A second hand-over would meet the chunk already playing, and the player would log that
        // it skips it. No such message means nothing was handed over.
        Assert.DoesNotContain(Logs.Messages, m => m.StartsWith("[Chunkplayer]", StringComparison.Ordinal));
    }

    // current: the mode the client is in; requests: whether the test asks for a change.
    [Theory]
    [InlineData(GoToData.GoToChunkType.Scene_Convo, "worldmap", GameMode.Base, true)]
    [InlineData(GoToData.GoToChunkType.Scene_Convo, "3", GameMode.Base, true)]
    [InlineData(GoToData.GoToChunkType.Scene_Convo, "Base", GameMode.Base, false)]
    [InlineData(GoToData.GoToChunkType.Scene_Convo, "Nowhere", GameMode.Base, false)]
    [InlineData(GoToData.GoToChunkType.Scene_Convo, "42", GameMode.Base, false)]
    [InlineData(GoToData.GoToChunkType.Building_Convo, "", GameMode.WorldMap, true)]
    [InlineData(GoToData.GoToChunkType.BuildingUpgrade, "", GameMode.Base, false)]
    [InlineData(GoToData.GoToChunkType.Screen, "Store", GameMode.WorldMap, true)]
    [InlineData(GoToData.GoToChunkType.Screen, "Store", GameMode.Base, false)]
    [InlineData(GoToData.GoToChunkType.Screen, "ClanScreen", GameMode.WorldMap, false)]
    [InlineData(GoToData.GoToChunkType.Clans, "WorldMap", GameMode.Base, false)]
    public void The_mode_test_asks_only_for_the_mode_its_kind_needs(GoToData.GoToChunkType type, string arg1, GameMode current, bool requests)
    {
        // The mode to change to can be named in any letter case or by number, but an undefined
        // name or number such as 42 asks for nothing, as does the mode already current. Building
        // kinds need the settlement. Of the screens tried, Store needs it too while ClanScreen
        // opens from the map, and Clans ignores an argument that happens to name a mode.
        GameFlowManager.EnterModeDirectly(current);
        var chunk = DataAsset.Instantiate(Template(type, new GoToScreenStep { Name = "Screen" }));
        chunk.InitializeData(arg1, "", "", null);
        chunk.Initialize();
        Assert.Equal(requests, chunk.SetGameState());
        // The returned flag and the flow manager must agree, since a true without a change under
        // way would leave a copy waiting for nothing.
        Assert.Equal(requests, GameFlowManager.IsChangingModes());
    }

    [Fact]
    public void A_go_to_chunk_is_valid_only_with_a_first_argument_and_never_at_initialisation()
    {
        var chunk = Template(GoToData.GoToChunkType.Clans);
        Assert.False(chunk.IsValid());
        chunk.InitializeData("x", null, null, null);
        Assert.True(chunk.IsValid());
        // Checked while the first argument is set, so the false does not come from a missing
        // argument.
        Assert.False(chunk.IsValidOnInitialize());
    }

    /// <summary>
    /// Arguments are set before Initialize, which makes the step instances. The instance is
    /// returned, not the template, because that is the object that has read the arguments.
    /// </summary>
    private static T Read<T>(T template, string? a1, string? a2 = "") where T : TutorialStep
    {
        var chunk = new GoToChunkBase { Name = "Chunk", m_Steps = [template] };
        chunk.InitializeData(a1, a2, "", "");
        chunk.Initialize();
        return (T)chunk.m_Instances![0];
    }

    [Theory]
    [InlineData("1", 1)]
    [InlineData("-2", -2)]
    [InlineData("two", 7)]
    [InlineData("", 7)]
    public void Whole_number_arguments_read_as_decimals_or_leave_the_authored_value(string arg, int expected)
    {
        // The authored 7 matches no numeric case, so a result of 7 proves the field was left
        // alone. Negative numbers pass through: -2 is stored as it is.
        Assert.Equal(expected, Read(new GoToBattleLogsStep { m_TabIndexToOpen = 7 }, arg).m_TabIndexToOpen);
        Assert.Equal(expected, Read(new GoToBuildersHutStep { m_TabToOpenIndex = 7 }, arg).m_TabToOpenIndex);
        Assert.Equal(expected, Read(new GoToWorldMapStep { m_TabIndexToOpen = 7 }, arg).m_TabIndexToOpen);
    }

    /// <summary>
    /// Letter case matters here, unlike in the mode argument: clantrading is not recognised and the
    /// tab stays Resources, as it does for the undefined number 9.
    /// </summary>
    [Theory]
    [InlineData("ClanTrading", Economy.Marketplace.MarketplaceScreenTab.ClanTrading)]
    [InlineData("2", Economy.Marketplace.MarketplaceScreenTab.AllianceStore)]
    [InlineData("clantrading", Economy.Marketplace.MarketplaceScreenTab.Resources)]
    [InlineData("9", Economy.Marketplace.MarketplaceScreenTab.Resources)]
    public void The_market_tab_reads_a_defined_name_in_its_own_letter_case_or_number(string arg, Economy.Marketplace.MarketplaceScreenTab expected) =>
        Assert.Equal(expected, Read(new GoToMarketStep(), arg).m_TabToOpen);

    [Theory]
    [InlineData("PlayerProfileWithSettings", "my INVentory", ScreenType.PlayerProfileWithSettings, true, Economy.UI.StorePage.Packs)]
    [InlineData("PlayerProfileWithSettings", "stats", ScreenType.PlayerProfileWithSettings, false, Economy.UI.StorePage.Packs)]
    [InlineData("Store", "Cargo", ScreenType.Store, false, Economy.UI.StorePage.Cargo)]
    [InlineData("Store", "NoPage", ScreenType.Store, false, Economy.UI.StorePage.Packs)]
    [InlineData("store", "", ScreenType.None, false, Economy.UI.StorePage.Packs)]
    [InlineData("99999", "", ScreenType.None, false, Economy.UI.StorePage.Packs)]
    public void The_screen_step_reads_its_screen_and_the_profiles_inventory_or_the_stores_page(string a1, string a2, ScreenType screen, bool inventory, Economy.UI.StorePage page)
    {
        // The authored page is Cargo, so the Packs expected for NoPage shows that a store step
        // falls back to Packs and does not keep what was authored. The inventory flag needs only
        // the word inside the text, in any letter case, as in "my INVentory". A screen name in the
        // wrong case or an undefined number gives None.
        var step = Read(new GoToScreenStep { m_StorePageOption = Economy.UI.StorePage.Cargo }, a1, a2);
        Assert.Equal(screen, step.m_Screen);
        Assert.Equal(inventory, step.m_OpenProfileWithInventory);
        // Only a store step reads its page; any other keeps the authored one.
        Assert.Equal(screen == ScreenType.Store ? page : Economy.UI.StorePage.Cargo, step.m_StorePageOption);
    }

    [Fact]
    public void The_other_steps_read_their_names_and_in_an_ordinary_lesson_keep_their_authored_values()
    {
        // The toolbar word is compared with its letter case, so toolbar does not count.
        Assert.True(Read(new GoToEditSettlementStep(), "Toolbar").m_ShouldOpenToolbar);
        Assert.False(Read(new GoToEditSettlementStep(), "toolbar").m_ShouldOpenToolbar);
        Assert.Equal("Build_Mill", Read(new GoToSettlementStep(), "Build_Mill").m_BuildingName);
        Assert.Equal("Hero", Read(new GoToCardInfoStep(), "Hero").m_UnitName);
        var select = Read(new GoToSelectBuildingStep(), "Build_Mill", "Override");
        Assert.Equal(("Build_Mill", "Override"), (select.m_BuildingName, select.m_OverrideBuildingName));
        var unit = Read(new GoToUpgradeUnit(), "Hero", "RankPanel");
        Assert.Equal((ScreenType.UnitCollectionRoom, "Hero", "RankPanel"), (unit.m_Screen, unit.m_UnitName, unit.m_RankOrProfile));

        // The same step types inside a plain TutorialChunk have no go-to arguments to read, so the
        // 4 and the Goals screen must survive initialisation.
        var lesson = new TutorialChunk { Name = "Lesson", m_Key = TutorialKey.GameIntro, m_Steps = [new GoToBattleLogsStep { m_TabIndexToOpen = 4 }, new GoToScreenStep { m_Screen = ScreenType.Goals }] };
        lesson.Initialize();
        Assert.Equal(4, ((GoToBattleLogsStep)lesson.m_Instances![0]).m_TabIndexToOpen);
        Assert.Equal(ScreenType.Goals, ((GoToScreenStep)lesson.m_Instances[1]).m_Screen);
    }

    [Theory]
    [InlineData("Tip_Welcome_Extra", true)]
    [InlineData("Tip_Other", false)]
    [InlineData("", false)]
    public void The_conversation_step_takes_the_tips_lines_and_background_or_keeps_its_own_when_the_tip_has_none(string tipID, bool taken)
    {
        Goals.AchievableManager.CreateManagers();
        var tip = new ConvoStep { Name = "Tip", m_TipID = "Tip_Welcome", m_Data = [new DialogueData { m_DialogueID = "t1" }], m_TutorialBGDarkness = new Color(1f, 0f, 0f, 1f), m_LockAllInput = false };
        // The dictionary key is Tip while the tip's own id is Tip_Welcome. Tip_Welcome_Extra finds
        // it and Tip_Other does not, so the match is made on the tip's id, and a longer requested
        // id still fits.
        Goals.TipsManager.Get()!.m_TipDialogue.Add("Tip", tip);
        var authored = new List<DialogueData> { new() { m_DialogueID = "own" } };
        var chunk = new GoToChunkBase { Name = "Chunk", m_Steps = [new GoToConvoStep { m_Data = authored }] };
        chunk.InitializeData("x", "", "", tipID);
        chunk.Initialize();
        var step = (GoToConvoStep)chunk.m_Instances![0];
        Assert.Equal(taken ? "t1" : "own", step.m_Data[0].m_DialogueID);
        // The step refers to the tip's own list, so a change to the step's lines would also change
        // the tip.
        if (taken) Assert.Same(tip.m_Data, step.m_Data);
        Assert.Equal(!taken, step.m_LockAllInput);
        Assert.Equal(taken ? 1f : 0f, step.m_TutorialBGDarkness.R);
    }

    /// <summary>
    /// Runs at most count frames, updating the step before the engine in each, and stops as soon as
    /// the step is done. Running out of frames is not a failure here, so callers check IsDone
    /// themselves.
    /// </summary>
    private static void Frames(TutorialStep step, int count)
    {
        for (int i = 0; i < count && !step.IsDone(); i++)
        {
            step.Update();
            Runtime.Step();
        }
    }

    [Theory]
    [InlineData(ScreenType.ClanScreen)]
    [InlineData(ScreenType.TrainingCamp)]
    [InlineData(ScreenType.TownsFolk)]
    public void The_opening_steps_close_the_menus_and_open_their_screen(ScreenType type)
    {
        foreach (var screen in new[] { type, ScreenType.Goals, ScreenType.EventHub, ScreenType.BaseHudSubMenu })
            m_Templates.Add(screen, ui.ScreenFixture.Template(screen, ScreenDepth.Top, closeSeconds: 0f));
        var manager = ScreenManager.Get();
        // Goals is opened first so that the step has a menu to close.
        manager.OpenScreen(ScreenType.Goals);
        Runtime.Step(3);
        TutorialStep step = type switch
        {
            ScreenType.ClanScreen => new GoToClansStep(),
            ScreenType.TrainingCamp => new GoToTrainingCampStep(),
            _ => new GoToTownsfolkStep(),
        };
        step.m_LockInputBeforeStepStarts = false;
        // The step is finished after a single update, while the screens open and close over later
        // frames; hence the separate wait below.
        Frames(step, 1);
        Assert.True(step.IsDone());
        Assert.True(Runtime.StepUntil(() => manager.IsScreenOpen(type) && !manager.IsScreenOpen(ScreenType.Goals), 60));
    }

    [Theory]
    [InlineData("Hero", "Hero")]
    [InlineData("", GoToCardInfoStep.DEFAULT_UNIT)]
    [InlineData(null, GoToCardInfoStep.DEFAULT_UNIT)]
    public void The_card_info_step_selects_the_unit_it_names_in_the_opened_collection_or_the_axemen_without_a_name(string? arg, string selected)
    {
        m_Templates.Add(ScreenType.UnitCollectionRoom, Units.UnitCollectionTemplates.BuildUnitCollectionRoom());
        // A null argument must reach the step without failing and be treated like an empty one,
        // giving the default unit.
        var step = Read(new GoToCardInfoStep { m_LockInputBeforeStepStarts = false }, arg);
        Frames(step, 60);
        Assert.True(step.IsDone());
        Assert.Equal(selected, ScreenManager.Get().GetScreen<Units.UnitCollection>(ScreenType.UnitCollectionRoom)!.m_SelectedUnitName);
    }

    [Fact]
    public void The_edit_settlement_step_closes_the_open_screens_and_raises_the_toolbar_request_once_the_editor_is_open()
    {
        foreach (var screen in new[] { ScreenType.EditBase, ScreenType.BaseHUD, ScreenType.ResourceBars })
            m_Templates.Add(screen, ui.ScreenFixture.Template(screen, ScreenDepth.Top, closeSeconds: 0f));
        var manager = ScreenManager.Get();
        // These two screens are open before the step runs, so that their closing, and their return
        // after the editor, can both be seen.
        manager.OpenScreen(ScreenType.BaseHUD);
        manager.OpenScreen(ScreenType.ResourceBars);
        Runtime.Step(3);
        int requests = 0;
        GoToEditSettlementStep.OnEditBaseToolbarOpenReq += () => requests++;
        var step = Read(new GoToEditSettlementStep { m_LockInputBeforeStepStarts = false }, "Toolbar");
        Frames(step, 60);
        Assert.True(step.IsDone());
        // Exactly one request: the step may be updated for several frames but must not raise the
        // event in each.
        Assert.Equal(1, requests);
        Assert.False(manager.IsScreenOpen(ScreenType.BaseHUD) || manager.IsScreenOpen(ScreenType.ResourceBars));
        Assert.True(manager.IsScreenOpen(ScreenType.EditBase));

        // The step ends in the frame the editor is asked open, before the editor's own set-up; a screen closed
        // before its set-up drops its close callback, so the player's close comes after that set-up, as in the client.
        Assert.True(Runtime.StepUntil(() => manager.GetScreen(ScreenType.EditBase)!.IsInitialized, 10));
        manager.CloseScreen(ScreenType.EditBase);
        Runtime.Step(3);
        // Closing the editor brings back the screens the step had closed.
        Assert.True(manager.IsScreenOpen(ScreenType.BaseHUD) && manager.IsScreenOpen(ScreenType.ResourceBars) && !manager.IsScreenOpen(ScreenType.EditBase));
    }

    [Fact]
    public void The_resource_collection_step_asks_the_widget_once_the_base_hud_is_open()
    {
        // The base HUD gets a template but is not opened here, so the step has to bring it up
        // itself before it raises its request.
        m_Templates.Add(ScreenType.BaseHUD, ui.ScreenFixture.Template(ScreenType.BaseHUD, ScreenDepth.Top, closeSeconds: 0f));
        int requests = 0;
        GoToResourceCollectionStep.OnResourceCollectionOpenReq += () => requests++;
        var step = new GoToResourceCollectionStep { m_LockInputBeforeStepStarts = false };
        Frames(step, 60);
        Assert.True(step.IsDone());
        Assert.Equal(1, requests);
    }

    [Fact]
    public void The_settlement_and_upgrade_steps_end_after_logging_a_building_they_cannot_find()
    {
        // No building has this name. Each step must still end within one frame, because a step
        // that waited for the building would hold its chunk for good.
        var settle = Read(new GoToSettlementStep { m_LockInputBeforeStepStarts = false }, "Build_Nowhere");
        Frames(settle, 1);
        var upgrade = Read(new GoToUpgradeBuildingStep { m_LockInputBeforeStepStarts = false }, "Build_Nowhere");
        Frames(upgrade, 1);
        Assert.True(settle.IsDone() && upgrade.IsDone());
        Assert.True(Logs.Contains("GoToSettlementStep.OnStart() Cannot find building Build_Nowhere"));
        Assert.True(Logs.Contains(GoToUpgradeBuildingStep.NOT_FOUND + "Build_Nowhere"));
    }
}
