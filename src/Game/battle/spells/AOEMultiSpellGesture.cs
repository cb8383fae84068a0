/*
 * Aims a spell that strikes several areas at once. Each drag update places one marker per area
 * around the finger, gathers the units the spell would target there, then swaps the highlighted
 * set and recolours the markers. Markers are made on demand during dragging and destroyed when the
 * drag ends, while their list slots are kept by index.
 */
using System.Numerics;
using Battle.Session;
using Battle.Sim;
using Engine;

namespace Battle.Spells;

/// <summary>
/// Several range markers at fixed offsets from the finger; the units in any of them show green, and the markers take
/// the positive or negative colour at every update.
/// </summary>
public class AOEMultiSpellGesture : HighlightSpellGesture
{
    public SceneObject? m_TargetRadiusPrefab;
    public Material? m_TargetHightlightMaterial;
    public int m_TargetNumber = 1;
    /// <summary>
    /// Subtracted from the finger's position: with the finger at (10, 0, 5), an offset of (2, 0, 0)
    /// puts the area at (8, 0, 5).
    /// </summary>
    public Vector3[] m_TargetOffsetVectors = [];
    [NotSerialized] public List<SceneObject?> m_TargetRadiusIndicators = [];
    [NotSerialized] public List<Unit> m_NewTargets = [];
    [NotSerialized] public Vector3 m_AdjustedPosition;

    [NotSerialized] private readonly List<Unit> m_AreaScratch = [];
    [NotSerialized] private readonly List<ParticleSystem> m_Emitters = [];

    public override void OnSelected(BaseSpell spell, APBasePanel? panel, bool selected) { }

    public override void OnDragStarted(Vector3 worldPos, BaseSpell spell, APBasePanel? panel)
    {
        base.OnDragStarted(worldPos, spell, panel);
        if (m_TargetHightlightMaterial != null) m_TargetHightlightMaterial.Color = m_PositiveColor;
    }

    public override void OnDragging(Vector3 worldPos, BaseSpell spell, APBasePanel? panel, bool forceGreen)
    {
        m_TargetCountChanged = false;
        // Markers are made further down, so a spell that cannot name its targets gets none here.
        if (spell is not ISpellTargeting targeting) return;
        m_NewTargets.Clear();
        // An asset with fewer offsets than areas places the missing areas at the finger.
        for (int i = 0; i < m_TargetNumber; i++)
        {
            m_AdjustedPosition = worldPos - (i < m_TargetOffsetVectors.Length ? m_TargetOffsetVectors[i] : Vector3.Zero);
            CopyInto(targeting.GetTargets(m_AdjustedPosition, false), m_AreaScratch);
            // Areas may overlap, and a unit inside two of them is added twice.
            m_NewTargets.AddRange(m_AreaScratch);
            NoteCountChange(m_NewTargets);
            var marker = EnsureMarker(i, spell);
            if (marker != null) marker.Transform.Position = m_AdjustedPosition;
        }
        var newTargets = m_NewTargets;
        // The flag is saved across ReplaceTargets and put back, so after the update it holds what
        // the loop noted, whatever the replacement does to it.
        bool changed = m_TargetCountChanged;
        ReplaceTargets(newTargets, UnitSelection.HighlightColor.SpellTargeting_Green);
        m_TargetCountChanged = changed;
        // Runs after the loop because EnsureMarker does not colour what it makes; a marker created
        // in this update gets its colour here.
        SetColor(m_Targets.Count == 0 ? m_NegativeColor : m_PositiveColor);
    }

    public override void OnDragEnded(Vector3 worldPos, BaseSpell spell, APBasePanel? panel)
    {
        base.OnDragEnded(worldPos, spell, panel);
        // The slots stay, so the next aim fills them again.
        for (int i = 0; i < m_TargetRadiusIndicators.Count; i++)
        {
            var marker = m_TargetRadiusIndicators[i];
            if (marker != null && marker.IsAlive) EngineObject.Destroy(marker);
            m_TargetRadiusIndicators[i] = null;
        }
    }

    /// <summary>Colours every emitter of every marker, live particles included.</summary>
    public void SetColor(Color color)
    {
        foreach (var marker in m_TargetRadiusIndicators) AOESpellGesture.SetMarkerColor(marker, color, m_Emitters);
    }

    private SceneObject? EnsureMarker(int index, BaseSpell spell)
    {
        // Without a template no marker appears, but the caller still collects and highlights
        // units.
        if (m_TargetRadiusPrefab == null) return null;
        // The caller counts up from 0, so the list never needs more than one new slot per call; an
        // index beyond Count would throw on the next line.
        if (index == m_TargetRadiusIndicators.Count) m_TargetRadiusIndicators.Add(null);
        var marker = m_TargetRadiusIndicators[index];
        if (marker != null && marker.IsAlive) return marker;
        marker = AOESpellGesture.MakeMarker(m_TargetRadiusPrefab, spell);
        m_TargetRadiusIndicators[index] = marker;
        return marker;
    }
}
