namespace Platform;

/// <summary>A user joining, leaving or timing out on a channel.</summary>
public sealed record RealtimePresenceEvent(string Event, string Uuid, string Channel, long Timetoken);
