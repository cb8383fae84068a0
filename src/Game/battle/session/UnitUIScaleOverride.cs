using System.Numerics;
using Engine;

namespace Battle.Session;

/// <summary>Gives the health bar of the unit above it another offset, for templates whose bar exists from registration.</summary>
public class UnitUIScaleOverride : Behaviour
{
    public Vector3 m_OffsetScaleOverride;

    protected override void Start()
    {
        var ui = SceneObject.GetComponentInParent<UnitUIBehaviour>();
        if (ui?.m_HealthBar != null) ui.m_HealthBar.m_Offset = m_OffsetScaleOverride;
    }
}
