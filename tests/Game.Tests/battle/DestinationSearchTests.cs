/*
 * Checks how a unit finds a free spot to stand on, and the rules that feed that search: reserved
 * tiles, clearance to other units, squad formations, team changes and building footprints. Most
 * search tests put up reservations or soldiers as obstacles and compare the spot found with one
 * worked out by hand. Enabled reservations take part in searches simply by existing, with no
 * reference passed in, so whatever a test sets up affects its later searches too. The remaining
 * tests work directly on formation offsets, the team-change stack and the building obstacle.
 */
using System.Numerics;
using Battle.Sim;
using Engine;
using Units;

namespace Game.Tests.battle;

public class DestinationSearchTests : GameTest
{
    private readonly BattleFixture m_Battle;

    /// <summary>
    /// xUnit builds a new instance of the class for each test case, theory rows included, so each
    /// one starts from a fresh battle with no units of an earlier case.
    /// </summary>
    public DestinationSearchTests() => m_Battle = BattleFixture.Start(seed: 5, battleMode: false);

    /// <summary>
    /// Searches around the target with everything else held fixed: land movement, the attacking
    /// team and an arc of 180. The id -999 matches no placed unit, so no soldier is skipped as the
    /// searcher itself.
    /// </summary>
    private static bool Search(Vector2 target, Vector2 dir, float inner, float outer, float radius, bool nearToFar, out Vector2 found, float arc = 180f) =>
        CombatDestinationFind.FindPosition(null, Vector2.Zero, target, dir, inner, outer, radius, arc, -999, Team.Attacker, MovementElement.Land, nearToFar, out found);

    /// <summary>
    /// The strip's corners are square. At side 0.9 and along 4.9 the point is about 1.27 from the
    /// strip's end at 4, more than the radius of 1, and is still blocked because each axis is
    /// judged by itself. Along its length the strip reaches one radius past both ends, from -1 to
    /// 5.
    /// </summary>
    [Theory]
    // circle of radius 1 at the origin, probe 0.5: blocked inside 1.5, free from 1.5 on
    [InlineData(0f, 0f, 1.4f, 0f, 0.5f, false)]
    [InlineData(0f, 0f, 1.5f, 0f, 0.5f, true)]
    // strip of length 4 along the object's forward (+z), radius 1, probe 0
    [InlineData(4f, 0.9f, 4.9f, 0f, 0f, false)]
    [InlineData(4f, 0f, 5.1f, 0f, 0f, true)]
    [InlineData(4f, 0f, -0.9f, 0f, 0f, false)]
    [InlineData(4f, 0f, -1.1f, 0f, 0f, true)]
    [InlineData(4f, 1.1f, 2f, 0f, 0f, true)]
    public void Reservation_probes_at_the_boundary(float length, float side, float along, float unused, float probe, bool free)
    {
        _ = unused;
        var reservation = new SceneObject("Reservation").AddComponent<ReserveTiles>();
        reservation.m_Length = length;
        // The second coordinate of a search point is the world's z. For the strip, along therefore
        // goes second; for the circle the direction does not matter, and it goes first.
        var point = length > 0f ? new Vector2(side, along) : new Vector2(along, side);
        // The limit itself is free: at 1.5, radius 1 plus probe 0.5, the spot is allowed.
        Assert.Equal(free, reservation.CheckPosition(point, probe));
        // An enabled reservation takes part in every search; a disabled one in none.
        Assert.Equal(free, CombatDestinationFind.CheckPosition(point, probe, -1, Team.Attacker, MovementElement.Land, null));
        reservation.Enabled = false;
        Assert.True(CombatDestinationFind.CheckPosition(point, probe, -1, Team.Attacker, MovementElement.Land, null));
    }

