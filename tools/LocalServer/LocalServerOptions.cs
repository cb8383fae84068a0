namespace LocalServer;

/// <summary>How a local server is started: where its content is and which loopback port it listens on (0 picks a free one).</summary>
public sealed class LocalServerOptions
{
    /// <summary>The folder served under "/assets/" (the output of the content tool), or none to serve no assets.</summary>
    public string? AssetRoot { get; set; }

    public int Port { get; set; }

    /// <summary>The largest game server request body accepted; a larger one is answered with status 413.</summary>
    public int MaxRequestBytes { get; set; } = GameServer.DEFAULT_MAX_REQUEST_BYTES;

    /// <summary>New accounts start past the tutorial, holding the keys of its lessons; off, a new account plays them.</summary>
    public bool NewAccountsPastTutorial { get; set; }

    /// <summary>The folder of the world file ("localserver.db"), made when missing; none keeps the world in memory only.</summary>
    public string? DataFolder { get; set; }

    /// <summary>Whether the developer commands are answered (cheats, the fake error, the account reset); off by default.</summary>
    public bool DeveloperCommands { get; set; }

    /// <summary>
    /// Where the game server's log lines go as they are said (its refusals, a command not saved, a handler's failure),
    /// besides the list it keeps; called under the game server's lock, so it only writes the line. None keeps them in
    /// the list alone.
    /// </summary>
    public Action<string>? ServerLines { get; set; }
}
