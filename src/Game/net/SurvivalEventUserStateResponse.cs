using Economy;
using Events;

namespace Net;

/// <summary>The player's survival states by event instance and survival component, and the currency totals.</summary>
[Serializable]
public class SurvivalEventUserStateResponse : BaseServerResponse
{
    public Dictionary<string, Dictionary<string, EventSurvivalState>>? survivalState;
    public Dictionary<CurrencyType, int>? cur;
}
