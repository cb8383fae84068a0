using System.Numerics;
using Battle.Sim;

namespace Battle.Spells;

/// <summary>A spell that can name the units it would affect if cast at a point.</summary>
public interface ISpellTargeting
{
    List<Unit> GetTargets(Vector3 position, bool unlimitedRange);
}
