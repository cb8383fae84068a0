/*
 * Steps small battles frame by frame and checks how hidden units become visible and hidden again.
 * Each test gives unit templates their processes first, then places units and steps 30 frames a
 * second, because a placed unit works with its own copies of the assets. Visibility is read as the
 * unit's targetable count, 0 while hidden and 1 while shown, and the log is searched for a count
 * that went above 1. The second class covers disguises, whose drawn name sits in a static field
 * that GetDependencies has to fill before a unit spawns.
 */
using System.Numerics;
using Battle.Processes;
using Battle.Sim;
using static Game.Tests.battle.StatusRig;

namespace Game.Tests.battle.processes;

/// <summary>Stealth over frames: reveals, ends, delays, detectors and tunnels, with the targetable count balanced on every path.</summary>
public class StealthTests : GameTest
{
    /// <summary>
    /// Returns a lone soldier that is already hidden: the count reads 0 before a single frame is
    /// stepped. The stealth passed in is only the asset, so tests fetch the unit's own copy through
    /// Passive.
    /// </summary>
    private static (BattleFixture, Unit) Hidden(StealthPassive2 stealth)
    {
        var battle = BattleFixture.Start(5);
        battle.Use(BattleFixture.SOLDIER, stealth);
        return (battle, battle.Lone(BattleFixture.SOLDIER, Team.Attacker, 0));
    }

    /// <summary>
    /// A count rather than a flag, so each hide has to be matched by exactly one show; a second
    /// show would give 2.
    /// </summary>
    private static int Count(Unit unit) => unit.GetTargetable().m_Targetable;

    /// <summary>
    /// The count read at the end can look right after an excess was taken back, so this looks for
    /// the complaint in the log instead.
    /// </summary>
    private void AssertBalanced() => Assert.DoesNotContain(Logs.Messages, m => m.Contains("is greater than 1"));

    [Fact]
    public void A_second_reveal_keeps_the_longer_remaining_time_not_the_sum()
    {
        var (battle, unit) = Hidden(new StealthPassive2 { Name = "Stealth", m_Duration = 0f });
        var stealth = unit.Passive<StealthPassive2>();
        Assert.Equal(0, Count(unit));
        // Revealing takes effect inside the call, so the count is 1 without a step.
        stealth.Reveal(0.5f);
        Assert.Equal(1, Count(unit));
        battle.Step(9);
        // Nine frames used 0.3 s of the first reveal, leaving 0.2 s. The second sets the timer to
        // 0.5 s; adding them up would give 0.7 s. The count stays at 1, since the unit was shown
        // already.
        stealth.Reveal(0.5f);
        Assert.Equal(0.5f, stealth.m_RevealTimer, 3);
        Assert.Equal(1, Count(unit));
        // 14 frames are 0.47 s, just inside the 0.5 s; two more make 0.53 s and the unit hides
        // again.
        battle.Step(14);
        Assert.True(stealth.IsRevealed());
        battle.Step(2);
        Assert.False(stealth.IsRevealed());
        Assert.Equal(0, Count(unit));
        // Unlimited: still hidden long after.
        battle.Step(300);
        Assert.True(stealth.IsActive());
        // A reveal does not take the stealth out of the registry for good: it is listed here after
        // one has run out.
        Assert.Contains(stealth, StealthManager.GetStealthed());
        AssertBalanced();
        battle.Stop();
    }

    [Theory]
    // Ending while revealed must not show the unit a second time.
    [InlineData(true)]
    [InlineData(false)]
    public void A_stealth_ending_shows_its_unit_once_and_leaves_the_registry(bool revealed)
    {
        var (battle, unit) = Hidden(new StealthPassive2 { Name = "Stealth", m_Duration = 1f });
        var stealth = unit.Passive<StealthPassive2>();
        // The 5 s reveal outlasts the 1 s stealth, so at the end the count is already 1 and the
        // ending must not add to it.
        if (revealed) stealth.Reveal(5f);
        // 40 frames are 1.33 s, past the stealth's 1 s but well short of the reveal's end.
        battle.Step(40);
        Assert.False(stealth.IsActive());
        // No longer allowed, so the passive does not simply begin again on a later frame.
        Assert.False(stealth.IsAllowed());
        Assert.Equal(1, Count(unit));
        Assert.Empty(StealthManager.GetStealthed());
        AssertBalanced();
        battle.Stop();
    }

