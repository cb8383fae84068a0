/*
 * Follows passives that act on a unit over time: burns and poisons that take health in ticks,
 * hacks and mind control that lend a unit to the other side, and a snare that pulls a flyer down.
 * Most tests push a tuned asset onto a lone defender, step a counted number of frames and read its
 * health, team or properties. The counts rest on 30 frames to the second and stand just before or
 * after a tick or an end. The snare test uses no battle and drives its unit by hand.
 */
using System.Numerics;
using Battle.Processes;
using Battle.Sim;
using Engine;
using Units;
using static Game.Tests.battle.StatusRig;

namespace Game.Tests.battle;

/// <summary>Burns, poisons, allegiance changes and snares over frames.</summary>
public class DamageOverTimeTests : GameTest
{
    /// <summary>
    /// A tick takes 5 % of the victim's maximum health, which is 12.5 for the tower's 250. With
    /// always set, the burn does not depend on its chance.
    /// </summary>
    private static BurnPassive2 Burn(float duration = 5f, bool always = true) =>
        new() { Name = "Burn", m_Duration = duration, m_AlwaysSucceed = always, m_MaxHealthTickPercentage = 0.05f };

    [Theory]
    [InlineData(BattleFixture.SOLDIER, false)]
    [InlineData(BattleFixture.SIEGE, true)]
    [InlineData(BattleFixture.TOWER, true)]
    public void A_burn_takes_hold_only_on_buildings_and_siege_units(string card, bool burns)
    {
        var battle = BattleFixture.Start(13);
        battle.Use(card);
        var unit = battle.Lone(card, Team.Defender, 0);
        // The push returns a copy even when the burn does not take hold, so a refusal is seen as
        // an inactive copy and not as null.
        var burn = (BurnPassive2)unit.PushPassive(Tuned(Burn()))!;
        battle.Step(2);
        Assert.Equal(burns, burn.IsActive());
        Assert.Equal(burns, unit.HasDefenseProperty(DefenseProperties.Burned));
        battle.Stop();
    }

    [Fact]
    public void A_failed_burn_chance_is_not_drawn_again_until_the_next_push()
    {
        var battle = BattleFixture.Start(13);
        battle.Use(BattleFixture.TOWER);
        var tower = battle.Lone(BattleFixture.TOWER, Team.Defender, 0);
        // A chance of -1 cannot succeed, so the first push is sure to fail its draw.
        var asset = Tuned(new BurnPassive2 { Name = "Burn", m_BurnChance = -1f });
        var burn = (BurnPassive2)tower.PushPassive(asset)!;
        // The copy waits; even a certain chance now would not begin it without a push.
        burn.m_BurnChance = 2f;
        battle.Step(60);
        Assert.False(burn.IsActive() || burn.IsAllowed());
        tower.PushPassive(asset);
        battle.Step(1);
        Assert.True(burn.IsActive());
        battle.Stop();
    }

    [Fact]
    public void A_burn_ticks_at_its_interval_and_its_next_run_starts_from_the_leftover_tick_time()
    {
        var battle = BattleFixture.Start(13);
        battle.Use(BattleFixture.TOWER);
        var tower = battle.Lone(BattleFixture.TOWER, Team.Defender, 0);
        var burn = (BurnPassive2)tower.PushPassive(Tuned(Burn()))!;
        // 89 frames are just short of the first tick at 3 s, so the tower still has its full 250.
        // Three more frames pass it and leave 237.5.
        battle.Step(1 + 88);
        Assert.Equal(250f, tower.GetHealth().GetCurrentHealth());
        battle.Step(3);
        Assert.Equal(250f * 0.95f, tower.GetHealth().GetCurrentHealth(), 3);
        // 154 frames in all are past the five seconds of the burn. A second tick would have come
        // at 6 s, so the health stays at 237.5.
        battle.Step(62);
        Assert.False(burn.IsActive());
        Assert.False(tower.HasDefenseProperty(DefenseProperties.Burned));
        Assert.Equal(250f * 0.95f, tower.GetHealth().GetCurrentHealth(), 3);
        // 5 s of burning less the tick at 3 s leaves 2 s on the tick timer. They are kept, so the
        // next run of this copy ticks sooner than the first did.
        Assert.InRange(burn.m_BurnTimer, 1.9f, 2.1f);
        battle.Stop();
    }

