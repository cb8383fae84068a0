/*
 * Runs ScreenManager against screens copied from code-built templates and reads back its registry,
 * stack, hidden screens, popup queue and effect on the world camera. Templates go into m_Templates
 * before the manager is asked for their type, and where a test needs loaded screens it steps three
 * frames before opening them. Closing has two moments, the call to Close and the end of the close
 * animation; CloseAndFinish waits for the second. Error lines that a test provokes on purpose are
 * named in m_ExpectedErrors.
 */
using Cameras;
using Engine;
using UI;
using Screen = UI.Screen;

namespace Game.Tests.ui;

/// <summary>The manager's bookkeeping: full-screen screens and the world camera, screen cameras, the stack operations, the open and close forms, the registry's edges and the singleton.</summary>
public partial class ScreenManagerTests
{
    /// <summary>
    /// The camera is a child of the template, so each copy of the screen brings one along. The out
    /// value is the template's camera, not the copy's; a test that wants the copy's reads
    /// WorldCamera from the instantiated screen.
    /// </summary>
    private static SceneObject CameraTemplate(ScreenType type, ScreenDepth depth, out Camera camera)
    {
        var template = ScreenFixture.Template(type, depth);
        camera = SceneObject.CreateChild("UICamera", template.Transform).AddComponent<Camera>();
        var canvas = template.GetComponent<Canvas>()!;
        canvas.RenderMode = RenderMode.ScreenSpaceCamera;
        canvas.WorldCamera = camera;
        return template;
    }

    /// <summary>
    /// WorldCamera is left unset on purpose: the canvas wants a camera but has none, so the manager
    /// has to find one to lend.
    /// </summary>
    private static SceneObject CameraSpaceTemplate(ScreenType type)
    {
        var template = ScreenFixture.Template(type, ScreenDepth.Top);
        template.GetComponent<Canvas>()!.RenderMode = RenderMode.ScreenSpaceCamera;
        return template;
    }

    private static void CloseAndFinish(ScreenFixture.TestScreen screen)
    {
        // Compared with the earlier count and not with zero, because a screen may be closed more
        // than once in a test: on the second close CloseDones is already 1, and a check for more
        // than zero would pass before the animation had ended.
        int before = screen.CloseDones;
        screen.Close();
        Assert.True(Runtime.StepUntil(() => screen.CloseDones > before, 30));
    }

    [Fact]
    public void Full_screen_screens_keep_the_world_camera_off_until_the_last_closes_and_a_mode_change_forgets_them()
    {
        var rig = camera.CameraRig.Build();
        var store = Add(ScreenType.Store, fullscreen: true);
        var mail = Add(ScreenType.Mail, fullscreen: true);
        var goals = Add(ScreenType.Goals);
        Runtime.Step(3);

        // Goals is not full screen, so opening it leaves the world camera on; this is the control
        // for the Store and Mail steps that follow.
        goals.Open();
        Assert.True(rig.Manager.Active);
        store.Open();
        Assert.Equal(TopDownCameraManager.Disabled.Screen, rig.Manager.DisableFlags);
        mail.Open();
        // Two full-screen screens are open and one closes: the camera has to stay off for Mail, so
        // a plain on/off switch in place of a count or a set would fail here.
        CloseAndFinish(store);
        Assert.False(rig.Manager.Active);
        CloseAndFinish(mail);
        Assert.True(rig.Manager.Active);

        // A mode change tells every screen, and what was open before it no longer counts.
        store.Open();
        Assert.False(goals.ActiveStateChangeAllowed);
        ScreenManager.GameStateChanging();
        // Store is still open at this point, yet the camera is back on, because the mode change
        // dropped it from what is counted.
        Assert.True(rig.Manager.Active);
        Assert.True(goals.ActiveStateChangeAllowed && store.ActiveStateChangeAllowed);
        mail.Open();
        Assert.False(rig.Manager.Active);
        // Mail is now the only one counted. Had Store survived the mode change, closing Mail would
        // leave one behind and the camera would stay off.
        CloseAndFinish(mail);
        Assert.True(rig.Manager.Active);
    }

