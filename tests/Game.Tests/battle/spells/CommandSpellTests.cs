/*
 * Runs unit commands through a real FlareSpell on a small battle and checks whom they reach. Start
 * prepares sheets, templates, targeting, ground, squad and headquarters in that order, then ties
 * the spell to the squad by unit IDs. Cast moves the spell to a point and begins it; the spell
 * searches for targets there and gives the squad a flare priority, a walk or a seat. The tests
 * read the outcome from the spell's target list, each unit's GoToAction2 and its priority table.
 * CommandGestureTests builds on the same Start.
 */
using System.Numerics;
using Battle.Processes;
using Battle.Sim;
using Battle.Spells;
using Core;
using Engine;
using Units;
using static Battle.Sim.TileManager;

namespace Game.Tests.battle.spells;

/// <summary>
/// The unit command on the shared battle: a squad of three attacking footmen (or the hero) whose targeting accepts
/// enemies within its perception, enemy soldiers and the enemy headquarters, playable ground from −20 to 20 with
/// the attacker's drop zone below z = −15, and the flare command of the squad's card.
/// </summary>
public class CommandSpellTests : GameTest
{
    /// <summary>Accepts living enemies within its perception radius.</summary>
    public sealed class EnemyTargeting : BaseTargetingSO
    {
        /// <summary>
        /// The null test comes first because the team comparison reads m_Unit; without an owner
        /// nothing is accepted. The remaining conditions are left to the base class.
        /// </summary>
        public override bool CanTarget(Unit unit) => m_Unit != null && unit.GetTeam() != m_Unit.GetTeam() && base.CanTarget(unit);
    }

    /// <summary>
    /// Start registers this ID as a sheet row and a loaded template, so a vehicle can be placed
    /// only after Start has run.
    /// </summary>
    internal const string VEHICLE = "Cart01";

    /// <summary>
    /// Squad keeps the order of placement, and several asserts compare lists or pair effects with
    /// units in that order.
    /// </summary>
    internal sealed class Fixture
    {
        public required BattleFixture Battle;
        public required FlareSpell Spell;
        public required DeployZoneManager Zones;
        public required List<Unit> Squad;
        public required Unit HQ;

        public Vector3 HQPosition => HQ.GetPosition();

        /// <summary>Casts the command at the point as a card does; the spell's own position is where it was cast.</summary>
        public bool Cast(Vector3 point)
        {
            Spell.Transform.Position = point;
            // False means the command was refused, which the tests tell apart from a cast that
            // found no targets and became a move.
            return Spell.BeginSpell();
        }

        public Unit Enemy(Vector3 at) => Battle.Place(BattleFixture.SOLDIER, at, Team.Defender);
    }

    /// <summary>
    /// The default perception of 300 far exceeds the ground, which is 40 on a side, so distance
    /// limits a target only when a test passes a smaller value.
    /// </summary>
    internal static Fixture Start(BaseTargetingSO? targeting = null, bool hero = false, float perception = 300f)
    {
        var battle = BattleFixture.Start(seed: 5);
        // The vehicle is a soldier row with its own ID, the Vehicle class and one instance, so it
        // needs no sheet of its own.
        var vehicle = BattleFixture.Soldier();
        vehicle.SetID(VEHICLE);
        vehicle.m_Class = SoldierClass.Vehicle;
        vehicle.m_Instances = 1;
        battle.Sheets.Rows(SoldierData.JSON_NAME, BattleFixture.Soldier(), BattleFixture.Hero(), vehicle);
        battle.Loader.SetLoaded(TuningSheets.ID(VEHICLE), battle.Template(BattleFixture.SOLDIER), SceneObject.CreateTemplate("Cart_Model"));
        // The vehicle is not listed because it was loaded with the soldier's template and so gets
        // the same processes, including the RideAlongPassive that its seats are added to. This has
        // to happen before units are placed from the templates.
        foreach (string card in new[] { BattleFixture.SOLDIER, BattleFixture.HERO })
            BattleFight.SetProcesses(battle, card, new FixtureIdleAction { Name = "Idle" }, new GoToAction2 { Name = "GoTo", m_Allowed = false },
                new PilotAction2 { Name = "Pilot" }, new RideAlongPassive { Name = "Seats" }, new FixtureDeathAction { Name = "Death" });
        targeting ??= new EnemyTargeting { Name = "Enemies" };
        // This overwrites the radius on a targeting passed in by the caller too, so the perception
        // argument decides.
        targeting.m_PerceptionRadius = perception;
        battle.UseTargeting(targeting);
        // The hero's template holds its own targeting reference, so it is pointed at the same
        // object by hand; a hero squad then judges targets by the same rules.
        battle.Template(BattleFixture.HERO).GetComponent<BaseTargetingBehaviour>()!.m_TargetingSO.m_Reference = targeting;

        var zones = PlayableGround();

        int squadID = battle.Manager.GetNextSquadID();
        var squad = new List<Unit>();
        int members = hero ? 1 : 3;
        for (int i = 0; i < members; i++)
            squad.Add(battle.Place(hero ? BattleFixture.HERO : BattleFixture.SOLDIER, new Vector3(-2f + 2f * i, 0f, -10f), Team.Attacker, squad: squadID));
        var hq = battle.Place(BattleFixture.HQ, new Vector3(10f, 0f, 10f), Team.Defender);

        var row = TuningSheets.Card<SpellData>(SpellFixture.FLARE);
        var spell = new SceneObject("Flare").AddComponent<FlareSpell>();
        spell.Register(row.m_ID, Team.Attacker, row);
        spell.m_UnitID = TuningSheets.ID(hero ? BattleFixture.HERO : BattleFixture.SOLDIER);
        spell.m_Exclamation = SpellFixture.Effect("FX_Exclamation");
        // The spell knows its squad by these IDs and finds the units through them when it searches
        // for targets.
        spell.m_UnitInstanceIDs.AddRange(squad.Select(u => u.GetID()));
        battle.Step(1);
        return new Fixture { Battle = battle, Spell = spell, Zones = zones, Squad = squad, HQ = hq };
    }

