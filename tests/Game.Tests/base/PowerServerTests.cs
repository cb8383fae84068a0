/*
 * Exercises power servers and the power actions they feed, first on a small player base and then
 * in a battle. The base fixture loads one server row and one client row; tests place copies, move
 * them, step the runtime and read both sides of the link: the client's servers and the server's
 * client slots. A power action counts as active while it lacks power, so HasPower and IsActive are
 * expected to be opposite. Selection drives the circle and beams but not the feeding. Placing or
 * moving shows no effect until frames are stepped.
 */
using System.Numerics;
using Base;
using Battle.Processes;
using Battle.Spells;
using Engine;
using Flow;
using Game.Tests.battle;
using Units;

namespace Game.Tests.@base;

/// <summary>
/// Power servers on a small base in the Base mode: a server (2 × 2, range 4, so its reach is 5.21 from its centre)
/// feeding 1 × 1 buildings that need power, moved in and out of its reach, with its circle and beams.
/// </summary>
public sealed class PowerServerTests : GameTest
{
    private const string SERVER = "Build_PowerStone01";
    private const string CLIENT = "Build_ArcTower01";
    private const float RANGE = 4f;

    private readonly BaseSceneFixture m_Scene;

    public PowerServerTests()
    {
        // The mode is entered before the scene is built, so the servers run by the rules of the
        // base, where buildings gain and lose power as they move, unlike in a battle.
        BattleFixture.EnterMode(GameMode.Base);
        // Both power sounds get a silent clip of 0.2 s (2205 samples at 11025 Hz) under their own
        // names, because Played counts sounds by clip name.
        foreach (string name in new[] { PowerServerBehaviour.GAIN_POWER_SOUND, PowerServerBehaviour.LOSE_POWER_SOUND })
            Audio.AudioPackage.Instance!.RegisterClip(name, new AudioClip(name, new float[2205], 1, 11025));
        SettlementFixture.Install();
        m_Scene = new BaseSceneFixture();
        var server = SettlementFixture.Row(SERVER);
        server.SetGridSize(2);
        // The server takes its range from the attack range of its row, so this must be set before
        // a building is placed; the first test reads it back as m_Range.
        server.m_AtkRng = RANGE;
        var client = SettlementFixture.Row(CLIENT);
        client.SetGridSize(1);
        m_Scene.Load(server, client);
        m_Scene.Loader.SetLoaded(server, ServerTemplate(server), BaseSceneFixture.Model(server));
        m_Scene.Loader.SetLoaded(client, ClientTemplate(client), BaseSceneFixture.Model(client));
        Runtime.Step(3);
    }

    /// <summary>
    /// Adds a server to the plain building template, with its circle and beam prefabs as children
    /// of the template's pieces. The beam needs a line of two points and a beam behaviour, whose
    /// override target is what tests read to see whom it points at.
    /// </summary>
    private static SceneObject ServerTemplate(BuildingData row)
    {
        var template = BaseSceneFixture.Template(row);
        var pieces = template.Transform.Find("Pieces")!;
        var power = template.AddComponent<PowerServerBehaviour>();
        power.m_CircleFXPrefab = SceneObject.CreateChild("Circle", pieces).Transform;
        var beam = SceneObject.CreateChild("Beam", pieces);
        beam.AddComponent<LineRenderer>().PositionCount = 2;
        beam.AddComponent<BrinBeamBehaviour>();
        power.m_BeamFXPrefab = beam.Transform;
        return template;
    }

    /// <summary>
    /// A client is a plain building whose own process list holds a power action. The list is put on
    /// the template, so placed buildings answer GetAction with it; without it Power would have
    /// nothing to return.
    /// </summary>
    private static SceneObject ClientTemplate(BuildingData row)
    {
        var template = BaseSceneFixture.Template(row);
        var list = new ProcessList();
        list.m_References.Add(new TunableProcess { m_Reference = new PowerAction2 { Name = "Power" } });
        template.GetComponent<BuildingUnitPlayerBase>()!.m_Processes.m_LocalLists.Add(list);
        return template;
    }

    /// <summary>
    /// Number handed to the next placed building, so that buildings sharing a row stay distinct
    /// within a test.
    /// </summary>
    private int m_Number = 1;

