/*
 * Places a few units in a seeded battle, starts spell and power actions on one of them by hand,
 * and checks the projectiles, hits or active state that follow. In the shooting tests an action is
 * prepared with SetTarget or SetSpell, begun through Request or fed animation events directly, and
 * the battle is then stepped frame by frame. Shots are read from the list kept by
 * RecordingProjectile and filtered by giver, while landed hits are read from the battle itself.
 * The tests end with battle.Stop.
 */
using System.Numerics;
using Base;
using Battle.Processes;
using Battle.Sim;
using Battle.Spells;
using Engine;
using Flow;

namespace Game.Tests.battle;

public class SpellActionTests : GameTest
{
    // Delivers chosen animation events, as the unit's animation would.
    private sealed class Cover : CoveringFireSpellAction2 { public void Fire(int e, int total) => OnAnimatorEvent(e, total); }

    /// <summary>
    /// Only the soldier card is given the action under test. The hero and depot cards are
    /// registered with no processes passed in, so they serve as plain targets. Registration comes
    /// before Place, and callers then fetch the unit's action with Process to aim and start it.
    /// </summary>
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
    // At exactly half the target is not below half: no doubling.
    [InlineData(0.5f, -50f)]
    public void The_volley_spell_shares_its_damage_among_the_locators_and_doubles_it_below_half_health(float health, float perShot)
    {
        // Shots from this template are recorded as they spawn, so the test can read their damage
        // and aim without waiting for a hit.
        var template = AttackFamilyFixture.Projectiles(speed: 4f);
        var (battle, unit) = Shooter(new MorvaneSpellAction2
        {
            Name = "Volley", m_Allowed = false, m_ProjectilePrefab = template.SceneObject, m_AttackLocators = ["Left", "Right"],
            m_Attack = new AttackInfo(100f, false, heal: false),
        });
        var target = battle.Place(BattleFixture.HERO, new Vector3(0f, 0f, 6f), Team.Defender);
        // Health is written as a fraction of the maximum, so the cases hold whatever maximum the
        // hero card has.
        target.GetHealth().m_Health = target.GetHealth().GetMaxHealth() * health;
        var volley = unit.Process<MorvaneSpellAction2>();
        volley.SetTarget(target);
        // The action has m_Allowed false, so the test begins it through Request, after the target
        // is set and its health lowered.
        Assert.True(volley.Request());
        battle.Step(1);
        var shots = RecordingProjectile.Spawned.Where(p => p.GetGiver() == unit).ToList();
        Assert.Equal(2, shots.Count);
        // Damage is stored as a negative change: 100 over two locators gives -50 a shot. At 0.4
        // health the total doubles to 200, so each of the two shots carries -100.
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
        // The false case leaves both the development build flag and the option as they were, and
        // then expects no point even though the timing and the worth would qualify.
        if (option)
        {
            Application.IsDevelopmentBuild = true;
            Debug.BrinDebugOptions.APOnBuildingDestruction.Set();
        }
        var (battle, unit) = Shooter(new MorvaneSpellAction2 { Name = "Volley", m_Allowed = false });
        var points = new SceneObject("ActionPoints").AddComponent<ActionPoints>();
        var building = battle.Place(BattleFixture.DEPOT, new Vector3(0f, 0f, 6f), Team.Defender);
        // The worth sits in the card's data, not in the unit, so the zero written here is put back
        // to 2 at the end of the test.
        if (!worth) ((Units.BuildingData)building.GetData()!).m_APValue = 0;
        var volley = unit.Process<MorvaneSpellAction2>();
        volley.SetTarget(building);
        // The hit is reported by a direct call with no projectile in flight, so the time until the
        // death is counted from exactly here.
        volley.OnHit();
        // At 30 frames a second, 0.2 s is 6 frames and 0.3 s is 9, so the cases bracket the end of
        // the window without pinning its exact length.
        battle.Step((int)MathF.Round(seconds * 30f));
        // The balance is set after the frames have run, so the check below sees just what the
        // death call adds: 3 becomes 4 or stays 3.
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
        var (battle, unit) = Shooter(new Cover
        {
            Name = "Cover", m_Allowed = false, m_StateName = "Fire", m_ProjectilePrefab = template.SceneObject,
            m_Attack = new AttackInfo(80f, false, heal: false),
        });
        var cover = unit.Process<Cover>();
        // The spell's area is centred on (10, 0, 10) with radius 4, so the aim points lie 2 from
        // the centre.
        cover.SetTarget(new Vector3(10f, 0f, 10f), 4f);
        // Event e of 4 is turned e quarter circles from +Z: event 0 lands at Z 10 + 2, event 1 at
        // X 10 + 2, and events 2 and 3 on the opposite sides.
        var expected = new[] { new Vector3(10f, 0f, 12f), new Vector3(12f, 0f, 10f), new Vector3(10f, 0f, 8f), new Vector3(8f, 0f, 10f) };
        for (int e = 0; e < 4; e++) Assert.Equal(0f, Vector3.Distance(expected[e], cover.AimPoint(e, 4)), 3);
        var info = cover.m_Attack;
        Assert.Equal(-80f, info.deltaHP);

        for (int e = 0; e < 4; e++) cover.Fire(e, 4);
        var shots = RecordingProjectile.Spawned.Where(p => p.GetGiver() == unit).ToList();
        Assert.Equal(4, shots.Count);
        // Shots are compared by index, so they must have been spawned in the order of their
        // events.
        for (int e = 0; e < 4; e++) Assert.Equal(0f, Vector3.Distance(expected[e], shots[e].m_GroundPoint!.Value), 3);
        // A quarter of the spell's damage each, at the enemy side; the action's own record keeps the whole.
        Assert.All(shots, p => Assert.Equal((-20f, Team.Defender), (p.GetAttack().deltaHP, p.GetTeam())));
        // The share is worked out from the full 80 for each shot. If it were written back to the
        // action's record, the second shot would start from 20 and carry just 5.
        Assert.Equal(-80f, cover.m_Attack.deltaHP);
        battle.Stop();
    }