    [Fact]
    public void Screen_cameras_wait_for_the_manager_to_load_and_lend_themselves_to_camera_space_canvases()
    {
        m_Templates.Add(ScreenType.News, CameraSpaceTemplate(ScreenType.News));
        m_Templates.Add(ScreenType.Store, CameraTemplate(ScreenType.Store, ScreenDepth.Stack, out _));
        m_Templates.Add(ScreenType.Mail, CameraSpaceTemplate(ScreenType.Mail));
        m_Templates.Add(ScreenType.WorldMap, CameraSpaceTemplate(ScreenType.WorldMap));
        m_Templates.Add(ScreenType.Goals, CameraTemplate(ScreenType.Goals, ScreenDepth.Stack, out _));
        // No frame is stepped until the camera checks below are done, so everything instantiated
        // up to there meets a manager that is still loading.
        var manager = ScreenManager.Get();

        // Before any screen has a camera there is none to lend.
        var early = manager.InstantiateScreen(ScreenType.News)!;
        m_ExpectedErrors.Add("ScreenManager.FindCamera() Unable to find camera for News(Clone)");
        Assert.Contains(Logs.Entries, e => e.Level == LogLevel.Error && e.Message == "ScreenManager.FindCamera() Unable to find camera for News(Clone)");
        Assert.Null(early.GetCanvas()!.WorldCamera);

        var store = manager.InstantiateScreen(ScreenType.Store)!;
        var own = store.GetCanvas()!.WorldCamera!;
        // The screen's own camera is switched off while the manager loads, but it can already be
        // lent: Mail receives this same disabled camera.
        Assert.False(own.Enabled);
        var mail = manager.InstantiateScreen(ScreenType.Mail)!;
        Assert.Same(own, mail.GetCanvas()!.WorldCamera);
        // WorldMap gets no camera although Store's is available by now, so the lending depends on
        // the type as well as on the render mode.
        Assert.Null(manager.InstantiateScreen(ScreenType.WorldMap)!.GetCanvas()!.WorldCamera);

        Runtime.Step(3);
        Assert.True(own.Enabled);
        // Once the manager has loaded, a new screen's camera is left as it is.
        var goals = manager.InstantiateScreen(ScreenType.Goals)!;
        Assert.True(goals.GetCanvas()!.WorldCamera!.Enabled);
    }

    /// <summary>
    /// The manager is put together by hand here, so that a background canvas of the test's own is
    /// in m_Blackground before the manager's first frame. Hiding it and giving it a camera both
    /// happen during the stepped frames, which is why it is still active just before them.
    /// </summary>
    [Fact]
    public void The_dimming_background_starts_hidden_and_borrows_a_screen_camera_when_it_draws_through_one()
    {
        m_Templates.Add(ScreenType.Store, CameraTemplate(ScreenType.Store, ScreenDepth.Stack, out _));
        var obj = new SceneObject(ScreenManager.OBJECT_NAME);
        var manager = obj.AddComponent<ScreenManager>();
        var authored = SceneObject.CreateUI("AuthoredBackground", obj.Transform).AddComponent<Canvas>();
        authored.RenderMode = RenderMode.ScreenSpaceCamera;
        manager.m_Blackground = authored;
        // Supplies the only screen camera in the scene, the one the background is expected to
        // borrow.
        var store = manager.InstantiateScreen(ScreenType.Store)!;
        Assert.True(authored.SceneObject.ActiveSelf);

        Runtime.Step(3);
        Assert.False(authored.SceneObject.ActiveSelf);
        Assert.Same(store.GetCanvas()!.WorldCamera, authored.WorldCamera);
    }

    [Theory]
    // Made by the manager from a template, at any depth, a screen keeps its presses from the world; one a scene brings
    // that is not a popup keeps its own choice.
    [InlineData(ScreenDepth.Top, true, false)]
    [InlineData(ScreenDepth.Top, true, true)]
    [InlineData(ScreenDepth.Top, false, false)]
    public void A_screen_copied_from_its_template_keeps_its_presses_from_the_world(ScreenDepth depth, bool fromTemplate, bool typed)
    {
        m_Templates.Add(ScreenType.News, ScreenFixture.Template(ScreenType.News, depth));
        var manager = ScreenManager.Get();
        // There are three ways to get the screen: a plain copy that bypasses the manager, the
        // typed form and the untyped form. Without fromTemplate the typed flag is not looked at.
        Screen screen = !fromTemplate ? SceneObject.Instantiate(ScreenFixture.Template(ScreenType.News, depth)).GetComponent<Screen>()!
            : typed ? manager.InstantiateScreen<ScreenFixture.TestScreen>(ScreenType.News)!
            : manager.InstantiateScreen(ScreenType.News)!;
        Runtime.Step(3);
        screen.Open();
        Runtime.Step();
        var button = screen.Transform.FindDeep("Button")!.SceneObject;
        // The button's centre is a point that surely lies on the screen, so the answer of
        // IgnoreInput there tells whether a press is kept from the world.
        var at = Core.Util.ScreenRectForRectTransform(button.RectTransform!, screen.GetCanvas()).Center;
        Assert.Equal(fromTemplate, InterceptInputBehaviour.IgnoreInput(at));
    }

