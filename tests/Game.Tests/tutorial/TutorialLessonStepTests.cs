/*
 * Drives single tutorial steps by hand, calling Update as a frame loop would, and checks what each
 * leaves behind: its started and done flags, the pause, the input blocker, the wallet and the log.
 * Steps meet their surroundings through shared state, such as targets registered with
 * TutorialManager, the current game mode, open screens and static fields on step classes, so a
 * test prepares these before the Update that should see them. Button tests build a control,
 * register it and run step and engine together through Frames. Tests that need an exact count of
 * updates call Update directly.
 */
using System.Numerics;
using Economy;
using Engine;
using Player;
using Tutorial;
using UI;

namespace Game.Tests.tutorial;

/// <summary>
/// The lesson steps over frames: a button step's time-out, its press (commands, gift deductions) and a press after
/// its end, a target hidden without a press, the fallback without a button, the lifted control given back; the
/// drop circle of a card step and a placement step's thresholds as tables; the game-mode step's map set-up and its
/// wait for the battle HUD.
/// </summary>
public sealed class TutorialLessonStepTests : TutorialRig
{
    /// <summary>
    /// Parent of the controls and of the panel in the ancestor test, so that they all sit under one
    /// overlay canvas.
    /// </summary>
    private readonly SceneObject m_Canvas;

    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each case starts with its own
    /// canvas and without the controls of an earlier one.
    /// </summary>
    public TutorialLessonStepTests()
    {
        ui.ScreenFixture.Install();
        m_Canvas = SceneObject.CreateUI("Screens");
        m_Canvas.AddComponent<Canvas>().RenderMode = RenderMode.ScreenSpaceOverlay;
    }

    /// <summary>
    /// Builds a 100 by 40 control, by default with a Button; passing false leaves the Button out,
    /// which the press fallback needs. It registers nothing, so a step cannot find the control
    /// until the test passes it to TutorialManager.RegisterTarget.
    /// </summary>
    private RectTransform Control(bool button = true)
    {
        var obj = SceneObject.CreateUI("Control", m_Canvas.Transform);
        obj.RectTransform!.SizeDelta = new Vector2(100f, 40f);
        obj.AddComponent<Image>();
        if (button) obj.AddComponent<Button>();
        return obj.RectTransform!;
    }

    private ButtonStep Step(TutorialButton target, params TutorialCondition[] conditions) => new()
    {
        Name = "Press",
        m_ButtonType = target,
        m_LockInputBeforeStepStarts = false,
        m_Conditions = new TutorialConditions { m_Conditions = conditions },
    };

    /// <summary>
    /// The step is updated before the engine, so it sees the state left by the previous engine
    /// frame. After the last pass one engine step has already run, and the asserts look at what
    /// that step left.
    /// </summary>
    private static void Frames(ButtonStep step, int count)
    {
        for (int i = 0; i < count; i++)
        {
            step.Update();
            Runtime.Step();
        }
    }

    [Fact]
    public void A_button_step_without_a_target_gives_up_after_its_wait_counted_on_frames_its_conditions_pass()
    {
        var step = Step(TutorialButton.BuildersHut, Condition(TutorialCondition.ConditionType.GameMode, (int)Flow.GameMode.Base));
        // Five seconds are 150 frames at 30 frames a second. The test stops at 149, still waiting,
        // and then runs two more, 151 in all, so that rounding in the summed frame times cannot
        // decide the result.
        step.m_WaitToCancel = 5f;
        // Start and end commands both pause, so the one check of IsPaused at the end shows that
        // neither list ran for a step that gave up before it started.
        step.m_StartCommands = new TutorialCommands { m_Commands = [Command(TutorialCommand.CommandType.Pause)] };
        step.m_EndCommands = new TutorialCommands { m_Commands = [Command(TutorialCommand.CommandType.Pause)] };
        // Frames whose conditions fail do not count: a mode change away from the settlement holds the timer.
        Flow.GameFlowManager.EnterModeDirectly(Flow.GameMode.WorldMap);
        // 200 frames are longer than the whole wait of 150, so a timer that ran in the wrong mode
        // would have ended the step here instead of standing at 0.
        Frames(step, 200);
        Assert.Equal(0f, step.m_CancelTimer);
        Flow.GameFlowManager.EnterModeDirectly(Flow.GameMode.Base);
        Frames(step, 149);
        Assert.False(step.IsDone());
        Frames(step, 2);
        Assert.True(step.IsDone());
        Assert.False(step.IsStarted());
        Assert.False(Manager.TutorialPause.IsPaused);
    }

