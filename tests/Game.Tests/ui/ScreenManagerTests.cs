using Engine;
using UI;
using Screen = UI.Screen;

namespace Game.Tests.ui;

public partial class ScreenManagerTests : GameTest, IDisposable
{
    // The error lines a test provokes on purpose; any other fails it.
    private readonly List<string> m_ExpectedErrors = [];

    public void Dispose() => ScreenFixture.AssertNoErrorsBut(Logs, m_ExpectedErrors);

    // The ink's sound finds no audio package in a headless scene.
    private const string AUDIO_MISSING = "[AudioManager] The audio system is disabled";

    private readonly CodeScreenTemplates m_Templates;

    public ScreenManagerTests()
    {
        m_Templates = ScreenFixture.Install();
    }

    private ScreenFixture.TestScreen Add(ScreenType type, ScreenDepth depth = ScreenDepth.Stack, bool background = false, float closeSeconds = 0.2f,
        bool fullscreen = false)
    {
        m_Templates.Add(type, ScreenFixture.Template(type, depth, closeSeconds, background, fullscreen));
        return (ScreenFixture.TestScreen)ScreenManager.Get().InstantiateScreen(type)!;
    }

    private static int Order(Screen screen) => screen.GetCanvas()!.SortingOrder;

    private static Canvas Background => ScreenManager.Get().m_Blackground!;

    [Fact]
    public void Stack_screens_take_sorting_orders_by_level_with_the_background_below_the_top()
    {
        var a = Add(ScreenType.Store);
        var b = Add(ScreenType.Mail);
        var c = Add(ScreenType.Goals, background: true);
        Runtime.Step(3);
        a.Open();
        b.Open();
        c.Open();
        Assert.Equal([3000, 3010, 3020], new[] { a, b, c }.Select(Order));
        Assert.True(Background.SceneObject.ActiveSelf);
        Assert.Equal(3015, Background.SortingOrder);

        b.Close();
        Assert.Equal(3010, Order(c));
        Assert.Equal(3009, Background.SortingOrder);
        Assert.True(Background.SceneObject.ActiveSelf);
        Assert.Equal(2, ScreenManager.Get().GetStackCount());

        // A top screen that does not use the background hides it; one that refuses to close stays.
        c.WantsBackground = false;
        a.Closable = false;
        c.Close();
        Assert.False(Background.SceneObject.ActiveSelf);
        ScreenManager.Get().PopStack();
        Assert.True(a.IsOpen());
        Assert.Equal("Store", ScreenManager.Get().GetDebugStackString());
    }

