/*
 * Checks how a pilot gets into a vehicle, what its seat switches on, and how it gets out or is
 * moved to another vehicle. Most tests order a pilot aboard with AttachPilot, step the battle a
 * counted number of frames and then compare the seat, the pilot action and the transforms. The
 * frame counts rest on 30 frames a second and on the event times authored in VehicleFixture, so a
 * change there shifts the expectations here. Seats are read straight from the cart's ride passive,
 * whereas the switched processes are looked up from their assets.
 */
using System.Numerics;
using Battle.Processes;
using Battle.Sim;
using Engine;
using static Game.Tests.battle.VehicleFixture;

namespace Game.Tests.battle;

public class VehicleTests : GameTest
{
    /// <summary>
    /// The pilot's event at 0.5 s, counted in frames: 0.5 × 30 = 15.
    /// </summary>
    private const int FRAME_EVENT = 15;

    /// <summary>
    /// Puts the cart at the origin and the driver the given distance along X, then orders it
    /// aboard. No frame has passed on return, so the caller sees the state right after the order.
    /// </summary>
    private static (VehicleFixture, Unit cart, Unit driver) Boarding(float distance, bool dropIn = false)
    {
        var f = VehicleFixture.Start();
        var cart = f.Cart(Vector3.Zero);
        var driver = f.Driver(new Vector3(distance, 0f, 0f));
        Assert.True(RideAlongPassive.AttachPilot(cart, driver, dropIn));
        return (f, cart, driver);
    }

    [Theory]
    // radii 0.5 each plus tolerance: within 5 + 1 + a little the pilot jumps in, beyond it walks and boards on arrival
    [InlineData(5.9f, true)]
    [InlineData(8f, false)]
    public void A_pilot_jumps_in_within_its_jump_range_and_walks_to_the_vehicle_beyond_it(float distance, bool jumps)
    {
        var (f, cart, driver) = Boarding(distance);
        var pilot = Pilot(driver);
        // The seat is taken from the moment of the order, even while the pilot still has to walk.
        Assert.Same(pilot, Seat(cart).m_Pilot);
        // Within range the pilot action itself is requested at once: 5.9 is inside 5 + 1 and the
        // tolerance, 8 is not.
        Assert.Equal(jumps, ReferenceEquals(driver.GetProcessor().GetRequestedAction(), pilot));
        f.Battle.Step(1);
        Assert.Equal(jumps, pilot.IsActive());
        if (!jumps) Assert.True(driver.Process<GoToAction2>().IsActive());
        // For a jumping pilot the condition already holds; a walking one gets 4 s to cover the
        // distance.
        Assert.True(f.Battle.StepUntil(() => pilot.IsActive(), 120));
        // The driver hangs on the joint as soon as the action begins, long before it reaches the
        // seat, so its local position is the offset still to close.
        Assert.Same(cart.GetTransform().FindDeep("Seat"), driver.GetTransform().Parent);
        Assert.Same(cart, pilot.GetParams().Ride);
        Assert.Same(pilot, Seat(cart).m_Pilot);
        f.Battle.Stop();
    }