    [Fact]
    public void Covering_fire_blasts_round_its_point_with_its_radius_and_leaves_the_shared_shell_template_as_it_was()
    {
        // The template's own blast radius is 1, far smaller than the spell's 4, so a hit 3 away
        // from the blast centre can come only from the spell's radius. With speed 0 the blast is
        // expected within the one step that follows each launch.
        var shell = SceneObject.CreateTemplate("Proj_Shell").AddComponent<AOEArcingProjectile>();
        (shell.m_Speed, shell.m_AOERadius) = (0f, 1f);
        var (battle, unit) = Shooter(new Cover
        {
            Name = "Cover", m_Allowed = false, m_StateName = "Fire", m_ProjectilePrefab = shell.SceneObject,
            m_Attack = new AttackInfo(40f, false, heal: false),
        });
        var point = new Vector3(10f, 0f, 10f);
        // The one shell of a one-event cast is aimed at (10, 12): the near unit is 3.6 from there, the far one 3.
        var near = battle.Place(BattleFixture.HERO, new Vector3(7f, 0f, 10f), Team.Defender, radius: 0f);
        // Measured from the spell's point (10, 10), this unit is 5 away and outside the radius of
        // 4, while the near one is 3 away and inside. A blast centred on the aimed point (10, 12)
        // would reach both, so the far unit's absence from the takers proves which centre is used.
        // The body radius of 0 keeps these distances exact.
        var far = battle.Place(BattleFixture.HERO, new Vector3(10f, 0f, 15f), Team.Defender, radius: 0f);
        var elsewhere = battle.Place(BattleFixture.HERO, new Vector3(-10f, 0f, -10f), Team.Defender, radius: 0f);
        var cover = unit.Process<Cover>();
        cover.SetTarget(point, 4f);

        cover.Fire(0, 1);
        battle.Step(1);
        Assert.Equal([near], battle.From(unit).Select(h => h.taker));

        // Another user of the same shell, a tower's plain shot, blasts where it is aimed.
        Assert.False(shell.HitBox.m_OverrideHitPosition);
        // Earlier hits are dropped so that the next check sees the second shot alone.
        battle.Hits.Clear();
        // This shot is launched straight from the template with no spell behind it. Had the
        // spell's centre or radius been left on the template, the blast would fall around (10, 10)
        // and miss this unit at (-10, -10).
        Projectile.SpawnGroundTarget(shell, new Vector3(-10f, 1f, -12f), Quaternion.Identity, unit, elsewhere.GetPosition(), Team.Defender, new AttackInfo(10f, false, heal: false), null);
        battle.Step(1);
        Assert.Equal([elsewhere], battle.From(unit).Select(h => h.taker));
        _ = far;
        battle.Stop();
    }

