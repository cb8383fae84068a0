/*
 * Plays cutscenes through the real manager with an in-memory table and a bundle built in memory.
 * The constructor prepares what each case shares: the sheets, the manager, a ready asset manager,
 * a camera, and listeners that record granted keys and count ends. A case then fills the table
 * and, where the template must load, serves it before calling CheckForCutscene, which picks a row
 * and starts the routine. Frames are stepped until the manager reports playing, and the end comes
 * from the timeline, a stop, a tap or the skip button. The recorded keys and ends are then
 * compared with the manager's own state.
 */
using Battle.Session;
using Core;
using Engine;
using Flow;
using Player;
using Tutorial;

namespace Game.Tests.tutorial.story;

/// <summary>
/// The cutscene manager against a cutscene table and a template served from a loaded bundle: the choice of the row,
/// the start routine over frames, its stops, the completion key on every end, taps with and without a skip step,
/// and a template that does not load.
/// </summary>
public sealed class CutsceneManagerTests : TutorialRig
{
    private const string TEMPLATE = CutsceneFixture.TEMPLATE;

    private readonly data.MemorySheets m_Sheets;
    private readonly List<string> m_KeyEvents = [];
    /// <summary>
    /// Counts end events, whichever way the cutscene ended; a template that fails to load raises
    /// one as well.
    /// </summary>
    private int m_Ends;

    public CutsceneManagerTests()
    {
        ComponentTypes.RegisterAll(typeof(CutsceneManager).Assembly);
        m_Sheets = data.MemorySheets.Install();
        // The manager exists from the flow's first transition on, well before anything asks for a cutscene.
        _ = CutsceneManager.Instance;
        // The start routine stays in loading until this flag is set. It is set here so that cases
        // can play at once, and one case clears it to hold the routine back.
        ABMs.Create(BrinABM.ABM_NAME).m_Initialized = true;
        PlayerWallet.OnKeyAdded += (key, _) => m_KeyEvents.Add(key);
        CutsceneManager.OnCutsceneEnd += () => m_Ends++;
        m_Camera = new SceneObject("Camera").AddComponent<Cameras.TopDownCameraManager>();
        Runtime.Step();
    }

    /// <summary>
    /// The order matters to the case that takes the first two: GreatHallDestroyed is then the
    /// objective left out.
    /// </summary>
    private static readonly BattleStats.StarObjective[] AllObjectives =
        [BattleStats.StarObjective.StorehouseDestroyed, BattleStats.StarObjective.TreasuryDestroyed, BattleStats.StarObjective.GreatHallDestroyed];

    private readonly Cameras.TopDownCameraManager m_Camera;

    /// <summary>
    /// Looks at the cutscene bit alone, so the camera being disabled for another reason does not
    /// change the answer.
    /// </summary>
    private bool CameraOff => (m_Camera.DisableFlags & Cameras.TopDownCameraManager.Disabled.Cutscene) != 0;

    private static CutsceneManager Cutscenes => CutsceneManager.Instance!;

    /// <summary>
    /// Empty text for the complete key, required key or PvE id means that the row grants nothing or
    /// sets no such condition. The prefab is the served template, so a case about a failed load has
    /// to change PrefabName afterwards.
    /// </summary>
    private static CutsceneData Row(string id, CutsceneGamestate state, string complete = "", bool playOnce = false, string required = "", string pve = "") =>
        new() { ID = id, GameState = state, CompleteKey = complete, PlayOnce = playOnce, RequiredKey = required, RequiredPVEID = pve, PrefabName = TEMPLATE };

    private void Table(params CutsceneData[] rows) => m_Sheets.Rows(CutsceneData.JSON_NAME, rows);

    private static void Keys(params string[] keys)
    {
        foreach (var key in keys) PlayerWalletData.AddKey(key);
    }

    /// <summary>
    /// Holds the button for one frame and releases it for another, so two calls in a row are two
    /// separate presses. Each tap therefore also moves the timeline on by two frames.
    /// </summary>
    private void Tap()
    {
        Backend.Input.MouseButtons[0] = true;
        CutsceneFixture.Frames(1);
        Backend.Input.MouseButtons[0] = false;
        CutsceneFixture.Frames(1);
    }

