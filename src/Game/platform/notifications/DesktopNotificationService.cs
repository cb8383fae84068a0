using Core;
using Engine;

namespace Platform;

/// <summary>
/// The desktop stand-in for the device's notification service: it records and logs what is scheduled and cancelled
/// (nothing is shown), reads local time from the engine's UTC clock in its time zone, and reports the launch
/// notification it was given.
/// </summary>
/// <remarks>Main thread only.</remarks>
public sealed class DesktopNotificationService : IDeviceNotificationService
{
    private readonly Dictionary<int, DeviceNotification> m_Scheduled = [];
    private readonly List<DeviceNotificationChannel> m_Channels = [];
    private int m_NextId = 1;

    public DesktopNotificationService(TimeZoneInfo? timeZone = null, DeviceNotification? launchNotification = null)
    {
        TimeZone = timeZone ?? TimeZoneInfo.Local;
        LaunchNotification = launchNotification;
    }

    public TimeZoneInfo TimeZone { get; set; }

    /// <summary>The notification reported as the one whose tap launched the application.</summary>
    public DeviceNotification? LaunchNotification { get; set; }

    /// <summary>Every notification scheduled and not cancelled, by the id this service gave it.</summary>
    public IReadOnlyDictionary<int, DeviceNotification> Scheduled => m_Scheduled;

    public IReadOnlyList<DeviceNotificationChannel> Channels => m_Channels;

    /// <summary>Every notification ever scheduled, in order, cancelled ones included.</summary>
    public List<DeviceNotification> History { get; } = [];

    public int CancelAllCount { get; private set; }

    public DateTime LocalNow => DateTime.SpecifyKind(TimeZoneInfo.ConvertTimeFromUtc(UtcClock.Now, TimeZone), DateTimeKind.Unspecified);

    public string CreateChannel(DeviceNotificationChannel channel)
    {
        m_Channels.RemoveAll(c => c.Id == channel.Id);
        m_Channels.Add(channel);
        Log.Info("[DesktopNotifications] Channel " + channel.Id);
        return channel.Id;
    }

    public int SendNotification(DeviceNotification notification, string channelId)
    {
        int id = m_NextId++;
        m_Scheduled[id] = notification;
        History.Add(notification);
        Log.Info(Str.Build(["[DesktopNotifications] Scheduled ", notification.IntentData, " on ", channelId, " at ",
            notification.FireTime.ToString("yyyy-MM-dd HH:mm:ss", System.Globalization.CultureInfo.InvariantCulture)]));
        return id;
    }

    public void CancelScheduledNotification(int deviceId) => m_Scheduled.Remove(deviceId);

    public void CancelAllNotifications()
    {
        CancelAllCount++;
        if (m_Scheduled.Count > 0) Log.Info(Str.Build("[DesktopNotifications] Cancelled ", m_Scheduled.Count.ToString(), " notifications"));
        m_Scheduled.Clear();
    }

    public DeviceNotification? GetLastNotificationIntent() => LaunchNotification;
}
