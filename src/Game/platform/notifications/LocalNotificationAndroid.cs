/*
 * Builds notifications and passes them to the service in DeviceNotifications.Current, which is
 * looked up on every call. Init must run before the first send, since it registers the channel and
 * stores the id that each send uses. The caller's string id travels only inside the intent data,
 * while cancelling works with the service's own integer ids.
 */
using Core;
using System.Text.Json;
using Engine;

namespace Platform;

/// <summary>The device implementation: one channel, one-shot notifications that carry their id as intent data.</summary>
public sealed class LocalNotificationAndroid : Behaviour, ILocalNotifications
{
    /// <summary>
    /// Default icon of DeviceNotification, so sends here need not name it.
    /// </summary>
    public const string SMALL_ICON = "icon_2";
    public const string LARGE_ICON = "icon_3";

    public Color32 m_NotificationColor = new(255, 255, 255, 255);
    public bool m_ShowLogs;
    public string m_Channel = "";

    public void Init(Color32 color, string channelName, string channelDesc, bool showLogs)
    {
        m_NotificationColor = color;
        m_ShowLogs = showLogs;
        // The channel name serves as its id too, so another name means another channel.
        m_Channel = DeviceNotifications.Current.CreateChannel(new DeviceNotificationChannel(
            channelName, channelName, channelDesc, "Default", CanBypassDnd: false, CanShowBadge: true,
            EnableLights: true, EnableVibration: true, LockScreenVisibility: "Private"));
    }

    public void SendNotification(string id, string header, string message, long delay, int badges, Color color)
    {
        var device = DeviceNotifications.Current;
        // The delay is in seconds on the device's local clock: 90 at 10:00:00 fires at 10:01:30.
        var notification = new DeviceNotification(header, message, device.LocalNow.AddSeconds(delay), badges, color, IntentData(id));
        device.SendNotification(notification, m_Channel);
        if (m_ShowLogs) Log.Info(Str.Build("[LocalNotificationAndroid] Sent ", id, " in ", delay.ToString(), " s"));
    }

    /// <summary>The same one-shot notification; the time-out is not used.</summary>
    public void SendRepeatingNotification(string id, string header, string message, long delay, long timeoutMs, int badges, Color color) =>
        SendNotification(id, header, message, delay, badges, color);

    /// <summary>
    /// Expects the id that the service returned when scheduling, not the string given to
    /// SendNotification.
    /// </summary>
    public void CancelNotification(int deviceId) => DeviceNotifications.Current.CancelScheduledNotification(deviceId);

    /// <summary>
    /// Reaches beyond this object's own sends, to everything the service has scheduled.
    /// </summary>
    public void CancelAllNotifications() => DeviceNotifications.Current.CancelAllNotifications();

    public void ReInit() { }

    /// <summary>The compact intent data of a notification: an object whose only member "id" is its id.</summary>
    public static string IntentData(string id) => JsonSerializer.Serialize(new Dictionary<string, string> { ["id"] = id });
}
