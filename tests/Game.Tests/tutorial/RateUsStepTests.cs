/*
 * Runs the rate-us tutorial step against a popup that the screen manager really opens, then checks
 * the tutorial key, analytics, log lines and opened pages its answer leaves behind. The
 * constructor puts in the popup template, the analytics probe and a store page, then starts the
 * phase in which queued screens open. A test usually builds a step, passes it to Ask to get the
 * open popup, and hands that to Press; the skip test lets the tutorial player run the step
 * instead.
 */
using Engine;
using Flow;
using Player;
using Tutorial;
using UI;

namespace Game.Tests.tutorial;

/// <summary>
/// The rate-us step against the real popup: accepting (twice in a run), declining, a chunk skipped while it asks,
/// a popup that cannot be fetched and an empty store page.
/// </summary>
public sealed class RateUsStepTests : TutorialRig
{
    private readonly telemetry.AnalyticsProbe m_Analytics;
    private readonly List<string> m_Announced = [];

    public RateUsStepTests()
    {
        var templates = ui.ScreenFixture.Install();
        templates.Add(ScreenType.RateUsPopup, FlowScreenTemplates.BuildRateUsPopup());
        ScreenManager.Get();
        m_Analytics = telemetry.AnalyticsProbe.Start();
        // Records announcements, because holding the key looks the same after one grant as after
        // two.
        PlayerWallet.OnKeyAdded += (key, _) => m_Announced.Add(key);
        // Static, so the value is set again for each test: xUnit builds a new instance per test,
        // and one of them empties it.
        RateUsStep.StorePageUrl = "https://store.example/game";
        // The screen manager opens queued screens in its post-load phase.
        LoadingManager.Get()!.RequestPostLoadStart();
        Runtime.Step(2);
    }

    private RecordingUrlLauncher Launcher => (RecordingUrlLauncher)Application.UrlLauncher;

    private static RateUsStep Step() => new() { Name = "RateUs", m_LockInputBeforeStepStarts = false };

    /// <summary>
    /// Null stands for both a popup not yet built and a closed one, so a wait for opening and a
    /// wait for closing share this check.
    /// </summary>
    private static RateUsPopup? Asking()
    {
        var popup = ScreenManager.Get().GetScreen<RateUsPopup>(ScreenType.RateUsPopup);
        return popup != null && popup.IsOpen() ? popup : null;
    }

    private RateUsPopup Ask(RateUsStep step)
    {
        // One update makes the step ask; the popup opens frames later, hence the bounded wait.
        step.Update();
        Assert.True(Runtime.StepUntil(() => Asking() != null, 30));
        // Its buttons are hooked at its first frame.
        Runtime.Step(3);
        return Asking()!;
    }

    private static void Press(RateUsPopup popup, string button) =>
        popup.SceneObject.Transform.FindDeep(button)!.SceneObject.GetComponent<Button>()!.OnClick.Invoke();

    [Fact]
    public void Accepting_twice_grants_the_key_once_and_reports_and_opens_the_store_page_each_time()
    {
        for (int i = 0; i < 2; i++)
        {
            var step = Step();
            Press(Ask(step), "ConfirmButton");
            Assert.True(step.IsDone());
            // The old popup must be gone before the next pass, or Ask would accept it as the new
            // one.
            Assert.True(Runtime.StepUntil(() => Asking() == null, 30));
        }
        Assert.True(RateUsStep.ShowedRateUs);
        Assert.True(PlayerWallet.HasTutorialKey(TutorialKey.RatedUs));
        Assert.Equal(["RatedUs"], m_Announced);
        Assert.Equal(2, m_Analytics.Named("rate_us_clicked").Count);
        Assert.Equal(["https://store.example/game", "https://store.example/game"], Launcher.Opened);
        Assert.Equal(2, Logs.Messages.Count(m => m == RateUsStep.ACCEPTED));
    }

    [Theory]
    [InlineData("CancelButton")]
    [InlineData("Background")]
    public void Declining_only_ends_the_step(string button)
    {
        var step = Step();
        Press(Ask(step), button);
        // No frame runs between the press and this check, so the step has to end inside the click.
        Assert.True(step.IsDone());
        Assert.True(Logs.Contains(RateUsStep.REJECTED));
        Assert.False(PlayerWallet.HasTutorialKey(TutorialKey.RatedUs));
        Assert.Empty(m_Analytics.Named("rate_us_clicked"));
        Assert.Empty(Launcher.Opened);
    }

    [Fact]
    public void A_chunk_skipped_while_the_popup_asks_closes_it_without_the_key()
    {
        var chunk = new TutorialChunk { Name = "PvP", m_Key = TutorialKey.OffRails_PVPUnlocked, m_Steps = [Step()] };
        Chunks(chunk);
        StartPlayer();
        Runtime.Step(2);
        Assert.True(Runtime.StepUntil(() => Asking() != null, 30));
        Player!.m_Chunk!.Skip();
        Assert.True(Runtime.StepUntil(() => Asking() == null, 30));
        Assert.False(PlayerWallet.HasTutorialKey(TutorialKey.RatedUs));
        Assert.Empty(Launcher.Opened);
    }

    [Fact]
    public void Without_the_popup_the_step_logs_and_ends_instead_of_waiting_for_ever()
    {
        // Installed again without the rate-us template, so the manager has nothing to build the
        // popup from.
        ui.ScreenFixture.Install();
        ScreenManager.Get();
        var step = Step();
        step.Update();
        Assert.True(step.IsDone());
        Assert.True(Logs.Contains(RateUsStep.NO_POPUP));
        Assert.False(PlayerWallet.HasTutorialKey(TutorialKey.RatedUs));
    }

    [Fact]
    public void An_empty_store_page_is_logged_and_nothing_opens()
    {
        RateUsStep.StorePageUrl = "";
        var step = Step();
        Press(Ask(step), "ConfirmButton");
        Assert.True(step.IsDone());
        Assert.True(Logs.Contains(RateUsStep.NO_STORE_PAGE));
        Assert.Empty(Launcher.Opened);
        // Accepting still earns the key; the empty address stops the page alone.
        Assert.True(PlayerWallet.HasTutorialKey(TutorialKey.RatedUs));
    }
}
