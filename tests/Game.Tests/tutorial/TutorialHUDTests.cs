/*
 * Drives one conversation overlay with hand-made dialogue lines: SetUpConvo shows a line,
 * Runtime.Step lets frames pass, and the tests read the result from the overlay's own fields.
 * xUnit makes a new instance of the class for each test case, so the constructor builds a fresh
 * overlay every time and no portrait or flag carries over. Where a sprite matters the test puts it
 * in itself, after SetUpConvo has chosen the image. Stop ends a conversation, at once or after the
 * ink transition, and later tests check how it meets the time-out, the dialogue manager's flag and
 * a following SetUpConvo.
 */
using Engine;
using Flow;
using Tutorial;

namespace Game.Tests.tutorial;

/// <summary>The conversation overlay from its shipped template: portraits per side, emphasis, background, time-out, stop.</summary>
public sealed class TutorialHUDTests : GameTest
{
    private readonly TutorialHUD m_Hud;
    /// <summary>
    /// Kept as a field so that the emphasis test can compare by identity: the speaking side must
    /// carry this very object, the silent side another one.
    /// </summary>
    private readonly Material m_Source = new("Speaking");

    /// <summary>
    /// The material goes onto the template before Instantiate, so the instance is made from a
    /// template that already has it. The one frame at the end lets the new overlay run its first
    /// update before a test touches it.
    /// </summary>
    public TutorialHUDTests()
    {
        Game.Tests.ui.ScreenFixture.Install();
        var template = TutorialOverlayTemplates.BuildHUD();
        template.GetComponent<TutorialHUD>()!.m_SourceUnitMaterial = m_Source;
        m_Hud = SceneObject.Instantiate(template).GetComponent<TutorialHUD>()!;
        Runtime.Step(1);
    }

    /// <summary>
    /// Builds a line in which only the named parts differ from a plain one: no portraits, no
    /// background, some text, the left side speaking. The default time-out of -1 means the line
    /// never moves on by itself, as the time-out test shows.
    /// </summary>
    private static DialogueData Line(string left = "", string right = "", bool leftSlide = false, bool rightSlide = false,
        string text = "Text_Line", float timeOut = -1f, string background = "", ConvoStep.TextLocation speaker = ConvoStep.TextLocation.Left) => new()
    {
        m_LeftUnitImageName = left, m_RightUnitImageName = right, m_LeftUnitSlide = leftSlide, m_RightUnitSlide = rightSlide,
        m_TextConvoLocKey = text, m_TimeOut = timeOut, m_BackgroundImageID = background, m_TextLocation = speaker,
    };

    // Stands in for the sprite loader: the image a side now uses shows the sprite of that name.
    private void Loaded(DialogueData line)
    {
        // The flags name the image chosen by the latest SetUpConvo, so this must run after that
        // call; before it, the sprite would land on the image of the previous line.
        Show(m_Hud.m_UsingImage1Left ? m_Hud.m_LeftUnitImage1 : m_Hud.m_LeftUnitImage2, line.m_LeftUnitImageName);
        Show(m_Hud.m_UsingImage1Right ? m_Hud.m_RightUnitImage1 : m_Hud.m_RightUnitImage2, line.m_RightUnitImageName);
    }

    private static void Show(Image? image, string name)
    {
        // An empty name leaves the image as it is, so a side without a new portrait keeps the
        // sprite it had.
        if (image != null && name.Length > 0) image.Sprite = new Sprite(new Texture2D(4, 4), name: name);
    }

    /// <summary>
    /// Names the animation by asking layer 0 for its current state. Any state outside the three,
    /// such as the one a side rests in, gives "none", so the answer depends on how many frames have
    /// passed since the trigger.
    /// </summary>
    private static string Played(Animator? animator)
    {
        var state = animator!.GetCurrentAnimatorStateInfo(0);
        foreach (var name in new[] { TutorialHUD.ENTRY_TRIGGER, TutorialHUD.SWAP_TRIGGER, TutorialHUD.SLIDE_TRIGGER })
            if (state.IsName(name)) return name;
        return "none";
    }