    /// <summary>Playable ground from −20 to 20 on both axes, with the attacker's drop zone below z = −15.</summary>
    internal static DeployZoneManager PlayableGround()
    {
        var zones = new SceneObject("DeployZoneManager").AddComponent<DeployZoneManager>();
        var marker = new SceneObject("Marker").Transform;
        // The loops stop before 20, so tiles run from −20 to 19 on both axes, 1600 in all. Rows
        // −20 to −16 are reserved as deployable as well, 200 tiles, and they stay playable: the
        // drop zone is refused for being deployable, not for being off the map.
        for (int x = -20; x < 20; x++)
            for (int z = -20; z < 20; z++)
            {
                zones.m_PlayableTiles.Reserve(new Tile(x, z), marker);
                if (z < -15) zones.m_DeployableTiles.Reserve(new Tile(x, z), marker);
            }
        return zones;
    }

    /// <summary>
    /// The tests read a target position of zero as no order given, so a cast that checks this must
    /// not aim at the origin.
    /// </summary>
    internal static GoToAction2 Walk(Unit unit) => unit.GetProcessor().GetAction<GoToAction2>()!;

    /// <summary>
    /// Zero stands for a target that the command gave no priority.
    /// </summary>
    private static int FlarePriority(Unit unit, Unit target) => unit.GetTargeting()!.m_Priorities.GetPriority(target);

    // --- the target search ------------------------------------------------------------------------------

    public static TheoryData<string, string> Releases => new()
    {
        { "empty ground", "move" },
        { "within 1 of the enemy headquarters", "HQ" },
        { "just beyond the headquarters' reach", "move" },
        { "an enemy 5 away", "enemy" },
        { "an enemy 8 away", "move" },
        { "an enemy beyond the squad's perception", "move" },
    };

    [Theory]
    [MemberData(nameof(Releases))]
    public void A_release_commands_what_lies_under_it(string release, string expected)
    {
        // Only the case whose name contains "perception" gets a radius of 8. Its enemy stands
        // right on the release point, 20 from the nearest footman, so range alone rules it out.
        var f = Start(perception: release.Contains("perception") ? 8f : 300f);
        var point = new Vector3(0f, 0f, 10f);
        Unit? enemy = null;
        // The headquarters' hit radius is its grid radius of 2: with the search radius of 1 and the end tolerance
        // it is reached from up to 3.21 away.
        switch (release)
        {
            // 3 away is inside the reach of 3.21 and 3.4 in the next case is outside it, so the
            // two cases bracket the limit.
            case "within 1 of the enemy headquarters": point = f.HQPosition + new Vector3(3f, 0f, 0f); break;
            case "just beyond the headquarters' reach": point = f.HQPosition + new Vector3(0f, 0f, 3.4f); break;
            case "an enemy 5 away": enemy = f.Enemy(point + new Vector3(5f, 0f, 0f)); break;
            case "an enemy 8 away": enemy = f.Enemy(point + new Vector3(8f, 0f, 0f)); break;
            case "an enemy beyond the squad's perception": enemy = f.Enemy(point); break;
        }
        Assert.True(f.Cast(point));
        var targets = f.Spell.m_Targets;
        switch (expected)
        {
            case "move":
                Assert.Empty(targets);
                foreach (var unit in f.Squad)
                {
                    Assert.Equal(point, Walk(unit).m_TargetPosition);
                    Assert.Equal(10, Walk(unit).m_TargetReachedThreshold);
                }
                break;
            case "HQ":
                Assert.Equal([f.HQ], targets);
                float r = f.HQ.GetExtents().X;
                // A hit on the headquarters shifts the spell off the release point by its extent.
                // With an extent of 2, a release at (13, 0, 10) ends at (11, 0, 12).
                Assert.Equal(point + new Vector3(-r, 0f, r), f.Spell.Transform.Position);
                foreach (var unit in f.Squad) Assert.Equal((int)PriorityTarget.Weight.Flare, FlarePriority(unit, f.HQ));
                break;
            case "enemy":
                Assert.Equal([enemy!], targets);
                foreach (var unit in f.Squad)
                {
                    Assert.Equal((int)PriorityTarget.Weight.Flare, FlarePriority(unit, enemy!));
                    // An attack order must also release the unit from waiting, or the priority
                    // alone would leave it flagged as still expecting a command.
                    Assert.False(unit.GetTargeting()!.m_WaitForCommand);
                }
                break;
        }
    }