    [Theory]
    [InlineData(2.0f, true)]
    [InlineData(1.999f, false)]
    public void A_spot_exactly_at_clearance_from_a_soldier_s_destination_is_free(float x, bool free)
    {
        // Hit box 0.51, probe 0: clearance 0.51 − 0.01 + 1.5 (soldier) = 2 exactly.
        var other = m_Battle.Place(BattleFixture.SOLDIER, Vector3.Zero, Team.Defender, radius: 0.51f);
        // Asked first against this one unit, then through the full check, which has to agree.
        Assert.Equal(free, CombatDestinationFind.CheckAgainstUnit(new Vector2(x, 0f), 0f, Team.Attacker, other));
        Assert.Equal(free, CombatDestinationFind.CheckPosition(new Vector2(x, 0f), 0f, -999, Team.Attacker, MovementElement.Land, null));
        // Its own id never blocks, nor does a dead unit or one that reserves no space.
        Assert.True(CombatDestinationFind.CheckPosition(new Vector2(x, 0f), 0f, other.GetID(), Team.Attacker, MovementElement.Land, null));
        // Only the row at 1.999 tests these exemptions, since a spot at 2.0 is free in any case.
        other.GetPathing()!.SetReserveSpace(false);
        Assert.True(CombatDestinationFind.CheckPosition(new Vector2(x, 0f), 0f, -999, Team.Attacker, MovementElement.Land, null));
        // Space is reserved again before the kill, so that the free spot afterwards is due to the
        // death alone.
        other.GetPathing()!.SetReserveSpace(true);
        other.Kill();
        Assert.True(CombatDestinationFind.CheckPosition(new Vector2(x, 0f), 0f, -999, Team.Attacker, MovementElement.Land, null));
    }

    [Fact]
    public void Near_to_far_probes_the_target_first_then_rings_outward_along_plus_z_when_no_direction_is_given()
    {
        var target = new Vector2(3f, -2f);
        Assert.True(Search(target, Vector2.Zero, 0f, 5f, 0.5f, true, out var found));
        Assert.Equal(target, found);

        // A soldier standing on the target keeps 0.5 + 0.5 − 0.01 + 1.5 = 2.49 clear: rings of 4.99 / 10 step,
        // the first outside it is the sixth (2.495), probed first straight along (0, 1).
        m_Battle.Place(BattleFixture.SOLDIER, new Vector3(target.X, 0f, target.Y), Team.Defender, radius: 0.5f);
        Assert.True(Search(target, Vector2.Zero, 0f, 5f, 0.5f, true, out found));
        Assert.Equal(target.X, found.X, 4);
        // The band of 5 loses 0.01 and is cut into steps of 0.499. Counting the target as the
        // first ring, the fifth lies at 1.996, inside the 2.49 clearance, and the sixth at 5 ×
        // 0.499 = 2.495.
        Assert.Equal(target.Y + 2.495f, found.Y, 4);
    }

    [Fact]
    public void On_a_blocked_ring_near_to_far_tries_the_plus_side_then_the_minus_side()
    {
        // A reservation on the first probe of the ring at 3 along +x; the next probe is δ to the +side.
        var blocker = new SceneObject("Blocker").AddComponent<ReserveTiles>();
        // With the probe of 0.5 this blocks only 0.51 around its centre. Neighbouring probes on
        // the ring are 1.0 apart, so exactly one is lost.
        blocker.m_Radius = 0.01f;
        blocker.Transform.Position = new Vector3(3f, 0f, 0f);
        Assert.True(Search(Vector2.Zero, Vector2.UnitX, 3f, 3.02f, 0.5f, true, out var found));
        // The angle whose chord on the ring is twice the probe radius: 2 · asin(0.5 / 3) is about
        // 19.2°, which puts the next probe near (2.833, 0.986).
        float delta = 2f * MathF.Asin(0.5f / 3f);
        Assert.Equal(3f * MathF.Cos(delta), found.X, 3);
        Assert.Equal(3f * MathF.Sin(delta), found.Y, 3);

        // With that probe reserved too, the mirror on the −side comes next.
        var second = new SceneObject("Blocker2").AddComponent<ReserveTiles>();
        second.m_Radius = 0.01f;
        second.Transform.Position = new Vector3(found.X, 0f, found.Y);
        Assert.True(Search(Vector2.Zero, Vector2.UnitX, 3f, 3.02f, 0.5f, true, out var mirror));
        Assert.Equal(found.X, mirror.X, 3);
        Assert.Equal(-found.Y, mirror.Y, 3);
    }