    [Fact]
    public void The_background_is_drawn_between_the_top_screen_and_the_one_below()
    {
        var a = Add(ScreenType.Store);
        var b = Add(ScreenType.Mail, background: true);
        Runtime.Step(3);
        a.Open();
        b.Open();
        Runtime.Step();
        var colours = Backend.LastScreen.Where(d => d.Kind == DrawKind.Rect).Select(d => d.Color).ToList();
        int dim = colours.FindIndex(c => c == new Color(0f, 0f, 0f, 0.6f));
        int panels = colours.Count(c => c == new Color(0.2f, 0.3f, 0.4f, 1f));
        Assert.True(dim > 0, "the background is drawn above the lower screen");
        Assert.Equal(2, panels);
        Assert.Equal(new Color(0.2f, 0.3f, 0.4f, 1f), colours[^2]);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_screen_debug_options_hold_the_queue_hide_act_on_a_safe_zone_and_log_closes_in_development_builds_only(bool development)
    {
        Prefs.SetInt("Release_Hide Queued Popup", 1);
        Prefs.SetInt("Release_Simulate Safe Zone", 1);
        Prefs.SetInt("Release_Log Screen Events", 1);
        Application.IsDevelopmentBuild = development;
        m_Templates.Add(ScreenType.LevelUp, ScreenFixture.Template(ScreenType.LevelUp, ScreenDepth.Top));
        var manager = ScreenManager.Get();
        var opened = new List<Screen?>();

        manager.EnqueueScreen(ScreenType.LevelUp, null, s => opened.Add(s));
        Runtime.Step(3);

        // A hidden queue keeps its screen back and counts as empty.
        Assert.Equal(development ? 0 : 1, opened.Count);
        Assert.Equal(0, manager.GetQueueCount());
        // The full screen is the safe area: only the option makes it count as one.
        Assert.Equal(development, ScreenManager.IsUsingSafeZone());

        var mail = Add(ScreenType.Mail);
        Runtime.Step(3);
        mail.Open();
        Runtime.Step();
        mail.Close();
        Assert.Equal(development, Logs.Contains("base.Close - we are closing the menu and are both initialized and currently open."));
    }

    [Fact]
    public void Queued_screens_open_one_per_frame_and_only_while_no_menu_is_open()
    {
        m_Templates.Add(ScreenType.LevelUp, ScreenFixture.Template(ScreenType.LevelUp, ScreenDepth.Top));
        m_Templates.Add(ScreenType.TierUp, ScreenFixture.Template(ScreenType.TierUp, ScreenDepth.Top));
        var manager = ScreenManager.Get();
        var dialogue = Tutorial.DialogueManager.Create();
        dialogue.m_ConvoInProgress = true;
        var opened = new List<Screen?>();
        manager.EnqueueScreen(ScreenType.LevelUp, null, s => opened.Add(s));
        manager.EnqueueScreen(ScreenType.TierUp, null, s => opened.Add(s));
        manager.EnqueueScreen(ScreenType.Credits, null, s => opened.Add(s)); // no template

        Runtime.Step(5);
        Assert.Empty(opened);
        Assert.True(UI.Util.IsAnyMenuOpenOrQueued());

        dialogue.m_ConvoInProgress = false;
        Runtime.Step();
        Assert.Equal([ScreenType.LevelUp], opened.Select(s => s!.Type));
        Runtime.Step();
        Assert.Equal(2, opened.Count);
        Runtime.Step();
        Assert.Equal(3, opened.Count);
        Assert.Null(opened[2]);
        Assert.Equal(0, manager.GetQueueCount());
        Runtime.Step(3);
        Assert.True(manager.IsScreenOpen(ScreenType.LevelUp) && manager.IsScreenOpen(ScreenType.TierUp));
    }

    [Fact]
    public void A_stack_screen_open_holds_the_queue_back()
    {
        m_Templates.Add(ScreenType.LevelUp, ScreenFixture.Template(ScreenType.LevelUp, ScreenDepth.Top));
        var a = Add(ScreenType.Store);
        var b = Add(ScreenType.Mail);
        Runtime.Step(3);
        a.Open();
        b.Open();
        ScreenManager.Get().EnqueueScreen(ScreenType.LevelUp);
        Runtime.Step(3);
        Assert.Null(ScreenManager.Get().GetScreen(ScreenType.LevelUp));
        b.Close();
        a.Close();
        // Once their closes have played.
        Assert.True(Runtime.StepUntil(() => ScreenManager.Get().GetScreen(ScreenType.LevelUp) != null, 10));
        Assert.False(a.SceneObject.ActiveSelf || b.SceneObject.ActiveSelf);
    }

    // A first login past the lessons queues several popups while the settlement shows its resource strip: one stack
    // screen over the strip reads as no menu, and each popup used to open over the one before it.
    [Fact]
    public void Queued_popups_over_the_settlement_open_one_at_a_time_each_after_the_one_before_has_closed()
    {
        var popups = new[] { ScreenType.SOSSoloRewards, ScreenType.PlayerAttacked, ScreenType.BundleInfo, ScreenType.LoginReward };
        foreach (var type in popups) m_Templates.Add(type, ScreenFixture.Template(type, ScreenDepth.Stack, closeSeconds: 0.2f));
        var strip = Add(ScreenType.ResourceBars, ScreenDepth.Background);
        Runtime.Step(3);
        strip.Open();
        var manager = ScreenManager.Get();
        foreach (var type in popups) manager.EnqueueScreen(type);

        foreach (var type in popups)
        {
            Runtime.Step(10);
            var open = popups.Where(t => manager.IsScreenOpen(t)).ToList();
            Assert.Equal([type], open);
            manager.CloseScreen(type);
        }
        Runtime.Step(10);
        Assert.DoesNotContain(popups, t => manager.IsScreenOpen(t));
        Assert.Empty(manager.QueuedScreens);
    }

    // The resource strip stands beside the stack, so one stacked screen over it used to read as no menu: the first
    // login's offer, waiting its turn, opened over the store or the survival graph the player had opened meanwhile.
    // A popup queued while the screen stands (what a purchase in it granted) belongs over it, as does one a lesson
    // asked for (its rate-us prompt over the layout editor it led the player to).
    [Theory]
    [InlineData("the offer that waited its turn", true, false, false)]
    [InlineData("what a purchase in the screen granted", false, false, true)]
    [InlineData("the prompt a lesson asked for", true, true, true)]
    public void A_popup_waiting_before_the_player_opened_a_stacked_screen_waits_for_it_to_close(string popup, bool queuedBefore, bool forLesson, bool opensOver)
    {
        _ = popup;
        m_Templates.Add(ScreenType.BundleInfo, ScreenFixture.Template(ScreenType.BundleInfo, ScreenDepth.Stack, closeSeconds: 0f));
        var store = Add(ScreenType.Store, closeSeconds: 0f);
        var strip = Add(ScreenType.ResourceBars, ScreenDepth.Background);
        var manager = ScreenManager.Get();
        Runtime.Step(3);
        strip.Open();
        void Queue()
        {
            if (forLesson) manager.EnqueueLessonScreen<ScreenFixture.TestScreen>(ScreenType.BundleInfo);
            else manager.EnqueueScreen(ScreenType.BundleInfo);
        }
        if (queuedBefore) Queue();
        store.Open();
        if (!queuedBefore) Queue();

        Runtime.Step(5);
        Assert.True(store.IsOpen());
        Assert.Equal(opensOver, manager.IsScreenOpen(ScreenType.BundleInfo));
        Assert.Equal(opensOver ? 0 : 1, manager.QueuedScreens.Count);

        store.Close();
        Assert.True(Runtime.StepUntil(() => manager.IsScreenOpen(ScreenType.BundleInfo), 5));
        Assert.Empty(manager.QueuedScreens);
    }

    /// <summary>A popup that opens itself at its post-load start, as the locked name panel does, and holds the queue until it closes.</summary>
    public sealed class SelfOpeningScreen : Screen
    {
        protected override void OnPostLoadStart()
        {
            Open();
            ScreenManager.Get().HoldQueueUntilClosed(this);
        }
    }

    // The settlement's name panel is made when the base's screens load, after the login's popups were queued: it opens
    // at its post-load start, a frame or two later, and the queue waits for it rather than open a popup under it.
    [Fact]
    public void A_screen_that_opens_itself_after_loading_goes_before_the_queue_and_holds_it_until_it_closes()
    {
        m_Templates.Add(ScreenType.SOSSoloRewards, ScreenFixture.Template(ScreenType.SOSSoloRewards, ScreenDepth.Stack));
        var template = SceneObject.CreateTemplate(nameof(ScreenType.PlayerName), rect: true);
        template.AddComponent<Canvas>();
        var own = template.AddComponent<SelfOpeningScreen>();
        (own.Type, own.Depth, own.IgnoreSafeZone) = (ScreenType.PlayerName, ScreenDepth.Top, true);
        m_Templates.Add(ScreenType.PlayerName, template);
        // The manager has loaded and runs its queue while the panel is still loading.
        var manager = ScreenManager.Get();
        Runtime.Step(3);
        manager.EnqueueScreen(ScreenType.SOSSoloRewards);
        var panel = manager.InstantiateScreen(ScreenType.PlayerName)!;

        Runtime.Step(10);
        Assert.True(panel.IsOpen());
        Assert.Null(manager.GetScreen(ScreenType.SOSSoloRewards));
        Assert.True(manager.IsQueueHeldByPopup());

        panel.Close();
        Runtime.StepUntil(() => manager.IsScreenOpen(ScreenType.SOSSoloRewards), 10);
        Assert.True(manager.IsScreenOpen(ScreenType.SOSSoloRewards));
    }

    // A screen asked to open before it was first made ready (the store a purchase opens on its first use) opens a frame
    // or two later, at its post-load start: a popup queued before the ask waits for it, and then for its close.
    [Fact]
    public void A_screen_asked_to_open_while_it_still_loads_goes_before_a_popup_queued_earlier()
    {
        m_Templates.Add(ScreenType.LoginReward, ScreenFixture.Template(ScreenType.LoginReward, ScreenDepth.Stack));
        m_Templates.Add(ScreenType.Store, ScreenFixture.Template(ScreenType.Store, ScreenDepth.Stack));
        var manager = ScreenManager.Get();
        Runtime.Step(3);
        manager.EnqueueScreen(ScreenType.LoginReward);
        var store = manager.OpenScreen(ScreenType.Store)!;
        Assert.False(store.IsInitialized);

        Runtime.Step(10);
        Assert.True(store.IsInitialized && store.IsOpen());
        Assert.False(manager.IsScreenOpen(ScreenType.LoginReward));
        Assert.Single(manager.QueuedScreens);

        store.Close();
        Assert.True(Runtime.StepUntil(() => manager.GetScreen(ScreenType.LoginReward) is { IsInitialized: true } calendar && calendar.IsOpen(), 10));
        Assert.Equal([ScreenType.LoginReward], manager.Stack.Select(s => s.Type));
    }

    // The same popup queued and then opened at once while it loads: the queued entry is taken by that opening, and
    // the popup does not come back once the player has closed it.
    [Fact]
    public void A_popup_queued_and_opened_at_once_while_it_loads_does_not_open_again_after_its_close()
    {
        m_Templates.Add(ScreenType.PlayerAttacked, ScreenFixture.Template(ScreenType.PlayerAttacked, ScreenDepth.Stack));
        var manager = ScreenManager.Get();
        Runtime.Step(3);
        manager.EnqueueScreen(ScreenType.PlayerAttacked);
        var popup = manager.OpenScreen(ScreenType.PlayerAttacked)!;
        Assert.False(popup.IsInitialized);

        Runtime.Step(10);
        Assert.True(popup.IsInitialized && popup.IsOpen());
        Assert.Empty(manager.QueuedScreens);
        popup.Close();
        Runtime.Step(30);
        Assert.False(popup.IsOpen());
    }

    // A popup the queue opened and that another screen hid (it stays open) no longer holds the queue.
    [Fact]
    public void A_queued_popup_hidden_for_another_screen_lets_the_queue_go_on()
    {
        m_Templates.Add(ScreenType.BundleInfo, ScreenFixture.Template(ScreenType.BundleInfo, ScreenDepth.Stack));
        m_Templates.Add(ScreenType.ReceivedRewards, ScreenFixture.Template(ScreenType.ReceivedRewards, ScreenDepth.Stack));
        var store = Add(ScreenType.Store, ScreenDepth.Top);
        var strip = Add(ScreenType.ResourceBars, ScreenDepth.Background);
        Runtime.Step(3);
        strip.Open();
        var manager = ScreenManager.Get();
        manager.EnqueueScreen(ScreenType.BundleInfo);
        Runtime.StepUntil(() => manager.GetScreen(ScreenType.BundleInfo) is { IsInitialized: true }, 10);
        manager.EnqueueScreen(ScreenType.ReceivedRewards);
        Runtime.Step(5);
        Assert.Null(manager.GetScreen(ScreenType.ReceivedRewards));

        manager.OpenScreen(ScreenType.Store, null, ScreenType.BundleInfo);
        Assert.True(store.IsOpen());
        Runtime.StepUntil(() => manager.IsScreenOpen(ScreenType.ReceivedRewards), 10);
        Assert.True(manager.IsScreenOpen(ScreenType.ReceivedRewards));
    }

    // A screen a scene brings with it (not a copy the manager made from its template) registers all the same; the
    // world under it must not take the presses on its buttons (the settlement's bundle popup let them through).
    [Fact]
    public void A_screen_made_outside_the_manager_keeps_its_button_presses_from_the_world_once_registered()
    {
        var copy = SceneObject.Instantiate(ScreenFixture.Template(ScreenType.BundleInfo, ScreenDepth.Stack));
        var screen = copy.GetComponent<Screen>()!;
        Assert.Same(screen, ScreenManager.Get().GetScreen(ScreenType.BundleInfo));
        Runtime.Step(3);
        screen.Open();
        Runtime.Step();
        var button = copy.Transform.FindDeep("Button")!.SceneObject;
        var at = Core.Util.ScreenRectForRectTransform(button.RectTransform!, screen.GetCanvas()).Center;
        Assert.True(InterceptInputBehaviour.IgnoreInput(at));
    }

    // A closed screen stays on view while its close animation plays, but takes no presses: the world under it must
    // take them (the first tap on a building right after closing its information screen was lost), until the screen
    // opens again.
    [Fact]
    public void A_closing_screen_keeps_no_presses_from_the_world_while_its_close_plays_and_does_again_once_reopened()
    {
        var screen = Add(ScreenType.BuildingInfo, closeSeconds: 0.5f);
        Runtime.Step(3);
        screen.Open();
        Runtime.Step();
        var button = screen.SceneObject.Transform.FindDeep("Button")!.SceneObject;
        var at = Core.Util.ScreenRectForRectTransform(button.RectTransform!, screen.GetCanvas()).Center;
        Assert.True(InterceptInputBehaviour.IgnoreInput(at));

        screen.Close();
        Runtime.Step(2);
        Assert.True(screen.CloseController.IsPlaying() && screen.SceneObject.ActiveSelf, "the close animation has ended");
        Assert.False(InterceptInputBehaviour.IgnoreInput(at));

        screen.Open();
        Runtime.Step();
        Assert.True(InterceptInputBehaviour.IgnoreInput(at));
    }

    // A screen made only to answer a question (the news screen, for the HUD's badge) stood over the settlement with its
    // raw content until its loading cycle hid it. One asked to open before then shows and takes presses at once, as it
    // did: a battle's how-to banner is opened and pressed before its post-load start.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_screen_made_and_not_asked_to_open_shows_nothing_and_takes_no_press_until_its_post_load_start(bool openAtOnce)
    {
        var screen = Add(ScreenType.BuildingInfo);
        var button = screen.SceneObject.Transform.FindDeep("Button")!.SceneObject;
        var at = Core.Util.ScreenRectForRectTransform(button.RectTransform!, screen.GetCanvas()).Center;
        Assert.True(screen.SceneObject.ActiveSelf);
        Assert.False(screen.IsInitialized);
        Assert.Equal(0f, CanvasGroup.AlphaOf(button));
        Assert.False(InterceptInputBehaviour.IgnoreInput(at));
        if (openAtOnce)
        {
            screen.Open();
            Assert.False(screen.IsInitialized);
            Assert.Equal(1f, CanvasGroup.AlphaOf(button));
            Assert.True(InterceptInputBehaviour.IgnoreInput(at));
        }

        Runtime.StepUntil(() => screen.IsInitialized, 10);
        Assert.Equal(openAtOnce, screen.SceneObject.ActiveSelf);
        if (!openAtOnce) screen.Open();
        Runtime.Step();
        Assert.Equal(1f, CanvasGroup.AlphaOf(button));
        Assert.True(InterceptInputBehaviour.IgnoreInput(at));
    }

    // A queued stack screen whose template is loaded by its opening joins the stack only at its post-load start; the
    // next queued screen must not open under it meanwhile (a battle's rewards popup and its result screen did).
    [Fact]
    public void A_queued_stack_screen_still_loading_holds_the_queue_back()
    {
        m_Templates.Add(ScreenType.ReceivedRewards, ScreenFixture.Template(ScreenType.ReceivedRewards, ScreenDepth.Stack));
        var behind = Add(ScreenType.Mail);
        Runtime.Step(3);
        var manager = ScreenManager.Get();
        manager.EnqueueScreen(ScreenType.ReceivedRewards);
        manager.EnqueueScreen(ScreenType.Mail);
        Runtime.Step(10);
        var popup = manager.GetScreen(ScreenType.ReceivedRewards)!;
        Assert.True(popup.IsOpen());
        Assert.False(behind.IsOpen());
        Assert.Single(manager.QueuedScreens);

        popup.Close();
        Runtime.StepUntil(() => behind.IsOpen(), 10);
        Assert.Equal([ScreenType.Mail], manager.Stack.Select(s => s.Type));
    }

    [Fact]
    public void A_screen_loaded_by_its_opening_opens_at_post_load_and_calls_back_after_its_close_animation()
    {
        int closed = 0;
        m_Templates.Add(ScreenType.News, ScreenFixture.Template(ScreenType.News, ScreenDepth.Top, closeSeconds: 0.2f));
        var screen = (ScreenFixture.TestScreen)ScreenManager.Get().OpenScreen(ScreenType.News, () => closed++)!;
        Assert.False(screen.IsInitialized);
        Assert.Equal(0, screen.Opens);
        Runtime.StepUntil(() => screen.Opens > 0, 5);
        Assert.True(screen.IsOpen());

        screen.Close();
        Assert.False(screen.IsOpen());
        Assert.True(screen.SceneObject.ActiveSelf, "the object stays visible while the close animation plays");
        Runtime.Step(5);
        Assert.Equal(0, closed);
        Runtime.StepUntil(() => closed > 0, 10);
        Assert.Equal(1, closed);
        Assert.Equal(1, screen.CloseDones);
        Assert.False(screen.SceneObject.ActiveSelf);
        Runtime.Step(10);
        Assert.Equal(1, closed);
    }

    [Fact]
    public void Open_then_close_before_post_load_leaves_the_screen_closed_without_events()
    {
        var events = new List<string>();
        ScreenManager.OnScreenOpened += s => events.Add("opened");
        ScreenManager.OnScreenClosed += s => events.Add("closed");
        var screen = Add(ScreenType.Mail);
        screen.Open();
        screen.Close();
        Runtime.Step(4);
        Assert.False(screen.IsOpen());
        Assert.False(screen.SceneObject.ActiveSelf);
        Assert.Empty(events);
        Assert.Equal(0, screen.Opens);
    }

    [Fact]
    public void Disabled_screens_are_hidden_for_another_and_shown_again_when_any_screen_closes()
    {
        var hud = Add(ScreenType.BaseHUD, ScreenDepth.Background);
        m_Templates.Add(ScreenType.Store, ScreenFixture.Template(ScreenType.Store, ScreenDepth.Stack));
        Runtime.Step(3);
        hud.Open();
        var manager = ScreenManager.Get();
        var store = manager.OpenScreen(ScreenType.Store, null, ScreenType.BaseHUD)!;
        Assert.False(hud.SceneObject.ActiveSelf);
        Assert.False(manager.IsScreenOpen(ScreenType.BaseHUD));
        Assert.True(manager.IsScreenOpen(ScreenType.BaseHUD, false));
        Assert.Contains(Logs.Entries, e => e.Message == "[ScreenManager] Disabling: BaseHUD");
        Runtime.Step(3);
        store.Close();
        Assert.True(hud.SceneObject.ActiveSelf);
        Assert.True(manager.IsScreenOpen(ScreenType.BaseHUD));
    }

    [Fact]
    public void Depths_map_to_sorting_orders_and_wrong_changes_are_refused()
    {
        m_ExpectedErrors.AddRange(["ScreenDepth.Convo not setup", "SetDepth() Changing the depth", "SetDepth() Adding a menu", "Register() News has already been registered"]);
        Assert.Equal(1, Screen.GetUpdatedDepth(ScreenDepth.World));
        Assert.Equal(13000, Screen.GetUpdatedDepth(ScreenDepth.SDK));
        Assert.Equal(0, Screen.GetUpdatedDepth(ScreenDepth.Convo));
        Assert.Contains(Logs.Entries, e => e.Message == "ScreenDepth.Convo not setup in m_UpdateRenderDepths dictionary");

        var stack = Add(ScreenType.Store);
        stack.SetDepth(ScreenDepth.Top);
        Assert.Equal(ScreenDepth.Stack, stack.Depth);
        Assert.Contains(Logs.Entries, e => e.Message == "TestScreen.SetDepth() Changing the depth of a stack screen is NOT allowed");
        var top = Add(ScreenType.News, ScreenDepth.Top);
        top.SetDepth(ScreenDepth.Stack);
        Assert.Contains(Logs.Entries, e => e.Message == "TestScreen.SetDepth() Adding a menu to the stack is NOT allowed, it must participate by default");
        top.SetDepth(ScreenDepth.ToolTip);
        Assert.Equal(6500, Order(top));

        // A second screen of a registered type is refused.
        var again = SceneObject.Instantiate(ScreenFixture.Template(ScreenType.News, ScreenDepth.Top)).GetComponent<Screen>()!;
        Assert.Contains(Logs.Entries, e => e.Message == "ScreenManager.Register() News has already been registered");
        Assert.Same(top, ScreenManager.Get().GetScreen(ScreenType.News));
        Assert.NotSame(again, top);
    }

    [Fact]
    public void ScreenType_keeps_the_numbers_templates_and_data_rely_on()
    {
        Assert.Equal(124, Enum.GetValues<ScreenType>().Length);
        Assert.Equal(9, (int)ScreenType.FREE1);
        Assert.Equal(59, (int)ScreenType.BaseHUD);
        Assert.Equal(123, (int)ScreenType.AllianceWarsResult);
    }

    [Theory]
    // Half the left inset on the cut-out's side (a quarter each way from the centre), a quarter of the bottom inset;
    // an inset at the sides only leaves the height alone, one at the bottom only the width.
    [InlineData(80f, 40f, 20f, -40f, -20f)]
    [InlineData(80f, 0f, 20f, -40f, 0f)]
    [InlineData(0f, 40f, 0f, 0f, -20f)]
    public void Content_is_wrapped_in_a_safe_zone_inset_by_the_device_safe_area(float left, float bottom, float x, float width, float height)
    {
        data.MemorySheets.Install();
        Engine.Screen.SafeArea = new Rect(left, bottom, Engine.Screen.Width - left, Engine.Screen.Height - bottom);
        Assert.True(ScreenManager.IsUsingSafeZone());
        var template = ScreenFixture.Template(ScreenType.Mail, ScreenDepth.Top);
        template.GetComponent<Screen>()!.IgnoreSafeZone = false;
        m_Templates.Add(ScreenType.Mail, template);
        var screen = ScreenManager.Get().InstantiateScreen(ScreenType.Mail)!;

        var zone = screen.Transform.Find(ScreenManager.SAFE_ZONE_NAME) as RectTransform;
        Assert.NotNull(zone);
        Assert.Equal(1, screen.Transform.ChildCount);
        Assert.NotNull(zone!.Find("Panel"));
        Assert.Equal(new System.Numerics.Vector2(x, 0f), zone.AnchoredPosition);
        Assert.Equal(new System.Numerics.Vector2(width, height), zone.SizeDelta);

        // A rotation moves the inset to the other side; with no side inset there is nothing to move and no event.
        Runtime.Step(3);
        bool rotated = false;
        ScreenManager.onScreenRotate += _ => rotated = true;
        Engine.Screen.Orientation = ScreenOrientation.LandscapeRight;
        Runtime.Step();
        Assert.Equal(left > 0f, rotated);
        Assert.Equal(-x, zone.AnchoredPosition.X);
        Assert.Equal(new System.Numerics.Vector2(width, height), zone.SizeDelta);
    }

    [Fact]
    public void Opening_with_the_ink_opens_under_the_cover_and_then_uncovers_the_screen()
    {
        m_ExpectedErrors.Add(AUDIO_MISSING);
        var ink = Flow.InkTransitionScreen.Create();
        var screen = Add(ScreenType.Store);
        Runtime.Step(3);
        screen.Open(true);
        Assert.False(screen.IsOpen());
        Assert.True(Runtime.StepUntil(screen.IsOpen, 60));
        Assert.True(Runtime.StepUntil(() => !ink.IsRunning, 60));
        Assert.Equal(Flow.InkTransitionScreen.State.OutEnd, ink.CurrentState);
        Assert.False(ink.m_Ink!.SceneObject.ActiveSelf);
        Assert.True(EventSystem.Current.Enabled);
    }

    [Fact]
    public void Closing_with_the_ink_over_a_clear_view_never_flashes_the_ink_and_a_mode_changes_reveal_still_starts_covered()
    {
        m_ExpectedErrors.Add(AUDIO_MISSING);
        var ink = Flow.InkTransitionScreen.Create();
        var screen = Add(ScreenType.Store);
        Runtime.Step(3);
        screen.Open();
        Runtime.Step(3);

        screen.Close(true);
        float most = 0f;
        for (int i = 0; i < 120 && ink.IsRunning; i++)
        {
            most = Math.Max(most, ink.m_Ink!.SceneObject.ActiveSelf ? ink.m_Ink.Color.A : 0f);
            Runtime.Step();
        }
        Assert.False(ink.IsRunning);
        Assert.Equal(0f, most);
        Assert.True(Runtime.StepUntil(() => !screen.SceneObject.ActiveSelf, 60));
        Assert.True(EventSystem.Current.Enabled);

        ink.StartOutTransition(null, fromFullCover: true);
        Assert.True(ink.m_Ink!.SceneObject.ActiveSelf);
        Assert.Equal(1f, ink.m_Ink.Color.A);
    }

    [Fact]
    public void Closing_with_the_ink_leaves_the_stack_at_once_and_animates_when_the_ink_is_out()
    {
        m_ExpectedErrors.Add(AUDIO_MISSING);
        var ink = Flow.InkTransitionScreen.Create();
        ink.m_TransitionSeconds = float.MaxValue;
        var closedEvents = 0;
        ScreenManager.OnScreenClosed += _ => closedEvents++;
        var screen = Add(ScreenType.Store);
        Runtime.Step(3);
        screen.Open();
        screen.Close(true);
        Assert.Equal(0, ScreenManager.Get().GetStackCount());
        Assert.Equal(1, closedEvents);
        Assert.False(screen.CloseController.IsPlaying());
        Runtime.Step(5);
        Assert.False(screen.CloseController.IsPlaying());
        ink.m_TransitionSeconds = 0f;
        Runtime.Step();
        Assert.True(screen.CloseController.IsPlaying());
        Runtime.StepUntil(() => screen.CloseDones > 0, 20);
        Assert.False(screen.SceneObject.ActiveSelf);
    }
}
