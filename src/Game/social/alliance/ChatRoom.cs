namespace Social;

/// <summary>A talk room of the placeholder chat; it carries nothing.</summary>
public sealed record ChatRoom;
