/*
 * Steps the engine frame by frame to check BattleTimer: the pre-battle countdown from 10 seconds,
 * the battle countdown from 180 and the total time. The constructor wires up a clock that is still
 * inactive, and Begin() wakes it and releases the counts. Tests that need a certain moment set the
 * timers before Begin(), then step and read the texts, containers and static queries.
 */
using Battle.Session;
using Engine;
using Fx;
using Player;
using UI;

namespace Game.Tests.battle.session;

public class BattleTimerTests : GameTest
{
    /// <summary>
    /// The length of one step in seconds, so 30 steps make a second.
    /// </summary>
    private const float FRAME = 1f / 30f;

    private readonly BattleTimer m_Timer;
    private readonly Text m_PreText;
    private readonly Text m_Text;
    private readonly SceneObject m_PreContainer = new("Pre");
    private readonly SceneObject m_Stars = new("Stars");

    public BattleTimerTests()
    {
        Game.GameInstaller.Install(new Game.GameInstaller.DeviceServices { Credentials = new InMemoryCredentialStore(), Boot = false });
        // Short terms make the chosen format visible in the expected text: "MS:3,0" is the minutes
        // format with 3 and 0, "S:10" the seconds format.
        LocUtil.UpdateSources(new LanguageSource().AddLanguage("English", "en")
            .SetTerm("Text_TIMER_Seconds", "S:{0}").SetTerm("Text_TIMER_MinutesSeconds", "MS:{0},{1}"));
        var obj = new SceneObject("Clock");
        // Inactive while it is built, so the clock wakes only in Begin(), once its fields are
        // assigned.
        obj.SetActive(false);
        m_Timer = obj.AddComponent<BattleTimer>();
        m_PreText = new SceneObject("PreText").AddComponent<Text>();
        m_Text = new SceneObject("Text").AddComponent<Text>();
        m_Text.Color = Color.White;
        (m_Timer.m_PreBattleText, m_Timer.m_TimerText, m_Timer.m_PreBattleContainer, m_Timer.m_StarContainer) = (m_PreText, m_Text, m_PreContainer, m_Stars);
        Flow.LoadingManager.Get()!.RequestPostLoadStart();
    }

    private static void TutorialDone() => PlayerWallet.AddKey(global::Tutorial.TutorialKey.LastOnRailsChunk.ToString());

    // Wakes the clock and lets it enter its post-load phase; the camera routine has begun.
    private void Begin()
    {
        // The camera flag comes last because the counts stand still without it. The two waking
        // frames therefore cost no time, and tests can count their own steps from zero.
        m_Timer.SceneObject.SetActive(true);
        Runtime.Step(2);
        PreBattleManager.s_CameraAnimationStarted = true;
    }

    private static bool IsRed(Text text) => text.Color == BrinColorManager.GetColorOrFallback(BrinColorManager.BrinColors.TimerRed);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Unlimited_time_switches_the_clock_off_in_development_builds_only(bool development)
    {
        // Set in both cases; only the kind of build decides whether it has an effect.
        Prefs.SetInt("Release_Unlimited Time", 1);
        Application.IsDevelopmentBuild = development;
        TutorialDone();
        Begin();
        Runtime.Step(1);

        // Without the clock there is no countdown to wait through: the battle side shows at once, its text hidden.
        Assert.Equal(!development, m_PreContainer.ActiveSelf);
        Assert.Equal(!development, m_Text.Enabled);
        Assert.Equal(development ? "" : "S:10", m_PreText.Value ?? "");
    }

    [Fact]
    public void The_pre_battle_countdown_shows_whole_seconds_and_a_card_play_ends_it_with_the_time_counted()
    {
        TutorialDone();
        Begin();
        Runtime.Step(1);
        Assert.Equal("S:10", m_PreText.Value);
        Assert.True(m_PreContainer.ActiveSelf);
        Assert.False(m_Stars.ActiveSelf);
        // 45 frames are 1.5 seconds, which leaves 8.5; the text rounds up to 9.
        Runtime.Step(44);
        Assert.Equal("S:9", m_PreText.Value);
        Assert.False(BattleTimer.IsBattleStarted());

        // The play starts the battle at once, but the containers and texts change only with the
        // next frame.
        APBasePanel.RaisePanelPlayed(new SceneObject("Card").AddComponent<TestPanel>());
        Assert.True(BattleTimer.IsBattleStarted());
        Runtime.Step(1);
        Assert.False(m_PreContainer.ActiveSelf);
        Assert.True(m_Stars.ActiveSelf);
        Assert.Equal("MS:3,0", m_Text.Value);
        // The total covers 1 + 44 + 1 frames, the pre-battle ones included, while the battle
        // countdown has lost only the last.
        Assert.Equal(46 * FRAME, m_Timer.m_TotalBattleTime, 3);
        Assert.Equal(180f - FRAME, m_Timer.m_BattleTimer, 3);
    }

