namespace Net;

/// <summary>A clan's result of a war: won or lost, and the glory, tier and stars.</summary>
[Serializable]
public class AllianceWarsResult
{
    public WarResult win_state;
    public int glory;
    public int tier;
    public int star;
}
