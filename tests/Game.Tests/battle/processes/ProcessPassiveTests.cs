using System.Numerics;
using Battle.Processes;
using Battle.Sim;
using Debug;
using static Game.Tests.battle.StatusRig;

namespace Game.Tests.battle.processes;

/// <summary>Passives that steer other processes: target priority, bonus deployment, the spawner boosts, extra action points and on-deploy passives.</summary>
public class ProcessPassiveTests : GameTest
{
    [Fact]
    public void A_priority_reset_on_hit_puts_the_unit_back_for_good()
    {
        var battle = BattleFixture.Start(5);
        battle.Use(BattleFixture.SOLDIER, new AdjustPriorityPassive2 { Name = "Decoy", m_ResetOnHit = true });
        var unit = battle.Lone(BattleFixture.SOLDIER, Team.Attacker, 0);
        var passive = unit.Passive<AdjustPriorityPassive2>();
        Assert.Equal(5f, unit.GetTargeting()!.GetBasePriority());
        PreHit(null, unit, 1f);
        Assert.Equal(0f, unit.GetTargeting()!.GetBasePriority(), 5);
        battle.Step(5);
        Assert.False(passive.IsActive());
        Assert.False(passive.IsAllowed());
        Assert.Equal(0f, unit.GetTargeting()!.GetBasePriority(), 5);
        battle.Stop();
    }

    [Theory]
    [InlineData(true, 4f, 2)]
    // A standing building offers nothing; nor does one out of reach.
    [InlineData(false, 4f, 0)]
    [InlineData(true, 12f, 0)]
    public void Only_a_destroyed_building_within_reach_lends_its_bonus(bool destroyed, float distance, int bonus)
    {
        var battle = BattleFixture.Start(5);
        battle.Use(BattleFixture.DEPOT, new BonusDeployPassive2 { Name = "Bonus", m_InstanceIncrease = 2, m_Duration = 0f });
        var depot = battle.Lone(BattleFixture.DEPOT, Team.Defender, 0);
        if (destroyed) depot.Kill();
        Assert.Equal(bonus, BonusDeployPassive2.GetBonusAt(depot.GetPosition() + new Vector3(distance, 0f, 0f)));
        battle.Stop();
    }

    [Theory]
    // The building's death outranks the passive and ends it: the ruin keeps an unlimited bonus, and a timed one for the
    // rest of its time (0.5 s, 1/30 s a frame), until the fixture takes the ruin away after a second.
    [InlineData(0f, 20, 2)]
    [InlineData(0.5f, 3, 2)]
    [InlineData(0.5f, 20, 0)]
    public void A_ruin_keeps_the_bonus_its_fall_cut_short(float duration, int framesAfterFall, int bonus)
    {
        var battle = BattleFixture.Start(5);
        battle.Use(BattleFixture.DEPOT, new BonusDeployPassive2 { Name = "Bonus", m_InstanceIncrease = 2, m_Duration = duration });
        var depot = battle.Lone(BattleFixture.DEPOT, Team.Defender, 0);
        battle.Step(2);
        depot.Kill();
        battle.Step(framesAfterFall);
        Assert.True(depot.GetProcessor().GetAction<FixtureDeathAction>()!.IsActive());
        Assert.False(depot.Passive<BonusDeployPassive2>().IsActive());
        Assert.Equal(bonus, BonusDeployPassive2.GetBonusAt(depot.GetPosition()));
        battle.Stop();
    }

    [Theory]
    // Pushed by the spawner's own side the rate boost takes a second off; the hijack ends at once.
    [InlineData(Team.Defender, 9f, Team.Defender)]
    [InlineData(Team.Attacker, 10f, Team.Attacker)]
    public void Spawner_boosts_and_the_hijack_depend_on_the_side_that_pushed_them(Team pusher, float cooldownDuring, Team teamDuring)
    {
        var battle = BattleFixture.Start(5);
        battle.Use(BattleFixture.DEPOT, new SpawnBuildingAction2 { Name = "Spawn", m_Allowed = false });
        var depot = battle.Lone(BattleFixture.DEPOT, Team.Defender, 0);
        var spawner = depot.GetProcessor().GetAction<SpawnBuildingAction2>()!;
        PushablePassive2 Push(PushablePassive2 asset)
        {
            var copy = Tuned(asset);
            copy.m_TunableHandle.TunableTeam = pusher;
            return (PushablePassive2)depot.PushPassive(copy)!;
        }
        Push(new BoostAlliedSpawnerRatePassive2 { Name = "Rate", m_SpawnRateIncrease = 1f, m_Duration = 1f });
        Push(new BoostSpawnerCountPassive2 { Name = "Count", m_SpawnIncreaseAmount = 2, m_Duration = 1f });
        Push(new HijackSpawnerPassive2 { Name = "Hijack", m_Duration = 1f });
        battle.Step(2);
        Assert.Equal(cooldownDuring, spawner.t_SpawnCooldownSeconds, 4);
        Assert.Equal(3, spawner.t_SpawnIncrement);
        Assert.Equal(teamDuring, depot.GetTeam());
        Assert.Equal(teamDuring == Team.Defender, depot.GetTargetable().IsTargetable());
        battle.Step(40);
        Assert.Equal(10f, spawner.t_SpawnCooldownSeconds, 4);
        Assert.Equal(1, spawner.t_SpawnIncrement);
        Assert.Equal(Team.Defender, depot.GetTeam());
        Assert.True(depot.GetTargetable().IsTargetable());
        battle.Stop();
    }

