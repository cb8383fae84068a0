using Engine;
using UI;

namespace Game.Tests.ui;

public sealed class ScreenBaseTests : GameTest, IDisposable
{
    // The error lines a test provokes on purpose; any other fails it.
    private readonly List<string> m_ExpectedErrors = [];

    public void Dispose() => ScreenFixture.AssertNoErrorsBut(Logs, m_ExpectedErrors);

    private readonly CodeScreenTemplates m_Templates;

    public ScreenBaseTests()
    {
        m_Templates = ScreenFixture.Install();
    }

    [Fact]
    public void The_open_transition_shows_the_screen_and_leaves_active_changes_allowed()
    {
        m_Templates.Add(ScreenType.News, ScreenFixture.Template(ScreenType.News, ScreenDepth.Top));
        var screen = ScreenManager.Get().InstantiateScreen(ScreenType.News)!;
        Runtime.Step(3);
        screen.SetActive(false);
        Assert.False(screen.ActiveStateChangeAllowed);

        screen.OnTransitionOpen();

        Assert.True(screen.SceneObject.ActiveSelf);
        // The object's own enable clears the flag, so it is set after the object is shown.
        Assert.True(screen.ActiveStateChangeAllowed);
    }

    // Opened again while its close still plays: the earlier close ends at once (its opener called back, once), and its
    // end no longer comes later to hide the screen that has just opened.
    [Fact]
    public void A_screen_reopened_during_its_close_stays_shown_and_the_first_opener_is_called_back_once()
    {
        m_Templates.Add(ScreenType.News, ScreenFixture.Template(ScreenType.News, ScreenDepth.Top, closeSeconds: 0.2f));
        var screen = (ScreenFixture.TestScreen)ScreenManager.Get().InstantiateScreen(ScreenType.News)!;
        Runtime.Step(3);
        int firstCalls = 0, secondCalls = 0;
        screen.Open(false, () => firstCalls++);
        screen.Close();
        Runtime.Step();
        Assert.True(screen.CloseController.IsPlaying());

        screen.Open(false, () => secondCalls++);
        Assert.Equal((1, 0, 1), (firstCalls, secondCalls, screen.CloseDones));
        Runtime.Step(15);

        Assert.True(screen.IsOpen());
        Assert.True(screen.SceneObject.ActiveSelf, "the earlier close's end hid the reopened screen");
        Assert.Equal((1, 0, 1), (firstCalls, secondCalls, screen.CloseDones));
    }

    // A closed screen shows until its close animation ends but takes no presses meanwhile (they fall to what lies
    // below); opened again, it takes them.
    [Fact]
    public void A_closing_screen_lets_presses_through_and_takes_them_again_once_reopened()
    {
        m_Templates.Add(ScreenType.News, ScreenFixture.Template(ScreenType.News, ScreenDepth.Top, closeSeconds: 0.2f));
        var screen = ScreenManager.Get().InstantiateScreen(ScreenType.News)!;
        Runtime.Step(3);
        var button = screen.GetComponentsInChildren<Button>(true).Single().SceneObject;
        screen.Open();
        Assert.True(CanvasGroup.BlocksRaycastsOf(button));
        screen.Close();
        Runtime.Step();
        Assert.True(screen.SceneObject.ActiveSelf && screen.CloseController.IsPlaying());
        Assert.False(CanvasGroup.BlocksRaycastsOf(button), "a closing screen still takes presses");
        screen.Open();
        Assert.True(CanvasGroup.BlocksRaycastsOf(button));
    }
}
