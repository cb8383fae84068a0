using Engine;

namespace Platform;

/// <summary>One notification as the device schedules it.</summary>
public sealed record DeviceNotification(
    string Title,
    string Text,
    DateTime FireTime,
    int Number,
    Color Color,
    string IntentData,
    string SmallIcon = LocalNotificationAndroid.SMALL_ICON,
    string LargeIcon = LocalNotificationAndroid.LARGE_ICON,
    bool AutoCancel = true,
    string Style = "BigText");