    [Fact]
    public void Far_to_near_keeps_to_the_wedge_toward_the_unit_before_turning_away()
    {
        // The outer edge first, straight toward the unit (+x).
        Assert.True(Search(Vector2.Zero, new Vector2(5f, 0f), 0f, 10f, 0.5f, false, out var found));
        // The outermost ring lies 0.01 inside the outer limit of 10.
        Assert.Equal(9.99f, found.X, 3);
        Assert.Equal(0f, found.Y, 3);

        // Reserve a long strip along +x: the wedge of ±22.5° still has room further round, and that spot wins
        // over any spot nearer to the target outside the wedge.
        var strip = new SceneObject("Strip").AddComponent<ReserveTiles>();
        // A strip runs along its object's forward, which is +z by default, so it is turned to lie
        // along +x.
        strip.Transform.Rotation = Rotations.LookRotation(Vector3.UnitX);
        strip.m_Length = 20f;
        strip.m_Radius = 1f;
        Assert.True(Search(Vector2.Zero, new Vector2(5f, 0f), 0f, 10f, 0.5f, false, out found));
        float angle = MathF.Abs(MathF.Atan2(found.Y, found.X)) * 180f / MathF.PI;
        // Strip radius plus probe block 1.5 to either side of the x axis. At 9.99 out, that is
        // cleared from about 8.6° on, well inside the wedge of 22.5°.
        Assert.InRange(angle, 0f, 22.5f);
        Assert.True(found.Length() > 5f, "a far ring inside the wedge comes before near rings");
    }

    /// <summary>
    /// The first two rows have an outer limit equal to or below the inner one, the last two a probe
    /// of zero or negative size. Both search orders have to refuse them.
    /// </summary>
    [Theory]
    [InlineData(2f, 2f, 0.5f)]
    [InlineData(3f, 2f, 0.5f)]
    [InlineData(0f, 5f, 0f)]
    [InlineData(0f, 5f, -1f)]
    public void A_band_without_width_or_a_probe_without_size_finds_nothing(float inner, float outer, float radius)
    {
        var before = new Vector2(7f, 7f);
        var found = before;
        Assert.False(Search(Vector2.Zero, Vector2.UnitX, inner, outer, radius, true, out found));
        Assert.False(Search(Vector2.Zero, Vector2.UnitX, inner, outer, radius, false, out found));
        // Even a failed search has to write finite numbers to its out parameter, not NaN or
        // infinity.
        Assert.True(float.IsFinite(found.X) && float.IsFinite(found.Y));
    }

    [Fact]
    public void The_request_forms_widen_the_band_when_the_ring_is_full()
    {
        // The unit waits on the -x side, so the side of the spot found shows which way the widened
        // search faced.
        var unit = m_Battle.Place(BattleFixture.SOLDIER, new Vector3(-10f, 0f, 0f), Team.Attacker, radius: 0.5f);
        // A reservation covering the whole fighting ring [0, 2] and a little beyond.
        var wall = new SceneObject("Wall").AddComponent<ReserveTiles>();
        // Radius 2.5 plus the unit's 0.5 blocks everything closer than 3, so the whole band up to
        // 2 is full and the nearest possible spot is at 3.
        wall.m_Radius = 2.5f;
        foreach (bool nearToFar in new[] { true, false })
        {
            Assert.True(CombatDestinationFind.RequestCombatMove(unit, Vector2.Zero, 0f, 2f, nearToFar, out var spot));
            Assert.True(spot.Length() >= 3f - 1e-3f, $"{spot} lies outside the reservation");
            // The widened tries are near to far from the unit's side: straight toward it.
            Assert.True(spot.X < 0f && MathF.Abs(spot.Y) < 1e-3f, spot.ToString());
        }
        // The same reservation is enlarged in place. Now even the widened bands have no room, and
        // the request fails with a zero spot.
        wall.m_Radius = 100f;
        Assert.False(CombatDestinationFind.RequestCombatMove(unit, Vector2.Zero, 0f, 2f, true, out var none));
        Assert.Equal(Vector2.Zero, none);
    }

