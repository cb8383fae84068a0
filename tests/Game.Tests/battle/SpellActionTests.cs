using System.Numerics;
using Base;
using Battle.Processes;
using Battle.Sim;
using Engine;
using Flow;

namespace Game.Tests.battle;

public class SpellActionTests : GameTest
{
    private static (BattleFixture, Unit) Shooter(UnitProcess action)
    {
        var battle = BattleFixture.Start(seed: 8);
        battle.Use(BattleFixture.SOLDIER, action);
        battle.Use(BattleFixture.HERO);
        battle.Use(BattleFixture.DEPOT);
        return (battle, battle.Place(BattleFixture.SOLDIER, Vector3.Zero, Team.Attacker));
    }

    [Theory]
    [InlineData(0.4f, -100f)]
    [InlineData(0.6f, -50f)]
    public void The_volley_spell_shares_its_damage_among_the_locators_and_doubles_it_below_half_health(float health, float perShot)
    {
        var template = AttackFamilyFixture.Projectiles(speed: 4f);
        var (battle, unit) = Shooter(new MorvaneSpellAction2
        {
            Name = "Volley", m_Allowed = false, m_ProjectilePrefab = template.SceneObject, m_AttackLocators = ["Left", "Right"],
            m_Attack = new AttackInfo(100f, false, heal: false),
        });
        var target = battle.Place(BattleFixture.HERO, new Vector3(0f, 0f, 6f), Team.Defender);
        target.GetHealth().m_Health = target.GetHealth().GetMaxHealth() * health;
        var volley = unit.Process<MorvaneSpellAction2>();
        volley.SetTarget(target);
        Assert.True(volley.Request());
        battle.Step(1);
        var shots = RecordingProjectile.Spawned.Where(p => p.GetGiver() == unit).ToList();
        Assert.Equal(2, shots.Count);
        Assert.All(shots, p => Assert.Equal(perShot, p.GetAttack().deltaHP, 3));
        Assert.All(shots, p => Assert.Same(target, p.m_AimedAt));
        battle.Stop();
    }

    [Theory]
    // option, seconds from the hit to the death, the building's worth -> points granted
    [InlineData(true, 0.2f, true, 1)]
    [InlineData(true, 0.3f, true, 0)]
    [InlineData(true, 0.2f, false, 0)]
    [InlineData(false, 0.2f, true, 0)]
    public void A_building_shot_by_the_volley_spell_that_falls_right_after_a_hit_grants_one_point_under_the_developer_option(bool option, float seconds, bool worth, int granted)
    {
        if (option)
        {
            Application.IsDevelopmentBuild = true;
            Debug.BrinDebugOptions.APOnBuildingDestruction.Set();
        }
        var (battle, unit) = Shooter(new MorvaneSpellAction2 { Name = "Volley", m_Allowed = false });
        var points = new SceneObject("ActionPoints").AddComponent<ActionPoints>();
        var building = battle.Place(BattleFixture.DEPOT, new Vector3(0f, 0f, 6f), Team.Defender);
        if (!worth) ((Units.BuildingData)building.GetData()!).m_APValue = 0;
        var volley = unit.Process<MorvaneSpellAction2>();
        volley.SetTarget(building);
        volley.OnHit();
        battle.Step((int)MathF.Round(seconds * 30f));
        points.SetAP(3f);
        volley.OnUnitDeath(building, null);
        Assert.Equal(3f + granted, points.GetRawActionPoints(), 3);
        if (!worth) ((Units.BuildingData)building.GetData()!).m_APValue = 2;
        battle.Stop();
    }

    [Fact]
    public void Covering_fire_lands_its_shots_evenly_round_half_the_radius_each_with_its_share()
    {
        var template = AttackFamilyFixture.Projectiles(speed: 4f);
        var (battle, unit) = Shooter(new CoveringFireSpellAction2
        {
            Name = "Cover", m_Allowed = false, m_StateName = "Fire", m_ProjectilePrefab = template.SceneObject,
            m_Attack = new AttackInfo(80f, false, heal: false),
        });
        var cover = unit.Process<CoveringFireSpellAction2>();
        cover.SetTarget(new Vector3(10f, 0f, 10f), 4f);
        var expected = new[] { new Vector3(10f, 0f, 12f), new Vector3(12f, 0f, 10f), new Vector3(10f, 0f, 8f), new Vector3(8f, 0f, 10f) };
        for (int e = 0; e < 4; e++) Assert.Equal(0f, Vector3.Distance(expected[e], cover.AimPoint(e, 4)), 3);
        var info = cover.m_Attack;
        Assert.Equal(-80f, info.deltaHP);
        battle.Stop();
    }

    [Fact]
    public void A_power_action_holds_a_building_s_attacks_in_battle_until_a_server_powers_it()
    {
        var battle = BattleFixture.Start(seed: 8);
        var gun = new AttackAction2 { Name = "Gun", m_Classification = AttackClassification.Skill, m_Range = 8f, m_ActionPriority = UnitProcess.Priority.High, m_UseSharedCooldown = false };
        battle.Use(BattleFixture.DEPOT, new PowerAction2 { Name = "Power" }, gun);
        battle.Template(BattleFixture.DEPOT).AddComponent<BaseTargetingBehaviour>().m_TargetingSO.m_Reference = new NearestEnemyTargeting { Name = "Nearest" };
        battle.Use(BattleFixture.HERO);
        var building = battle.Place(BattleFixture.DEPOT, Vector3.Zero, Team.Defender);
        battle.Place(BattleFixture.HERO, new Vector3(4f, 0f, 0f), Team.Attacker);
        var power = building.Process<PowerAction2>();
        battle.Step(40);
        Assert.True(power.IsActive());
        Assert.Empty(battle.From(building));
        var server = new SceneObject("Server").AddComponent<PowerServerBehaviour>();
        power.Power(server);
        Assert.True(power.HasPower());
        Assert.True(battle.StepUntil(() => battle.From(building).Count > 0, 60));
        Assert.False(power.IsActive());
        // Losing its only server, it is unpowered again and its attacks stop.
        power.UnPower(server);
        Assert.True(battle.StepUntil(() => power.IsActive(), 60));
        int hits = battle.From(building).Count;
        battle.Step(60);
        Assert.Equal(hits, battle.From(building).Count);
        battle.Stop();
    }

