using System.Numerics;
using Battle.Processes;
using Battle.Session;
using Battle.Sim;
using Core;
using Engine;

namespace Battle.Spells;

/// <summary>
/// What a unit command would do while the player drags it: the squad blue and what it could attack gold, then a move
/// marker (gold where units may go, red where not), a marker on a building, a seat marker on a friendly vehicle or a
/// radius around enemies, and a line from each unit of the squad to the point.
/// </summary>
/// <remarks>
/// One asset serves every command spell; it holds the state of the aim in progress from the drag start to its removal.
/// Its lists are made once and reused, and highlights are refreshed on every fourth drag update. Main thread only.
/// </remarks>
public class CommandSpellGesture : BaseSpellGesture
{
    public static readonly Color GOOD = new(0.5764706f, 0.4784314f, 0.1215686f, 1f);
    public static readonly Color BAD = new(1f, 0f, 0f, 1f);
    public static readonly Vector3 OFF_MAP_POSITION = new(-200f, -200f, -200f);
    public const string TINT_COLOR = "_TintColor";

    private const int HIGHLIGHT_SKIP = 3;
    private const float SEAT_RAISE = 2f;

    public SceneObject? m_TargetRadiusPrefab;
    public SceneObject? m_MovePrefab;
    public SceneObject? m_BuildingPrefab;
    public SceneObject? m_BuildingConfirmPrefab;
    public SceneObject? m_RideAlongPrefab;
    public SceneObject? m_LinePrefab;
    [NotSerialized] public List<Unit> m_PotentialTargets = new(30);
    [NotSerialized] public List<Unit> m_Targets = new(10);
    [NotSerialized] public List<Unit?> m_Units = new(10);
    [NotSerialized] public List<LineRenderer?> m_Lines = new(10);
    [NotSerialized] public CommandSpell? m_SpellTargeting;
    [NotSerialized] public SceneObject? m_TargetRadiusIndicator;
    [NotSerialized] public FXInstance? m_BuildingIndicator;
    [NotSerialized] public FXInstance? m_MoveIndicator;
    [NotSerialized] public FXInstance? m_RideIndicator;
    [NotSerialized] public int m_TimeSlice;
    [NotSerialized] public bool m_IndicatorShowsGood;

    private static readonly int s_TintColor = Shader.PropertyToID(TINT_COLOR);
    private readonly List<MeshRenderer> m_Meshes = [];
    private readonly HashSet<int> m_PotentialIDs = [];

    // --- the card's calls ------------------------------------------------------------------------------------

    /// <summary>Selected: the squad shows blue and what it could attack gold. Deselected: everything the aim showed goes.</summary>
    public override void OnSelected(BaseSpell spell, APBasePanel? panel, bool selected)
    {
        if (spell is not CommandSpell command) return;
        m_SpellTargeting = command;
        // A second selection without a deselection in between lists the squad once.
        if (selected) m_Units.Clear();
        var manager = UnitManager.Get();
        foreach (int id in command.m_UnitInstanceIDs)
        {
            var unit = manager?.GetUnit(id);
            if (unit == null || !unit.IsAlive || unit.GetCurrentAction() is PilotAction2) continue;
            if (selected)
            {
                m_Units.Add(unit);
                UnitSelection.SetColor(unit.SceneObject, UnitSelection.HighlightColor.SpellTargeting_Blue);
            }
            else UnitSelection.SetColor(unit.SceneObject, UnitSelection.HighlightColor.None);
        }
        if (!selected)
        {
            DeployZoneManager.Get()?.HideDeployZones();
            m_Units.Clear();
            StopFX(true);
            return;
        }
        UpdateTargetHighlights(OFF_MAP_POSITION);
    }

    public override void OnDragStarted(Vector3 worldPos, BaseSpell spell, APBasePanel? panel)
    {
        m_TimeSlice = 0;
        m_Targets.Clear();
        m_PotentialTargets.Clear();
        m_SpellTargeting = spell as CommandSpell;
        // A drag started again without an end in between replaces what the first one showed.
        if (m_TargetRadiusIndicator != null && m_TargetRadiusIndicator.IsAlive) EngineObject.Destroy(m_TargetRadiusIndicator);
        m_TargetRadiusIndicator = m_TargetRadiusPrefab != null ? SceneObject.Instantiate(m_TargetRadiusPrefab) : null;
        RemoveLines();
        foreach (var unit in m_Units)
            m_Lines.Add(unit != null && unit.IsAlive && m_LinePrefab != null ? SceneObject.Instantiate(m_LinePrefab).GetComponent<LineRenderer>() : null);
        UpdateTargetHighlights(OFF_MAP_POSITION);
        SetColor(GOOD, false);
        m_IndicatorShowsGood = true;
    }

