namespace Engine;

/// <summary>How a web request ended.</summary>
public enum WebRequestResult
{
    InProgress,
    Success,
    /// <summary>No answer: the connection failed or the request was aborted.</summary>
    ConnectionError,
    /// <summary>The server answered with status 400 or above.</summary>
    ProtocolError,
    /// <summary>An answer arrived but its bytes were refused (wrong content hash, not a bundle, too large).</summary>
    DataProcessingError,
}
