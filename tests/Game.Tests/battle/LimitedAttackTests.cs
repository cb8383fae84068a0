/*
 * Tests attacks that stop, lock or restrict themselves by rules of their own. Each test starts a
 * battle with a fixed seed, gives a unit kind its processes with Use, and only then places units,
 * which carry those processes. Some tests call the action directly to check one rule, while others
 * step the battle and let the unit choose its own actions. Timed checks count frames at 30 a
 * second and allow a small margin. Skill gives the attacks common settings, so a test states only
 * what matters to it.
 */
using System.Numerics;
using Battle.Processes;
using Battle.Sim;
using Engine;
using Units;

namespace Game.Tests.battle;

/// <summary>Attacks with their own limits: ammunition, whirlwinds, missile ships, mines, set-up and headquarters turrets.</summary>
public class LimitedAttackTests : GameTest
{
    /// <summary>
    /// Opens the protected animator callbacks, so a test can send strikes and the end by hand
    /// without playing an animation.
    /// </summary>
    private sealed class Whirl : WhirlWindAction2
    {
        public void Fire(int e) => OnAnimatorEvent(e, 2);
        public void Finish() => OnAnimatorEnd();
    }

    /// <summary>
    /// Fills in the passed attack and returns the same object. These values are set after the
    /// caller's object initialiser and replace what it gave for them, so a different range goes in
    /// as the argument and a different cooldown is tuned afterwards.
    /// </summary>
    private static T Skill<T>(T attack, float range = 5f) where T : BaseAttackAction2
    {
        attack.Name = typeof(T).Name;
        attack.m_Classification = AttackClassification.Skill;
        attack.m_Range = range;
        attack.m_DamagePerHit = 9f;
        // Gives the attack a cooldown of its own, so other actions of the unit do not hold it
        // back.
        attack.m_UseSharedCooldown = false;
        attack.TuneCooldown(5f);
        return attack;
    }

    [Fact]
    public void A_special_attack_runs_as_often_as_its_ammunition_allows_and_allowing_it_again_refills_it_and_clears_the_cooldown()
    {
        var battle = BattleFixture.Start(seed: 9);
        battle.Use(BattleFixture.SOLDIER, Skill(new SpecialAttackAction2 { m_Ammo = 1 }));
        var unit = battle.Place(BattleFixture.SOLDIER, Vector3.Zero, Team.Attacker);
        var enemy = battle.Place(BattleFixture.SOLDIER, new Vector3(2f, 0f, 0f), Team.Defender);
        var special = unit.Process<SpecialAttackAction2>();
        Assert.Equal(1f, special.PercentAmmoRemaining());
        // Ammunition is spent at the begin: with m_Ammo at 1 the share falls from 1 to 0 before
        // the action has ended.
        special.BeginAction(enemy);
        Assert.Equal(0f, special.PercentAmmoRemaining());
        Assert.False(special.HasAmmo());
        // Ending with no ammunition left is what disallows the action, and it leaves the cooldown
        // running.
        special.EndAction();
        Assert.False(special.IsAllowed());
        Assert.True(special.OnCooldown());
        special.SetAllowed(true);
        Assert.True(special.HasAmmo());
        Assert.False(special.OnCooldown());
        Assert.True(special.CanDoAction(enemy));
        // Unlimited ammunition never runs out and reads as full.
        special.m_Ammo = -1;
        // The instance keeps its current count apart from the maximum, and the refill has just set
        // it, so both have to be changed.
        special.m_CurrentAmmo = -1;
        Assert.Equal(1f, special.PercentAmmoRemaining());
        Assert.True(special.HasAmmo());
        battle.Stop();
    }

    [Fact]
    public void A_whirlwind_strikes_every_enemy_within_its_radius_at_each_event_and_spins_once_per_allowance()
    {
        var battle = BattleFixture.Start(seed: 9);
        battle.Use(BattleFixture.SOLDIER, Skill(new Whirl { m_WhirlwindRadius = 6f, m_StateName = "Spin" }));
        // The enemies are of another kind and get no processes here, so they do not whirl
        // themselves.
        battle.Use(BattleFixture.HERO);
        var unit = battle.Place(BattleFixture.SOLDIER, Vector3.Zero, Team.Attacker, radius: 0.5f);
        // The two enemies bracket the reach. 6.6 is beyond the radius plus one unit's 0.5 (6.5)
        // and is still hit, while 6.8 is missed although it is below the radius plus both units'
        // 0.5 (7).
        var near = battle.Place(BattleFixture.HERO, new Vector3(6.6f, 0f, 0f), Team.Defender, radius: 0.5f);
        var far = battle.Place(BattleFixture.HERO, new Vector3(0f, 0f, 6.8f), Team.Defender, radius: 0.5f);
        var whirl = unit.Process<Whirl>();
        whirl.BeginAction(near);
        Assert.False(unit.GetTargetable().IsTargetable());
        // The same enemy is struck again by the second event, so two events give two hits on it.
        whirl.Fire(0);
        whirl.Fire(1);
        Assert.Equal(2, battle.From(unit).Count(h => h.taker == near));
        Assert.DoesNotContain(battle.From(unit), h => h.taker == far);
        // The end makes the unit targetable again and disallows the action, so it cannot spin a
        // second time until it is allowed anew.
        whirl.Finish();
        Assert.True(unit.GetTargetable().IsTargetable());
        Assert.False(whirl.IsAllowed());
        Assert.True(whirl.m_IsDone);
        battle.Stop();
    }

