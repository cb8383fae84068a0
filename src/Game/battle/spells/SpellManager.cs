using Battle.Sim;
using Core;

namespace Battle.Spells;

/// <summary>The battle's spells; here only the roster of unit and spell cards that the unit loader fills.</summary>
public sealed class SpellManager : SceneSingleton<SpellManager>
{
    /// <summary>Every unit and spell card the battle loads, in load order.</summary>
    public readonly List<UnitNameLevelRank> m_UnitsInBattle = [];
}
