namespace LocalServer;

/// <summary>One request as the game server received it, for tests to inspect.</summary>
public sealed record ReceivedCommand(
    int Index,
    string? Cmd,
    int? MsgNum,
    int? Msgno,
    string? SessionHeader,
    string? EnvelopeSession,
    IReadOnlyList<string> Members,
    string Body,
    bool Duplicate);