    [Theory]
    [InlineData(0.5f, true)]
    [InlineData(1f, false)]
    public void A_healer_squad_released_over_a_damaged_friend_heals_it_instead_of_moving(float health, bool healed)
    {
        var f = Start(new HealTargetingSO { Name = "Heal", m_Organic = true, m_Mechanical = false });
        // Organic healing takes humanoid friends: a hero.
        var friend = f.Battle.Place(BattleFixture.HERO, new Vector3(0f, 0f, 5f), Team.Attacker);
        f.Battle.Step(1);
        // The friend is damaged at 0.5 and full at 1. A full one is not a heal target, so the same
        // release turns into a walk to the exact point, not to the friend.
        friend.GetHealth().m_Health = friend.GetHealth().GetMaxHealth() * health;
        Assert.True(f.Cast(new Vector3(0.5f, 0f, 5f)));
        Assert.Equal(healed ? [friend] : [], f.Spell.m_Targets);
        foreach (var unit in f.Squad)
        {
            if (healed) Assert.Equal((int)PriorityTarget.Weight.Flare, FlarePriority(unit, friend));
            else Assert.Equal(new Vector3(0.5f, 0f, 5f), Walk(unit).m_TargetPosition);
        }
    }

    [Fact]
    public void A_heros_squad_released_on_a_vehicle_seat_boards_one_unit_and_orders_nobody_else()
    {
        var f = Start(hero: true);
        var cart = f.Battle.Place(VEHICLE, new Vector3(3f, 0f, 3f), Team.Attacker);
        var seat = new RideAlongPassive.AttachPoint { m_Parent = cart.Transform };
        cart.GetPassive<RideAlongPassive>()!.m_AttachPoints.Add(seat);
        // During a drag the gesture sets this flag; no gesture runs here, so the test sets it
        // before the cast.
        f.Spell.SetPilotAttachInRange(true);
        Assert.True(f.Cast(new Vector3(3.5f, 0f, 3f)));
        Assert.Equal([cart], f.Spell.m_Targets);
        Assert.Same(f.Squad[0].GetAction<PilotAction2>(), seat.m_Pilot);
        // The cast uses up the flag, so a later release does not board unless a drag sets it
        // again.
        Assert.False(f.Spell.GetPilotAttachInRange());
        // Boarding replaces the usual order: the cart is in the target list, yet the hero gets no
        // flare priority for it.
        Assert.Equal(0, FlarePriority(f.Squad[0], cart));
    }

    [Fact]
    public void A_vehicle_without_a_free_seat_is_no_seat_target()
    {
        var f = Start(hero: true);
        var cart = f.Battle.Place(VEHICLE, new Vector3(3f, 0f, 3f), Team.Attacker);
        // The only seat is disabled, which counts as not free. The hero's targeting accepts
        // enemies only, so the friendly cart has no other way into the result.
        cart.GetPassive<RideAlongPassive>()!.m_AttachPoints.Add(new RideAlongPassive.AttachPoint { m_Parent = cart.Transform, m_Enabled = false });
        Assert.Empty(f.Spell.GetTargets(new Vector3(3.5f, 0f, 3f), false));
    }

    // --- refusals and units that cannot obey --------------------------------------------------------------

    [Theory]
    [InlineData(0f, -17f)]
    [InlineData(30f, 0f)]
    public void A_release_where_units_may_not_go_is_refused_and_spends_nothing(float x, float z)
    {
        // The two points fail for different reasons: z = −17 lies in the drop zone, and x = 30 is
        // beyond the playable tiles.
        var f = Start();
        Assert.False(f.Cast(new Vector3(x, 0f, z)));
        Assert.False(f.Spell.OnCooldown());
        // Charges still equal the card's full count, so the refusal came before any cost, and the
        // squad has no walk order either.
        Assert.Equal(f.Spell.GetData()!.m_Charges, f.Spell.GetCharges());
        Assert.All(f.Squad, unit => Assert.Equal(Vector3.Zero, Walk(unit).m_TargetPosition));
    }

