using System.Numerics;
using Battle.Processes;
using Battle.Sim;
using Engine;
using Data;
using Game.Tests.data;

namespace Game.Tests.battle;

public class PartShooterTests : GameTest
{
    /// <summary>A footman with the shooter and heroes to shoot at; the shooter keeps its own values (skill columns).</summary>
    private static (BattleFixture, Unit, BasePartShootPassive2) Shooter(BasePartShootPassive2 asset, params GlobalTunable[] tunables)
    {
        var battle = BattleFixture.Start(seed: 4, tunables: tunables);
        asset.Name = "Turret";
        asset.m_Classification = AttackClassification.Skill;
        asset.m_OverrideAnimationRate = true;
        asset.m_ProjectilePrefab ??= AttackFamilyFixture.Projectiles();
        battle.Use(BattleFixture.SOLDIER, asset);
        battle.Use(BattleFixture.HERO);
        var unit = battle.Place(BattleFixture.SOLDIER, Vector3.Zero, Team.Attacker, radius: 0.5f);
        return (battle, unit, (BasePartShootPassive2)unit.GetProcessor().GetPassives().Single(p => p is BasePartShootPassive2));
    }

    /// <summary>The headquarters carries a slot whose footman gunner stands on its locator "Turret", 1 right and 2 up.</summary>
    internal static void GunnerSlot(BattleFixture battle, Action2? pushed = null)
    {
        var locator = new SceneObject("Turret");
        locator.Transform.SetParent(battle.Template(BattleFixture.HQ).Transform, false);
        locator.Transform.LocalPosition = new Vector3(1f, 2f, 0f);
        var slot = new HQSlotPassive2 { Name = "Slot", m_SpawnLocator = "Turret" };
        if (pushed != null) slot.m_PushAction = new TunableActionReference { m_Reference = pushed };
        slot.TuneSpawnUnitID(BattleFixture.SOLDIER);
        battle.Use(BattleFixture.HQ, slot);
        battle.Use(BattleFixture.SOLDIER);
    }

    private static Unit Enemy(BattleFixture battle, float angle, float distance) =>
        battle.Place(BattleFixture.HERO, distance * new Vector3(MathF.Sin(angle * MathF.PI / 180f), 0f, MathF.Cos(angle * MathF.PI / 180f)), Team.Defender, radius: 0.5f);

    [Theory]
    [InlineData(40f, true)]
    [InlineData(-40f, true)]
    [InlineData(50f, false)]
    [InlineData(180f, false)]
    public void A_shooter_with_an_arc_fires_only_within_half_the_arc_of_its_forward_direction(float angle, bool valid)
    {
        var (battle, _, shooter) = Shooter(new BasePartShootPassive2 { m_Arc = 90f, m_Range = 5f, m_Cooldown = 10f });
        var enemy = Enemy(battle, angle, 3f);
        Assert.Equal(valid, shooter.IsValidTarget(enemy));
        battle.Step(2);
        Assert.Equal(valid ? 1 : 0, RecordingProjectile.Spawned.Count);
        battle.Stop();
    }

    [Fact]
    public void A_shooter_skips_targets_inside_its_minimum_range_and_takes_the_nearest_valid_one_within_its_search()
    {
        var (battle, _, shooter) = Shooter(new BasePartShootPassive2 { m_MinRange = 3f, m_Range = 5f, m_Cooldown = 10f });
        Enemy(battle, 0f, 2f);
        var valid = Enemy(battle, 90f, 5.5f);
        Enemy(battle, 180f, 6.2f);
        battle.Step(2);
        Assert.Same(valid, shooter.GetCurrentTarget());
        Assert.Same(valid, Assert.Single(RecordingProjectile.Spawned).m_AimedAt);
        Assert.Equal(10f, shooter.GetCooldown(), 1);
        battle.Stop();
    }

    // Enemies placed in turn at (angle, distance) pairs; range 5, every hit box 0.5, so the range test reaches 6.41.
    [Theory]
    [InlineData(new[] { 0f, 4.5f, 90f, 3f }, 1)]                // the nearer one placed later
    [InlineData(new[] { 90f, 3f, -90f, 3f, 0f, 4f }, 0)]        // two alike near: the first placed
    [InlineData(new[] { 0f, 7f, 90f, 6.3f }, 1)]                // the hit boxes and tolerance count in the range
    [InlineData(new[] { 0f, 6.5f, 180f, 7.4f }, -1)]            // within the search, beyond the range
    public void A_shooter_takes_the_nearest_enemy_within_its_range(float[] placed, int expected)
    {
        var (battle, _, shooter) = Shooter(new BasePartShootPassive2 { m_Range = 5f, m_Cooldown = 10f });
        var enemies = new List<Unit>();
        for (int i = 0; i < placed.Length; i += 2) enemies.Add(Enemy(battle, placed[i], placed[i + 1]));
        battle.Step(2);
        Assert.Same(expected < 0 ? null : enemies[expected], shooter.GetCurrentTarget());
        battle.Stop();
    }