    [Fact]
    public void A_press_runs_its_commands_and_takes_the_gifts_it_can_and_a_later_press_of_the_same_button_runs_nothing()
    {
        // One gift for each outcome of the press: paid takes its 30, kept has its deduct flag at 0
        // and takes nothing, and too_dear asks for 1000, more than the player holds, and is passed
        // over. The 100 gold set below therefore ends as 100 - 30 = 70.
        data.MemorySheets.Install().Rows(TutorialGift.JSON_NAME,
            new TutorialGift { ID = "paid", CurrencyIndex = (int)CurrencyType.Currency_Gold, CurrencyAmount = 30, Enabled = 1, DeductCostOnButtonClick = 1 },
            new TutorialGift { ID = "kept", CurrencyIndex = (int)CurrencyType.Currency_Gold, CurrencyAmount = 30, Enabled = 1, DeductCostOnButtonClick = 0 },
            new TutorialGift { ID = "too_dear", CurrencyIndex = (int)CurrencyType.Currency_Gold, CurrencyAmount = 1000, Enabled = 1, DeductCostOnButtonClick = 1 });
        CurrencyManager.Instance.SetCurrencies([new KeyValuePair<CurrencyType, int>(CurrencyType.Currency_Gold, 100)], CurrencySource.none);
        var control = Control();
        TutorialManager.RegisterTarget(TutorialButton.PurchaseConfirm, control, true);
        var step = Step(TutorialButton.PurchaseConfirm);
        // The id missing has no row in the sheet. Clearing it logs one error, and the press still
        // completes.
        step.m_GiftsToClear = ["paid", "missing", "kept", "too_dear"];
        step.m_PressCommands = new TutorialCommands { m_Commands = [Command(TutorialCommand.CommandType.Pause)] };
        // Two frames bring the step to its started state. Blocking, interception and the lifted
        // control are checked now, because the press undoes them.
        Frames(step, 2);
        Assert.True(step.IsStarted());
        Assert.True(TutorialInputBlocker.Get()!.m_IsBlocking);
        Assert.True(InterceptInputBehaviour.s_Tutorial);
        // Framed, the control is lifted above the darkening on a canvas of its own.
        Assert.NotNull(control.SceneObject.GetComponent<Canvas>());

        // The whole ending runs inside Invoke: the step is done, its commands have run and the
        // gold is taken before any further Update.
        control.SceneObject.GetComponent<Button>()!.OnClick.Invoke();
        Assert.True(step.IsDone());
        Assert.True(Manager.TutorialPause.IsPaused);
        Assert.Equal(70, CurrencyManager.Instance.GetAmountOf(CurrencyType.Currency_Gold));
        Assert.Single(Logs.Entries, e => e.Level == LogLevel.Error && e.Message == "Trying clearing TutorialGift with ID missing, but it doesn't exist");
        Assert.False(InterceptInputBehaviour.s_Tutorial);
        // The control's own canvas is looked for only after another engine step, while the flags
        // above are already right without one.
        Runtime.Step();
        Assert.Null(control.SceneObject.GetComponent<Canvas>());

        // The finished step no longer listens: no second deduction, no second run of its commands.
        Manager.TutorialPause.SetTutorialPaused(false);
        // The pause was lifted just before this click, since a second run of the press commands
        // would otherwise leave IsPaused as it was and go unseen.
        control.SceneObject.GetComponent<Button>()!.OnClick.Invoke();
        Assert.False(Manager.TutorialPause.IsPaused);
        Assert.Equal(70, CurrencyManager.Instance.GetAmountOf(CurrencyType.Currency_Gold));
    }

    [Fact]
    public void A_target_hidden_without_a_press_ends_the_step_without_its_press_commands()
    {
        var control = Control();
        TutorialManager.RegisterTarget(TutorialButton.EditSettlement, control, true);
        var step = Step(TutorialButton.EditSettlement);
        step.m_PressCommands = new TutorialCommands { m_Commands = [Command(TutorialCommand.CommandType.Pause)] };
        Frames(step, 2);
        // Nothing else changes before the next update, so the end comes from the step seeing its
        // target inactive. The press command would pause, which is how the checks tell this end
        // from a press. The blocker must be released too, or the player would be left with input
        // blocked.
        control.SceneObject.SetActive(false);
        Frames(step, 1);
        Assert.True(step.IsDone());
        Assert.False(Manager.TutorialPause.IsPaused);
        Assert.False(TutorialInputBlocker.Get()!.m_IsBlocking);
    }

