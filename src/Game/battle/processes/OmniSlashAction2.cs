/*
 * Runs a small state machine from the per-frame update: dash to a victim, wait out the slash
 * timer, strike, and repeat until the slashes or the victims run out, then dash home. The victim
 * list is gathered once at begin and only shrinks afterwards. The slash count picks the victim
 * from it, and the last arrival point gives the direction of the next dash. Begin must record the
 * starting position and rotation, because both the dash home and the end restore them.
 */
using System.Numerics;
using Battle.Sim;
using Core;
using Engine;

namespace Battle.Processes;

/// <summary>
/// A hero move: the unit, untargetable, dashes from enemy to enemy around it, slashing each in turn (round the
/// victims when there are fewer than slashes), then dashes back to where it started.
/// </summary>
public class OmniSlashAction2 : Action2
{
    public float m_Damage = 50f;
    /// <summary>The last slash index: slashes run from 0 to it.</summary>
    public int m_Slashes = 5;
    public float m_Radius = 10f;
    public float m_Speed = 10f;
    public string m_SlashStateName = "";
    public float m_SlashTime = 0.5f;
    public SceneObject? m_HitEffectPrefab;
    public float m_Cooldown = 10f;
    public float m_Range = 10f;

    [NotSerialized] public List<Unit> m_Targets = new(10);
    [NotSerialized] public Quaternion m_OrigRotation = Quaternion.Identity;
    [NotSerialized] public Vector3 m_Origin;
    [NotSerialized] public Vector3 m_LastPos;
    [NotSerialized] public float m_SlashTimer = -1f;
    [NotSerialized] public int m_SlashCount;
    [NotSerialized] public bool m_Done;
    /// <summary>
    /// Set once begin has made the unit untargetable, so that the end gives targeting back only if
    /// this action took it away.
    /// </summary>
    [NotSerialized] private bool m_Hidden;
    [NotSerialized] private readonly ReusedHit m_Hit = new();

    public override int ActionPriority() => (int)Priority.Spell;

    public override bool IsActionDone() => m_Done;

    public override bool CanDoAction(Unit? target)
    {
        // The passed target is ignored: one valid human enemy within reach is enough to allow the
        // move.
        if (m_Unit == null || UnitManager.Get() is not { } manager) return false;
        var enemy = BrinUtil.GetEnemyTeam(m_Unit.GetTeam());
        var position = m_Unit.GetPosition();
        foreach (var unit in manager.GetUnitList())
        {
            if (unit == null || !unit.IsAlive || !BrinUtil.IsValidTarget(unit) || !BrinUtil.IsHuman(unit) || unit.GetTeam() != enemy) continue;
            // With a hit box of 0.5 and the default radius of 10 the reach is 10.71; both sides
            // are squared to compare without a root.
            float reach = unit.GetHitBoxRadius() + 0.2f + m_Radius + 0.01f;
            if (Util.SqrDistanceXZ(position, unit.GetPosition()) < reach * reach) return true;
        }
        return false;
    }

    protected override void OnBegin()
    {
        m_Done = false;
        m_SlashTimer = -1f;
        m_SlashCount = 0;
        m_Targets.Clear();
        if (m_Unit == null)
        {
            m_Done = true;
            return;
        }
        m_Unit.GetTargetable().SetTargetable(false);
        m_Hidden = true;
        var transform = m_Unit.GetTransform();
        m_OrigRotation = transform.Rotation;
        m_Origin = transform.Position;
        m_LastPos = m_Origin;
        using (var query = UnitManager.GetQuery())
        {
            query.SetEnemy(m_Unit.GetTeam());
            query.SetRange(m_Radius, m_Unit.GetPosition());
            query.ValidTarget();
            query.IsHumanoid();
            query.Query(m_Targets, 0);
        }
        // With nobody to slash the action is done at once, and the update then moves nothing.
        if (m_Targets.Count == 0) m_Done = true;
    }

    /// <summary>The victim of the current slash.</summary>
    public Unit? GetOmniTarget() => m_Targets.Count == 0 ? null : m_Targets[m_SlashCount % m_Targets.Count];

