namespace LocalServer;

/// <summary>The ways a game server reply can be made to misbehave for tests.</summary>
public enum GameServerFaultKind
{
    /// <summary>No answer at all: the connection stays open until the client gives up. The command is not applied.</summary>
    Hold,
    /// <summary>The command is applied, then no answer: the client times out and resends.</summary>
    HoldAfterApply,
    /// <summary>The command is applied, then the connection is cut: the client sees a network failure and resends.</summary>
    Drop,
    /// <summary>The command is applied and answered after a real-time delay.</summary>
    Delay,
    /// <summary>An HTTP status (404, 500, ...) with no body; nothing is applied.</summary>
    Status,
    /// <summary>Status 200 with an empty body; nothing is applied.</summary>
    EmptyBody,
    /// <summary>Status 200 with a body that is not JSON; nothing is applied.</summary>
    NotJson,
    /// <summary>A header error code (with its error text unless told otherwise); nothing is applied.</summary>
    ErrorCode,
    /// <summary>A scripted body, sent as given; nothing is applied.</summary>
    Reply,
}
