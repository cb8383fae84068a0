namespace Platform;

/// <summary>A notification channel as the device registers it.</summary>
public sealed record DeviceNotificationChannel(
    string Id,
    string Name,
    string Description,
    string Importance,
    bool CanBypassDnd,
    bool CanShowBadge,
    bool EnableLights,
    bool EnableVibration,
    string LockScreenVisibility);
