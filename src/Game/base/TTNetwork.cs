namespace Base;

/// <summary>
/// The tank-trap wall network of a layout. Its posts and links come with the wall networks; here it carries the
/// stored state of the base's extra data unchanged.
/// </summary>
public class TTNetwork
{
    /// <summary>The stored state of one wall network.</summary>
    [Serializable]
    public class NetworkState
    {
        public List<string> m_Links = [];

        public NetworkState() { }

        public NetworkState(NetworkState other) => m_Links = [.. other.m_Links];
    }
}
