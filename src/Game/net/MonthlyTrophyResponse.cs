namespace Net;

/// <summary>The player's trophies this month.</summary>
[Serializable]
public class MonthlyTrophyResponse : BaseServerResponse
{
    public int points;
}
