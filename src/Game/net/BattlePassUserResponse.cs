namespace Net;

/// <summary>The reply carrying the player's battle passes.</summary>
[Serializable]
public class BattlePassUserResponse : BaseServerResponse
{
    public UserBattlePass[]? battle_passes;
}
