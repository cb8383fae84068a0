/*
 * Checks what a hit does to a unit's health and to the receivers on its scene object, and also
 * covers registration, replayed processes and the developer lines. The constructor starts a battle
 * for each test case, since xUnit builds a fresh instance every time. Hit tests call Target() for
 * a registered defender with a counting Receiver, build a hit with Damage(), and send it through
 * HitManager.ApplyHit or straight to the unit's ApplyHit. They then compare the receiver's count,
 * the unit's health and the results written on the hit itself.
 */
using System.Numerics;
using Battle.Processes;
using Battle.Session;
using Battle.Sim;
using Engine;

namespace Game.Tests.battle;

public class UnitHitTests : GameTest
{
    private readonly BattleFixture m_Battle;

    public UnitHitTests() => m_Battle = BattleFixture.Start(seed: 1, battleMode: false);

    /// <summary>A scene component that counts the hits and the set-up message its unit sends.</summary>
    public class Receiver : Behaviour, IHitReciever
    {
        public int Hits;
        public Unit? Initialized;

        public void OnHit(Hit hit) => Hits++;

        public void InitializeMSG(Unit unit) => Initialized = unit;
    }

    /// <summary>
    /// Steps one frame before returning because a spawned unit is registered at the end of the
    /// frame. The receiver is added after that, so it misses the set-up message of registration and
    /// counts from zero.
    /// </summary>
    private (Unit Unit, Receiver Receiver) Target()
    {
        var unit = m_Battle.Spawn(BattleFixture.SOLDIER, Vector3.Zero, Team.Defender)!;
        Runtime.Step();
        return (unit, unit.SceneObject.AddComponent<Receiver>());
    }

    private static Hit Damage(Unit taker, float amount, PushablePassive2? onHit = null)
    {
        var info = new AttackInfo(amount, false, heal: false) { onHitPassive2 = onHit };
        return new Hit(null, taker, info);
    }

    [Fact]
    public void A_hit_on_a_dead_unit_reaches_the_receivers_but_pushes_nothing()
    {
        var (unit, receiver) = Target();
        var poison = new ProbePassive { Name = "Poison" };
        poison.OnInstantiate(poison, new TunableHandle { TunableID = 5 });
        // Health is written directly, so the unit is dead without an earlier hit having raised the
        // receiver's count.
        unit.GetHealth().m_Health = 0f;
        var hit = Damage(unit, 5f, poison);
        HitManager.ApplyHit(hit);
        Assert.Equal(1, receiver.Hits);
        Assert.Null(hit.pushedPassive);
        Assert.Equal(0f, hit.deltaHealth);

        // The same passive on a living unit is pushed, which ties the null above to the unit being
        // dead. The numbers are 10 - 4 = 6, with a change of -4.
        unit.GetHealth().m_Health = 10f;
        var live = Damage(unit, 4f, poison);
        HitManager.ApplyHit(live);
        Assert.NotNull(live.pushedPassive);
        Assert.Equal((-4f, 6f), (live.deltaHealth, unit.GetHealth().GetCurrentHealth()));
    }

    [Fact]
    public void Hits_after_the_battle_ended_are_dropped_and_a_missed_hit_changes_nothing()
    {
        var victory = new SceneObject("Victory").AddComponent<VictoryConditions>();
        var (unit, receiver) = Target();
        // The battle is still running here, so the miss alone keeps health at 10 and the receiver
        // at 0; an ordinary hit of 3 would leave 7.
        var miss = Damage(unit, 3f);
        miss.AddResult(HitResult.Miss);
        unit.ApplyHit(miss);
        Assert.Equal((0, 10f), (receiver.Hits, unit.GetHealth().GetCurrentHealth()));

        victory.m_HasBattleEnded = true;
        unit.ApplyHit(Damage(unit, 3f));
        Assert.Equal((0, 10f), (receiver.Hits, unit.GetHealth().GetCurrentHealth()));
    }

    [Fact]
    public void A_hit_that_cannot_kill_leaves_at_least_one_health()
    {
        var (unit, _) = Target();
        // 50 damage against 10 health would kill; the CannotKill result stops the loss at 1 and
        // leaves deathBlow false.
        var hit = Damage(unit, 50f);
        hit.AddResult(HitResult.CannotKill);
        unit.ApplyHit(hit);
        Assert.Equal(1f, unit.GetHealth().GetCurrentHealth());
        Assert.False(hit.deathBlow);
        // An equal hit without that result kills from 1 health, so the floor belongs to the hit
        // and not to the unit.
        unit.ApplyHit(Damage(unit, 50f));
        Assert.True(unit.GetHealth().IsDead());
    }

