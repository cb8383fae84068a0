using Events;

namespace Net;

/// <summary>The live event schedule and the reward claim states.</summary>
[Serializable]
public class GetEventScheduleResponse : BaseServerResponse
{
    public EventScheduleData[]? events;
    public Dictionary<string, System.Text.Json.JsonElement>? currentRewardStates;
}
