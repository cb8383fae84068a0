/*
 * Drives a PreBattleManager through the loading registry's post-load phase and checks what it
 * leaves behind: log messages, static flags, HUD objects and the battle clock. PostLoad is the
 * common entry. Skip flag, battle type, wallet keys, game mode and tutorial chunk are put in place
 * before it is called, because the start chooses its path from such state. Later effects appear
 * only as the tests step further frames. The tests of the loadout, the battle button and the
 * override tile skip that start and call their component directly.
 */
using Battle.Session;
using Engine;
using Flow;
using Player;
using Units;
using static Game.Tests.units.CardFixture;

namespace Game.Tests.battle.session;

/// <summary>The pre-battle stage's post-load start, its loadout and its start button.</summary>
public sealed class PreBattleStageTests : GameTest
{
    /// <summary>
    /// Compared as an ordinal prefix, so whatever a message carries after the trailing space does
    /// not matter.
    /// </summary>
    private const string MINI_LOAD = "PreBattleManager.MiniLoad() Start ";

    // Steps the loading registry into its post-load phase, which runs the manager's post-load start.
    private static PreBattleManager PostLoad()
    {
        // The manager has to exist before the request, since the request is what leads the
        // registry to run its post-load start.
        var manager = new SceneObject("PreBattle").AddComponent<PreBattleManager>();
        var registry = LoadingManager.Get()!;
        registry.RequestPostLoadStart();
        // Three frames let the requested start run before the caller reads logs or flags. Longer
        // sequences, such as the mini load or the camera's rest, need further steps from the
        // caller.
        Runtime.Step(3);
        return manager;
    }

    /// <summary>
    /// At most one switch is on in a row, so each path is seen alone. With none on, the manager
    /// must begin neither the mini load nor the camera move.
    /// </summary>
    [Theory]
    // skip, cheat, replay: mini load started, camera move started
    [InlineData(false, false, false, false, false)]
    [InlineData(true, false, false, true, false)]
    [InlineData(false, true, false, true, false)]
    [InlineData(false, false, true, false, true)]
    public void The_post_load_start_waits_for_the_deck_choice_unless_skipped_cheated_or_replayed(bool skip, bool cheat, bool replay, bool miniLoad, bool camera)
    {
        BattleInitData.Get().m_SkipPreBattle = skip;
        if (cheat) Enable(Debug.BrinDebugOptions.CheatLoadDeck);
        if (replay) GameFlowManager.EnterModeDirectly(GameMode.Replay);
        // Stands for a flag left over from an earlier battle; without it a start that clears
        // nothing would look the same as one that does.
        PreBattleManager.s_BattleStarted = true;

        PostLoad();

        // The flags of the last battle are cleared; only a replay's camera move sets them again.
        Assert.True(replay || !PreBattleManager.GetBattleStarted());
        // Skip and cheat enter the mini load but show no camera move yet after PostLoad's three
        // frames. A replay is the reverse: its camera moves without the mini load's first message.
        Assert.Equal(miniLoad, Logs.Messages.Any(m => m.StartsWith(MINI_LOAD, StringComparison.Ordinal)));
        Assert.Equal(camera, PreBattleManager.GetCameraAnimationStarted());
    }

    [Fact]
    public void Equipped_units_are_always_seven_with_empty_slots_as_none()
    {
        // The row must be installed before the lookup below, which finds it by the id made from
        // name and level.
        Install().Rows(SoldierData.JSON_NAME, Soldier("Footman", 1));
        var row = SoldierDB.Get(Core.BrinUtil.NameLevelToID("Footman", 1))!;
        var unit = new RosterUnit { m_Data = row };
        // The roster is keyed by the row's core id, not by the name-and-level id used for the
        // lookup.
        PlayerWalletData.m_Roster[row.m_CoreID] = unit;
        var manager = new SceneObject("PreBattle").AddComponent<PreBattleManager>();
        // Index 2 is filled while 0 and 1 stay empty, so the expected list shows that a unit keeps
        // its slot and is not packed to the front.
        manager.BattleLoadout.SetEquippedUnit(unit, 2);

        var units = manager.GetEquippedUnits().ToList();

        Assert.Equal(7, units.Count);
        Assert.Equal([null, null, unit, null, null, null, null], units);
    }

