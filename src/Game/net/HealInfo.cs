namespace Net;

/// <summary>The units to heal, sent as JSON in field order; <see cref="instantBuild"/> is always 0.</summary>
[Serializable]
public class HealInfo
{
    public int instantBuild;
    public List<UnitHealInfo> units = [];

    /// <summary>1 for an instant heal, else 0.</summary>
    public int instant_heal;
}
