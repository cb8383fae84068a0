using Player;

namespace Net;

/// <summary>The achievable list: missions, the monthly mega mission, achievements and tips; the achievable dispatcher routes it.</summary>
[Serializable]
public class GetAchievableListResponse : BaseServerResponse
{
    public Dictionary<string, PlayerData.MissionUpdate>? missions;
    public PlayerData.MegaMissionUpdate? mission_monthly;
    public Dictionary<string, PlayerData.AchievementUpdate>? achievements;
    public Dictionary<string, PlayerData.TipUpdate>? tips;
}