    [Fact]
    public void Registration_measures_the_collider_and_tells_the_components_with_the_unit()
    {
        var (unit, _) = Target();
        Assert.Equal(new Vector2(0.5f, 2f), unit.GetExtents());
        Assert.Same(unit, unit.GetTargetable().m_Unit);
        // Added after registration, this receiver learns its unit through the broadcast, which
        // finds InitializeMSG by its name.
        var late = unit.SceneObject.AddComponent<Receiver>();
        unit.SceneObject.BroadcastMessage("InitializeMSG", unit);
        Assert.Same(unit, late.Initialized);

        // With no collider to measure, Register() warns and the extents become (1, 1) instead of
        // failing.
        var bare = new SceneObject("Bare").AddComponent<SoldierUnit>();
        bare.Register(-50, Team.Attacker, -1, BattleFixture.Soldier(), new TunableHandle(), 0);
        Assert.True(Logs.Contains("Bare Unit.Register() Couldn't find collider on unit", LogLevel.Warning));
        Assert.Equal(Vector2.One, bare.GetExtents());
    }

    [Fact]
    public void A_replayed_process_starts_by_its_index_and_unknown_indices_are_warned()
    {
        var (unit, _) = Target();
        var processor = unit.GetProcessor();
        processor.ReplayProcess(2, null);                      // the attack, by its collection index
        Assert.IsType<FixtureAttackAction>(processor.GetCurrentAction());
        processor.ReplayProcess(-1, null);                     // the recorded end of the action
        Assert.Null(processor.GetCurrentAction());
        processor.ReplayProcess(9, null);
        // The logged name ends in -1 because this is the battle's first generated unit ID.
        Assert.True(Logs.Contains("Defender_Footman01_-1 Processor.ReplayProcess() Could not find process ID 9", LogLevel.Warning));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_developer_view_draws_the_line_to_the_target_and_a_reserving_soldier_s_way(bool on)
    {
        var attacker = m_Battle.Spawn(BattleFixture.SOLDIER, Vector3.Zero, Team.Attacker)!;
        var defender = m_Battle.Spawn(BattleFixture.SOLDIER, new Vector3(4f, 0f, 0f), Team.Defender)!;
        // Five frames give the attacker time to choose its target and destination, which the
        // expected lines are read from.
        m_Battle.Step(5);
        Assert.Same(defender, attacker.GetTarget());
        Application.IsDevelopmentBuild = true;
        if (on) Debug.BrinDebugOptions.DrawPathfinding.Set();
        // Drops lines left by the frames above, so the count covers a single OnUpdate().
        DebugLines.Clear();

        attacker.OnUpdate();

        var lines = DebugLines.Lines;
        Assert.Equal(on, lines.Any(l => l.Start == attacker.GetPosition() && l.End == defender.GetPosition()));
        Assert.Equal(on, lines.Any(l => l.Start == attacker.GetPosition() && l.End == attacker.GetDestination()));
        Assert.Equal(on ? 22 : 0, lines.Count);   // the two lines and the spot's circle of 20 segments
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Draw_targeting_stored_on_draws_the_same_view_in_development_builds_only(bool development)
    {
        var attacker = m_Battle.Spawn(BattleFixture.SOLDIER, Vector3.Zero, Team.Attacker)!;
        var defender = m_Battle.Spawn(BattleFixture.SOLDIER, new Vector3(4f, 0f, 0f), Team.Defender)!;
        m_Battle.Step(5);
        // The stored preference is on in both cases; the development flag alone decides between 22
        // lines and none.
        Prefs.SetInt("Release_Draw Targeting", 1);
        Application.IsDevelopmentBuild = development;
        DebugLines.Clear();

        attacker.OnUpdate();

        Assert.Equal(development, DebugLines.Lines.Any(l => l.Start == attacker.GetPosition() && l.End == defender.GetPosition()));
        Assert.Equal(development ? 22 : 0, DebugLines.Lines.Count);
    }
}
