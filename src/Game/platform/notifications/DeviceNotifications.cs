namespace Platform;

/// <summary>The device's notification service of this run, given by the start-up installer.</summary>
public static class DeviceNotifications
{
    private static IDeviceNotificationService? s_Service;

    internal static void ResetStatics() => s_Service = null;

    /// <summary>The service in use; a desktop one in the machine's time zone until one is given.</summary>
    public static IDeviceNotificationService Current => s_Service ??= new DesktopNotificationService();

    public static void Use(IDeviceNotificationService service)
    {
        ArgumentNullException.ThrowIfNull(service);
        s_Service = service;
    }
}
