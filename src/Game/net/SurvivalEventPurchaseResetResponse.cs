using Events;

namespace Net;

/// <summary>The survival states of one event after an attempt reset or finish, by survival component.</summary>
[Serializable]
public class SurvivalEventPurchaseResetResponse : BaseServerResponse
{
    public Dictionary<string, EventSurvivalState>? eventState;
}