    private PlayerBuilding Place(string row, float x, float z) => m_Scene.Place(row, m_Number++, x, z);

    private static PowerServerBehaviour Server(PlayerBuilding building) => building.GetUnit()!.m_PowerServerBehaviour!;

    private static PowerAction2 Power(PlayerBuilding building) => building.GetUnit()!.GetAction<PowerAction2>()!;

    private static void MoveTo(PlayerBuilding building, float x, float z) => building.GetUnit()!.MoveTo(new Vector3(x, 0f, z));

    private int Played(string name) => Backend.AudioDevice.Played.Count(c => c.Name == name);

    /// <summary>
    /// Counts beams that are both held in a slot and still alive, so a destroyed beam left in the
    /// array would not count.
    /// </summary>
    private static int Beams(PowerServerBehaviour server) => server.m_BeamFX.Count(b => b != null && b.IsAlive);

    [Fact]
    public void A_building_fed_by_two_servers_keeps_its_power_until_both_are_out_of_reach()
    {
        var left = Place(SERVER, -4f, 0f);
        var right = Place(SERVER, 4f, 0f);
        var tower = Place(CLIENT, 0.5f, 0.5f);
        Runtime.Step();
        var power = Power(tower);
        Assert.Equal(RANGE, Server(left).m_Range);
        // Both servers reach the tower: its centre is about 4.53 from the left one and 3.54 from
        // the right one, under the reach of 5.21.
        Assert.Equal(2, power.GetServers().Count(s => s != null));
        Assert.False(power.IsActive());

        MoveTo(right, 20f, 0f);
        Runtime.Step();
        // Losing one server frees only that link: the remaining entry is the left server, and the
        // right one has dropped the tower from its own slots too.
        Assert.Same(Server(left), power.GetServers().Single(s => s != null));
        Assert.Equal(0, Server(right).GetClientCount());
        Assert.False(power.IsActive());

        // With no server left it idles unpowered at once, as it does on the base.
        MoveTo(left, -20f, 0f);
        Runtime.Step();
        Assert.False(power.HasPower());
        Assert.True(power.IsActive());
        // The tower now stands about 1.41 from the right server, which was moved to x = 20, so
        // power returns by moving the client rather than the server.
        MoveTo(tower, 19f, 1f);
        Runtime.Step();
        Assert.Same(Server(right), power.GetServers().Single(s => s != null));
        Assert.False(power.IsActive());
    }

    [Theory]
    [InlineData(5.2f, true)] // inside the server's hit-box radius + path tolerance + range + slack
    [InlineData(5.22f, false)]
    public void The_reach_counts_from_the_server_centre_with_its_hit_box_radius(float distance, bool fed)
    {
        Place(SERVER, 0f, 0f);
        var tower = Place(CLIENT, 0.5f, 0.5f);
        // Moving after placing sets the distance between the centres exactly along x. The two
        // cases lie just either side of 5.21, so a change to any term of the reach shows up here.
        MoveTo(tower, distance, 0f);
        Runtime.Step();
        Assert.Equal(fed, Power(tower).HasPower());
    }

    [Fact]
    public void While_selected_the_server_shows_its_circle_and_a_beam_that_a_leaving_building_loses_with_its_sound()
    {
        var stone = Place(SERVER, 0f, 0f);
        var tower = Place(CLIENT, 3.5f, 0.5f);
        Runtime.Step();
        var server = Server(stone);
        // The circle is made on demand: before the first selection there is none, though the tower
        // is already within reach.
        Assert.Null(server.m_CircleFX);

        m_Scene.Moves.SelectBuilding(stone, true);
        Runtime.Step();
        Assert.True(server.IsCircleActive());
        Assert.True(server.m_CircleFX!.SceneObject.ActiveInHierarchy);
        Assert.Same(stone.GetUnit()!.Transform, server.m_CircleFX.Parent);
        // The one-argument vector fills all three axes, so a range of 4 gives a uniform scale of
        // 5. This is the size of the drawn circle, not the reach of 5.21 used for feeding.
        Assert.Equal(new Vector3(RANGE + 1f), server.m_CircleFX.LocalScale);
        var beam = server.m_BeamFX.Single(b => b != null)!;
        Assert.Same(tower.GetUnit(), beam.SceneObject.GetComponent<BrinBeamBehaviour>()!.m_OverrideTargetUnit);
        Assert.Equal(1, Played(PowerServerBehaviour.GAIN_POWER_SOUND));
        // Further frames keep the beam rather than make it again.
        Runtime.Step(3);
        Assert.Same(beam, server.m_BeamFX.Single(b => b != null));
        Assert.Equal(1, Played(PowerServerBehaviour.GAIN_POWER_SOUND));

        // About 9.01 from the server, hence out of reach. The beam object must be destroyed as
        // well as dropped from its slot, and the loss sound plays once, not once per frame.
        MoveTo(tower, 9f, 0.5f);
        Runtime.Step(2);
        Assert.Equal(0, Beams(server));
        Assert.False(beam.IsAlive);
        Assert.Equal(1, Played(PowerServerBehaviour.LOSE_POWER_SOUND));
        Assert.True(Power(tower).IsActive());
    }

