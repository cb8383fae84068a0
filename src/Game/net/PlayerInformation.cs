namespace Net;

/// <summary>A player's name and level, as the developer lookup answers them.</summary>
[Serializable]
public class PlayerInformation
{
    public string? name;
    public int level;
}
