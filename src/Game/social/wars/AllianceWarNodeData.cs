namespace Social;

/// <summary>What one node of the clan war map shows: the defending member, its stars and what the player may do there.</summary>
public class AllianceWarNodeData
{
    public string nodeID = "";
    public string playerID = "";
    public string clanID = "";
    public string name = "";
    public string avatarID = "";
    public string description = "";
    public int numberOfStars;
    public int level;
    public int tier;
    public bool isPlayer;
    public bool isAttacked;
    public bool isAttackedByPlayer;
    public bool isBattleOver;
    public bool canAttack;
    public bool isPlayerInCurrentWar;
    public int replayID = -1;
    public Action<AllianceWarNodeData>? onNodePressed;
}
