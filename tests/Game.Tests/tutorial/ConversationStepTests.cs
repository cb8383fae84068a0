/*
 * Drives conversation, skit and tip steps frame by frame and checks when each one ends and what it
 * leaves behind on the overlays. The constructor installs the screens, the dialogue manager and
 * the dialogue rows; small factories then build a step with its input lock off. Frames advances
 * the step and the engine together, while button, tap and close calls stand for the player or a
 * timer between frames. A step is judged by IsDone, and the overlays by the shared HUD, tips,
 * blocker and dialogue manager objects.
 */
using Core;
using Engine;
using Goals;
using Tutorial;

namespace Game.Tests.tutorial;

/// <summary>
/// The conversation, skit and tip steps over frames on the real overlays: a conversation ended by its next action
/// or by the overlay, restarted by the tips system, or missing; a skit in scaled time; tips with their delay, taps,
/// timers, framing and the faults they could be left in.
/// </summary>
public sealed class ConversationStepTests : TutorialRig
{
    private readonly TutorialHUD m_Hud;

    /// <summary>
    /// Runs before each test case, as xUnit makes a new instance for each. The row counts matter to
    /// the tests: "Convo" has three lines and so needs three next actions, "Short" has one.
    /// </summary>
    public ConversationStepTests()
    {
        ui.ScreenFixture.Install();
        DialogueManager.Create();
        m_Hud = TutorialHUD.Get()!;
        data.MemorySheets.Install().Rows(DialogueData.JSON_NAME, Line("c1", "Convo"), Line("c2", "Convo"), Line("c3", "Convo"), Line("s1", "Short"));
        Runtime.Step(1);
    }

    private static DialogueData Line(string id, string core) => new() { m_DialogueID = id, m_DialogueCoreID = core, m_TextConvoLocKey = "Text_" + id };

    /// <summary>
    /// Updates the step first and the engine second in each round. The count is an upper limit, as
    /// the loop stops once the step is done, so an assertion that a step is not done also proves
    /// that all rounds ran.
    /// </summary>
    private static void Frames(TutorialStep step, int count)
    {
        for (int i = 0; i < count && !step.IsDone(); i++)
        {
            step.Update();
            Runtime.Step();
        }
    }

    private static ConvoStep Convo(string id) => new() { Name = "Convo", m_DialogueID = id, m_LockInputBeforeStepStarts = false };

