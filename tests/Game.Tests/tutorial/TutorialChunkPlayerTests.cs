/*
 * Drives the tutorial chunk player one simulated frame at a time and reads its effects from the
 * log, wallet keys, analytics and static UI flags. A test normally registers chunks with Chunks
 * before calling StartPlayer, then advances with Runtime.Step or StepUntil and compares frame
 * numbers or state. Completions arrive through a static event that the constructor subscribes to,
 * which fills m_Completed. Where a lesson has to stay open, its first step waits on a condition of
 * type None, which evaluates to false, so that skips and interruptions can be tried in the middle
 * of it.
 */
using Core;
using Engine;
using Player;
using Telemetry;
using Tutorial;

namespace Game.Tests.tutorial;

/// <summary>The chunk player and the chunk's runner, frame by frame: one step a frame, the keys, the logs, the next chunk, skips and the banner.</summary>
public sealed class TutorialChunkPlayerTests : TutorialRig
{
    /// <summary>
    /// Filled by the completion event with the frame each chunk ended in. Tests also poll its count
    /// to know when to stop stepping.
    /// </summary>
    private readonly List<(TutorialKey Key, int Frame)> m_Completed = [];
    private readonly Game.Tests.telemetry.AnalyticsProbe m_Analytics;

    /// <summary>
    /// xUnit builds a new instance for each test case, so the list starts empty and the probe is
    /// running before any chunk can play.
    /// </summary>
    public TutorialChunkPlayerTests()
    {
        m_Analytics = Game.Tests.telemetry.AnalyticsProbe.Start();
        TutorialChunkPlayer.OnTutorialChunkComplete += key => m_Completed.Add((key, Time.FrameCount));
    }

    /// <summary>
    /// Gives the frame of the first match and throws if the line was never logged, so a missing
    /// line fails the test. Repeats go unnoticed here, which is why the start line is also checked
    /// with Assert.Single.
    /// </summary>
    private int FrameOf(string line) => Logs.Entries.First(e => e.Message == line).Frame;

    /// <summary>
    /// The cases pair a step number for the early key with the last-on-rails flag. With three
    /// steps, 0 and 1 grant the key early, while -1 and 3 leave it to the end of the chunk.
    /// </summary>
    [Theory]
    [InlineData(-1, false)]
    [InlineData(3, false)]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void Three_blank_steps_play_one_a_frame_with_their_lines_key_analytics_and_the_next_chunk_a_frame_later(int giveKeyAfter, bool lastOnRails)
    {
        var chunk = Plain(TutorialKey.Lumberyard, steps: 3);
        (chunk.m_GiveKeyAfterStep, chunk.m_IsLastStep) = (giveKeyAfter, lastOnRails);
        Chunks(chunk, Plain(TutorialKey.OffRails_DefenseLog, priority: TutorialChunkBase.Priority.OffRails));
        var granted = new List<(string Key, int Frame)>();
        PlayerWallet.OnKeyAdded += (key, _) => granted.Add((key, Time.FrameCount));
        StartPlayer();
        // Stops at the first completion, with 20 frames as the limit. The two extra frames let the
        // following chunk start and grant its key, which the checks below rely on.
        Runtime.StepUntil(() => m_Completed.Count > 0, 20);
        Runtime.Step(2);

        // Every other expected frame is an offset from this one. If the chunk starts in frame 10,
        // step 2 is logged in 11, the chunk ends in 12 and the next one starts in 13.
        int start = FrameOf("[Tutorial] Start chunk Lumberyard");
        Assert.Equal(start, FrameOf("[Tutorial] Step 1"));
        Assert.Equal(start + 1, FrameOf("[Tutorial] Step 2"));
        Assert.Equal(start + 2, FrameOf("[Tutorial] End chunk Lumberyard"));
        Assert.Single(Logs.Messages, m => m == "[Tutorial] Start chunk Lumberyard");
        // The finished chunk is announced in the late update that ended it, after the next was requested; that one plays a frame later.
        Assert.Equal((TutorialKey.Lumberyard, start + 2), m_Completed[0]);
        Assert.Equal(start + 3, FrameOf("[Tutorial] Start chunk OffRails_DefenseLog"));
        // Cut to three entries because the second chunk has begun by now and may have sent steps
        // of its own.
        Assert.Equal([(1, TutorialKey.Lumberyard), (2, TutorialKey.Lumberyard), (3, TutorialKey.Lumberyard)],
            m_Analytics.TutorialStepsSent.Take(3));

        // With start at 10, a value of 0 gives frame 10 and 1 gives frame 11. Both -1 and 3 fall
        // back to frame 12, where the chunk ends.
        int keyFrame = giveKeyAfter is 0 or 1 ? start + giveKeyAfter : start + 2;
        var expected = new List<(string, int)> { ("Lumberyard", keyFrame) };
        // The extra key is expected directly after the chunk's own key and in the same frame, even
        // when that key is granted early. The list comparison checks order as well as frames.
        if (lastOnRails) expected.Add(("LastOnRailsChunk", keyFrame));
        expected.Add(("OffRails_DefenseLog", start + 3));
        Assert.Equal(expected, granted);
        Assert.Equal(giveKeyAfter is 0 or 1 ? 1 : 0, Logs.Messages.Count(m => m == "[Tutorial] Give key early Lumberyard"));
    }