    /// <summary>
    /// A side enters with its first portrait, swaps or slides when the name changes, and stays
    /// still when the name is the same or empty. Each change turns to the other image: the left
    /// side goes Chief on image 1, Chief_Armed on image 2, Chief on image 1 again. The fifth row
    /// asks for a right slide with no name, and nothing moves.
    /// </summary>
    [Fact]
    public void Consecutive_lines_play_entry_swap_slide_or_nothing_per_side_and_alternate_the_images_across_a_stop()
    {
        // Each row: the line, whether a stop comes before it, then per side the animation it plays and whether image 1 is in use.
        var rows = new (DialogueData Line, bool StopBefore, string Left, bool LeftUse1, string Right, bool RightUse1)[]
        {
            (Line(left: "Chief"), false, "Entry", true, "none", false),
            (Line(left: "Chief", right: "Hero"), false, "none", true, "Entry", true),
            (Line(left: "Chief_Armed", right: "Hero", leftSlide: true), false, "Slide", false, "none", true),
            (Line(left: "Chief", right: "Rival"), false, "Swap", true, "Swap", false),
            (Line(left: "Chief", right: "", rightSlide: true), false, "none", true, "none", false),
            // After a stop the same portrait enters again.
            (Line(left: "Chief"), true, "Entry", true, "none", false),
        };
        foreach (var row in rows)
        {
            if (row.StopBefore) m_Hud.Stop(false);
            m_Hud.SetUpConvo(row.Line, null);
            Loaded(row.Line);
            // One frame is enough for the animator to take up the trigger and too few for the
            // animation to end, so Played still sees it.
            Runtime.Step(1);
            Assert.Equal((row.Left, row.LeftUse1, row.Right, row.RightUse1),
                (Played(m_Hud.m_LeftCharacterAnimator), m_Hud.m_LeftCharacterAnimator!.GetBool(TutorialHUD.USE1_BOOLEAN),
                 Played(m_Hud.m_RightCharacterAnimator), m_Hud.m_RightCharacterAnimator!.GetBool(TutorialHUD.USE1_BOOLEAN)));
            Assert.Equal((row.LeftUse1, row.RightUse1), (m_Hud.m_UsingImage1Left, m_Hud.m_UsingImage1Right));
            // Long enough for every side's animation to settle before the next line.
            Runtime.Step(20);
        }
    }

    [Fact]
    public void Stop_clears_both_sides_and_their_four_images()
    {
        var line = Line(left: "Chief", right: "Hero");
        m_Hud.SetUpConvo(line, null);
        // Gives the images in use a sprite, so that the null checks after the stop have something
        // to prove.
        Loaded(line);
        m_Hud.Stop(false);
        Assert.All(new[] { m_Hud.m_LeftUnitImage1, m_Hud.m_LeftUnitImage2, m_Hud.m_RightUnitImage1, m_Hud.m_RightUnitImage2 }, i => Assert.Null(i!.Sprite));
        Assert.False(m_Hud.m_LeftHasEntered || m_Hud.m_RightHasEntered || m_Hud.m_UsingImage1Left || m_Hud.m_UsingImage1Right);
    }

