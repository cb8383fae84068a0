using System.Numerics;
using Audio;
using Battle.Session;
using Battle.Sim;
using Engine;
using Fx;

namespace Battle.Spells;

/// <summary>
/// Highlights the units the spell would hit at the aimed point, updating them every fourth frame of the aim, and plays
/// the drop sound on a cast that has targets.
/// </summary>
public class HighlightSpellGesture : BaseSpellGesture
{
    public const string m_AbilityDropAudioEventID = "Sfx_UI_Active_Ability_Drop";

    /// <summary>A point outside every battlefield: asking there names the potential targets only.</summary>
    public static readonly Vector3 OFF_MAP_POSITION = new(-200f, -200f, -200f);

    public ShaderHighlightColor m_HighlightColorGood;
    public ShaderHighlightColor m_HighlightColorBad;
    [NotSerialized] public Color m_PositiveColor = Color.White;
    [NotSerialized] public Color m_NegativeColor = Color.White;
    [NotSerialized] public List<Unit> m_Targets = new(10);
    [NotSerialized] public int m_TimeSlice;
    [NotSerialized] public bool m_TargetCountChanged;
    [NotSerialized] public bool m_ColorInitialized;

    // Ids of the list being compared against, made once so that an aim allocates nothing per frame.
    [NotSerialized] private readonly HashSet<int> m_IdScratch = [];
    [NotSerialized] private readonly List<Unit> m_FoundScratch = new(30);

    public List<Unit> GetTargets() => m_Targets;

    public bool HasTargetCountChanged() => m_TargetCountChanged;

    public override void OnDragStarted(Vector3 worldPos, BaseSpell spell, APBasePanel? panel)
    {
        m_Targets.Clear();
        m_TimeSlice = 0;
        if (m_ColorInitialized) return;
        var colors = ColorManager.Instance;
        if (colors == null) return;
        m_PositiveColor = colors.GetHighlightOuterColor(m_HighlightColorGood);
        m_NegativeColor = colors.GetHighlightOuterColor(m_HighlightColorBad);
        m_ColorInitialized = true;
    }

    public override void OnDragging(Vector3 worldPos, BaseSpell spell, APBasePanel? panel, bool forceGreen)
    {
        m_TargetCountChanged = false;
        if (m_TimeSlice >= 1)
        {
            m_TimeSlice--;
            return;
        }
        m_TimeSlice = 3;
        if (spell is not ISpellTargeting targeting) return;
        CopyInto(targeting.GetTargets(worldPos, false), m_FoundScratch);
        ReplaceTargets(m_FoundScratch, UnitSelection.HighlightColor.SpellTargeting_Green);
    }

    public override void OnDragEnded(Vector3 worldPos, BaseSpell spell, APBasePanel? panel)
    {
        SetColors(m_Targets, UnitSelection.HighlightColor.None);
        m_Targets.Clear();
        m_TimeSlice = 0;
    }

    public override void OnUse(Vector3 worldPos, BaseSpell spell, APBasePanel? panel)
    {
        if (m_Targets.Count > 0) AudioManager.Instance?.PlaySound(m_AbilityDropAudioEventID);
    }

    // --- shared by the kinds -------------------------------------------------------------------------

    /// <summary>
    /// Makes the new list the targets: units leaving lose their highlight, units joining get the colour, and the count
    /// change is noted.
    /// </summary>
    protected void ReplaceTargets(List<Unit> next, UnitSelection.HighlightColor joined)
    {
        FillIds(next);
        foreach (var unit in m_Targets)
            if (IsPresent(unit) && !m_IdScratch.Contains(unit.GetID())) UnitSelection.SetColor(unit.SceneObject, UnitSelection.HighlightColor.None);
        FillIds(m_Targets);
        foreach (var unit in next)
            if (IsPresent(unit) && !m_IdScratch.Contains(unit.GetID())) UnitSelection.SetColor(unit.SceneObject, joined);
        NoteCountChange(next);
        CopyInto(next, m_Targets);
    }

    /// <summary>Notes whether the count of targets goes from none to some or back.</summary>
    protected void NoteCountChange(List<Unit> next)
    {
        if ((next.Count == 0) != (m_Targets.Count == 0)) m_TargetCountChanged = true;
    }

    /// <summary>Fills the id scratch set with the ids of a list's present units.</summary>
    protected HashSet<int> FillIds(List<Unit> units)
    {
        m_IdScratch.Clear();
        foreach (var unit in units)
            if (IsPresent(unit)) m_IdScratch.Add(unit.GetID());
        return m_IdScratch;
    }

    protected static void SetColors(List<Unit> units, UnitSelection.HighlightColor color)
    {
        foreach (var unit in units)
            if (IsPresent(unit)) UnitSelection.SetColor(unit.SceneObject, color);
    }

    /// <summary>A unit still in the battle; a destroyed one is skipped.</summary>
    protected static bool IsPresent(Unit? unit) => unit != null && unit.IsAlive;

    // A spell may hand out one list it reuses, so what it answers is copied before it is asked again.
    protected static void CopyInto(List<Unit>? source, List<Unit> into)
    {
        if (ReferenceEquals(source, into)) return;
        into.Clear();
        if (source != null) into.AddRange(source);
    }
}
