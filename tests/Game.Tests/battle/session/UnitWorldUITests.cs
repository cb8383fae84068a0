/*
 * Exercises what the battle screen ties to units and objectives (health bars, stars, icons, a
 * tooltip, attachments and markers) by stepping a simulated battle frame by frame. The constructor
 * fits the soldier and HQ templates with a bar behaviour before any unit exists, so that units
 * spawned from them can raise bars. A typical test spawns with Soldier, deals damage with Hurt,
 * steps the battle and reads the fields of the resulting components. Tests that need the HUD start
 * a HudFixture and work on its Battle instead of m_Battle, and a few drive a single component with
 * no unit. Step counts matter, because many effects appear a frame or more after the call that
 * causes them.
 */
using System.Numerics;
using Battle.Session;
using Battle.Sim;
using Engine;
using Player;
using UI;

namespace Game.Tests.battle.session;

public class UnitWorldUITests : GameTest
{
    /// <summary>
    /// Must differ from the pure green and pure red that BarTemplate gives the two sides, so that a
    /// colour check can tell a counter colour from a side colour.
    /// </summary>
    private static readonly Color COUNTER_LIGHT = new(0.2f, 0.4f, 0.6f, 1f);

    private readonly BattleFixture m_Battle;

    /// <summary>
    /// xUnit builds a new instance for each test case, so this runs before each one. A test may
    /// therefore still alter a template, provided it does so before it spawns from it.
    /// </summary>
    public UnitWorldUITests()
    {
        m_Battle = BattleFixture.Start(seed: 5);
        new SceneObject("UnitUI").AddComponent<UnitUIManager>();
        foreach (string card in new[] { BattleFixture.SOLDIER, BattleFixture.HQ })
        {
            var ui = m_Battle.Template(card).AddComponent<UnitUIBehaviour>();
            // Only the HQ gets an objective bar; the soldier's bar is an ordinary one.
            ui.m_HealthBarPrefab = BarTemplate(objective: card == BattleFixture.HQ);
        }
    }

    /// <summary>
    /// Builds a bar with just the parts these tests read: a fill image, an icon background, green
    /// for allies, red for enemies and two counter colours. Entry 0 of the counter colours keeps
    /// its default and entry 1 is COUNTER_LIGHT, so a bar showing COUNTER_LIGHT must have picked
    /// the second entry.
    /// </summary>
    private static SceneObject BarTemplate(bool objective)
    {
        var template = SceneObject.CreateTemplate("HealthBar", rect: true);
        var bar = template.AddComponent<HealthBar2>();
        bar.m_IsObjective = objective;
        bar.m_HealthBar = SceneObject.CreateChild("Fill", template.Transform, rect: true).AddComponent<Image>();
        bar.m_ClassBackgroundIcon = SceneObject.CreateChild("IconBack", template.Transform, rect: true).AddComponent<Image>();
        bar.m_AllyHealthIconColor.m_Color = new Color(0f, 1f, 0f, 1f);
        bar.m_EnemyHealthIconColor.m_Color = new Color(1f, 0f, 0f, 1f);
        bar.m_CounterClassColors = [new HealthIconColor(), new HealthIconColor { m_Color = COUNTER_LIGHT }];
        return template;
    }

    /// <summary>
    /// Places the unit on the x axis. The null-forgiving mark takes for granted that the spawn
    /// succeeds; if it returned null, the test would fail later, at the first use of the unit.
    /// </summary>
    private Unit Soldier(Team team, float x) => m_Battle.Spawn(BattleFixture.SOLDIER, new Vector3(x, 0f, 0f), team)!;

    /// <summary>
    /// Applies the hit straight to the taker, so no aiming, range or attack timing is involved. The
    /// tests count on 10 damage leaving a soldier at 0.9 of its health, and on 500 killing it.
    /// </summary>
    private static void Hurt(Unit giver, Unit taker, float damage) => taker.ApplyHit(new Hit(giver, taker, new AttackInfo(damage, false, false)));

