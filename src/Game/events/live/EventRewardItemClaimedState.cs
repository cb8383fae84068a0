namespace Events;

/// <summary>A reward row id with a claimed flag.</summary>
[Serializable]
public class EventRewardItemClaimedState
{
    public string m_RewardID = "";
    public bool m_IsClaimed;
}
