/*
 * Puts lesson steps into a running battle or battle HUD and calls Update by hand to see when they
 * start, what they change and when they end. The destroy tests use BattleFixture: they place
 * units, let the first update pick the targets and re-rank them, then kill units and update again
 * until the step is done. The card, deploy and hero-spell tests use HudFixture with a hand of one
 * card and act on that card's panel. Steps are built with m_LockInputBeforeStepStarts off, and the
 * destroy tests stop their battle at the end.
 */
using System.Numerics;
using Battle.Session;
using Battle.Sim;
using Engine;
using Game.Tests.battle;
using Game.Tests.battle.session;
using Tutorial;
using UI;
using Units;

namespace Game.Tests.tutorial;

/// <summary>
/// The battle's lesson steps on the battle fixture: the destroy steps (the building waited for, the units' preferred
/// target, one already dead, none found), the card step's forced points, the deploy step with and without its card, and the
/// hero-spell button step with its decoration.
/// </summary>
public sealed class TutorialBattleStepTests : TutorialRig
{
    /// <summary>
    /// Identifies a kind by its data's name, so one unit's id matches the others built from the
    /// same data; both towers below share one.
    /// </summary>
    private static UnitID Kind(Unit unit) => new() { m_Name = unit.GetData()!.m_Name };

    [Fact]
    public void A_destroy_building_step_waits_for_the_first_building_of_its_kind_and_ends_when_it_falls()
    {
        var battle = BattleFixture.Start(5);
        var first = battle.Lone(BattleFixture.TOWER, Team.Defender, 0);
        var second = battle.Lone(BattleFixture.TOWER, Team.Defender, 1);
        var step = new DestroyBuildingStep { Name = "Burn", m_LockInputBeforeStepStarts = false, m_BuildingCoreID = Kind(first) };
        // The fixture's buildings take no aim; these two get the targeting of a defending tower.
        var aim = battle.Lone(BattleFixture.SOLDIER, Team.Attacker, 2).GetComponent<BaseTargetingBehaviour>()!.m_TargetingSO.m_Reference;
        // Both towers need targeting before the step runs, since the priorities are read through
        // GetTargeting; giving it to one alone would leave no untouched tower to compare with.
        foreach (var tower in new[] { first, second })
        {
            var targeting = tower.SceneObject.AddComponent<BaseTargetingBehaviour>();
            targeting.m_TargetingSO.m_Reference = aim;
            targeting.InitializeMSG(tower);
            tower.m_MainTargeting = targeting;
        }

        // Taken before the update, as the reference that shows the step left this tower alone.
        float secondBefore = second.GetTargeting()!.GetBasePriority();
        step.Update();
        // The first update did the search: of two matching towers it keeps the one placed first.
        Assert.Same(first, step.m_Building);
        // The building waited for is the attackers' preferred target; the other of its kind is left as it was.
        Assert.Equal(-10000f, first.GetTargeting()!.GetBasePriority());
        Assert.Equal(secondBefore, second.GetTargeting()!.GetBasePriority());
        Assert.False(step.IsDone());
        // Another building of the kind falling is not the one waited for.
        second.Kill();
        step.Update();
        Assert.False(step.IsDone());
        first.Kill();
        step.Update();
        Assert.True(step.IsDone());
        battle.Stop();
    }