    [Fact]
    public void The_missile_ship_aims_at_the_nearest_land_building_before_a_nearer_one_at_sea()
    {
        var battle = BattleFixture.Start(seed: 9);
        battle.Use(BattleFixture.SOLDIER, Skill(new MissileShipSkillAction2()));
        var ship = battle.Place(BattleFixture.SOLDIER, Vector3.Zero, Team.Attacker);
        // The sea building is 10 away and the land one 30, so distance alone would choose the sea
        // one. Both lie beyond the skill's range of 5, which does not limit this search.
        var sea = battle.Place(BattleFixture.DEPOT, new Vector3(10f, 0f, 0f), Team.Defender);
        sea.SetCurrentElement(MovementElement.Sea);
        var land = battle.Place(BattleFixture.DEPOT, new Vector3(-30f, 0f, 0f), Team.Defender);
        land.SetCurrentElement(MovementElement.Land);
        var missiles = ship.Process<MissileShipSkillAction2>();
        Assert.Same(land, missiles.GetRandomTarget(battle.Manager.GetAllBuildings()));
        // With no targetable building on land left, the search falls back to the one at sea.
        land.GetTargetable().SetTargetable(false);
        Assert.Same(sea, missiles.GetRandomTarget(battle.Manager.GetAllBuildings()));
        battle.Stop();
    }

    [Theory]
    // trigger radius 3 with radii 0.5 each: set off below 3 + 0.41 + 1 = 4.41 between positions
    [InlineData(4.40f, true)]
    [InlineData(4.42f, false)]
    public void A_mine_is_set_off_by_an_enemy_within_its_trigger_radius(float distance, bool triggered)
    {
        var battle = BattleFixture.Start(seed: 9);
        battle.Use(BattleFixture.SOLDIER, Skill(new SelfDestructAction2 { t_MineTriggerRadius = 3f }));
        var mine = battle.Place(BattleFixture.SOLDIER, Vector3.Zero, Team.Attacker, radius: 0.5f);
        var enemy = battle.Place(BattleFixture.SOLDIER, new Vector3(distance, 0f, 0f), Team.Defender, radius: 0.5f);
        // Asked directly without stepping the battle, so the answer depends on the placed distance
        // and nothing has moved or gone off yet.
        Assert.Equal(triggered, mine.Process<SelfDestructAction2>().CanDoAction(enemy));
        battle.Stop();
    }

    [Fact]
    public void A_mine_blasts_the_enemies_around_it_and_disappears_after_its_destroy_delay()
    {
        var battle = BattleFixture.Start(seed: 9);
        // The delay of 1.5 s is 45 frames, counted from the frame in which the mine is seen to be
        // triggered.
        var asset = Skill(new SelfDestructAction2 { t_MineTriggerRadius = 3f, m_DestroyDelay = 1.5f, m_AttackTargetType = TargetType.All });
        asset.m_AtkAOE = 3f;
        battle.Use(BattleFixture.SOLDIER, asset);
        battle.Use(BattleFixture.HERO);
        var mine = battle.Place(BattleFixture.SOLDIER, Vector3.Zero, Team.Attacker);
        var enemy = battle.Place(BattleFixture.HERO, new Vector3(2f, 0f, 0f), Team.Defender);
        var action = mine.Process<SelfDestructAction2>();
        // Nothing begins the action by hand: the enemy stands 2 away, inside the trigger radius of
        // 3, and the unit's own processing sets the mine off.
        Assert.True(battle.StepUntil(() => action.m_IsTriggered, 10));
        int blast = Time.FrameCount;
        // The blast has landed by the time the mine counts as triggered; the destroy delay only
        // holds back the removal.
        var hit = Assert.Single(battle.From(mine));
        Assert.Same(enemy, hit.taker);
        Assert.False(mine.GetTargetable().IsTargetable());
        // IsAlive is tested first, so the scene object is looked at only while the unit still
        // lives. The limit of 90 frames is twice the delay.
        Assert.True(battle.StepUntil(() => !mine.IsAlive || mine.SceneObject.IsDestroying, 90));
        Assert.InRange(Time.FrameCount - blast, 44, 47);
        battle.Stop();
    }