    [Fact]
    public void A_shooter_starting_on_cooldown_first_fires_after_the_deploy_share_of_its_cooldown()
    {
        var (battle, _, _) = Shooter(new BasePartShootPassive2 { m_StartOnCooldown = true, m_Cooldown = 4f, m_Range = 5f },
            StaticTableTests.Tunable(AnimatorCooldownAction2.ABILITY_COOLDOWN_ON_DEPLOY, 0.5f));
        Enemy(battle, 0f, 3f);
        int start = Time.FrameCount;
        Assert.True(battle.StepUntil(() => RecordingProjectile.Spawned.Count > 0, 90));
        Assert.InRange(RecordingProjectile.Spawned[0].m_Frame - start, 59, 62);
        battle.Stop();
    }

    [Theory]
    // cooldown, frames between the two shots: an animation of one second outlasting a cooldown of half a second
    // holds the next attack for the animation's length after it ends; a longer cooldown is left to run.
    [InlineData(0.5f, 60)]
    [InlineData(3f, 90)]
    public void A_shooter_starts_its_next_attack_no_sooner_than_its_animation_allows(float cooldown, int gap)
    {
        var battle = BattleFixture.Start(seed: 4);
        // The attack's state sends its shot 0.2 s in, ends 1 s in and goes back to idle.
        var controller = VehicleFixture.Controller(("Shoot", [0.2f]));
        var shoot = controller.Layers[0].States.Single(st => st.Name == "Shoot");
        shoot.Transitions.Add(new AnimatorStateTransition { Destination = "Idle", HasExitTime = true, ExitTime = 1.05f / shoot.Length });
        battle.Template(BattleFixture.SOLDIER).AddComponent<Animator>().Controller = controller;
        battle.Use(BattleFixture.SOLDIER, new BasePartShootPassive2 { Name = "Turret", m_StateName = "Shoot", m_Classification = AttackClassification.Skill,
            m_OverrideAnimationRate = true, m_ProjectilePrefab = AttackFamilyFixture.Projectiles(), m_Range = 5f, m_Cooldown = cooldown });
        battle.Use(BattleFixture.HERO);
        battle.Place(BattleFixture.SOLDIER, Vector3.Zero, Team.Attacker, radius: 0.5f);
        Enemy(battle, 0f, 3f);
        // A spent shot is taken again, so the frames are read as the shots are counted.
        Assert.True(battle.StepUntil(() => RecordingProjectile.Spawned.Count == 1, 30));
        int first = Time.FrameCount;
        Assert.True(battle.StepUntil(() => RecordingProjectile.Spawned.Count == 2, 150));
        Assert.InRange(Time.FrameCount - first, gap - 2, gap + 2);
        battle.Stop();
    }

    [Fact]
    public void A_stunned_shooter_holds_its_cooldown()
    {
        var (battle, _, shooter) = Shooter(new BasePartShootPassive2 { m_Cooldown = 2f, m_Range = 5f });
        Enemy(battle, 0f, 3f);
        battle.Step(2);
        float held = shooter.GetCooldown();
        shooter.SetStunState(true);
        battle.Step(30);
        Assert.Equal(held, shooter.GetCooldown());
        shooter.SetStunState(false);
        battle.Step(15);
        Assert.Equal(held - 0.5f, shooter.GetCooldown(), 2);
        battle.Stop();
    }

    [Fact]
    public void A_simple_shooter_fires_its_dps_worth_at_the_main_target_from_its_locators_in_turn()
    {
        var battle = BattleFixture.Start(seed: 4);
        var template = battle.Template(BattleFixture.SOLDIER);
        var gun = new SceneObject("GunA");
        gun.Transform.SetParent(template.Transform, false);
        battle.Use(BattleFixture.SOLDIER, new ShootPassive2 { Name = "Gun", m_DPS = 10f, m_Cooldown = 0.5f, m_Range = 5f,
            m_ProjectilePrefab = AttackFamilyFixture.Projectiles(), m_ProjectileLocators = ["GunA", "GunB"] });
        battle.Use(BattleFixture.HERO);
        battle.Place(BattleFixture.SOLDIER, Vector3.Zero, Team.Attacker, radius: 0.5f);
        // The footman's tuned range is 1.
        Enemy(battle, 0f, 1.8f);
        var unit = battle.Units.First(u => u.GetTeam() == Team.Attacker);
        Assert.True(battle.StepUntil(() => battle.From(unit).Count == 1, 10));
        int first = Time.FrameCount;
        Assert.True(battle.StepUntil(() => battle.From(unit).Count == 2, 30));
        Assert.InRange(Time.FrameCount - first, 15, 17);
        Assert.True(battle.StepUntil(() => battle.From(unit).Count == 3, 30));
        Assert.All(battle.From(unit), h => Assert.Equal(-5f, h.info.deltaHP));
        // Recorded projectiles are reused, so the turns show in the missing locator's report: only the second shot uses it.
        Assert.Equal(1, Logs.Entries.Count(e => e.Message == "Gun(Clone) ActionShootBehaviour: Can't find locator GunB"));
        battle.Stop();
    }

