namespace Net;

public partial class ServerInterface
{
    /// <summary>A clan as the server sends it; here its emblem, its background colour and its language.</summary>
    public class Clan
    {
        /// <summary>The emblem's id.</summary>
        public string emblem_layer0 = "";

        /// <summary>The background colour as an HTML colour text without the leading "#".</summary>
        public string emblem_layer1 = "";

        /// <summary>The clan's language as a server language key.</summary>
        public string lang = "";
    }
}
