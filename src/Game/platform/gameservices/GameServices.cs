namespace Platform;

/// <summary>The platform game services of this run, given by the start-up installer.</summary>
public static class GameServices
{
    private static IGameServices? s_Services;

    internal static void ResetStatics() => s_Services = null;

    /// <summary>The services in use; the desktop ones without an account until others are given.</summary>
    public static IGameServices Current => s_Services ??= new DesktopGameServices();

    public static void Use(IGameServices services)
    {
        ArgumentNullException.ThrowIfNull(services);
        s_Services = services;
    }
}