    [Fact]
    public void A_bar_comes_with_the_first_hurt_and_stays_when_healed()
    {
        var attacker = Soldier(Team.Attacker, -3f);
        var defender = Soldier(Team.Defender, 3f);
        // Stepping before the hurt lets the null check below show that merely being in battle
        // raises no bar.
        m_Battle.Step(2);
        var ui = defender.GetUI()!;
        Assert.Null(ui.m_UI);
        Hurt(attacker, defender, 10f);
        // The bar is made on the frame after the hurt and shows it from the next.
        m_Battle.Step(2);
        Assert.NotNull(ui.m_UI);
        Assert.Equal(0.9f, ui.m_HealthBar!.m_HealthBar!.FillAmount, 3);
        Assert.True(ui.m_HealthBar.m_IsEnemy);
        // Sets the maximum to the value it already has. No fill is read afterwards, so this part
        // pins only that the bar survives the call.
        defender.GetHealth().SetMaxHealth(defender.GetHealth().GetMaxHealth());
        m_Battle.Step(3);
        Assert.NotNull(ui.m_UI);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_debug_damage_text_shows_on_a_bar_in_development_builds_only(bool development)
    {
        // The preference is on in both cases, which leaves the build flag as the one thing that
        // can change the result.
        Prefs.SetInt("Release_Show Debug Damage Numbers", 1);
        Application.IsDevelopmentBuild = development;
        var template = BarTemplate(objective: false);
        template.GetComponent<HealthBar2>()!.m_DebugDamageText =
            SceneObject.CreateChild("DebugDamage", template.Transform, rect: true).AddComponent<Text>();
        // Replaces the constructor's prefab, and has to come before the soldiers are spawned for
        // the defender's bar to carry the debug text.
        m_Battle.Template(BattleFixture.SOLDIER).GetComponent<UnitUIBehaviour>()!.m_HealthBarPrefab = template;
        var attacker = Soldier(Team.Attacker, -3f);
        var defender = Soldier(Team.Defender, 3f);
        m_Battle.Step(2);

        Hurt(attacker, defender, 10f);
        m_Battle.Step(2);

        var text = defender.GetUI()!.m_HealthBar!.m_DebugDamageText!;
        Assert.Equal(development, text.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_bar_hidden_before_it_exists_is_created_hidden()
    {
        var attacker = Soldier(Team.Attacker, -3f);
        var defender = Soldier(Team.Defender, 3f);
        m_Battle.Step(1);
        defender.GetUI()!.SetVisible(false);
        Hurt(attacker, defender, 10f);
        // One step is enough here, where the first test takes two: the bar only has to exist, and
        // its fill is not read.
        m_Battle.Step(1);
        Assert.False(defender.GetUI()!.m_UI!.SceneObject.ActiveSelf);
        defender.GetUI()!.SetVisible(true);
        Assert.True(defender.GetUI()!.m_UI!.SceneObject.ActiveSelf);
    }

    [Theory]
    // A soldier killed by its first blow never had a bar, yet counts once; one with a bar counts when the bar goes.
    [InlineData(true)]
    [InlineData(false)]
    public void A_killed_defender_counts_once_bar_or_no_bar(bool oneBlow)
    {
        var attacker = Soldier(Team.Attacker, -3f);
        var defender = Soldier(Team.Defender, 3f);
        m_Battle.Step(1);
        // With oneBlow false, the 10 damage and the step after it raise a bar before the fatal
        // hit; with true, the 500 damage lands on a unit that never had one. Both paths must end
        // at a count of 1, neither 0 nor 2.
        if (!oneBlow)
        {
            Hurt(attacker, defender, 10f);
            m_Battle.Step(1);
        }
        Hurt(attacker, defender, 500f);
        m_Battle.Step(30);
        Assert.Equal(1, BattleStats.GetKilledDefensiveUnits());
        // Passes whether the dead unit has lost its whole UI behaviour or only the bar in it.
        Assert.Null(defender.GetUI()?.m_UI);
    }

    [Fact]
    public void A_building_felled_by_its_first_blow_still_flies_its_star()
    {
        var hudFixture = HudFixture.Start();
        var star = new SceneObject("Star").AddComponent<ObjectiveStar>();
        // The star's type differs on purpose from the GreatHall type of its container below: the
        // container is found by the HQ's objective, while the objective completed at the end is
        // the star's own.
        star.m_Type = BattleStats.StarObjective.TreasuryDestroyed;
        // The star is inactive both before and after its flight, so the completed objective is
        // what shows that the flight took place.
        star.SceneObject.SetActive(false);
        var slot = SceneObject.CreateUI("Slot");
        hudFixture.Hud.m_StarContainerList = [new BattleHud.StarContainer { Type = BattleHud.ObjectiveType.GreatHall, StarsContainer = slot, ObjectiveStar = star }];
        var template = hudFixture.Battle.Template(BattleFixture.HQ);
        // The constructor fitted only m_Battle's templates, so the HUD fixture's HQ template gets
        // its behaviour here, before the building is placed.
        template.AddComponent<UnitUIBehaviour>().m_HealthBarPrefab = BarTemplate(objective: true);
        var hq = hudFixture.Battle.Place(BattleFixture.HQ, new Vector3(0f, 0f, 10f), Team.Defender);
        var attacker = hudFixture.Battle.Spawn(BattleFixture.SOLDIER, new Vector3(0f, 0f, -3f), Team.Attacker)!;
        hudFixture.Step(1);
        Hurt(attacker, hq, 5000f);
        hudFixture.Step(2);
        // No camera: the star stays where it was, flies to its slot at once and completes its objective.
        Assert.True(BattleStats.IsStarObjectiveComplete(BattleStats.StarObjective.TreasuryDestroyed));
        Assert.False(star.SceneObject.ActiveSelf);
    }

    [Theory]
    // A frame of a thirtieth of a second moves the star a sixth of the way; one of 0.2 s or longer all of it.
    [InlineData(1.0 / 30.0, 100f / 6f, false)]
    [InlineData(0.2, 100f, true)]
    [InlineData(0.5, 100f, true)]
    public void A_star_flies_by_its_clamped_factor_and_completes_on_arrival(double frame, float x, bool arrived)
    {
        var star = new SceneObject("Star").AddComponent<ObjectiveStar>();
        star.m_Type = BattleStats.StarObjective.StorehouseDestroyed;
        star.m_FinalStarPosition = new Vector3(100f, 0f, 0f);
        // Set by hand together with the final position, so the star flies without a HUD, a slot or
        // a felled building.
        star.m_CanMove = true;
        // The expected values fit a factor of 5 times the frame time, capped at 1. From x = 0 to
        // 100, a frame of 1/30 s gives 5/30, or 16.67; 0.2 s gives exactly 1, so 100; 0.5 s would
        // give 2.5 and overshoot to 250 without the cap.
        Clock.FrameStep = frame;
        Runtime.Step(1);
        Assert.Equal(x, star.SceneObject.Transform.LocalPosition.X, 2);
        Assert.Equal(arrived, BattleStats.IsStarObjectiveComplete(BattleStats.StarObjective.StorehouseDestroyed));
    }

    [Fact]
    public void The_objective_icons_show_what_is_won_when_the_hud_opens()
    {
        // Must precede Initialize, which chooses the icons from the state it finds. Only the great
        // hall is won by then, so its won icon and the treasury's lost icon are the two expected
        // to be active.
        BattleStats.SetStarObjectiveComplete(BattleStats.StarObjective.GreatHallDestroyed);
        var hud = new ObjectiveHUD();
        SceneObject Icon(string name) => new(name);
        (hud.startGreatHallWon, hud.startGreatHallLost, hud.startTreasuryWon, hud.startTreasuryLost) = (Icon("GW"), Icon("GL"), Icon("TW"), Icon("TL"));
        hud.Initialize();
        Assert.Equal((true, false, false, true), (hud.startGreatHallWon.ActiveSelf, hud.startGreatHallLost.ActiveSelf, hud.startTreasuryWon.ActiveSelf, hud.startTreasuryLost.ActiveSelf));
        // Lost again, a won objective keeps its icon.
        BattleStats.SetStarObjectiveInComplete(BattleStats.StarObjective.GreatHallDestroyed);
        for (int i = 0; i < 4; i++) hud.Tick();
        Assert.True(hud.startGreatHallWon.ActiveSelf);
        Assert.False(hud.startGreatHallLost.ActiveSelf);
    }

    /// <summary>
    /// The number is the index of the one text expected to be active, in the order the texts are
    /// assigned below; -1 matches no index, so all six must be off. None also leaves the tooltip
    /// where it is, whereas the cast value 9 shows no text but still moves it.
    /// </summary>
    [Theory]
    [InlineData(CantBattleReason.None, -1, false)]
    [InlineData(CantBattleReason.TooFewUnits, 0, true)]
    [InlineData(CantBattleReason.NeedResupply, 4, true)]
    [InlineData(CantBattleReason.LeadersCantSwim, 5, true)]
    [InlineData((CantBattleReason)9, -1, true)]
    public void The_cant_battle_tooltip_shows_the_text_of_its_reason(CantBattleReason reason, int shown, bool moved)
    {
        var tooltip = SceneObject.CreateUI("Tooltip").AddComponent<CantBattleTooltip>();
        var texts = Enumerable.Range(0, 6).Select(i => new SceneObject("Text" + i)).ToArray();
        (tooltip.m_ThreeMin, tooltip.m_OneNonAbility, tooltip.m_NoWater, tooltip.m_NoLand, tooltip.m_NeedResupply, tooltip.m_CantSwim) = (texts[0], texts[1], texts[2], texts[3], texts[4], texts[5]);
        tooltip.SetMeUp(new Vector3(40f, 20f, 0f), reason);
        // Comparing all six flags at once also catches a second text left on beside the right one.
        Assert.Equal(Enumerable.Range(0, 6).Select(i => i == shown).ToArray(), texts.Select(t => t.ActiveSelf).ToArray());
        Assert.Equal(moved ? new Vector2(40f, 20f) : Vector2.Zero, ((RectTransform)tooltip.SceneObject.Transform).AnchoredPosition);
    }

    [Fact]
    public void The_counter_switch_recolours_bars_but_objective_bars_keep_their_side()
    {
        var hud = HudFixture.Start();
        var attacker = hud.Battle.Spawn(BattleFixture.SOLDIER, new Vector3(-3f, 0f, 0f), Team.Attacker)!;
        var defender = hud.Battle.Spawn(BattleFixture.SOLDIER, new Vector3(3f, 0f, 0f), Team.Defender)!;
        var template = BarTemplate(objective: false);
        // Both bars are made by hand for the same defender and differ only in the objective flag,
        // so any difference in colour after the switch comes from that flag.
        var soldierBar = SceneObject.Instantiate(template).GetComponent<HealthBar2>()!;
        soldierBar.Setup(defender, Vector3.UnitY, 1);
        var objectiveBar = SceneObject.Instantiate(BarTemplate(objective: true)).GetComponent<HealthBar2>()!;
        objectiveBar.Setup(defender, Vector3.UnitY, 1);
        hud.Step(1);
        // Fixes the starting point: before the switch the defender's bar has the enemy red.
        Assert.Equal(new Color(1f, 0f, 0f, 1f), soldierBar.m_ClassBackgroundIcon!.Color);

        var button = SceneObject.CreateUI("CounterButton").AddComponent<Button>();
        hud.Hud.m_ShowHideCounterRelations_Button = button;
        hud.Hud.m_CounterRelations_Rect = (RectTransform)SceneObject.CreateUI("CounterPanel").Transform;
        // The x position the panel should reach when open, checked below.
        hud.Hud.m_CounterRelationsXTranformCachedVal = 40f;
        hud.Hud.OnCounterRelationsOpenCloseButtonClicked();
        Assert.True(HealthBar2.s_UseCounterColors);
        // The panel slides open over its second of scaled time, the button unusable until the slide ends.
        Assert.False(button.Interactable);
        // Has to outlast the whole slide, or the button would still be unusable at the next check.
        hud.Step(40);
        Assert.True(button.Interactable);
        // The range allows the panel to stop up to one unit short of 40 but not to pass it.
        Assert.InRange(hud.Hud.m_CounterRelations_Rect.AnchoredPosition.X, 39f, 40f);
        Assert.Equal(COUNTER_LIGHT, soldierBar.m_ClassBackgroundIcon.Color);
        Assert.Equal(new Color(1f, 0f, 0f, 1f), objectiveBar.m_ClassBackgroundIcon!.Color);
        // The choice is also stored, as the text of a bool rather than as a number.
        Assert.Equal("True", PlayerWalletData.GetPlayerPrefString("CounterRelationshipsDisplay", ""));
        Assert.Contains("Showing counter colors? True", Logs.Messages);
        Assert.NotNull(attacker);
    }

    /// <summary>
    /// Follows one attacker's bar through three states: with neither key it has the ally colour,
    /// with EditSettlement alone the enemy colour, and with DefenseBattle added the ally colour
    /// again. Setup is repeated after each key so that the colour is chosen afresh.
    /// </summary>
    [Fact]
    public void During_the_defence_tutorial_the_sides_swap_colours()
    {
        var attacker = Soldier(Team.Attacker, -3f);
        var bar = SceneObject.Instantiate(BarTemplate(objective: false)).GetComponent<HealthBar2>()!;
        bar.Setup(attacker, Vector3.UnitY, 1);
        Assert.Equal(bar.m_AllyHealthColor, bar.m_HealthBar!.Color);
        PlayerWallet.AddKey(global::Tutorial.TutorialKey.EditSettlement.ToString());
        bar.Setup(attacker, Vector3.UnitY, 1);
        Assert.Equal(bar.m_EnemyHealthColor, bar.m_HealthBar.Color);
        PlayerWallet.AddKey(global::Tutorial.TutorialKey.DefenseBattle.ToString());
        bar.Setup(attacker, Vector3.UnitY, 1);
        Assert.Equal(bar.m_AllyHealthColor, bar.m_HealthBar.Color);
    }

    [Fact]
    public void Pips_fill_left_to_right_with_a_partial_boundary_pip()
    {
        var root = SceneObject.CreateUI("Pips");
        ((RectTransform)root.Transform).SizeDelta = new Vector2(50f, 10f);
        var pips = root.AddComponent<HealthBar>();
        pips.m_PipTemplate = SceneObject.CreateTemplate("Pip", rect: true).AddComponent<Image>();
        pips.Setup();
        pips.SetPercent(0.5f);
        // Half of five pips is 2.5, so two are opaque, the third has an alpha of 0.5 and the last
        // two are clear. Rounding to three places absorbs floating-point error.
        Assert.Equal([1f, 1f, 0.5f, 0f, 0f], pips.m_Pips.Select(p => MathF.Round(p.Color.A, 3)).ToArray());
    }

    [Fact]
    public void A_scale_override_moves_a_bar_that_exists_from_registration()
    {
        var template = m_Battle.Template(BattleFixture.SOLDIER);
        // Lets the bar appear without a hit, so the test needs no attacker.
        template.GetComponent<UnitUIBehaviour>()!.m_OffUntilAttacked = false;
        // The override sits on a child of the template, so it has to be there before the soldier
        // is spawned from it.
        SceneObject.CreateChild("BarOffset", template.Transform).AddComponent<UnitUIScaleOverride>().m_OffsetScaleOverride = new Vector3(0f, 7f, 0f);
        var soldier = Soldier(Team.Attacker, 0f);
        m_Battle.Step(2);
        Assert.Equal(new Vector3(0f, 7f, 0f), soldier.GetUI()!.m_HealthBar!.m_Offset);
    }

    [Fact]
    public void An_attachment_rides_on_its_unit_hides_its_renderers_once_and_goes_with_its_death()
    {
        var attacker = Soldier(Team.Attacker, -3f);
        var defender = Soldier(Team.Defender, 3f);
        var marker = new SceneObject("Marker");
        var attachment = marker.AddComponent<UnitAttachment>();
        var renderer = SceneObject.CreateChild("Mesh", marker.Transform).AddComponent<MeshRenderer>();
        attachment.AttachToUnit(defender, new Vector3(0f, 2f, 0f), 0f, scaleFromUnit: true);
        // The offset is checked in world space, although the marker is parented to the unit's root
        // and scaled with it.
        Assert.Equal(defender.GetPosition() + new Vector3(0f, 2f, 0f), marker.Transform.Position);
        Assert.Equal(2f * Vector3.One, marker.Transform.LocalScale);
        Assert.Same(defender.GetRootTransform(), marker.Transform.Parent);

        attachment.Show(false);
        Assert.False(renderer.Enabled);
        // Switched back on by hand as a probe: if the second Show(false) reached the renderers, it
        // would turn this one off again.
        renderer.Enabled = true;
        // An unchanged state leaves the renderers alone.
        attachment.Show(false);
        Assert.True(renderer.Enabled);

        m_Battle.Step(2);
        // Shows that the marker outlasts ordinary frames, so its end after the fatal hit can be
        // put down to the unit's death.
        Assert.True(marker.IsAlive);
        Hurt(attacker, defender, 500f);
        m_Battle.Step(2);
        Assert.False(marker.IsAlive);
    }

    [Fact]
    public void A_timed_attachment_goes_when_its_time_runs_out()
    {
        var marker = new SceneObject("Marker");
        // No unit is attached, so the timer alone can end the marker. Two steps must take less
        // than 0.1 s and twelve more than that, which holds for frames between roughly 0.0084 s
        // and 0.05 s.
        marker.AddComponent<UnitBillboard>().m_Timer = 0.1f;
        m_Battle.Step(2);
        Assert.True(marker.IsAlive);
        m_Battle.Step(10);
        Assert.False(marker.IsAlive);
    }

    [Fact]
    public void Two_buildings_of_one_objective_get_two_markers_and_show_one_element()
    {
        // An ObjectiveBehaviour already on the template is reused, so the HQ does not end up with
        // two of them.
        var hq = m_Battle.Template(BattleFixture.HQ);
        (hq.GetComponent<ObjectiveBehaviour>() ?? hq.AddComponent<ObjectiveBehaviour>()).m_Objective = VictoryConditions.Objective.GreatHall;
        // ToArray runs the spawns once; a lazy sequence would spawn new buildings each time it was
        // read.
        var buildings = new[] { -6f, 6f }.Select(x => (Base.BuildingUnit)m_Battle.Spawn(BattleFixture.HQ, new Vector3(x, 0f, 0f), Team.Defender)!).ToArray();
        // Leaves m_Objective at its default, which has to match GreatHall for the buildings to
        // find this entry.
        var hall = new PreBattleObjectives.ObjectiveData { m_UiElement = new SceneObject("HallIcon"), m_Prefab = SceneObject.CreateTemplate("HallMarker") };
        var store = new PreBattleObjectives.ObjectiveData { m_Objective = VictoryConditions.Objective.Storehouse, m_UiElement = new SceneObject("StoreIcon"), m_Prefab = SceneObject.CreateTemplate("StoreMarker") };
        var objectives = new SceneObject("PreBattleObjectives").AddComponent<PreBattleObjectives>();
        objectives.m_Objectives = [hall, store];

        // The second building's root stands off its position: the marker is at the top of the root.
        var root = SceneObject.CreateChild("bn_motionRoot01", buildings[1].Transform);
        // The second building stands at x = 6, so its marker belongs at x = 6 + 0.5, y = 1 plus
        // the building's extent, and z = -0.5.
        root.Transform.LocalPosition = new Vector3(0.5f, 1f, -0.5f);
        buildings[1].m_MotionRoot = root.Transform;
        float height = buildings[1].GetExtents().Y;

        objectives.Initialize(buildings);
        Assert.Equal(2, objectives.m_Stars!.Count);
        Assert.Equal(new Vector3(6.5f, 1f + height, -0.5f), objectives.m_Stars[1].Transform.Position);
        Assert.True(hall.m_UiElement.ActiveSelf);
        // No building here has the Storehouse objective, so its element must be off.
        Assert.False(store.m_UiElement.ActiveSelf);

        // Copied first because DestroyStars sets m_Stars to null, and the markers themselves are
        // still to be checked after the step.
        var markers = objectives.m_Stars.ToArray();
        objectives.DestroyStars();
        m_Battle.Step(1);
        Assert.Null(objectives.m_Stars);
        Assert.All(markers, m => Assert.False(m.IsAlive));
    }

    [Fact]
    public void A_bar_follows_its_unit_when_it_moves_and_when_its_offset_changes()
    {
        m_Battle.Template(BattleFixture.SOLDIER).GetComponent<UnitUIBehaviour>()!.m_OffUntilAttacked = false;
        var soldier = Soldier(Team.Attacker, 0f);
        m_Battle.Step(2);
        var bar = soldier.GetUI()!.m_HealthBar!;
        soldier.GetRootTransform().Position = new Vector3(4f, 0f, 1f);
        m_Battle.Step(1);
        // The bar is placed at the unit's position plus its offset, and catches up on the frame
        // after the move.
        Assert.Equal(new Vector3(4f, 0f, 1f) + bar.m_Offset, bar.SceneObject.Transform.Position);
        soldier.GetUI()!.ChangeOffset(new Vector3(0f, 9f, 0f));
        m_Battle.Step(1);
        // The new offset replaces the old one instead of adding to it: the unit at (4, 0, 1) plus
        // (0, 9, 0) gives (4, 9, 1).
        Assert.Equal(new Vector3(4f, 9f, 1f), bar.SceneObject.Transform.Position);
    }
}