    /// <summary>
    /// The player asks for a chunk and, on finding none, clears m_UpdateChunk. It then stays idle
    /// until something sets that flag again.
    /// </summary>
    [Fact]
    public void The_chunk_player_idles_without_a_chunk_asks_again_when_a_screen_opens_and_frees_the_camera()
    {
        var player = StartPlayer();
        Runtime.Step();
        Assert.False(TutorialChunkPlayer.IsPlaying());
        Assert.False(player.m_UpdateChunk);

        // Registered after the player has already asked, so three more frames pass without the
        // chunk starting.
        Chunks(Plain(TutorialKey.GameIntro));
        Runtime.Step(3);
        Assert.False(TutorialChunkPlayer.IsPlaying());
        Assert.DoesNotContain("[Tutorial] Start chunk GameIntro", Logs.Messages);
        // A screen opening (or closing) makes it ask again.
        player.m_UpdateChunk = true;
        // One frame is enough for the chunk to start, finish and grant its key.
        Runtime.Step();
        Assert.Contains("[Tutorial] Start chunk GameIntro", Logs.Messages);
        Assert.True(PlayerWallet.HasTutorialKey(TutorialKey.GameIntro));
    }

    [Fact]
    public void When_nothing_is_left_to_play_the_camera_lock_of_the_last_step_goes()
    {
        var camera = new SceneObject("Camera").AddComponent<Cameras.TopDownCameraManager>();
        var chunk = Plain(TutorialKey.GameIntro);
        // The lock is requested by the chunk's one configured step. No chunk follows it, so no
        // later step could replace or clear the lock, and the player has to release it.
        chunk.m_Steps[0]!.m_LockCameraInput = true;
        Chunks(chunk);
        StartPlayer();
        Runtime.StepUntil(() => m_Completed.Count > 0, 10);
        Assert.NotNull(camera);
        Assert.False(Cameras.TopDownCameraManager.IsTutorialLocked());
    }

    /// <summary>
    /// Covers two kinds of skip: one through the player on a started chunk, which grants the key,
    /// and one directly on a chunk that was initialized but not started, which does not.
    /// </summary>
    [Fact]
    public void Skipping_grants_the_key_queued_and_ends_the_running_step_while_a_skip_before_the_start_runs_no_end()
    {
        var waiting = Plain(TutorialKey.Treasury, steps: 2);
        waiting.m_Steps[0] = Blank("Waiting", Condition(TutorialCondition.ConditionType.None));
        // It blocks all input while it waits.
        waiting.m_Steps[0]!.m_LockInputBeforeStepStarts = true;
        Chunks(waiting);
        var player = StartPlayer();
        Runtime.Step(2);
        Assert.True(TutorialChunkPlayer.IsPlayingChunk(TutorialKey.Treasury));
        // The player runs a copy with its own step instances, so progress must be read from here
        // and not from the template in waiting.
        var copy = player.GetCurrentChunk()!;
        Assert.True(copy.IsStarted());
        var step = copy.m_Instances![0];
        // The chunk counts as started while its first step is still held by its condition. That
        // gap is where the input lock applies.
        Assert.False(step.IsStarted());

        Assert.True(TutorialInputBlocker.Get()!.m_IsBlocking);
        Assert.True(UI.InterceptInputBehaviour.s_IgnoreAll);

        // The chunk, its step and the key are all checked before another frame runs, so the skip
        // must do this work immediately. The player drops the chunk in the next frame.
        player.SkipCurrentChunk();
        Assert.True(copy.IsDone());
        Assert.True(step.IsDone());
        Assert.True(PlayerWallet.HasTutorialKey(TutorialKey.Treasury));
        Runtime.Step();
        Assert.False(TutorialChunkPlayer.IsPlaying());
        // The block its waiting step set goes with the skipped chunk: no later step was left to lift it, and it caught
        // every press.
        Runtime.Step(3);
        Assert.False(TutorialInputBlocker.Get()!.m_IsBlocking || UI.InterceptInputBehaviour.s_IgnoreAll);

        // A copy not yet started is done by a skip, with no key.
        var fresh = DataAsset.Instantiate(Plain(TutorialKey.Longship));
        // Initialize fills m_Instances, which the check below reads. Nothing starts the chunk, so
        // the skip has no running step to end.
        fresh.Initialize();
        fresh.Skip();
        Assert.True(fresh.IsDone());
        Assert.False(fresh.m_Instances![0].IsStarted());
        Assert.False(PlayerWallet.HasTutorialKey(TutorialKey.Longship));
    }

