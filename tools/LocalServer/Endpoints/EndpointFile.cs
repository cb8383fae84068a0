using System.Text.Json.Nodes;

namespace LocalServer;

/// <summary>
/// The endpoint file the local server serves, with the switches tests flip: maintenance, an expired version, a 404
/// or an unreadable body, and the locations it names. Left unset, the locations point at this server itself.
/// </summary>
/// <remarks>Tests set the switches while requests are served; the members are read once per request.</remarks>
public sealed class EndpointFile
{
    private readonly object m_Lock = new();
    private readonly List<string> m_Requests = [];

    public volatile bool MaintenanceMode;
    public volatile bool VersionExpired;
    public volatile bool TLogs;
    public volatile bool DownloadPrompt;
    public volatile EndpointFileFault Fault;

    /// <summary>The game server location in the file; none names this server's game route.</summary>
    public volatile string? GameServer;

    /// <summary>The asset bundle location in the file; none names this server's asset route followed by "/latest/".</summary>
    public volatile string? AssetBundleLocation;

    public volatile string StorePageUrl = "https://store.example.com/brin";
    public volatile string PrivacyPolicyUrl = "https://brin.example.com/privacy";
    public volatile string TermsUrl = "https://brin.example.com/terms";

    /// <summary>The file names asked for so far (the path below the route, without the query).</summary>
    public IReadOnlyList<string> Requests
    {
        get { lock (m_Lock) return m_Requests.ToArray(); }
    }

    internal void Count(string path)
    {
        lock (m_Lock) m_Requests.Add(path);
    }

    /// <summary>The file as served by the server at <paramref name="origin"/> (scheme, host and port, no trailing '/').</summary>
    public string ToJson(string origin)
    {
        var file = new JsonObject
        {
            ["assetBundleLocation"] = AssetBundleLocation ?? origin + AssetRoutes.PREFIX + "/latest/",
            ["gameServer"] = GameServer ?? origin + GameServerRoutes.PATH,
            ["cachedPages"] = origin + "/pages/",
            ["environment"] = "local",
            ["version_expired"] = VersionExpired,
            ["maintenance_mode"] = MaintenanceMode,
            ["tlogs"] = TLogs,
            ["download_prompt"] = DownloadPrompt,
            ["privacyPolicyUrl"] = PrivacyPolicyUrl,
            ["termsUrl"] = TermsUrl,
            ["storePageUrl"] = StorePageUrl,
        };
        return file.ToJsonString();
    }
}
