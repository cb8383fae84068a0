namespace Net;

/// <summary>The outcome of a campaign or tutorial battle.</summary>
[Serializable]
public class CampaignResult : BattleResult
{
    /// <summary>The campaign node id.</summary>
    public string ID = "";
    /// <summary>The campaign row's completion key, set when all three objectives fell.</summary>
    public string addKey = "";
}
