namespace Net;

/// <summary>A player's statistics, last squad and profile.</summary>
[Serializable]
public class PlayerStatRequestResponse : BaseServerResponse
{
    public bool found = true;
    public ServerStats? stats;
    public string[]? last_squad_units;
    public UserData? user_info;
}
