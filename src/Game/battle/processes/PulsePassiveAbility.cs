/*
 * Pushes passives over an area repeatedly while a timed passive runs. Set-up records the unit's
 * position and instantiates the passives, which the later pulses push. Each update runs a timer
 * down and calls Pulse when it is used up; Pulse shows the effect, queries the units into the
 * reused m_Targets list and hands each one to AuraPassive2. The end stops the effects and, if so
 * set, forbids another begin.
 */
using System.Numerics;
using Battle.Sim;
using Core;
using Engine;
using Units;

namespace Battle.Processes;

/// <summary>Pulses for its duration: at its first update and then every period, pushes its passives onto its side's or the enemy's units around it.</summary>
public class PulsePassiveAbility : TimedPassive2
{
    public float t_EffectRange = 5f;
    public bool m_Buff = true;
    public bool m_FixedPosition;
    public bool m_DisallowOnEnd;
    public bool m_Global;
    public bool[] m_FilterSoldierClass = [];
    public TargetType m_TargetType = TargetType.Surface;
    public float m_PulsePeriod = 1f;
    public float m_IntroDelay;
    public TunablePassiveReference[] m_AuraPassives = [];
    public SceneObject? m_FXPrefab;
    [NotSerialized] public FXInstance? m_FXObj;
    [NotSerialized] public Vector3 m_Position;
    [NotSerialized] public float m_BoundsTestTimer;
    [NotSerialized] private readonly List<Unit> m_Targets = [];

    public void TuneEffectRange(float range) => t_EffectRange = range;

    public override int ActionPriority() => (int)Priority.Skill;

    protected override void OnInitialize()
    {
        base.OnInitialize();
        if (m_Unit != null) m_Position = m_Unit.GetRootPosition();
        AuraPassive2.InstantiateAll(this, m_AuraPassives);
    }

    /// <summary>
    /// The delay runs down only in calls where the base conditions hold, so time spent failing them
    /// does not count toward it.
    /// </summary>
    public override bool CanBeginPassive()
    {
        if (!base.CanBeginPassive()) return false;
        m_IntroDelay -= Time.DeltaTime;
        return m_IntroDelay <= 0f;
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        float dt = Time.DeltaTime;
        m_BoundsTestTimer -= dt;
        // The timer starts at 0, so the first update already pulses. Without a unit it is not
        // reset, so the pulse stays due. The reset ignores any overshoot, so one long frame gives
        // one pulse, not several.
        if (m_BoundsTestTimer > 0f || m_Unit == null) return;
        m_BoundsTestTimer = m_PulsePeriod - dt;
        Pulse(m_Unit);
    }

    private void Pulse(Unit unit)
    {
        m_FXObj = AuraPassive2.SpawnVisual(unit, m_FXPrefab, m_FixedPosition, t_EffectRange, false);
        float radius = t_EffectRange;
        // A fixed pulse keeps the position taken at set-up and the bare range. Otherwise the
        // centre follows the unit and its hit box widens the reach: a range of 5 with a hit box
        // radius of 1 gives 6.
        if (!m_FixedPosition)
        {
            m_Position = unit.GetRootPosition();
            radius += unit.GetHitBoxRadius();
        }
        using (var query = UnitManager.GetQuery())
        {
            if (m_Buff) query.SetTeam(unit.GetTeam());
            else query.SetEnemy(unit.GetTeam());
            query.SetAlive(true);
            query.SetTargetable(true);
            query.SetCollisionType(UnitQuery.CollisionType.Root);
            // A global pulse sets no range, but the team, targetable, target type and class
            // filters still apply.
            if (!m_Global) query.SetRange(radius, m_Position);
            query.SetTargetType(m_TargetType);
            for (int i = 0; i < m_FilterSoldierClass.Length; i++)
                if (m_FilterSoldierClass[i]) query.AddSolderClass((SoldierClass)i);
            query.Query(m_Targets, 0);
        }
        foreach (var target in m_Targets) AuraPassive2.PushAll(m_AuraPassives, target);
    }

    // Unlike other timed passives it may begin again by itself unless told otherwise.
    protected override void OnEnd()
    {
        if (m_StatusFXInstance != null && m_Unit != null) m_StatusFXInstance.StopFX(m_Unit);
        m_FXObj?.Stop(false);
        m_FXObj = null;
        if (m_DisallowOnEnd) SetAllowed(false);
    }
}
