namespace Goals;

/// <summary>The player's progress on one daily mission, with the mission kind and go-to target the server sent.</summary>
public sealed class MissionProgress : AchievableProgress<MissionData>
{
    public string m_GoToID = "";
    public AchievableType m_MissionType;

    public override MissionData? GetData() => MissionDB.Get(AchievableID);

    public string GetGoToID() => m_GoToID;

    public AchievableType GetMissionType() => m_MissionType;
}
