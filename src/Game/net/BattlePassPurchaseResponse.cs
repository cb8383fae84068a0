namespace Net;

/// <summary>The reply of a tier purchase: the battle passes and the currency totals.</summary>
[Serializable]
public class BattlePassPurchaseResponse : BattlePassUserResponse
{
    public Dictionary<string, int>? cur;
}
