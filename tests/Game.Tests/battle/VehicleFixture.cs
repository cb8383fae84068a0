/*
 * Sets up a battle in which one unit can ride another, and hands tests the process assets behind
 * it. Start creates the shared battle, adds sheet rows and loaded templates for three new cards,
 * then gives each card its process list, and units are placed after that through Cart and Driver.
 * The properties hold the authored assets, while a placed unit runs processes of its own, so a
 * test goes through From to get from an asset to the unit's process. Controller builds the
 * animation states whose timed events drive boarding and deploying.
 */
using System.Numerics;
using Battle.Processes;
using Battle.Sim;
using Engine;
using SM;
using Units;

namespace Game.Tests.battle;

/// <summary>
/// The shared battle grown with vehicles: the vehicle kind "Cart" with one seat on its joint "Seat" that switches on
/// a gun passive and a deploy action of the cart, and the pilot kind "Driver" that walks, boards with the animation
/// state "Pilot" (one action event 0.5 s in) and leaves with its exit action.
/// </summary>
internal sealed class VehicleFixture
{
    public const string CART = "Cart01";
    /// <summary>
    /// The placed unit's data reports the name "Driver" without the digits, and the boosted ride is
    /// matched against that name.
    /// </summary>
    public const string DRIVER = "Driver01";
    /// <summary>What the cart's deploy action spawns: a cart of its own kind.</summary>
    public const string WAGON = "Wagon01";
    /// <summary>
    /// At 30 frames a second this is frame 15, which the tests repeat as their own constant; change
    /// both together.
    /// </summary>
    public const float EVENT_TIME = 0.5f;

    public BattleFixture Battle { get; }
    /// <summary>
    /// Starts disallowed, so a test that finds it allowed knows that the seat did it.
    /// </summary>
    public ProbePassive Gun { get; } = new() { Name = "Gun", m_Allowed = false };
    /// <summary>
    /// Left out of the cart's process list when Start gets a seat action, so From finds nothing for
    /// it in that case.
    /// </summary>
    public ProbeAction Horn { get; } = new() { Name = "Horn", m_Allowed = false, m_Pri = 50 };
    /// <summary>
    /// The same object is the pilot action's exit reference and an entry of the driver's process
    /// list; both must stay the same instance.
    /// </summary>
    public ExitVehicleAction2 Exit { get; } = new() { Name = "Exit" };
    /// <summary>The wagon's seat passive, switched on only for a pilot on that seat.</summary>
    public ProbePassive WagonGun { get; } = new() { Name = "WagonGun", m_Allowed = false };

    /// <summary>
    /// Private, so a fixture comes from Start, which returns it with rows, templates and processes
    /// in place.
    /// </summary>
    private VehicleFixture(BattleFixture battle) => Battle = battle;

    /// <summary>The battle with both kinds; <paramref name="seatAction"/> replaces the seat's probe action.</summary>
    public static VehicleFixture Start(int seed = 3, Action2? seatAction = null, params UnitProcess[] cartProcesses)
    {
        var battle = BattleFixture.Start(seed);
        var f = new VehicleFixture(battle);
        var cart = Row(CART, SoldierClass.Vehicle);
        var wagon = Row(WAGON, SoldierClass.Vehicle);
        var driver = Row(DRIVER, SoldierClass.Troop);
        // The base fixture's three rows are passed along with the new ones, so soldiers, heroes
        // and sieges stay available beside the vehicles.
        battle.Sheets.Rows(SoldierData.JSON_NAME, BattleFixture.Soldier(), BattleFixture.Hero(), BattleFixture.Siege(), cart, wagon, driver);
        foreach (string card in new[] { CART, WAGON, DRIVER })
            battle.Loader.SetLoaded(TuningSheets.ID(card), Template(card), SceneObject.CreateTemplate(card + "_Model"));

        // The seat refers to the very objects that go into the cart's process list below. A
        // separate but equal asset here would have no matching process on the cart to switch on.
        var seat = new RideAlongPassive.AttachPoint { m_AttachJoint = "Seat", m_TriggeredPassive2 = f.Gun, m_TiggeredAction2 = seatAction ?? f.Horn };
        // Extra cart processes go between the seat's action and the death action.
        BattleFight.SetProcesses(battle, CART, [new FixtureIdleAction { Name = "Idle" }, new RideAlongPassive { Name = "Seats", m_AttachPoints = [seat] },
            f.Gun, seatAction ?? f.Horn, .. cartProcesses, new FixtureDeathAction { Name = "Death" }]);
        // This seat names a passive but no action, so a pilot moved onto the wagon has just
        // WagonGun to switch on.
        BattleFight.SetProcesses(battle, WAGON, new FixtureIdleAction { Name = "Idle" },
            new RideAlongPassive { Name = "Seats", m_AttachPoints = [new RideAlongPassive.AttachPoint { m_AttachJoint = "Seat", m_TriggeredPassive2 = f.WagonGun }] }, f.WagonGun,
            new FixtureDeathAction { Name = "Death" });
        BattleFight.SetProcesses(battle, DRIVER, new FixtureIdleAction { Name = "Idle" }, new GoToAction2 { Name = "GoTo", m_Allowed = false },
            new PilotAction2 { Name = "Pilot", m_StateName = "Pilot", m_ExitVehicleAction = f.Exit }, f.Exit, new FixtureDeathAction { Name = "Death" });
        return f;
    }

