namespace Net;

/// <summary>A battle's outcome as the battle session builds it for the finish commands: the three objectives, the stars and what was used.</summary>
[Serializable]
public class BattleResult
{
    public bool greatHall_Destroyed;
    public bool storehouse_Destroyed;
    public bool treasury_Destroyed;
    /// <summary>The stars earned.</summary>
    public int result;
    public string[] deployed_units = [];
    public string[] squad_units = [];
    public int[] destroyed_buildings = [];
    public List<ChargeInfo> spell_units = [];
}