    [Theory]
    [InlineData(CantBattleReason.None, true)]
    [InlineData(CantBattleReason.NeedResupply, false)]
    [InlineData(CantBattleReason.TooFewUnits, false)]
    public void Outside_a_tutorial_chunk_the_battle_button_is_usable_only_without_a_reason(CantBattleReason reason, bool usable)
    {
        // No tutorial chunk is made current in this test, so the reason alone decides the answer.
        var button = new SceneObject("BattleButton").AddComponent<BattleButton>();
        button.m_CantBattleReason = reason;

        Assert.Equal(usable, button.IsUsable());
    }

    [Theory]
    // reason, the playing chunk's key: usable
    [InlineData(CantBattleReason.NeedResupply, Tutorial.TutorialKey.FirstBattle, true)]
    [InlineData(CantBattleReason.NeedResupply, Tutorial.TutorialKey.OffRails_FirstBattle, false)]
    [InlineData(CantBattleReason.TooFewUnits, Tutorial.TutorialKey.FirstBattle, false)]
    [InlineData(CantBattleReason.None, Tutorial.TutorialKey.OffRails_FirstBattle, true)]
    public void During_an_on_rails_chunk_only_a_resupply_reason_lets_the_battle_button_work(CantBattleReason reason, Tutorial.TutorialKey chunk, bool usable)
    {
        // The chunk is current before the button is asked, and its key matters: NeedResupply is
        // accepted under FirstBattle but refused under OffRails_FirstBattle. TooFewUnits is
        // refused even under FirstBattle.
        Tutorial.TutorialManager.Create().SetCurrentChunk(new Tutorial.TutorialChunkGameState { Name = "Chunk", m_Key = chunk, m_Mode = GameMode.Battle });
        var button = new SceneObject("BattleButton").AddComponent<BattleButton>();
        button.m_CantBattleReason = reason;

        Assert.Equal(usable, button.IsUsable());
    }

    /// <summary>
    /// Kept in the order the messages must be logged. The test compares log positions in this order
    /// and waits for the entry at index 2, so a new step has to be inserted at its proper place and
    /// that index adjusted.
    /// </summary>
    private static readonly string[] MINI_LOAD_STEPS = [MINI_LOAD, "PreBattleManager.MiniLoad() Loading finished ", "PreBattleManager.MiniLoad() Post load "];

    [Theory]
    // tutorial keys held: loading screen still up, camera move, early pre-battle state
    [InlineData("", true, false, true)]
    [InlineData("FirstBattle", false, false, true)]
    [InlineData("FirstBattle FinalBattle", false, true, false)]
    public void The_mini_load_runs_in_order_and_the_tutorial_keys_choose_the_loading_screen_and_camera(string keys, bool screenUp, bool camera, bool earlyState)
    {
        // A row without keys adds nothing to the wallet, because RemoveEmptyEntries drops the
        // blank entry the split would otherwise yield.
        foreach (string key in keys.Split(' ', StringSplitOptions.RemoveEmptyEntries)) PlayerWallet.AddKey(key);
        LoadingScreen.Create();
        var recorder = new SceneObject("RecordManager").AddComponent<RecordManager>();
        var package = Audio.AudioPackage.Create();
        package.RegisterClip(Audio.AudioManager.m_MsBattleLoop, new AudioClip(Audio.AudioManager.m_MsBattleLoop, new float[100], 1, 1000));
        var audio = Audio.AudioManager.Instance!;
        // Sends the post-load start straight into the mini load instead of waiting for a deck
        // choice.
        BattleInitData.Get().m_SkipPreBattle = true;

        PostLoad();
        // The load takes a varying number of frames, so the test steps until its last message
        // appears and fails if the limit of 60 is reached first. The two frames after it let the
        // follow-up work show before the assertions.
        Assert.True(Runtime.StepUntil(() => Logs.Messages.Any(m => m.StartsWith(MINI_LOAD_STEPS[2], StringComparison.Ordinal)), 60));
        Runtime.Step(2);

        // Each step becomes the index of its first matching log line, and the list must equal its
        // own sorted copy. For example, [4, 9, 15] passes, while [9, 4, 15] sorts to [4, 9, 15]
        // and fails.
        var order = MINI_LOAD_STEPS.Select(step => Logs.Messages.ToList().FindIndex(m => m.StartsWith(step, StringComparison.Ordinal))).ToList();
        Assert.Equal(order.Order(), order);
        Assert.Equal(Audio.AudioManager.GameState.BATTLE, audio.GetCurrentAudioGameState());
        Assert.True(recorder.IsRecording());
        Assert.Equal(screenUp, LoadingScreen.IsVisible);
        Assert.Equal(camera, PreBattleManager.GetCameraAnimationStarted());
        // The early deck state and the camera move exclude each other in these rows: the state is
        // logged only where the camera stays still.
        Assert.Equal(earlyState, Logs.Messages.Contains("Setting prebattle deck state"));
        // Without the final lesson's key only the tutorial starts the battle.
        if (!camera) Assert.False(PreBattleManager.GetBattleStarted());
    }