    [Fact]
    public void Deselecting_hides_the_circle_and_every_beam_and_selecting_again_makes_a_beam_for_each_client()
    {
        var stone = Place(SERVER, 0f, 0f);
        Place(CLIENT, 3.5f, 0.5f);
        Place(CLIENT, -3.5f, 0.5f);
        m_Scene.Moves.SelectBuilding(stone, true);
        Runtime.Step();
        var server = Server(stone);
        Assert.Equal(2, Beams(server));

        m_Scene.Moves.ClearBuildingSelection();
        Runtime.Step();
        Assert.False(server.IsCircleActive());
        // The circle is switched off and kept, so selecting again can show the same object, while
        // beams are destroyed and their slots set to null.
        Assert.False(server.m_CircleFX!.SceneObject.ActiveSelf);
        Assert.Equal(0, Beams(server));
        Assert.All(server.m_BeamFX, b => Assert.Null(b));
        // Hiding is not losing power: no sound, and the clients stay fed.
        Assert.Equal(0, Played(PowerServerBehaviour.LOSE_POWER_SOUND));
        Assert.Equal(2, server.GetClientCount());

        m_Scene.Moves.SelectBuilding(stone, true);
        Runtime.Step();
        Assert.True(server.m_CircleFX.SceneObject.ActiveSelf);
        Assert.Equal(2, Beams(server));
        // Two clients gained beams on each of the two selections, 2 + 2 = 4, so the sound goes
        // with making a beam and not with gaining power.
        Assert.Equal(4, Played(PowerServerBehaviour.GAIN_POWER_SOUND));
    }

    [Fact]
    public void A_building_beyond_the_servers_capacity_is_refused_once_with_its_message_and_taken_when_a_slot_frees()
    {
        var stone = Place(SERVER, 0f, 0f);
        var towers = new List<PlayerBuilding>();
        // 25 buildings round the server, all within its reach.
        for (int i = 0; i < PowerServerBehaviour.SERVER_COUNT + 1; i++)
        {
            // Spreads the buildings evenly on a circle of radius 3.5, one more than there are
            // slots: with 25 of them the step is 14.4 degrees. None is out of reach, so only
            // capacity can refuse one.
            float angle = i * MathF.Tau / (PowerServerBehaviour.SERVER_COUNT + 1);
            var tower = Place(CLIENT, 0f, 0f);
            MoveTo(tower, 3.5f * MathF.Cos(angle), 3.5f * MathF.Sin(angle));
            towers.Add(tower);
        }
        Runtime.Step(3);
        var server = Server(stone);
        Assert.Equal(PowerServerBehaviour.SERVER_COUNT, server.GetClientCount());
        // Which building is refused depends on the order in which they register, so it is found by
        // its missing power instead of by index.
        var refused = Assert.Single(towers, t => !Power(t).HasPower());
        Assert.True(Power(refused).IsActive());
        string message = server.SceneObject.Name + " PowerServerBehaviour.AddClient() Cannont register client, list is full";
        // Three frames have passed with the building still refused, yet one entry is expected: a
        // retry must not log again. The text is compared exactly, spelling included.
        Assert.Single(Logs.Entries, e => e.Level == LogLevel.Error && e.Message == message);

        // Takes one fed building out of reach to free a slot. The refused one has not moved, so
        // its power must come from trying again on a later frame.
        MoveTo(towers.First(t => t != refused), 20f, 20f);
        Runtime.Step();
        Assert.True(Power(refused).HasPower());
        Assert.Equal(PowerServerBehaviour.SERVER_COUNT, server.GetClientCount());
    }

