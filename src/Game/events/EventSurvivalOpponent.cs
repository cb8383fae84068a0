namespace Events;

/// <summary>The opponent of a survival node.</summary>
[Serializable]
public class EventSurvivalOpponent
{
    public string? oppId;
    public string? oppType;
    public Net.PvpOppInfo? oppData;
}
