/*
 * Runs short seeded battles to check two area blasts, one on a unit's landing and one that serves
 * as a unit's whole life, and the revive of a wounded unit. Each test first sets the processes and
 * components of a unit kind, then places a unit of that kind, steps the battle and reads the
 * unit's action back through its processor. Outcomes are read from the recorded hits, health, the
 * targetable state and the projectiles in the scene. Where the fixture's animators do not drive a
 * blast, small subclasses raise the animation event by hand, so the test chooses the moment. The
 * recording warhead writes to one static list, which has to be cleared before use.
 */
using System.Numerics;
using Battle.Processes;
using Battle.Sim;
using Battle.Spells;
using Engine;
using Units;

namespace Game.Tests.battle;

/// <summary>The revive of a unit that cheats death and the area blasts.</summary>
public sealed class DeathVariantTests : GameTest
{
    /// <summary>
    /// The three valid targets stand 8, 2 and 5 from the blaster and are placed in that order, so
    /// the expected 2, 5, 8 has to come from sorting by distance and not from placement. The others
    /// each fail one condition: 12 is outside the radius of 10, the unit at 3 is not targetable,
    /// and the unit at about 1.4 is on the blaster's team.
    /// </summary>
    [Fact]
    public void A_landing_blast_of_a_defender_hits_each_targetable_enemy_in_its_radius_nearest_first_and_ends_at_once()
    {
        var battle = BattleFixture.Start(seed: 3);
        battle.UseAttackAndDeath();
        var blast = new DestructiveDeployAction2 { Name = "Blast", m_Radius = 10f };
        BattleFight.SetProcesses(battle, BattleFixture.HQ, new FixtureIdleAction { Name = "Idle" }, blast);
        var far = battle.Place(BattleFixture.SOLDIER, new Vector3(8f, 0f, 0f), Team.Attacker);
        var near = battle.Place(BattleFixture.SOLDIER, new Vector3(2f, 0f, 0f), Team.Attacker);
        var middle = battle.Place(BattleFixture.SOLDIER, new Vector3(0f, 0f, 5f), Team.Attacker);
        var outside = battle.Place(BattleFixture.SOLDIER, new Vector3(-12f, 0f, 0f), Team.Attacker);
        var hidden = battle.Place(BattleFixture.SOLDIER, new Vector3(0f, 0f, -3f), Team.Attacker);
        hidden.GetTargetable().SetTargetable(false);
        var ally = battle.Place(BattleFixture.SOLDIER, new Vector3(1f, 0f, 1f), Team.Defender);
        var blaster = battle.Place(BattleFixture.HQ, Vector3.Zero, Team.Defender);

        battle.Step(3);

        var hits = battle.Hits.Where(h => h.giver == blaster).Select(h => h.taker).ToList();
        // Comparing the whole list also rules out the untargetable unit and any second hit on the
        // same target.
        Assert.Equal([near, middle, far], hits);
        Assert.DoesNotContain(outside, hits);
        Assert.DoesNotContain(ally, hits);
        var action = blaster.GetProcessor().GetAllActionsOfType<DestructiveDeployAction2>().Single();
        Assert.True(action.m_IsInGarrison);
        Assert.False(action.IsAllowed());
        // No m_StateName was given, so there is no animation to wait for: within the three steps
        // the action has blasted, ended and stopped being allowed, and the unit can be targeted.
        Assert.False(action.IsActive());
        Assert.True(blaster.GetTargetable().IsTargetable());
        battle.Stop();
    }

