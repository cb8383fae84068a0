namespace Battle.Processes;

/// <summary>The base of the behaviours a unit's process scheduler runs (its actions and passives).</summary>
public abstract class UnitProcess
{
    /// <summary>Whether the process runs now.</summary>
    public bool m_Active;
}