    /// <summary>
    /// The last column names the expected row, and null means that nothing starts. "Base_A" and
    /// "Base_B" are labels that the method turns into the complete keys "Seen_A" and "Seen_B"; the
    /// other names are complete keys already. For "required key held", A and B are both seen and
    /// play once, so they are passed over, and Needs wins over Again because it comes earlier in
    /// the table.
    /// </summary>
    public static TheoryData<string, string[], CutsceneGamestate, string?> Choices => new()
    {
        // Between the intro and the first battle nothing plays, whatever the row.
        { "between intro and first battle", [nameof(TutorialKey.GameIntro)], CutsceneGamestate.PlayerBase, null },
        { "after the first battle", [nameof(TutorialKey.GameIntro), nameof(TutorialKey.FirstBattle)], CutsceneGamestate.PlayerBase, "Base_A" },
        { "a new player", [], CutsceneGamestate.PlayerBase, "Base_A" },
        // The first row's key is held and it plays once: the second row plays.
        { "play-once seen", ["Seen_A"], CutsceneGamestate.PlayerBase, "Base_B" },
        // A row whose required key is missing is passed over, whatever its order.
        { "required key missing", ["Seen_A", "Seen_B"], CutsceneGamestate.PlayerBase, "Base_Again" },
        { "required key held", ["Seen_A", "Seen_B", "Needs"], CutsceneGamestate.PlayerBase, "Base_Needs" },
        // A PvE id outside a battle never matches.
        { "pve row at base", [], CutsceneGamestate.PreBattle, null },
    };

    [Theory]
    [MemberData(nameof(Choices))]
    public void The_first_row_of_the_point_that_passes_every_test_plays(string because, string[] held, CutsceneGamestate state, string? chosenKey)
    {
        // Order is part of the case: Again has no condition beyond its game state, so it must
        // stand last among the base rows or it would hide the ones after it. No template is
        // served, as the choice is made before anything loads.
        Table(
            Row("A", CutsceneGamestate.PlayerBase, "Seen_A", playOnce: true),
            Row("B", CutsceneGamestate.PlayerBase, "Seen_B", playOnce: true),
            Row("Needs", CutsceneGamestate.PlayerBase, "Base_Needs", required: "Needs"),
            Row("Again", CutsceneGamestate.PlayerBase, "Base_Again"),
            Row("Pve", CutsceneGamestate.PreBattle, "Seen_Pve", pve: "Campaign_FirstBattle"));
        Keys(held);
        // The keys granted are the row's complete keys; the table's ids say which row that was.
        string? expected = chosenKey switch { "Base_A" => "Seen_A", "Base_B" => "Seen_B", _ => chosenKey };
        // The row is chosen within this call, so its complete key can be read from m_CutsceneKey
        // without stepping a frame.
        bool started = Cutscenes.CheckForCutscene(state);
        Assert.True(started == (expected != null), because);
        if (expected != null) Assert.Equal(expected, Cutscenes.m_CutsceneKey);
    }

    [Theory]
    [InlineData(3, true)]
    [InlineData(2, false)]
    public void A_post_battle_cutscene_needs_all_three_star_objectives(int objectives, bool plays)
    {
        Table(Row("Post", CutsceneGamestate.PostBattle, "Seen_Post"));
        CutsceneFixture.Serve();
        // Objectives are static battle state, so they are cleared before the wanted number is set.
        // With 2 of the 3 set, the row is refused.
        BattleStats.Reset();
        foreach (var objective in AllObjectives.Take(objectives)) BattleStats.SetStarObjectiveComplete(objective);
        Assert.Equal(plays, Cutscenes.CheckForCutscene(CutsceneGamestate.PostBattle));
        // This flag marks that the picture is to stay up at the end until the loading screen
        // covers it.
        if (plays) Assert.True(Cutscenes.m_WaitForLoadingScreenOnEnd);
    }

    [Fact]
    public void Nothing_plays_while_the_big_battle_replays()
    {
        // The row has no key or PvE condition and would play at base, so the refusal comes from
        // the replay flag.
        Table(Row("A", CutsceneGamestate.PlayerBase, "Seen_A"));
        GameFlowManager.m_IsInBigBattleReplay = true;
        Assert.False(Cutscenes.CheckForCutscene(CutsceneGamestate.PlayerBase));
    }

