using Cameras;
using Engine;
using UI;
using Screen = UI.Screen;

namespace Game.Tests.ui;

/// <summary>
/// Edges of the screen manager: the camera of a typed copy, the dimming background made hidden and left to the
/// screens that ask for it, the pop and the clear closing without the ink, a closing screen that is not full screen
/// leaving the world camera to its other reasons, and a mode change before any manager exists.
/// </summary>
public sealed class ScreenManagerEdgeTests : GameTest, IDisposable
{
    // The ink's sound finds no audio package in a headless scene.
    private const string AUDIO_MISSING = "[AudioManager] The audio system is disabled";

    // The error lines a test provokes on purpose; any other fails it.
    private readonly List<string> m_ExpectedErrors = [];
    private readonly CodeScreenTemplates m_Templates;

    public ScreenManagerEdgeTests()
    {
        m_Templates = ScreenFixture.Install();
    }

    public void Dispose() => ScreenFixture.AssertNoErrorsBut(Logs, m_ExpectedErrors);

    private static Canvas Background => ScreenManager.Get().m_Blackground!;

    private ScreenFixture.TestScreen Add(ScreenType type, ScreenDepth depth = ScreenDepth.Stack, bool background = false, float closeSeconds = 0.2f)
    {
        m_Templates.Add(type, ScreenFixture.Template(type, depth, closeSeconds, background));
        return (ScreenFixture.TestScreen)ScreenManager.Get().InstantiateScreen(type)!;
    }

    /// <summary>A second class of the Goals type, found by its class name.</summary>
    private sealed class OtherScreen : Screen
    {
    }

    private static SceneObject OtherTemplate()
    {
        var root = SceneObject.CreateTemplate(nameof(OtherScreen), rect: true);
        root.AddComponent<Canvas>();
        var screen = root.AddComponent<OtherScreen>();
        screen.Type = ScreenType.Goals;
        screen.Depth = ScreenDepth.Top;
        screen.IgnoreSafeZone = true;
        return root;
    }

    [Fact]
    public void A_typed_copy_of_a_camera_space_screen_borrows_the_camera_of_a_registered_screen()
    {
        var lender = ScreenFixture.Template(ScreenType.Store, ScreenDepth.Stack);
        var camera = SceneObject.CreateChild("UICamera", lender.Transform).AddComponent<Camera>();
        lender.GetComponent<Canvas>()!.RenderMode = RenderMode.ScreenSpaceCamera;
        lender.GetComponent<Canvas>()!.WorldCamera = camera;
        m_Templates.Add(ScreenType.Store, lender);
        var borrower = ScreenFixture.Template(ScreenType.News, ScreenDepth.Top);
        borrower.GetComponent<Canvas>()!.RenderMode = RenderMode.ScreenSpaceCamera;
        m_Templates.Add(ScreenType.News, borrower);
        var manager = ScreenManager.Get();
        var store = manager.InstantiateScreen(ScreenType.Store)!;

        var news = manager.InstantiateScreen<ScreenFixture.TestScreen>(ScreenType.News)!;

        Assert.NotNull(store.GetCanvas()!.WorldCamera);
        Assert.Same(store.GetCanvas()!.WorldCamera, news.GetCanvas()!.WorldCamera);
    }

