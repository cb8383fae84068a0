using System.Numerics;
using Battle.Sim;
using Battle.Spells;
using Core;
using Engine;
using Fx;
using Units;

namespace Battle.Processes;

/// <summary>
/// What the two area blasts share: a unit that, on each event of its animation, hits every targetable enemy within its
/// radius, nearest first, while it is hidden from targeting.
/// </summary>
public abstract class AreaBlastAction2 : BaseAttackAction2
{
    public const string GARRISON_STATE = "Move";

    public float m_Radius = 10f;
    public string m_ProjectileLocator = "";
    public string m_SetAnimatorFlag = "";
    public SceneObject? m_FXAOEPrefab;
    public SceneObject? m_FXOnHitPrefab;

    [NotSerialized] public Transform? m_Locator;
    [NotSerialized] public bool m_IsInGarrison;
    [NotSerialized] public FXInstance? m_FXObj;
    [NotSerialized] private bool m_RateSet;

    public override int ActionPriority() => (int)Priority.Highest;
    public override bool AllowInterrupts() => false;
    public override Vector3 GetExtents() => new(m_Radius, m_Radius, m_Radius);
    public override bool CanDoAction(Unit? target) => true;

    protected override void OnInitialize()
    {
        if (m_Unit != null && m_Unit.m_Allegiance.GetInitialTeam() == Team.Defender)
        {
            m_IsInGarrison = true;
            m_StateName = GARRISON_STATE;
        }
        base.OnInitialize();
        var root = m_Unit?.Transform ?? m_Transform;
        m_Locator = (root != null && !string.IsNullOrEmpty(m_ProjectileLocator) ? Util.FindInTransformChildren(root, m_ProjectileLocator) : null) ?? root;
        if (!string.IsNullOrEmpty(m_SetAnimatorFlag)) m_Animator?.SetBool(m_SetAnimatorFlag, true);
    }

    protected override void OnBegin()
    {
        // The animator's own begin step is not run: the blast plays from the unit's current state.
        m_RateSet = false;
        m_Done = false;
        m_EventsRecieved = 0;
        m_Unit?.GetUI()?.SetVisible(false);
        m_Unit?.GetTargetable().SetTargetable(false);
    }

    protected override void OnUpdate()
    {
        if (m_RateSet || m_Unit == null || m_Animator == null || string.IsNullOrEmpty(m_AnimationRateMultiplier)) return;
        float deployTime = m_Unit.GetTunableHandle()?.DeployTime ?? 0f;
        float length = m_Animator.GetCurrentAnimatorStateInfo(0).Length;
        if (deployTime <= 0f || length <= 0f) return;
        m_Animator.SetFloat(m_AnimationRateMultiplier, length / deployTime);
        m_RateSet = true;
    }

    protected override void OnAnimatorEvent(int eventCount, int totalEvents) => Blast(eventCount);

    /// <summary>Where the blast's projectiles of an event leave from.</summary>
    protected virtual Transform? BlastLocator(int eventCount) => m_Locator;

    /// <summary>
    /// One blast: every targetable enemy within the radius, nearest first, is hit at once (each hit detonating a warhead
    /// copy at the blasting unit) or sent a projectile carrying a warhead copy; then the blast effect, and the action is
    /// disallowed.
    /// </summary>
    protected void Blast(int eventCount)
    {
        if (m_Unit == null) return;
        var template = ProjectileTemplate();
        if (template != null) ApplyProjectileSettings(template);
        using (var query = UnitManager.GetQuery())
        {
            query.SetEnemy(m_Unit.GetTeam());
            query.SetTargetable(true);
            query.SetTargetType(TargetType.All);
            query.SetRange(m_Radius, m_Unit.GetPosition());
            foreach (var victim in query.SortedQuery(m_Unit.GetPosition(), 0))
            {
                var info = MakeAttackInfo(false);
                if (template == null)
                {
                    Strike(victim, info);
                    SelfDetonateWarhead(m_Unit.GetPosition(), Quaternion.Identity);
                }
                else if (BlastLocator(eventCount) is { } locator)
                {
                    AddWarhead(Projectile.Spawn(template, locator, m_Unit, victim, info));
                }
                if (m_FXOnHitPrefab != null) FXManager.Spawn(m_FXOnHitPrefab, victim.m_MotionRoot ?? victim.Transform, true, true, victim);
            }
        }
        if (m_FXAOEPrefab != null) m_FXObj = FXManager.Spawn(m_FXAOEPrefab, m_Unit.Transform, false, true, m_Unit);
        SetAllowed(false);
    }
}
