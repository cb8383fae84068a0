using System.Numerics;
using Battle.Processes;
using Battle.Sim;
using Core;
using Engine;
using Units;

namespace Battle.Spells;

/// <summary>
/// Teleports the casting leader to a free spot by the cast point, with a flash at both ends and a line between them,
/// shakes off whoever targeted it, and starts its slash round the new spot with the spell's tuning.
/// </summary>
/// <remarks>
/// The leader's soldier row, which the drop check, the extents and the deploy ghost need, is the casting unit's own;
/// it is taken whenever the caster changes. Without one the spell reports itself on cooldown.
/// </remarks>
public class NinjaTeleportSpell : BaseSpell
{
    /// <summary>How far from the drop point the free spot may lie.</summary>
    public const float SEARCH_RADIUS = 20f;

    /// <summary>How long the line between the two ends stays.</summary>
    public const float LINE_SECONDS = 0.5f;

    public SceneObject? m_TeleportFXPrefab;
    public SceneObject? m_TeleportLinePrefab;
    public float t_AtkRadius = 2f;
    public float t_AtkDmg = 2f;
    public int t_Hits = 7;
    [NotSerialized] public SoldierData? m_LeaderData;

    // The caster whose row m_LeaderData is.
    [NotSerialized] private Unit? m_LeaderOf;

    private readonly SpellTargetList m_Targets = new();

    public override Vector2 GetExtents()
    {
        float size = Leader()?.m_GridSize ?? 1;
        return new Vector2(size, size);
    }

    public override int GetUnitID() => Leader()?.m_ID ?? CardData.INVALID_ID;

    public override bool OnCooldown()
    {
        var caster = GetCastingUnit();
        if (caster == null || !caster.IsAlive || caster.GetHealth().IsDead() || Leader() == null) return true;
        return CasterActionSpell.IsBusy(caster) || base.OnCooldown();
    }

    /// <summary>The humanoid valid enemies the slash would reach from the point; the list is this spell's.</summary>
    public List<Unit> GetTargets(Vector3 position)
    {
        using var query = UnitManager.GetQuery();
        query.ValidTarget();
        query.SetEnemy(m_Team);
        query.SetRange(t_AtkRadius, position);
        query.IsHumanoid();
        return m_Targets.Fill(query);
    }

    protected override void Awake()
    {
        base.Awake();
        m_LeaderData = null;
        m_Gesture ??= new DeploySpellGesture();
        SetGesture();
    }

    protected override bool OnBegin()
    {
        var leader = Leader();
        var point = GetTransform().Position;
        if (leader == null || DeployZoneManager.Get() is not { } zones || !zones.CheckDropZone(point, leader, out var centre, false)) return false;
        var caster = GetCastingUnit();
        if (caster == null || CasterActionSpell.IsBusy(caster)) return false;
        if (!CombatDestinationFind.FindPosition(caster, Util.Vector3To2(centre), 0f, SEARCH_RADIUS, 360f, true, out var found))
        {
            Log.Error("NinjaTeleportSpell.OnBegin() Cannot find tile to teleport to");
            return false;
        }
        var destination = HeightManager.AdjustPosition(new Vector3(found.X, 0f, found.Y));
        GetTransform().Position = destination;

        var lift = Vector3.UnitY * caster.GetExtents().Y;
        var from = caster.GetPosition() + lift;
        var to = destination + lift;
        FXManager.Spawn(m_TeleportFXPrefab, from, Quaternion.Identity, null, true, this);
        FXManager.Spawn(m_TeleportFXPrefab, to, Quaternion.Identity, null, true, this);
        DrawLine(from, to);

        caster.GetTransform().Position = destination;
        caster.GetTargeting()?.ClearTarget();
        caster.GetTargetable().StopTargetingMe();
        caster.ResetAI((int)UnitProcess.Priority.Highest);

        if (caster.GetAction<OmniSlashAction2>() is { } slash && slash.CanDoAction(null))
        {
            slash.m_Radius = t_AtkRadius;
            slash.m_Damage = t_AtkDmg;
            slash.m_Slashes = t_Hits;
            slash.Request();
        }
        return true;
    }

    private void DrawLine(Vector3 from, Vector3 to)
    {
        if (m_TeleportLinePrefab == null) return;
        var line = SceneObject.Instantiate(m_TeleportLinePrefab);
        if (line.GetComponent<LineRenderer>() is { } renderer)
        {
            renderer.UseWorldSpace = true;
            renderer.PositionCount = 2;
            renderer.SetPosition(0, from);
            renderer.SetPosition(1, to);
        }
        EngineObject.Destroy(line, LINE_SECONDS);
    }

    /// <summary>The casting unit's soldier row, taken again whenever the caster changes.</summary>
    private SoldierData? Leader()
    {
        var caster = GetCastingUnit();
        if (ReferenceEquals(caster, m_LeaderOf)) return m_LeaderData;
        m_LeaderOf = caster;
        m_LeaderData = caster?.GetData() as SoldierData;
        SetGesture();
        return m_LeaderData;
    }

    // Free deployment on the element the leader is deployed on.
    private void SetGesture()
    {
        if (m_Gesture is not DeploySpellGesture deploy) return;
        deploy.m_FreeDeploy = true;
        if (m_LeaderData != null) deploy.m_DeployElement = m_LeaderData.m_DeployElement;
    }
}