    [Fact]
    public void A_power_action_holds_a_building_s_attacks_in_battle_until_a_server_powers_it()
    {
        var battle = BattleFixture.Start(seed: 8);
        // The range of 8 covers the hero placed 4 away, so lack of power is what keeps the gun
        // silent.
        var gun = new AttackAction2 { Name = "Gun", m_Classification = AttackClassification.Skill, m_Range = 8f, m_ActionPriority = UnitProcess.Priority.High, m_UseSharedCooldown = false };
        battle.Use(BattleFixture.DEPOT, new PowerAction2 { Name = "Power" }, gun);
        // Targeting is added to the card's template before the building is placed, since the
        // placed unit is built from it.
        battle.Template(BattleFixture.DEPOT).AddComponent<BaseTargetingBehaviour>().m_TargetingSO.m_Reference = new NearestEnemyTargeting { Name = "Nearest" };
        battle.Use(BattleFixture.HERO);
        var building = battle.Place(BattleFixture.DEPOT, Vector3.Zero, Team.Defender);
        battle.Place(BattleFixture.HERO, new Vector3(4f, 0f, 0f), Team.Attacker);
        var power = building.Process<PowerAction2>();
        // Forty frames give the gun time to fire if it were free to. An active power action means
        // the attacks are being held.
        battle.Step(40);
        Assert.True(power.IsActive());
        Assert.Empty(battle.From(building));
        var server = new SceneObject("Server").AddComponent<PowerServerBehaviour>();
        power.Power(server);
        Assert.True(power.HasPower());
        // Power is recorded at once, but the held gun needs frames to resume, so the test waits
        // for a first hit for up to 60 frames.
        Assert.True(battle.StepUntil(() => battle.From(building).Count > 0, 60));
        Assert.False(power.IsActive());
        // Losing its only server, it is unpowered again and its attacks stop.
        power.UnPower(server);
        // In battle the unpowered state returns through stepping, so the hit count is taken once
        // the action is active again. A hit before that moment would otherwise be mistaken for a
        // failure.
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
        // No step has run yet: in Base mode the state follows placing, powering and unpowering
        // directly.
        Assert.True(power.IsActive());
        var server = new SceneObject("Server").AddComponent<PowerServerBehaviour>();
        power.Power(server);
        Assert.False(power.IsActive());
        // Powering twice from the same server keeps one entry, so the single UnPower below is
        // enough to lose power. The server list may hold empty slots, hence the null filter.
        power.Power(server);
        Assert.Same(server, power.GetServers().Single(s => s != null));
        power.UnPower(server);
        Assert.True(power.IsActive());
        battle.Stop();
    }
}

