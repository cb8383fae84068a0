using System.Numerics;
using Core;
using Engine;
using Units;

namespace Base;

/// <summary>The rubble templates of a unit, one of which its death leaves where it fell.</summary>
public class RubbleBehaviour : Behaviour
{
    // A stream of its own: rubble picked in a battle never moves the battle's random draws, which a replay repeats.
    private const int SEED = 0x7ab61e;
    private static readonly RandomSource s_Random = Rand.Create(SEED);

    public SceneObject?[] m_RubblePrefab = [];

    static RubbleBehaviour()
    {
        Runtime.RegisterReset(static () => s_Random.Seed(SEED));
    }

    /// <summary>
    /// Places a copy of one template, picked at random, at the unit's position and rotation; a building on a skirt
    /// (any role but resource, wall or trap) has it raised onto the skirt. None when there is nothing to place.
    /// </summary>
    public SceneObject? PlaceRubble(Battle.Sim.Unit unit)
    {
        if (m_RubblePrefab.Length == 0) return null;
        var template = m_RubblePrefab[s_Random.Range(0, m_RubblePrefab.Length)];
        if (template == null) return null;
        var position = unit.Transform.Position;
        if (unit is BuildingUnit building && IsRaised(building.GetBuildingData())) position += Vector3.UnitY * (BrinUtil.SKIRT_HEIGHT + 0.01f);
        var instance = SceneObject.Instantiate(template);
        instance.Transform.Position = position;
        instance.Transform.Rotation = unit.Transform.Rotation;
        return instance;
    }

    /// <summary>Whether a building's rubble stands on its skirt: resources, walls and traps have none.</summary>
    public static bool IsRaised(BuildingData? data) =>
        data != null && data.m_Role is not (BuildingRole.Resource or BuildingRole.Wall or BuildingRole.Trap);
}
