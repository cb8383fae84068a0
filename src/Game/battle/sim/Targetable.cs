namespace Battle.Sim;

/// <summary>A unit's targetable count: the unit may be targeted while it is above 0.</summary>
public class Targetable
{
    public int m_Targetable = 1;

    /// <summary>The unit it belongs to, set when the unit registers.</summary>
    public Unit? m_Unit;
}
