/*
 * Exercises ScreenManager when two classes, the fixture's TestScreen and the nested SecondScreen,
 * both claim ScreenType.Goals. The constructor files one template under the screen type and the
 * other under the class name; the tests then make typed and untyped requests and step the runtime
 * so that destruction and queue work take effect. A typed request keeps the registered screen if
 * it is an instance of the class asked for and otherwise replaces it, while an untyped one takes
 * whichever is registered. After each test Dispose checks the log against m_ExpectedErrors.
 */
using Engine;
using UI;
using Screen = UI.Screen;

namespace Game.Tests.ui;

/// <summary>Two screen classes that share one screen type: a typed request swaps which one is registered.</summary>
public class ScreenSharedTypeTests : GameTest, IDisposable
{
    // The error lines a test provokes on purpose; any other fails it.
    private readonly List<string> m_ExpectedErrors = [];

    public void Dispose() => ScreenFixture.AssertNoErrorsBut(Logs, m_ExpectedErrors);

    /// <summary>
    /// Kept after construction because a test may put another template under a key that is already
    /// filled.
    /// </summary>
    private readonly CodeScreenTemplates m_Templates;

    public ScreenSharedTypeTests()
    {
        m_Templates = ScreenFixture.Install();
        // The half-second close gives the replacement something to cut short: the first screen
        // must read as closed with no frame stepped in between.
        m_Templates.Add(ScreenType.Goals, ScreenFixture.Template(ScreenType.Goals, ScreenDepth.Stack, closeSeconds: 0.5f));
        m_Templates.Add(nameof(SecondScreen), SecondTemplate());
    }

    private sealed class SecondScreen : Screen
    {
        public int Opens;
        protected override void OnOpen() => Opens++;
    }

    /// <summary>
    /// Built by hand because the fixture's template carries a TestScreen. Setting Type to Goals is
    /// what makes this class compete for the same registration; its template key alone would not.
    /// </summary>
    private static SceneObject SecondTemplate()
    {
        var root = SceneObject.CreateTemplate(nameof(SecondScreen), rect: true);
        root.AddComponent<Canvas>();
        var screen = root.AddComponent<SecondScreen>();
        screen.Type = ScreenType.Goals;
        screen.Depth = ScreenDepth.Stack;
        screen.IgnoreSafeZone = true;
        return root;
    }

    [Fact]
    public void A_typed_open_of_the_second_class_replaces_the_registered_screen_and_untyped_calls_then_act_on_it()
    {
        var manager = ScreenManager.Get();
        int firstClosed = 0;
        var first = (ScreenFixture.TestScreen)manager.OpenScreen(ScreenType.Goals, () => firstClosed++)!;
        Runtime.Step(3);
        Assert.True(first.IsOpen());

        var second = manager.OpenScreen<SecondScreen>(ScreenType.Goals);
        Assert.NotNull(second);
        // The first one's close ends at once, not after its animation, and its opener hears of it.
        Assert.False(first.IsOpen());
        Assert.Equal(1, firstClosed);
        Assert.DoesNotContain(first, manager.Stack);
        Assert.Same(second, manager.GetScreen(ScreenType.Goals));
        // The replaced screen is closed at once, but whether its object is gone is checked only
        // after these frames.
        Runtime.Step(3);
        Assert.False(first.IsAlive);
        Assert.Equal(1, second!.Opens);
        Assert.True(manager.IsScreenOpen(ScreenType.Goals));
        Assert.Same(second, manager.GetScreen<SecondScreen>(ScreenType.Goals));

        // A typed request the registered screen already answers (its class or a base) keeps it.
        Assert.Same(second, manager.OpenScreen<SecondScreen>(ScreenType.Goals));
        // Screen is a base of SecondScreen, so the registered instance satisfies this request and
        // no new one is built.
        Assert.Same(second, manager.InstantiateScreen<Screen>(ScreenType.Goals));
        Assert.Same(second, manager.InstantiateScreen(ScreenType.Goals));

        manager.CloseScreen(ScreenType.Goals);
        Assert.False(second.IsOpen());
        Assert.False(manager.IsScreenOpen(ScreenType.Goals));

        // Filled before it opens: the type's own class comes back in the second one's place, not yet open.
        var back = manager.InstantiateScreen<ScreenFixture.TestScreen>(ScreenType.Goals);
        Assert.NotNull(back);
        // The first instance was destroyed by the replacement, so going back to its class has to
        // build a new one from the template.
        Assert.NotSame(first, back);
        Assert.Same(back, manager.GetScreen(ScreenType.Goals));
        Runtime.Step(3);
        Assert.False(second.IsAlive);
        Assert.False(back!.IsOpen());
    }