    /// <summary>The point just beyond the current victim, seen from where the unit last arrived.</summary>
    public Vector3 GetTargetPos()
    {
        // Example: from x = 0 to a victim at x = 5, with both hit boxes 0.5, the point is 5 + 1.5
        // = 6.5. A second slash at the same victim starts from 6.5 and lands at 3.5, so the unit
        // passes through it each time. Without a usable direction the point is the victim's own
        // position.
        var victim = GetOmniTarget();
        if (victim == null || m_Unit == null) return m_LastPos;
        var position = victim.GetPosition();
        var direction = position - m_LastPos;
        float length = direction.Length();
        direction = length > 0.00001f ? direction / length : Vector3.Zero;
        return position + (victim.GetHitBoxRadius() + m_Unit.GetHitBoxRadius() + 0.5f) * direction;
    }

    /// <summary>One frame of the dash toward a point; true on arrival.</summary>
    public bool UpdateDash(Vector3 point)
    {
        var transform = m_Unit!.GetTransform();
        var toPoint = point - transform.Position;
        if (toPoint.LengthSquared() > 0f) transform.Rotation = Rotations.LookRotation(toPoint, Vector3.UnitY);
        float step = m_Speed * Time.DeltaTime;
        // When less than one step remains, the unit snaps to the point instead of overshooting it.
        // At speed 10 and a frame of 0.02 seconds, that is within 0.2.
        if (toPoint.LengthSquared() < step * step)
        {
            transform.Position = point;
            return true;
        }
        transform.Position += Vector3.Normalize(toPoint) * step;
        return false;
    }

    protected override void OnUpdate()
    {
        if (m_Done || m_Unit == null) return;
        // While the timer runs the unit stands still and the list is left alone, so the strike
        // falls on the same victim the unit arrived at.
        if (m_SlashTimer > 0f)
        {
            m_SlashTimer -= Time.DeltaTime;
            if (m_SlashTimer > 0f) return;
            Slash();
            return;
        }
        DropLostVictims();
        // With m_Slashes at 5 the counts 0 to 5 give six slashes; two surviving victims would take
        // three each, in turn.
        if (m_SlashCount <= m_Slashes && m_Targets.Count > 0)
        {
            if (!UpdateDash(GetTargetPos())) return;
            m_SlashTimer = m_SlashTime;
            if (!string.IsNullOrEmpty(m_SlashStateName)) m_Animator?.SetTrigger(m_SlashStateName);
            var victim = GetOmniTarget()!;
            var toVictim = victim.GetPosition() - m_Unit.GetPosition();
            if (toVictim.LengthSquared() > 0f) m_Unit.GetTransform().Rotation = Rotations.LookRotation(toVictim, Vector3.UnitY);
            // Stored only on arrival: the next dash direction is measured from here, not from a
            // position that changes during the dash.
            m_LastPos = m_Unit.GetPosition();
            // A slash time of 0 or less slashes on arrival.
            if (m_SlashTimer <= 0f) Slash();
            return;
        }
        // Reached when the slashes are spent or no victim is left; the action is done only once
        // the unit is home.
        if (!UpdateDash(m_Origin)) return;
        m_Unit.GetTransform().Rotation = m_OrigRotation;
        m_Done = true;
    }

    private void Slash()
    {
        m_SlashTimer = -1f;
        var victim = GetOmniTarget();
        // A victim lost during the wait takes no damage, but the slash still counts, so the
        // sequence always moves on.
        if (victim != null && victim.IsAlive && !victim.GetHealth().IsDead())
        {
            m_Hit.Apply(m_Unit, victim, new AttackInfo(m_Damage, false, heal: false));
            // Checked again because the hit just applied may have killed the victim.
            if (m_HitEffectPrefab != null && victim.IsAlive)
                FXManager.Spawn(m_HitEffectPrefab, victim.GetCenter(), victim.GetRootRotation(), victim.GetRootTransform(), true, this);
        }
        m_SlashCount++;
        if (!string.IsNullOrEmpty(m_CurrentStateName)) m_Animator?.SetTrigger(m_StateHash);
    }

    // A victim that died or left the battle is not dashed to again.
    private void DropLostVictims()
    {
        // Walks backwards so that a removal does not shift entries still to be checked.
        for (int i = m_Targets.Count - 1; i >= 0; i--)
        {
            var victim = m_Targets[i];
            if (victim == null || !victim.IsAlive || victim.GetHealth().IsDead()) m_Targets.RemoveAt(i);
        }
    }

    protected override void OnEnd()
    {
        if (m_Unit == null) return;
        var transform = m_Unit.GetTransform();
        // Puts the unit back even when the action ends before the dash home is finished.
        transform.Position = m_Origin;
        transform.Rotation = m_OrigRotation;
        if (m_Hidden) m_Unit.GetTargetable().SetTargetable(true);
        m_Hidden = false;
    }
}
