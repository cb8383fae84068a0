namespace Net;

/// <summary>
/// A mark taken as a request is handed to the transport. A stopped transport drops its requests without calling them
/// back, also those handed to it while stopped; the mark tells afterwards whether that may have happened, so that a
/// caller still waiting on the request can give up rather than wait for the rest of the run.
/// </summary>
/// <remarks>Main thread only.</remarks>
public readonly struct RequestMark
{
    private readonly GameClientRPC? m_Transport;
    private readonly int m_Stops;

    private RequestMark(GameClientRPC? transport, int stops)
    {
        m_Transport = transport;
        m_Stops = stops;
    }

    /// <summary>The mark of a request handed to the transport now; a stopped transport's mark matches no count.</summary>
    public static RequestMark Take()
    {
        var transport = GameClientRPC.Instance;
        return new RequestMark(transport, transport != null && transport.IsActive() ? transport.StopCount : -1);
    }

    /// <summary>Whether the transport has dropped the request, if it is still unanswered: it stopped since, or it was stopped then.</summary>
    public bool MayBeDropped => m_Transport == null || !ReferenceEquals(m_Transport, GameClientRPC.Instance) || m_Transport.StopCount != m_Stops;
}
