using Battle.Sim;
using Engine;

namespace Game.Tests.battle.loading;

/// <summary>A template component that brings further unit cards into the battle.</summary>
public sealed class Brings : Behaviour, IUnitDependency
{
    public int[] m_UnitIDs = [];

    public int[] GetDependencies() => m_UnitIDs;
}