    /// <summary>
    /// The radius equals that of the template's capsule. The jump range test counts on it: 5 plus
    /// two radii of 0.5 gives a reach of 6 and a little.
    /// </summary>
    public Unit Cart(Vector3 at, string card = CART) => Battle.Place(card, at, Team.Attacker, radius: 0.5f);

    public Unit Driver(Vector3 at) => Battle.Place(DRIVER, at, Team.Attacker, radius: 0.5f);

    public static PilotAction2 Pilot(Unit driver) => driver.Process<PilotAction2>();

    /// <summary>
    /// The cart must have a ride passive with at least one attach point, or this throws.
    /// </summary>
    public static RideAlongPassive.AttachPoint Seat(Unit cart) => cart.GetPassive<RideAlongPassive>()!.m_AttachPoints[0];

    /// <summary>The process the unit made from the asset.</summary>
    public static T From<T>(Unit unit, UnitProcess asset) where T : UnitProcess => unit.GetProcessor().GetProcessFromSource<T>(asset)!;

    private static SoldierData Row(string card, SoldierClass soldierClass)
    {
        // Stats come from the soldier row; just the ID, class and instance count differ between
        // the three kinds.
        var row = BattleFixture.Soldier();
        row.SetID(card);
        row.m_Class = soldierClass;
        row.m_Instances = 1;
        return row;
    }

    private static SceneObject Template(string card)
    {
        var template = SceneObject.CreateTemplate(card);
        template.AddComponent<HealthBehaviour>();
        var targeting = template.AddComponent<BaseTargetingBehaviour>();
        targeting.m_TargetingSO.m_Reference = new NearestEnemyTargeting { Name = "NearestEnemy" };
        template.AddComponent<PathfindingAI>();
        var capsule = template.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.5f;
        capsule.Height = 2f;
        // Both branches give "Deploy" two events, at 0.2 and 0.4 s. The deploy test needs the
        // second one to show that a repeated event spawns nothing more.
        if (card == DRIVER) template.AddComponent<Animator>().Controller = Controller(("Pilot", [EVENT_TIME]), ("Deploy", [0.2f, 0.4f]));
        else
        {
            var joint = new SceneObject("Seat");
            joint.Transform.SetParent(template.Transform, false);
            // An offset from the vehicle's root, 1.5 up and 0.5 back: a cart at (6, 0, 6) has its
            // seat at (6, 1.5, 5.5).
            joint.Transform.LocalPosition = new Vector3(0f, 1.5f, -0.5f);
            template.AddComponent<Animator>().Controller = Controller(("Deploy", [0.2f, 0.4f]));
        }
        template.AddComponent<SoldierUnit>();
        return template;
    }

    /// <summary>A controller whose states start from any state on their trigger and send action events at the given times.</summary>
    internal static AnimatorControllerAsset Controller(params (string state, float[] events)[] states)
    {
        var controller = new AnimatorControllerAsset();
        controller.Parameters.Add(new AnimatorControllerParameter { Name = "Idle", Type = AnimatorParameterType.Trigger });
        controller.Parameters.Add(new AnimatorControllerParameter { Name = PilotAction2.DROP_IN_PARAMETER, Type = AnimatorParameterType.Bool });
        // Set on the vehicle's animator when its seat is switched on; it shares the name of the
        // joint.
        controller.Parameters.Add(new AnimatorControllerParameter { Name = "Seat", Type = AnimatorParameterType.Bool });
        var layer = new AnimatorControllerLayer { Name = "Base", DefaultState = "Idle" };
        layer.States.Add(new AnimatorState { Name = "Idle", Loop = true });
        foreach (var (name, events) in states)
        {
            controller.Parameters.Add(new AnimatorControllerParameter { Name = name, Type = AnimatorParameterType.Trigger });
            var tracks = new TrackPlayer { Name = name + "Tracks" };
            // Timing IDs link the two lists: event i uses timing i, and the end track takes the
            // next free ID. For "Deploy" the IDs 0 and 1 are the events at 0.2 and 0.4 s, and ID 2
            // is the end at 1 s. Event times must therefore stay below 1.
            for (int i = 0; i < events.Length; i++)
            {
                tracks.m_TimingList.Add(new Track.Timing { m_ID = i, m_StartTime = events[i] });
                tracks.m_ActionEventTrackList.Add(new ActionEventTrack { m_TimingID = i });
            }
            tracks.m_TimingList.Add(new Track.Timing { m_ID = events.Length, m_StartTime = 1f });
            tracks.m_ActionEndTrackList.Add(new ActionEndTrack { m_TimingID = events.Length });
            // The state is longer than its end event at 1 s and loops, so it is left through the
            // "Idle" trigger, not by running out.
            var state = new AnimatorState { Name = name, Length = 3f, Loop = true, Behaviours = [tracks] };
            state.Transitions.Add(new AnimatorStateTransition { Destination = "Idle", Conditions = [new AnimatorCondition { Parameter = "Idle", Mode = AnimatorConditionMode.If }] });
            layer.States.Add(state);
            layer.AnyStateTransitions.Add(new AnimatorStateTransition { Destination = name, Conditions = [new AnimatorCondition { Parameter = name, Mode = AnimatorConditionMode.If }] });
        }
        controller.Layers.Add(layer);
        // A second layer with a single looping state, found by the name that the pilot action
        // declares.
        controller.Layers.Add(new AnimatorControllerLayer { Name = PilotAction2.SITTING_LAYER, DefaultState = "Sit" , States = { new AnimatorState { Name = "Sit", Loop = true } } });
        return controller;
    }
}
