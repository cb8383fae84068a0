namespace Net;

/// <summary>The outcome of a PvP, revenge or clan war battle.</summary>
[Serializable]
public class PvpResults : BattleResult
{
    /// <summary>The PvP match id; 0 for clan wars.</summary>
    public int pvpID;
    public string node = "";
    public List<System.Text.Json.JsonElement> damageInfo = [];
    public List<System.Text.Json.JsonElement> killCountInfo = [];
    public UserBattlePass[] battle_passes = [];
}
