using Engine;

namespace Telemetry;

/// <summary>
/// Where the analytics go: the project's environment key and the service's endpoints. Left unset, the collect
/// endpoint is the one beside the game server in use (the local server keeps the events it receives).
/// </summary>
public static class AnalyticsSettings
{
    /// <summary>The collect endpoint's path, under the game server's origin when no endpoint is set.</summary>
    public const string COLLECT_PATH = "/collect/api";

    /// <summary>The live environment key: 32 decimal digits.</summary>
    [ProcessWide] public static string EnvironmentKey { get; set; } = "61803398874989484820458683436563";

    /// <summary>The collect endpoint; none for the one beside the game server.</summary>
    [ProcessWide] public static string? CollectUrl { get; set; }

    /// <summary>The engagement endpoint (host only).</summary>
    [ProcessWide] public static string EngageUrl { get; set; } = "https://engage.analytics.example.invalid";

    /// <summary>The collect endpoint in use: the setting, else "/collect/api" beside the game server; empty when neither is known.</summary>
    public static string ResolveCollectUrl() =>
        CollectUrl is { Length: > 0 } url ? url
        : Net.GameClientRPC.Instance?.GameServerURL is { Length: > 0 } game && Uri.TryCreate(game, UriKind.Absolute, out var uri)
            ? uri.GetLeftPart(UriPartial.Authority) + COLLECT_PATH
            : "";
}