    [Fact]
    public void A_taunted_unit_and_one_fleeing_in_fear_keep_what_they_do()
    {
        var f = Start();
        // A taunt needs a victim that can attack and a taunter still in the battle.
        f.Squad[0].GetData()!.m_AtkType = AttackType.Melee;
        var taunt = f.Squad[0].PushPassive(new TauntedPassive2 { Name = "Taunt", m_TargetID = f.HQ.GetID() });
        // The taunt has to be active before the cast, so the battle steps first and the next
        // assert makes sure of it.
        f.Battle.Step(2);
        Assert.True(taunt!.IsActive());
        Walk(f.Squad[1]).m_FearGoto = true;
        var point = new Vector3(0f, 0f, 10f);
        // The cast succeeds although two of the three units ignore it; only the third takes the
        // walk order.
        Assert.True(f.Cast(point));
        Assert.Equal(Vector3.Zero, Walk(f.Squad[0]).m_TargetPosition);
        Assert.True(Walk(f.Squad[1]).m_FearGoto);
        Assert.Equal(Vector3.Zero, Walk(f.Squad[1]).m_TargetPosition);
        Assert.Equal(point, Walk(f.Squad[2]).m_TargetPosition);
    }

    [Fact]
    public void Every_commanded_unit_shows_the_exclamation_above_it_for_two_seconds()
    {
        var f = Start();
        Assert.True(f.Cast(new Vector3(0f, 0f, 10f)));
        var shown = FXManager.Get().m_Instances[f.Spell.m_Exclamation!.InstanceId];
        // The manager's list can hold empty slots, so nulls are dropped before counting one effect
        // for each of the three units.
        var instances = Enumerable.Range(0, shown.Count).Select(i => shown[i]).Where(i => i != null).ToList();
        Assert.Equal(3, instances.Count);
        // Zip pairs by position, so this relies on the effects being listed in squad order.
        foreach (var (unit, instance) in f.Squad.Zip(instances))
        {
            Assert.Same(unit.GetRootTransform(), instance!.GetTransform()!.Parent);
            // The effect is a child of the unit, so its local height is the unit's vertical extent
            // plus 1, compared to four decimals.
            Assert.Equal(unit.GetExtents().Y + 1f, instance.GetTransform()!.LocalPosition.Y, 4);
        }
        // The effects are still active after 58 steps and gone after 62, which leaves two steps of
        // slack on either side of 60 steps for two seconds.
        f.Battle.Step(58);
        Assert.All(instances, i => Assert.True(i!.IsActive()));
        f.Battle.Step(4);
        Assert.All(instances, i => Assert.False(i!.IsActive()));
    }

    [Fact]
    public void The_tutorial_switch_makes_the_command_unusable()
    {
        var f = Start();
        Assert.True(f.Spell.CanDo());
        // The switch is static, so it acts on the command type and not on one spell; the check
        // before it shows that nothing else blocked this one.
        CommandSpell.s_TutorialDisabled = true;
        Assert.False(f.Spell.CanDo());
    }

    [Fact]
    public void An_empty_list_of_unit_ids_keeps_the_squad_and_dead_ones_are_dropped()
    {
        var f = Start();
        // The first search turns the IDs into units. Once the ID list is cleared, the second
        // search has nothing to look up and keeps the units found before.
        f.Spell.GetTargets(Vector3.Zero, false);
        f.Spell.m_UnitInstanceIDs.Clear();
        f.Spell.GetTargets(Vector3.Zero, false);
        Assert.Equal(f.Squad, f.Spell.GetForcedUnits());
        // DestroyImmediate removes the unit at once, and GetForcedUnits leaves it out without
        // another search, keeping the order of the others.
        EngineObject.DestroyImmediate(f.Squad[1].SceneObject);
        Assert.Equal([f.Squad[0], f.Squad[2]], f.Spell.GetForcedUnits());
    }

    [Fact]
    public void The_potential_targets_are_what_the_squad_could_attack_once_each()
    {
        var f = Start();
        var enemy = f.Enemy(new Vector3(0f, 0f, 15f));
        // The list is empty until a search has resolved the squad, so GetTargets must run first,
        // even at a point with nothing to hit.
        Assert.Empty(f.Spell.GetPotentialTargets());
        f.Spell.GetTargets(Vector3.Zero, false);
        // False sorts before true, so the headquarters comes first and the enemy last whatever
        // order the spell returns. Three footmen could each attack both, and a repeat would make
        // the list longer than two.
        Assert.Equal([f.HQ, enemy], f.Spell.GetPotentialTargets().OrderBy(u => u.GetID() == enemy.GetID()));
    }
}
