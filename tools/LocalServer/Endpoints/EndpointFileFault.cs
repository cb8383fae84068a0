namespace LocalServer;

/// <summary>How the endpoint route misbehaves on purpose, for tests of the client's failure handling.</summary>
public enum EndpointFileFault
{
    None,
    /// <summary>Answers 404 Not Found.</summary>
    NotFound,
    /// <summary>Answers 200 with a body that is not an endpoint record.</summary>
    InvalidBody,
}
