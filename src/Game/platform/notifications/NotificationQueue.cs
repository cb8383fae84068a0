using Core;
using Engine;

namespace Platform;

/// <summary>
/// Collects the notifications of a scheduling pass while the game runs and hands them to the device when the
/// application loses focus or quits; regaining focus throws them away and cancels everything on the device.
/// </summary>
/// <remarks>
/// A quit that follows a focus loss without a regain sends nothing more: the device already holds that pass's
/// notifications, and sending them again would deliver each one twice. Main thread only.
/// </remarks>
public sealed class NotificationQueue : Behaviour
{
    /// <summary>One queued notification.</summary>
    public sealed class QueuedNotificationEntry(string id, string header, string message, double delay, int badges, int priority, bool repeat)
    {
        public string id = id;
        public string header = header;
        public string message = message;
        public double delay = delay;
        public int badges = badges;
        public int priority = priority;
        public bool repeat = repeat;
        public Color ledColor = Color.White;
    }

    public readonly Dictionary<string, QueuedNotificationEntry> m_NotificationsToQueue = new(StringComparer.Ordinal);
    public ILocalNotifications? m_Notifier;
    public bool m_FocusState = true;
    public bool m_ShowLogs;
    public Color32 m_NotificationColor = new(255, 255, 255, 255);
    public Action? m_Scheduler;
    private bool m_SentSinceFocusLost;

    public void Init(Color32 notificationColor, string channelName, string channelDesc, bool showLogs, Action? scheduler)
    {
        Log.Info("NotificationQueue: Initializing");
        m_Scheduler = scheduler;
        m_NotificationColor = notificationColor;
        m_ShowLogs = showLogs;
        var front = SceneObject.GetComponent<LocalNotifications>() ?? SceneObject.AddComponent<LocalNotifications>();
        m_Notifier = front;
        front.Init(notificationColor, channelName, channelDesc, showLogs);
        front.CancelAllNotifications();
    }

    public void QueueNotification(Notification notification, int badges)
    {
        if (notification.m_Delay < 0)
        {
            m_NotificationsToQueue.Remove(notification.m_Id);
            return;
        }
        if (m_NotificationsToQueue.TryGetValue(notification.m_Id, out var existing))
        {
            existing.delay = notification.m_Delay;
            return;
        }
        var c = notification.m_Color;
        m_NotificationsToQueue[notification.m_Id] = new QueuedNotificationEntry(notification.m_Id, notification.m_Header, notification.m_Body,
            notification.m_Delay, badges, notification.m_Priority, notification.m_Repeat)
        {
            ledColor = new Color(c.R / 255f, c.G / 255f, c.B / 255f, c.A / 255f),
        };
    }

    public void DeQueueNotification(string id) => m_NotificationsToQueue.Remove(id);

    public void CancelNotification(string id) => m_NotificationsToQueue.Remove(id);

    public bool NotificationIsScheduled(string id) => m_NotificationsToQueue.ContainsKey(id);

    public Dictionary<string, QueuedNotificationEntry> QueuedNotifications() => m_NotificationsToQueue;

    public void ClearNotificationDictionary() => m_NotificationsToQueue.Clear();

    /// <summary>Runs the scheduling pass, then hands every entry due in the future to the device; entries stay queued.</summary>
    public void ScheduleNotificationsOnCloseOrFocusLost()
    {
        m_Scheduler?.Invoke();
        if (m_Notifier == null) return;
        foreach (var entry in m_NotificationsToQueue.Values)
        {
            if (entry.delay <= 0) continue;
            long seconds = (long)Math.Truncate(entry.delay);
            if (entry.repeat) m_Notifier.SendRepeatingNotification(entry.id, entry.header, entry.message, seconds, 0, entry.badges, entry.ledColor);
            else m_Notifier.SendNotification(entry.id, entry.header, entry.message, seconds, entry.badges, entry.ledColor);
        }
        if (m_ShowLogs) Log.Info(Str.Build("NotificationQueue: sent ", m_NotificationsToQueue.Count.ToString(), " notifications"));
    }

    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (hasFocus == m_FocusState) return;
        m_FocusState = hasFocus;
        if (hasFocus)
        {
            m_SentSinceFocusLost = false;
            ClearNotificationDictionary();
            m_Notifier?.ReInit();
            m_Notifier?.CancelAllNotifications();
            return;
        }
        m_SentSinceFocusLost = true;
        ScheduleNotificationsOnCloseOrFocusLost();
    }

    protected override void OnApplicationQuit()
    {
        if (m_SentSinceFocusLost) return;
        m_SentSinceFocusLost = true;
        ScheduleNotificationsOnCloseOrFocusLost();
    }
}
