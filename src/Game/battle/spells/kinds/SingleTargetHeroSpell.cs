using System.Numerics;
using Battle.Processes;
using Battle.Sim;
using Core;
using Engine;

namespace Battle.Spells;

/// <summary>
/// A hero spell that strikes the unit nearest to the cast point, at once or through one projectile per launch joint
/// (each optionally carrying a warhead); a hit can be critical or a share of the caster's damage per hit, and the
/// spell's passives and actions are pushed onto the targets before any hit.
/// </summary>
public class SingleTargetHeroSpell : HeroSpell
{
    public const float RANGE = 5f;

    public AttackInfo m_Attack = new(0f, false, heal: false);
    public List<string> m_AttackLocators = [];
    public ArcingProjectile? m_ProjectilePrefab;
    public TunableWarheadReference m_Warhead = new();
    public SceneObject? m_HitFXPrefab;
    public bool m_CanTargetBuildings;
    public float m_TotalDeltaHP;
    public float m_CharacterDamagePercentage;
    public float m_CritChance;
    public bool m_UseCharacterCritChance;
    [NotSerialized] public List<Unit> m_SpellTargets = [];
    [NotSerialized] public float m_BonusDamage;

    [NotSerialized] private readonly List<ScaleCritGivenPassive> m_CritPassives = [];

    // --- tuning ------------------------------------------------------------------------------------------------

    // Tuning sets no bool; a switch arrives as "T" or "F", read as 1 or 0.
    public void TunePushPassivesToSelf(int push) => m_PushPassivesToSelf = push > 0;
    public void TuneSpellAtkDmg(float deltaHP) => m_TotalDeltaHP = deltaHP;
    public void TuneCharacterDmgPercentage(float share) => m_CharacterDamagePercentage = share;
    public void TuneSpellCritChance(float chance) => m_CritChance = chance;

    // --- life cycle ------------------------------------------------------------------------------------------

    protected override void OnInit()
    {
        base.OnInit();
        InstantiateWarhead(m_Warhead);
    }

    public override List<Unit> GetTargets(Vector3 position, bool unlimitedRange)
    {
        using var query = UnitManager.GetQuery();
        SetTeamByAlignment(query, m_TargetType);
        IgnoreCasterUnlessSelf(query);
        if (!m_CanTargetBuildings) query.SetSoldiers();
        query.ValidTarget();
        return Nearest(query, position, unlimitedRange, RANGE);
    }

    protected override void OnStartHeroSpell(bool animationFinished)
    {
        TunePushables(m_UseFullUnitTuning);
        m_SpellTargets.Clear();
        m_SpellTargets.AddRange(m_Targets);
        Deliver();
    }

    // --- delivery ---------------------------------------------------------------------------------------------

    /// <summary>Projectiles when the spell has a projectile template, else the hit at once.</summary>
    protected void Deliver()
    {
        if (m_ProjectilePrefab != null) FireProjectile();
        else ApplyHit();
    }

    /// <summary>One projectile per launch joint, to the first spell target or, with none, to the cast point; each hit runs <see cref="ApplyHit"/>.</summary>
    public void FireProjectile()
    {
        if (m_ProjectilePrefab == null) return;
        var zero = new AttackInfo(0f, false, heal: false);
        foreach (string name in m_AttackLocators)
        {
            var launch = LaunchPoint(name);
            Projectile? projectile = m_SpellTargets.Count == 0
                ? Projectile.Spawn(m_ProjectilePrefab, launch, m_Unit, GetTransform().Position, BrinUtil.GetEnemyTeam(m_Unit?.GetTeam() ?? m_Team), zero)
                : Projectile.Spawn(m_ProjectilePrefab, launch, m_Unit, m_SpellTargets[0], zero);
            if (projectile == null) continue;
            AddWarhead(projectile);
            projectile.SetOnHit(ApplyHit);
        }
    }

    public void AddWarhead(Projectile projectile) => GiveWarhead(projectile, m_Warhead);

    /// <summary>Pushes onto every spell target, then hits each in turn, then pushes onto the caster when asked.</summary>
    public void ApplyHit()
    {
        if (m_SpellTargets.Count == 0) return;
        // A hit's consequences may reach this spell again; the walk keeps its own copy.
        m_HitTargets.Clear();
        m_HitTargets.AddRange(m_SpellTargets);
        if (m_PushPassivesToTargets)
        {
            foreach (var reference in m_PushPassives)
                if (reference?.Instance is { } passive)
                    foreach (var target in m_HitTargets) target.PushPassive(passive);
            foreach (var reference in m_PushActions)
                if (reference?.Instance is { } action)
                    foreach (var target in m_HitTargets) target.PushAction(action, true, true);
        }
        var caster = m_Unit;
        var handle = caster?.GetTunableHandle();
        foreach (var target in m_HitTargets)
        {
            m_Attack.damageReductionMultiplier = 1f;
            m_Attack.damageBoostMultiplier = 1f;
            if (m_UseCharacterCritChance) m_Attack.isCriticalHit = CalculateCrit(MathF.Min(handle?.CritChance ?? 0f, 1f), target);
            else m_Attack.isCriticalHit = m_CritChance != 0f && CalculateCrit(m_CritChance, target);
            float deltaHP = m_CharacterDamagePercentage == 0f ? m_TotalDeltaHP : -((handle?.DmgPerHit ?? 0f) * m_CharacterDamagePercentage);
            m_Attack.deltaHP = deltaHP - m_BonusDamage;
            HitManager.ApplyHit(new Hit(caster, target, m_Attack));
            if (m_HitFXPrefab != null && target.IsAlive)
                FXManager.Spawn(m_HitFXPrefab, target.GetRootPosition() + Vector3.UnitY * (target.GetExtents().Y * 0.5f), Quaternion.Identity, target.GetRootTransform(), true, null);
        }
        if (m_PushPassivesToSelf && caster != null && caster.IsAlive) PushPassivesOnto(caster);
    }

    /// <summary>The critical roll for one target: a passive of the caster may force it or add to the chance, then one draw of the battle's random source.</summary>
    public bool CalculateCrit(float critChance, Unit targetUnit)
    {
        if (m_Unit != null && m_Unit.IsAlive)
        {
            m_Unit.GetProcessor().GetProcesses(m_CritPassives, active: true);
            foreach (var passive in m_CritPassives)
            {
                if (passive.ShouldAlwaysCrit(targetUnit)) return true;
                critChance += passive.GetCritChange(targetUnit);
            }
        }
        return Rand.Value < critChance;
    }

    // --- helpers -----------------------------------------------------------------------------------------------

    /// <summary>With an unlimited range every match unsorted; otherwise the nearest match within the range, or none.</summary>
    protected List<Unit> Nearest(UnitQuery query, Vector3 position, bool unlimitedRange, float range)
    {
        if (unlimitedRange)
        {
            query.Query(m_FoundTargets, 0);
            return m_FoundTargets;
        }
        query.SetRange(range, position);
        query.Query(m_FoundTargets, 0);
        Unit? nearest = null;
        float best = float.MaxValue;
        foreach (var unit in m_FoundTargets)
        {
            float distance = Util.SqrDistanceXZ(unit.GetPosition(), position);
            if (distance < best)
            {
                best = distance;
                nearest = unit;
            }
        }
        m_FoundTargets.Clear();
        if (nearest != null) m_FoundTargets.Add(nearest);
        return m_FoundTargets;
    }
}