    [Theory]
    [InlineData(BattleType.PvP, true)]
    [InlineData(BattleType.Event_HeroCompany, false)]
    public void The_next_card_preview_waits_for_the_deck_with_the_hand_and_stays_hidden_in_hero_company_battles(BattleType type, bool previewShown)
    {
        ui.ScreenFixture.Install();
        // The type is set before the HUD is built and the start runs, so both work with the battle
        // kind under test.
        BattleInitData.Get().m_BattleType = type;
        var hud = SceneObject.Instantiate(BattleHudTemplates.BuildUnitHud()).GetComponent<BattleHud>()!;
        // Shown within the HUD, whether or not the HUD itself is open.
        bool Shown(SceneObject obj)
        {
            // ActiveSelf speaks for one object only, so each ancestor is tested in turn, since an
            // inactive parent hides its children. The walk ends before the HUD's own transform, or
            // at the root if the object lies elsewhere.
            for (var t = obj.Transform; t != hud.Transform && t != null; t = t.Parent)
                if (!t.SceneObject.ActiveSelf) return false;
            return true;
        }
        PostLoad();
        Assert.False(Shown(hud.m_HandSlots!.SceneObject));
        Assert.False(Shown(hud.m_PreviewPanel!));

        // This call is what reveals the hand; the assertions before it show that the post-load
        // start alone leaves both parts hidden.
        hud.SetPreBattleState(true);

        Assert.True(Shown(hud.m_HandSlots!.SceneObject));
        Assert.Equal(previewShown, Shown(hud.m_PreviewPanel!));
    }

