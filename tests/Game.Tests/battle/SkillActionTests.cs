/*
 * Checks skills that run on a timer or as a sequence: a plain cooldown skill, a charge, an omni
 * slash and a bombing run. Tests read the process of the placed unit, since that one holds the
 * running timers and counters, and the recorded hits give the order of the victims. Some tests
 * write a timer directly to skip a long wait. Waits use StepUntil with a frame limit, so an action
 * that does not start or end fails the test instead of hanging it.
 */
using System.Numerics;
using Battle.Processes;
using Battle.Sim;
using Engine;

namespace Game.Tests.battle;

public class SkillActionTests : GameTest
{
    [Fact]
    public void A_skill_cools_down_from_its_first_event_reads_its_cooldown_and_allows_its_passives()
    {
        var battle = BattleFixture.Start(seed: 6);
        var shield = new TimedPassive2 { Name = "Shield", m_Allowed = false, m_Duration = 5f };
        // The shield is registered on the unit and also listed in the skill. It starts out not
        // allowed, so finding it allowed later shows that the skill did it.
        battle.Use(BattleFixture.SOLDIER, new SkillAction2 { Name = "Skill", m_Cooldown = 10f, m_Passives = [shield] }, shield);
        var unit = battle.Place(BattleFixture.SOLDIER, Vector3.Zero, Team.Attacker);
        var skill = unit.Process<SkillAction2>();
        // Ready at once, it ran in the unit's first decision.
        Assert.Equal(10, skill.CooldownSecondsRemaining());
        // The value is a fraction of 1, and the margin leaves room for frames already counted: one
        // frame gives 9.97 / 10 = 0.997.
        Assert.InRange(skill.CooldownPercent(), 0.99f, 1f);
        Assert.False(skill.CanDoAction(null));
        Assert.True(unit.GetProcessor().GetPassives().Single(p => p.Name.StartsWith("Shield")).IsAllowed());
        // The seconds are rounded up, so 0.3 s left reads as 1. It also brings the skill back
        // within the next 10 frames, as 0.3 s is 9 frames.
        skill.m_Timer = 0.3f;
        Assert.Equal(1, skill.CooldownSecondsRemaining());
        battle.Step(10);
        // Ready again, it ran again at once.
        Assert.Equal(10, skill.CooldownSecondsRemaining());
        // No cooldown reads as none, never as a division by zero.
        skill.m_Cooldown = 0f;
        // Time is left on the timer on purpose: with a cooldown of 0 the fraction would otherwise
        // be 2 / 0.
        skill.m_Timer = 2f;
        Assert.Equal(0f, skill.CooldownPercent());
        battle.Stop();
    }

    [Theory]
    // engage distance 2, radii 0.5 each: a charge needs more than 2 + 1.5 + 0.41 + 1 = 4.91 between positions
    [InlineData(4.90f, false)]
    [InlineData(4.92f, true)]
    public void A_charge_starts_only_against_an_enemy_clearly_beyond_the_unit_s_reach(float distance, bool allowed)
    {
        var battle = BattleFixture.Start(seed: 6);
        battle.Use(BattleFixture.SOLDIER, new ChargeAction2 { Name = "Charge" }, new AttackAction2 { Name = "Attack", m_Classification = AttackClassification.Skill, m_Range = 2f });
        var unit = battle.Place(BattleFixture.SOLDIER, Vector3.Zero, Team.Attacker, radius: 0.5f);
        var enemy = battle.Place(BattleFixture.SOLDIER, new Vector3(distance, 0f, 0f), Team.Defender, radius: 0.5f);
        // The ally stands 9 away, well beyond 4.91, so distance cannot be the reason it is
        // refused.
        var ally = battle.Place(BattleFixture.SOLDIER, new Vector3(0f, 0f, 9f), Team.Attacker, radius: 0.5f);
        // The engage distance comes from the attack's range of 2; the charge adds nothing to it.
        // The 4.91 limit rests on this value.
        Assert.Equal(2f, unit.GetEngageDistance());
        var charge = unit.Process<ChargeAction2>();
        Assert.Equal(allowed, charge.CanDoAction(enemy));
        Assert.False(charge.CanDoAction(ally));
        Assert.False(charge.CanDoAction(null));
        battle.Stop();
    }

    private static (BattleFixture, Unit, Unit, Unit) OmniSlash()
    {
        var battle = BattleFixture.Start(seed: 6);
        battle.Use(BattleFixture.SOLDIER, new OmniSlashAction2 { Name = "Omni", m_Allowed = false, m_Damage = 5f, m_Radius = 8f, m_Speed = 20f, m_SlashTime = 0.2f });
        battle.Use(BattleFixture.HERO);
        var unit = battle.Place(BattleFixture.SOLDIER, Vector3.Zero, Team.Attacker);
        // The turn of 30 degrees gives the return dash a heading to restore; with no turn, a lost
        // heading could go unnoticed.
        unit.GetTransform().Rotation = Rotations.Euler(0f, 30f, 0f);
        var first = battle.Place(BattleFixture.HERO, new Vector3(3f, 0f, 0f), Team.Defender);
        var second = battle.Place(BattleFixture.HERO, new Vector3(-3f, 0f, 2f), Team.Defender);
        // A footman is no humanoid victim.
        battle.Place(BattleFixture.SOLDIER, new Vector3(0f, 0f, -20f), Team.Defender);
        // Not allowed on its own (it has no cooldown): it runs once, when requested.
        Assert.True(unit.Process<OmniSlashAction2>().Request());
        // The request has been accepted but the slash begins in a later frame, so callers must
        // step the battle before they look at it.
        return (battle, unit, first, second);
    }