    [Fact]
    public void A_destroy_units_step_waits_only_for_the_living_of_its_kind()
    {
        var battle = BattleFixture.Start(5);
        var dead = battle.Lone(BattleFixture.SOLDIER, Team.Defender, 0);
        var one = battle.Lone(BattleFixture.SOLDIER, Team.Defender, 1);
        var two = battle.Lone(BattleFixture.SOLDIER, Team.Defender, 2);
        var other = battle.Lone(BattleFixture.HERO, Team.Defender, 3);
        // The hero may have no targeting; both reads then fall back to 0 and still agree.
        float otherBefore = other.GetTargeting()?.GetBasePriority() ?? 0f;
        // Killed before the first update, so two living soldiers remain to wait for and the step
        // must end when those two fall.
        dead.Kill();
        var step = new DestroyUnitsStep { Name = "Rout", m_LockInputBeforeStepStarts = false, m_CoreID = Kind(one) };

        step.Update();
        Assert.Contains(one, step.m_Units);
        Assert.Contains(two, step.m_Units);
        Assert.DoesNotContain(other, step.m_Units);
        // Keeps the next check from passing on nothing: units without targeting are filtered out
        // there, and Assert.All accepts an empty sequence.
        Assert.NotNull(one.GetTargeting());
        Assert.All(step.m_Units.Where(u => u.GetTargeting() != null), u => Assert.Equal(-DestroyBuildingStep.PRIORITY_ADJUSTMENT, u.GetTargeting()!.GetBasePriority()));
        Assert.Equal(otherBefore, other.GetTargeting()?.GetBasePriority() ?? 0f);
        Assert.False(step.IsDone());
        one.Kill();
        step.Update();
        Assert.False(step.IsDone());
        two.Kill();
        step.Update();
        Assert.True(step.IsDone());
        battle.Stop();
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_destroy_step_whose_targets_are_not_on_the_field_ends_on_its_first_update(bool building)
    {
        var battle = BattleFixture.Start(5);
        battle.Lone(BattleFixture.TOWER, Team.Defender, 0);
        battle.Lone(BattleFixture.SOLDIER, Team.Defender, 1);
        // The field does hold a tower and a soldier, so the search fails on the name and not for
        // want of units.
        var missing = new UnitID { m_Name = "No_Such_Kind" };
        TutorialStep step = building
            ? new DestroyBuildingStep { Name = "Burn", m_LockInputBeforeStepStarts = false, m_BuildingCoreID = missing }
            : new DestroyUnitsStep { Name = "Rout", m_LockInputBeforeStepStarts = false, m_CoreID = missing };
        step.Update();
        Assert.True(step.IsDone());
        battle.Stop();
    }

    [Fact]
    public void A_deploy_step_plays_its_hand_card_at_its_spot_or_logs_the_missing_card_and_ends_either_way()
    {
        var f = HudFixture.Start(HudFixture.Card(BattleFixture.SOLDIER));
        // A hand of one makes the soldier card the one on offer, so an archer lookup has to miss.
        f.Hud.HAND_SIZE = 1;
        f.Hud.SetPreBattleState(true);
        f.Step(4);
        var played = new List<APBasePanel>();
        // The event is static; the finally block takes the handler off even when an assertion
        // throws.
        APBasePanel.onPanelPlayed += played.Add;
        try
        {
            // Goes first, while the played list is still empty, so the check that nothing was
            // played means something.
            var missing = new DeployTroopStep { Name = "DeployMissing", m_LockInputBeforeStepStarts = false, m_CardNameLevel = HudFixture.ARCHER };
            missing.Update();
            Assert.True(missing.IsDone());
            Assert.Empty(played);
            Assert.Contains(Logs.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("No card with ID " + HudFixture.ARCHER, StringComparison.Ordinal));

            // Fetched before the update, because playing the card may take it out of the hand.
            var card = f.HandCard(BattleFixture.SOLDIER);
            var step = new DeployTroopStep { Name = "Deploy", m_LockInputBeforeStepStarts = false, m_CardNameLevel = BattleFixture.SOLDIER, m_WorldTarget = new Vector3(2f, 0f, -4f) };
            step.Update();
            Assert.True(step.IsDone());
            Assert.Same(card, step.m_Card);
            Assert.Equal([card], played);
            Assert.Contains("[DeployToopStep] Here we go", Logs.Messages);
        }
        finally
        {
            APBasePanel.onPanelPlayed -= played.Add;
        }
    }

    [Theory]
    // the forced value, the points after the start (3 before it)
    [InlineData(0, 3)]
    [InlineData(7, 7)]
    public void A_card_step_sets_the_points_it_forces_and_a_forced_value_of_0_leaves_them_alone(int forced, int after)
    {
        var f = HudFixture.Start(HudFixture.Card(BattleFixture.SOLDIER));
        f.Hud.HAND_SIZE = 1;
        f.Hud.SetPreBattleState(true);
        f.Step(4);
        var points = ActionPoints.Get()!;
        points.SetAP(3);
        var step = new CardStep { Name = "Card", m_LockInputBeforeStepStarts = false, m_CardNameLevel = BattleFixture.SOLDIER, m_IsDrag = false, m_ForcedAPValue = forced };
        step.Update();
        // Nothing has played the card yet, so a change in points comes from the step's start. From
        // 3, forcing 7 gives 7 and forcing 0 keeps 3.
        Assert.True(step.IsStarted());
        Assert.NotNull(step.m_Card);
        Assert.Equal(after, points.GetActionPoints());
    }

    [Fact]
    public void A_hero_spell_button_step_ends_through_its_panel_s_forced_use_without_press_commands_and_decorates_the_panel()
    {
        var f = HudFixture.Start(HudFixture.Card(BattleFixture.SOLDIER));
        f.Hud.HAND_SIZE = 1;
        f.Hud.SetPreBattleState(true);
        f.Step(4);
        var card = f.HandCard(BattleFixture.SOLDIER);
        // The step looks up its target by this name, so registering the card's transform under it
        // is what leads the step to the card's panel.
        TutorialManager.RegisterTarget(TutorialButton.BuildersHut, (RectTransform)card.Transform, true);
        var stamp = SceneObject.CreateTemplate("Stamp", rect: true);
        var step = new ButtonStep
        {
            Name = "HeroSpell",
            m_ButtonType = TutorialButton.BuildersHut,
            m_IsHeroSpell = true,
            m_LockInputBeforeStepStarts = false,
            m_PressCommands = new TutorialCommands { m_Commands = [Command(TutorialCommand.CommandType.Pause)] },
            m_GiftsToClear = ["no_such_gift"],
            m_StampData = new ButtonStep.StampData { m_Prefab = stamp, m_AnchoredPosition = new Vector2(12f, -6f), m_Scale = new Vector3(2f, 2f, 1f) },
        };

        step.Update();
        Assert.True(step.IsStarted());
        Assert.Same(card, step.m_HeroAbility);
        // The link runs both ways; through its side the panel can tell the step about a forced
        // use.
        Assert.Same(step, card.m_TutorialButton);
        // The decoration sits on the panel where the step says, at its scale.
        var placed = step.m_Stamp!;
        Assert.Same(card.Transform, placed.Transform.Parent);
        Assert.Equal(new Vector2(12f, -6f), placed.RectTransform!.AnchoredPosition);
        Assert.Equal(new Vector3(2f, 2f, 1f), placed.Transform.LocalScale);

        // No click is invoked: the panel's use ends the step, and the back link is dropped with
        // it.
        card.ForceUse(new Vector3(2f, 0f, -4f));
        Assert.True(step.IsDone());
        Assert.Null(card.m_TutorialButton);
        // Neither the press commands nor the gift list ran: no pause asked for, no missing gift reported.
        Assert.False(Manager.TutorialPause.IsPaused);
        Assert.DoesNotContain(Logs.Messages, m => m.Contains("no_such_gift", StringComparison.Ordinal));
        // The stamp is looked at a frame later, when its destruction has taken effect.
        Runtime.Step();
        Assert.False(placed.IsAlive);
    }
}
