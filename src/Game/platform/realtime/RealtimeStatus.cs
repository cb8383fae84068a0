namespace Platform;

/// <summary>What the realtime messaging service reports about a request or about the connection.</summary>
public sealed record RealtimeStatus
{
    /// <summary>The service names no category.</summary>
    public const int CATEGORY_NONE = 0;
    public const int CATEGORY_CONNECTED = 1;
    public const int CATEGORY_RECONNECTED = 2;
    public const int CATEGORY_NETWORK_ISSUES = 3;
    public const int CATEGORY_ACCESS_DENIED = 4;
    public const int CATEGORY_BAD_REQUEST = 5;
    public const int CATEGORY_UNEXPECTED_DISCONNECT = 6;

    public bool Error { get; init; }

    public string ErrorInformation { get; init; } = "";

    public int Category { get; init; }

    /// <summary>The transport's status code (HTTP-like; 0 when the request never reached the service).</summary>
    public int StatusCode { get; init; }

    public RealtimeOperation Operation { get; init; }

    public bool Secure { get; init; }

    public string Uuid { get; init; } = "";

    public string Origin { get; init; } = "";

    public IReadOnlyList<string> AffectedChannels { get; init; } = [];

    public IReadOnlyList<string> AffectedChannelGroups { get; init; } = [];

    /// <summary>A successful report of an operation on some channels.</summary>
    public static RealtimeStatus Ok(RealtimeOperation operation, IReadOnlyList<string>? channels = null, int category = CATEGORY_NONE) =>
        new() { Operation = operation, AffectedChannels = channels ?? [], Category = category, StatusCode = 200 };

    /// <summary>A failed report of an operation, with the service's text.</summary>
    public static RealtimeStatus Failed(RealtimeOperation operation, string information, int category, int statusCode = 0, IReadOnlyList<string>? channels = null) =>
        new() { Operation = operation, Error = true, ErrorInformation = information, Category = category, StatusCode = statusCode, AffectedChannels = channels ?? [] };
}
