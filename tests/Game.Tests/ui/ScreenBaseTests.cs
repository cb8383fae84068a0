using Engine;
using UI;

namespace Game.Tests.ui;

public sealed class ScreenBaseTests : GameTest
{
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
}
