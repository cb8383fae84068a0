using System.Numerics;
using Battle.Sim;

namespace Battle.Spells;

/// <summary>The squad's shot at the nearest enemy building close to the cast point that can take the spell's passive.</summary>
public class HijackLeaderSpell : DualLeaderSpell
{
    public const float BUILDING_RANGE = 3f;

    public void TuneHijackAtkDmg(float damage) => m_SpellDamage = damage;

    public override List<Unit> GetTargets(Vector3 position, bool unlimitedRange)
    {
        using var query = UnitManager.GetQuery();
        query.SetEnemy(m_Team);
        query.SetBuildings();
        query.ValidTarget();
        if (!unlimitedRange) query.SetRange(BUILDING_RANGE, position);
        if (m_Passive2.Instance is { } passive) query.AddProcess(passive);
        return LeaderShots.Nearest(query, position, m_FoundTargets);
    }
}
