namespace Platform;

/// <summary>The realtime messaging service of this run, given by the start-up installer.</summary>
public static class RealtimeServices
{
    private static IRealtimeService? s_Service;

    internal static void ResetStatics() => s_Service = null;

    /// <summary>The location of the realtime stand-in under the game server's origin.</summary>
    public const string STAND_IN_PATH = "/realtime";

    /// <summary>The service in use; until one is given, a desktop one that talks to the stand-in beside the game server.</summary>
    public static IRealtimeService Current => s_Service ??= new DesktopRealtimeService(BesideGameServer);

    /// <summary>
    /// The stand-in's location beside the game server in use (the local server serves both); none before the game
    /// server is known.
    /// </summary>
    public static string? BesideGameServer() =>
        Net.GameClientRPC.Instance?.GameServerURL is { Length: > 0 } url && Uri.TryCreate(url, UriKind.Absolute, out var uri)
            ? uri.GetLeftPart(UriPartial.Authority) + STAND_IN_PATH
            : null;

    public static void Use(IRealtimeService service)
    {
        ArgumentNullException.ThrowIfNull(service);
        s_Service = service;
    }
}