/// <summary>
/// Covers casts that depend on something handed in beforehand: a hero spell object, a target unit
/// or a line on the ground. CanDoAction refuses while that is missing, so the setter comes before
/// Request.
/// </summary>
public class SpellCastActionTests : GameTest
{
    /// <summary>
    /// Stands in for a real spell: it logs each forwarded event as index/total and reports itself
    /// done once the test clears Running, which lets the test decide how long the cast lasts.
    /// </summary>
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
        // Both soldiers come from this card and so start with m_DurationFromSpell true; the second
        // one is switched to false on its own action below.
        battle.Use(BattleFixture.SOLDIER, new HeroSpellAction2 { Name = "Cast", m_Allowed = false, m_DurationFromSpell = true });
        var hero = battle.Place(BattleFixture.SOLDIER, Vector3.Zero, Team.Attacker);
        var other = battle.Place(BattleFixture.SOLDIER, new Vector3(0f, 0f, -10f), Team.Attacker);
        var cast = hero.Process<HeroSpellAction2>();
        Assert.False(cast.CanDoAction(null));
        var spell = new SceneObject("Spell").AddComponent<CountingHeroSpell>();
        spell.Transform.Position = new Vector3(5f, 0f, 0f);
        spell.m_Active = true;
        cast.SetSpell(spell);
        // The other caster's action does not take its length from the spell.
        var brief = other.Process<HeroSpellAction2>();
        brief.m_DurationFromSpell = false;
        brief.SetSpell(spell);
        Assert.True(cast.Request());
        Assert.True(brief.Request());
        var look = Rotations.LookRotation(Vector3.UnitX);
        // The angle is taken before the first step, as the baseline for measuring the turn.
        float start = Rotations.Angle(hero.GetTransform().Rotation, look);
        battle.Step(1);
        // Both casters share one spell, and each sends it a single event, index 0 of 1, hence two
        // equal entries after one step.
        Assert.Equal(["0/1", "0/1"], spell.Events);
        Assert.True(cast.IsActive());
        // The turn's first frame moves a frame's share of the quarter second (1/30 of 0.25 s) toward the spell, not
        // the rest of it.
        battle.Step(1);
        // One frame covers 1/30 / 0.25, about 0.133 of the turn, so a start of 90 degrees would
        // have 78 left.
        Assert.Equal(start * (1f - 1f / 30f / 0.25f), Rotations.Angle(hero.GetTransform().Rotation, look), 1);
        // With these nine frames the turn has had ten, or 0.33 s, which is past its 0.25 s.
        battle.Step(9);
        // Turned toward the spell within its quarter second, and still casting while the spell runs.
        float off = Rotations.Angle(hero.GetTransform().Rotation, look);
        Assert.True(off < 1f, "off " + off);
        Assert.True(cast.IsActive());
        Assert.False(brief.IsActive());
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
        // Validity is read from the target's present state, not fixed by SetTarget: the same
        // target is refused here and accepted below without being set again.
        Assert.False(snipe.CanDoAction(null));
        target.GetTargetable().SetTargetable(true);
        Assert.True(snipe.Request());
        battle.Step(1);
        var shot = Assert.Single(RecordingProjectile.Spawned, p => p.GetGiver() == unit);
        Assert.Same(target, shot.m_AimedAt);
        Assert.Equal(-40f, shot.GetAttack().deltaHP);
        // The snipe must have ended before the line shot is requested on the same unit.
        Assert.True(battle.StepUntil(() => !snipe.IsActive(), 10));
        var line = unit.Process<StraightShotAction2>();
        line.SetTarget(new Vector3(0f, 0f, 12f), 1.6f);
        Assert.True(line.Request());
        battle.Step(1);
        // The snipe's projectile is still in the list under the same giver, so the line shot is
        // the last one.
        var swept = RecordingProjectile.Spawned.Last(p => p.GetGiver() == unit);
        // The width passed to SetTarget becomes the swept radius unhalved.
        Assert.Equal(1.6f, swept.m_SweptCollisionRadius);
        Assert.Equal(unit.GetTransform().Position + new Vector3(0f, 0f, 12f), swept.m_GroundPoint!.Value);
        Assert.Equal(Team.Defender, swept.GetTeam());
        battle.Stop();
    }
}
