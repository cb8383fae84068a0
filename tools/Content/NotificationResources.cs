using Engine;
using UI;

namespace Content;

/// <summary>The toast screen, notification panel and tooltip screen documents shipped among the screen resources.</summary>
public static class NotificationResources
{
    public static IEnumerable<(string Path, string Json)> Build(DocumentWriter writer) =>
    [
        (ResourceScreenTemplates.FOLDER + nameof(ScreenType.ToastScreen), writer.Write(NotificationTemplates.BuildToastScreen()).ToJson()),
        (ResourceScreenTemplates.FOLDER + nameof(ScreenType.NotificationPanel), writer.Write(NotificationTemplates.BuildNotificationPanel()).ToJson()),
        (ResourceScreenTemplates.FOLDER + NotificationTemplates.TOOLTIP_SCREEN, writer.Write(NotificationTemplates.BuildTooltipScreen()).ToJson()),
    ];
}