    [Fact]
    public void A_revive_hides_the_unit_until_its_animation_fires_then_heals_it_by_the_stored_amount()
    {
        var battle = BattleFixture.Start(seed: 5);
        battle.UseAttackAndDeath();
        BattleFight.SetProcesses(battle, BattleFixture.SOLDIER, new FixtureIdleAction { Name = "Idle" }, new CheatDeathAction2 { Name = "Revive", m_StateName = "Attack" });
        // The Animator goes on the template before Place, so that the placed unit has one; its
        // controller is then set on the unit itself.
        battle.Template(BattleFixture.SOLDIER).AddComponent<Animator>();
        var unit = battle.Place(BattleFixture.SOLDIER, Vector3.Zero, Team.Attacker);
        unit.GetAnimator()!.Controller = AnimatorActionTests.Controller();
        var revive = unit.GetProcessor().GetAllActionsOfType<CheatDeathAction2>().Single();
        Assert.False(revive.IsAllowed());
        var health = unit.GetHealth();
        // The unit wounds itself for half its maximum, which leaves room for the heal to show. The
        // health is read back afterwards instead of being computed, so the test does not depend on
        // how the hit is worked out.
        HitManager.ApplyHit(new Hit(unit, unit, new AttackInfo(health.GetMaxHealth() * 0.5f, false, heal: false)));
        float wounded = health.GetCurrentHealth();

        revive.SetHealthRestored(20f);
        // The revive starts out not allowed, as asserted above, so it is allowed by hand before
        // the request.
        revive.SetAllowed(true);
        Assert.True(revive.Request());
        battle.Step(2);
        Assert.True(revive.IsActive());
        Assert.False(unit.GetTargetable().IsTargetable());
        // After two steps the revive is running and the unit is hidden, but the heal still waits
        // for the animation's event.
        Assert.Equal(wounded, health.GetCurrentHealth());

        // The state's event is 0.4 s in.
        battle.Step(15);
        // The heal is capped at full health. With a maximum of 30 and 15 left, 15 + 20 would give
        // 30, not 35.
        Assert.Equal(Math.Min(wounded + 20f, health.GetMaxHealth()), health.GetCurrentHealth());
        Assert.True(unit.GetTargetable().IsTargetable());
        battle.Stop();
    }

    [Fact]
    public void A_revive_without_an_animation_hides_the_unit_then_heals_it_at_once_and_shows_it_again()
    {
        var battle = BattleFixture.Start(seed: 5);
        battle.UseAttackAndDeath();
        BattleFight.SetProcesses(battle, BattleFixture.SOLDIER, new FixtureIdleAction { Name = "Idle" }, new CheatDeathAction2 { Name = "Revive" });
        var unit = battle.Place(BattleFixture.SOLDIER, Vector3.Zero, Team.Attacker);
        var revive = unit.GetProcessor().GetAllActionsOfType<CheatDeathAction2>().Single();
        var health = unit.GetHealth();
        HitManager.ApplyHit(new Hit(unit, unit, new AttackInfo(health.GetMaxHealth() * 0.5f, false, heal: false)));
        float wounded = health.GetCurrentHealth();

        revive.SetHealthRestored(20f);
        // The action has no m_StateName here, and the request has to succeed without a SetAllowed
        // call before it, unlike in the animated case.
        Assert.True(revive.Request());
        battle.Step(3);
        Assert.False(revive.IsActive());
        Assert.Equal(Math.Min(wounded + 20f, health.GetMaxHealth()), health.GetCurrentHealth());
        Assert.True(unit.GetTargetable().IsTargetable());
        // Hidden and shown once, in that order: one hiding hides it again, and the count never went above one.
        Assert.DoesNotContain(Logs.Messages, m => m.Contains("SetTargetable() Ref count"));
        unit.GetTargetable().SetTargetable(false);
        Assert.False(unit.GetTargetable().IsTargetable());
        battle.Stop();
    }

    // The animation's event and end, given by hand: the fixture's animators drive only the soldiers' attack states.
    private sealed class Bomb : DestructiveDeathAction2
    {
        /// <summary>
        /// Calls the inherited handler directly, so the blast happens inside this call and not
        /// during a battle step.
        /// </summary>
        public void Fire() => OnAnimatorEvent(0, 1);
    }

