namespace RealtimeClient;

/// <summary>
/// How a realtime client connects, all from the login reply: the player's user id, the three service keys and the
/// channel prefix. The keys are held in memory only; <see cref="ToString"/> leaves them out.
/// </summary>
public readonly record struct ClientConfig(string UUID, string SubKey, string PubKey, string AuthKey, string ChannelPrefix)
{
    public override string ToString() => "uuid " + UUID + ", prefix '" + ChannelPrefix + "'";
}