    [Fact]
    public void A_start_delay_holds_the_first_begin()
    {
        var battle = BattleFixture.Start(5);
        battle.Use(BattleFixture.SOLDIER, new StealthPassive2 { Name = "Stealth", m_StartDelay = 1f });
        var unit = battle.Place(BattleFixture.SOLDIER, new Vector3(0f, 0f, -10f), Team.Attacker);
        // 28 frames are 0.93 s, short of the 1 s delay; four more make 1.07 s. The margin of two
        // frames on either side keeps the test from depending on the exact frame of the begin.
        battle.Step(28);
        Assert.False(unit.Passive<StealthPassive2>().IsActive());
        battle.Step(4);
        Assert.True(unit.Passive<StealthPassive2>().IsActive());
        battle.Stop();
    }

    /// <summary>
    /// The distance is between centres, and each body has a radius of 0.5. At 3 the gap is 3 - 0.5
    /// - 0.5 = 2, just the detection range, so the other team's unit is found although its centre
    /// lies beyond 2. At 9 the gap is 8, and a teammate at 3 is left hidden.
    /// </summary>
    [Theory]
    [InlineData(Team.Defender, 3f, true)]
    [InlineData(Team.Attacker, 3f, false)]
    [InlineData(Team.Defender, 9f, false)]
    public void A_detector_reveals_only_other_teams_within_its_range(Team detectorTeam, float distance, bool revealed)
    {
        var battle = BattleFixture.Start(5);
        battle.Use(BattleFixture.SOLDIER, new StealthPassive2 { Name = "Stealth", m_Duration = 0f });
        battle.Use(BattleFixture.HERO, new DetectorPassive2 { Name = "Detector", t_DetectionRange = 2f });
        var hidden = battle.Place(BattleFixture.SOLDIER, new Vector3(0f, 0f, -10f), Team.Attacker, radius: 0.5f);
        battle.Place(BattleFixture.HERO, new Vector3(distance, 0f, -10f), detectorTeam, radius: 0.5f);
        battle.Step(3);
        Assert.Equal(revealed, hidden.Passive<StealthPassive2>().IsRevealed());
        Assert.Equal(revealed ? 1 : 0, Count(hidden));
        AssertBalanced();
        battle.Stop();
    }

    [Theory]
    // A registered stealth is revealed; a sneaking unit is not registered, so it stays hidden.
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void A_detector_passes_over_units_hidden_by_stealth_movement(bool sneaking, int count)
    {
        var battle = BattleFixture.Start(5);
        if (sneaking)
        {
            var controller = new Engine.AnimatorControllerAsset();
            // The sneaking unit's animator rests in a looping StealthMove state, so it stays in
            // that state for the whole test. The component goes on the template because the unit
            // placed later is built from it.
            var layer = new Engine.AnimatorControllerLayer { Name = "Base", DefaultState = "StealthMove" };
            layer.States.Add(new Engine.AnimatorState { Name = "StealthMove", Loop = true });
            controller.Layers.Add(layer);
            battle.Template(BattleFixture.SOLDIER).AddComponent<Engine.Animator>().Controller = controller;
            battle.Use(BattleFixture.SOLDIER, new StealthMovementPassive2 { Name = "Sneak" });
        }
        else battle.Use(BattleFixture.SOLDIER, new StealthPassive2 { Name = "Stealth", m_Duration = 0f });
        battle.Use(BattleFixture.HERO, new DetectorPassive2 { Name = "Detector", t_DetectionRange = 2f });
        var hidden = battle.Place(BattleFixture.SOLDIER, new Vector3(0f, 0f, -10f), Team.Attacker, radius: 0.5f);
        battle.Place(BattleFixture.HERO, new Vector3(2f, 0f, -10f), Team.Defender, radius: 0.5f);
        battle.Step(3);
        // Confirms that the sneaking passive itself is hiding the unit, so the count of 0 below
        // has the intended cause.
        if (sneaking) Assert.True(hidden.Passive<StealthMovementPassive2>().m_IsStealthed);
        Assert.Equal(count, Count(hidden));
        // A revealed stealth remains registered, hence 1 here, while sneaking adds no entry.
        Assert.Equal(sneaking ? 0 : 1, StealthManager.GetStealthed().Count);
        // The detector stays in range for another second; repeated detection must leave the count
        // at 1, not raise it.
        battle.Step(30);
        Assert.Equal(count, Count(hidden));
        AssertBalanced();
        battle.Stop();
    }

