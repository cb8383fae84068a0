using System.Numerics;
using Battle.Session;
using Battle.Sim;
using Engine;

namespace Battle.Spells;

/// <summary>
/// A line from a hero towards the finger: shown from the card's selection, it previews the targets in front of the
/// hero until aiming starts, then points at the aimed point and highlights what lies along it.
/// </summary>
public class LineLeaderSpellGesture : HighlightSpellGesture
{
    public SceneObject? m_TemplatePrefab;
    [NotSerialized] public SceneObject? m_Template;
    [NotSerialized] public bool m_DragStarted;

    public override void OnSelected(BaseSpell spell, APBasePanel? panel, bool selected)
    {
        var caster = spell.m_CastingUnit;
        if (selected)
        {
            m_DragStarted = false;
            if (IsPresent(caster)) UnitSelection.SetColor(caster!.SceneObject, UnitSelection.HighlightColor.SpellTargeting_Green);
            if (EnsureLine(spell) && IsPresent(caster)) m_Template!.Transform.Rotation = caster!.GetRootRotation();
            return;
        }
        if (IsPresent(caster)) UnitSelection.SetColor(caster!.SceneObject, UnitSelection.HighlightColor.None);
        if (m_Template != null && m_Template.IsAlive) EngineObject.Destroy(m_Template);
        m_Template = null;
        base.OnDragEnded(Vector3.Zero, spell, panel);
    }

    public override void OnDragStarted(Vector3 worldPos, BaseSpell spell, APBasePanel? panel)
    {
        base.OnDragStarted(worldPos, spell, panel);
        EnsureLine(spell);
        m_DragStarted = true;
    }

    public override void OnDragging(Vector3 worldPos, BaseSpell spell, APBasePanel? panel, bool forceGreen)
    {
        base.OnDragging(worldPos, spell, panel, false);
        var caster = spell.m_CastingUnit;
        if (!IsPresent(caster) || !IsLineAlive()) return;
        var dir = worldPos - caster!.GetRootPosition();
        if (dir.LengthSquared() > 1e-10f) m_Template!.Transform.Rotation = Rotations.LookRotation(dir);
    }

    // The deselection that follows cleans up.
    public override void OnDragEnded(Vector3 worldPos, BaseSpell spell, APBasePanel? panel) { }

    public override void OnUpdate(Vector3 worldPos, BaseSpell spell, APBasePanel? panel)
    {
        var caster = spell.m_CastingUnit;
        if (!IsLineAlive() || !IsPresent(caster) || panel == null || !panel.IsSelected()) return;
        var center = caster!.GetCenter();
        if (!m_DragStarted) base.OnDragging(center + caster.GetRootTransform().Forward, spell, panel, false);
        m_Template!.Transform.Position = center;
    }

    private bool IsLineAlive() => m_Template != null && m_Template.IsAlive;

    // Makes the line when there is none; true when it was made now.
    private bool EnsureLine(BaseSpell spell)
    {
        if (IsLineAlive() || m_TemplatePrefab == null) return false;
        m_Template = SceneObject.Instantiate(m_TemplatePrefab);
        var extents = spell.GetExtents();
        m_Template.Transform.LocalScale = new Vector3(extents.X, 1f, extents.Y);
        return true;
    }
}