    /// <summary>
    /// For three soldiers R is 1.25 / 0.866 = 1.4434, and index 2 stands at (-0.866 R, 0.5 R) =
    /// (-1.25, 0.7217). In a squad of five, index 0 takes the centre and index 1 a diagonal: R =
    /// 2.1266, times 0.707, gives 1.5035.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 0f, 0f)]
    [InlineData(2, 0, 1.25f, 0f)]
    [InlineData(2, 1, -1.25f, 0f)]
    [InlineData(3, 0, 0f, -1.4434f)]
    [InlineData(3, 2, -1.25f, 0.7217f)]
    [InlineData(4, 2, -1.2498f, -1.2498f)]
    [InlineData(5, 0, 0f, 0f)]
    [InlineData(5, 1, 1.50353f, 1.50353f)]
    public void Formation_offsets_come_from_the_table_spaced_by_the_soldier_s_width(int instances, int index, float x, float z)
    {
        // Capsule radius 0.5: R = (0.5 + 0.75) / sin(180° / n).
        var offset = UnitFormation.GetSquadOffset(TuningSheets.ID(BattleFixture.SOLDIER), instances, index);
        Assert.Equal(x, offset.X, 3);
        Assert.Equal(0f, offset.Y);
        Assert.Equal(z, offset.Z, 3);
    }