    [Fact]
    public void Replacing_the_registered_screen_closes_it_without_the_ink()
    {
        // The ink transition must exist, or the checks that it is not running would prove nothing.
        // It is checked right after the replacement and again three frames later, in case it
        // starts late.
        var ink = Flow.InkTransitionScreen.Create();
        var manager = ScreenManager.Get();
        var first = manager.OpenScreen(ScreenType.Goals)!;
        Runtime.Step(3);
        Assert.True(first.IsOpen());

        Assert.NotNull(manager.OpenScreen<SecondScreen>(ScreenType.Goals));
        Assert.False(ink.IsRunning);
        Runtime.Step(3);
        Assert.False(ink.IsRunning);
        Assert.False(first.IsAlive);
    }

    [Fact]
    public void A_second_class_whose_plain_name_names_another_template_is_found_under_its_full_name()
    {
        // As with a class named like its type: the plain name holds the type's own screen.
        m_Templates.Add(nameof(SecondScreen), ScreenFixture.Template(ScreenType.Goals, ScreenDepth.Stack));
        m_Templates.Add(typeof(SecondScreen).FullName!, SecondTemplate());
        var second = ScreenManager.Get().OpenScreen<SecondScreen>(ScreenType.Goals);
        Assert.NotNull(second);
        Runtime.Step(3);
        Assert.Equal(1, second!.Opens);
    }

    [Fact]
    public void The_queue_opens_the_class_it_was_asked_for_or_the_registered_screen()
    {
        var manager = ScreenManager.Get();
        // Instantiated but never opened: a registered screen of the wrong class is replaced by the
        // queue even when it is closed.
        var first = manager.InstantiateScreen<ScreenFixture.TestScreen>(ScreenType.Goals)!;
        Runtime.Step(3);
        var opened = new List<Screen?>();
        manager.EnqueueScreen<SecondScreen>(ScreenType.Goals, null, opened.Add);
        Runtime.Step(3);
        Assert.IsType<SecondScreen>(opened.Single());
        Assert.False(first.IsAlive);

        manager.CloseScreen(ScreenType.Goals);
        Runtime.Step(3);
        // Closing left the SecondScreen registered, so the untyped entry reopens that same
        // instance, and the callback adds it to the list a second time.
        manager.EnqueueScreen(ScreenType.Goals, null, opened.Add);
        Runtime.Step(3);
        Assert.Same(opened[0], opened[1]);
        Assert.True(manager.IsScreenOpen(ScreenType.Goals));
    }

    [Fact]
    public void A_typed_request_for_a_class_without_a_template_leaves_the_registered_screen()
    {
        var manager = ScreenManager.Get();
        var first = manager.OpenScreen(ScreenType.Goals)!;
        Runtime.Step(3);
        // The lookup has to fail before the registered screen is touched. If that screen were
        // closed first, the type would be left with no screen at all.
        Assert.Null(manager.OpenScreen<UnbuiltScreen>(ScreenType.Goals));
        Runtime.Step(3);
        Assert.True(first.IsAlive);
        Assert.True(first.IsOpen());
        Assert.Same(first, manager.GetScreen(ScreenType.Goals));
    }
}
