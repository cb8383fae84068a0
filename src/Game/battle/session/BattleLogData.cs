namespace Battle.Session;

/// <summary>One battle log entry by id, as the log commands send it.</summary>
[Serializable]
public class BattleLogData
{
    public string? id;
}