    [Theory]
    [InlineData(ConvoStep.TextLocation.Left)]
    [InlineData(ConvoStep.TextLocation.Right)]
    public void The_speaking_side_is_white_with_the_source_material_and_its_glow_the_silent_side_dark_and_desaturated(ConvoStep.TextLocation speaker)
    {
        m_Hud.SetUpConvo(Line(left: "Chief", right: "Hero", speaker: speaker), null);
        bool left = speaker == ConvoStep.TextLocation.Left;
        // Both images of a side are checked, not just the one in use, because the next portrait
        // may turn to the other and must already have the right look.
        var (speaking, silent) = left
            ? ((m_Hud.m_LeftUnitImage1, m_Hud.m_LeftUnitImage2), (m_Hud.m_RightUnitImage1, m_Hud.m_RightUnitImage2))
            : ((m_Hud.m_RightUnitImage1, m_Hud.m_RightUnitImage2), (m_Hud.m_LeftUnitImage1, m_Hud.m_LeftUnitImage2));
        foreach (var image in new[] { speaking.Item1, speaking.Item2 })
            Assert.Equal((Color.White, m_Source), (image!.Color, image.Material));
        Assert.NotNull(m_Hud.m_CustomUnitMaterial);
        // The silent side needs a material of its own: desaturating the shared source would change
        // the speaking side too.
        Assert.NotSame(m_Source, m_Hud.m_CustomUnitMaterial);
        foreach (var image in new[] { silent.Item1, silent.Item2 })
            Assert.Equal((new Color(0.5f, 0.5f, 0.5f, 1f), m_Hud.m_CustomUnitMaterial), (image!.Color, image.Material));
        Assert.Equal((left, !left), (m_Hud.m_LeftGlow!.SceneObject.ActiveSelf, m_Hud.m_RightGlow!.SceneObject.ActiveSelf));
    }

    [Theory]
    [InlineData(ConvoStep.TextLocation.Left)]
    [InlineData(ConvoStep.TextLocation.Right)]
    public void The_speakers_name_stands_on_the_side_of_the_speakers_portrait(ConvoStep.TextLocation speaker)
    {
        var line = Line(left: "Chief", right: "Hero", speaker: speaker);
        line.m_LeftUnitNameLoc = "Text_Chief";
        line.m_RightUnitNameLoc = "Text_Hero";
        m_Hud.SetUpConvo(line, null);
        Runtime.Step(1);

        var box = m_Hud.m_ActiveConvoDialogueBox!;
        // Single also demands that exactly one of the two name labels is visible; both or neither
        // would throw here.
        var name = (new[] { box.m_CharacterNameLeft!, box.m_CharacterNameRight! }).Single(t => t.SceneObject.ActiveInHierarchy);
        Assert.Equal(speaker == ConvoStep.TextLocation.Left ? "Text_Chief" : "Text_Hero", name.Value);
        var portraits = (speaker == ConvoStep.TextLocation.Left ? m_Hud.m_LeftUnitImage1 : m_Hud.m_RightUnitImage1)!;
        Rect RectOf(SceneObject obj) => Core.Util.ScreenRectForRectTransform(obj.RectTransform!, null);
        float middle = Engine.Screen.Width / 2f;
        // Compares halves of the screen instead of fixed positions, so the layout may move as long
        // as name and portrait stay on the same side.
        Assert.Equal(RectOf(portraits.SceneObject).Center.X < middle, RectOf(name.SceneObject).Center.X < middle);
    }

    /// <summary>Every line of the shipped conversations, by its id, at both window sizes.</summary>
    public static TheoryData<string, int, int> ShippedLines()
    {
        // Pairs each line with a 16:9 and a 4:3 window, since the layout can shift with the shape
        // of the screen.
        var data = new TheoryData<string, int, int>();
        foreach (var line in Content.Data.SampleTutorialTables.Dialogue())
            foreach (var (width, height) in new[] { (1280, 720), (1024, 768) }) data.Add(line.m_DialogueID, width, height);
        return data;
    }

