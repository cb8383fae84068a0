using System.Numerics;
using Battle.Sim;
using Core;
using Engine;

namespace Battle.Processes;

/// <summary>
/// An attack that, instead of striking its target, pulses a circle around it for a set time: each pulse heals or
/// buffs the unit's own side (Buff) or damages the valid enemies (Debuff) inside it with a share of a total, or only
/// pushes a passive and an action onto them.
/// </summary>
public class AOEPulseAction2 : AttackAction2
{
    public PassiveType m_Type = PassiveType.Buff;
    public float m_Radius = 10f;
    public float m_StartDelay;
    public float m_Duration = 10f;
    public float m_BoundsTestEvery = 1f;
    public float m_TotalDeltaHP;
    public SceneObject? m_FXPrefab;
    public float m_FXDelay;
    public SceneObject? m_FXOnHitPrefab;
    public TunablePassiveReference m_Passive = new();
    public TunableActionReference m_Action = new();
    public bool m_ProcessesRestrictTargeting = true;

    [NotSerialized] public FXInstance? m_FXObj;
    [NotSerialized] public float m_StartTimer = -1f;
    [NotSerialized] public float m_FXTimer;
    [NotSerialized] public float m_Timer = -1f;
    [NotSerialized] public float m_BoundsTestTimer = -1f;
    [NotSerialized] public bool m_FXSpawned;
    [NotSerialized] public bool m_HasBegun;
    [NotSerialized] public bool m_ApplyOnce;
    /// <summary>Pulses over the duration; 0 for a single pulse.</summary>
    [NotSerialized] public int m_PulseCount;
    /// <summary>The centre the last pulse read, kept for a target whose object is gone.</summary>
    [NotSerialized] public Vector3 m_LastCentre;
    // A pulse into a dense block reaches some 20 to 30 units: the list is sized for that when the action is set up,
    // so that a pulse meeting its largest crowd yet does not grow it in the middle of the fight.
    private const int TARGETS_CAPACITY = 32;
    [NotSerialized] private readonly List<Unit> m_Targets = [];

    public void TuneAreaAtkDmg(float value) => m_TotalDeltaHP = value;
    public void TuneAreaAtkRadius(float value) => m_Radius = value;
    public void TuneAtkDuration(float value) => m_Duration = value;
    public void TuneSecondaryCooldown(float value) => m_Cooldown = value;

    public override Vector3 GetExtents() => new(m_Radius, m_Radius, m_Radius);

    protected override void OnInitialize()
    {
        base.OnInitialize();
        m_Targets.EnsureCapacity(TARGETS_CAPACITY);
        m_PulseCount = AOEPulse.Initialize(this, m_Passive, m_Action, m_Duration, ref m_BoundsTestEvery);
    }

    protected override void OnBegin()
    {
        base.OnBegin();
        if (m_Target != null && m_Target.IsAlive) m_LastCentre = m_Target.GetPosition();
        if (m_FXDelay <= 0f) SpawnFX();
        m_FXTimer = m_FXDelay;
        m_BoundsTestTimer = -1f;
        m_StartTimer = m_StartDelay;
        m_Timer = m_Duration;
        m_HasBegun = true;
        m_ApplyOnce = false;
    }

    public override void Update()
    {
        base.Update();
        if (!m_HasBegun) return;
        float dt = Time.DeltaTime;
        m_StartTimer -= dt;
        m_FXTimer -= dt;
        if (m_FXTimer < Util.EPSILON && !m_FXSpawned) SpawnFX();
        if (m_StartTimer > Util.EPSILON) return;
        m_Timer -= dt;
        if (AOEPulse.Tick(ref m_BoundsTestTimer, m_BoundsTestEvery, m_PulseCount, m_ApplyOnce)) ApplyHit();
    }

    /// <summary>One pulse around the target, or around the last centre read once the target's object is gone.</summary>
    public void ApplyHit()
    {
        m_ApplyOnce = true;
        if (m_Unit == null) return;
        if (m_Target != null && m_Target.IsAlive) m_LastCentre = m_Target.GetPosition();
        GetTargets(m_LastCentre);
        AOEPulse.Apply(this, m_Targets, m_Type, m_TotalDeltaHP, m_Duration, m_PulseCount, m_Passive.Instance, m_Action.Instance, m_FXOnHitPrefab);
    }

    /// <summary>The units a pulse at <paramref name="position"/> reaches, in query order; the list is reused by the next pulse.</summary>
    public List<Unit> GetTargets(Vector3 position)
    {
        m_Targets.Clear();
        if (m_Unit != null)
            AOEPulse.GetTargets(m_Unit, m_Type, m_TargetType, m_Radius, position, m_ProcessesRestrictTargeting, m_Passive.Instance, m_Action.Instance, m_Targets);
        return m_Targets;
    }

    /// <summary>The circle's effect on the target, turned from the unit toward it.</summary>
    public void SpawnFX()
    {
        m_FXSpawned = true;
        if (m_FXPrefab == null || m_Unit == null || m_Target == null || !m_Target.IsAlive) return;
        var direction = m_Target.GetPosition() - m_Unit.GetPosition();
        var rotation = direction.X * direction.X + direction.Z * direction.Z > 0f ? Util.XZLookRotation(direction) : Quaternion.Identity;
        m_FXObj = FXManager.Spawn(m_FXPrefab, m_Target.GetPosition(), rotation, m_Target.GetTransform(), m_Duration < Util.EPSILON, this);
    }

    public override bool IsActionDone()
    {
        if (!m_Done || OnCooldown()) return false;
        return m_Unit == null || !m_Unit.IsAlive || (m_ApplyOnce && m_Timer < 0f);
    }

    protected override void OnAttack(int eventCount, int totalEvents) { }

    protected override void OnEnd()
    {
        base.OnEnd();
        if (m_Duration > 0f) m_FXObj?.Stop(false);
        m_FXObj = null;
        m_FXSpawned = false;
        m_HasBegun = false;
    }
}
