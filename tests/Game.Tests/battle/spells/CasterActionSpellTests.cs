/*
 * Checks spells that do not strike by themselves but set up an action on their casting unit and
 * request it. Battle puts the actions on the hero template, Make builds the spell for a kind, and
 * Cast joins the two with a placed caster. The tests then call the spell and look at the caster's
 * processor and at the fields of the action, such as its target, radius and damage. Refused casts
 * must leave charges, cooldown and requested action untouched. The last test reaches the spell
 * through the ability panel instead of calling it directly.
 */
using System.Numerics;
using Battle.Processes;
using Battle.Session;
using Battle.Sim;
using Battle.Spells;
using Engine;

namespace Game.Tests.battle.spells;

/// <summary>The spells that hand their cast to an action of their casting unit, cast in the shared battle.</summary>
public sealed class CasterActionSpellTests : GameTest
{
    private static readonly Vector3 CASTER_AT = new(0f, 0f, -10f);

    /// <summary>An action that holds its unit and forbids interrupts while it runs.</summary>
    private sealed class HoldAction : Action2
    {
        public override int ActionPriority() => (int)Priority.Spell + 10;
        public override bool CanDoAction(Unit? target) => true;
        /// <summary>
        /// It does not finish by itself, so once it is running the caster stays busy for the rest
        /// of the test.
        /// </summary>
        public override bool IsActionDone() => false;
        public override bool AllowInterrupts() => false;
    }

    /// <summary>
    /// The strings are the ones that Make understands, so a kind added here needs an arm there as
    /// well.
    /// </summary>
    public static TheoryData<string> Kinds => ["cover", "volley", "line", "snipe", "teleport"];

    /// <summary>
    /// Has to run before a hero is placed, since it changes what the hero template carries. The
    /// actions have m_Allowed off, yet a spell or a direct Request can still start them. Soldiers
    /// get none of them, which the refusal test uses.
    /// </summary>
    private static BattleFixture Battle()
    {
        var battle = BattleFixture.Start(seed: 9);
        CommandSpellTests.PlayableGround();
        battle.Use(BattleFixture.HERO,
            new CoveringFireSpellAction2 { Name = "Cover", m_Allowed = false },
            new MorvaneSpellAction2 { Name = "Volley", m_Allowed = false },
            new StraightShotAction2 { Name = "Line", m_Allowed = false },
            new SpellAttackAction2 { Name = "Snipe", m_Allowed = false },
            new OmniSlashAction2 { Name = "Slash", m_Allowed = false, m_Radius = 3f },
            new HoldAction { Name = "Hold", m_Allowed = false });
        return battle;
    }

    /// <summary>
    /// Gives back a spell without a caster. The teleport is the default arm, so any string that is
    /// not named above it makes a teleport too.
    /// </summary>
    private static BaseSpell Make(BattleFixture battle, string kind, params (string, string)[] tuning) => kind switch
    {
        "cover" => battle.Make<CoveringFireSpell>(Team.Attacker, null, tuning),
        "volley" => battle.Make<MorvaneSpell>(Team.Attacker, null, tuning),
        "line" => battle.Make<LeaderLineSpell>(Team.Attacker, null, tuning),
        "snipe" => battle.Make<SnipeSpell2>(Team.Attacker, null, tuning),
        _ => battle.Make<NinjaTeleportSpell>(Team.Attacker, null, tuning),
    };

