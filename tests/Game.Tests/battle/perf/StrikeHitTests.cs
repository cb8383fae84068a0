/*
 * Guards the sharing of one Hit object between the strikes of an attack. The first test fights a
 * real battle and checks that a stored death blow and the recorded hits survive later strikes; the
 * second nests one strike inside another through a receiver on the struck unit. The last goes
 * through the fields of Hit by reflection and checks Set, CopyFrom and Clone on each. The two
 * battle tests read what happened from battle.Hits and stop their battle at the end.
 */
using System.Numerics;
using System.Reflection;
using Battle.Processes;
using Battle.Sim;
using Engine;

namespace Game.Tests.battle.perf;

/// <summary>An attack reuses one hit for all its strikes: whoever keeps a hit must hold a copy, and a reused hit carries nothing over.</summary>
public class StrikeHitTests : GameTest
{
    /// <summary>An attack whose strike a test can make at any moment.</summary>
    public class StrikeNowAttack : AttackAction2
    {
        public void StrikeNow(Unit taker) => Strike(taker);
    }

    /// <summary>On the first hit it takes, makes the attack strike another unit before the first hit has been applied.</summary>
    public class StrikeBackReceiver : Behaviour, IHitReciever
    {
        public StrikeNowAttack? m_Attack;
        public Unit? m_Other;

        public void OnHit(Hit hit)
        {
            // The attack is taken out of the field before it strikes, so a further hit on this
            // unit finds null and the nesting stays one level deep.
            var attack = m_Attack;
            m_Attack = null;
            if (attack != null && m_Other != null) attack.StrikeNow(m_Other);
        }
    }

    private static DeathAction2 DeathOf(Unit unit) => unit.GetProcessor().GetActions().OfType<DeathAction2>().Single();

    [Fact]
    public void A_kept_death_blow_and_the_recorded_hits_are_not_changed_by_the_attacks_later_strikes()
    {
        var battle = BattleFixture.Start(seed: 3);
        battle.UseAttackAndDeath();
        var deaths = new List<Hit?>();
        DeathAction2.onDeath += (_, h) => deaths.Add(h);
        var killer = battle.Place(BattleFixture.SOLDIER, Vector3.Zero, Team.Attacker);
        var first = battle.Place(BattleFixture.SOLDIER, new Vector3(1.4f, 0f, 0f), Team.Defender);
        var second = battle.Place(BattleFixture.SOLDIER, new Vector3(-1.6f, 0f, 0f), Team.Defender);
        // Weak enough for the first blow to kill, so the attack goes on to the second enemy and
        // reuses its hit.
        first.GetHealth().m_Health = 5f;
        // Runs until the killer has struck the second enemy, at most 300 steps. Stopping at the
        // first death would be too early, as the shared hit would not have been used again yet.
        for (int i = 0; i < 300 && !battle.Hits.Any(h => h.taker == second && h.giverID == killer.GetID()); i++) battle.Step(1);
        Assert.True(first.GetHealth().IsDead(), "the nearer enemy was not killed first");
        Assert.Contains(battle.Hits, h => h.taker == second && h.giverID == killer.GetID());

        var blow = DeathOf(first).m_DeathBlow;
        Assert.NotNull(blow);
        // The change is -5, the health the victim had left. Had the stored blow been the shared
        // hit, it would by now name the second enemy as its taker.
        Assert.Equal((killer.GetID(), first.GetID(), true, -5f), (blow.giverID, blow.takerID, blow.deathBlow, blow.deltaHealth));
        Assert.Same(blow, Assert.Single(deaths));
        // The record of the killing strike is still the killing strike, and the later ones are their own.
        var killing = Assert.Single(battle.Hits, h => h.takerID == first.GetID());
        Assert.True(killing.deathBlow);
        // The second enemy's hits must not have inherited the death mark of the strike before
        // them.
        Assert.All(battle.Hits.Where(h => h.takerID == second.GetID()), h => Assert.False(h.deathBlow));
        battle.Stop();
    }