    [Theory]
    // One point for an enemy building worth points, and only while buildings may generate points.
    [InlineData(true, BattleFixture.DEPOT, Team.Defender, 4f)]
    [InlineData(false, BattleFixture.DEPOT, Team.Defender, 3.5f)]
    // Nothing for a unit, nor for a building of the passive's own side.
    [InlineData(true, BattleFixture.SOLDIER, Team.Defender, 3.5f)]
    [InlineData(true, BattleFixture.DEPOT, Team.Attacker, 3.5f)]
    public void Extra_action_points_come_from_destroyed_enemy_buildings_under_the_developer_option(bool buildingGeneration, string fallen, Team fallenSide, float pool)
    {
        Engine.Application.IsDevelopmentBuild = true;
        if (buildingGeneration) BrinDebugOptions.APOnBuildingDestruction.Set();
        var battle = BattleFixture.Start(5);
        var points = new Engine.SceneObject("ActionPoints").AddComponent<ActionPoints>();
        battle.Use(BattleFixture.HERO, new ExtraAPPassive2 { Name = "Extra" });
        BattleFight.SetProcesses(battle, fallen, new FixtureIdleAction { Name = "Idle" }, new DeathAction2 { Name = "Death" });
        var hero = battle.Lone(BattleFixture.HERO, Team.Attacker, 0);
        var victim = battle.Lone(fallen, fallenSide, 2);
        battle.Step(2);
        Assert.True(hero.Passive<ExtraAPPassive2>().IsActive());
        points.SetAP(3.5f);
        victim.Kill();
        battle.Step(3);
        Assert.IsType<DeathAction2>(victim.GetCurrentAction());
        Assert.Equal(pool, points.GetRawActionPoints(), 4);
        battle.Stop();
    }

    [Theory]
    // An entrance above skill priority holds the passive until it ends (1 s, 2 frames of it already stepped); one at
    // skill priority does not.
    [InlineData(1070, 29)]
    [InlineData(1000, 0)]
    public void An_on_deploy_passive_waits_for_an_action_above_skill_priority_to_end(int entrancePriority, int framesHeld)
    {
        var battle = BattleFixture.Start(5);
        var haste = new AttackSpeedPassive2 { Name = "Haste", m_SpeedBonus = 2f, m_Duration = 0f };
        battle.Use(BattleFixture.SOLDIER,
            new TimedEntrance { Name = "Entrance", m_Pri = entrancePriority, m_Seconds = 1f },
            new OnDeployPassive2 { Name = "Deploy", m_ApplyPassives = [new TunablePassiveReference { m_Reference = haste }] });
        var unit = battle.Place(BattleFixture.SOLDIER, new Vector3(-18f, 0f, -18f), Team.Attacker);
        battle.Step(2);
        Assert.IsType<TimedEntrance>(unit.GetCurrentAction());
        int applied = -1;
        for (int frame = 0; frame < 60 && applied < 0; frame++)
        {
            if (unit.GetSpeedScale().GetAttackSpeed() > 1.5f) applied = frame;
            else battle.Step(1);
        }
        Assert.InRange(applied, framesHeld - 1, framesHeld + 1);
        Assert.False(unit.Passive<OnDeployPassive2>().IsAllowed());
        battle.Stop();
    }

    [Fact]
    public void An_enable_actions_passive_allows_its_actions_while_it_runs_and_disallows_them_when_it_ends()
    {
        var battle = BattleFixture.Start(5);
        var volley = new Held { Name = "Volley", m_Allowed = false };
        battle.Use(BattleFixture.SOLDIER, volley, new EnableActionPassive2 { Name = "Rally", m_Allowed = false, m_Actions = [volley], m_Duration = 1f });
        var unit = battle.Place(BattleFixture.SOLDIER, new Vector3(-18f, 0f, -18f), Team.Attacker);
        battle.Step(1);
        var copy = unit.GetProcessor().GetProcessFromSource<Action2>(volley)!;
        var rally = unit.Passive<EnableActionPassive2>();
        Assert.False(copy.IsAllowed());

        rally.ForceStart();
        battle.Step(2);
        Assert.True(rally.IsActive());
        Assert.True(copy.IsAllowed());
        Assert.False(volley.m_Allowed);   // the unit's copy, not the shared asset

        battle.Step(31);
        Assert.False(rally.IsActive());
        Assert.False(copy.IsAllowed());
        battle.Stop();
    }

    /// <summary>An action that never starts by itself, to be allowed and disallowed.</summary>
    public sealed class Held : Action2
    {
        public override bool CanDoAction(Unit? target) => false;
    }

    /// <summary>An entrance of a set priority that runs for a set time once the unit is placed.</summary>
    public sealed class TimedEntrance : Action2
    {
        public int m_Pri;
        public float m_Seconds;
        [Engine.NotSerialized] private float m_Elapsed;
        [Engine.NotSerialized] private bool m_Done;

        public override int ActionPriority() => m_Pri;
        public override bool CanDoAction(Unit? target) => !m_Done;
        public override bool IsActionDone() => m_Done;
        protected override void OnUpdate()
        {
            m_Elapsed += Engine.Time.DeltaTime;
            m_Done = m_Elapsed >= m_Seconds;
        }
    }
}
