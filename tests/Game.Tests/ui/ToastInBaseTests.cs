using Engine;
using UI;

namespace Game.Tests.ui;

/// <summary>The running client's Base: the shared scene brings the toast and tooltip screens, and a queued toast is drawn.</summary>
public sealed class ToastInBaseTests : flow.BootTest
{
    private const string TITLE = "Storage full";

    [Fact]
    public void A_toast_queued_in_the_base_is_drawn_and_the_tooltip_screen_is_there()
    {
        Start();
        BootToBase();
        // The first entry into Base opens the timed offer's popup by itself; it is closed so that the toast shows over the settlement.
        Economy.Store.BundleInfoPopup? popup = null;
        Assert.True(Pump(() => (popup = ScreenManager.Get().GetScreen(ScreenType.BundleInfo) as Economy.Store.BundleInfoPopup) is { } p && p.IsOpen() && p.m_StoreData != null, 600), Transcript());
        popup!.m_CloseButton!.OnClick.Invoke();
        Assert.True(Pump(() => !popup.IsOpen(), 120), Transcript());

        Assert.DoesNotContain(Logs.Messages, m => m.StartsWith("ScreenManager.", StringComparison.Ordinal) || m.Contains("Tooltip", StringComparison.Ordinal));
        var toasts = ToastScreen.Get();
        Assert.NotNull(toasts);
        Assert.Same(toasts, global::Base.UI.SharedHUDManager.Instance!.m_ToastScreen);
        // The player context menu comes with the shared scene too, hidden until a row opens it.
        Assert.Same(Social.PlayerContextMenuCanvas.Get(), global::Base.UI.SharedHUDManager.Instance.m_ContextMenu);
        Assert.False(Social.PlayerContextMenuCanvas.Get()!.ContextMenu!.SceneObject.ActiveSelf);
        Assert.NotNull(TooltipScreen.Get());
        Assert.DoesNotContain(Backend.LastScreen, c => c.Color == NotificationTemplates.TOAST_COLOR);

        // Nothing else is open in the base, so a toast that waits for menus shows too.
        toasts!.QueueToast(new SimpleToast.ToastData { title = TITLE, desc = "The longship's hold is full" });
        Assert.True(Pump(() => Backend.LastScreen.Any(c => c.Kind == DrawKind.Text && c.Text == TITLE), 120), Transcript());
        var panel = Assert.Single(Backend.LastScreen, c => c.Kind == DrawKind.Rect && c.Color == NotificationTemplates.TOAST_COLOR);
        Assert.True(panel.Rect.Y > Engine.Screen.Height / 2f, $"the toast is drawn near the top: {panel.Rect}");

        // It closes after its duration and leaves the queue.
        Assert.True(Pump(() => toasts.QueuedCount == 0 && !Backend.LastScreen.Any(c => c.Text == TITLE), 200), Transcript());
    }
}
