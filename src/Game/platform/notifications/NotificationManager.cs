using Engine;

namespace Platform;

/// <summary>
/// The notification manager: set up once by the first login, it applies the device's quiet hours and the minimum gap
/// to each notification before it enters the queue.
/// </summary>
/// <remarks>A persistent singleton; a second <see cref="Init"/> keeps the first one's settings. Main thread only.</remarks>
public sealed class NotificationManager : Singleton<NotificationManager>
{
    public bool m_NotificationsEnabled = true;
    public BaseScheduler? m_Scheduler;
    public NotificationQueue? m_NotificationQueue;
    public bool m_IsInited;
    public int m_RestrictionStart = -1;
    public int m_RestrictionEnd = -1;
    public int m_NotificationGap = -1;

    public void Init(Color32 color, int restrictedHourStart, int restrictedHourEnd, int gap, string channelName, string channelDesc, BaseScheduler scheduler)
    {
        if (m_IsInited) return;
        m_IsInited = true;
        m_Scheduler = scheduler;
        m_NotificationQueue = SceneObject.AddComponent<NotificationQueue>();
        m_RestrictionStart = restrictedHourStart;
        m_RestrictionEnd = restrictedHourEnd;
        m_NotificationGap = gap;
        m_NotificationQueue.Init(color, channelName, channelDesc, false, scheduler.ScheduleAll);
    }

    /// <summary>Moves the notification out of the quiet hours, drops it when it comes too close to a queued one, and queues it.</summary>
    public void QueueNotification(Notification? notification)
    {
        if (!m_NotificationsEnabled || notification == null || m_NotificationQueue == null) return;
        double delay = notification.m_Delay;
        if (delay > 0) delay = CheckRestrictedTime(delay);
        if (delay > 0) delay = CheckNotificationGap(delay);
        notification.m_Delay = delay;
        if (delay > 0) m_NotificationQueue.QueueNotification(notification, notification.m_Badges);
    }

    public void CancelAllNotifications()
    {
        if (m_NotificationQueue == null) return;
        m_NotificationQueue.ClearNotificationDictionary();
        m_NotificationQueue.m_Notifier?.ReInit();
        m_NotificationQueue.m_Notifier?.CancelAllNotifications();
    }

    public void CancelNotification(string id) => m_NotificationQueue?.CancelNotification(id);

    public Dictionary<string, NotificationQueue.QueuedNotificationEntry> QueuedNotifications() =>
        m_NotificationQueue?.QueuedNotifications() ?? new Dictionary<string, NotificationQueue.QueuedNotificationEntry>();

    public void SetNotificationEnabledState(bool enabled) => m_NotificationsEnabled = enabled;

    public double CheckRestrictedTime(double delay) =>
        RestrictedDelay(DeviceNotifications.Current.LocalNow, delay, m_RestrictionStart, m_RestrictionEnd);

    /// <summary>
    /// The delay of a notification due <paramref name="delay"/> seconds after <paramref name="localNow"/>, moved out
    /// of the quiet hours: only the hours from end up to start are outside them, so a start not after end leaves no
    /// such hour and every time moves to the next end hour. Whole hours are added, so the minutes and seconds stay.
    /// </summary>
    public static double RestrictedDelay(DateTime localNow, double delay, int start, int end)
    {
        int h = localNow.AddSeconds(delay).Hour;
        if (h < end) return delay + (end - h) * 3600.0;
        if (h < start) return delay;
        return delay + (24 - h + end) * 3600.0;
    }

    /// <summary>-1 when the delay falls strictly within the gap of a queued entry; the delay otherwise.</summary>
    public double CheckNotificationGap(double delay)
    {
        if (m_NotificationGap <= 0 || m_NotificationQueue == null) return delay;
        double gap = 60.0 * m_NotificationGap;
        foreach (var entry in m_NotificationQueue.m_NotificationsToQueue.Values)
            if (entry.delay - gap < delay && delay < entry.delay + gap) return -1;
        return delay;
    }
}