    [Fact]
    public void A_queued_screen_opens_without_the_ink()
    {
        m_ExpectedErrors.Add(AUDIO_MISSING);
        var ink = Flow.InkTransitionScreen.Create();
        // Made and loaded already, so that its opening is a real one (a screen still loading opens at its post-load start).
        var popup = Add(ScreenType.LevelUp);
        Runtime.Step(3);
        Assert.True(popup.IsInitialized);
        var manager = ScreenManager.Get();
        manager.EnqueueScreen(ScreenType.LevelUp);
        bool inked = false;
        // The ink is sampled in every frame of the wait, since one that started and ended before
        // the popup opened would be missed by a single look afterwards.
        Assert.True(Runtime.StepUntil(() =>
        {
            inked |= ink.IsRunning;
            return manager.IsScreenOpen(ScreenType.LevelUp);
        }, 10));
        Assert.False(inked || ink.IsRunning);
    }

    // The popup is closed (off the stack, no longer holding the queue) as its close starts, but it still shows until its
    // close animation ends, when it gives back what it took: the next popup waits for that.
    [Fact]
    public void A_closing_popup_holds_the_queue_until_its_close_animation_has_ended()
    {
        // The long close of one second leaves many frames in which the second popup could open too
        // early; TierUp keeps the default close time.
        m_Templates.Add(ScreenType.LevelUp, ScreenFixture.Template(ScreenType.LevelUp, ScreenDepth.Stack, closeSeconds: 1f));
        m_Templates.Add(ScreenType.TierUp, ScreenFixture.Template(ScreenType.TierUp, ScreenDepth.Stack));
        var manager = ScreenManager.Get();
        Runtime.Step(3);
        manager.EnqueueScreen(ScreenType.LevelUp);
        manager.EnqueueScreen(ScreenType.TierUp);
        Assert.True(Runtime.StepUntil(() => manager.IsScreenOpen(ScreenType.LevelUp), 10));
        // Extra frames give the queue a chance to open TierUp by mistake while LevelUp is still
        // open.
        Runtime.Step(3);
        Assert.True(manager.IsQueueHeldByPopup());
        Assert.False(manager.IsScreenOpen(ScreenType.TierUp));

        var first = manager.GetScreen(ScreenType.LevelUp)!;
        first.Close();
        // Read in the same frame as Close: the popup stops holding the queue at once, so what
        // delays TierUp from here on is the close animation alone.
        Assert.False(manager.IsQueueHeldByPopup());
        // StepUntil returns false when its frame limit runs out. TierUp must not open within the
        // first 20 frames and must open within the next 20, which places it around the end of the
        // one-second close.
        Assert.False(Runtime.StepUntil(() => manager.IsScreenOpen(ScreenType.TierUp), 20));
        Assert.True(first.SceneObject.ActiveSelf, "the first one is still closing");
        Assert.True(Runtime.StepUntil(() => manager.IsScreenOpen(ScreenType.TierUp), 20));
        Assert.False(first.SceneObject.ActiveSelf, "the next opened before the first had closed");
    }

