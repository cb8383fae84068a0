/*
 * Checks how a unit's attack is timed, aimed and limited, and what its death does to its looks,
 * its attack token and the battle's outcome. UseAttackAndDeath gives the soldier card both
 * actions, with optional changes to each, and components such as the animator go onto the card's
 * template; both must happen before Place, which builds units from them. Tests then step the
 * battle and watch the attack, or kill a unit at once through HitManager.ApplyHit with 1000 damage
 * and follow its DeathAction2. Frame counts rest on 30 frames a second.
 */
using System.Numerics;
using Battle.Processes;
using Battle.Session;
using Battle.Sim;
using Core;
using Engine;

namespace Game.Tests.battle;

public class AttackAndDeathTests : GameTest
{
    // An attack state of 1.6 s whose release is at 0.4 s and whose end is at 1.2 s.
    private static AnimatorControllerAsset Controller() => AnimatorActionTests.Controller();

    [Fact]
    public void The_attack_hits_on_its_animations_release_not_when_it_begins()
    {
        var battle = BattleFixture.Start(seed: 4);
        battle.UseAttackAndDeath(a => a.m_StateName = "Attack");
        // With the animator on the template, each soldier placed afterwards has one; the
        // controller is then assigned to each unit.
        battle.Template(BattleFixture.SOLDIER).AddComponent<Animator>();
        var unit = battle.Place(BattleFixture.SOLDIER, Vector3.Zero, Team.Attacker);
        unit.GetAnimator()!.Controller = Controller();
        var target = battle.Place(BattleFixture.SOLDIER, new Vector3(1.5f, 0f, 0f), Team.Defender);
        target.GetAnimator()!.Controller = Controller();
        var attack = unit.GetProcessor().GetAllAttackActions().Single();
        // -1 stands for not seen yet. The loops stop at the first frame that matches, or after 60
        // frames, and the checks after them tell the two apart.
        int begin = -1;
        for (int i = 0; i < 60 && begin < 0; i++)
        {
            battle.Step(1);
            if (attack.IsActive()) begin = Time.FrameCount;
        }
        Assert.True(begin > 0, "the attack never began");
        // The frame in which the attack begins must pass without a hit; damage here would mean
        // that the animation's release is not being waited for.
        Assert.DoesNotContain(battle.Hits, h => h.giverID == unit.GetID());
        int hitFrame = -1;
        for (int i = 0; i < 60 && hitFrame < 0; i++)
        {
            battle.Step(1);
            if (battle.Hits.Any(h => h.giverID == unit.GetID())) hitFrame = Time.FrameCount;
        }
        // The clip's event at 0.4 s is its release: one hit of the row's damage then, and the cooldown starts with it.
        var an = unit.GetAnimator();
        Assert.True(hitFrame > 0, $"ev {attack.m_EventsRecieved} trig {attack.m_Triggered} active {attack.IsActive()} anim {an != null} ctl {an?.Controller != null} state {an?.GetCurrentAnimatorStateInfo(0).IsName("Attack")} cur {unit.GetCurrentAction()?.GetType().Name}");
        // 0.4 s is 12 frames, with one frame of slack on either side.
        Assert.InRange(hitFrame - begin, 11, 13);
        var hit = Assert.Single(battle.Hits, h => h.giverID == unit.GetID());
        // Damage is stored as a negative change of health, so the sign is turned before comparing
        // with the soldier row.
        Assert.Equal(BattleFixture.Soldier().m_DmgPerHit, -hit.info.deltaHP);
        Assert.Same(target, hit.taker);
        Assert.True(attack.OnCooldown());
        battle.Stop();
    }

