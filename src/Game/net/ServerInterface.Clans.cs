namespace Net;

public partial class ServerInterface
{
    /// <summary>The player's clan as the login and the clan commands send it; absent when the player is in none.</summary>
    [Serializable]
    public class Clan
    {
        public string? clanid;
        public string? name;
        public int tier;
        public string? frameid;
        public Dictionary<string, ClanMember>? members;

        /// <summary>The emblem's id.</summary>
        public string emblem_layer0 = "";

        /// <summary>The background colour as an HTML colour text without the leading "#".</summary>
        public string emblem_layer1 = "";

        /// <summary>The clan's language as a server language key.</summary>
        public string lang = "";
    }
}