    /// <summary>
    /// One frame is taken off, then the rest is rounded up: 61.5 becomes 61.47, shown as 62 seconds
    /// or 1,2. Red begins when the shown second is 29, so 29.5 still shows 30 uncoloured. From 10
    /// down the number stands alone without a term.
    /// </summary>
    [Theory]
    // seconds left before the frame, text after it, red, time up
    [InlineData(180f, "MS:3,0", false, false)]
    [InlineData(61.5f, "MS:1,2", false, false)]
    [InlineData(30.5f, "S:31", false, false)]
    [InlineData(29.5f, "S:30", false, false)]
    [InlineData(29f, "S:29", true, false)]
    [InlineData(11f, "S:11", true, false)]
    [InlineData(10.5f, "S:11", true, false)]
    [InlineData(10f, "10", true, false)]
    [InlineData(0.02f, "0", true, true)]
    // A frame that lands exactly on 0 still ends the battle.
    [InlineData(FRAME, "0", true, true)]
    public void The_battle_countdown_writes_its_text_in_the_format_and_colour_of_the_seconds_left(float secondsLeft, string text, bool red, bool done)
    {
        TutorialDone();
        // A negative value means the pre-battle countdown is already over, so the next frame
        // counts against the battle.
        m_Timer.m_PreBattleTimer = -1f;
        m_Timer.m_BattleTimer = secondsLeft;
        Begin();
        Runtime.Step(1);
        Assert.Equal(text, m_Text.Value);
        Assert.Equal(red, IsRed(m_Text));
        Assert.Equal(done, BattleTimer.IsBattleDone());
    }

    [Fact]
    public void The_text_is_rewritten_only_when_the_whole_second_changes_and_a_pre_battle_landing_on_0_starts_the_battle()
    {
        TutorialDone();
        m_Timer.m_PreBattleTimer = FRAME;
        Begin();
        Runtime.Step(1);
        Assert.True(BattleTimer.IsBattleStarted());
        Runtime.Step(1);
        Assert.Equal("MS:3,0", m_Text.Value);
        // A marker that any rewrite would erase. It survives ten frames, as the shown second is
        // still 180, and is replaced once the time falls to 179 or 2,59.
        m_Text.Value = "changed";
        Runtime.Step(10);
        Assert.Equal("changed", m_Text.Value);
        Runtime.Step(25);
        Assert.Equal("MS:2,59", m_Text.Value);
    }

    [Theory]
    [InlineData("popup")]
    [InlineData("cutscene")]
    [InlineData("no camera yet")]
    public void A_popup_a_cutscene_or_a_camera_not_yet_moving_freezes_every_count(string cause)
    {
        TutorialDone();
        Begin();
        if (cause == "popup") m_Timer.SetTutorialBattlePopup(true);
        else if (cause == "cutscene") new SceneObject("Cutscenes").AddComponent<global::Tutorial.CutsceneManager>().m_IsPlaying = true;
        else PreBattleManager.s_CameraAnimationStarted = false;
        Runtime.Step(60);
        // These are the starting values; two seconds of frames have taken nothing off.
        Assert.Equal((10f, 180f, 0f), (m_Timer.m_PreBattleTimer, m_Timer.m_BattleTimer, m_Timer.m_TotalBattleTime));
    }

    /// <summary>
    /// TutorialDone() is deliberately not called here. Over 90 frames a running clock drops from
    /// 180 to 177, shown as 2,57, while the total time reaches 3 seconds in either case.
    /// </summary>
    [Theory]
    // The tutorial's own battle shows its clock standing; a battle the player starts between two lessons runs its clock.
    [InlineData(BattleType.Tutorial, true)]
    [InlineData(BattleType.Event_PvP, false)]
    [InlineData(BattleType.Event_PvE, false)]
    [InlineData(BattleType.PvP, false)]
    [InlineData(BattleType.Campaign, false)]
    [InlineData(BattleType.Challenge, false)]
    public void Before_the_tutorial_is_complete_only_the_tutorial_s_battle_countdown_shows_but_stands_still(BattleType type, bool stands)
    {
        BattleInitData.Get().m_BattleType = type;
        m_Timer.m_PreBattleTimer = -1f;
        Begin();
        Runtime.Step(90);
        Assert.Equal(stands ? 180f : 180f - 3f, m_Timer.m_BattleTimer, 2);
        Assert.True(m_Stars.ActiveSelf);
        Assert.Equal(stands ? "MS:3,0" : "MS:2,57", m_Text.Value);
        Assert.Equal(3f, m_Timer.m_TotalBattleTime, 3);
        Assert.False(BattleTimer.IsBattleDone());
    }

    [Fact]
    public void A_switched_off_clock_writes_no_time()
    {
        TutorialDone();
        m_Timer.m_PreBattleTimer = -1f;
        // The largest float marks the clock as switched off: no text is written and the battle
        // does not end.
        m_Timer.m_BattleTimer = float.MaxValue;
        Begin();
        Runtime.Step(30);
        Assert.Equal("", m_Text.Value ?? "");
        Assert.False(BattleTimer.IsBattleDone());
    }

    [Fact]
    public void Without_a_clock_the_battle_has_neither_started_nor_ended()
    {
        // The step lets the destruction take effect before the queries, which must then answer
        // false without a clock.
        EngineObject.Destroy(m_Timer.SceneObject);
        Runtime.Step(1);
        Assert.Null(BattleTimer.Get());
        Assert.False(BattleTimer.IsBattleStarted());
        Assert.False(BattleTimer.IsBattleDone());
    }

    /// <summary>
    /// Adds nothing to APBasePanel; it only gives the countdown test a panel to report as played.
    /// </summary>
    private sealed class TestPanel : APBasePanel { }
}
