namespace Platform;

/// <summary>
/// The device's local notification service: channels, scheduled notifications with their intent data, cancelling,
/// the device's local clock, and the notification whose tap launched the application.
/// </summary>
public interface IDeviceNotificationService
{
    /// <summary>The device's local time now.</summary>
    DateTime LocalNow { get; }

    /// <summary>Registers a channel; answers its id.</summary>
    string CreateChannel(DeviceNotificationChannel channel);

    /// <summary>Schedules a notification; answers the service's own id of it.</summary>
    int SendNotification(DeviceNotification notification, string channelId);

    void CancelScheduledNotification(int deviceId);

    /// <summary>Cancels every notification of the application, scheduled or shown.</summary>
    void CancelAllNotifications();

    /// <summary>The notification whose tap launched the application, or none.</summary>
    DeviceNotification? GetLastNotificationIntent();
}
