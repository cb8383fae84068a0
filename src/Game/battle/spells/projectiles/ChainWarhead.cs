using System.Numerics;
using Battle.Processes;
using Battle.Sim;
using Engine;
using Units;

namespace Battle.Spells;

/// <summary>
/// Detonated where an attack's shot hit: sends a new shot from the unit hit on to the nearest other enemy within reach,
/// with scaled damage, armed with the next link's warhead until the chain's links are spent. One ignore list runs
/// along the links of one chain; every shot of the owner starts a chain of its own.
/// </summary>
public class ChainWarhead : Warhead
{
    public Projectile? m_ProjectilePF;
    public float m_DmgScalePerChain = 1f;
    public int m_AdditionalTargets;
    public float m_ChainRadius;
    public bool m_ChainSurfaceAndAir;

    [NotSerialized] public Unit? m_CurrentUnit;
    [NotSerialized] public Unit? m_NextTarget;
    [NotSerialized] public List<Unit> m_IgnoreUnits = [];
    [NotSerialized] public int m_ChainNumber;
    [NotSerialized] public float m_TotalDamageAmount;
    [NotSerialized] public BaseAttackAction2? m_ChainAction;
    [NotSerialized] public BasePartShootPassive2? m_ChainPassive;

    [NotSerialized] private readonly List<Unit> m_Targets = [];

    public void TuneDmgScalePerChain(float value) => m_DmgScalePerChain = value;
    public void TuneAdditionalTargets(float value) => m_AdditionalTargets = (int)value;
    public void TuneChainRadius(float value) => m_ChainRadius = value;

    public override void Activate(Vector3 position, Quaternion rotation)
    {
        base.Activate(position, rotation);
        ChainAttack();
    }

    protected override void OnInit(UnitProcess? owner)
    {
        if (m_Tuned) m_TunableHandle.Tune(this);
        m_ChainAction = owner as BaseAttackAction2;
        m_ChainPassive = owner as BasePartShootPassive2;
        var process = OwningProcess();
        if (process?.m_Unit is { } unit)
        {
            m_CurrentUnit = unit.GetTarget();
            m_TotalDamageAmount = m_ChainAction?.m_DamagePerHit ?? m_ChainPassive!.m_DamagePerHit;
            if (m_CurrentUnit != null && !m_IgnoreUnits.Contains(m_CurrentUnit)) m_IgnoreUnits.Add(m_CurrentUnit);
        }
        m_ChainNumber = m_AdditionalTargets - 1;
    }

    /// <summary>The next link: a shot from the unit last hit to the nearest enemy not yet in the chain, armed with the link after it.</summary>
    public void ChainAttack()
    {
        var current = m_CurrentUnit;
        if (current == null || !current.IsAlive) return;
        var candidates = GetTargets(current.GetCenter());
        m_NextTarget = null;
        for (int i = 0; i < candidates.Count; i++)
        {
            var unit = candidates[i];
            if ((m_NextTarget == null || UnitIsClosest(unit.GetCenter())) && !m_IgnoreUnits.Contains(unit)) m_NextTarget = unit;
        }
        if (m_NextTarget == null || m_ProjectilePF == null) return;

        var info = new AttackInfo(m_TotalDamageAmount * m_DmgScalePerChain, false, heal: false);
        if (m_ChainAction != null)
        {
            info.onHitAction2 = m_ChainAction.m_ActionOnHit.Instance;
            info.onHitPassive2 = m_ChainAction.m_PassiveOnHit.Instance;
        }
        else if (m_ChainPassive != null) info.onHitAction2 = m_ChainPassive.m_ActionOnHit.Instance;
        var projectile = Projectile.Spawn(m_ProjectilePF, current.GetTransform(), current, m_NextTarget, info);
        if (m_ChainNumber < 1 || projectile == null) return;

        var process = OwningProcess();
        var prototype = m_ChainAction?.m_Warhead.Instance ?? m_ChainPassive?.m_Warhead.Instance;
        var source = prototype ?? this;
        if (process == null || Instantiate(source) is not ChainWarhead link) return;
        link.m_SourceUnitInstanceID = source.m_SourceUnitInstanceID;
        link.OnInstantiate(source.m_Source, source.m_TunableHandle, process);
        link.Initialize(process);
        if (!m_IgnoreUnits.Contains(m_NextTarget)) m_IgnoreUnits.Add(m_NextTarget);
        link.NextLink(m_DmgScalePerChain * m_TotalDamageAmount, m_ChainNumber - 1, m_NextTarget, m_IgnoreUnits);
        projectile.AddWarhead(link);
    }

    /// <summary>The valid enemies of the owner's unit within the chain radius of <paramref name="position"/>, in query order.</summary>
    public List<Unit> GetTargets(Vector3 position)
    {
        m_Targets.Clear();
        var owner = OwningProcess()?.m_Unit;
        if (owner == null) return m_Targets;
        using var query = UnitManager.GetQuery();
        query.ValidTarget();
        query.SetCollisionType(UnitQuery.CollisionType.Unit);
        query.SetRange(m_ChainRadius, position);
        query.SetEnemy(owner.GetTeam());
        // A passive owner has no attack of its own to take the kinds from; it searches its own target kind.
        var type = TargetType.Surface;
        if (m_ChainSurfaceAndAir)
            type = m_ChainAction?.m_TargetType ?? m_ChainPassive?.m_TargetType ?? TargetType.Surface;
        query.SetTargetType(type);
        query.Query(m_Targets, 0);
        return m_Targets;
    }

    public bool UnitIsClosest(Vector3 unitPosition)
    {
        if (m_CurrentUnit == null || m_NextTarget == null) return false;
        var centre = m_CurrentUnit.GetCenter();
        return Vector3.Distance(centre, unitPosition) < Vector3.Distance(centre, m_NextTarget.GetCenter());
    }

    public void NextLink(float damage, int remainingChains, Unit currentUnit, List<Unit> hitUnits)
    {
        m_TotalDamageAmount = damage;
        m_ChainNumber = remainingChains;
        m_CurrentUnit = currentUnit;
        m_IgnoreUnits = hitUnits;
    }

    private UnitProcess? OwningProcess() => (UnitProcess?)m_ChainAction ?? m_ChainPassive;
}