    public override void OnDragging(Vector3 worldPos, BaseSpell spell, APBasePanel? panel, bool forceGreen)
    {
        if (m_TimeSlice > 0) m_TimeSlice--;
        else if (m_SpellTargeting != null)
        {
            m_TimeSlice = HIGHLIGHT_SKIP;
            UpdateTargetHighlights(worldPos);
        }
        var point = worldPos;
        if (m_Targets.Count == 0) ShowMove(point);
        else if (m_Targets.Count == 1 && BrinUtil.IsBuilding(m_Targets[0])) point = ShowBuilding(m_Targets[0]);
        else if (m_Targets.Count == 1 && m_SpellTargeting != null && m_Targets[0].GetTeam() == m_SpellTargeting.GetTeam()) point = ShowFriend(m_Targets[0], point);
        else
        {
            StopIndicator(ref m_BuildingIndicator, true);
            StopIndicator(ref m_MoveIndicator, true);
            StopIndicator(ref m_RideIndicator, true);
            ShowRadius(point);
        }
        for (int i = 0; i < m_Units.Count && i < m_Lines.Count; i++)
        {
            var unit = m_Units[i];
            var line = m_Lines[i];
            if (line == null) continue;
            if (unit != null && unit.IsAlive)
            {
                if (line.PositionCount < 2) line.PositionCount = 2;
                line.SetPosition(0, unit.GetCenter());
                line.SetPosition(1, point);
                continue;
            }
            EngineObject.Destroy(line.SceneObject);
            m_Lines[i] = null;
        }
    }

    public override void OnDragEnded(Vector3 worldPos, BaseSpell spell, APBasePanel? panel) => StopFX(true);

    /// <summary>The command is given: the move marker and lines say whether units may go there, and the markers wind down.</summary>
    public override void OnUse(Vector3 worldPos, BaseSpell spell, APBasePanel? panel)
    {
        bool good = CanMoveTo(worldPos);
        SetColor(good ? GOOD : BAD, true);
        m_IndicatorShowsGood = good;
        StopFX(false);
    }

    // --- highlights ---------------------------------------------------------------------------------------------

    /// <summary>
    /// What the command would address at the point shows blue, everything the squad could attack gold; a unit that
    /// just became a potential target shows gold from the next pass on.
    /// </summary>
    public void UpdateTargetHighlights(Vector3 point)
    {
        if (m_SpellTargeting == null) return;
        var targets = m_SpellTargeting.GetTargets(point, false);
        var potential = m_SpellTargeting.GetPotentialTargets();
        if (m_PotentialTargets.Count == 0) m_PotentialTargets.AddRange(potential);
        m_PotentialIDs.Clear();
        foreach (var unit in m_PotentialTargets)
            if (unit != null) m_PotentialIDs.Add(unit.GetID());
        foreach (var unit in potential)
            UnitSelection.SetColor(unit.SceneObject, m_PotentialIDs.Contains(unit.GetID()) ? UnitSelection.HighlightColor.CanTarget_Gold : UnitSelection.HighlightColor.None);
        m_PotentialTargets.Clear();
        m_PotentialTargets.AddRange(potential);
        foreach (var unit in targets) UnitSelection.SetColor(unit.SceneObject, UnitSelection.HighlightColor.SpellTargeting_Blue);
        m_Targets.Clear();
        m_Targets.AddRange(targets);
    }

    // --- markers ------------------------------------------------------------------------------------------------

    /// <summary>Colours the move marker and the lines, and unless <paramref name="onlyMovement"/> the radius indicator's particles.</summary>
    public void SetColor(Color color, bool onlyMovement)
    {
        if (m_MoveIndicator?.GetTransform() is { } move)
        {
            m_Meshes.Clear();
            move.SceneObject.GetComponentsInChildren(true, m_Meshes);
            foreach (var mesh in m_Meshes) mesh.Material?.SetColor(s_TintColor, color);
        }
        foreach (var line in m_Lines)
        {
            if (line == null || !line.IsAlive) continue;
            line.StartColor = color;
            line.EndColor = color;
        }
        if (onlyMovement || m_TargetRadiusIndicator == null || !m_TargetRadiusIndicator.IsAlive) return;
        var particles = m_TargetRadiusIndicator.GetComponentInChildren<ParticleSystem>(true);
        if (particles == null) return;
        particles.StartColor = color;
        Color32 bytes = color;
        for (int i = 0; i < particles.ParticleCount; i++) particles.SetParticleColor(i, bytes);
    }

    /// <summary>Removes what the aim shows: at once with <paramref name="kill"/>, else the markers wind down and a building gets its confirm effect.</summary>
    public void StopFX(bool kill)
    {
        if (m_TargetRadiusIndicator != null && m_TargetRadiusIndicator.IsAlive) EngineObject.Destroy(m_TargetRadiusIndicator);
        m_TargetRadiusIndicator = null;
        if (m_BuildingIndicator?.GetTransform() is { } building)
        {
            if (!kill && m_BuildingConfirmPrefab != null)
            {
                var confirm = FXManager.Spawn(m_BuildingConfirmPrefab, building.Position, Quaternion.Identity, null, true, null);
                if (confirm?.GetTransform() is { } placed) placed.LocalScale = building.LocalScale;
            }
        }
        StopIndicator(ref m_BuildingIndicator, true);
        StopIndicator(ref m_MoveIndicator, kill);
        StopIndicator(ref m_RideIndicator, kill);
        RemoveLines();
        foreach (var unit in m_Targets) UnitSelection.SetColor(unit.SceneObject, UnitSelection.HighlightColor.None);
        foreach (var unit in m_PotentialTargets) UnitSelection.SetColor(unit.SceneObject, UnitSelection.HighlightColor.None);
        m_Targets.Clear();
        m_PotentialTargets.Clear();
    }

