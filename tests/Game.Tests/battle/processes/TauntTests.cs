/*
 * Checks how a taunt enters and leaves its victim's targeting, how a start-passive action times
 * its restarts, and how a reaction limits its turning. Taunt tests build a taunter and a victim
 * with Pair, push the taunt with Taunt and read the resulting priority with Mark. The other two
 * stand alone: one counts frames between begins, the other calls the rotation function without a
 * battle.
 */
using System.Numerics;
using Battle.Processes;
using Battle.Sim;
using Units;
using static Game.Tests.battle.StatusRig;

namespace Game.Tests.battle.processes;

/// <summary>Taunts marking the taunter in their victims' targeting, the start-passive cooldown and the reaction's turning.</summary>
public class TauntTests : GameTest
{
    /// <summary>
    /// The victim's attack type is written into its data row, and targeting is set up, before
    /// either unit is placed.
    /// </summary>
    private static (BattleFixture, Unit Taunter, Unit Victim) Pair(AttackType victimAttack)
    {
        var battle = BattleFixture.Start(5);
        var row = BattleFixture.Soldier();
        row.m_AtkType = victimAttack;
        battle.Sheets.Rows(SoldierData.JSON_NAME, row, BattleFixture.Hero(), BattleFixture.Siege());
        battle.Use(BattleFixture.SOLDIER);
        battle.UseTargeting(new TargetingSO { Name = "Targeting" });
        var taunter = battle.Place(BattleFixture.HERO, new Vector3(0f, 0f, 5f), Team.Defender);
        var victim = battle.Place(BattleFixture.SOLDIER, new Vector3(0f, 0f, 0f), Team.Attacker);
        return (battle, taunter, victim);
    }

    /// <summary>
    /// The target is set before the passives are updated, so the taunt has its taunter when it is
    /// asked to begin. Updating directly steps no frame, which lets callers check the immediate
    /// effect. A refused taunt is still returned, only inactive.
    /// </summary>
    private static TauntedPassive2 Taunt(Unit taunter, Unit victim, float duration = 5f)
    {
        var taunt = (TauntedPassive2)victim.PushPassive((TauntedPassive2)Tuned(new TauntedPassive2 { Name = "Taunted", m_Duration = duration }))!;
        taunt.SetTarget(taunter);
        victim.GetProcessor().UpdatePassives();
        return taunt;
    }

    /// <summary>
    /// Reads 0 when the taunter has no mark.
    /// </summary>
    private static int Mark(Unit victim, Unit taunter) => victim.GetTargeting()!.GetPriorities().GetPriority(taunter);

    [Theory]
    [InlineData(AttackType.Melee, true)]
    [InlineData(AttackType.Heal, false)]
    [InlineData(AttackType.None, false)]
    public void Only_a_unit_that_can_attack_is_taunted_and_the_mark_goes_at_the_end(AttackType attack, bool taunted)
    {
        var (battle, taunter, victim) = Pair(attack);
        var taunt = Taunt(taunter, victim, duration: 1f);
        Assert.Equal(taunted, taunt.IsActive());
        Assert.Equal(taunted ? (int)PriorityTarget.Weight.Taunt : 0, Mark(victim, taunter));
        // 40 frames are 1.33 s, past the 1 s taunt. The same checks hold for a victim that was
        // never taunted: no mark and no handle.
        battle.Step(40);
        Assert.False(taunt.IsActive());
        Assert.Equal(0, Mark(victim, taunter));
        Assert.Equal(PriorityTarget.INVALID_ID, taunt.m_PriorityHandle);
        battle.Stop();
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_victim_already_on_the_taunter_keeps_its_action(bool onTaunter, bool reset)
    {
        var (battle, taunter, victim) = Pair(AttackType.Melee);
        // One frame gives the victim a current action whose target can be set.
        battle.Step(1);
        var action = victim.GetCurrentAction()!;
        action.m_Target = onTaunter ? taunter : null;
        // Cleared first, so a true value afterwards can only come from the taunt.
        victim.GetProcessor().m_InterruptAI = false;
        Taunt(taunter, victim);
        Assert.Equal(reset, victim.GetProcessor().m_InterruptAI);
        battle.Stop();
    }

    [Fact]
    public void A_taunt_ends_at_once_when_its_taunter_dies()
    {
        var (battle, taunter, victim) = Pair(AttackType.Melee);
        var taunt = Taunt(taunter, victim);
        taunter.Kill();
        // Two frames are 0.07 s of a 5 s taunt, so only the death can have ended it.
        battle.Step(2);
        Assert.False(taunt.IsActive());
        battle.Stop();
    }

    [Fact]
    public void The_start_passive_cooldown_runs_only_while_its_passive_idles()
    {
        var battle = BattleFixture.Start(5);
        // Disallowed, so that the action is what starts it.
        var passive = new TimedPassive2 { Name = "Frenzy", m_Duration = 6f, m_Allowed = false };
        battle.Use(BattleFixture.SOLDIER, passive, new StartPassiveAction2 { Name = "Start", m_Passive = passive, m_Cooldown = 10f });
        var unit = battle.Lone(BattleFixture.SOLDIER, Team.Attacker, 0);
        var frenzy = unit.GetProcessor().GetProcessFromSource<Passive2>(passive)!;
        var begins = new List<int>();
        bool was = false;
        for (int frame = 0; frame < 600; frame++)
        {
            battle.Step(1);
            // Records only the change from idle to active, one entry per begin.
            if (frenzy.IsActive() && !was) begins.Add(frame);
            was = frenzy.IsActive();
        }
        // The action starts the passive at once, and again 10 s after it ended: 16 s after it started.
        Assert.Equal(2, begins.Count);
        // 6 s of passive and 10 s of cooldown are 480 frames, with a little slack. A cooldown
        // counted from the start would give about 300.
        Assert.InRange(begins[1] - begins[0], 478, 484);
        battle.Stop();
    }

    /// <summary>
    /// Rates are degrees per second. 90 for 1 s gets halfway to 180; the same turn toward 30 stops
    /// at 30 without overshooting; 45 for 2 s gives 90.
    /// </summary>
    [Theory]
    [InlineData(90f, 180f, 1f, 90f)]
    [InlineData(90f, 30f, 1f, 30f)]
    [InlineData(45f, 180f, 2f, 90f)]
    public void A_reaction_turns_at_most_its_rate_toward_the_goal(float rate, float goalDegrees, float seconds, float expectedDegrees)
    {
        var goal = Quaternion.CreateFromAxisAngle(Vector3.UnitY, goalDegrees * MathF.PI / 180f);
        var rotation = Quaternion.Identity;
        for (int frame = 0; frame < seconds * 30f; frame++) rotation = ReactionAnimationAction2.RotateTowards(rotation, goal, rate / 30f);
        // The angle is twice the arccosine of W. The absolute value is taken because a quaternion
        // and its negative are the same rotation, and the cap at 1 keeps rounding from producing
        // NaN.
        float turned = 2f * MathF.Acos(Math.Min(1f, MathF.Abs(rotation.W))) * 180f / MathF.PI;
        Assert.Equal(expectedDegrees, turned, 0);
    }
}
