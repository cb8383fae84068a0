/*
 * Covers the toast queue and the timed notification panel, using screens built from code templates
 * and mouse input set on the backend. The constructor registers the templates, and
 * CreateToastScreen brings the toast screen up through ScreenManager before a test queues
 * anything. Tests then step frames, 30 to the second, and read the one widget that shows the
 * toasts in turn. StepUntil reports how many frames a change took, which is how durations are
 * checked.
 */
using Engine;
using UI;

namespace Game.Tests.ui;

public class ToastTests : GameTest
{
    private readonly CodeScreenTemplates m_Templates;

    public ToastTests()
    {
        m_Templates = ScreenFixture.Install();
        m_Templates.Add(ScreenType.ToastScreen, NotificationTemplates.BuildToastScreen());
        m_Templates.Add(ScreenType.NotificationPanel, NotificationTemplates.BuildNotificationPanel());
    }

    private ToastScreen CreateToastScreen()
    {
        ScreenManager.Get().InstantiateScreen(ScreenType.ToastScreen);
        Runtime.Step(3);
        return ToastScreen.Get()!;
    }

    private static SimpleToast Widget(ToastScreen screen) => screen.m_MedToast!;

    /// <summary>
    /// Steps before it tests, so the result is at least 1 and a frame passes even if the condition
    /// already holds. Running out of frames throws and fails the test.
    /// </summary>
    private static int StepUntil(Func<bool> condition, int maxFrames = 400)
    {
        for (int i = 1; i <= maxFrames; i++)
        {
            Runtime.Step(1);
            if (condition()) return i;
        }
        throw new Xunit.Sdk.XunitException("the condition did not hold within " + maxFrames + " frames");
    }

    /// <summary>
    /// Press and release each get a frame of their own; set and cleared within one frame, the press
    /// would never be seen. A tap therefore costs two frames.
    /// </summary>
    private void Tap()
    {
        Backend.Input.MouseButtons[0] = true;
        Runtime.Step(1);
        Backend.Input.MouseButtons[0] = false;
        Runtime.Step(1);
    }

    [Fact]
    public void Toasts_show_one_at_a_time_the_next_after_the_first_has_closed()
    {
        var screen = CreateToastScreen();
        screen.QueueToast(new SimpleToast.ToastData { title = "First", desc = "one" });
        screen.QueueToast(new SimpleToast.ToastData { title = "Second", desc = "two" });
        Runtime.Step(1);
        var toast = Widget(screen);
        Assert.True(toast.SceneObject.ActiveSelf);
        Assert.Equal("First", toast.m_Title!.Value);
        // The toast on display still counts as queued; it leaves the queue only once it has
        // closed.
        Assert.Equal(2, screen.QueuedCount);

        // 2.5 s of game time (75 frames) plus the pop-out: the first stays until then.
        Runtime.Step(70);
        Assert.Equal("First", toast.m_Title.Value);
        int frames = StepUntil(() => toast.m_Title.Value == "Second");
        Assert.InRange(frames, 5, 20);
        Assert.Equal(1, screen.QueuedCount);
        Assert.True(toast.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_toast_waits_while_a_menu_is_open_unless_it_may_show_in_menus()
    {
        m_Templates.Add(ScreenType.Store, ScreenFixture.Template(ScreenType.Store, ScreenDepth.Stack));
        m_Templates.Add(ScreenType.Mail, ScreenFixture.Template(ScreenType.Mail, ScreenDepth.Stack));
        var screen = CreateToastScreen();
        var store = ScreenManager.Get().InstantiateScreen(ScreenType.Store)!;
        var mail = ScreenManager.Get().InstantiateScreen(ScreenType.Mail)!;
        Runtime.Step(3);
        store.Open();
        mail.Open();
        // Confirms the precondition, so that the hidden widget below can be put down to the open
        // menus.
        Assert.True(Util.IsAnyMenuOpenOrQueued());

        screen.QueueToast(new SimpleToast.ToastData { title = "Waits" });
        Runtime.Step(5);
        Assert.False(Widget(screen).SceneObject.ActiveSelf);
        mail.Close();
        store.Close();
        // Nothing is queued again: the waiting toast appears by itself once both menus have
        // closed.
        StepUntil(() => Widget(screen).SceneObject.ActiveSelf, 30);
        Assert.Equal("Waits", Widget(screen).m_Title!.Value);
    }

    [Fact]
    public void A_toast_for_menus_shows_at_once_over_open_menus()
    {
        m_Templates.Add(ScreenType.Store, ScreenFixture.Template(ScreenType.Store, ScreenDepth.Stack));
        m_Templates.Add(ScreenType.Mail, ScreenFixture.Template(ScreenType.Mail, ScreenDepth.Stack));
        var screen = CreateToastScreen();
        var store = ScreenManager.Get().InstantiateScreen(ScreenType.Store)!;
        var mail = ScreenManager.Get().InstantiateScreen(ScreenType.Mail)!;
        Runtime.Step(3);
        store.Open();
        mail.Open();
        // The setup matches the waiting case except for showInMenu, so that flag alone accounts
        // for the toast showing on the next frame.
        screen.QueueToast(new SimpleToast.ToastData { title = "Now", showInMenu = true });
        Runtime.Step(1);
        Assert.True(Widget(screen).SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_tap_seen_by_the_toast_closes_it_but_a_press_from_before_it_opened_does_not()
    {
        var screen = CreateToastScreen();
        // The button goes down a frame before the toast is queued and is released while it shows.
        // Only 12 frames pass after queueing, far fewer than the 75 of its duration, so a toast
        // closed here would mean that the old press was taken as a tap.
        Backend.Input.MouseButtons[0] = true;
        Runtime.Step(1);
        screen.QueueToast(new SimpleToast.ToastData { title = "Held" });
        Runtime.Step(2);
        Backend.Input.MouseButtons[0] = false;
        Runtime.Step(10);
        var toast = Widget(screen);
        Assert.True(toast.SceneObject.ActiveSelf);
        Assert.Equal(1, screen.QueuedCount);

        Tap();
        // At most 29 frames have passed since queueing, so the tap and not the duration closed the
        // toast.
        StepUntil(() => !toast.SceneObject.ActiveSelf, 15);
        Assert.Equal(0, screen.QueuedCount);
    }

    [Fact]
    public void A_timed_notification_counts_down_and_closes_calling_its_subscriber()
    {
        var panel = (NotificationPanel)ScreenManager.Get().InstantiateScreen(ScreenType.NotificationPanel)!;
        Runtime.Step(3);
        int closed = 0;
        panel.ShowTimedNotification("Busy", 3f, () => closed++);
        // The label reads one more than the whole seconds left: exactly 3 gives 4, and a frame
        // later about 2.97 gives 3.
        Assert.Equal("4...", panel.m_TimerText!.Value);
        Runtime.Step(1);
        Assert.Equal("3...", panel.m_TimerText.Value);
        Assert.True(panel.IsOpen());
        // A notification requested while a timed one is showing is discarded; the text on display
        // stays.
        panel.ShowNotification("Dropped");
        Assert.Equal("Busy", panel.m_Text!.Value);

        int frames = StepUntil(() => closed > 0, 200);
        // 3 s are 90 frames, one of which has already run; the range leaves a few frames either
        // way.
        Assert.InRange(frames, 85, 95);
        Assert.False(panel.IsShowing);
        Assert.False(panel.IsOpen());
    }
}