    [Theory]
    // boarding: still for 5 frames, seated 44 frames after the begin; a drop-in closes in from its second frame and sits after 20
    [InlineData(false, 5, 44)]
    [InlineData(true, 1, 20)]
    public void A_boarding_pilot_waits_then_closes_in_and_sits_on_the_joint_at_the_seats_scale(bool dropIn, int still, int seated)
    {
        var (f, cart, driver) = Boarding(3f, dropIn);
        var pilot = Pilot(driver);
        // This frame begins the action, so the frame counts below run from here.
        f.Battle.Step(1);
        Assert.True(pilot.IsActive());
        var body = driver.GetTransform();
        Assert.Same(cart.GetTransform().FindDeep("Seat"), body.Parent);
        var start = body.LocalPosition;
        f.Battle.Step(still);
        Assert.Equal(start, body.LocalPosition);
        // Two frames past the still phase, enough for the first movement to show.
        f.Battle.Step(2);
        Assert.NotEqual(start, body.LocalPosition);
        // Rounding of the frame clock may take one frame more.
        f.Battle.Step(seated - still - 3);
        // Together the steps since the begin come to seated - 1: for a boarding 5 + 2 + 36 = 43,
        // for a drop-in 1 + 2 + 16 = 19. The pilot must not have arrived yet.
        Assert.True(body.LocalPosition.Length() > 1e-3f, "seated too early");
        // Ends one frame after the expected arrival, 45 or 21, which is the margin for clock
        // rounding.
        f.Battle.Step(2);
        Assert.Equal(Vector3.Zero, body.LocalPosition);
        // The fixture's seat sets no scale, so 0.8 is what the attach point brings by itself. It
        // applies to the animated model, not to the driver's root.
        Assert.Equal(new Vector3(0.8f), driver.GetAnimator()!.Transform.LocalScale);
        // A seated pilot can't be targeted and gives up its ground space, so other units may stand
        // where it stood.
        Assert.False(driver.GetTargetable().IsTargetable());
        Assert.False(driver.IsReservingSpace());
        Assert.True(driver.GetAnimator()!.GetBool(PilotAction2.DROP_IN_PARAMETER) == dropIn);
        f.Battle.Stop();
    }

    [Fact]
    public void The_seats_processes_are_switched_on_by_the_pilots_animation_event()
    {
        var (f, cart, driver) = Boarding(3f);
        var gun = From<Passive2>(cart, f.Gun);
        var horn = From<Action2>(cart, f.Horn);
        // Frame 14 lies just before the event: the pilot is already active, yet the seat's
        // processes must still be off.
        f.Battle.Step(FRAME_EVENT - 1);
        Assert.True(Pilot(driver).IsActive());
        Assert.False(gun.IsAllowed());
        Assert.False(horn.IsAllowed());
        // Frame 17, two past the event, so that a late rounding of the clock does not matter.
        f.Battle.Step(3);
        Assert.True(gun.IsAllowed());
        Assert.True(horn.IsAllowed());
        Assert.True(cart.GetAnimator()!.GetBool("Seat"));
        f.Battle.Stop();
    }