    [Fact]
    public void A_burn_spreads_only_to_allied_buildings_and_siege_units()
    {
        var battle = BattleFixture.Start(13);
        // Two separate burns: the outer one spreads, and the one it hands on has no spreading set
        // here, so the depot's burn does not bring a further one into play.
        var spreading = Burn();
        spreading.m_SpreadChance = 2f;
        spreading.m_SpreadableBurn.m_Reference = Burn();
        foreach (var card in new[] { BattleFixture.TOWER, BattleFixture.DEPOT, BattleFixture.SOLDIER, BattleFixture.SIEGE }) battle.Use(card);
        // The places rule out distance as the reason. The soldier stands 3 from the tower, nearer
        // than the depot at 4, and the enemy siege unit is as far away as the depot; only the kind
        // of unit and its side tell them apart.
        var tower = battle.Place(BattleFixture.TOWER, new Vector3(0f, 0f, 10f), Team.Defender);
        var depot = battle.Place(BattleFixture.DEPOT, new Vector3(4f, 0f, 10f), Team.Defender);
        var soldier = battle.Place(BattleFixture.SOLDIER, new Vector3(-3f, 0f, 10f), Team.Defender);
        var enemy = battle.Place(BattleFixture.SIEGE, new Vector3(0f, 0f, 14f), Team.Attacker);
        tower.PushPassive(Tuned(spreading));
        // 95 frames take the burn just past its first tick at 3 s.
        battle.Step(95);
        Assert.True(depot.HasDefenseProperty(DefenseProperties.Burned));
        Assert.False(soldier.HasDefenseProperty(DefenseProperties.Burned) || enemy.HasDefenseProperty(DefenseProperties.Burned));
        battle.Stop();
    }

    [Fact]
    public void One_dodged_tick_leaves_the_later_ticks_of_the_burn_landing()
    {
        var battle = BattleFixture.Start(13);
        // The first arrow-like hit is dodged; the bag then holds no dodge.
        battle.Use(BattleFixture.TOWER, new DodgePassive2 { Name = "Dodge", t_GuaranteedDodges = 1, t_PotentialSuccesses = 0, t_NumberAttempts = 1, m_DodgeProperties = [AttackProperties.Arrow] });
        var tower = battle.Lone(BattleFixture.TOWER, Team.Defender, 0);
        // Ten seconds hold three ticks, at 3, 6 and 9 s, which are frames 90, 180 and 270.
        tower.PushPassive(Tuned(Burn(duration: 10f)));
        battle.Step(1 + 95);
        // The first tick has come and was dodged, so the health is still full at frame 96.
        Assert.Equal(250f, tower.GetHealth().GetCurrentHealth());
        // Frame 276 is past the third tick. The second and third have landed, 12.5 each, and the
        // tower is down to 225.
        battle.Step(180);
        Assert.Equal(250f - 2 * 12.5f, tower.GetHealth().GetCurrentHealth(), 3);
        battle.Stop();
    }

    [Theory]
    [InlineData(BattleFixture.SOLDIER, 5)]
    // A siege soldier shrugs it off: no tick, no property, the copy ends at once.
    [InlineData(BattleFixture.SIEGE, 0)]
    public void Poison_ticks_past_every_reduction_and_a_siege_soldier_shrugs_it_off(string card, int ticks)
    {
        var battle = BattleFixture.Start(13);
        // Would halve the damage of an ordinary hit. The poison has to pass it, so the expected
        // loss below is reckoned without it.
        battle.Use(card, new DamageReductionPassive { Name = "Wall", m_DamageScale = 0.5f, m_Duration = 0f });
        var unit = battle.Lone(card, Team.Defender, 0);
        float max = unit.GetHealth().GetMaxHealth();
        // 5.5 s leave room for five ticks and end before a sixth: five times 5 % takes a quarter
        // of the maximum health.
        var poison = (PoisonPassive2)unit.PushPassive(Tuned(new PoisonPassive2 { Name = "Poison", m_Duration = 5.5f }))!;
        battle.Step(3);
        Assert.Equal(ticks > 0, poison.IsActive() && unit.HasDefenseProperty(DefenseProperties.Poisoned));
        // 183 frames with the three before, past the 165 that the poison lasts, so the property
        // must be gone as well.
        battle.Step(30 * 6);
        Assert.Equal(max - ticks * max * 0.05f, unit.GetHealth().GetCurrentHealth(), 3);
        Assert.False(unit.HasDefenseProperty(DefenseProperties.Poisoned));
        battle.Stop();
    }