    [Fact]
    public void A_target_without_a_button_passes_as_pressed_and_the_ancestor_found_by_name_is_framed()
    {
        // A registered target without a Button has no press to report, so the step logs its
        // fallback and ends rather than hold the player on a control that cannot answer.
        var plain = Control(button: false);
        TutorialManager.RegisterTarget(TutorialButton.Quests, plain, true);
        var step = Step(TutorialButton.Quests);
        Frames(step, 2);
        Assert.True(step.IsDone());
        Assert.Contains("[Tutorial ButtonStep] target button is STILL null! Proceeding through tutorial step as a fallback.", Logs.Messages);

        var panel = SceneObject.CreateUI("Panel", m_Canvas.Transform);
        var inner = Control();
        inner.SetParent(panel.Transform, false);
        // The search starts at the transform itself, goes upwards and respects case: Control gives
        // inner itself, Panel gives its parent, and panel gives null.
        Assert.Same(panel.RectTransform, ButtonStep.FindParentWithName("Panel", inner));
        Assert.Same(inner, ButtonStep.FindParentWithName("Control", inner));
        Assert.Null(ButtonStep.FindParentWithName("panel", inner));
        TutorialManager.RegisterTarget(TutorialButton.Warbands, inner, true);
        var framed = Step(TutorialButton.Warbands);
        // Naming an ancestor makes the step take the panel as its target, although the registered
        // object is the control inside it that carries the button.
        framed.m_ParentTransIncluded = "Panel";
        Frames(framed, 2);
        Assert.Same(panel.RectTransform, framed.m_TargetTrans);
        // The ancestor hidden ends the step through the visibility check.
        panel.SetActive(false);
        Frames(framed, 1);
        Assert.True(framed.IsDone());
    }

    [Fact]
    public void A_steps_conditions_commands_and_tip_survive_its_document()
    {
        // Start and press commands get different types, Pause and Unpause, so that two lists
        // swapped in the document would show. Reading the step back through the chunk's array also
        // checks that its concrete class is kept, not just the fields of the base class.
        var chunk = new TutorialChunk
        {
            Name = "Chunk_Doc",
            m_Key = TutorialKey.Lumberyard,
            m_Steps =
            [
                new ButtonStep
                {
                    Name = "Doc_Press",
                    m_Conditions = new TutorialConditions { m_Conditions = [Condition(TutorialCondition.ConditionType.GameMode, (int)Flow.GameMode.Base)] },
                    m_StartCommands = new TutorialCommands { m_Commands = [Command(TutorialCommand.CommandType.Pause)] },
                    m_PressCommands = new TutorialCommands { m_Commands = [Command(TutorialCommand.CommandType.Unpause)] },
                    m_Tip = new TutorialTips.Data { m_TextLocKey = "Tip_Key", m_Area = TutorialTips.Area.Left },
                    m_GiftsToClear = ["gift"],
                },
            ],
        };
        string json = DataAssetDocument.Write(chunk, out var problems);
        Assert.Empty(problems);
        var read = (TutorialChunk)DataAssetDocument.Read(json, null, out _);
        var step = Assert.IsType<ButtonStep>(read.m_Steps.Single());
        Assert.Equal(TutorialCondition.ConditionType.GameMode, step.m_Conditions.m_Conditions.Single().m_Type);
        Assert.Equal(TutorialCommand.CommandType.Pause, step.m_StartCommands.m_Commands!.Single().m_Type);
        Assert.Equal(TutorialCommand.CommandType.Unpause, step.m_PressCommands.m_Commands!.Single().m_Type);
        Assert.Equal(("Tip_Key", TutorialTips.Area.Left), (step.m_Tip.m_TextLocKey, step.m_Tip.m_Area));
        Assert.Equal(["gift"], step.m_GiftsToClear);
    }

