using System.Numerics;
using Battle.Sim;
using Engine;

namespace Game.Tests.battle;

/// <summary>
/// Range searches through the unit manager's cells against the same searches walking every slot, while units move in
/// the middle of a frame (by themselves, with a parent, off the map), change sides, change their hit box between frames, register,
/// unregister and take emptied slots.
/// </summary>
public class UnitGridTests : GameTest
{
    // A cone on top of the range, and the point measured: the searches of a flame or a volley.
    private sealed record Shape(float Arc, Vector3 Apex, Vector3 Forward, UnitQuery.CollisionType Collision);

    private static void Prepare(UnitQuery query, Vector3 centre, float range, Team team, Shape? shape)
    {
        query.SetTeam(team);
        query.SetRange(range, centre);
        if (shape == null) return;
        query.SetCone(shape.Arc, shape.Apex, shape.Forward);
        query.SetCollisionType(shape.Collision);
    }

    private static List<Unit> Walk(List<Unit?> units, Vector3 centre, float range, Team team, bool sorted, int max, Shape? shape = null)
    {
        var query = new UnitQuery(units);
        query.Clear();
        Prepare(query, centre, range, team, shape);
        return [.. sorted ? query.SortedQuery(centre, max) : query.Query(max)];
    }

    private static List<Unit> Search(Vector3 centre, float range, Team team, bool sorted, int max, Shape? shape = null)
    {
        using var query = UnitManager.GetQuery();
        Prepare(query, centre, range, team, shape);
        return [.. sorted ? query.SortedQuery(centre, max) : query.Query(max)];
    }

    private static readonly float[] s_Arcs = [0f, 4f, 30f, 90f, 140f, 179f, 200f, -10f];

    [Theory]
    [InlineData(3, false)]
    [InlineData(8, false)]
    [InlineData(5, true)]
    [InlineData(11, true)]
    public void Searches_through_the_cells_answer_what_a_walk_of_every_slot_answers(int seed, bool cones)
    {
        var battle = BattleFixture.Start(seed);
        var random = new Random(seed);
        float Coordinate() => (random.NextSingle() - 0.5f) * 60f;
        Vector3 Anywhere() => new(Coordinate(), 0f, Coordinate());
        var units = new List<Unit>();
        for (int i = 0; i < 60; i++)
            units.Add(battle.Place(i % 2 == 0 ? BattleFixture.SOLDIER : BattleFixture.HERO, Anywhere(), i % 3 == 0 ? Team.Defender : Team.Attacker, radius: 0.3f + random.NextSingle()));
        int compared = 0, found = 0;
        for (int step = 0; step < 400; step++)
        {
            var unit = units[random.Next(units.Count)];
            switch (random.Next(11))
            {
                case 0: case 1: case 2:
                    unit.Transform.Position += new Vector3(random.NextSingle() * 6f - 3f, 0f, random.NextSingle() * 6f - 3f);
                    break;
                case 3:
                    unit.Transform.Position = Anywhere();
                    break;
                case 4:
                    // A rider: moved by its carrier, not by a write of its own.
                    var carrier = units[random.Next(units.Count)];
                    if (!ReferenceEquals(carrier, unit) && carrier.Transform.Parent == null) unit.Transform.SetParent(carrier.Transform, true);
                    carrier.Transform.Position += new Vector3(random.NextSingle() * 8f - 4f, 0f, 0f);
                    break;
                case 5:
                    unit.Transform.Position = random.Next(2) == 0 ? new Vector3(float.NaN, 0f, 0f) : new Vector3(float.PositiveInfinity, 0f, 1f);
                    break;
                case 6:
                    battle.Manager.RemoveUnit(unit.GetID());
                    units.Remove(unit);
                    units.Add(battle.Place(BattleFixture.SOLDIER, Anywhere(), Team.Attacker, radius: random.NextSingle() * 2f));
                    break;
                case 8:
                    // A change of side, and its end, in the middle of a frame.
                    if (unit.m_Allegiance.m_TeamChanges[0].m_ChangeID != Allegiance.INVALID) unit.m_Allegiance.EndChange(unit.m_Allegiance.m_TeamChanges[0].m_ChangeID);
                    else unit.m_Allegiance.StartChange(unit.GetTeam() == Team.Attacker ? Team.Defender : Team.Attacker);
                    break;
                case 7:
                    // A wider hit box, taken up from the next frame on.
                    unit.m_Extents = new Vector2(random.NextSingle() * 4f, 1f);
                    Runtime.Step();
                    break;
                default:
                    Runtime.Step();
                    break;
            }
            for (int q = 0; q < 4; q++)
            {
                var centre = Anywhere();
                float range = q == 3 ? (random.Next(3) == 0 ? -2f : 200f) : random.NextSingle() * 10f;
                var team = random.Next(2) == 0 ? Team.Attacker : Team.Defender;
                bool sorted = random.Next(2) == 0;
                int max = random.Next(3) == 0 ? 2 : 0;
                Shape? shape = null;
                if (cones)
                {
                    // Along an axis, a diagonal or anywhere; the apex at the centre or off it (a locator ahead of the unit).
                    float angle = random.Next(3) switch { 0 => random.Next(4) * MathF.PI / 2f, 1 => MathF.PI / 4f + random.Next(4) * MathF.PI / 2f, _ => random.NextSingle() * MathF.Tau };
                    var apex = random.Next(2) == 0 ? centre : centre + new Vector3(random.NextSingle() * 6f - 3f, 1f, random.NextSingle() * 6f - 3f);
                    shape = new Shape(s_Arcs[random.Next(s_Arcs.Length)], apex, new Vector3(MathF.Cos(angle), random.NextSingle(), MathF.Sin(angle)),
                        random.Next(2) == 0 ? UnitQuery.CollisionType.Unit : UnitQuery.CollisionType.Root);
                    if (q == 3 && range > 0f) range = 40f + random.NextSingle() * 30f;
                }
                var expected = Walk(battle.Manager.GetUnitList(), centre, range, team, sorted, max, shape);
                Assert.Equal(expected, Search(centre, range, team, sorted, max, shape));
                compared++;
                found += expected.Count;
            }
        }
        // The searches found units: the comparisons were not all of empty answers (a cone holds fewer than its range).
        Assert.True(found > (cones ? compared / 2 : compared), $"found {found} in {compared} searches");
        battle.Stop();
    }

