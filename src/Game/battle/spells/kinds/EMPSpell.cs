using System.Numerics;
using Battle.Sim;

namespace Battle.Spells;

/// <summary>The direct blow on enemy buildings only: soldiers in the circle are left untouched.</summary>
public class EMPSpell : DirectDamageSpell
{
    private readonly SpellTargetList m_Buildings = new();

    public override List<Unit> GetTargets(Vector3 position, bool unlimitedRange)
    {
        using var query = EnemyQuery(position, unlimitedRange);
        query.SetBuildings();
        return m_Buildings.Fill(query);
    }
}
