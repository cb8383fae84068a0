using Goals;

namespace Net;

/// <summary>The player's own base in opponent form.</summary>
[Serializable]
public class GetPlayerPVPDataResponse : BaseServerResponse
{
    public PVPOpponentNode? pvp_node;
    public Dictionary<GoalSchedule, QuestRecord>? quest_records;
}