    [Fact]
    public void A_unit_whose_life_is_its_explosion_blasts_on_its_event_and_is_destroyed_when_its_animation_is_done()
    {
        var battle = BattleFixture.Start(seed: 6);
        battle.UseAttackAndDeath();
        var asset = new Bomb { Name = "Explode", m_StateName = "Explode", m_Radius = 6f };
        BattleFight.SetProcesses(battle, BattleFixture.HQ, new FixtureIdleAction { Name = "Idle" }, asset);
        // The UI component has to be on the template before the unit is placed, because the test
        // reads GetUI() to see that the display is hidden.
        battle.Template(BattleFixture.HQ).AddComponent<Battle.Session.UnitUIBehaviour>();
        var near = battle.Place(BattleFixture.SOLDIER, new Vector3(3f, 0f, 0f), Team.Defender);
        var beyond = battle.Place(BattleFixture.SOLDIER, new Vector3(7f, 0f, 0f), Team.Defender);
        var bomb = battle.Place(BattleFixture.HQ, Vector3.Zero, Team.Attacker);
        battle.Step(2);
        var explode = bomb.GetProcessor().GetAllActionsOfType<Bomb>().Single();
        // Nothing requested the action: it started by itself within two steps. From then on the
        // unit is neither targetable nor shown, yet it has hit nobody, since the event has not
        // come.
        Assert.True(explode.IsActive());
        Assert.False(bomb.GetTargetable().IsTargetable());
        Assert.False(bomb.GetUI()!.IsVisible);
        Assert.DoesNotContain(battle.Hits, h => h.giver == bomb);

        explode.Fire();
        // The hit is already recorded when Fire returns, with no step between. With a radius of 6,
        // the unit at 3 is hit and the one at 7 is not.
        Assert.Equal([near], battle.Hits.Where(h => h.giver == bomb).Select(h => h.taker));
        Assert.False(explode.IsAllowed());
        // The blast uses up the action but does not remove the unit; that waits for the end of the
        // animation.
        Assert.False(bomb.SceneObject.IsDestroying);

        // Setting m_Done takes the place of the animation's end, and the following steps let the
        // action notice it.
        explode.m_Done = true;
        battle.Step(2);
        // Destruction may be seen at different stages, so a cleared scene object, one being
        // destroyed, or a unit gone from the battle's list all count.
        Assert.True(bomb.SceneObject == null || bomb.SceneObject.IsDestroying || !battle.Units.Contains(bomb));
        Assert.DoesNotContain(beyond, battle.Hits.Where(h => h.giver == bomb).Select(h => h.taker));
        battle.Stop();
    }
    /// <summary>A warhead that notes where each of its copies detonates.</summary>
    public sealed class SpotWarhead : Warhead
    {
        /// <summary>
        /// Static, so that the test can read it without holding the warhead that detonated. It
        /// outlives a single theory row, so entries from an earlier row would otherwise mix with
        /// the next.
        /// </summary>
        public static readonly List<Vector3> Spots = [];

        public override void Activate(Vector3 position, Quaternion rotation)
        {
            Spots.Add(position);
            base.Activate(position, rotation);
        }
    }

    // The landing blast's events given by hand, with their numbers.
    private sealed class LandingBlast : DestructiveDeployAction2
    {
        /// <summary>
        /// The first number picks the locator, counted from zero: Fire(1) uses
        /// m_ProjectileLocators[1], which is Muzzle_B in the test below.
        /// </summary>
        public void Fire(int eventCount) => OnAnimatorEvent(eventCount, 3);
    }

    /// <summary>
    /// Both projectile rows also carry a warhead, because the projectile branch of the test expects
    /// a SpotWarhead on each shot.
    /// </summary>
    public static TheoryData<string, bool, bool> Blasts => new()
    {
        // blast kind, with a projectile template, with a warhead
        { "death", false, true },
        { "death", false, false },
        { "death", true, true },
        { "landing", false, true },
        { "landing", true, true },
    };