    [Fact]
    public void Three_lines_end_after_the_third_next_action_with_the_overlay_and_flags_closed()
    {
        var step = Convo("Convo");
        Frames(step, 1);
        Assert.Equal("c1", m_Hud.CurrentDialogue?.m_DialogueID);
        Assert.True(UI.InterceptInputBehaviour.IsTutorial());
        Assert.True(DialogueManager.Get()!.m_ConvoInProgress);
        m_Hud.ButtonNext();
        m_Hud.ButtonNext();
        Assert.Equal("c3", m_Hud.CurrentDialogue?.m_DialogueID);
        // Frames alone must not move the conversation on: the last line stays up until the third
        // next action.
        Frames(step, 3);
        Assert.False(step.IsDone());
        m_Hud.ButtonNext();
        // No frame is run after the last ButtonNext, so the step, the overlay and the flags must
        // all close within that call.
        Assert.True(step.IsDone());
        Assert.True(m_Hud.IsConvoDone());
        Assert.False(DialogueManager.Get()!.m_ConvoInProgress);
        Assert.False(UI.InterceptInputBehaviour.IsTutorial());
        Assert.False(TutorialBG.Get()!.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(ConvoStep.TextLocation.Right)]
    [InlineData(ConvoStep.TextLocation.Left)]
    public void A_lines_text_reveal_plays_without_a_refusal_on_the_layout_it_is_shown_in(ConvoStep.TextLocation side)
    {
        var line = Line("r1", "Reveal");
        line.m_TextLocation = side;
        m_Hud.SetUpConvo(line, null);
        Runtime.Step(2);
        var box = m_Hud.m_ActiveConvoDialogueBox!;
        // A right speaker's line sits in the left layout, and the other way round.
        var shown = side == ConvoStep.TextLocation.Right ? box.m_LeftLayout : box.m_RightLayout;
        Assert.True(shown!.ActiveInHierarchy);
        Assert.DoesNotContain(Logs.Messages, m => m.Contains("[UIRevealTextMask] StartRoutine() refused", StringComparison.Ordinal));
    }

    [Fact]
    public void The_overlay_finishing_on_the_last_line_ends_the_step_on_the_next_frame_but_not_before_it()
    {
        var step = Convo("Convo");
        Frames(step, 1);
        // Stops the overlay while it is still on c1, the first of three lines.
        m_Hud.Stop(false);
        // Not yet at the last line: the overlay's end alone does not finish the step.
        Frames(step, 2);
        Assert.False(step.IsDone());
        m_Hud.ButtonNext();
        m_Hud.ButtonNext();
        // Two next actions have led to c3, the last line, so this time the stop counts, and the
        // step picks it up in its next update.
        m_Hud.Stop(false);
        Frames(step, 1);
        Assert.True(step.IsDone());
    }

    [Theory]
    [InlineData("")]
    [InlineData("NoSuchConvo")]
    public void A_conversation_that_cannot_start_ends_on_its_first_frame(string id)
    {
        var step = Convo(id);
        Frames(step, 2);
        Assert.True(step.IsDone());
        // Both ids end the step, but only the unknown one is logged as not found; an empty id ends
        // it silently.
        Assert.Equal(id.Length > 0, Logs.Contains(DialogueManager.NOT_FOUND));
    }

    [Fact]
    public void A_conversation_that_cannot_start_waits_for_a_running_one_to_finish()
    {
        // Occupies the manager with a one-line conversation owned by another step, so that the
        // request from the step under test is refused.
        DialogueManager.Get()!.StartConversation("Short", "", new ConvoStep { Name = "Other" }, false, false);
        var step = Convo("Convo");
        Frames(step, 3);
        Assert.True(Logs.Contains(DialogueManager.ALREADY_RUNNING));
        Assert.False(step.IsDone());
        // One next action finishes "Short". The refused step then ends within a single frame, with
        // no next action for any line of its own.
        m_Hud.ButtonNext();
        Frames(step, 1);
        Assert.True(step.IsDone());
    }

    [Fact]
    public void The_tips_system_plays_a_finished_tip_conversation_again_from_its_first_line()
    {
        AchievableManager.CreateManagers();
        var tips = TipsManager.Get()!;
        // The lines are given directly in m_Data, so no sheet rows are needed. The step is
        // registered below under "Tip", the core id of its lines, but requested by its m_TipID.
        var step = new ConvoStep { Name = "Tip", m_TipID = "Tip_Welcome", m_Data = [Line("t1", "Tip"), Line("t2", "Tip")] };
        tips.m_TipDialogue.Add("Tip", step);
        // The second round starts with a step that is already done, so it passes only if
        // TipDialogue resets the step and goes back to t1.
        for (int round = 0; round < 2; round++)
        {
            tips.TipDialogue("Tip_Welcome");
            Assert.Equal("t1", m_Hud.CurrentDialogue?.m_DialogueID);
            Assert.False(step.IsDone());
            m_Hud.ButtonNext();
            m_Hud.ButtonNext();
            Assert.True(step.IsDone());
            Assert.True(m_Hud.IsConvoDone());
        }
    }

    [Theory]
    [InlineData(1f, 10f)]
    [InlineData(0.5f, 20f)]
    public void A_skit_stands_for_its_duration_of_game_time_and_goes_with_its_step(float scale, float realSeconds)
    {
        TimeScaleManager.SetBaseTimeScale(scale);
        var prefab = SceneObject.CreateTemplate("Skit");
        var step = new SkitStep { Name = "Skit", m_Prefab = prefab, m_Duration = 10f, m_LockInputBeforeStepStarts = false };
        // The test clock runs thirty frames a second.
        int frames = (int)Math.Round(realSeconds * 30f);
        // The skit's ten seconds are game time: at scale 0.5 they last 20 real seconds, or 600
        // frames. The step must still run after 594 frames and be done by 606, which leaves six
        // frames of tolerance on either side.
        Frames(step, frames - 6);
        Assert.False(step.IsDone());
        Assert.True(step.m_Instance!.IsAlive);
        Assert.True(TutorialInputBlocker.Get()!.m_IsBlocking);
        var instance = step.m_Instance;
        Frames(step, 12);
        Assert.True(step.IsDone());
        // The instance and the input block are checked one engine frame after the step's end, so
        // their removal need not be immediate.
        Runtime.Step();
        Assert.False(instance.IsAlive);
        Assert.False(TutorialInputBlocker.Get()!.m_IsBlocking);
    }

    private static TutorialTips.Data Tip(string key, bool timed = false) => new() { m_TextLocKey = key, m_Timed = timed };

    /// <summary>
    /// Tips are untimed unless a test asks for a timer.
    /// </summary>
    private static TipStep Tips(bool tapToClose, params TutorialTips.Data[] tips) => new()
    {
        Name = "Tips",
        m_Tips = tips,
        m_TapTooltipToClose = tapToClose,
        m_LockInputBeforeStepStarts = false,
        m_Location = TutorialTips.FixedLocation.Center,
    };

    /// <summary>
    /// Gives the text of the open tooltip, or null when there is no tips object, the tooltip is
    /// closed or it has no description.
    /// </summary>
    private static string? Shown() => TutorialTips.Get() is { } tips && tips.IsToolTipOpen() ? tips.m_TutorialToolTip!.m_Desc?.Value : null;

    /// <summary>
    /// Plays one press and release of the first mouse button over two frames, with a step update
    /// after each so that the step sees both edges. Unlike Frames, it updates the step even if that
    /// is already done.
    /// </summary>
    private void Release(TutorialStep step)
    {
        Backend.Input.MouseButtons[0] = true;
        Runtime.Step();
        step.Update();
        Backend.Input.MouseButtons[0] = false;
        Runtime.Step();
        step.Update();
    }

    [Fact]
    public void With_tap_to_close_a_release_beside_the_tooltip_only_hints_and_a_tap_on_it_ends_the_step()
    {
        var step = Tips(true, Tip("Text_A"), Tip("Text_B"), Tip("Text_C"));
        Frames(step, 1);
        Assert.Equal("Text_A", Shown());
        Release(step);
        Assert.Equal("Text_A", Shown());
        // The glow is the hint: the release changes neither the tip nor the step, but lights the
        // tooltip up.
        Assert.True(TutorialTips.Get()!.m_TutorialToolTip!.m_MajorGlowObjects[0]!.ActiveSelf);
        Assert.False(step.IsDone());
        TutorialTips.Get()!.m_TutorialToolTip!.TappedTooltip();
        // One tap ends the step although Text_B and Text_C were not shown; in this mode the tap
        // closes the step and does not page through the tips.
        Assert.True(step.IsDone());
        Assert.Null(Shown());
    }

    [Fact]
    public void Without_tap_to_close_every_release_shows_the_next_tip_and_the_last_ends_the_step()
    {
        var step = Tips(false, Tip("Text_A"), Tip("Text_B"), Tip("Text_C"));
        Frames(step, 1);
        Release(step);
        Assert.Equal("Text_B", Shown());
        // A tap on the tooltip means nothing in this mode.
        TutorialTips.Get()!.m_TutorialToolTip!.TappedTooltip();
        Assert.False(step.IsDone());
        Release(step);
        Assert.Equal("Text_C", Shown());
        Release(step);
        Assert.True(step.IsDone());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_last_or_tap_to_close_tooltip_closed_by_its_timer_ends_the_step(bool tapToClose)
    {
        var step = Tips(tapToClose, Tip("Text_A", timed: true), Tip("Text_B", timed: true));
        if (!tapToClose) step.m_Index = 0;
        Frames(step, 1);
        // Without tap to close, only the last tip's closing may end the step, so a release first
        // moves on from Text_A to Text_B. With it, closing the first tip is enough.
        if (!tapToClose) Release(step);
        Assert.True(TutorialTips.Get()!.IsToolTipOpen());
        // Closes the tooltip directly in place of waiting for its timer; the step notices in its
        // next update.
        TutorialTips.Get()!.CloseToolTip();
        Frames(step, 1);
        Assert.True(step.IsDone());
    }

    [Fact]
    public void The_first_tip_waits_for_more_than_its_delay_of_real_time()
    {
        TimeScaleManager.SetBaseTimeScale(0.25f);
        var step = Tips(true, Tip("Text_A"));
        step.m_TipDelay = 1.5f;
        // At thirty frames a second, 1.5 real seconds are 45 frames, and the tip must not be up
        // yet after exactly that many. Two more suffice. Were the delay in game time, scale 0.25
        // would stretch it to 180 frames.
        Frames(step, 45);
        Assert.Null(Shown());
        Frames(step, 2);
        Assert.Equal("Text_A", Shown());
    }

    [Fact]
    public void A_tip_step_without_tips_or_without_its_building_logs_and_ends_at_its_start()
    {
        var empty = Tips(true);
        Frames(empty, 1);
        Assert.True(empty.IsDone());
        Assert.True(Logs.Contains("TipStep.OnStart() has no tips"));

        var building = Tips(true, Tip("Text_A"));
        // The tip itself is valid here, so the missing building alone must end the step, and no
        // tooltip may open.
        building.m_TargetBuildingID = "Build_Nowhere";
        Frames(building, 1);
        Assert.True(building.IsDone());
        Assert.True(Logs.Contains("Cannot find building Build_Nowhere"));
        Assert.Null(Shown());
    }

    [Fact]
    public void A_location_without_a_locator_logs_and_still_opens_the_tooltip()
    {
        var step = Tips(true, Tip("Text_A"));
        // The cast gives a value with no locator; the log prints it as its number.
        step.m_Location = (TutorialTips.FixedLocation)99;
        Frames(step, 1);
        Assert.True(Logs.Contains("No tip locator for 99"));
        Assert.Equal("Text_A", Shown());
    }

    [Fact]
    public void A_framed_button_opens_the_blocker_around_it()
    {
        var canvas = SceneObject.CreateUI("Screens");
        canvas.AddComponent<Canvas>().RenderMode = RenderMode.ScreenSpaceOverlay;
        var button = SceneObject.CreateUI("Hut", canvas.Transform);
        button.RectTransform!.SizeDelta = new System.Numerics.Vector2(100f, 40f);
        // The button must be registered before the step runs, because the step finds its frame
        // target through this registration.
        TutorialManager.RegisterTarget(TutorialButton.BuildersHut, button.RectTransform, true);
        var step = Tips(true, Tip("Text_A"));
        (step.m_FrameTarget, step.m_TargetType) = (true, TutorialButton.BuildersHut);
        Frames(step, 1);
        Assert.Same(button.RectTransform, step.m_Target);
        Assert.True(TutorialInputBlocker.Get()!.m_IsBlocking);
        Assert.Equal("Text_A", Shown());
    }
}