    [Theory]
    [MemberData(nameof(ShippedLines))]
    public void In_the_shipped_conversations_each_speakers_name_stands_on_the_side_of_its_framed_portrait(string lineID, int width, int height)
    {
        // The chieftain once spoke from the left portrait under a name plate at the right end of the box.
        Backend.ScreenWidth = width;
        Backend.ScreenHeight = height;
        var lines = Content.Data.SampleTutorialTables.Dialogue().ToList();
        // Dialogue ids must be unique in the table, or Single throws.
        var line = lines.Single(l => l.m_DialogueID == lineID);
        // The conversation's lines before it, as played: a side keeps the portrait an earlier line gave it.
        foreach (var earlier in lines.Where(l => l.m_DialogueCoreID == line.m_DialogueCoreID).TakeWhile(l => l != line)) m_Hud.SetUpConvo(earlier, null);
        m_Hud.SetUpConvo(line, null);
        Runtime.Step(1);

        var box = m_Hud.m_ActiveConvoDialogueBox!;
        var name = (new[] { box.m_CharacterNameLeft!, box.m_CharacterNameRight! }).Single(t => t.SceneObject.ActiveInHierarchy);
        bool left = line.m_TextLocation == ConvoStep.TextLocation.Left;
        Assert.Equal(UI.LocUtil.Localize(left ? line.m_LeftUnitNameLoc : line.m_RightUnitNameLoc), name.Value);
        // The glow's parent serves as the portrait's frame, so this depends on the template
        // keeping the glow directly under it.
        var frame = (left ? m_Hud.m_LeftGlow : m_Hud.m_RightGlow)!.SceneObject.Transform.Parent!.SceneObject;
        var canvas = m_Hud.SceneObject.GetComponent<Canvas>();
        Rect RectOf(SceneObject obj) => Core.Util.ScreenRectForRectTransform(obj.RectTransform!, canvas);
        var plate = RectOf(name.SceneObject);
        var portrait = RectOf(frame);
        // The plate lies under the speaker's portrait, on its half of the screen.
        Assert.True(plate.Center.X >= portrait.XMin && plate.Center.X <= portrait.XMax,
            $"{lineID}: the name plate {plate} is not under the {(left ? "left" : "right")} portrait {portrait}");
    }

    [Fact]
    public void A_repeated_background_is_loaded_once_and_an_empty_one_hides_it()
    {
        // No sprite manager runs here, so each load asks for it and logs that it is missing: one line per load.
        int Loads() => Logs.Entries.Count(e => e.Message.StartsWith("Shouldn't be requesting an image", StringComparison.Ordinal));
        m_Hud.SetUpConvo(Line(background: "BG_Base"), null);
        m_Hud.SetUpConvo(Line(background: "BG_Base"), null);
        Assert.Equal(1, Loads());
        Assert.True(m_Hud.m_Background!.SceneObject.ActiveSelf);
        m_Hud.SetUpConvo(Line(background: ""), null);
        Assert.False(m_Hud.m_Background.SceneObject.ActiveSelf);
        // The same name loads again here, which shows that hiding the background also forgets
        // which one was shown: one load for the first two lines, a second for this one.
        m_Hud.SetUpConvo(Line(background: "BG_Base"), null);
        Assert.Equal(2, Loads());
    }