    [Fact]
    public void Pop_clear_and_the_back_key_act_on_the_stack_as_they_should()
    {
        var manager = ScreenManager.Get();
        // A pop of an empty stack has to pass quietly and leave the count at 0.
        manager.PopStack();
        Assert.Equal(0, manager.GetStackCount());

        var hud = Add(ScreenType.BaseHUD, ScreenDepth.Background);
        // With closeSeconds at 0 the template gets no close animation, so the pop and the clear
        // can be checked straight after the call without stepping frames.
        var store = Add(ScreenType.Store, closeSeconds: 0f);
        var mail = Add(ScreenType.Mail, closeSeconds: 0f);
        var goals = Add(ScreenType.Goals, closeSeconds: 0f);
        Runtime.Step(3);
        hud.Open();
        manager.OpenScreen(ScreenType.Store, null, ScreenType.BaseHUD);
        mail.Open();
        goals.Open();
        // The back key closes nothing here: only an editor would answer it.
        Backend.Input.KeysHeld.Add(Key.Escape);
        Runtime.Step();
        Backend.Input.KeysHeld.Clear();
        Runtime.Step();
        // Store, Mail and Goals make three; the HUD is open as well but has the Background depth
        // and does not count.
        Assert.Equal(3, manager.GetStackCount());

        manager.PopStack();
        Assert.False(goals.IsOpen());
        // The pop took Goals, the last one opened; the rest keep their order from the bottom up.
        Assert.Equal([ScreenType.Store, ScreenType.Mail], manager.Stack.Select(s => s.Type));
        // The pop showed the hidden HUD again, as every close does; hide it once more for the clear.
        manager.AddDisabledScreenToStack(ScreenType.BaseHUD);
        manager.ClearStack();
        Assert.Equal(0, manager.GetStackCount());
        Assert.False(store.IsOpen() || mail.IsOpen());
        // The clear empties the list of hidden screens too, and the HUD is shown again without
        // having been closed.
        Assert.Empty(manager.DisabledStack);
        Assert.True(hud.SceneObject.ActiveSelf);
        Assert.True(manager.IsScreenOpen(ScreenType.BaseHUD));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_data_forms_of_open_hand_their_record_to_the_screen(bool typed)
    {
        m_Templates.Add(ScreenType.Mail, ScreenFixture.Template(ScreenType.Mail, ScreenDepth.Stack));
        // The record can be empty, because only its identity is checked: the screen must receive
        // this very object.
        var data = new Economy.RewardItemData(new OrderedDictionary<string, Net.RewardItemInfo>());
        var manager = ScreenManager.Get();
        int closed = 0;
        var screen = typed ? manager.OpenScreen<ScreenFixture.TestScreen>(ScreenType.Mail, data, () => closed++)
            : (ScreenFixture.TestScreen?)manager.OpenScreen(ScreenType.Mail, data, () => closed++);
        Assert.NotNull(screen);
        // TestScreen stores the record before it calls the base Open, so it can be read at once,
        // while OnOpen may come some frames later; hence the wait on Opens.
        Assert.Same(data, screen!.Data);
        Assert.True(Runtime.StepUntil(() => screen.Opens > 0, 5));
        CloseAndFinish(screen);
        // Exactly one call: the callback must be neither lost nor repeated by the time the close
        // animation has ended.
        Assert.Equal(1, closed);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_open_that_names_a_screen_to_hide_hides_it_also_when_its_own_screen_has_no_template(bool typed)
    {
        var hud = Add(ScreenType.BaseHUD, ScreenDepth.Background);
        var manager = ScreenManager.Get();
        Runtime.Step(3);
        hud.Open();
        // Credits has no template, so nothing opens, but the hiding of the HUD does not depend on
        // that: the call returns null and BaseHUD still goes on the list.
        var opened = typed ? manager.OpenScreen<ScreenFixture.TestScreen>(ScreenType.Credits, null, ScreenType.BaseHUD)
            : manager.OpenScreen(ScreenType.Credits, null, ScreenType.BaseHUD);
        Assert.Null(opened);
        Assert.False(hud.SceneObject.ActiveSelf);
        Assert.Equal([ScreenType.BaseHUD], manager.DisabledStack);
    }

    [Fact]
    public void Closing_a_type_that_is_not_registered_or_not_open_does_nothing()
    {
        var closes = new List<Screen>();
        ScreenManager.OnScreenClosed += closes.Add;
        var hud = Add(ScreenType.BaseHUD, ScreenDepth.Background);
        var mail = Add(ScreenType.Mail);
        var manager = ScreenManager.Get();
        Runtime.Step(3);
        hud.Open();
        manager.AddDisabledScreenToStack(ScreenType.BaseHUD);
        // Two different misses: Credits was never registered, while Mail is registered but not
        // open. Neither may raise OnScreenClosed.
        manager.CloseScreen(ScreenType.Credits);
        manager.CloseScreen(ScreenType.Mail);
        Runtime.Step(3);
        Assert.Empty(closes);
        Assert.False(mail.IsOpen());
        Assert.Null(manager.GetScreen(ScreenType.Credits));
        // Nothing closed, so the hidden screen stays hidden.
        Assert.False(hud.SceneObject.ActiveSelf);
        Assert.Equal([ScreenType.BaseHUD], manager.DisabledStack);
    }

    [Fact]
    public void A_full_screen_screen_that_starts_open_counts_from_its_registration_until_it_is_destroyed()
    {
        // The rig has to exist before the screen is copied, because the camera is expected to be
        // off straight after registration, with no frame in between.
        var rig = camera.CameraRig.Build();
        var template = ScreenFixture.Template(ScreenType.Store, ScreenDepth.Top, fullscreen: true);
        template.GetComponent<Screen>()!.StartOpen = true;
        var screen = SceneObject.Instantiate(template).GetComponent<Screen>()!;
        Assert.True(screen.IsOpen());
        Assert.False(rig.Manager.Active);

        // Destroyed without being closed, so the count must be released by the destruction itself;
        // otherwise the world camera would stay off for good.
        EngineObject.Destroy(screen.SceneObject);
        Runtime.Step();
        Assert.True(rig.Manager.Active);
    }

    [Fact]
    public void The_resource_strip_on_the_stack_holds_no_popup_back()
    {
        m_Templates.Add(ScreenType.BundleInfo, ScreenFixture.Template(ScreenType.BundleInfo, ScreenDepth.Stack));
        var strip = Add(ScreenType.ResourceBars);
        var manager = ScreenManager.Get();
        Runtime.Step(3);
        // No frame passes between the queueing and the strip's opening, so the popup is still
        // waiting when the strip lands on the stack.
        manager.EnqueueScreen(ScreenType.BundleInfo);
        // The strip comes back over the settlement after the popup was queued (a return from a battle).
        strip.Open();
        Assert.True(Runtime.StepUntil(() => manager.IsScreenOpen(ScreenType.BundleInfo), 10));
    }

    [Fact]
    public void A_screen_whose_object_is_being_destroyed_is_no_longer_handed_out()
    {
        var mail = Add(ScreenType.Mail);
        var manager = ScreenManager.Get();
        Runtime.Step(3);
        EngineObject.Destroy(mail.SceneObject);
        m_ExpectedErrors.Add("ScreenManager.GetScreen() Mail is null");
        // No frame is stepped after Destroy, so this asks in the same frame: the manager must
        // already treat the screen as gone, log the error and return null.
        Assert.Null(manager.GetScreen(ScreenType.Mail));
        Assert.Contains(Logs.Entries, e => e.Level == LogLevel.Error && e.Message == "ScreenManager.GetScreen() Mail is null");
        Assert.False(manager.ScreenExists(ScreenType.Mail));
    }

    [Fact]
    public void Screens_of_no_type_never_register()
    {
        var first = SceneObject.Instantiate(ScreenFixture.Template(ScreenType.None, ScreenDepth.Top)).GetComponent<Screen>()!;
        // A second screen of the same type would clash with the first if None were registered like
        // other types, and the check at the end would find a line about it.
        SceneObject.Instantiate(ScreenFixture.Template(ScreenType.None, ScreenDepth.Top));
        var manager = ScreenManager.Get();
        Assert.Null(manager.GetScreen(ScreenType.None));
        Assert.Empty(manager.GetAllOpenedScreen());
        EngineObject.Destroy(first.SceneObject);
        Runtime.Step(3);
        // Looks from Warning upwards, so it also catches complaints below error level, including
        // any made while the first screen was being destroyed.
        Assert.DoesNotContain(Logs.Entries, e => e.Level >= LogLevel.Warning && e.Message.Contains("ScreenManager", StringComparison.Ordinal));
    }

    [Theory]
    // A screen of the settlement's menus without a template stands in as the unbuilt screen; any other type has none.
    [InlineData(ScreenType.Leaderboard, true)]
    [InlineData(ScreenType.Credits, false)]
    public void A_type_whose_only_template_is_the_stand_in_opens_the_stand_in(ScreenType type, bool standsIn)
    {
        // No template is registered for either type. Leaderboard still yields an UnbuiltScreen,
        // registered under the type that was asked for, while Credits yields null.
        var screen = ScreenManager.Get().InstantiateScreen(type);
        Assert.Equal(standsIn, screen is UnbuiltScreen);
        Assert.Equal(standsIn, screen != null);
        if (standsIn) Assert.Same(screen, ScreenManager.Get().GetScreen(type));
    }

    [Fact]
    public void The_manager_exists_once_and_a_second_one_neither_replaces_nor_ends_it()
    {
        // Exists only looks, whereas Get makes the manager when there is none; that is why the
        // last check asks Exists, as Get would bring a new one to life.
        Assert.False(ScreenManager.Exists());
        var first = ScreenManager.Get();
        Assert.True(ScreenManager.Exists());
        var second = new SceneObject(ScreenManager.OBJECT_NAME).AddComponent<ScreenManager>();
        Assert.Same(first, ScreenManager.Get());
        // Destroying the surplus manager must not clear the shared reference, which belongs to the
        // first; only the first one's own destruction ends it.
        EngineObject.Destroy(second.SceneObject);
        Runtime.Step();
        Assert.True(ScreenManager.Exists());
        Assert.Same(first, ScreenManager.Get());
        EngineObject.Destroy(first.SceneObject);
        Runtime.Step();
        Assert.False(ScreenManager.Exists());
    }
}