    // The slot begins while the battle loads, before spawns are recorded: its gunner must be the same unit in the battle
    // and in the replay, whatever was spawned before it, and a gunner the replay already holds is not made twice.
    [Theory]
    // mode, units generated before the slot begins, the gunner already standing (brought by the recording)
    [InlineData(Flow.GameMode.Battle, 0, false)]
    [InlineData(Flow.GameMode.Battle, 2, false)]
    [InlineData(Flow.GameMode.Replay, 1, false)]
    [InlineData(Flow.GameMode.Replay, 0, true)]
    public void A_headquarters_gunner_takes_the_id_of_its_slot_in_the_battle_and_in_its_replay(Flow.GameMode mode, int before, bool standing)
    {
        var battle = BattleFixture.Start(seed: 4, mode: mode);
        GunnerSlot(battle);
        var hq = battle.Place(BattleFixture.HQ, new Vector3(4f, 0f, 4f), Team.Defender);
        var slot = hq.GetPassive<HQSlotPassive2>()!;
        for (int i = 0; i < before; i++) battle.Place(BattleFixture.SOLDIER, new Vector3(-6f, 0f, 2f * i), Team.Attacker);
        var kept = standing
            ? battle.Manager.SpawnSingle(new Vector3(5f, 2f, 4f), Quaternion.Identity, TuningSheets.ID(BattleFixture.SOLDIER), 0, Team.Defender, -1, slot.GunnerID())
            : null;
        if (mode == Flow.GameMode.Replay) hq.GetProcessor().ReplayProcess(slot.GetIndex(), null);
        battle.Step(2);
        var gunner = slot.GetSpawnedUnit();
        Assert.NotNull(gunner);
        Assert.Equal(slot.GunnerID(), gunner.GetID());
        if (kept != null) Assert.Same(kept, gunner);
        Assert.False(gunner.GetTargetable().IsTargetable());
        Assert.Equal(1, battle.Units.Count(u => u.GetTeam() == Team.Defender && u.GetData()?.GetID() == TuningSheets.ID(BattleFixture.SOLDIER)));
        // Units made later take generated ids beside it.
        var later = battle.Place(BattleFixture.SOLDIER, new Vector3(-6f, 0f, -4f), Team.Attacker);
        Assert.Equal(-(2 + before), later.GetID());
        battle.Stop();
    }

    [Fact]
    public void A_headquarters_slot_mans_its_locator_passes_on_hit_actions_to_its_gunner_and_dies_with_the_building()
    {
        var battle = BattleFixture.Start(seed: 4);
        GunnerSlot(battle, new ProbeAction { Name = "Wake", m_Pri = 40, m_Allowed = false });
        var hq = battle.Place(BattleFixture.HQ, new Vector3(4f, 0f, 4f), Team.Defender);
        battle.Step(1);
        var gunner = hq.GetPassive<HQSlotPassive2>()!.GetSpawnedUnit()!;
        Assert.NotNull(gunner);
        Assert.Equal(new Vector3(5f, 2f, 4f), gunner.GetPosition());
        Assert.Equal(Team.Defender, gunner.GetTeam());
        Assert.False(gunner.GetTargetable().IsTargetable());
        Assert.Contains(gunner.GetProcessor().GetActions(), a => a.Name.StartsWith("Wake", StringComparison.Ordinal));

        var mark = new ProbeAction { Name = "Mark", m_Pri = 30 };
        var attacker = battle.Place(BattleFixture.SOLDIER, new Vector3(-6f, 0f, -6f), Team.Attacker);
        var info = new AttackInfo(5f, false, heal: false) { onHitAction2 = mark };
        HitManager.ApplyHit(new Hit(attacker, hq, info));
        Assert.Contains(gunner.GetProcessor().GetActions(), a => a.Name.StartsWith("Mark", StringComparison.Ordinal));

        HitManager.ApplyHit(new Hit(attacker, hq, new AttackInfo(10000f, false, heal: false)));
        battle.Step(2);
        Assert.True(gunner.GetHealth().IsDead());
        var last = battle.Hits.Last(h => h.takerID == gunner.GetID());
        Assert.Equal(0, last.giverID);
        Assert.True(float.IsFinite(last.deltaHealth) && last.info.HasAttackProperty(AttackProperties.DirectDamage));
        battle.Stop();
    }
}
