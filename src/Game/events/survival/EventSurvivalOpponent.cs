using System.Text.Json.Serialization;

namespace Events;

/// <summary>The opponent the server assigned to a survival PvP node: its id, kind and player record.</summary>
[Serializable]
public class EventSurvivalOpponent
{
    [JsonPropertyName("oppId")] public string m_OppID = "";
    [JsonPropertyName("oppType")] public string m_OpponentType = "";
    [JsonPropertyName("oppData")] public Net.PvpOppInfo? m_OpponentInfo;

    public Net.PvpOppInfo? GetOpponentInfo() => m_OpponentInfo;
}
