/*
 * Satisfies ILocalNotifications with empty methods, so callers can set up, send and cancel as
 * usual while nothing is shown or recorded. Nothing is kept between calls, so their order does not
 * matter.
 */
using Engine;

namespace Platform;

/// <summary>A device layer that does nothing, for running without a device.</summary>
public sealed class LocalNotificationEditor : ILocalNotifications
{
    public void Init(Color32 color, string channelName, string channelDesc, bool showLogs) { }
    public void SendNotification(string id, string header, string message, long delay, int badges, Color color) { }
    public void SendRepeatingNotification(string id, string header, string message, long delay, long timeoutMs, int badges, Color color) { }
    public void CancelNotification(int deviceId) { }
    public void CancelAllNotifications() { }
    public void ReInit() { }
}