    [Fact]
    public void Formations_beyond_the_table_turn_a_ring_in_equal_steps()
    {
        int id = TuningSheets.ID(BattleFixture.SOLDIER);
        // The ring is sized so that neighbours stand 2.5 apart, twice 1.25; for eight members that
        // is a radius of about 3.27.
        float radius = 1.25f / MathF.Sin(MathF.PI / 8f);
        var offsets = Enumerable.Range(0, 8).Select(i => UnitFormation.GetSquadOffset(id, 8, i)).ToList();
        Assert.Equal(radius, offsets[0].X, 3);
        Assert.Equal(0f, offsets[0].Z, 3);
        for (int i = 0; i < 8; i++)
        {
            Assert.Equal(radius, offsets[i].Length(), 3);
            // Rounding can push the dot product of two unit vectors slightly past 1, where Acos
            // returns NaN, hence the clamp. The modulo pairs the last member with the first, so
            // the closing gap is checked too.
            float between = MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(offsets[i]), Vector3.Normalize(offsets[(i + 1) % 8])), -1f, 1f));
            Assert.Equal(45f, between * 180f / MathF.PI, 1);
        }
        // No squad, or a member outside it, stands on the point.
        Assert.Equal(Vector3.Zero, UnitFormation.GetSquadOffset(id, 0, 0));
        Assert.Equal(Vector3.Zero, UnitFormation.GetSquadOffset(id, 3, 3));
    }

    [Fact]
    public void Team_changes_stack_and_unwind_to_the_last_one_still_running()
    {
        var allegiance = new Allegiance();
        allegiance.Initialize(Team.Attacker);
        int a = allegiance.StartChange(Team.Defender);
        int b = allegiance.StartChange(Team.Attacker);
        int c = allegiance.StartChange(Team.Defender);
        Assert.Equal([1, 2, 3], new[] { a, b, c });
        // Three changes can run at once; a fourth is refused with -1. The refusal uses up no id,
        // since the next accepted change below gets 4.
        Assert.Equal(-1, allegiance.StartChange(Team.Attacker));
        Assert.Equal(Team.Defender, allegiance.GetCurrentTeam());

        allegiance.EndChange(c);
        // With the third change ended, the second one decides the team again.
        Assert.Equal(Team.Attacker, allegiance.GetCurrentTeam());
        // Ending an unknown id changes nothing.
        allegiance.EndChange(99);
        Assert.Equal(Team.Attacker, allegiance.GetCurrentTeam());
        allegiance.EndChange(b);
        Assert.Equal(Team.Defender, allegiance.GetCurrentTeam());
        // The freed slot is reused with a fresh id.
        Assert.Equal(4, allegiance.StartChange(Team.None));
        Assert.Equal(Team.None, allegiance.GetCurrentTeam());
        // Once the last changes are ended no change is left, and the team falls back to the
        // initial one, which the changes never touched.
        allegiance.EndChange(4);
        allegiance.EndChange(a);
        Assert.Equal(Team.Attacker, allegiance.GetCurrentTeam());
        Assert.Equal(Team.Attacker, allegiance.GetInitialTeam());
    }

    /// <summary>
    /// When walkways are blocked, the radius is half the width and the length is depth minus width:
    /// 2 by 4 gives 1 and 2. The obstacle is then one tile smaller per side length, 1 by 3, or the
    /// full 3 by 3 for a barricade. With walkways left open, a 3 by 3 building shrinks to radius 1
    /// and an obstacle of 1 by 1.
    /// </summary>
    [Theory]
    [InlineData(3, 3, true, false, 1.5f, 0f, 2f, 2f)]
    [InlineData(2, 4, true, false, 1f, 2f, 1f, 3f)]
    [InlineData(3, 3, false, false, 1f, 0f, 1f, 1f)]
    [InlineData(3, 3, true, true, 1.5f, 0f, 3f, 3f)]
    public void A_building_s_reservation_and_obstacle_follow_its_footprint(int width, int depth, bool blockWalkways, bool barricade,
        float radius, float length, float obstacleX, float obstacleZ)
    {
        var building = new SceneObject("Building");
        var unit = building.AddComponent<Base.BuildingUnit>();
        // m_GridSize holds only the depth here; the width has its own field. The data and both
        // flags are set before InitializeMSG, which works out the sizes from them.
        unit.m_Data = new BuildingData { m_GridSize = depth, m_GridWidth = width };
        var obstacle = building.AddComponent<ObstacleBehaviour>();
        obstacle.m_BlockWalkways = blockWalkways;
        obstacle.m_Barricade = barricade;
        obstacle.InitializeMSG(unit);

        Assert.Equal(radius, obstacle.m_Reservation!.m_Radius);
        Assert.Equal(length, obstacle.m_Reservation.m_Length);
        Assert.Equal(new Vector3(obstacleX, ObstacleBehaviour.OBSTACLE_HEIGHT, obstacleZ), obstacle.m_Obstacle!.Size);
        Assert.True(obstacle.m_Obstacle.Carving);
        // The strip is centred on the building: both of its ends are blocked, beyond them free.
        float half = length * 0.5f + radius;
        // For the 2 by 4 building half is 1 + 1 = 2, so 1.95 is blocked at both ends and 2.05 is
        // free. A strip extends forward from its own origin, so being centred means starting
        // behind the building's middle.
        Assert.False(obstacle.m_Reservation.CheckPosition(new Vector2(0f, half - 0.05f), 0f));
        Assert.False(obstacle.m_Reservation.CheckPosition(new Vector2(0f, -half + 0.05f), 0f));
        Assert.True(obstacle.m_Reservation.CheckPosition(new Vector2(0f, half + 0.05f), 0f));

        obstacle.DeathMSG(unit);
        Assert.False(obstacle.m_Obstacle.Enabled);
        // The building's reservation was the only one, so an empty list shows that death removed
        // it.
        Assert.Empty(ReserveTiles.GetReservations());
    }

    [Fact]
    public void Obstacles_only_go_on_buildings()
    {
        var soldier = m_Battle.Place(BattleFixture.SOLDIER, Vector3.Zero, Team.Attacker);
        var obstacle = soldier.SceneObject.AddComponent<ObstacleBehaviour>();
        obstacle.InitializeMSG(soldier);
        // On a unit that is not a building, initialization creates no obstacle and logs an error
        // instead of throwing.
        Assert.Null(obstacle.m_Obstacle);
        Assert.True(Logs.Contains("ObstacleBehaviour.InitializeMSG() Must be attached to a building", LogLevel.Error));
    }
}