    [Fact]
    public void A_pve_row_plays_only_in_a_battle_of_exactly_its_map()
    {
        Table(Row("Pve", CutsceneGamestate.PreBattle, "Seen_Pve", pve: "Campaign_FirstBattle"));
        // A PvE id is compared just within a battle, so the mode has to be entered before the map
        // id means anything.
        GameFlowManager.EnterModeDirectly(GameMode.Battle);
        // Differs from the row's id in letter case alone, which shows that the comparison respects
        // case.
        BattleInitData.Get().m_PveDataID = "campaign_firstbattle";
        Assert.False(Cutscenes.CheckForCutscene(CutsceneGamestate.PreBattle));
        BattleInitData.Get().m_PveDataID = "Campaign_FirstBattle";
        Assert.True(Cutscenes.CheckForCutscene(CutsceneGamestate.PreBattle));
    }

    [Fact]
    public void The_routine_waits_for_the_bundles_then_shows_the_template_with_the_camera_off_and_ends_with_the_timeline()
    {
        Table(Row("A", CutsceneGamestate.PlayerBase, "Seen_A", playOnce: true));
        CutsceneFixture.Serve(seconds: 1d);
        Assert.True(Cutscenes.CheckForCutscene(CutsceneGamestate.PlayerBase));
        CutsceneFixture.Until(() => Cutscenes.IsPlaying());
        Assert.False(Cutscenes.IsLoading());
        Assert.NotNull(Cutscenes.m_CurrentCutsceneObject);
        // The shown object hangs under the manager, not loose in the scene.
        Assert.Same(Cutscenes.Transform, Cutscenes.m_CurrentCutsceneObject!.Transform.Parent);
        Assert.True(CameraOff);
        // The key belongs to the end of the cutscene, so nothing has been granted while it plays.
        Assert.Empty(m_KeyEvents);

        // Keeps its own reference, so that the old object can still be asked whether it is alive
        // once the cutscene is over.
        var shown = Cutscenes.m_CurrentCutsceneObject;
        CutsceneFixture.Until(() => !Cutscenes.IsPlaying(), 200);
        CutsceneFixture.Frames(1);
        Assert.False(shown.IsAlive);
        Assert.False(CameraOff);
        Assert.Equal(1, m_Ends);
        Assert.Equal(["Seen_A"], m_KeyEvents);
        // The load handle is let go at the end as well, not just the object made from it.
        Assert.Null(Cutscenes.m_Handle);
        // Seen and play-once: the row does not play again.
        Assert.False(Cutscenes.CheckForCutscene(CutsceneGamestate.PlayerBase));
    }

    // A cutscene of 30 s started over Base with the ink screen up: the ink wipes in over the switch.
    private InkTransitionScreen PlayingOverTheInk()
    {
        // The ink screen has to exist before the cutscene starts, or there would be nothing to
        // wipe in over the switch.
        var ink = InkTransitionScreen.Create();
        Table(Row("A", CutsceneGamestate.PlayerBase, "Seen_A"));
        CutsceneFixture.Serve(seconds: 30d);
        Cutscenes.CheckForCutscene(CutsceneGamestate.PlayerBase);
        CutsceneFixture.Until(() => Cutscenes.IsPlaying());
        return ink;
    }

    [Fact]
    public void The_ink_that_wiped_in_with_the_cutscene_is_wiped_out_at_its_end()
    {
        var ink = PlayingOverTheInk();
        // Stopped while the ink still covers the screen.
        Assert.Equal(InkTransitionScreen.State.InStart, ink.CurrentState);
        Cutscenes.StopCutscene(false);
        // The manager is no longer playing here, so the wipe out has to run to its end without a
        // cutscene behind it.
        CutsceneFixture.Until(() => ink.CurrentState == InkTransitionScreen.State.OutEnd);
    }

    [Fact]
    public void The_ink_wipes_in_over_the_switch_and_out_again_while_the_cutscene_plays()
    {
        var ink = PlayingOverTheInk();
        Assert.Equal(InkTransitionScreen.State.InStart, ink.CurrentState);
        // Left covering, the ink (drawn over the cutscene) would hide the cutscene for its whole run.
        CutsceneFixture.Until(() => ink.CurrentState == InkTransitionScreen.State.OutEnd);
        // Still playing once the ink is gone, so the wipe out was not caused by the cutscene
        // ending.
        Assert.True(Cutscenes.IsPlaying());
    }