    [Fact]
    public void A_strike_made_while_the_attacks_hit_is_being_applied_does_not_take_that_hit_over()
    {
        var battle = BattleFixture.Start(seed: 5);
        // The battle is never stepped in this test, so the only strikes are the one made below and
        // the one the receiver answers with.
        BattleFight.SetProcesses(battle, BattleFixture.SOLDIER, new FixtureIdleAction { Name = "Idle" }, new StrikeNowAttack { Name = "Attack" }, new DeathAction2 { Name = "Death" });
        var giver = battle.Place(BattleFixture.SOLDIER, Vector3.Zero, Team.Attacker);
        var first = battle.Place(BattleFixture.SOLDIER, new Vector3(1f, 0f, 0f), Team.Defender);
        var other = battle.Place(BattleFixture.SOLDIER, new Vector3(-1f, 0f, 0f), Team.Defender);
        var attack = giver.GetProcessor().GetActions().OfType<StrikeNowAttack>().Single();
        var receiver = first.SceneObject.AddComponent<StrikeBackReceiver>();
        receiver.m_Attack = attack;
        receiver.m_Other = other;
        float health = first.GetHealth().GetCurrentHealth();
        // Drops whatever was recorded during the set-up, so the list compared below holds these
        // two strikes alone.
        battle.Hits.Clear();

        attack.StrikeNow(first);

        // The inner strike is announced first, as it finishes first; each names its own taker and change.
        Assert.Equal([other.GetID(), first.GetID()], battle.Hits.Select(h => h.takerID));
        Assert.All(battle.Hits, h => Assert.Equal(-attack.m_DamagePerHit, h.deltaHealth));
        // Each unit loses one strike's damage. If the inner strike had taken over the outer hit,
        // the damage could land twice on one unit or not at all on the other.
        Assert.Equal(health - attack.m_DamagePerHit, first.GetHealth().GetCurrentHealth());
        Assert.Equal(health - attack.m_DamagePerHit, other.GetHealth().GetCurrentHealth());
        battle.Stop();
    }

    /// <summary>
    /// One case per public instance field, read from the type itself, so a field added to Hit later
    /// is tested without a change here.
    /// </summary>
    public static TheoryData<string> HitFields() => [.. typeof(Hit).GetFields(BindingFlags.Public | BindingFlags.Instance).Select(f => f.Name)];

    // A value unlike a new hit's for every kind of field a hit has.
    private static object Unusual(Type type)
    {
        if (type == typeof(int)) return 7;
        if (type == typeof(float)) return 3.5f;
        if (type == typeof(bool)) return true;
        if (type == typeof(string)) return "unusual";
        if (type == typeof(AttackInfo)) return new AttackInfo(5f, true, heal: false) { damageBoostMultiplier = 2f };
        // An abstract class or an interface cannot be created, so the first concrete type of the
        // same assembly that fits it and has a parameterless constructor stands in. First throws
        // when there is none, which fails the case.
        var concrete = type.IsAbstract
            ? type.Assembly.GetTypes().First(t => !t.IsAbstract && type.IsAssignableFrom(t) && t.GetConstructor(Type.EmptyTypes) != null)
            : type;
        return Activator.CreateInstance(concrete)!;
    }

    /// <summary>
    /// Fills every public field with a value a new hit does not have, so a field that Set forgets
    /// to reset or CopyFrom forgets to copy shows up as a difference.
    /// </summary>
    private static Hit Unusual()
    {
        var hit = new Hit(null, null, default);
        foreach (var field in typeof(Hit).GetFields(BindingFlags.Public | BindingFlags.Instance)) field.SetValue(hit, Unusual(field.FieldType));
        return hit;
    }

    [Theory]
    [MemberData(nameof(HitFields))]
    public void A_reused_hit_starts_each_strike_as_a_new_one_and_a_copy_takes_every_field(string name)
    {
        var field = typeof(Hit).GetField(name)!;
        var info = new AttackInfo(2f, false, heal: true);
        var reused = Unusual();
        // A number left alone by Set would still be 7 or 3.5 here and differ from the new hit made
        // with the same arguments.
        reused.Set(null, null, info);
        Assert.Equal(field.GetValue(new Hit(null, null, info)), field.GetValue(reused));

        var source = Unusual();
        var copy = new Hit(null, null, default);
        copy.CopyFrom(source);
        Assert.Equal(field.GetValue(source), field.GetValue(copy));
        Assert.Equal(field.GetValue(source), field.GetValue(source.Clone()));
    }
}
