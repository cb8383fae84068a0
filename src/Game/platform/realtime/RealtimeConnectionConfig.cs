namespace Platform;

/// <summary>
/// How a realtime connection presents itself: the user id and the three service keys, with the secure-transport
/// switch. The keys are credentials: they never appear in <see cref="ToString"/>, a log line or a file.
/// </summary>
public sealed class RealtimeConnectionConfig(string uuid, string subscribeKey, string publishKey, string authKey, bool secure)
{
    public string Uuid { get; } = uuid;

    public string SubscribeKey { get; } = subscribeKey;

    public string PublishKey { get; } = publishKey;

    public string AuthKey { get; } = authKey;

    public bool Secure { get; } = secure;

    public override string ToString() => "uuid " + Uuid + ", secure " + Secure + ", auth key of " + AuthKey.Length + " characters";
}
