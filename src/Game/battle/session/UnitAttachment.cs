using System.Numerics;
using Battle.Sim;
using Engine;

namespace Battle.Session;

/// <summary>
/// An object riding on a unit: it follows the unit's motion root and rotation, hides while the unit sits in a vehicle,
/// and goes when the unit dies or its time limit runs out.
/// </summary>
public class UnitAttachment : Behaviour
{
    public Unit? m_Unit;
    public float m_Timer;
    public bool m_Show = true;

    /// <summary>Places the object on the unit (optionally scaled to its grid size) and parents it to the unit's motion root.</summary>
    public void AttachToUnit(Unit unit, Vector3 offset, float timeLimit, bool scaleFromUnit)
    {
        if (scaleFromUnit && unit.GetData() is { } row) Transform.LocalScale = row.m_GridSize * Vector3.One;
        Transform.Position = unit.GetPosition() + offset;
        Transform.SetParent(unit.GetRootTransform(), true);
        m_Unit = unit;
        m_Timer = timeLimit;
    }

    protected override void Update() => UpdateAttachment();

    protected virtual void UpdateAttachment()
    {
        if (m_Timer > float.Epsilon)
        {
            m_Timer -= Time.DeltaTime;
            if (m_Timer < float.Epsilon)
            {
                EngineObject.Destroy(SceneObject);
                return;
            }
        }
        if (m_Unit == null) return;
        if (!m_Unit.IsAlive || m_Unit.GetHealth().IsDead())
        {
            EngineObject.Destroy(SceneObject);
            return;
        }
        Show(!m_Unit.IsInVehicle());
        Transform.Rotation = m_Unit.GetRotation();
    }

    /// <summary>Switches every renderer below the object; an unchanged state changes nothing.</summary>
    public void Show(bool show)
    {
        if (show == m_Show) return;
        m_Show = show;
        foreach (var renderer in SceneObject.GetComponentsInChildren<Renderer>(true)) renderer.Enabled = show;
    }
}
