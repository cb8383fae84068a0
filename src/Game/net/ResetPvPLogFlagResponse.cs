using Battle.Session;

namespace Net;

/// <summary>The battle logs whose "new" mark was cleared.</summary>
[Serializable]
public class ResetPvPLogFlagResponse : BaseServerResponse
{
    public Dictionary<string, BattleLogData>? pvp_logs_updated;
}
