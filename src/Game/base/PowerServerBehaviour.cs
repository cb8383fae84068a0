using Battle.Sim;
using Engine;

namespace Base;

/// <summary>
/// A building that powers buildings around it. Here what the powered buildings read of it: its unit and the beam
/// template shown toward them; which buildings it powers, and when, comes with the base behaviours.
/// </summary>
public class PowerServerBehaviour : Behaviour
{
    public SceneObject? m_BeamPrefab;

    [NotSerialized] public Unit? m_Unit;

    public Unit? GetUnit() => m_Unit ??= GetComponent<Unit>();

    public SceneObject? GetBeamPrefab() => m_BeamPrefab;
}