    [Fact]
    public void Outside_battle_an_unpowered_building_shows_its_unpowered_state_at_once()
    {
        var battle = BattleFixture.Start(seed: 8, mode: GameMode.Base);
        battle.Use(BattleFixture.DEPOT, new PowerAction2 { Name = "Power" });
        var building = battle.Place(BattleFixture.DEPOT, Vector3.Zero, Team.Defender);
        var power = building.Process<PowerAction2>();
        Assert.True(power.IsActive());
        var server = new SceneObject("Server").AddComponent<PowerServerBehaviour>();
        power.Power(server);
        Assert.False(power.IsActive());
        power.Power(server);
        Assert.Same(server, power.GetServers().Single(s => s != null));
        power.UnPower(server);
        Assert.True(power.IsActive());
        battle.Stop();
    }
}

public class SpellCastActionTests : GameTest
{
    private sealed class CountingHeroSpell : Battle.Spells.HeroSpell
    {
        public readonly List<string> Events = [];
        public bool Running = true;
        public override void AnimatorEvent(int eventCount, int totalEvents) => Events.Add(eventCount + "/" + totalEvents);
        public override bool IsSpellDone() => !Running;
        public override List<Battle.Sim.Unit> GetTargets(Vector3 position, bool unlimitedRange) => [];
    }

    [Fact]
    public void The_hero_casting_action_starts_only_with_a_spell_forwards_its_events_and_can_last_as_long_as_the_spell()
    {
        var battle = BattleFixture.Start(seed: 8);
        battle.Use(BattleFixture.SOLDIER, new HeroSpellAction2 { Name = "Cast", m_Allowed = false, m_DurationFromSpell = true });
        var hero = battle.Place(BattleFixture.SOLDIER, Vector3.Zero, Team.Attacker);
        var cast = hero.Process<HeroSpellAction2>();
        Assert.False(cast.CanDoAction(null));
        var spell = new SceneObject("Spell").AddComponent<CountingHeroSpell>();
        spell.Transform.Position = new Vector3(5f, 0f, 0f);
        spell.m_Active = true;
        cast.SetSpell(spell);
        Assert.True(cast.Request());
        battle.Step(1);
        Assert.Equal(["0/1"], spell.Events);
        Assert.True(cast.IsActive());
        battle.Step(10);
        // Turned toward the spell within its quarter second, and still casting while the spell runs.
        float off = Rotations.Angle(hero.GetTransform().Rotation, Rotations.LookRotation(Vector3.UnitX));
        Assert.True(off < 1f, "off " + off);
        Assert.True(cast.IsActive());
        spell.Running = false;
        battle.Step(2);
        Assert.False(cast.IsActive());
        battle.Stop();
    }

    [Fact]
    public void A_sniper_shot_fires_once_at_a_valid_spell_target_and_a_line_shot_sweeps_its_width_to_the_line_s_end()
    {
        var template = AttackFamilyFixture.Projectiles(speed: 4f);
        var battle = BattleFixture.Start(seed: 8);
        battle.Use(BattleFixture.SOLDIER,
            new SpellAttackAction2 { Name = "Snipe", m_Allowed = false, m_ProjectilePrefab = template.SceneObject, m_Attack = new AttackInfo(40f, false, heal: false) },
            new StraightShotAction2 { Name = "Line", m_Allowed = false, m_ProjectilePrefab = template.SceneObject, m_Attack = new AttackInfo(30f, false, heal: false) });
        battle.Use(BattleFixture.HERO);
        var unit = battle.Place(BattleFixture.SOLDIER, Vector3.Zero, Team.Attacker);
        var target = battle.Place(BattleFixture.HERO, new Vector3(0f, 0f, 8f), Team.Defender);
        var snipe = unit.Process<SpellAttackAction2>();
        Assert.False(snipe.CanDoAction(null));
        target.GetTargetable().SetTargetable(false);
        snipe.SetTarget(target);
        Assert.False(snipe.CanDoAction(null));
        target.GetTargetable().SetTargetable(true);
        Assert.True(snipe.Request());
        battle.Step(1);
        var shot = Assert.Single(RecordingProjectile.Spawned, p => p.GetGiver() == unit);
        Assert.Same(target, shot.m_AimedAt);
        Assert.Equal(-40f, shot.GetAttack().deltaHP);
        Assert.True(battle.StepUntil(() => !snipe.IsActive(), 10));
        var line = unit.Process<StraightShotAction2>();
        line.SetTarget(new Vector3(0f, 0f, 12f), 1.6f);
        Assert.True(line.Request());
        battle.Step(1);
        var swept = RecordingProjectile.Spawned.Last(p => p.GetGiver() == unit);
        Assert.Equal(1.6f, swept.m_SweptCollisionRadius);
        Assert.Equal(unit.GetTransform().Position + new Vector3(0f, 0f, 12f), swept.m_GroundPoint!.Value);
        Assert.Equal(Team.Defender, swept.GetTeam());
        battle.Stop();
    }
}