    [Fact]
    public void A_row_without_play_once_plays_every_time_and_its_key_is_granted_only_the_first_time()
    {
        Table(Row("A", CutsceneGamestate.PlayerBase, "Seen_A"));
        CutsceneFixture.Serve();
        // Both rounds use the same row. The first end grants "Seen_A"; at the second the key is
        // already held, so there are two end events but one key event.
        for (int round = 0; round < 2; round++)
        {
            Assert.True(Cutscenes.CheckForCutscene(CutsceneGamestate.PlayerBase));
            CutsceneFixture.Until(() => Cutscenes.IsPlaying());
            Cutscenes.StopCutscene(false);
        }
        Assert.Equal(2, m_Ends);
        Assert.Equal(["Seen_A"], m_KeyEvents);
    }

    [Fact]
    public void A_stop_while_loading_does_nothing_and_the_cutscene_still_plays()
    {
        Table(Row("A", CutsceneGamestate.PlayerBase, "Seen_A"));
        CutsceneFixture.Serve();
        // Keeps the routine waiting in its loading stage for as long as the case needs.
        DBManager_Unavailable(true);
        Cutscenes.CheckForCutscene(CutsceneGamestate.PlayerBase);
        CutsceneFixture.Frames(3);
        // Even a forced stop is ignored before the cutscene plays: the routine is still loading
        // afterwards, no end is raised, and it goes on once the asset manager is ready.
        Cutscenes.StopCutscene(true);
        Assert.True(Cutscenes.IsLoading());
        DBManager_Unavailable(false);
        CutsceneFixture.Until(() => Cutscenes.IsPlaying());
        Assert.Equal(0, m_Ends);
    }

    /// <summary>
    /// Flips the ready flag that the constructor set, which is what the start routine waits on.
    /// </summary>
    private static void DBManager_Unavailable(bool unavailable) => ABMs.Get(BrinABM.ABM_NAME)!.m_Initialized = !unavailable;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_post_battle_cutscene_stays_until_the_loading_background_shows_unless_forced(bool force)
    {
        Table(Row("Post", CutsceneGamestate.PostBattle, "Seen_Post"));
        CutsceneFixture.Serve();
        BattleStats.Reset();
        foreach (var objective in AllObjectives) BattleStats.SetStarObjectiveComplete(objective);
        Cutscenes.CheckForCutscene(CutsceneGamestate.PostBattle);
        CutsceneFixture.Until(() => Cutscenes.IsPlaying());
        var shown = Cutscenes.m_CurrentCutsceneObject!;
        var loading = LoadingScreen.Create();
        // Fully transparent, so the loading screen exists but its background does not yet count as
        // showing.
        loading.m_BackgroundImage!.Color = new Color(0f, 0f, 0f, 0f);
        Cutscenes.StopCutscene(force);
        // Gives a removal that does not wait enough frames to happen, so an object still alive
        // afterwards is really being held.
        CutsceneFixture.Frames(3);
        // The end is immediate either way: event, camera and key; only the object may wait.
        Assert.Equal(1, m_Ends);
        Assert.Equal(["Seen_Post"], m_KeyEvents);
        Assert.Equal(force, !shown.IsAlive);
        if (force) return;
        // Full alpha covers the picture, and the held object must then go within three frames.
        loading.m_BackgroundImage.Color = new Color(0f, 0f, 0f, 1f);
        CutsceneFixture.Until(() => !shown.IsAlive, 3);
    }

    [Fact]
    public void A_row_without_a_complete_key_ends_without_granting_and_a_later_cutscene_sends_a_held_key_no_more()
    {
        // The rows belong to different game states, so each CheckForCutscene call below can pick
        // just one of them.
        Table(Row("A", CutsceneGamestate.PlayerBase, ""), Row("B", CutsceneGamestate.PreBattle, "Seen_B"));
        CutsceneFixture.Serve();
        Cutscenes.CheckForCutscene(CutsceneGamestate.PlayerBase);
        CutsceneFixture.Until(() => Cutscenes.IsPlaying());
        Cutscenes.StopCutscene(false);
        Assert.Empty(m_KeyEvents);

        // A cutscene started by a step after a table-chosen one checks the old key again; held, nothing goes.
        Cutscenes.CheckForCutscene(CutsceneGamestate.PreBattle);
        CutsceneFixture.Until(() => Cutscenes.IsPlaying());
        Cutscenes.StopCutscene(false);
        // Starts the routine directly and not through the table, so no row is chosen and the key
        // of the previous choice stays in place.
        Cutscenes.StartRoutine(Cutscenes.StartCutscene(TEMPLATE, false));
        CutsceneFixture.Until(() => Cutscenes.IsPlaying());
        Cutscenes.StopCutscene(false);
        Assert.Equal(["Seen_B"], m_KeyEvents);
    }