    private void ShowMove(Vector3 point)
    {
        HideRadius();
        StopIndicator(ref m_BuildingIndicator, true);
        StopIndicator(ref m_RideIndicator, true);
        if (m_MoveIndicator == null)
        {
            m_MoveIndicator = FXManager.Spawn(m_MovePrefab, point, Quaternion.Identity, null, false, null);
            // A new (or reused) marker shows the state the aim is in, which only changes colour on a change.
            SetColor(m_IndicatorShowsGood ? GOOD : BAD, true);
        }
        if (m_MoveIndicator?.GetTransform() is { } move) move.Position = point;
        bool canMove = CanMoveTo(point);
        if (canMove && !m_IndicatorShowsGood)
        {
            SetColor(GOOD, true);
            m_IndicatorShowsGood = true;
        }
        else if (!canMove && m_IndicatorShowsGood)
        {
            SetColor(BAD, true);
            m_IndicatorShowsGood = false;
        }
    }

    private Vector3 ShowBuilding(Unit building)
    {
        HideRadius();
        StopIndicator(ref m_MoveIndicator, true);
        StopIndicator(ref m_RideIndicator, true);
        var point = building.GetPosition();
        m_BuildingIndicator ??= FXManager.Spawn(m_BuildingPrefab, point, Quaternion.Identity, null, false, null);
        if (m_BuildingIndicator?.GetTransform() is { } marker)
        {
            marker.Position = point;
            marker.LocalScale = Vector3.One * (2f * building.GetExtents().X);
        }
        return point;
    }

    // A friend: a seat for the squad when the vehicle has one free, else (for healers off the seat) the radius.
    private Vector3 ShowFriend(Unit friend, Vector3 point)
    {
        StopIndicator(ref m_BuildingIndicator, true);
        StopIndicator(ref m_MoveIndicator, true);
        var spell = m_SpellTargeting!;
        var forced = spell.GetForcedUnits();
        if (forced.Count == 0) return point;
        bool free = RideAlongPassive.GetFreeAttachPoint(friend, out var seat);
        foreach (var unit in forced)
        {
            if (unit.GetTargeting() is HealTargetingSO heal)
            {
                spell.SetPilotAttachInRange(false);
                bool onSeat = free && (!heal.m_Mechanical || (seat?.m_Parent != null && Vector3.Distance(point + new Vector3(0f, SEAT_RAISE, 0f), seat.m_Parent.Position) < CommandSpell.PILOT_ATTACH_DISTANCE));
                if (onSeat) point = Board(seat, point);
                else
                {
                    StopIndicator(ref m_RideIndicator, true);
                    ShowRadius(point);
                }
                return point;
            }
            if (!free) return point;
            point = Board(seat, point);
        }
        return point;
    }

    private Vector3 Board(RideAlongPassive.AttachPoint? seat, Vector3 point)
    {
        HideRadius();
        m_RideIndicator ??= FXManager.Spawn(m_RideAlongPrefab, point, Quaternion.Identity, null, false, null);
        var seatPosition = seat?.m_Parent?.Position ?? point;
        if (m_RideIndicator?.GetTransform() is { } marker) marker.Position = seatPosition;
        m_SpellTargeting?.SetPilotAttachInRange(true);
        return seatPosition;
    }

    private void ShowRadius(Vector3 point)
    {
        if (m_TargetRadiusIndicator == null || !m_TargetRadiusIndicator.IsAlive) return;
        m_TargetRadiusIndicator.SetActive(true);
        float radius = m_SpellTargeting?.GetExtents().X ?? 1f;
        m_TargetRadiusIndicator.Transform.LocalScale = Vector3.One * radius;
        m_TargetRadiusIndicator.Transform.Position = point;
    }

    private void HideRadius()
    {
        if (m_TargetRadiusIndicator != null && m_TargetRadiusIndicator.IsAlive) m_TargetRadiusIndicator.SetActive(false);
    }

    private void RemoveLines()
    {
        foreach (var line in m_Lines)
            if (line != null && line.IsAlive) EngineObject.Destroy(line.SceneObject);
        m_Lines.Clear();
    }

    private static void StopIndicator(ref FXInstance? indicator, bool kill)
    {
        indicator?.Stop(kill);
        indicator = null;
    }

    private static bool CanMoveTo(Vector3 point) => DeployZoneManager.Get()?.CanMoveToPosition(point) ?? false;
}