    /// <summary>
    /// The unit starts facing +z and its target lies along +x, so it has 90 degrees to turn, which
    /// takes 30 frames at 3 degrees each.
    /// </summary>
    [Fact]
    public void An_attack_with_a_turn_speed_turns_toward_its_target_by_at_most_that_speed_and_then_faces_it()
    {
        var battle = BattleFixture.Start(seed: 4);
        battle.UseAttackAndDeath(a => { a.m_StateName = "Attack"; a.m_RotationSpeed = 90f; });
        battle.Template(BattleFixture.SOLDIER).AddComponent<Animator>();
        var unit = battle.Place(BattleFixture.SOLDIER, Vector3.Zero, Team.Attacker);
        unit.GetAnimator()!.Controller = Controller();
        unit.GetTransform().Rotation = Quaternion.Identity;
        var target = battle.Place(BattleFixture.SOLDIER, new Vector3(1.5f, 0f, 0f), Team.Defender);
        target.GetAnimator()!.Controller = Controller();
        var attack = unit.GetProcessor().GetAllAttackActions().Single();
        // The angle still missing between the unit's facing and +x, in degrees; it falls from 90
        // to 0 as the unit turns.
        float Off() => Rotations.Angle(unit.GetTransform().Rotation, Rotations.LookRotation(Vector3.UnitX));

        var turns = new List<float>();
        float before = Off();
        for (int i = 0; i < 45; i++)
        {
            battle.Step(1);
            // Frames without the attack are skipped and leave the last angle unchanged, so any
            // turning done outside the attack would be charged to the next active frame and could
            // break the limit of 3 degrees.
            if (!attack.IsActive()) continue;
            float now = Off();
            turns.Add(before - now);
            before = now;
        }
        // 90 degrees a second at 30 frames a second: 3 a frame, never more, until it faces the target.
        Assert.True(turns.Count >= 31, $"the attack ran {turns.Count} frames");
        // A positive value is a turn toward the target. The lower bound rejects turning away, and
        // the next line requires at least one frame at full speed, so a turn that is merely slow
        // does not pass.
        Assert.All(turns, t => Assert.InRange(t, -0.01f, 3.01f));
        Assert.Contains(turns, t => t > 2.99f);
        Assert.True(Off() < 0.05f, $"still {Off()} degrees off");
        battle.Stop();
    }

    /// <summary>
    /// A minimum range or arc of -1 sets no limit, and neither does a minimum of 0. The arc is the
    /// full width, so 90 allows 45 degrees to each side: 44 passes and 46 does not.
    /// </summary>
    [Theory]
    // range 1, radii 0.5 each: reach is 1 + 0.41 + 1 = 2.41, strictly
    [InlineData(2.40f, -1f, -1f, 0f, true)]
    [InlineData(2.42f, -1f, -1f, 0f, false)]
    // minimum range 1: too close below 0.5 + 0.2 + 1 - 0.5 + 0.01 = 1.21
    [InlineData(1.20f, 1f, -1f, 0f, false)]
    [InlineData(1.22f, 1f, -1f, 0f, true)]
    [InlineData(0.5f, 0f, -1f, 0f, true)]
    // an arc of 90 degrees around the forward (+z)
    [InlineData(2f, -1f, 90f, 44f, true)]
    [InlineData(2f, -1f, 90f, 46f, false)]
    [InlineData(2f, -1f, -1f, 170f, true)]
    public void The_attack_chooses_a_target_by_reach_minimum_range_and_arc(float distance, float minRange, float arc, float degrees, bool allowed)
    {
        var battle = BattleFixture.Start(seed: 1);
        // The attack is classed as a skill so that the range set here is kept; a primary attack
        // would have its own range replaced.
        battle.UseAttackAndDeath(a => { a.m_Arc = arc; a.m_Classification = AttackClassification.Skill; a.m_Range = 1f; a.m_MinRange = minRange; });
        var unit = battle.Place(BattleFixture.SOLDIER, Vector3.Zero, Team.Attacker, radius: 0.5f);
        float rad = degrees * MathF.PI / 180f;
        // Degrees are measured from the unit's forward: 0 gives a point on +z, and sine goes to x
        // and cosine to z.
        var enemy = battle.Place(BattleFixture.SOLDIER, new Vector3(MathF.Sin(rad), 0f, MathF.Cos(rad)) * distance, Team.Defender, radius: 0.5f);
        var attack = unit.GetProcessor().GetAllAttackActions().Single();
        // Clears the cooldown so that a refusal can come only from the geometry under test.
        attack.ResetCooldown();
        Assert.Equal(allowed, attack.CanDoAction(enemy));
        // Never an ally, whatever the geometry.
        var ally = battle.Place(BattleFixture.SOLDIER, new Vector3(0f, 0f, 1f), Team.Attacker, radius: 0.5f);
        Assert.False(attack.CanDoAction(ally));
        battle.Stop();
    }

