namespace LocalServer;

/// <summary>One scripted misbehaviour, for the next request of a command (or of any command when <see cref="Command"/> is none).</summary>
public sealed record GameServerFault(GameServerFaultKind Kind, string? Command = null)
{
    /// <summary>The HTTP status of <see cref="GameServerFaultKind.Status"/>.</summary>
    public int StatusCode { get; init; } = 500;

    /// <summary>The header error code of <see cref="GameServerFaultKind.ErrorCode"/>.</summary>
    public int ErrorCode { get; init; }

    /// <summary>Whether <see cref="GameServerFaultKind.ErrorCode"/> sends an error text beside the code.</summary>
    public bool WithErrorText { get; init; } = true;

    /// <summary>The delay of <see cref="GameServerFaultKind.Delay"/>.</summary>
    public TimeSpan Delay { get; init; } = TimeSpan.FromMilliseconds(20);

    /// <summary>The body of <see cref="GameServerFaultKind.Reply"/>.</summary>
    public string Body { get; init; } = "";
}
