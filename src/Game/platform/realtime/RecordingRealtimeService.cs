namespace Platform;

/// <summary>
/// The realtime service of tests: each connection it makes records its requests, answers from what the test stored
/// and delivers what the test gives, at once and on the calling thread.
/// </summary>
public sealed class RecordingRealtimeService : IRealtimeService
{
    public List<RecordingRealtimeConnection> Connections { get; } = [];

    /// <summary>The most recent connection, or none.</summary>
    public RecordingRealtimeConnection? Last => Connections.Count == 0 ? null : Connections[^1];

    public IRealtimeConnection Connect(RealtimeConnectionConfig config)
    {
        var connection = new RecordingRealtimeConnection(config);
        Connections.Add(connection);
        return connection;
    }
}