    [Fact]
    public void Screen_steps_end_at_once_for_a_screen_never_made_and_on_the_second_frame_for_an_open_one()
    {
        // Never made, no template: the open-screen step ends in its start frame; the screen step cannot open it either.
        var never = new OpenScreenStep { Name = "Open", m_Screen = ScreenType.CargoMenu, m_LockInputBeforeStepStarts = false };
        // This step gets a single Update, so it has to end and leave the input unblocked within
        // it; no later frame would release the block.
        never.Update();
        Assert.True(never.IsDone());
        Assert.False(TutorialInputBlocker.Get()!.m_IsBlocking);
        var closed = new ScreenStep { Name = "Screen", m_Screen = ScreenType.CargoMenu, m_LockInputBeforeStepStarts = false };
        closed.Update();
        Assert.True(closed.IsDone());

        var editor = new SceneObject("EditBase").AddComponent<Base.EditBaseScreen>();
        editor.Open();
        var open = new OpenScreenStep { Name = "OpenAgain", m_Screen = ScreenType.EditBase, m_LockInputBeforeStepStarts = false };
        // With the screen open, the first Update starts the step and blocks input; the second ends
        // it and releases the block.
        open.Update();
        Assert.False(open.IsDone());
        Assert.True(TutorialInputBlocker.Get()!.m_IsBlocking);
        open.Update();
        Assert.True(open.IsDone());
        Assert.False(TutorialInputBlocker.Get()!.m_IsBlocking);

        // Closed by the step, the screen ends the close step; the screen step waits until the player closes it.
        var wait = new ScreenStep { Name = "Wait", m_Screen = ScreenType.EditBase, m_LockInputBeforeStepStarts = false };
        // Both steps below work on the same editor screen. The waiting step starts while it is
        // open, the close step shuts it within its one Update, and the waiting step notices at its
        // own next Update.
        wait.Update();
        Assert.False(wait.IsDone());
        var close = new CloseScreenStep { Name = "Close", m_Screen = ScreenType.EditBase, m_LockInputBeforeStepStarts = false };
        close.Update();
        Assert.True(close.IsDone());
        wait.Update();
        Assert.True(wait.IsDone());
    }

    [Fact]
    public void A_game_mode_step_for_the_current_mode_asks_for_nothing_and_ends_at_once()
    {
        var step = new GameModeStep { Name = "Mode", m_Mode = Flow.GameMode.Base, m_LockInputBeforeStepStarts = false };
        // ChangeMode is called on its own first to read its answer, false for no request. Update
        // then shows that a step with no change to wait for ends at once.
        Assert.False(step.ChangeMode());
        step.Update();
        Assert.True(step.IsDone());
        Assert.False(Flow.GameFlowManager.IsChangingModes());
    }

    [Theory]
    // the map the step names, whether the battle is set up on it before the mode is asked for
    [InlineData("Campaign_Test", true)]
    [InlineData("No_Such_Map", false)]
    public void A_battle_mode_step_sets_up_the_campaign_map_it_names_then_asks_for_the_battle(string mapID, bool setUp)
    {
        data.MemorySheets.Install().Rows(Map.CampaignMapData.JSON_NAME, new Map.CampaignMapData { m_ID = "Campaign_Test", m_Type = Battle.Session.BattleType.Campaign });
        var setup = Battle.Session.BattleInitData.Get();
        // The set-up is recognised by a change of this number and not by a fixed value, because
        // the init data is a shared object that may have been set up before.
        int before = setup.SetupNumber;
        var step = new GameModeStep { Name = "Mode", m_Mode = Flow.GameMode.Battle, m_PVEMapID = mapID, m_LockInputBeforeStepStarts = false };

        step.Update();
        // Holds in both rows: an unknown map id only leaves out the set-up, and the battle is
        // still asked for.
        Assert.True(Flow.GameFlowManager.IsChangingModes());
        Assert.False(step.IsDone());
        Assert.Equal(setUp, setup.SetupNumber != before);
        if (setUp)
        {
            Assert.Equal(Battle.Session.BattleType.Campaign, setup.m_BattleType);
            Assert.True(setup.m_SkipPreBattle);
        }
    }

    /// <summary>
    /// A value of 0 or more is written to the pool as it stands, so 0 empties it and does not mean
    /// unset. The value -1 leaves the pool alone, and the 5 points stay.
    /// </summary>
    [Theory]
    // the step's starting action points, the pool once it ends (it held 5)
    [InlineData(0, 0f)]
    [InlineData(-1, 5f)]
    [InlineData(4, 4f)]
    public void A_battle_mode_step_skipping_the_pre_battle_ends_once_the_battle_hud_has_loaded_and_sets_the_points(int startingAP, float expected)
    {
        Flow.GameFlowManager.EnterModeDirectly(Flow.GameMode.Battle);
        var points = new SceneObject("ActionPoints").AddComponent<Battle.Sim.ActionPoints>();
        // Points gained over the frames of the wait would shift the expected values, so passive
        // generation is off.
        points.m_PassiveAPGeneration = false;
        var step = new GameModeStep { Name = "Mode", m_Mode = Flow.GameMode.Battle, m_StartingAP = startingAP, m_LockInputBeforeStepStarts = false };

        // The step is held open twice, first with no HUD at all and then with one that is
        // registered but still loading. It ends only when the HUD reports that loading is done.
        step.Update();
        Runtime.Step();
        step.Update();
        Assert.False(step.IsDone());
        var hud = new SceneObject("UnitHUD").AddComponent<Battle.Session.BattleHud>();
        hud.Type = ScreenType.UnitHUD;
        ScreenManager.Get().Register(hud);
        Assert.False(hud.IsDoneLoading());
        step.Update();
        Assert.False(step.IsDone());
        Flow.LoadingManager.Get()!.RequestPostLoadStart();
        // Ten frames are the upper limit of the wait, not its expected length.
        Runtime.StepUntil(hud.IsDoneLoading, 10);
        Assert.True(hud.IsDoneLoading());
        // Set right before the last update, so that only the ending step can change the 5 points.
        points.SetAP(5f);
        step.Update();
        Assert.True(step.IsDone());
        Assert.Equal(expected, points.m_ActionPoints);
    }