    // Between frames the grid keeps the cell and side of a unit that has not told it of a move and when no side changed.
    // A unit binned by a second grid tells that grid instead: the first must still see it walk away; and a change of
    // side after the last search of a frame is seen by the first search of the next.
    [Fact]
    public void Between_frames_a_unit_that_walked_unheard_or_changed_side_is_found_where_and_as_it_is_now()
    {
        var battle = BattleFixture.Start(6);
        var home = new Vector3(2f, 0f, 2f);
        var away = new Vector3(30f, 0f, 30f);
        var unit = battle.Place(BattleFixture.SOLDIER, home, Team.Defender, radius: 0.3f);
        var quiet = battle.Place(BattleFixture.SOLDIER, home + new Vector3(1f, 0f, 0f), Team.Defender, radius: 0.3f);
        Runtime.Step();
        Assert.Equal([unit, quiet], Search(home, 3f, Team.Defender, sorted: false, max: 0));

        var other = new UnitGrid([unit]);
        Assert.True(other.Candidates(home, 3f, []));
        Runtime.Step();
        unit.Transform.Position = away;
        Runtime.Step();
        Assert.Equal([quiet], Search(home, 3f, Team.Defender, sorted: false, max: 0));
        Assert.Equal([unit], Search(away, 3f, Team.Defender, sorted: false, max: 0));

        // A change of side after the frame's last search is read at the next frame's first.
        quiet.m_Allegiance.StartChange(Team.Attacker);
        Runtime.Step();
        Assert.Empty(Search(home, 3f, Team.Defender, sorted: false, max: 0));
        Assert.Equal([quiet], Search(home, 3f, Team.Attacker, sorted: false, max: 0));
        battle.Stop();
    }

    // A search for one side passes by the cells that hold none of it: a unit that changes side, or moves into the
    // ground of the other side, must be found there at once, and no longer found for its old side.
    [Fact]
    public void A_cell_of_one_side_is_searched_for_a_unit_that_joins_the_other_side_or_walks_into_it()
    {
        var battle = BattleFixture.Start(5);
        var centre = new Vector3(2f, 0f, 2f);
        var block = new List<Unit>();
        for (int i = 0; i < 4; i++) block.Add(battle.Place(BattleFixture.SOLDIER, centre + new Vector3(i * 0.5f, 0f, 0f), Team.Attacker, radius: 0.3f));
        var walker = battle.Place(BattleFixture.SOLDIER, new Vector3(40f, 0f, 40f), Team.Defender, radius: 0.3f);
        Runtime.Step();
        Assert.Empty(Search(centre, 3f, Team.Defender, sorted: false, max: 0));
        int change = block[1].m_Allegiance.StartChange(Team.Defender);
        Assert.Equal([block[1]], Search(centre, 3f, Team.Defender, sorted: false, max: 0));
        Assert.Equal([block[0], block[2], block[3]], Search(centre, 3f, Team.Attacker, sorted: false, max: 0));
        block[1].m_Allegiance.EndChange(change);
        Assert.Empty(Search(centre, 3f, Team.Defender, sorted: false, max: 0));
        walker.Transform.Position = centre;
        Assert.Equal([walker], Search(centre, 3f, Team.Defender, sorted: false, max: 0));
        Runtime.Step();
        walker.Transform.Position = new Vector3(40f, 0f, 40f);
        Assert.Empty(Search(centre, 3f, Team.Defender, sorted: false, max: 0));
        Assert.Equal([walker], Search(new Vector3(40f, 0f, 40f), 3f, Team.Defender, sorted: false, max: 0));
        battle.Stop();
    }
}