    [Theory]
    [InlineData(CutscenePlayer.NO_SKIP, 1)]
    [InlineData(5f, 0)]
    public void A_tap_ends_the_cutscene_or_jumps_the_timeline_by_the_skip_step(float skipSeconds, int endsAfterTap)
    {
        Table(Row("A", CutsceneGamestate.PlayerBase, "Seen_A"));
        // Nine seconds leave room for one jump of five but not for two, so the same timeline
        // serves both the jump and the end.
        CutsceneFixture.Serve(seconds: 9d, skipSeconds: skipSeconds);
        Cutscenes.CheckForCutscene(CutsceneGamestate.PlayerBase);
        CutsceneFixture.Until(() => Cutscenes.IsPlaying());
        var player = Cutscenes.m_CurrentCutsceneObject!.GetComponent<CutscenePlayer>()!;
        // Waits for the clip to have started, so that the time read below comes from a running
        // timeline.
        CutsceneFixture.Until(() => player.m_HasClipStarted);
        var timeline = player.m_Player!;
        double before = timeline.Time;
        Tap();
        Assert.Equal(endsAfterTap, m_Ends);
        if (endsAfterTap == 1) return;
        // The lower bound is the skip step itself; the half second above it leaves room for the
        // frames that the tap steps.
        Assert.InRange(timeline.Time - before, 5d, 5.5d);
        Tap();
        // Two steps of five seconds pass the nine-second timeline: it stops, and so does the cutscene.
        CutsceneFixture.Until(() => m_Ends == 1, 5);
        Assert.Equal(["Seen_A"], m_KeyEvents);
    }

    [Fact]
    public void The_skip_button_ends_the_cutscene()
    {
        Table(Row("A", CutsceneGamestate.PlayerBase, "Seen_A"));
        CutsceneFixture.Serve(seconds: 30d);
        Cutscenes.CheckForCutscene(CutsceneGamestate.PlayerBase);
        CutsceneFixture.Until(() => Cutscenes.IsPlaying());
        var button = SceneObject.CreateChild("Skip", Cutscenes.m_CurrentCutsceneObject!.Transform);
        var click = button.AddComponent<Button>();
        button.AddComponent<SkipCutscene>();
        // Gives the added skip component a frame to start before its button is clicked.
        CutsceneFixture.Frames(1);
        // The click ends the cutscene within the call, as playing and the end count are read with
        // no frame between.
        click.OnClick.Invoke();
        Assert.False(Cutscenes.IsPlaying());
        Assert.Equal(1, m_Ends);
    }

    [Fact]
    public void A_template_that_does_not_load_ends_the_routine_without_a_key()
    {
        var row = Row("A", CutsceneGamestate.PlayerBase, "Seen_A");
        // The fixture lists just its own template in the catalogue, so this name cannot be found.
        row.PrefabName = "Cutscene_Missing";
        Table(row);
        CutsceneFixture.Serve();
        // Still true, because the answer says that a row was chosen and the routine started, not
        // that the template loaded.
        Assert.True(Cutscenes.CheckForCutscene(CutsceneGamestate.PlayerBase));
        CutsceneFixture.Until(() => !Cutscenes.IsLoading(), 20);
        Assert.False(Cutscenes.IsPlaying());
        // The end event is raised on a failed load too, so listeners waiting for the end are not
        // left hanging. The key is withheld, so the row does not count as seen.
        Assert.Equal(1, m_Ends);
        Assert.Empty(m_KeyEvents);
        Assert.Null(Cutscenes.m_Handle);
        Assert.Contains(Logs.Messages, m => m.StartsWith(CutsceneManager.LOG_PREFIX + "StartCutscene() could not load the cutscene Cutscene_Missing", StringComparison.Ordinal));
    }
}
