using System.Numerics;
using Battle.Sim;

namespace Game.Tests.battle;

/// <summary>Units of the shared battle placed at once, registered and standing where a test puts them.</summary>
internal static class BattleFixtureUnits
{
    /// <summary>Spawns, registers without a frame step, and places the unit with the given hit-box radius.</summary>
    public static Unit Place(this BattleFixture battle, string card, Vector3 position, Team team, float radius = -1f, int squad = -1)
    {
        var unit = battle.Manager.SpawnSingle(position, Quaternion.Identity, TuningSheets.ID(card), 0, team, squad)!;
        battle.Manager.UpdateNewUnits();
        unit.Transform.Position = position;
        if (radius >= 0f) unit.m_Extents = new Vector2(radius, unit.m_Extents.Y);
        return unit;
    }

    /// <summary>Soldiers spawned from now on carry a clone of this targeting asset.</summary>
    public static void UseTargeting(this BattleFixture battle, BaseTargetingSO asset)
    {
        var template = battle.Template(BattleFixture.SOLDIER);
        template.GetComponent<BaseTargetingBehaviour>()!.m_TargetingSO.m_Reference = asset;
    }

    public static void Kill(this Unit unit) => unit.GetHealth().m_Health = 0f;
}
