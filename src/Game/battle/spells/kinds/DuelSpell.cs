/*
 * Runs a duel around one shared list, m_DuelingUnits, which holds the opponents first and the
 * caster last. OnStartHeroSpell fills it, aims and pushes the two taunts, and sets the first
 * targeting bar. OnUpdate renews the bar at intervals, IsSpellDone watches the list for living
 * opponents, and OnEnd lifts the bar and empties the list.
 */
using System.Numerics;
using Battle.Processes;
using Battle.Sim;
using Engine;

namespace Battle.Spells;

/// <summary>
/// A hero spell that taunts the nearest enemy squad and the caster onto each other and bars every other unit from
/// targeting the duellists while it runs; it deals no damage itself and ends once the caster's opponents are dead.
/// </summary>
public class DuelSpell : SingleTargetHeroSpell
{
    public const float DUEL_RANGE = 3f;

    public bool m_BlacklistBuildings;
    public TunablePassiveReference m_TauntEnemies = new();
    public TunablePassiveReference m_TauntHero = new();
    public float m_BlacklistInterval = 0.25f;
    [NotSerialized] public float m_BlackListTimer;
    [NotSerialized] public List<Unit> m_DuelingUnits = [];

    [NotSerialized] private readonly List<Unit> m_Bystanders = [];

    public override bool IsSpellDone()
    {
        // An empty list means the duel has not started, so the inherited test decides alone. With
        // two opponents, one death changes nothing; after the second the spell is done even if
        // time remains. A cast that started without targets lists just the caster and is done at
        // once.
        if (m_DuelingUnits.Count > 0)
        {
            bool opponentAlive = false;
            foreach (var unit in m_DuelingUnits)
                if (!ReferenceEquals(unit, m_Unit) && unit != null && unit.IsAlive && !unit.GetHealth().IsDead()) opponentAlive = true;
            if (!opponentAlive) return true;
        }
        return base.IsSpellDone();
    }

    protected override void OnInit()
    {
        base.OnInit();
        m_TauntEnemies.Instantiate(m_TunableHandle, -1);
        m_TauntHero.Instantiate(m_TunableHandle, -1);
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        m_BlackListTimer += Time.DeltaTime;
        // Repeated so that units which appeared after the start, or whose bar has run out, are
        // barred too.
        if (m_BlackListTimer > m_BlacklistInterval)
        {
            BlackListUnits(false);
            m_BlackListTimer = 0f;
        }
    }

    protected override void OnEnd()
    {
        base.OnEnd();
        // Must come before the list is cleared, because BlackListUnits returns at once when it is
        // empty.
        BlackListUnits(true);
        m_DuelingUnits.Clear();
    }

    public override List<Unit> GetTargets(Vector3 position, bool unlimitedRange)
    {
        using var query = UnitManager.GetQuery();
        SetTeamByAlignment(query, m_TargetType);
        query.SetSoldiers();
        query.ValidTarget();
        var found = Nearest(query, position, unlimitedRange, DUEL_RANGE);
        // Only a ranged search is widened to the squad; an unlimited one returns the candidates as
        // found.
        if (unlimitedRange || found.Count == 0) return found;
        var nearest = found[0];
        // Squad mates are appended whatever their distance, and the nearest unit stays at index 0.
        foreach (var member in UnitManager.Get()?.GetSquadMembers(nearest.GetSquad()) ?? [])
            if (!ReferenceEquals(member, nearest) && !member.GetHealth().IsDead()) found.Add(member);
        return found;
    }

    protected override void OnStartHeroSpell(bool animationFinished)
    {
        TunePushables(m_UseFullUnitTuning);
        var caster = m_Unit;
        m_DuelingUnits.AddRange(m_Targets);
        var tauntEnemies = Taunt(m_TauntEnemies, "m_TauntEnemies");
        var tauntHero = Taunt(m_TauntHero, "m_TauntHero");
        if (caster != null) tauntEnemies?.SetTarget(caster);
        // Read while the list holds opponents only, so the caster's taunt points at the first
        // target and never at the caster.
        if (m_DuelingUnits.Count > 0) tauntHero?.SetTarget(m_DuelingUnits[0]);
        if (tauntEnemies != null)
            foreach (var unit in m_DuelingUnits) unit.PushPassive(tauntEnemies);
        if (tauntHero != null && caster != null) caster.PushPassive(tauntHero);
        // Added after the enemy taunt is pushed, so the caster does not receive a taunt onto
        // itself, and before the bar and the shared passives, which must cover the caster too.
        if (caster != null) m_DuelingUnits.Add(caster);
        BlackListUnits(false);
        foreach (var reference in m_PushPassives)
            if (reference?.Instance is { } passive)
                foreach (var unit in m_DuelingUnits) unit.PushPassive(passive);
    }

    /// <summary>Bars every living bystander's targeting from the duellists for the spell's remaining time, or lifts the bar.</summary>
    public void BlackListUnits(bool releaseUnits)
    {
        if (m_DuelingUnits.Count == 0) return;
        m_Bystanders.Clear();
        using (var query = UnitManager.GetQuery())
        {
            if (!m_BlacklistBuildings) query.SetSoldiers();
            query.SetAlive(true);
            query.Query(m_Bystanders, 0);
        }
        // Zero lifts the bar; otherwise it lasts for the time left, so a bar set with 4 seconds
        // remaining runs out with the spell.
        float duration = releaseUnits ? 0f : m_SpellTimer;
        var first = m_DuelingUnits[0];
        foreach (var unit in m_Bystanders)
        {
            if (m_DuelingUnits.Contains(unit)) continue;
            var targeting = unit.GetTargeting();
            if (targeting == null) continue;
            // The first duellist stands for the whole group: a unit already barred from it is
            // skipped. A release ignores this test, since those are the units it must reach.
            if (!releaseUnits && targeting.IsBlackListed(first)) continue;
            foreach (var duellist in m_DuelingUnits)
                if (duellist != null && duellist.IsAlive) targeting.BlackList(duellist, duration);
        }
    }

    // A taunt reference must hold a taunt: one that does not is neither aimed nor pushed, and the rest of the start runs.
    private TauntedPassive2? Taunt(TunablePassiveReference reference, string field)
    {
        if (reference.Instance is TauntedPassive2 taunt) return taunt;
        Log.Error("[DuelSpell] " + field + " of " + SceneObject.Name + " holds no TauntedPassive2; it is neither set nor pushed");
        return null;
    }
}