    [Theory]
    // drop-in, the name the boarding animation's event is authored for, seat switched on: a drop-in answers only the
    // drop-in event, a boarding only its own state's
    [InlineData(true, PilotAction2.DROP_IN_PARAMETER, true)]
    [InlineData(true, "", false)]
    [InlineData(false, PilotAction2.DROP_IN_PARAMETER, false)]
    [InlineData(false, "", true)]
    public void A_seat_is_switched_on_by_the_event_of_the_pilots_way_in(bool dropIn, string authoredFor, bool switchedOn)
    {
        var f = VehicleFixture.Start();
        // Changed on the template before the driver is placed, so the driver's animator starts out
        // with the new event name. Layer 0 is the one with the "Pilot" state.
        var pilotState = f.Battle.Template(DRIVER).GetComponent<Animator>()!.Controller!.Layers[0].States.Single(s => s.Name == "Pilot");
        pilotState.Behaviours.OfType<SM.TrackPlayer>().Single().m_ActionEventTrackList[0].m_ActionStateName = authoredFor;
        var cart = f.Cart(Vector3.Zero);
        var driver = f.Driver(new Vector3(3f, 0f, 0f));
        Assert.True(RideAlongPassive.AttachPilot(cart, driver, dropIn));
        var gun = From<Passive2>(cart, f.Gun);
        // Five frames past the event, so a seat still off now has ignored the event and is not
        // just late.
        f.Battle.Step(FRAME_EVENT + 5);
        Assert.True(Pilot(driver).IsActive());
        Assert.Equal(switchedOn, gun.IsAllowed());
        Assert.Equal(switchedOn, cart.GetAnimator()!.GetBool("Seat"));
        f.Battle.Stop();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_pilot_leaves_its_dying_vehicle_for_a_free_tile_unless_forced_to_remain(bool remain)
    {
        var (f, cart, driver) = Boarding(3f);
        var pilot = Pilot(driver);
        // Boarding takes 44 frames, so the pilot is fully seated when the cart dies.
        f.Battle.Step(50);
        var exit = From<ExitVehicleAction2>(driver, f.Exit);
        // Set on the driver's own exit process, before the kill, because the choice to leave is
        // made within the next two frames.
        exit.SetForceRemainSeated(remain);
        cart.Kill();
        f.Battle.Step(2);
        Assert.Equal(remain, pilot.IsActive());
        if (remain)
        {
            // A pilot that remains keeps its attach point although the vehicle is dead.
            Assert.Same(Seat(cart), pilot.GetParams().Attach);
            f.Battle.Stop();
            return;
        }
        Assert.Null(Seat(cart).m_Pilot);
        Assert.Null(driver.GetTransform().Parent);
        Assert.True(exit.IsActive());
        // Leaving the seat does not make the driver a target again at once; that waits until the
        // exit action has ended.
        Assert.False(driver.GetTargetable().IsTargetable());
        // By now the driver stands on the tile picked for it and has its full scale back, while
        // the landing may still be playing.
        f.Battle.Step(14);
        Assert.Equal(exit.m_TargetPosition, driver.GetPosition());
        Assert.Equal(Vector3.One, driver.GetAnimator()!.Transform.LocalScale);
        Assert.True(f.Battle.StepUntil(() => !exit.IsActive(), 60));
        Assert.True(driver.GetTargetable().IsTargetable());
        Assert.False(Logs.Contains("Cannot find tile"));
        f.Battle.Stop();
    }

    [Fact]
    public void A_pilot_without_a_free_tile_nearby_lands_where_it_is_and_says_so()
    {
        var f = VehicleFixture.Start();
        // The joint sits 0.5 behind the cart's centre, so a pilot seated here is at X 6, Z 5.5.
        // That is the landing spot expected below.
        var cart = f.Cart(new Vector3(6f, 0f, 6f));
        var driver = f.Driver(new Vector3(8f, 0f, 6f));
        // A reservation covering everything within the search's reach.
        var block = new SceneObject("Block").AddComponent<ReserveTiles>();
        block.Transform.Position = new Vector3(6f, 0f, 6f);
        block.m_Radius = 30f;
        f.Battle.Step(1);
        // A drop-in sits after 20 frames, so the 30 frames that follow are enough to have it in
        // the seat.
        Assert.True(RideAlongPassive.AttachPilot(cart, driver, true));
        f.Battle.Step(30);
        cart.Kill();
        f.Battle.Step(2);
        var exit = From<ExitVehicleAction2>(driver, f.Exit);
        Assert.True(exit.IsActive());
        // Failing to find a tile is logged as an error but does not stop the exit: the action is
        // active and aims at the pilot's own position.
        Assert.True(Logs.Contains("ExitVehicleAction.OnBegin() Cannot find tile to teleport to", LogLevel.Error));
        // Where it sat: on the seat's joint.
        Assert.Equal(new Vector2(6f, 5.5f), Core.Util.Vector3To2(exit.m_TargetPosition));
        f.Battle.Stop();
    }

    [Fact]
    public void A_walk_ordered_after_the_pilots_update_keeps_its_seat_and_boards()
    {
        var f = VehicleFixture.Start();
        var cart = f.Cart(Vector3.Zero);
        // 10 is beyond the jump range, so the order starts a walk and the pilot action is not yet
        // active.
        var driver = f.Driver(new Vector3(10f, 0f, 0f));
        var pilot = Pilot(driver);
        Assert.True(RideAlongPassive.AttachPilot(cart, driver, false));
        // The rest of the order's frame: the pilot's late update comes before its walk has begun.
        driver.OnLateUpdate();
        // At this point neither the walk nor the pilot action is running. The late update must not
        // take that for an abandoned order and free the seat.
        Assert.Same(pilot, Seat(cart).m_Pilot);
        Assert.True(f.Battle.StepUntil(() => pilot.IsActive(), 200));
        Assert.Same(cart, pilot.GetParams().Ride);
        f.Battle.Stop();
    }

    [Fact]
    public void An_abandoned_walk_frees_the_seat_and_a_full_vehicle_takes_no_one()
    {
        var f = VehicleFixture.Start();
        var cart = f.Cart(Vector3.Zero);
        var first = f.Driver(new Vector3(10f, 0f, 0f));
        // At 3 the second driver jumps in at once and is active after one frame, which makes the
        // seat truly taken.
        var second = f.Driver(new Vector3(0f, 0f, 3f));
        Assert.True(RideAlongPassive.AttachPilot(cart, second, false));
        f.Battle.Step(1);
        // The seat's pilot is active: no seat for another.
        Assert.False(RideAlongPassive.GetFreeAttachPoint(cart, out _));
        Assert.False(RideAlongPassive.AttachPilot(cart, first, false));
        // A refused order must leave no trace: the driver's walk stays disallowed, so it does not
        // set off for a full vehicle.
        Assert.False(first.Process<GoToAction2>().IsAllowed());

        // A fresh battle for the other half: here the seat is held by a pilot that is still
        // walking.
        var g = VehicleFixture.Start();
        cart = g.Cart(Vector3.Zero);
        first = g.Driver(new Vector3(10f, 0f, 0f));
        Assert.True(RideAlongPassive.AttachPilot(cart, first, false));
        g.Battle.Step(2);
        // Ends the walk from outside, as another order might. The pilot has to notice it, give
        // back the seat and clear its parameters within two frames.
        first.Process<GoToAction2>().Reset();
        g.Battle.Step(2);
        Assert.Null(Seat(cart).m_Pilot);
        Assert.False(Pilot(first).GetParams().IsValid());
        g.Battle.Stop();
        f.Battle.Stop();
    }

    [Fact]
    public void A_deploying_vehicle_spawns_its_vehicle_once_and_moves_its_pilot_onto_it()
    {
        // Starts disallowed like the fixture's own seat action, so the vehicle deploys after the
        // pilot's event has switched it on. The state name must match the controller's "Deploy"
        // state.
        var deploy = new DeployVehicleAction2 { Name = "Deploy", m_StateName = "Deploy", m_Allowed = false, m_OverrideAnimationRate = true };
        deploy.TuneSpawnUnitID(WAGON);
        // The action serves as the seat's action and as a process of the cart, taking the place of
        // Horn in both.
        var f = VehicleFixture.Start(seatAction: deploy);
        var cart = f.Cart(Vector3.Zero);
        var driver = f.Driver(new Vector3(3f, 0f, 0f));
        Assert.True(RideAlongPassive.AttachPilot(cart, driver, false));
        Assert.True(f.Battle.StepUntil(() => f.Battle.Units.Any(u => u.GetData()?.GetID() == TuningSheets.ID(WAGON)), 90));
        // The second event follows the first by 0.2 s, about 6 frames, so it has certainly come
        // when the wagons are counted.
        f.Battle.Step(30);
        var wagons = f.Battle.Units.Where(u => u.GetData()?.GetID() == TuningSheets.ID(WAGON)).ToList();
        Assert.Single(wagons);
        var pilot = Pilot(driver);
        Assert.True(pilot.IsActive());
        Assert.Same(wagons[0], pilot.GetParams().Ride);
        Assert.Same(pilot, Seat(wagons[0]).m_Pilot);
        // The cart's seat is disabled after the move, so no one can board the used vehicle again.
        Assert.False(Seat(cart).IsEnabled());
        // The move sets the pilot down directly: 30 frames would not be enough for a normal
        // boarding of 44.
        Assert.Equal(Vector3.Zero, driver.GetTransform().LocalPosition);
        Assert.Equal(cart.GetSquad(), wagons[0].GetSquad());
        // The numbers at the end are the index and the count of the surplus event: index 1 of 2.
        Assert.True(Logs.Contains("DeployVehicleAction.AnimatorEvent() Should only have one AnimatorEvent1 2", LogLevel.Error));
        Assert.False(From<Action2>(cart, deploy).IsAllowed());
        // The pilot moved onto the wagon's seat switches that seat's passive on, as boarding it would.
        Assert.True(From<Passive2>(wagons[0], f.WagonGun).IsAllowed(), "the wagon's seat passive stays off under its moved pilot");
        f.Battle.Stop();
    }

    [Theory]
    // E empty, D disabled, A an active pilot, a digit an idle pilot that far from the vehicle
    [InlineData("A,A", -1)]
    [InlineData("A,E", 1)]
    [InlineData("D,E", 1)]
    [InlineData("D", -1)]
    [InlineData("2,5,5", 1)]
    [InlineData("A,3", 1)]
    [InlineData("5,E", 1)]
    public void A_free_seat_is_the_first_empty_one_else_the_one_of_the_farthest_idle_pilot(string seats, int expected)
    {
        var f = VehicleFixture.Start();
        var cart = f.Cart(Vector3.Zero);
        // The cart's own list is emptied and refilled, since GetFreeAttachPoint reads it. The
        // battle is not stepped, so the pilots keep the state written here.
        var points = cart.GetPassive<RideAlongPassive>()!.m_AttachPoints;
        points.Clear();
        foreach (string seat in seats.Split(','))
        {
            var point = new RideAlongPassive.AttachPoint { m_AttachJoint = "Seat", m_Enabled = seat != "D" };
            if (seat == "A" || char.IsDigit(seat[0]))
            {
                var driver = f.Driver(new Vector3(seat == "A" ? 1f : float.Parse(seat, System.Globalization.CultureInfo.InvariantCulture), 0f, 0f));
                point.m_Pilot = Pilot(driver);
                // Written directly to fake a seated or a walking pilot. In "2,5,5" all are idle
                // and two are equally far; the first of those, index 1, wins. In "5,E" the empty
                // seat wins over the idle pilot.
                point.m_Pilot.m_Active = seat == "A";
            }
            points.Add(point);
        }
        bool found = RideAlongPassive.GetFreeAttachPoint(cart, out var free);
        // An expected index of -1 stands for no seat at all.
        Assert.Equal(expected >= 0, found);
        if (found) Assert.Same(points[expected], free);
        f.Battle.Stop();
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_boosted_ride_boosts_itself_only_for_its_named_pilot_and_only_for_the_first_one(bool named)
    {
        var f = VehicleFixture.Start();
        var boost = new ProbePassive { Name = "Boost" };
        var seats = new RideAlongBoostedPassive
        {
            Name = "Seats", m_BoostedUnitID = named ? "Driver" : "Somebody", m_PushPassive = new TunablePassiveReference { m_Reference = boost },
            m_AttachPoints = [new RideAlongPassive.AttachPoint { m_AttachJoint = "Seat", m_TriggeredPassive2 = f.Gun }],
        };
        // Replaces the process list before the cart is placed, because a cart already in the
        // battle would still have the plain ride passive.
        BattleFight.SetProcesses(f.Battle, CART, new FixtureIdleAction { Name = "Idle" }, seats, f.Gun, f.Horn, new FixtureDeathAction { Name = "Death" });
        var cart = f.Cart(Vector3.Zero);
        var driver = f.Driver(new Vector3(3f, 0f, 0f));
        // Guards the test's premise: the boosted ID is matched with this name, not with the card
        // "Driver01".
        Assert.Equal("Driver", driver.GetData()!.m_Name);
        Assert.True(RideAlongPassive.AttachPilot(cart, driver, false));
        f.Battle.Step(FRAME_EVENT + 5);
        var ride = cart.GetPassive<RideAlongBoostedPassive>()!;
        // The entry is recorded for either pilot, so a missing boost in the other case comes from
        // the name and not from a failed boarding.
        Assert.True(ride.m_PilotHasEntered);
        // Just the start of the name is compared, so the name of the unit's own passive may carry
        // a suffix.
        Assert.Equal(named, cart.GetProcessor().GetPassives().Any(p => p is ProbePassive { m_Active: true } && p.Name.StartsWith("Boost", StringComparison.Ordinal)));
        f.Battle.Stop();
    }
}
