using System.Numerics;
using Battle.Session;
using Battle.Sim;
using Engine;

namespace Battle.Spells;

/// <summary>
/// A circular range marker that follows the finger, with two highlight tiers: units in range show blue, every other
/// unit the spell could target shows gold. A spell that cannot name its targets shows the marker and highlights nothing.
/// </summary>
public class AOESpellGesture : HighlightSpellGesture
{
    public SceneObject? m_TargetRadiusPrefab;
    public Material? m_TargetHightlightMaterial;
    [NotSerialized] public SceneObject? m_TargetRadiusIndicator;
    [NotSerialized] public List<Unit> m_PotentialTargets = new(30);
    [NotSerialized] public ISpellTargeting? m_SpellTargeting;

    [NotSerialized] private readonly List<Unit> m_InRangeScratch = new(30);
    [NotSerialized] private readonly List<Unit> m_PotentialScratch = new(30);
    [NotSerialized] private readonly List<ParticleSystem> m_Emitters = [];
    [NotSerialized] private readonly List<SpellTrailController> m_Trails = [];

    public override void OnSelected(BaseSpell spell, APBasePanel? panel, bool selected)
    {
        if (!selected)
        {
            ClearTargetHighlights();
            return;
        }
        m_SpellTargeting = spell as ISpellTargeting;
        UpdateTargetHighlights(OFF_MAP_POSITION);
    }

    public override void OnDragStarted(Vector3 worldPos, BaseSpell spell, APBasePanel? panel)
    {
        m_SpellTargeting = spell as ISpellTargeting;
        base.OnDragStarted(worldPos, spell, panel);
        if (m_TargetHightlightMaterial != null) m_TargetHightlightMaterial.Color = m_PositiveColor;
        UpdateTargetHighlights(OFF_MAP_POSITION);
        InstantiateTargetRadius(spell);
        // Drawn this frame already, before the first drag update moves it: it starts under the finger, not at the origin.
        if (IsMarkerAlive()) m_TargetRadiusIndicator!.Transform.Position = worldPos;
    }

    public override void OnDragging(Vector3 worldPos, BaseSpell spell, APBasePanel? panel, bool forceGreen)
    {
        m_TargetCountChanged = false;
        if (spell is ISpellTargeting targeting)
        {
            m_SpellTargeting = targeting;
            UpdateTargetHighlights(worldPos);
            if (m_TargetCountChanged) SetColor(m_Targets.Count > 0 || forceGreen ? m_PositiveColor : m_NegativeColor);
        }
        if (IsMarkerAlive()) m_TargetRadiusIndicator!.Transform.Position = worldPos;
    }

    public override void OnDragEnded(Vector3 worldPos, BaseSpell spell, APBasePanel? panel)
    {
        base.OnDragEnded(worldPos, spell, panel);
        if (m_TargetRadiusIndicator != null && m_TargetRadiusIndicator.IsAlive) EngineObject.Destroy(m_TargetRadiusIndicator);
        m_TargetRadiusIndicator = null;
        ClearTargetHighlights();
    }

    /// <summary>Shows in-range units blue and the other potential targets gold; a unit that has just become a potential target turns gold at the next update.</summary>
    public void UpdateTargetHighlights(Vector3 worldPos)
    {
        if (m_SpellTargeting == null) return;
        CopyInto(m_SpellTargeting.GetTargets(worldPos, false), m_InRangeScratch);
        CopyInto(m_SpellTargeting.GetTargets(worldPos, true), m_PotentialScratch);
        if (m_PotentialTargets.Count == 0) CopyInto(m_PotentialScratch, m_PotentialTargets);
        var known = FillIds(m_PotentialTargets);
        foreach (var unit in m_PotentialScratch)
            if (IsPresent(unit))
                UnitSelection.SetColor(unit.SceneObject, known.Contains(unit.GetID()) ? UnitSelection.HighlightColor.CanTarget_Gold : UnitSelection.HighlightColor.None);
        CopyInto(m_PotentialScratch, m_PotentialTargets);
        SetColors(m_InRangeScratch, UnitSelection.HighlightColor.SpellTargeting_Blue);
        NoteCountChange(m_InRangeScratch);
        CopyInto(m_InRangeScratch, m_Targets);
    }

    /// <summary>Removes every highlight this gesture set and forgets its units.</summary>
    public void ClearTargetHighlights()
    {
        SetColors(m_Targets, UnitSelection.HighlightColor.None);
        SetColors(m_PotentialTargets, UnitSelection.HighlightColor.None);
        m_Targets.Clear();
        m_PotentialTargets.Clear();
    }

    /// <summary>Makes the range marker when there is none, sized to the spell and trailing back to its caster.</summary>
    public void InstantiateTargetRadius(BaseSpell spell)
    {
        if (IsMarkerAlive() || m_TargetRadiusPrefab == null) return;
        m_TargetRadiusIndicator = MakeMarker(m_TargetRadiusPrefab, spell);
        SetColor(m_Targets.Count == 0 ? m_NegativeColor : m_PositiveColor);
        var caster = spell.m_CastingUnit;
        if (caster == null || !caster.IsAlive) return;
        m_Trails.Clear();
        m_TargetRadiusIndicator.GetComponentsInChildren(true, m_Trails);
        foreach (var trail in m_Trails) trail.SetCasterTransform(caster.GetRootTransform());
    }

    /// <summary>Colours every emitter of the range marker, live particles included.</summary>
    public void SetColor(Color color) => SetMarkerColor(m_TargetRadiusIndicator, color, m_Emitters);

    /// <summary>Puts the spell's emblem on the range marker.</summary>
    public void SetGestureTexture(Texture2D? spellTexture)
    {
        if (!IsMarkerAlive()) return;
        var vfx = m_TargetRadiusIndicator!.GetComponentInChildren<AOESpellGestureVFX>(true);
        if (vfx == null)
        {
            Log.Error("No AOESpellGestureVFX script found on spell's gesture object. Emblem customization won't work");
            return;
        }
        if (vfx.EmblemParticleSystem == null)
        {
            Log.Error("Couldn't find " + m_TargetRadiusIndicator.Name + " emblem. Make sure to reference it on prefab");
            return;
        }
        var material = vfx.EmblemParticleSystem.Material;
        if (material != null) material.MainTexture = spellTexture;
    }

    private bool IsMarkerAlive() => m_TargetRadiusIndicator != null && m_TargetRadiusIndicator.IsAlive;

    // --- shared with the multi-area gesture ----------------------------------------------------------

    /// <summary>A range marker from its template, scaled uniformly by the spell's radius.</summary>
    internal static SceneObject MakeMarker(SceneObject template, BaseSpell spell)
    {
        var marker = SceneObject.Instantiate(template);
        float radius = spell.GetExtents().X;
        marker.Transform.LocalScale = new Vector3(radius, radius, radius);
        return marker;
    }

    /// <summary>Sets the start colour of every emitter under the marker and recolours its live particles in 8-bit channels.</summary>
    internal static void SetMarkerColor(SceneObject? marker, Color color, List<ParticleSystem> scratch)
    {
        if (marker == null || !marker.IsAlive) return;
        Color32 bytes = color;
        scratch.Clear();
        marker.GetComponentsInChildren(true, scratch);
        foreach (var emitter in scratch)
        {
            emitter.StartColor = color;
            for (int i = 0; i < emitter.ParticleCount; i++) emitter.SetParticleColor(i, bytes);
        }
    }
}
