namespace Net;

/// <summary>The player's clan (absent when none) and the recommended clans.</summary>
[Serializable]
public class LoadClansResponse : BaseServerResponse
{
    public ServerInterface.Clan? clan;
    public Dictionary<string, ServerInterface.Clan>? clans_recommended;
}