    [Fact]
    public void Clients_take_the_first_free_slots_and_a_slot_freed_by_a_leaving_building_is_taken_first()
    {
        var stone = Place(SERVER, 0f, 0f);
        var first = Place(CLIENT, 3f, 0f);
        var second = Place(CLIENT, -3f, 0f);
        Runtime.Step(3);
        var server = Server(stone);
        // Either client may register first, so the test asks only that the two fill slots 0 and 1
        // in some order and leave the rest empty.
        Assert.Contains(Power(first), server.m_Clients.Take(2));
        Assert.Contains(Power(second), server.m_Clients.Take(2));
        Assert.All(server.m_Clients.Skip(2), c => Assert.Null(c));

        // The leaver is chosen by its slot, not by its placing order, so that slot 0 is the one
        // emptied while slot 1 stays taken. The slots do not close up, and the next client must
        // fill the gap at 0 rather than go to slot 2.
        var leaving = server.m_Clients[0]!;
        var leaver = leaving == Power(first) ? first : second;
        MoveTo(leaver, 20f, 20f);
        Runtime.Step();
        Assert.Null(server.m_Clients[0]);
        var third = Place(CLIENT, 0f, 3f);
        Runtime.Step(3);
        Assert.Same(Power(third), server.m_Clients[0]);
        Assert.All(server.m_Clients.Skip(2), c => Assert.Null(c));
    }

    [Fact]
    public void A_server_taken_off_the_base_lets_its_clients_go_unpowered()
    {
        var stone = Place(SERVER, 0f, 0f);
        var tower = Place(CLIENT, 3.5f, 0.5f);
        Runtime.Step();
        Assert.False(Power(tower).IsActive());
        // Destroying the unit takes the server away without moving it out of reach, so the client
        // has to be released by the server's removal itself.
        EngineObject.Destroy(stone.GetUnit()!.SceneObject);
        Runtime.Step();
        Assert.False(Power(tower).HasPower());
        Assert.True(Power(tower).IsActive());
    }
}

/// <summary>In a battle the server feeds the buildings in its reach once, when it starts.</summary>
public sealed class PowerServerBattleTests : GameTest
{
    [Fact]
    public void In_battle_a_starting_server_feeds_the_buildings_in_its_reach_and_its_death_unpowers_them()
    {
        var battle = BattleFixture.Start(seed: 3);
        battle.Use(BattleFixture.DEPOT, new PowerAction2 { Name = "Power" });
        // The tower's row is changed, and the server added to its template, before the tower is
        // placed, because the server takes its range when it starts.
        var row = Units.UnitDB.Get().GetUnitData(TuningSheets.ID(BattleFixture.TOWER), allowOverrides: false)!;
        row.m_AtkRng = 4f;
        battle.Template(BattleFixture.TOWER).AddComponent<PowerServerBehaviour>();
        // Both depots stand before the tower does, since the server looks for clients only at its
        // start. With a range of 4 the depot at 5 is reached and the one at 8 is not.
        var near = battle.Place(BattleFixture.DEPOT, new Vector3(5f, 0f, 0f), Battle.Sim.Team.Defender);
        var far = battle.Place(BattleFixture.DEPOT, new Vector3(8f, 0f, 0f), Battle.Sim.Team.Defender);
        var tower = battle.Place(BattleFixture.TOWER, Vector3.Zero, Battle.Sim.Team.Defender);
        battle.Step(2);
        var server = tower.GetComponent<PowerServerBehaviour>()!;
        Assert.Same(server, near.Process<PowerAction2>().GetServers().Single(s => s != null));
        Assert.False(far.Process<PowerAction2>().HasPower());
        Assert.Equal(1, server.GetClientCount());

        // Sends the death message straight to the server. The client loses power at once, without
        // another step, while the server's slot still counts it, unlike on the base, where a
        // client moving out of reach empties its slot.
        server.DeathMSG();
        Assert.False(near.Process<PowerAction2>().HasPower());
        // The slots stay as they were.
        Assert.Equal(1, server.GetClientCount());
        battle.Stop();
    }
}
