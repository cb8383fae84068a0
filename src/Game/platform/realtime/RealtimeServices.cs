namespace Platform;

/// <summary>The realtime messaging service of this run, given by the start-up installer.</summary>
public static class RealtimeServices
{
    private static IRealtimeService? s_Service;

    internal static void ResetStatics() => s_Service = null;

    /// <summary>The service in use; until one is given, a desktop one that has no stand-in to reach and says so.</summary>
    public static IRealtimeService Current => s_Service ??= new DesktopRealtimeService(static () => null);

    public static void Use(IRealtimeService service)
    {
        ArgumentNullException.ThrowIfNull(service);
        s_Service = service;
    }
}
