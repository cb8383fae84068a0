namespace Net;

/// <summary>The cached record of the player's legacy alliance.</summary>
[Serializable]
public class AllianceInfo
{
    public int allianceID;
    public string? name;
}
