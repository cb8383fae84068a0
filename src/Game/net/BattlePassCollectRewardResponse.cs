namespace Net;

/// <summary>The reply of a tier reward collection: the battle passes, the reward and the perk it unlocked.</summary>
[Serializable]
public class BattlePassCollectRewardResponse : BattlePassUserResponse
{
    public DropTableRewardObject? reward;
    public string? reward_perk_id;
}