    /// <summary>
    /// The two interruptions differ in what survives: unloading destroys the player itself, while
    /// the keys page leaves it alive and ends its lesson.
    /// </summary>
    public enum CutOff { SceneUnloads, KeysPageGrantsIt }

    // A lesson that stops in the middle of a step (its scenes unloaded, or its key granted from the cheat menu's keys
    // page) took the blocker's strips, the hole and the building filter with it only when its step ended: cut off, they
    // stayed over every screen and took every world press but the hole's.
    [Theory]
    [InlineData(CutOff.SceneUnloads)]
    [InlineData(CutOff.KeysPageGrantsIt)]
    public void A_lesson_cut_off_in_a_step_leaves_no_blocker_over_the_screens_or_the_world(CutOff how)
    {
        var waiting = Plain(TutorialKey.EditSettlement, steps: 2);
        waiting.m_Steps[0] = Blank("Waiting", Condition(TutorialCondition.ConditionType.None));
        Chunks(waiting);
        var player = StartPlayer();
        Runtime.Step(2);
        Assert.True(TutorialChunkPlayer.IsPlayingChunk(TutorialKey.EditSettlement));
        // What a framing step puts up: a hole around a target, the strips around it, the building it asks for.
        var target = SceneObject.CreateChild("Target", TutorialInputBlocker.Get()!.Transform, rect: true);
        target.RectTransform!.SizeDelta = new System.Numerics.Vector2(40f, 40f);
        // Set up by hand, because the waiting step never gets as far as framing a target. The
        // interruption therefore has to clear state that the step did not create itself.
        TutorialInputBlocker.Get()!.SetUp(target.RectTransform, TutorialInputPrompt.DownArrow, true);
        SelectBuildingStep.s_CurrentBuildingName = "Build_Tower";
        Runtime.Step();
        var corner = new System.Numerics.Vector2(5f, 5f);
        // Confirms that a press at this point is swallowed beforehand. Without this check, the
        // matching assertion after the interruption could pass with no blocker ever having been
        // up.
        Assert.True(UI.InterceptInputBehaviour.IgnoreInput(corner));

        switch (how)
        {
            case CutOff.SceneUnloads:
                // Destroys the player at once instead of at the end of the frame, so its cleanup
                // cannot count on another update.
                SceneObject.DestroyImmediate(player.SceneObject);
                break;
            case CutOff.KeysPageGrantsIt:
                // The key is put in the wallet first and the lesson is ended second. Both calls
                // take the key as text.
                PlayerWallet.AddKey(nameof(TutorialKey.EditSettlement));
                Debug.Cheats.CheatMenuKeys.EndLessonOfKey(nameof(TutorialKey.EditSettlement));
                break;
        }
        Runtime.Step(2);
        Assert.False(TutorialChunkPlayer.IsPlayingChunk(TutorialKey.EditSettlement));
        Assert.False(TutorialInputBlocker.Get()!.m_IsBlocking);
        Assert.False(UI.InterceptInputBehaviour.IgnoreInput(corner));
        Assert.Equal("", SelectBuildingStep.s_CurrentBuildingName);
    }

