namespace Platform;

/// <summary>The device facts of this run, given by the start-up installer; the desktop ones until others are given.</summary>
public static class DeviceFacts
{
    private static IDeviceFacts? s_Facts;

    internal static void ResetStatics() => s_Facts = null;

    public static IDeviceFacts Current => s_Facts ??= new DesktopDeviceFacts();

    public static DevicePlatform Platform => Current.Platform;

    /// <summary>The device platform as the analytics and log services name it: "android", "ios" or "other".</summary>
    public static string GetPlatform() => Platform switch
    {
        DevicePlatform.Android => "android",
        DevicePlatform.IPhone => "ios",
        _ => "other",
    };

    /// <summary>Android or iPhone: a device with platform game services.</summary>
    public static bool IsPhone => Platform is DevicePlatform.Android or DevicePlatform.IPhone;

    public static void Use(IDeviceFacts facts)
    {
        ArgumentNullException.ThrowIfNull(facts);
        s_Facts = facts;
    }
}
