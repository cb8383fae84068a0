namespace Net;

/// <summary>A PvE node of the map: its PvE map row, whether it was fought and the reward preview.</summary>
[Serializable]
public class PVEID : BaseServerResponse
{
    public string? pveid;
    public bool finished;
    public RewardsData? reward_preview;
}
