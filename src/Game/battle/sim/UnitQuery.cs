namespace Battle.Sim;

/// <summary>
/// The battle's one shared unit query over the unit manager's slot list. A cleared query matches every living unit;
/// the range, cone, class and other criteria come with the unit queries.
/// </summary>
public class UnitQuery
{
    public const int DEAD = 0x1;
    public const int TEAM = 0x8;

    private readonly List<Unit?> m_Units;
    private readonly List<Unit> m_Result = new(100);
    private int m_Mask;
    private bool m_Dead;
    private Team m_Team;

    public UnitQuery(List<Unit?> units) => m_Units = units;

    public void Clear()
    {
        m_Mask = 0;
        m_Result.Clear();
        SetAlive(true);
    }

    public void SetAlive(bool alive)
    {
        m_Dead = !alive;
        m_Mask |= DEAD;
    }

    public void SetTeam(Team team)
    {
        m_Team = team;
        m_Mask |= TEAM;
    }

    public void SetEnemy(Team team) => SetTeam(Core.BrinUtil.GetEnemyTeam(team));

    /// <summary>Empties the list, then appends the passing units in slot order, at most <paramref name="max"/> when it is positive.</summary>
    public void Query(List<Unit> list, int max)
    {
        list.Clear();
        foreach (var unit in m_Units)
        {
            if (unit == null || !Passes(unit)) continue;
            list.Add(unit);
            if (max > 0 && list.Count >= max) return;
        }
    }

    /// <summary>The passing units in the shared result list, which the next query reuses.</summary>
    public List<Unit> Query(int max)
    {
        Query(m_Result, max);
        return m_Result;
    }

    private bool Passes(Unit unit)
    {
        if ((m_Mask & DEAD) != 0 && (unit.m_Health?.IsDead() ?? false) != m_Dead) return false;
        if ((m_Mask & TEAM) != 0 && unit.GetTeam() != m_Team) return false;
        return true;
    }
}
