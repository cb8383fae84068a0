namespace Platform;

/// <summary>
/// One message delivered on a subscribed channel: its payload as the service decoded it (a string-keyed map for a
/// well-formed envelope, but anything a publisher sent), the channel's full name and the message's timetoken.
/// </summary>
public sealed record RealtimeMessage(object? Payload, string Channel, long Timetoken);