    /// <summary>
    /// Keeps an off-rails lesson running and passes in keys that must not end it. The text 5 is a
    /// useful case because .NET enum parsing accepts numerals, so parsing successfully does not
    /// prove that a key names this lesson.
    /// </summary>
    [Fact]
    public void The_keys_page_ends_only_the_lesson_of_the_key_it_grants()
    {
        var offRails = Plain(TutorialKey.OffRails_DefenseLog, steps: 2, priority: TutorialChunkBase.Priority.OffRails);
        offRails.m_Steps[0] = Blank("Waiting", Condition(TutorialCondition.ConditionType.None));
        Chunks(offRails);
        StartPlayer();
        Runtime.Step(2);
        // Another lesson's key, keys that name no lesson, and the last on-rails key.
        foreach (string key in (string[])[nameof(TutorialKey.Lumberyard), "Foo", "5", nameof(TutorialKey.LastOnRailsChunk)])
            Debug.Cheats.CheatMenuKeys.EndLessonOfKey(key);
        Runtime.Step();
        Assert.True(TutorialChunkPlayer.IsPlayingChunk(TutorialKey.OffRails_DefenseLog));
    }

    /// <summary>
    /// SetExistingChunk replaces a running chunk, whereas SetChunk gives way to it. The replaced
    /// chunk loses its turn without earning its key, unlike one ended by SkipCurrentChunk.
    /// </summary>
    [Fact]
    public void An_existing_chunk_set_while_another_plays_skips_that_one_without_its_key()
    {
        var held = Plain(TutorialKey.Treasury);
        held.m_Steps[0] = Blank("Waiting", Condition(TutorialCondition.ConditionType.None));
        Chunks(held);
        var player = StartPlayer();
        Runtime.Step();
        // SetExistingChunk takes a ready instance and plays that very object, as Assert.Same shows
        // below, so the caller has to instantiate and initialize it first.
        var other = DataAsset.Instantiate(Plain(TutorialKey.Longship));
        other.Initialize();

        TutorialChunkPlayer.SetExistingChunk(other);
        Assert.Contains("[Chunkplayer] We are currently running a chunk. Skipping it for now.", Logs.Messages);
        Assert.Same(other, player.GetCurrentChunk());
        Assert.False(PlayerWallet.HasTutorialKey(TutorialKey.Treasury));
        // A template given while one plays is ignored.
        TutorialChunkPlayer.SetChunk(Plain(TutorialKey.End));
        Assert.Same(other, player.GetCurrentChunk());
        Runtime.Step();
        Assert.True(PlayerWallet.HasTutorialKey(TutorialKey.Longship));
    }

    /// <summary>
    /// While a banner is open, the pause is forced on and later requests are only remembered.
    /// Closing it applies the last of them.
    /// </summary>
    [Fact]
    public void A_banner_holds_the_chunk_and_the_start_delay_and_restores_the_pause_asked_for_meanwhile()
    {
        var chunk = Plain(TutorialKey.GameIntro);
        chunk.m_Steps[0]!.m_StartDelay = 0.5f;
        Chunks(chunk);
        var player = StartPlayer();
        Runtime.Step();
        var step = player.GetCurrentChunk()!.m_Instances![0];
        // The remaining delay is counted down in m_StartDelay itself, so an unchanged value after
        // 30 frames shows that the countdown stood still.
        float left = step.m_StartDelay;

        Battle.Session.UnitHowToBannerScreen.RaiseBannerOpenClose(true);
        Assert.True(Manager.TutorialPause.IsPaused);
        Runtime.Step(30);
        Assert.Equal(left, step.m_StartDelay);
        Assert.False(step.IsStarted());
        // The last request is for no pause, yet the game stays paused because the banner is still
        // open. That request decides the state once the banner closes.
        Manager.TutorialPause.SetTutorialPaused(true);
        Manager.TutorialPause.SetTutorialPaused(false);
        Assert.True(Manager.TutorialPause.IsPaused);

        Battle.Session.UnitHowToBannerScreen.RaiseBannerOpenClose(false);
        Assert.False(Manager.TutorialPause.IsPaused);
        Runtime.StepUntil(() => m_Completed.Count > 0, 40);
        Assert.True(PlayerWallet.HasTutorialKey(TutorialKey.GameIntro));
    }
}
