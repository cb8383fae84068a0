using Battle.Sim;
using Engine;

namespace Base;

/// <summary>
/// A building that powers buildings around it. Here what the powered buildings and the base read of it: its unit, the
/// beam template shown toward them and whether its circle is shown; which buildings it powers, and when, comes with
/// the base behaviours.
/// </summary>
public class PowerServerBehaviour : Behaviour
{
    public SceneObject? m_BeamPrefab;

    [NotSerialized] public Unit? m_Unit;
    [NotSerialized] public bool m_CircleShowing;

    public Unit? GetUnit() => m_Unit ??= GetComponent<Unit>();

    public SceneObject? GetBeamPrefab() => m_BeamPrefab;

    public void ShowCircle(bool show) => m_CircleShowing = show;
}