    [Theory]
    // the death's shadows fade out with the model, whether the shadow is still cast once the death's event came
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void A_death_whose_shadows_do_not_fade_drops_the_shadow_at_its_event(bool shadowsFadeOut, bool shadowAfter)
    {
        var battle = BattleFixture.Start(seed: 2);
        battle.UseAttackAndDeath(death: d => d.m_ShadowsFadeOut = shadowsFadeOut);
        battle.Template(BattleFixture.SOLDIER).AddComponent<Fx.ShadowCaster>();
        var killer = battle.Place(BattleFixture.SOLDIER, new Vector3(-10f, 0f, 0f), Team.Attacker);
        var victim = battle.Place(BattleFixture.SOLDIER, new Vector3(10f, 0f, 0f), Team.Defender);
        var shadow = victim.SceneObject.GetComponent<Fx.ShadowCaster>()!;
        // The hit is applied directly, so the victim dies at a known frame without anyone having
        // to walk up and attack.
        HitManager.ApplyHit(new Hit(killer, victim, new AttackInfo(1000f, false, heal: false)));
        battle.Step(2);
        Assert.True(unitDeath(victim).IsActive());
        // The fade has not run out at this point, so a missing shadow is due to the death's event
        // and not to the end of the fade.
        Assert.True(unitDeath(victim).m_FadeTimer > 0f);
        Assert.Equal(shadowAfter, shadow.Enabled);
        battle.Stop();
    }

    [Fact]
    public void A_killed_unit_stays_a_second_fades_over_half_a_second_and_is_then_destroyed()
    {
        var battle = BattleFixture.Start(seed: 2);
        battle.UseAttackAndDeath();
        var deaths = new List<(Unit, Hit?)>();
        // The event is static and reports the death of any unit, so the single entry checked below
        // also shows that no one else died.
        DeathAction2.onDeath += (u, h) => deaths.Add((u, h));
        var killer = battle.Place(BattleFixture.SOLDIER, new Vector3(-10f, 0f, 0f), Team.Attacker);
        var victim = battle.Place(BattleFixture.SOLDIER, new Vector3(10f, 0f, 0f), Team.Defender);
        var renderer = victim.SceneObject.AddComponent<MeshRenderer>();
        var death = unitDeath(victim);
        // The renderer is added after the unit was placed, so the death action has to be handed it
        // explicitly or it would have nothing to fade.
        death.m_Renderers = [renderer];
        HitManager.ApplyHit(new Hit(killer, victim, new AttackInfo(1000f, false, heal: false)));
        int start = Time.FrameCount;
        // Reads the opacity from the renderer's property block. As long as nothing has written the
        // property, the unit counts as fully opaque, so 1 also covers a fade that has not started.
        float OpacityOf()
        {
            var block = new MaterialPropertyBlock();
            renderer.GetPropertyBlock(block);
            return block.HasProperty("_Opacity") ? block.GetFloat("_Opacity") : 1f;
        }
        // One second at full opacity (30 frames of 1/30 s), then the fade.
        battle.Step(29);
        Assert.True(death.IsActive());
        Assert.Equal(1f, OpacityOf());
        Assert.Single(deaths);
        Assert.Same(victim, deaths[0].Item1);
        Assert.True(deaths[0].Item2!.deathBlow);
        // 37 frames after the hit, about 7 of the fade's 15 frames have passed, which puts the
        // opacity near 0.53.
        battle.Step(8);
        Assert.InRange(OpacityOf(), 0.3f, 0.8f);
        Assert.False(victim.SceneObject.IsDestroying);
        battle.Step(10);
        // By now 47 frames have passed, more than the 45 of the wait and the fade together. Any
        // one sign of removal is enough: the object compares as null, is marked for destruction or
        // has left the battle's list.
        Assert.True(victim.SceneObject == null || victim.SceneObject.IsDestroying || !battle.Units.Contains(victim));
        Assert.InRange(Time.FrameCount - start, 46, 48);
        battle.Stop();
    }

