using System.Numerics;
using Battle.Processes;
using Battle.Sim;
using Engine;

namespace Battle.Spells;

/// <summary>
/// Detonated where a heal shot arrived: heals every injured ally around the point (area mode), or sends a heal shot on
/// to the nearest injured ally not yet healed, armed with the next link (chain mode). Every link heals the same amount.
/// </summary>
public class HealWarhead : Warhead
{
    public Projectile? m_FX_HealBeam;
    public HealWarhead? m_HealWarhead;
    public bool[] m_FilterSoldierClass = [];
    public float m_Radius = 10f;
    public bool m_Organic = true;
    public bool m_AOE;
    /// <summary>The side searched for allies; apart from the side the warhead itself is on.</summary>
    public new Team m_Team = Team.Attacker;

    [NotSerialized] public Unit? m_CurrentUnit;
    [NotSerialized] public Unit? m_CurrentTarget;
    [NotSerialized] public ChainHealAction? m_HealAction;
    [NotSerialized] public List<Unit> m_IgnoreUnits = [];
    [NotSerialized] public int m_ChainNumber;
    [NotSerialized] public float m_TotalHealAmount;
    [NotSerialized] public float m_HealMultiplier = 1f;

    [NotSerialized] private readonly List<Unit> m_Targets = [];
    [NotSerialized] private readonly ReusedHit m_Hit = new();

    /// <summary>The first link, from <paramref name="currentUnit"/>, set up by the healer's chain heal: never back to the healer or that unit.</summary>
    public void SetupChain(float healAmount, float healMultiplier, int remainingChains, float radius, Unit? currentUnit, Unit? healerUnit, bool isOrganic, bool isAOE)
    {
        m_CurrentUnit = currentUnit;
        m_Radius = radius;
        m_TotalHealAmount = healAmount;
        m_HealMultiplier = healMultiplier;
        m_ChainNumber = remainingChains;
        m_HealAction = healerUnit?.GetProcessor().GetAction<ChainHealAction>();
        m_IgnoreUnits.Clear();
        if (healerUnit != null) m_IgnoreUnits.Add(healerUnit);
        if (currentUnit != null) m_IgnoreUnits.Add(currentUnit);
        m_Organic = isOrganic;
        m_AOE = isAOE;
        if (healerUnit != null) m_Team = healerUnit.GetTeam();
    }

    public void NextLink(float healAmount, float healMultiplier, int remainingChains, float radius, Unit currentUnit, ChainHealAction? healAction, List<Unit> healedUnits)
    {
        m_TotalHealAmount = healAmount;
        m_HealMultiplier = healMultiplier;
        m_ChainNumber = remainingChains;
        m_Radius = radius;
        m_CurrentUnit = currentUnit;
        m_HealAction = healAction;
        m_IgnoreUnits = healedUnits;
    }

    protected override bool OnBegin()
    {
        TryChainHeal();
        return base.OnBegin();
    }

    public void TryChainHeal()
    {
        if (m_AOE) AOEHeal();
        else ChainHeal();
    }

    public void AOEHeal()
    {
        if (!m_Organic) return;
        var targets = GetTargets(m_Position);
        for (int i = 0; i < targets.Count; i++)
        {
            var unit = targets[i];
            if (unit.GetHealth().IsHealthFull() || m_IgnoreUnits.Contains(unit)) continue;
            m_Hit.Apply(m_CurrentUnit, unit, HealRecord());
        }
    }

    public void ChainHeal()
    {
        var candidates = GetTargets(m_Position);
        m_CurrentTarget = null;
        if (m_Organic)
        {
            for (int i = 0; i < candidates.Count; i++)
            {
                var unit = candidates[i];
                if (unit.GetHealth().IsHealthFull()) continue;
                if ((m_CurrentTarget == null || UnitIsClosest(unit.GetCenter())) && !m_IgnoreUnits.Contains(unit)) m_CurrentTarget = unit;
            }
        }
        if (m_CurrentTarget == null || m_FX_HealBeam == null || m_CurrentUnit == null || !m_CurrentUnit.IsAlive) return;
        var projectile = Projectile.Spawn(m_FX_HealBeam, m_CurrentUnit.GetTransform(), m_HealAction?.m_Unit, m_CurrentTarget, HealRecord());
        if (m_ChainNumber < 1 || projectile == null || m_HealWarhead == null) return;

        var link = Instantiate(m_HealWarhead);
        link.Initialize(m_HealAction);
        m_IgnoreUnits.Add(m_CurrentTarget);
        link.NextLink(m_TotalHealAmount, m_HealMultiplier, m_ChainNumber - 1, m_Radius, m_CurrentTarget, m_HealAction, m_IgnoreUnits);
        // The template keeps the link's search side; carry the chain's, so a defender's chain never heals attackers.
        link.m_Team = m_Team;
        projectile.AddWarhead(link);
    }

    /// <summary>The injured-or-not allies of the chain's side within the radius of <paramref name="position"/>, in query order.</summary>
    public List<Unit> GetTargets(Vector3 position)
    {
        using var query = UnitManager.GetQuery();
        query.SetTeam(m_Team);
        query.ValidTarget();
        query.SetCollisionType(UnitQuery.CollisionType.Root);
        query.SetRange(m_Radius, position);
        PulseWarhead.AdmitSoldierClasses(query, m_FilterSoldierClass);
        query.Query(m_Targets, 0);
        return m_Targets;
    }

    public bool UnitIsClosest(Vector3 unitPosition) =>
        m_CurrentTarget != null && Vector3.Distance(m_Position, unitPosition) < Vector3.Distance(m_Position, m_CurrentTarget.GetCenter());

    private AttackInfo HealRecord() => new(m_TotalHealAmount * m_HealMultiplier, false, heal: true);
}
