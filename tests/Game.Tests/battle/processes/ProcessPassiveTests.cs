using System.Numerics;
using Battle.Processes;
using Battle.Sim;
using static Game.Tests.battle.StatusRig;

namespace Game.Tests.battle.processes;

/// <summary>Passives that steer other processes: target priority, bonus deployment and the spawner boosts.</summary>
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
}