    [Fact]
    public void A_death_clears_the_highlight_and_takes_the_attacking_side_s_colour_whoever_killed()
    {
        var battle = BattleFixture.Start(seed: 2);
        battle.UseAttackAndDeath(death: d => d.m_SwitchColorOnDeath = true);
        // The killer is a defender, so a death that took the killer's colour would show a
        // different hue from the one expected below.
        var killer = battle.Place(BattleFixture.SOLDIER, new Vector3(10f, 0f, 0f), Team.Defender);
        var victim = battle.Place(BattleFixture.SOLDIER, new Vector3(-10f, 0f, 0f), Team.Attacker);
        var renderer = victim.SceneObject.AddComponent<MeshRenderer>();
        unitDeath(victim).m_Renderers = [renderer];
        var selection = victim.SceneObject.AddComponent<UnitSelection>();
        selection.SetColor(UnitSelection.HighlightColor.Selected);

        HitManager.ApplyHit(new Hit(killer, victim, new AttackInfo(1000f, false, heal: false)));
        var block = new MaterialPropertyBlock();
        renderer.GetPropertyBlock(block);
        // No frame has been stepped yet: the colour changes within the hit itself, while the
        // highlight stays until the death action begins in the steps that follow.
        Assert.Equal(BrinUtil.GetHueShiftValue(Team.Attacker), block.GetFloat("_HueShift"));
        Assert.Equal(UnitSelection.HighlightColor.Selected, selection.m_Color);
        battle.Step(2);
        Assert.True(unitDeath(victim).IsActive());
        Assert.Equal(UnitSelection.HighlightColor.None, selection.m_Color);
        battle.Stop();
    }

    [Fact]
    public void A_dying_unit_gives_back_its_attack_token_at_once()
    {
        var battle = BattleFixture.Start(seed: 3);
        var arrow = new SceneObject("Arrow");
        // A single token means that two soldiers cannot hold one at the same time, which lets the
        // second attack show whether the first has given it back.
        battle.UseAttackAndDeath(a => { a.m_ProjectilePrefab = arrow; a.m_TokenCount = 1; });
        var holder = battle.Place(BattleFixture.SOLDIER, new Vector3(-1f, 0f, 0f), Team.Attacker);
        var waiting = battle.Place(BattleFixture.SOLDIER, new Vector3(-1f, 0f, 3f), Team.Attacker);
        var enemy = battle.Place(BattleFixture.SOLDIER, new Vector3(15f, 0f, 0f), Team.Defender);
        var held = holder.GetProcessor().GetAllAttackActions().Single();
        var other = waiting.GetProcessor().GetAllAttackActions().Single();
        Assert.True(AttackTokenManager.ClaimToken(held), $"unit {held.GetUnit()?.GetID()} prefab {held.GetProjectilePrefab() != null} count {held.GetTokenCount()}");
        // Confirms the starting point: while the first soldier holds the token there is none left,
        // so its availability after the death must come from the return.
        Assert.False(AttackTokenManager.IsTokenAvailable(other));
        HitManager.ApplyHit(new Hit(enemy, holder, new AttackInfo(1000f, false, heal: false)));
        battle.Step(1);
        Assert.True(unitDeath(holder).IsActive());
        // The death's message handed the token back; the ledger does not merely skip a dead holder's slot.
        Assert.False(AttackTokenManager.HasToken(held));
        Assert.True(AttackTokenManager.IsTokenAvailable(other));
        battle.Stop();
    }