    [Fact]
    public void A_set_up_attack_holds_the_real_attack_until_the_unit_has_stood_through_the_set_up_time_and_locks_it_on_moving()
    {
        var battle = BattleFixture.Start(seed: 9);
        var gun = Skill(new AttackAction2 { m_ActionPriority = UnitProcess.Priority.VeryLow });
        var setup = Skill(new SetupAttackAction2 { m_SetupTime = 3f, m_ActionPriority = UnitProcess.Priority.High });
        // Replaces the 5 s from Skill, so that the second set-up can begin within the 30 frames
        // allowed for it below.
        setup.TuneCooldown(0.5f);
        battle.Use(BattleFixture.SOLDIER, setup, gun);
        battle.Use(BattleFixture.HERO);
        var unit = battle.Place(BattleFixture.SOLDIER, Vector3.Zero, Team.Attacker);
        battle.Place(BattleFixture.HERO, new Vector3(3f, 0f, 0f), Team.Defender);
        var own = unit.Process<SetupAttackAction2>();
        // The set-up attack is itself an AttackAction2 and would pass OfType, so it is filtered
        // out to get the gun.
        var attack = unit.GetProcessor().GetActions().OfType<AttackAction2>().First(a => a is not SetupAttackAction2);
        Assert.True(battle.StepUntil(() => own.IsActive(), 45));
        Assert.Same(attack, own.m_Action);
        // The set-up time of 3 s is 90 frames: still setting up after 85, finished after 93.
        battle.Step(85);
        Assert.True(own.IsActive());
        battle.Step(8);
        Assert.False(own.IsActive());
        Assert.True(attack.IsAllowed());
        // Moved off the set-up point: locked until it has set up again.
        unit.GetTransform().Position = new Vector3(0f, 0f, 0.5f);
        battle.Step(1);
        Assert.False(attack.IsAllowed());
        Assert.True(battle.StepUntil(() => own.IsActive(), 30));
        // The second set-up takes the full time again. After 80 frames the gun is still locked,
        // and the 20 more reach past frame 90.
        battle.Step(80);
        Assert.False(attack.IsAllowed());
        Assert.True(battle.StepUntil(() => attack.IsAllowed(), 20));
        battle.Stop();
    }

    /// <summary>
    /// The last row proves the square: (-3, -3) is about 4.24 from the centre and is reached, while
    /// 3.3 straight ahead is not. The second row differs from the first only in the element.
    /// </summary>
    [Theory]
    [InlineData(0f, 3f, MovementElement.Land, true)]
    [InlineData(0f, 3f, MovementElement.Sea, false)]
    [InlineData(0f, 3.3f, MovementElement.Land, false)]
    [InlineData(-3f, -3f, MovementElement.Land, true)]
    public void A_right_side_headquarters_turret_reaches_a_square_around_the_headquarters_and_ignores_ships(float x, float z, MovementElement element, bool allowed)
    {
        var battle = BattleFixture.Start(seed: 9);
        battle.Use(BattleFixture.SOLDIER, Skill(new HQAttackAction2 { m_OverrideTargetType = true, m_TargetType = TargetType.All }));
        var hq = battle.Place(BattleFixture.HQ, Vector3.Zero, Team.Defender);
        // Standing at positive x from the headquarters is what makes this a right-side turret once
        // SetUp has run.
        var turret = battle.Place(BattleFixture.SOLDIER, new Vector3(1f, 0f, 0f), Team.Defender);
        var attack = turret.Process<HQAttackAction2>();
        // SetUp takes the headquarters' grid radius as the range, so it has to come before the
        // question whether an enemy can be attacked.
        attack.SetUp(hq);
        Assert.True(attack.m_Right);
        Assert.Equal(1000f, attack.EngageDistance());
        Assert.Equal(hq.GetData()!.m_GridRadius, attack.m_HQRange, 3);
        var enemy = battle.Place(BattleFixture.SOLDIER, new Vector3(x, 0f, z), Team.Attacker);
        enemy.SetCurrentElement(element);
        // Clears the cooldown, so that a refusal can only come from the enemy's place or element.
        attack.ResetCooldown();
        Assert.Equal(allowed, attack.CanDoAction(enemy));
        battle.Stop();
    }
}
