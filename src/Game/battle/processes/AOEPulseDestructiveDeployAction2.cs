using System.Numerics;
using Battle.Sim;
using Core;
using Engine;

namespace Battle.Processes;

/// <summary>
/// The area pulse of a deployment: the unit requests it when it is initialised, hides its health bar and stays
/// untargetable while it pulses a circle around a centre fixed when its effect appears, for its duration and no longer.
/// It starts no cooldown and makes no blast at its events.
/// </summary>
public class AOEPulseDestructiveDeployAction2 : DestructiveDeployAction2
{
    public PassiveType m_Type = PassiveType.Buff;
    public float m_StartDelay;
    public float m_Duration = 10f;
    public float m_BoundsTestEvery = 1f;
    public float m_TotalDeltaHP;
    public SceneObject? m_FXPrefab;
    public float m_FXDelay;
    public TunablePassiveReference m_Passive = new();
    public TunableActionReference m_Action = new();
    public bool m_ProcessesRestrictTargeting = true;
    public bool m_FireAtUnitBase;

    [NotSerialized] public float m_StartTimer = -1f;
    [NotSerialized] public float m_FXTimer;
    [NotSerialized] public float m_Timer = -1f;
    [NotSerialized] public float m_BoundsTestTimer = -1f;
    [NotSerialized] public bool m_FXSpawned;
    [NotSerialized] public bool m_HasBegun;
    [NotSerialized] public bool m_ApplyOnce;
    [NotSerialized] public int m_PulseCount;
    [NotSerialized] public Transform? m_TargetTrans;
    [NotSerialized] public Vector3 m_TargetPosition;
    [NotSerialized] private readonly List<Unit> m_Targets = [];

    public void TuneAreaAtkDmg(float value) => m_TotalDeltaHP = value;
    public void TuneAreaAtkRadius(float value) => m_Radius = value;
    public void TuneAreaBlastRadius(float value) => m_Radius = value;
    public void TuneAtkDuration(float value) => m_Duration = value;
    public void TuneSecondaryCooldown(float value) => m_Cooldown = value;

    public override Vector3 GetExtents() => new(m_Radius, m_Radius, m_Radius);

    protected override void OnInitialize()
    {
        base.OnInitialize();
        m_PulseCount = AOEPulse.Initialize(this, m_Passive, m_Action, m_Duration, ref m_BoundsTestEvery);
    }

    protected override void OnBegin()
    {
        base.OnBegin();
        FixCentre();
        if (m_FXDelay <= 0f) SpawnFX();
        m_FXTimer = m_FXDelay;
        m_BoundsTestTimer = -1f;
        m_StartTimer = m_StartDelay;
        m_Timer = m_Duration;
        m_HasBegun = true;
        m_ApplyOnce = false;
    }

    // A defender pulses where it stands; it has no landing blast.
    protected override void OnGarrisonBegin() => m_Done = true;

    public override void Update()
    {
        base.Update();
        if (!m_HasBegun) return;
        float dt = Time.DeltaTime;
        m_StartTimer -= dt;
        m_FXTimer -= dt;
        if (m_FXTimer < Util.EPSILON && !m_FXSpawned) SpawnFX();
        if (m_StartTimer > Util.EPSILON) return;
        if (m_Timer < 0f) return;
        m_Timer -= dt;
        if (m_Timer < 0f && m_Duration > 0f) m_FXObj?.Stop(false);
        if (AOEPulse.Tick(ref m_BoundsTestTimer, m_BoundsTestEvery, m_PulseCount, m_ApplyOnce)) ApplyHit();
    }

    /// <summary>One pulse around the fixed centre.</summary>
    public void ApplyHit()
    {
        m_ApplyOnce = true;
        if (m_Unit == null) return;
        GetTargets(m_TargetPosition);
        AOEPulse.Apply(this, m_Targets, m_Type, m_TotalDeltaHP, m_Duration, m_PulseCount, m_Passive.Instance, m_Action.Instance, m_FXOnHitPrefab);
    }

    public List<Unit> GetTargets(Vector3 position)
    {
        m_Targets.Clear();
        if (m_Unit != null)
            AOEPulse.GetTargets(m_Unit, m_Type, m_TargetType, m_Radius, position, m_ProcessesRestrictTargeting, m_Passive.Instance, m_Action.Instance, m_Targets);
        return m_Targets;
    }

    /// <summary>The centre of the circle: the unit's base at height 0, or the unit's own position.</summary>
    private void FixCentre()
    {
        if (m_Unit == null) return;
        if (m_FireAtUnitBase)
        {
            var root = m_Unit.GetRootPosition();
            m_TargetPosition = new Vector3(root.X, 0f, root.Z);
        }
        else m_TargetPosition = m_Unit.GetPosition();
        m_TargetTrans = m_Unit.GetTarget()?.GetTransform();
    }

    /// <summary>The circle's effect at the centre, unparented.</summary>
    public void SpawnFX()
    {
        m_FXSpawned = true;
        FixCentre();
        if (m_FXPrefab == null) return;
        m_FXObj = FXManager.Spawn(m_FXPrefab, m_TargetPosition, Quaternion.Identity, null, m_Duration < Util.EPSILON, this);
    }

    public override bool IsActionDone()
    {
        if (!m_Done || OnCooldown()) return false;
        return m_Unit == null || !m_Unit.IsAlive || (m_ApplyOnce && m_Timer < 0f);
    }

    protected override void OnAnimatorEvent(int eventCount, int totalEvents) { }

    protected override void OnAttack(int eventCount, int totalEvents) { }

    protected override void OnEnd()
    {
        base.OnEnd();
        if (m_Duration > 0f) m_FXObj?.Stop(false);
        m_FXObj = null;
        m_FXSpawned = false;
        m_HasBegun = false;
        // It runs once per deployment: always possible and of the highest priority, it would otherwise start again at once.
        SetAllowed(false);
    }
}