    /// <summary>
    /// Both rows set range 4 and damage 30 on the action. The skill keeps them, while the primary
    /// attack ends up with 1 and 12 once its unit is placed.
    /// </summary>
    [Theory]
    [InlineData(AttackClassification.Primary, 1f, 12f)]
    [InlineData(AttackClassification.Skill, 4f, 30f)]
    public void A_skill_keeps_its_own_range_and_damage_and_an_attack_off_duty_asks_for_no_target(AttackClassification classification, float range, float damage)
    {
        var battle = BattleFixture.Start(seed: 6);
        battle.UseAttackAndDeath(a => { a.m_Classification = classification; a.m_Range = 4f; a.m_DamagePerHit = 30f; });
        var attack = battle.Place(BattleFixture.SOLDIER, Vector3.Zero, Team.Attacker).GetProcessor().GetAllAttackActions().Single();
        Assert.Equal((range, damage), (attack.m_Range, attack.m_DamagePerHit));
        attack.ResetCooldown();
        Assert.Equal(range, attack.EngageDistance());
        Assert.True(attack.RequestTargetType(out _));
        attack.StartCooldown();
        // Cooldown alone does not stop the attack from asking for a target; it does so only
        // together with m_AllowSwitchOnCooldown, which the next lines switch on.
        Assert.True(attack.RequestTargetType(out _));
        attack.m_AllowSwitchOnCooldown = true;
        Assert.False(attack.RequestTargetType(out _));
        attack.ResetCooldown();
        // The cooldown is cleared first, so the refusal that follows is caused by the attack not
        // being allowed.
        attack.SetAllowed(false);
        Assert.False(attack.RequestTargetType(out _));
        // The plain attack counts its range even while it is off; the base counts nothing then.
        Assert.Equal(range, attack.EngageDistance());
        var bare = new BaseAttackAction2 { m_Range = 4f };
        bare.SetAllowed(false);
        Assert.Equal(0f, bare.EngageDistance());
        battle.Stop();
    }

    /// <summary>
    /// Single throws when a unit has no death action or more than one, so a wrong setup fails here
    /// and not in a later check.
    /// </summary>
    private static DeathAction2 unitDeath(Unit unit) => unit.GetProcessor().GetActions().OfType<DeathAction2>().Single();

    [Fact]
    public void A_fight_of_the_fixture_kills_the_defenders_and_their_headquarters_and_ends_the_battle_once()
    {
        var battle = BattleFixture.Start(seed: 5);
        // The component must exist before the fight, since it is what notices the end of the
        // battle and raises the event collected in the list.
        var victory = new SceneObject("Victory").AddComponent<VictoryConditions>();
        var ended = new List<bool>();
        VictoryConditions.AddOnBattleEndedEvent(ended.Add);
        battle.UseAttackAndDeath();
        // Eight attackers in a row from z = -4 to 4.4 face two defenders, with the headquarters 6
        // behind them; the numbers make the outcome clear for this seed.
        for (int i = 0; i < 8; i++) battle.Place(BattleFixture.SOLDIER, new Vector3(-2f, 0f, i * 1.2f - 4f), Team.Attacker);
        for (int i = 0; i < 2; i++) battle.Place(BattleFixture.SOLDIER, new Vector3(2f, 0f, i * 1.2f), Team.Defender);
        battle.Place(BattleFixture.HQ, new Vector3(8f, 0f, 0f), Team.Defender);
        // Stops at the first end event, or after 1800 frames, which is 60 s, so that a stalled
        // fight fails with a description of the battle instead of running forever.
        for (int i = 0; i < 1800 && ended.Count == 0; i++) battle.Step(1);
        Assert.True(ended.Count == 1 && ended[0], "frame " + Time.FrameCount + " " + battle.Describe());
        Assert.True(victory.GetBattleHasEnded());
        Assert.DoesNotContain(battle.Units, u => u.GetTeam() == Team.Defender && !u.GetHealth().IsDead());
        Assert.Contains(battle.Hits, h => h.deathBlow && h.taker?.GetData()?.m_Name == "HQ");
        // Four more seconds of battle after the end give a repeated event the chance to show up in
        // the list.
        battle.Step(120);
        Assert.Single(ended);
        battle.Stop();
    }
}
