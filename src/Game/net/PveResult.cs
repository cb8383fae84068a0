namespace Net;

/// <summary>The outcome of a PvE challenge or event battle.</summary>
[Serializable]
public class PveResult : BattleResult
{
    public string node = "";
    public UserBattlePass[] battle_passes = [];
}