    [Theory]
    [MemberData(nameof(Blasts))]
    public void A_blast_hits_at_once_with_a_warhead_at_the_blaster_per_hit_or_sends_armed_projectiles_nearest_first(string kind, bool projectile, bool warhead)
    {
        SpotWarhead.Spots.Clear();
        var battle = BattleFixture.Start(seed: 6);
        battle.UseAttackAndDeath();
        var shell = SceneObject.CreateTemplate("Proj_Shell").AddComponent<AOEArcingProjectile>();
        shell.m_Speed = 0f;
        // The shared base type lets one setup serve both kinds. They differ in where projectiles
        // leave from: the death blast names one locator, the landing blast a list.
        AreaBlastAction2 asset = kind == "death"
            ? new Bomb { Name = "Explode", m_StateName = "Explode", m_ProjectileLocator = "Tip" }
            : new LandingBlast { Name = "Land", m_StateName = "Explode", m_ProjectileLocators = ["Muzzle_A", "Muzzle_B"] };
        asset.m_Radius = 10f;
        if (projectile) asset.m_ProjectilePrefab = shell.SceneObject;
        if (warhead) asset.m_Warhead = new TunableWarheadReference { m_Reference = new SpotWarhead { Name = "Spot" } };
        BattleFight.SetProcesses(battle, BattleFixture.HQ, new FixtureIdleAction { Name = "Idle" }, asset);
        // The locators are added as children of the template before the blaster is placed, so that
        // the placed unit can find them by name.
        var template = battle.Template(BattleFixture.HQ);
        foreach (var (name, at) in new[] { ("Tip", new Vector3(0f, 3f, 0f)), ("Muzzle_A", new Vector3(1f, 2f, 0f)), ("Muzzle_B", new Vector3(-1f, 2f, 0f)) })
            SceneObject.CreateChild(name, template.Transform).Transform.LocalPosition = at;
        var far = battle.Place(BattleFixture.SOLDIER, new Vector3(9f, 0f, 1f), Team.Defender);
        var near = battle.Place(BattleFixture.SOLDIER, new Vector3(3f, 0f, 1f), Team.Defender);
        var middle = battle.Place(BattleFixture.SOLDIER, new Vector3(1f, 0f, 7f), Team.Defender);
        // Seen from (1, 0, 1) the targets are 8, 2 and 6 away, all within the radius of 10.
        // Standing off the origin also tells a detonation at the blaster from one at the world's
        // zero point.
        var blaster = battle.Place(BattleFixture.HQ, new Vector3(1f, 0f, 1f), Team.Attacker);
        battle.Step(2);
        var action = blaster.GetProcessor().GetAllActionsOfType<AreaBlastAction2>().Single();
        // Set on the placed unit's action after the battle has stepped but before the event, so
        // the values checked on the shell below must be taken over when the blast fires.
        action.m_TargetType = TargetType.Air;
        action.m_AtkAOE = 2.5f;

        if (action is Bomb bomb) bomb.Fire();
        else ((LandingBlast)action).Fire(1);

        Unit[] order = [near, middle, far];
        var hits = battle.Hits.Where(h => h.giver == blaster).Select(h => h.taker).ToList();
        // No step follows the event, so the projectiles are looked up as they were launched,
        // before they can move or land.
        var shots = SceneObject.FindAll<Projectile>().Where(p => p.IsAlive && p.m_Giver == blaster).ToList();
        if (!projectile)
        {
            Assert.Equal(order, hits);
            Assert.Empty(shots);
            // One detonation per unit hit, all at the blasting unit, none where the units stand.
            Assert.Equal(warhead ? [blaster.GetPosition(), blaster.GetPosition(), blaster.GetPosition()] : [], SpotWarhead.Spots);
        }
        else
        {
            Assert.Empty(hits);
            Assert.Empty(SpotWarhead.Spots);
            // The comparison is ordered, so it also relies on FindAll returning the shots in
            // launch order.
            Assert.Equal(order, shots.Select(p => p.m_Target));
            // The death blast leaves from its own locator, the landing blast from the attack's locator of the event.
            string from = kind == "death" ? "Tip" : "Muzzle_B";
            Assert.All(shots, p => Assert.Equal(from, p.m_SpawnLocator!.Name));
            Assert.All(shots, p => Assert.IsType<SpotWarhead>(p.m_Warhead));
            // Three distinct warheads mean that the shots do not share one instance.
            Assert.Equal(3, shots.Select(p => p.m_Warhead).Distinct().Count());
            // The area shell takes the action's target kinds and area.
            Assert.Equal((TargetType.Air, 2.5f), (shell.HitBox.m_TargetType, shell.HitBox.m_HitRadius));
            Assert.Equal(2.5f, shell.AOE);
        }
        battle.Stop();
    }
}
