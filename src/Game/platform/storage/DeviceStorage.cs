namespace Platform;

/// <summary>The device's free-disk-space query of this run, given by the start-up installer.</summary>
public static class DeviceStorage
{
    private static IFreeDiskSpace? s_Query;

    internal static void ResetStatics() => s_Query = null;

    /// <summary>The query in use; the desktop one until one is given.</summary>
    public static IFreeDiskSpace Current => s_Query ??= new DesktopFreeDiskSpace();

    public static void Use(IFreeDiskSpace query)
    {
        ArgumentNullException.ThrowIfNull(query);
        s_Query = query;
    }
}
