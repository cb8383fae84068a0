using System.Numerics;
using Battle.Processes;
using Battle.Sim;
using Engine;

namespace Battle.Spells;

/// <summary>
/// For the spell's duration the caster uses a spell ability in place of one of its own, with passives that end with
/// the spell. It can be cast while any valid enemy building stands.
/// </summary>
public class SwitchAttackSpell : HeroSpell
{
    public const string ABILITIES_MISSING = "[ToggleAbility] Error. Could not get desired abilities from leader unit!";

    public Action2? m_SpellAbility;
    public Action2? m_AlternateSpellAbility;
    public Action2? m_ReplacedAbility;
    public string m_AnimatorBool = "";
    [NotSerialized] public Action2? m_SpellAbilityInstance;
    [NotSerialized] public Action2? m_ReplacedAbilityInstance;
    // Whether the last start switched the caster, so that the end switches back only what it switched.
    [NotSerialized] public bool m_Switched;

    [NotSerialized] private readonly List<Passive2> m_Ending = [];

    protected override void OnInit()
    {
        base.OnInit();
        foreach (var passive in m_PushPassives) passive?.Instantiate(m_TunableHandle, -1);
    }

    /// <summary>Every valid enemy building, wherever the spell is aimed.</summary>
    public override List<Unit> GetTargets(Vector3 position, bool unlimitedRange)
    {
        using var query = UnitManager.GetQuery();
        query.SetEnemy(m_Team);
        query.SetBuildings();
        query.ValidTarget();
        query.Query(m_FoundTargets, 0);
        return m_FoundTargets;
    }

    protected override void OnStartHeroSpell(bool animationFinished)
    {
        m_Switched = false;
        var caster = m_Unit;
        if (caster == null) return;
        // Instances found on an earlier caster belong to that unit, not to this one.
        if (m_SpellAbilityInstance == null || m_ReplacedAbilityInstance == null
            || !ReferenceEquals(m_SpellAbilityInstance.m_Unit, caster) || !ReferenceEquals(m_ReplacedAbilityInstance.m_Unit, caster))
        {
            var processor = caster.GetProcessor();
            m_SpellAbilityInstance = Find(processor, m_SpellAbility) ?? Find(processor, m_AlternateSpellAbility);
            m_ReplacedAbilityInstance = Find(processor, m_ReplacedAbility);
        }
        if (m_SpellAbilityInstance == null || m_ReplacedAbilityInstance == null)
        {
            Log.Error(ABILITIES_MISSING);
            return;
        }
        PushPassivesOnto(caster);
        m_SpellAbilityInstance.SetAllowed(true);
        m_ReplacedAbilityInstance.SetAllowed(false);
        if (!string.IsNullOrEmpty(m_AnimatorBool)) caster.GetAnimator()?.SetBool(m_AnimatorBool, true);
        m_Switched = true;
        base.OnStartHeroSpell(animationFinished);
    }

    protected override void OnEnd()
    {
        base.OnEnd();
        bool switched = m_Switched;
        m_Switched = false;
        var caster = m_Unit;
        if (!switched || caster == null || !caster.IsAlive || caster.GetHealth().IsDead()) return;
        m_SpellAbilityInstance?.SetAllowed(false);
        m_ReplacedAbilityInstance?.SetAllowed(true);
        if (!string.IsNullOrEmpty(m_AnimatorBool)) caster.GetAnimator()?.SetBool(m_AnimatorBool, false);
        // Every passive of a pushed passive's type ends, whatever pushed it.
        foreach (var pushed in m_PushPassives)
        {
            if (pushed?.Instance is not { } instance) continue;
            var type = instance.GetType();
            m_Ending.Clear();
            foreach (var passive in caster.GetProcessor().GetPassives())
                if (passive.GetType() == type) m_Ending.Add(passive);
            foreach (var passive in m_Ending) passive.EndPassive();
        }
        m_Ending.Clear();
    }

    private static Action2? Find(Processor processor, Action2? template) => template != null ? processor.GetProcessFromSource<Action2>(template) : null;
}