    /// <summary>
    /// Nine kinds, each listed with the on-rails lessons done and not done. The last value serves
    /// both the clock and the retreat button, and it is false only for a tutorial battle with
    /// lessons still open.
    /// </summary>
    public static TheoryData<string, bool, bool> Kinds => new()
    {
        // the battle kind, the on-rails lessons done, the clock running and the retreat offered
        { "pvp", true, true }, { "revenge", true, true }, { "clan war", true, true }, { "challenge", true, true }, { "campaign", true, true },
        { "event pvp", true, true }, { "event pve", true, true }, { "survival", true, true }, { "tutorial", true, true },
        // Started between two lessons, every kind but the tutorial's own is the player's battle.
        { "pvp", false, true }, { "revenge", false, true }, { "clan war", false, true }, { "challenge", false, true }, { "campaign", false, true },
        { "event pvp", false, true }, { "event pve", false, true }, { "survival", false, true }, { "tutorial", false, false },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Every_battle_kind_but_the_tutorial_s_own_runs_its_clock_and_offers_the_retreat_once_the_camera_has_moved(string kind, bool lessonsDone, bool theirs)
    {
        PlayerWallet.Create();
        // Both keys are needed for the camera move that leads to the battle's start. With
        // FirstBattle alone the battle is not started here, and the loop below would run out of
        // frames.
        foreach (var key in new[] { Tutorial.TutorialKey.FirstBattle, Tutorial.TutorialKey.FinalBattle }) PlayerWallet.AddKey(key.ToString());
        if (lessonsDone) PlayerWallet.AddKey(Tutorial.TutorialKey.LastOnRailsChunk.ToString());
        var setup = BattleInitData.Get();
        // Four kinds carry this opponent: pvp, revenge, clan war and event pvp. Survival and event
        // pve share one battle type and differ only in the survival id, so that id must stay part
        // of the assignment.
        var opponent = new Map.PVPOpponentData { userid = "npc_1", name = "Osvald" };
        (setup.m_BattleType, setup.m_PVPOpponentData, setup.m_SurvivalComponentID) = kind switch
        {
            "pvp" => (BattleType.PvP, opponent, ""),
            "revenge" => (BattleType.Revenge_PvP, opponent, ""),
            "clan war" => (BattleType.AllianceWars, opponent, ""),
            "event pvp" => (BattleType.Event_PvP, opponent, ""),
            "event pve" => (BattleType.Event_PvE, null, ""),
            "survival" => (BattleType.Event_PvE, null, "survival_1"),
            "challenge" => (BattleType.Challenge, null, ""),
            "campaign" => (BattleType.Campaign, null, ""),
            "tutorial" => (BattleType.Tutorial, null, ""),
            _ => throw new ArgumentException(kind),
        };
        setup.m_SkipPreBattle = true;
        ui.ScreenFixture.Install();
        var hud = SceneObject.Instantiate(BattleHudTemplates.BuildUnitHud()).GetComponent<BattleHud>()!;
        // Switched off first, so that finding it active at the end shows the run offered it.
        hud.m_RetreatButton!.SceneObject.SetActive(false);
        var timer = new SceneObject("Clock").AddComponent<BattleTimer>();

        PostLoad();
        // The battle starts some frames after the post-load start. The loop stops at the flag or
        // after 200 frames, and the assertion that follows tells the two endings apart.
        for (int frame = 0; frame < 200 && !PreBattleManager.GetBattleStarted(); frame++) Runtime.Step();
        Assert.True(PreBattleManager.GetBattleStarted());
        timer.EndPreBattle();
        Runtime.Step(30);

        Assert.Equal(theirs, hud.m_RetreatButton.SceneObject.ActiveSelf);
        // A running clock has dropped below 180 within the 30 frames stepped above; one that is
        // held back has not.
        Assert.Equal(theirs, timer.m_BattleTimer < 180f);
    }

    [Theory]
    // replay, the lesson in progress: the HUD hidden at the camera's start, the retreat button at the battle's start
    [InlineData(false, null, true, true)]
    [InlineData(false, Tutorial.TutorialKey.OffRails_FirstBattle, true, false)]
    [InlineData(false, Tutorial.TutorialKey.OffRails_SecondBattle, true, false)]
    [InlineData(true, null, false, false)]
    public void The_camera_move_sets_its_flags_in_order_and_offers_the_retreat_outside_replays_and_first_lessons(bool replay, Tutorial.TutorialKey? lesson, bool hudHidden, bool retreat)
    {
        PlayerWallet.Create();
        foreach (var key in new[] { Tutorial.TutorialKey.LastOnRailsChunk, Tutorial.TutorialKey.FirstBattle, Tutorial.TutorialKey.FinalBattle }) PlayerWallet.AddKey(key.ToString());
        // The pattern matches only a non-null lesson, so the null rows run without a current
        // chunk.
        if (lesson is { } chunk) Tutorial.TutorialManager.Create().SetCurrentChunk(new Tutorial.TutorialChunkGameState { Name = "Chunk", m_Key = chunk, m_Mode = GameMode.Battle });
        ui.ScreenFixture.Install();
        var hud = SceneObject.Instantiate(BattleHudTemplates.BuildUnitHud()).GetComponent<BattleHud>()!;
        hud.m_RetreatButton!.SceneObject.SetActive(false);
        // Entering replay mode is enough to start the camera; the other rows need the skip flag to
        // get past the deck choice.
        if (replay) GameFlowManager.EnterModeDirectly(GameMode.Replay);
        else BattleInitData.Get().m_SkipPreBattle = true;

        var manager = PostLoad();
        // Maps each flag to the loop frame at which it was first seen, which gives both the order
        // and the distance between the two.
        var firstSet = new Dictionary<string, int>();
        bool hiddenAtStart = false;
        for (int frame = 0; frame < 200 && !PreBattleManager.GetBattleStarted(); frame++)
        {
            Runtime.Step();
            // TryAdd returns true only on the first insertion, so the HUD's fade state is sampled
            // once, on the frame where the camera flag is first seen.
            if (PreBattleManager.GetCameraAnimationStarted() && firstSet.TryAdd("camera", frame)) hiddenAtStart = !hud.m_CanFadeHud;
            if (PreBattleManager.GetCanFade()) firstSet.TryAdd("fade", frame);
        }

        Assert.True(PreBattleManager.GetBattleStarted());
        Assert.True(firstSet["camera"] < firstSet["fade"]);
        // The camera rests on the headquarters for its focus time before the pan that lets the HUD fade in.
        float rest = manager.m_CameraFocusDuration / (float)Clock.FrameStep;
        // Dividing the focus time by the frame step turns it into frames: 1.5 seconds at 0.05
        // would be 30, and 27 to 33 would pass. The slack matters because the camera flag can
        // already be up when PostLoad returns, and is then recorded at frame 0 although it was
        // raised earlier.
        Assert.InRange(firstSet["fade"] - firstSet["camera"], rest - 3, rest + 3);
        Assert.Equal(hudHidden, hiddenAtStart);
        Assert.Equal(retreat, hud.m_RetreatButton.SceneObject.ActiveSelf);
    }

    [Theory]
    // shown card, rank: AP text, AP panel, level, rank image
    [InlineData("unit", 0, "4 panel 3 -")]
    [InlineData("unit", 2, "4 panel 3 rank")]
    [InlineData("spell", 2, "- - 2 -")]
    public void An_override_tile_shows_its_units_cost_level_and_rank_or_its_spells_level_alone(string card, int rank, string expected)
    {
        var footman = Soldier("Footman", 3);
        footman.m_CostAP = 4;
        var blast = Card<SpellData>("Blast", 2);
        Install().Rows(SoldierData.JSON_NAME, footman).Rows("SpellData", blast);
        var tile = new SceneObject("Tile").AddComponent<PreBattleOverrideUnit>();
        Image Part(string name) => new SceneObject(name).AddComponent<Image>();
        (tile.m_PortraitImage, tile.m_ApPanelImage, tile.m_RankImage) = (Part("Portrait"), Part("APPanel"), Part("Rank"));
        (tile.m_ApCostText, tile.m_LevelText) = (new SceneObject("Cost").AddComponent<Text>(), new SceneObject("Level").AddComponent<Text>());
        // Cost and rank start hidden, so seeing them later shows that Initialize turned them on.
        // The AP panel is not hidden first, and the spell row expects it to be gone.
        tile.m_ApCostText.SceneObject.SetActive(false);
        tile.m_RankImage.SceneObject.SetActive(false);

        // The spell call takes no rank, so the 2 in the spell row has no effect and no rank image
        // is expected.
        if (card == "unit") tile.Initialize(SoldierDB.Get(Core.BrinUtil.NameLevelToID("Footman", 3)), rank);
        else tile.Initialize(SpellDB.GetSpellData(Core.BrinUtil.NameLevelToID("Blast", 2)));

        // Hidden parts become a dash, while the level is read without a visibility check. A rank 2
        // Footman of cost 4 and level 3 gives "4 panel 3 rank"; the level 2 spell gives "- - 2 -".
        string shown = string.Join(" ", tile.m_ApCostText.SceneObject.ActiveSelf ? tile.m_ApCostText.Value : "-",
            tile.m_ApPanelImage.SceneObject.ActiveSelf ? "panel" : "-", tile.m_LevelText.Value, tile.m_RankImage.SceneObject.ActiveSelf ? "rank" : "-");
        Assert.Equal(expected, shown);
    }
}