    [Theory]
    [InlineData(BattleFixture.TOWER, true, true)]
    [InlineData(BattleFixture.HQ, true, false)]
    // A depot does not attack.
    [InlineData(BattleFixture.DEPOT, true, false)]
    [InlineData(BattleFixture.SOLDIER, false, true)]
    [InlineData(BattleFixture.HERO, false, true)]
    [InlineData(BattleFixture.SIEGE, false, false)]
    public void Hacks_turn_attacking_buildings_and_mind_control_troops_and_heroes(string card, bool hack, bool turns)
    {
        var battle = BattleFixture.Start(13);
        battle.Use(card);
        var unit = battle.Lone(card, Team.Defender, 0);
        // The flag picks the passive, and the cards show its limits: a hack turns only a building
        // that attacks, and mind control leaves the siege soldier alone.
        ChangeAllegiancePassive2 asset = hack ? new HackPassive2 { Name = "Hack", m_Duration = 1f } : new MindControlPassive2 { Name = "Mind", m_Duration = 1f };
        unit.PushPassive(Tuned(asset));
        battle.Step(2);
        Assert.Equal(turns ? Team.Attacker : Team.Defender, unit.GetTeam());
        // One second is over after 30 frames. A unit that turned is back on its side, and one that
        // did not has stayed there.
        battle.Step(40);
        Assert.Equal(Team.Defender, unit.GetTeam());
        battle.Stop();
    }

    [Fact]
    public void A_burn_lasts_longer_by_its_victim_s_debuff_modifier_once_per_copy_and_a_push_while_burning_does_not_refresh_it()
    {
        var battle = BattleFixture.Start(13);
        battle.Use(BattleFixture.TOWER);
        var tower = battle.Lone(BattleFixture.TOWER, Team.Defender, 0);
        // Must be set before the burn begins, since the copy takes its length then: 2 s times 1.5
        // is 3 s.
        tower.SetTuning("GeneralDebuffModifier", 0.5f);
        var asset = Tuned(Burn(duration: 2f));
        var burn = (BurnPassive2)tower.PushPassive(asset)!;
        battle.Step(1);
        Assert.True(burn.IsActive());
        Assert.Equal(3f, burn.m_Duration, 3);
        // Half-way, a push of the same burn: the victim is burned, so nothing restarts.
        battle.Step(45);
        // The timer counts down, so a refresh would lift it back towards 3 s; a lower value a
        // frame later shows that the second push changed nothing.
        float left = burn.m_Timer;
        tower.PushPassive(asset);
        battle.Step(1);
        Assert.True(burn.m_Timer < left);
        // Waits for the end of the burn instead of counting frames, with 120 as the limit in case
        // it does not end.
        battle.StepUntil(() => !burn.IsActive(), 120);
        // Burning again, the copy keeps the length it took at its first begin.
        tower.PushPassive(asset);
        battle.Step(1);
        Assert.True(burn.IsActive());
        // A length scaled anew at each begin would be 4.5 s here.
        Assert.Equal(3f, burn.m_Duration, 3);
        battle.Stop();
    }