    [Fact]
    public void The_background_is_made_hidden_and_a_screen_that_does_not_ask_for_it_neither_shows_nor_moves_it()
    {
        // Made with the manager, before its loading has ended: nothing is dimmed yet.
        ScreenManager.Get();
        Assert.False(Background.SceneObject.ActiveSelf);

        var plain = Add(ScreenType.Mail);
        var dimmed = Add(ScreenType.Store, background: true);
        var over = Add(ScreenType.Goals);
        Runtime.Step(3);
        plain.Open();
        Assert.False(Background.SceneObject.ActiveSelf);
        dimmed.Open();
        Assert.Equal(3005, Background.SortingOrder);
        // The screen above it does not ask for the background: it stays below the one that did.
        over.Open();
        Assert.Equal(3020, over.GetCanvas()!.SortingOrder);
        Assert.True(Background.SceneObject.ActiveSelf);
        Assert.Equal(3005, Background.SortingOrder);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_pop_and_the_clear_close_without_the_ink(bool clear)
    {
        m_ExpectedErrors.Add(AUDIO_MISSING);
        var ink = Flow.InkTransitionScreen.Create();
        // An ink that never ends: a close that waited for it would never animate.
        ink.m_TransitionSeconds = float.MaxValue;
        var lower = Add(ScreenType.Store);
        var top = Add(ScreenType.Mail);
        Runtime.Step(3);
        lower.Open();
        top.Open();
        var manager = ScreenManager.Get();

        if (clear) manager.ClearStack();
        else manager.PopStack();
        Runtime.Step();

        Assert.False(ink.IsRunning);
        Assert.True(top.CloseController.IsPlaying());
        Assert.Equal(clear, lower.CloseController.IsPlaying());
        Assert.Equal(clear, !lower.IsOpen());
    }

    [Fact]
    public void A_closing_screen_that_is_not_full_screen_leaves_the_world_camera_to_its_other_reasons()
    {
        var rig = camera.CameraRig.Build();
        var popup = Add(ScreenType.Mail);
        Runtime.Step(3);
        TopDownCameraManager.SetDisabled(TopDownCameraManager.Disabled.Cutscene, true, null, false);
        Assert.False(rig.Camera.Enabled);

        popup.Open();
        popup.Close();
        Assert.True(Runtime.StepUntil(() => popup.CloseDones > 0, 30));

        Assert.Equal(TopDownCameraManager.Disabled.Cutscene, rig.Manager.DisableFlags);
        Assert.False(rig.Camera.Enabled);
    }

    [Fact]
    public void A_mode_change_before_any_manager_exists_does_nothing()
    {
        Assert.False(ScreenManager.Exists());
        ScreenManager.GameStateChanging();
        Assert.False(ScreenManager.Exists());
    }

    [Fact]
    public void A_taken_typed_entry_takes_its_class_along_and_the_next_entry_opens_its_own_type()
    {
        m_Templates.Add(ScreenType.Goals, ScreenFixture.Template(ScreenType.Goals, ScreenDepth.Top));
        m_Templates.Add(ScreenType.News, ScreenFixture.Template(ScreenType.News, ScreenDepth.Top));
        m_Templates.Add(nameof(OtherScreen), OtherTemplate());
        var manager = ScreenManager.Get();
        Runtime.Step(3);
        var opened = new List<Screen?>();

        manager.EnqueueScreen<OtherScreen>(ScreenType.Goals, null, opened.Add);
        manager.EnqueueScreen(ScreenType.News, null, opened.Add);
        Assert.True(Runtime.StepUntil(() => opened.Count == 2, 10));

        Assert.IsType<OtherScreen>(opened[0]);
        Assert.IsType<ScreenFixture.TestScreen>(opened[1]);
        Assert.Equal(ScreenType.News, opened[1]!.Type);
        Assert.True(manager.IsScreenOpen(ScreenType.News));
    }

    // The stamp of a taken entry goes with it: a popup queued after the player opened a stacked screen (what a purchase
    // there granted) opens over it, though a popup the queue opened and the player closed came before.
    [Fact]
    public void A_popup_queued_over_a_stacked_screen_opens_over_it_after_an_earlier_popup_was_taken()
    {
        var earlier = Add(ScreenType.TierUp, closeSeconds: 0f);
        var store = Add(ScreenType.Store, closeSeconds: 0f);
        var granted = Add(ScreenType.Mail, closeSeconds: 0f);
        var strip = Add(ScreenType.ResourceBars, ScreenDepth.Background);
        var manager = ScreenManager.Get();
        Runtime.Step(3);
        strip.Open();
        manager.EnqueueScreen(ScreenType.TierUp);
        Assert.True(Runtime.StepUntil(earlier.IsOpen, 5));
        earlier.Close();
        Runtime.Step(2);

        store.Open();
        manager.EnqueueScreen(ScreenType.Mail);

        Assert.True(Runtime.StepUntil(granted.IsOpen, 5));
        Assert.True(store.IsOpen());
    }

    [Fact]
    public void A_screen_of_another_depth_is_refused_by_the_stack_and_changes_nothing()
    {
        var dimmed = Add(ScreenType.Store, background: true);
        var top = Add(ScreenType.News, ScreenDepth.Top);
        Runtime.Step(3);
        dimmed.Open();
        top.Open();
        int order = top.GetCanvas()!.SortingOrder;
        var manager = ScreenManager.Get();
        string pushed = "[ScreenManager] PushStack() Tried pushing a Screen onto the stack with a non-stack depth: " + top.Name;
        string removed = "[ScreenManager] PushStack() Tried removing a Screen from the stack with a non-stack depth: " + top.Name;
        m_ExpectedErrors.AddRange([pushed, removed]);

        manager.PushStack(top);
        Assert.Equal([dimmed], manager.Stack);
        Assert.Equal(order, top.GetCanvas()!.SortingOrder);
        Assert.Equal(2995, Background.SortingOrder);

        manager.RemoveFromStack(top);
        Assert.Equal([dimmed], manager.Stack);
        Assert.Equal(2995, Background.SortingOrder);
        Assert.True(Background.SceneObject.ActiveSelf);
        Assert.Contains(Logs.Entries, e => e.Level == LogLevel.Error && e.Message == pushed);
        Assert.Contains(Logs.Entries, e => e.Level == LogLevel.Error && e.Message == removed);
    }

    // The popup of a shared type that another class replaces leaves for good, not as a close the player made: the screen
    // hidden for it stays hidden under the one that takes its place, and shows again when that one closes.
    [Fact]
    public void Replacing_a_shared_types_popup_leaves_the_screen_hidden_for_it_hidden()
    {
        var hud = Add(ScreenType.BaseHUD, ScreenDepth.Background);
        m_Templates.Add(ScreenType.Goals, ScreenFixture.Template(ScreenType.Goals, ScreenDepth.Top, closeSeconds: 0f));
        m_Templates.Add(nameof(OtherScreen), OtherTemplate());
        var manager = ScreenManager.Get();
        Runtime.Step(3);
        hud.Open();
        manager.OpenScreen(ScreenType.Goals, null, ScreenType.BaseHUD);
        Runtime.Step(3);
        Assert.False(hud.SceneObject.ActiveSelf);

        Assert.NotNull(manager.OpenScreen<OtherScreen>(ScreenType.Goals));
        Runtime.Step(3);
        Assert.Equal([ScreenType.BaseHUD], manager.DisabledStack);
        Assert.False(hud.SceneObject.ActiveSelf);

        manager.CloseScreen(ScreenType.Goals);
        Runtime.Step();
        Assert.Empty(manager.DisabledStack);
        Assert.True(hud.SceneObject.ActiveSelf);
    }
}
