using System.Numerics;
using Battle.Sim;

namespace Battle.Spells;

/// <summary>A single-target hero spell that takes the nearest building of any team within 3 m able to take every pushed passive.</summary>
public class HijackHeroSpell : SingleTargetHeroSpell
{
    public const float HIJACK_RANGE = 3f;

    public override List<Unit> GetTargets(Vector3 position, bool unlimitedRange)
    {
        using var query = UnitManager.GetQuery();
        query.SetBuildings();
        query.ValidTarget();
        foreach (var reference in m_PushPassives)
            if (reference?.Instance is { } passive) query.AddProcess(passive);
        return Nearest(query, position, unlimitedRange, HIJACK_RANGE);
    }
}
