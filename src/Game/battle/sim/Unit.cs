using System.Numerics;
using Battle.Processes;
using Engine;
using Units;

namespace Battle.Sim;

/// <summary>
/// A battle unit on a scene object: its row, team, health and targetable count, its hit box and where it is
/// heading. Movement, actions and passives come with the battle simulation; until then a unit stands where its
/// scene object is.
/// </summary>
public class Unit : Behaviour
{
    public UnitData? m_Data;
    public HealthBehaviour m_Health = new();
    public Targetable m_Targetable = new();
    public Team m_Team;
    public float m_HitBoxRadius;

    /// <summary>The motion root of the model; none while the unit has no model.</summary>
    public Transform? m_MotionRoot;

    /// <summary>The passives its process scheduler runs.</summary>
    public readonly List<UnitProcess> m_Passives = [];

    /// <summary>Its passive of the kind, or none.</summary>
    public T? GetPassive<T>() where T : UnitProcess
    {
        foreach (var passive in m_Passives)
            if (passive is T found) return found;
        return null;
    }

    public Vector3 GetPosition() => Transform.Position;

    public Vector3 GetRootPosition() => (m_MotionRoot ?? Transform).Position;

    /// <summary>Where the unit is heading; its own position while it has no forced move or path.</summary>
    public Vector3 GetDestination() => GetPosition();

    public Team GetTeam() => m_Team;

    public virtual float GetHitBoxRadius() => m_HitBoxRadius;
}