    /// <summary>
    /// Zero means something else here than for a stealth: a stealth of duration 0 lasts without
    /// limit, a tunnel of duration 0 is over at once.
    /// </summary>
    [Fact]
    public void A_tunnel_of_no_duration_ends_at_its_first_update_and_lets_the_unit_surface()
    {
        var battle = BattleFixture.Start(5);
        var exit = new FixtureIdleAction { Name = "Exit", m_Allowed = false };
        battle.Use(BattleFixture.SOLDIER, exit, new TunnelPassive2 { Name = "Tunnel", m_Duration = 0f, m_ExitTunnelAction = exit });
        var unit = battle.Place(BattleFixture.SOLDIER, new Vector3(0f, 0f, -10f), Team.Attacker);
        battle.Step(3);
        var tunnel = unit.Passive<TunnelPassive2>();
        Assert.False(tunnel.IsActive());
        Assert.Equal(1, Count(unit));
        // The exit action starts disallowed and the tunnel's end allows it. GetProcessFromSource
        // finds the unit's own copy from the asset.
        Assert.True(unit.GetProcessor().GetProcessFromSource<Action2>(exit)!.IsAllowed());
        // The shared asset is never switched.
        Assert.False(exit.IsAllowed());
        AssertBalanced();
        battle.Stop();
    }

    [Fact]
    public void A_tunnelling_unit_casts_no_shadow_until_it_surfaces()
    {
        var battle = BattleFixture.Start(5);
        battle.Use(BattleFixture.SOLDIER, new FixtureIdleAction { Name = "Idle" }, new TunnelPassive2 { Name = "Tunnel", m_Duration = 1f });
        // Added to the template before placing, so that the unit carries a caster of its own.
        battle.Template(BattleFixture.SOLDIER).AddComponent<Fx.ShadowCaster>();
        var unit = battle.Place(BattleFixture.SOLDIER, new Vector3(0f, 0f, -10f), Team.Attacker);
        var shadow = unit.SceneObject.GetComponent<Fx.ShadowCaster>()!;
        battle.Step(3);
        Assert.True(unit.Passive<TunnelPassive2>().IsActive());
        Assert.False(shadow.Enabled);
        // Waits for the end of the 1 s tunnel, within a limit of 60 frames or 2 s, and then checks
        // the shadow straight away.
        battle.StepUntil(() => !unit.Passive<TunnelPassive2>().IsActive(), 60);
        Assert.True(shadow.Enabled);
        battle.Stop();
    }
}

/// <summary>Infiltrators: the disguise drawn from the battle's seed and shared, and a disguise without a model.</summary>
public class InfiltrationTests : GameTest
{
    /// <summary>
    /// Each GetDependencies call draws a name and writes it to the static m_Disguisename, so the
    /// second infiltrator's draw replaces the first's. Reseeding before each run makes both runs
    /// draw alike.
    /// </summary>
    [Fact]
    public void Infiltrators_share_the_disguise_drawn_last_and_a_seed_draws_the_same_one()
    {
        string[] options = ["Alpha", "Bravo", "Charlie", "Delta", "Echo"];
        var first = new InfiltrateAction2 { Name = "A", m_DisguiseOptions = options };
        var second = new InfiltrateAction2 { Name = "B", m_DisguiseOptions = options };
        var drawn = new List<string>();
        for (int run = 0; run < 2; run++)
        {
            Engine.Rand.Seed(11);
            first.GetDependencies();
            int[] ids = second.GetDependencies();
            drawn.Add(InfiltrateAction2.m_Disguisename);
            // The one dependency returned is the drawn name at level 20, the same form as the
            // Alpha20 row in the next test.
            Assert.Equal(Core.BrinUtil.NameLevelToID(InfiltrateAction2.m_Disguisename, 20), Assert.Single(ids));
        }
        Assert.Equal(drawn[0], drawn[1]);
        Assert.Contains(drawn[0], options);
    }

