/*
 * Filled from JSON through the property names below; a key missing from the file leaves its
 * location null or its flag false. EndpointManager keeps the start-up instance as CurrentEndpoint
 * and reads only the flags and store link of later ones.
 */
using System.Text.Json.Serialization;
using Engine;

namespace Net;

/// <summary>The decoded endpoint file: the game server and asset locations and the service flags.</summary>
[Serializable]
public class Endpoint
{
    /// <summary>
    /// EndpointManager derives the bundle version from this text: one containing "latest" gives 0,
    /// ".../v12/" gives 12, and null gives -1.
    /// </summary>
    [JsonPropertyName("assetBundleLocation")] public string? AssetBundleLocation { get; set; }
    [JsonPropertyName("gameServer")] public string? GameServerLocation { get; set; }
    /// <summary>Not used by the client.</summary>
    [JsonPropertyName("cachedPages")] public string? CachedPagesLocation { get; set; }
    [Obsolete("The Environment value is obsolete and will be removed")]
    [JsonPropertyName("environment")] public string? Environment { get; set; }
    /// <summary>
    /// Looked at only when MaintenanceMode is false, so a file setting both shows just the
    /// maintenance popup.
    /// </summary>
    [JsonPropertyName("version_expired")] public bool VersionExpired { get; set; }
    [JsonPropertyName("maintenance_mode")] public bool MaintenanceMode { get; set; }
    [JsonPropertyName("tlogs")] public bool TLogs { get; set; }
    [JsonPropertyName("download_prompt")] public bool DownloadPrompt { get; set; }
    [JsonPropertyName("privacyPolicyUrl")] public string? PrivacyPolicyURL { get; set; }
    [JsonPropertyName("termsUrl")] public string? TermsURL { get; set; }
    [JsonPropertyName("storePageUrl")] public string? StorePageURL { get; set; }

    public void OverrideBundleLocation(string location)
    {
        Log.Info(string.Format("[Endpoint] Overriding AB location, prev: {0}, new: {1}", AssetBundleLocation, location));
        AssetBundleLocation = location;
    }

    public void OverrideGameServerLocation(string location)
    {
        // Logged before the assignment, so that "prev" still shows the old location.
        Log.Info(string.Format("[Endpoint] Overriding GS location, prev: {0}, new: {1}", GameServerLocation, location));
        GameServerLocation = location;
    }

    public void OverrideMaintenanceMode(bool flag)
    {
        Log.Info(string.Format("[Endpoint] Overriding maintenance mode, prev: {0}, new: {1}", MaintenanceMode, flag));
        MaintenanceMode = flag;
    }
}