    [Fact]
    public void A_line_without_text_hides_the_box_and_still_times_out_by_itself()
    {
        WarmUp();
        int next = 0;
        m_Hud.SetUpConvo(Line(text: "", timeOut: 0.5f, left: "Chief"), () => next++);
        Assert.False(m_Hud.m_CharacterCanvas!.ActiveSelf || m_Hud.m_ActiveConvoDialogueBox!.SceneObject.ActiveSelf || m_Hud.m_NextButton!.SceneObject.ActiveSelf);
        Assert.True(m_Hud.m_LeftHasEntered);
        // The steps run at 30 frames a second, so half a second is due after about 15 frames and
        // the limit of 30 leaves room.
        Assert.True(Runtime.StepUntil(() => next > 0, 30));

        m_Hud.SetUpConvo(Line(text: "Text_Intro"), null);
        Assert.True(m_Hud.m_CharacterCanvas.ActiveSelf && m_Hud.m_ActiveConvoDialogueBox!.SceneObject.ActiveSelf && m_Hud.m_NextButton!.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(-1f, 1f, 0)]
    [InlineData(0f, 1f, 0)]
    [InlineData(2.5f, 1f, 1)]
    [InlineData(2.5f, 0f, 0)]
    public void The_time_out_runs_the_next_action_once_after_its_game_time(float timeOut, float timeScale, int expected)
    {
        WarmUp();
        int next = 0;
        m_Hud.SetUpConvo(Line(timeOut: timeOut), () => next++);
        // With a scale of 0 the frames go on but no game time passes, so the last row must never
        // reach its 2.5 seconds.
        Time.TimeScale = timeScale;
        // 2.4 s of frames: not yet.
        Runtime.Step(72);
        Assert.Equal(0, next);
        // Brings the total to 162 frames, or 5.4 seconds. That is more than twice 2.5, so a
        // time-out that started over after firing would have run the action a second time.
        Runtime.Step(90);
        Assert.Equal(expected, next);
    }

    [Fact]
    public void The_next_button_runs_the_current_lines_action()
    {
        var calls = new List<string>();
        m_Hud.SetUpConvo(Line(), () => calls.Add("first"));
        // The new line's action replaces the old one; were they added up, the click would record
        // both.
        m_Hud.SetUpConvo(Line(), () => calls.Add("second"));
        m_Hud.m_NextButton!.OnClick.Invoke();
        Assert.Equal(["second"], calls);
    }

    [Fact]
    public void Stop_without_the_transition_finishes_at_once_and_with_it_once_the_ink_covers_the_screen()
    {
        var manager = DialogueManager.Create();
        // Set by hand because the line goes straight to the overlay and not through the manager;
        // the stop has to clear it.
        manager.m_ConvoInProgress = true;
        m_Hud.SetUpConvo(Line(background: "BG_Base"), null);
        m_Hud.Stop(false);
        Assert.True(m_Hud.IsConvoDone());
        Assert.False(m_Hud.m_Background!.SceneObject.ActiveSelf);
        Assert.False(manager.m_ConvoInProgress);
        Assert.False(m_Hud.m_CharacterCanvas!.ActiveSelf || m_Hud.m_ActiveConvoDialogueBox!.SceneObject.ActiveSelf);
        // The overlay object itself stays active after a stop, and only its parts are hidden, so
        // the next conversation can be set up on it.
        Assert.True(m_Hud.SceneObject.ActiveSelf);

        InkTransitionScreen.Create();
        // The first stop cleared the flag, so it is raised again to show that the delayed finish
        // clears it too.
        manager.m_ConvoInProgress = true;
        m_Hud.SetUpConvo(Line(), null);
        m_Hud.Stop(true);
        Assert.False(m_Hud.IsConvoDone());
        Assert.True(Runtime.StepUntil(() => m_Hud.IsConvoDone(), 60));
        Assert.False(manager.m_ConvoInProgress);
    }

    [Fact]
    public void Stop_with_the_transition_but_no_ink_screen_finishes_at_once()
    {
        m_Hud.SetUpConvo(Line(), null);
        // With no ink screen there is nothing to wait for, so the stop must finish within the call
        // instead of leaving the conversation open for good.
        m_Hud.Stop(true);
        Assert.True(m_Hud.IsConvoDone());
    }

    [Fact]
    public void A_new_conversation_set_up_while_a_stop_waits_for_its_ink_is_not_ended_by_that_stop()
    {
        InkTransitionScreen.Create();
        m_Hud.SetUpConvo(Line(), null);
        m_Hud.Stop(true);
        m_Hud.SetUpConvo(Line(left: "Chief"), null);
        // As many frames as the ink is allowed in the transition test, so a stop still pending
        // would have taken effect by now and hidden the new line.
        Runtime.Step(60);
        Assert.False(m_Hud.IsConvoDone());
        Assert.True(m_Hud.m_CharacterCanvas!.ActiveSelf);
    }

    // The overlay takes part in the loading cycle from its second shown frame; a conversation has shown it before.
    private void WarmUp()
    {
        m_Hud.SetUpConvo(Line(), null);
        // Three frames take the overlay past its second shown one, so the time-out tests start
        // counting with it already running.
        Runtime.Step(3);
    }
}
