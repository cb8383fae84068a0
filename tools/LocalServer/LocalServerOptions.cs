namespace LocalServer;

/// <summary>How a local server is started: where its content is and which loopback port it listens on (0 picks a free one).</summary>
public sealed class LocalServerOptions
{
    /// <summary>The folder served under "/assets/" (the output of the content tool), or none to serve no assets.</summary>
    public string? AssetRoot { get; set; }

    public int Port { get; set; }
}