    [Fact]
    public void The_decoy_stands_in_the_unit_s_place_and_casts_a_shadow()
    {
        var battle = BattleFixture.Start(5);
        var decoyRow = BattleFixture.Soldier();
        // The id has to match the drawn name plus level 20, or the model registered under it below
        // would not be found.
        decoyRow.SetID("Alpha20");
        battle.Sheets.Rows(Units.SoldierData.JSON_NAME, BattleFixture.Soldier(), decoyRow);
        var model = Engine.SceneObject.CreateTemplate("Alpha_Model");
        // The animator sits on a child of the model, which is why the decoy itself is reached
        // through the transform's root further down.
        Engine.SceneObject.CreateChild("Body", model.Transform).AddComponent<Engine.Animator>();
        battle.Loader.SetLoaded(decoyRow.m_ID, battle.Template(BattleFixture.SOLDIER), model);
        var attack = new FixtureAttackAction { Name = "Attack" };
        var infiltrateAsset = new InfiltrateAction2 { Name = "Infiltrate", m_DisguiseOptions = ["Alpha"] };
        // With a single option the draw can only give Alpha, and it must happen before the unit is
        // placed.
        infiltrateAsset.GetDependencies();
        battle.Use(BattleFixture.SOLDIER, attack, infiltrateAsset, new InfiltratePassive2 { Name = "Disguise", m_AttackAction = attack });
        // Placed off the origin, so a decoy left at a default position would fail the comparison.
        var unit = battle.Place(BattleFixture.SOLDIER, new Vector3(2f, 0f, -10f), Team.Attacker);
        battle.Step(3);
        var infiltrate = unit.GetProcessor().GetAction<InfiltrateAction2>()!;
        var decoy = infiltrate.m_DecoyAnimator!.SceneObject.Transform.Root.SceneObject;
        Assert.Equal(unit.GetPosition(), decoy.Transform.Position);
        Assert.NotNull(decoy.GetComponent<Fx.ShadowCaster>());
        // The action and the passive must hold the very same animator, not two decoys.
        Assert.Same(infiltrate.m_DecoyAnimator, unit.GetProcessor().GetPassive<InfiltratePassive2>()!.m_DecoyAnimator);
        battle.Stop();
    }

    /// <summary>
    /// Nobody has neither a row nor a model here. The action must then log this and stop, leaving
    /// the unit targetable, undisguised and with its attack allowed, not hidden with nothing to
    /// show in its place.
    /// </summary>
    [Fact]
    public void A_disguise_without_a_model_shows_the_unit_as_itself_and_lets_it_attack()
    {
        var battle = BattleFixture.Start(5);
        var attack = new FixtureAttackAction { Name = "Attack" };
        var infiltrateAsset = new InfiltrateAction2 { Name = "Infiltrate", m_DisguiseOptions = ["Nobody"] };
        // The loader asks for the disguise before the unit spawns.
        infiltrateAsset.GetDependencies();
        battle.Use(BattleFixture.SOLDIER, attack, infiltrateAsset, new InfiltratePassive2 { Name = "Disguise", m_AttackAction = attack });
        var unit = battle.Place(BattleFixture.SOLDIER, new Vector3(0f, 0f, -10f), Team.Attacker);
        var infiltrate = unit.GetProcessor().GetAction<InfiltrateAction2>()!;
        battle.Step(3);
        Assert.Contains(Logs.Messages, m => m.Contains("No model for the disguise Nobody"));
        Assert.Equal(1, unit.GetTargetable().m_Targetable);
        Assert.False(unit.GetProcessor().GetAction<InfiltrateAction2>()!.IsActive());
        Assert.True(unit.GetProcessor().GetProcessFromSource<Action2>(attack)!.IsAllowed());
        Assert.False(unit.GetProcessor().GetPassive<InfiltratePassive2>()!.m_IsDisguised);
        Assert.DoesNotContain(Logs.Messages, m => m.Contains("is greater than 1"));
        battle.Stop();
    }
}