    /// <summary>
    /// Does not cast, in spite of its name: it returns a battle, a hero at CASTER_AT and a spell
    /// with that hero set as caster, ready for the test to call Cast on.
    /// </summary>
    private static (BattleFixture, Unit Caster, BaseSpell Spell) Cast(string kind, params (string, string)[] tuning)
    {
        var battle = Battle();
        var caster = battle.Place(BattleFixture.HERO, CASTER_AT, Team.Attacker);
        var spell = Make(battle, kind, tuning);
        spell.SetCastingUnit(caster);
        return (battle, caster, spell);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Every_kind_is_on_cooldown_without_a_caster_and_while_its_caster_runs_an_action_that_forbids_interrupts(string kind)
    {
        var (battle, caster, spell) = Cast(kind);
        Assert.False(spell.OnCooldown());
        Assert.True(caster.Process<HoldAction>().Request());
        // A request is only taken up when the battle steps, so HoldAction becomes the current
        // action after this frame.
        battle.Step(1);
        Assert.IsType<HoldAction>(caster.GetCurrentAction());
        Assert.True(spell.OnCooldown());
        // Checked last because the spell reads its state from the caster: without one there is no
        // action to look at, and it must still report a cooldown.
        spell.SetCastingUnit(null);
        Assert.True(spell.OnCooldown());
        battle.Stop();
    }

    /// <summary>
    /// Only the volley and the snipe are tried without an enemy, since they need a unit to store as
    /// m_SpellTarget. The teleport is tried only without a caster.
    /// </summary>
    [Theory]
    // kind, what is missing: "caster" (none), "action" (a caster without the kind's action), "enemy" (nobody to aim at)
    [InlineData("cover", "caster")]
    [InlineData("volley", "caster")]
    [InlineData("line", "caster")]
    [InlineData("snipe", "caster")]
    [InlineData("teleport", "caster")]
    [InlineData("cover", "action")]
    [InlineData("volley", "action")]
    [InlineData("line", "action")]
    [InlineData("snipe", "action")]
    [InlineData("volley", "enemy")]
    [InlineData("snipe", "enemy")]
    public void A_cast_without_a_caster_its_action_or_an_enemy_is_refused_and_costs_nothing(string kind, string missing)
    {
        var battle = Battle();
        // A soldier stands in as the caster that lacks the actions. A unit is placed even when the
        // caster is what is missing, so that its processor can be checked for a stray request.
        var caster = missing == "action"
            ? battle.Place(BattleFixture.SOLDIER, CASTER_AT, Team.Attacker)
            : battle.Place(BattleFixture.HERO, CASTER_AT, Team.Attacker);
        if (missing != "enemy") battle.Place(BattleFixture.SOLDIER, new Vector3(0f, 0f, 3f), Team.Defender);
        var spell = Make(battle, kind);
        if (missing != "caster") spell.SetCastingUnit(caster);
        int charges = spell.GetCharges();
        Assert.False(spell.Cast(new Vector3(0f, 0f, 2f)));
        // The timer at -1 shows that no cooldown was started, and the charges equal the number
        // read before the attempt.
        Assert.Equal((charges, -1f, false), (spell.GetCharges(), spell.m_CooldownTimer, spell.IsActive()));
        Assert.Null(caster.GetProcessor().GetRequestedAction());
        battle.Stop();
    }

    /// <summary>
    /// No tuning is passed, so the radius of 3 and the damage of 50 are the spell's own. The first
    /// enemy is 1 m from the cast point; the second is about 4.1 m away and falls outside.
    /// </summary>
    [Fact]
    public void Covering_fire_gives_its_action_the_cast_point_radius_and_damage_and_ends_the_next_frame()
    {
        var (battle, caster, spell) = Cast("cover");
        var enemy = battle.Place(BattleFixture.SOLDIER, new Vector3(1f, 0f, 4f), Team.Defender, radius: 0f);
        battle.Place(BattleFixture.SOLDIER, new Vector3(1f, 0f, 8f), Team.Defender, radius: 0f);
        var point = new Vector3(0f, 0f, 4f);
        Assert.Equal([enemy], ((ISpellTargeting)spell).GetTargets(point, false));
        Assert.True(spell.Cast(point));
        var action = caster.Process<CoveringFireSpellAction2>();
        Assert.Same(action, caster.GetProcessor().GetRequestedAction());
        Assert.Equal((point, 3f, -50f), (action.m_TargetPosition, action.m_Radius, action.m_Attack.deltaHP));
        // One frame is enough for the spell to end: it has handed over the point and the attack,
        // and does not wait for the action.
        battle.Step(1);
        Assert.False(spell.IsActive());
        battle.Stop();
    }

    [Theory]
    // the enemy's distance from the cast point -> taken by the volley (within 5), taken by the snipe (anywhere)
    [InlineData(3f, true, true)]
    [InlineData(8f, false, true)]
    [InlineData(30f, false, true)]
    public void The_snipe_takes_the_nearest_enemy_anywhere_and_the_volley_only_one_within_its_fixed_reach(float distance, bool volley, bool snipe)
    {
        foreach (var (kind, taken) in new[] { ("volley", volley), ("snipe", snipe) })
        {
            // The loop runs two battles within one test, so the second needs a fresh runtime.
            Runtime.Reset();
            var (battle, caster, spell) = Cast(kind);
            var point = new Vector3(-15f, 0f, 0f);
            // A radius of 0 makes the unit a bare point, so the distance given is exactly the one
            // measured against the reach of 5.
            var near = battle.Place(BattleFixture.SOLDIER, point + new Vector3(distance, 0f, 0f), Team.Defender, radius: 0f);
            battle.Place(BattleFixture.SOLDIER, point + new Vector3(distance + 1f, 0f, 0f), Team.Defender, radius: 0f);
            // An ally right on the cast point is nearer than either enemy, and has to be passed
            // over.
            battle.Place(BattleFixture.SOLDIER, point, Team.Attacker, radius: 0f);
            Assert.Equal(taken, spell.Cast(point));
            var target = kind == "volley" ? caster.Process<MorvaneSpellAction2>().m_SpellTarget : caster.Process<SpellAttackAction2>().m_SpellTarget;
            // A refused volley must leave the action without a target. At 8 m, for example, the
            // volley stores null while the snipe stores the near soldier.
            Assert.Equal(taken ? near : null, target);
            if (kind == "volley" && taken) Assert.Equal(-50f, caster.Process<MorvaneSpellAction2>().m_Attack.deltaHP);
            // The highlight of either ignores the reach when asked to.
            Assert.Equal([near], ((ISpellTargeting)spell).GetTargets(point, true));
            battle.Stop();
        }
    }

    [Theory]
    // lateral offset of an enemy from the line -> in the highlight (half the width, 0.5)
    [InlineData(0.45f, true)]
    [InlineData(0.55f, false)]
    public void The_line_shot_runs_its_full_length_a_little_wider_than_its_highlight(float offset, bool highlighted)
    {
        var (battle, caster, spell) = Cast("line");
        // The enemy is 6 m along the line although the cast point is only 3 m away, so the
        // highlight has to reach past that point.
        var enemy = battle.Place(BattleFixture.SOLDIER, CASTER_AT + new Vector3(6f, 0f, offset), Team.Defender, radius: 0f);
        var point = CASTER_AT + new Vector3(3f, 0f, 0f);
        Assert.Equal(highlighted, ((ISpellTargeting)spell).GetTargets(point, false).Contains(enemy));
        Assert.Equal(new Vector2(1f, 10f), spell.GetExtents());
        Assert.True(spell.Cast(point));
        var shot = caster.Process<StraightShotAction2>();
        Assert.Same(shot, caster.GetProcessor().GetRequestedAction());
        // The cast point gives only the direction. The 3 m vector is stretched to the full length
        // of 10.
        Assert.Equal(new Vector3(10f, 0f, 0f), SpellFixture.Round(shot.m_ShotVector));
        // The shot reaches 0.6 to either side and the highlight 0.5, so the enemy at 0.55 is in
        // the shot's path without being highlighted.
        Assert.Equal(0.6f, shot.m_Radius, 5);
        spell.SetCastingUnit(null);
        Assert.Empty(((ISpellTargeting)spell).GetTargets(point, false));
        battle.Stop();
    }

    [Fact]
    public void The_teleport_takes_its_leader_row_from_the_caster_and_reports_itself_on_cooldown_without_one()
    {
        var battle = Battle();
        var spell = (NinjaTeleportSpell)Make(battle, "teleport");
        Assert.True(spell.OnCooldown());
        // Without a caster there is no row to read, so the extents fall back to 1 by 1 and the
        // unit ID is the invalid one.
        Assert.Equal((new Vector2(1f, 1f), Units.CardData.INVALID_ID), (spell.GetExtents(), spell.GetUnitID()));
        var hero = battle.Place(BattleFixture.HERO, CASTER_AT, Team.Attacker);
        spell.SetCastingUnit(hero);
        Assert.False(spell.OnCooldown());
        Assert.Equal((new Vector2(2f, 2f), TuningSheets.ID(BattleFixture.HERO)), (spell.GetExtents(), spell.GetUnitID()));
        // The spell holds the very row of its caster and not an equal one, so its size and unit ID
        // follow whichever hero is set.
        Assert.Same(hero.GetData(), spell.m_LeaderData);
        // A caster that died puts it on cooldown.
        hero.Kill();
        Assert.True(spell.OnCooldown());
        battle.Stop();
    }

    [Fact]
    public void The_teleport_moves_its_caster_by_the_drop_point_shakes_off_its_hunters_and_starts_the_tuned_slash()
    {
        var (battle, caster, spell) = Cast("teleport", ("AtkRadius", "4"), ("AtkDmg", "9"), ("Hits", "3"));
        var teleport = (NinjaTeleportSpell)spell;
        teleport.m_TeleportFXPrefab = SpellFixture.Effect("FX_Teleport");
        var line = SceneObject.CreateTemplate("Line_Teleport");
        line.AddComponent<LineRenderer>();
        teleport.m_TeleportLinePrefab = line;
        var point = new Vector3(0.5f, 0f, 5.5f);
        var hunter = battle.Place(BattleFixture.HERO, point + new Vector3(2f, 0f, 0f), Team.Defender);
        // The fixture's targeting may have written its pick without registering it; take the target afresh.
        hunter.GetTargeting()!.ClearTarget();
        hunter.GetTargeting()!.SetTarget(caster);
        // The two target each other, so the cast has to clear both directions: what the caster
        // aims at and what aims at the caster.
        caster.GetTargeting()!.SetTarget(hunter);
        Assert.Equal([hunter], teleport.GetTargets(point));
        Assert.Equal(1, caster.GetTargetable().GetTargetingMeCount());
        // Makes sure that the two units have separate targeting objects. With a shared one,
        // clearing either would make both checks further down pass.
        Assert.NotSame(hunter.GetTargeting(), caster.GetTargeting());

        Assert.True(spell.Cast(point));
        var row = Units.UnitDB.Get().GetData<Units.SoldierData>(TuningSheets.ID(BattleFixture.HERO))!;
        Assert.True(DeployZoneManager.Get()!.CheckDropZone(point, row, out var centre, false));
        // The caster goes to a free spot near the zone's centre and need not stand on it, so the
        // test allows a distance of up to 20.
        Assert.InRange(Core.Util.DistanceXZ(caster.GetPosition(), centre), 0f, 20f);
        Assert.Equal(caster.GetPosition(), spell.Transform.Position);
        Assert.Null(caster.GetTargeting()!.GetTarget());
        Assert.Null(hunter.GetTargeting()!.GetTarget());
        // The AI is interrupted at the highest priority, so that the caster drops what it was
        // doing in favour of the slash.
        Assert.Equal((true, (int)UnitProcess.Priority.Highest), (caster.GetProcessor().m_InterruptAI, caster.GetProcessor().m_InterruptPriority));
        var slash = caster.Process<OmniSlashAction2>();
        Assert.Same(slash, caster.GetProcessor().GetRequestedAction());
        // The tuning wins over the action's own values: the radius was 3 in Battle and is 4 here.
        // The damage is stored as a positive number, unlike deltaHP.
        Assert.Equal((4f, 9f, 3), (slash.m_Radius, slash.m_Damage, slash.m_Slashes));
        var drawn = Assert.Single(SceneObject.FindAll<LineRenderer>(), l => l.SceneObject.Name.StartsWith("Line_Teleport", StringComparison.Ordinal));
        // The line begins where the caster stood before the jump, raised by its Y extent.
        Assert.Equal(CASTER_AT + Vector3.UnitY * caster.GetExtents().Y, drawn.GetPosition(0));
        battle.Step(16);
        Assert.False(drawn.IsAlive);
        battle.Stop();
    }

    /// <summary>
    /// The first row fails on the drop point and logs nothing. The second has a valid point but a
    /// caster of radius 0, finds no spot and logs the error. Neither may move the caster.
    /// </summary>
    [Theory]
    // where the teleport is refused: off the playable ground, or no free spot (a caster whose probe has no size)
    [InlineData(30f, -1f, false)]
    [InlineData(0f, 0f, true)]
    public void A_teleport_with_no_drop_point_or_no_free_spot_is_refused(float x, float casterRadius, bool logged)
    {
        var battle = Battle();
        var caster = battle.Place(BattleFixture.HERO, CASTER_AT, Team.Attacker, radius: casterRadius);
        var spell = Make(battle, "teleport");
        spell.SetCastingUnit(caster);
        Assert.False(spell.Cast(new Vector3(x, 0f, 4f)));
        Assert.Equal(CASTER_AT, caster.GetPosition());
        // The message is compared in full, so rewording it in the spell breaks this test.
        Assert.Equal(logged, Logs.Entries.Any(e => e.Level == LogLevel.Error && e.Message == "NinjaTeleportSpell.OnBegin() Cannot find tile to teleport to"));
        battle.Stop();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_deployed_heros_ability_panel_sets_the_caster_and_casts_through_its_action_unless_the_caster_is_busy(bool busy)
    {
        var battle = Battle();
        var heroRow = BattleFixture.Hero();
        // Ties the spell's card to the hero's row, which is how the panel finds the spell for this
        // unit. The sheets must be replaced before the spell and the hero are made from them.
        heroRow.SetSpell1(KindRig.CARD);
        battle.Sheets.Rows(Units.SoldierData.JSON_NAME, BattleFixture.Soldier(), heroRow, BattleFixture.Siege());
        // The spell's row is read before the hero's tuning reads the spell table.
        var spell = Make(battle, "snipe");
        var caster = battle.Place(BattleFixture.HERO, CASTER_AT, Team.Attacker);
        var enemy = battle.Place(BattleFixture.SOLDIER, new Vector3(6f, 0f, 6f), Team.Defender);
        // Starts with full rage, so that a cast that spends it shows as a drop from 1 to 0.
        var rage = new GenerateRagePassive2 { m_CurrentRagePercent = 1f };
        caster.m_RagePassive = rage;
        var card = SceneObject.CreateUI("Card").AddComponent<SpellCardPanel>();
        var panel = SceneObject.CreateUI("Ability", card.Transform).AddComponent<AbilityPanel>();
        card.m_HeroAbilityPanel = panel;

        card.InitializeUnitAbility(caster, (Units.SoldierData)caster.GetData()!);
        // The test does not call SetCastingUnit: setting up the card is what gives the spell its
        // caster.
        Assert.Same(caster, spell.GetCastingUnit());
        Assert.Same(spell, panel.GetSpell());
        if (busy)
        {
            Assert.True(caster.Process<HoldAction>().Request());
            // Lets the requested HoldAction become current, so that the panel meets a caster that
            // is really busy.
            battle.Step(1);
        }
        panel.ForceUse(new Vector3(5f, 0f, 5f));
        Assert.Equal(!busy, spell.IsActive());
        // Rage is spent only if the cast goes through. A busy caster keeps its full 1, and its
        // snipe action is left without a target.
        Assert.Equal(busy ? 1f : 0f, rage.GetCurrentRagePercent());
        Assert.Equal(busy ? null : enemy, caster.Process<SpellAttackAction2>().m_SpellTarget);
        battle.Stop();
    }
}
