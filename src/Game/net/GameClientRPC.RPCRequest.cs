namespace Net;

public partial class GameClientRPC
{
    /// <summary>A queue entry: the request record and whether it may raise the overlay.</summary>
    public sealed class RPCRequest
    {
        private readonly RPCRequestBase m_Request;
        private readonly bool m_UseOverlay;

        public RPCRequest(RPCRequestBase request, bool useOverlay)
        {
            m_Request = request;
            m_UseOverlay = useOverlay;
        }

        public RPCRequestBase Request => m_Request;
        public bool UseOverlay => m_UseOverlay;
    }
}