    [Fact]
    public void An_omni_slash_slashes_its_victims_in_turn_and_dashes_back_to_where_it_started()
    {
        var (battle, unit, first, second) = OmniSlash();
        var omni = unit.Process<OmniSlashAction2>();
        // Waiting for the start comes first: without it the next wait, for the action to be
        // inactive, would be met at once.
        Assert.True(battle.StepUntil(() => omni.IsActive(), 5));
        Assert.False(unit.GetTargetable().IsTargetable());
        Assert.True(battle.StepUntil(() => !omni.IsActive(), 300), $"count {omni.m_SlashCount} targets {omni.m_Targets.Count} pos {unit.GetPosition()} timer {omni.m_SlashTimer} done {omni.m_Done} cur {unit.GetCurrentAction()}");
        var takers = battle.From(unit).Select(h => h.taker).ToList();
        // Six slashes go round the two victims in turn, three for each.
        Assert.Equal([first, second, first, second, first, second], takers);
        Assert.Equal(Vector3.Zero, unit.GetPosition());
        Assert.Equal(0f, Rotations.Angle(unit.GetTransform().Rotation, Rotations.Euler(0f, 30f, 0f)), 1);
        Assert.True(unit.GetTargetable().IsTargetable());
        battle.Stop();
    }

    [Fact]
    public void An_omni_slash_drops_a_victim_that_left_the_battle_and_slashes_the_rest()
    {
        var (battle, unit, first, second) = OmniSlash();
        var omni = unit.Process<OmniSlashAction2>();
        // Two hits mean that both victims have been slashed once, so the second one leaves in the
        // middle of the sequence.
        Assert.True(battle.StepUntil(() => battle.From(unit).Count == 2, 200));
        EngineObject.DestroyImmediate(second.SceneObject);
        Assert.True(battle.StepUntil(() => !omni.IsActive(), 300));
        var takers = battle.From(unit).Select(h => h.taker).ToList();
        // Losing a victim does not shorten the sequence: the four slashes left all go to the first
        // one.
        Assert.Equal(6, takers.Count);
        Assert.All(takers.Skip(2), t => Assert.Same(first, t));
        Assert.Equal(Vector3.Zero, unit.GetPosition());
        battle.Stop();
    }

    [Fact]
    public void A_bombing_run_drops_its_bombs_along_its_path_at_even_intervals_and_hits_each_enemy_once()
    {
        var battle = BattleFixture.Start(seed: 6);
        var run = new BombingRunAction2 { Name = "Bombs", m_TotalDeltaHP = 30f, m_AttackDuration = 2f, m_AttackDelay = 2f };
        // The length is tuned before the action is registered, because the number of bombs checked
        // below depends on the path.
        run.TuneDeployAttackPathLength(10f);
        run.TuneDeployAttackPathWidth(4f);
        battle.Use(BattleFixture.SOLDIER, run);
        battle.Use(BattleFixture.HERO);
        var twice = battle.Place(BattleFixture.HERO, new Vector3(0f, 0f, -6f), Team.Defender);
        var last = battle.Place(BattleFixture.HERO, new Vector3(0f, 0f, -13f), Team.Defender);
        var plane = battle.Place(BattleFixture.SOLDIER, Vector3.Zero, Team.Attacker);
        var bombs = plane.Process<BombingRunAction2>();
        Assert.Equal(5, bombs.m_NumberOfAttackPoints);
        Assert.True(battle.StepUntil(() => bombs.m_HasFired, 5));
        Assert.False(plane.GetTargetable().IsTargetable());
        // Drop times are counted from the frame in which the run fired.
        int fired = Time.FrameCount;
        var dropped = new List<int>();
        // 150 frames are 5 s, enough for the last bomb at 2 + 5 x 0.4 = 4 s, or frame 120.
        for (int i = 0; i < 150; i++)
        {
            int before = bombs.m_AttacksFired;
            battle.Step(1);
            // A frame adds one entry however many bombs fall in it, so two bombs dropped together
            // would make the count of 5 fail.
            if (bombs.m_AttacksFired > before) dropped.Add(Time.FrameCount - fired);
        }
        // 2 s of delay and one interval of 0.4 s, then 0.4 s apart.
        Assert.Equal(5, dropped.Count);
        // 2.4 s are 72 frames and 0.4 s are 12; the ranges allow for a frame or two of rounding.
        Assert.InRange(dropped[0], 71, 74);
        for (int i = 1; i < 5; i++) Assert.InRange(dropped[i] - dropped[i - 1], 11, 13);
        var hits = battle.From(plane);
        // A bomb that reaches an enemy already hit in this run must not add a second hit.
        Assert.Equal(1, hits.Count(h => h.taker == twice));
        Assert.Equal(1, hits.Count(h => h.taker == last));
        Assert.All(hits, h => Assert.Equal(-30f, h.info.deltaHP, 3));
        // Positions are numbered from 0, so #4 is the fifth and last bomb, which lands by the
        // enemy at z -13.
        Assert.Contains(Logs.Messages, m => m.StartsWith("Hit position #4 : ") && m.Contains("-13"));
        battle.Stop();
    }

    [Fact]
    public void A_bombing_run_without_spacing_drops_one_bomb()
    {
        var battle = BattleFixture.Start(seed: 6);
        battle.Use(BattleFixture.SOLDIER, new BombingRunAction2 { Name = "Bombs", m_AttackPathRadius = 0f });
        var plane = battle.Place(BattleFixture.SOLDIER, Vector3.Zero, Team.Attacker);
        var bombs = plane.Process<BombingRunAction2>();
        // A path radius of 0 gives no spacing to divide the path by, and the count falls back to
        // 1.
        Assert.Equal(1, bombs.m_NumberOfAttackPoints);
        Assert.Equal(2f, bombs.m_HitTimer);
        battle.Stop();
    }
}