    [Fact]
    public void Turning_sides_makes_every_unit_aiming_at_the_unit_drop_it_both_ways()
    {
        var battle = BattleFixture.Start(13);
        battle.Use(BattleFixture.TOWER);
        var tower = battle.Lone(BattleFixture.TOWER, Team.Defender, 0);
        var attacker = battle.Place(BattleFixture.SOLDIER, new Vector3(-30f, 0f, -30f), Team.Attacker);
        battle.Step(1);
        // The target is set by hand, so the test knows what the attacker aims at in the frame in
        // which the tower turns.
        attacker.m_CurrentTargeting!.SetTarget(tower);
        tower.PushPassive(Tuned(new HackPassive2 { Name = "Hack", m_Duration = 1f }));
        battle.Step(1);
        Assert.Equal(Team.Attacker, tower.GetTeam());
        Assert.NotSame(tower, attacker.GetTarget());

        // The tower is now on the attacker's own side, and the target is forced onto it once more
        // to see it dropped again on the way back.
        attacker.m_CurrentTargeting.SetTarget(tower);
        battle.StepUntil(() => tower.GetTeam() == Team.Defender, 60);
        Assert.NotSame(tower, attacker.GetTarget());
        battle.Stop();
    }

    [Fact]
    public void A_hack_pushes_its_passive_onto_the_hacked_building_and_ends_every_such_passive_with_it()
    {
        var battle = BattleFixture.Start(13);
        battle.Use(BattleFixture.TOWER);
        var tower = battle.Lone(BattleFixture.TOWER, Team.Defender, 0);
        var hack = new HackPassive2
        {
            Name = "Hack", m_Duration = 1f,
            m_PushPassive = new TunablePassiveReference { m_Reference = new TimedPassive2 { Name = "Sparks", m_Duration = 30f } },
        };
        tower.PushPassive(Tuned(hack));
        battle.Step(2);
        // The exact type is compared so that an active subclass of TimedPassive2 does not pass for
        // the sparks.
        bool Sparking() => tower.GetProcessor().GetAllPassivesOfType<TimedPassive2>().Any(p => p.GetType() == typeof(TimedPassive2) && p.IsActive());
        Assert.Equal(Team.Attacker, tower.GetTeam());
        Assert.True(Sparking());
        // The sparks would run 30 s; they end with the hack.
        battle.Step(40);
        Assert.Equal(Team.Defender, tower.GetTeam());
        Assert.False(Sparking());
        battle.Stop();
    }

    [Theory]
    [InlineData(10f, true)]
    // Standing at or below the target height: not a flyer, nothing moves.
    [InlineData(1f, false)]
    public void A_snare_lowers_a_flyer_and_lets_it_rise_after(float height, bool flyer)
    {
        // The unit is built without a battle fixture, so its card has to be found in the sheets
        // installed here.
        data.MemorySheets.Install();
        Transform? model = null;
        var unit = ProcessUnits.Make(1, TuningSheets.Card<SoldierData>("Probe01"), obj =>
        {
            // The height sits on a child that carries the Animator, not on the unit's own
            // transform. That child is what the snare moves, so its position is the one recorded.
            var child = SceneObject.CreateChild("Model", obj.Transform);
            child.Transform.LocalPosition = new Vector3(0f, height, 0f);
            child.AddComponent<Animator>();
            model = child.Transform;
        }, new FlyingSnarePassive2 { Name = "Snare", m_SnareDuration = 1.5f, m_TargetHeight = 2f, m_MoveSpeed = 10f });
        var snare = ProcessUnits.Instance<FlyingSnarePassive2>(unit, "Snare");
        var heights = new List<float>();
        for (int i = 0; i < 100; i++)
        {
            // The runtime is stepped first and the processor updated after it, by hand, so each
            // recorded height is the one after that frame's movement.
            Runtime.Step();
            unit.GetProcessor().Update();
            heights.Add(model!.Position.Y);
        }
        Assert.Equal(flyer, snare.m_IsFlyingUnit);
        // Its timer counts only on a flyer; on another unit it stays, doing nothing.
        Assert.Equal(!flyer, snare.IsActive());
        // Down to the target height in 0.8 s, held there, and back up once the snare has ended.
        Assert.Equal(flyer ? 2f : height, heights[35], 3);
        // From 10 to 2 at a speed of 10 takes 0.8 s each way. With 1.5 s of snare before the
        // climb, the last of the hundred frames finds the model back at its first height.
        Assert.Equal(height, heights[^1], 3);
    }
}