    /// <summary>
    /// The radius is 5. An offset of (3, 4) lies exactly 5 away and is allowed, so the edge belongs
    /// to the circle, and a height of 40 changes nothing. The offset (4.3, 3.6) is the square root
    /// of 18.49 + 12.96, about 5.61, and is refused although each axis alone is below 5; a square
    /// test would let it through.
    /// </summary>
    [Theory]
    [InlineData(3f, 0f, 4f, false)]
    [InlineData(5f, 0f, 0f, false)]
    [InlineData(3f, 40f, 4f, false)]
    [InlineData(0f, 0f, 6f, true)]
    [InlineData(4.3f, -2f, 3.6f, true)]
    public void A_card_step_refuses_drops_outside_its_circle_on_the_ground_plane(float dx, float dy, float dz, bool refused)
    {
        var step = new CardStep { m_WorldTarget = new Vector3(10f, 1f, -20f), m_TargetRadius = 5f };
        Assert.Equal(refused, step.IsInDeployRange(step.m_WorldTarget + new Vector3(dx, dy, dz)));
    }

    /// <summary>
    /// The accepted area is a square, not a circle: (1.999, 1.999) is about 2.83 away and still
    /// passes, because each axis is within 2. Exactly 2 counts as inside and 2.02 does not, and the
    /// 7 added to the height is ignored.
    /// </summary>
    [Theory]
    [InlineData(1.999f, 1.999f, true)]
    [InlineData(2f, -2f, true)]
    [InlineData(2.02f, 0f, false)]
    [InlineData(0f, -2.02f, false)]
    public void A_placement_step_accepts_a_spot_within_its_threshold_on_each_axis(float dx, float dz, bool within)
    {
        var step = new PlaceBuildingStep { m_MoveTo = new Vector3(4f, 0f, 4f), m_SuccessThreshold = 2 };
        Assert.Equal(within, step.IsWithinTargetThreshold(step.m_MoveTo + new Vector3(dx, 7f, dz)));
    }

    [Fact]
    public void A_selection_step_with_an_empty_name_finds_nothing_and_the_tap_name_is_cleared_at_its_end()
    {
        var step = new SelectBuildingStep { Name = "Select", m_BuildingName = "", m_LockInputBeforeStepStarts = false };
        // The name is static and outlives a step, so it is filled beforehand to make the clearing
        // visible.
        SelectBuildingStep.s_CurrentBuildingName = "Build_Tower";
        step.Update();
        // A failed search is logged as an error but does not trap the player: the step ends within
        // the same update.
        Assert.True(step.IsDone());
        Assert.Contains(Logs.Entries, e => e.Level == LogLevel.Error && e.Message == "SelectBuildingStep.OnStart() Cannot find building ");
        Assert.Equal("", SelectBuildingStep.s_CurrentBuildingName);
    }

    [Fact]
    public void A_rally_point_step_ends_on_the_frame_after_any_assignment()
    {
        var step = new RallyPointStep { Name = "Rally", m_LockInputBeforeStepStarts = false };
        // The flag is static and shared by whatever assigns a rally point. It is set before the
        // step starts, since otherwise the IsDone check after the start would prove nothing.
        RallyPointStep.s_RALLYPOINT_ASSIGNED = true;
        // Without the layout editor open the step does not start.
        step.Update();
        Assert.False(step.IsStarted());
        var editor = new SceneObject("EditBase").AddComponent<Base.EditBaseScreen>();
        editor.Open();
        step.Update();
        Assert.True(step.IsStarted());
        // The start clears an assignment made before it.
        Assert.False(step.IsDone());
        RallyPointStep.s_RALLYPOINT_ASSIGNED = true;
        step.Update();
        Assert.True(step.IsDone());
    }
}
