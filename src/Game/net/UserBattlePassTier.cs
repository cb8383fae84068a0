namespace Net;

/// <summary>One tier of the player's battle pass: when it was reached and whether each track's reward was taken.</summary>
[Serializable]
public class UserBattlePassTier
{
    public string? instanceID;
    public int tier;
    public long ts;
    public bool achieved;
    public long normal_reward_ts;
    public bool normal_rewarded;
    public long premium_reward_ts;
    public bool premium_rewarded;
}
