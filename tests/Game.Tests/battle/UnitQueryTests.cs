using System.Numerics;
using Battle.Sim;
using Engine;
using Units;

namespace Game.Tests.battle;

public class UnitQueryTests : GameTest
{
    private readonly BattleFixture m_Battle;

    public UnitQueryTests() => m_Battle = BattleFixture.Start(seed: 1, battleMode: false);

    private Unit[] Row(int count, Team team, float spacing = 1f)
    {
        var units = new Unit[count];
        for (int i = 0; i < count; i++) units[i] = m_Battle.Place(BattleFixture.SOLDIER, new Vector3(i * spacing, 0f, 0f), team);
        return units;
    }

    [Fact]
    public void A_cleared_query_returns_the_living_units_in_slot_order_and_max_takes_the_first()
    {
        var units = Row(10, Team.Attacker);
        units[4].Kill();
        Assert.Equal(units.Where((_, i) => i != 4), UnitManager.GetQuery().Query(0));
        Assert.Equal(units.Take(3), UnitManager.GetQuery().Query(3));
        Assert.Same(units[0], UnitManager.GetQuery().Exists());
    }

    [Fact]
    public void Criteria_of_one_query_do_not_leak_into_the_next()
    {
        var hq = m_Battle.Place(BattleFixture.HQ, new Vector3(10f, 0f, 0f), Team.Defender);
        var soldier = m_Battle.Place(BattleFixture.SOLDIER, Vector3.Zero, Team.Attacker);
        var query = UnitManager.GetQuery();
        query.AddCounterClass(CounterClass.Building);
        query.AddIgnoreID(hq.GetID());
        Assert.Empty(query.Query(0));
        query.Dispose();
        Assert.Equal([hq, soldier], UnitManager.GetQuery().Query(0));
        var next = UnitManager.GetQuery();
        next.AddCounterClass(CounterClass.Light);
        Assert.Equal([soldier], next.Query(0));
    }

    [Fact]
    public void The_enemy_of_the_attackers_are_the_defenders()
    {
        var attackers = Row(2, Team.Attacker);
        var defender = m_Battle.Place(BattleFixture.SOLDIER, new Vector3(5f, 0f, 0f), Team.Defender);
        m_Battle.Place(BattleFixture.SOLDIER, new Vector3(-5f, 0f, 0f), Team.None);   // of no side: nobody's enemy
        var query = UnitManager.GetQuery();
        query.SetEnemy(Team.Attacker);
        Assert.Equal([defender], query.Query(0));
        var reverse = UnitManager.GetQuery();
        reverse.SetEnemy(Team.Defender);
        Assert.Equal(attackers, reverse.Query(0));
    }

    // Range 5 from a point, a candidate of hit-box radius 1: its position and root within 5 + 1 + 0.2 + 0.01, its
    // destination within 5 + 1 + 0.01.
    [Theory]
    [InlineData(UnitQuery.CollisionType.Unit, 6.2f, true)]
    [InlineData(UnitQuery.CollisionType.Unit, 6.3f, false)]
    [InlineData(UnitQuery.CollisionType.Root, 6.2f, true)]
    [InlineData(UnitQuery.CollisionType.Root, 6.3f, false)]
    [InlineData(UnitQuery.CollisionType.Move, 6.0f, true)]
    [InlineData(UnitQuery.CollisionType.Move, 6.05f, false)]
    public void Range_reaches_to_the_candidates_hit_box(UnitQuery.CollisionType type, float distance, bool inside)
    {
        var unit = m_Battle.Place(BattleFixture.SOLDIER, new Vector3(distance * 0.6f, 3f, distance * 0.8f), Team.Attacker, radius: 1f);
        var query = UnitManager.GetQuery();
        query.SetCollisionType(type);
        query.SetRange(5f, Vector3.Zero);
        Assert.Equal(inside, query.Query(0).Contains(unit));
    }

    // The grid bins the units' own positions: a root-measured range must still find a unit by a motion root of its own,
    // one given in the frame of an earlier search included, and stop finding it once the root is its transform again.
    [Fact]
    public void A_root_measured_range_follows_motion_roots_given_between_searches()
    {
        var near = m_Battle.Place(BattleFixture.SOLDIER, new Vector3(2f, 0f, 0f), Team.Attacker);
        var far = m_Battle.Place(BattleFixture.SOLDIER, new Vector3(40f, 0f, 0f), Team.Attacker);
        var leaving = m_Battle.Place(BattleFixture.SOLDIER, new Vector3(0f, 0f, 3f), Team.Attacker);
        List<Unit> Search()
        {
            var query = UnitManager.GetQuery();
            query.SetCollisionType(UnitQuery.CollisionType.Root);
            query.SetRange(5f, Vector3.Zero);
            return [.. query.Query(0)];
        }
        Assert.Equal([near, leaving], Search());

        var root = SceneObject.CreateChild("Root", far.Transform);
        root.Transform.Position = new Vector3(1f, 0f, 1f);
        far.m_MotionRoot = root.Transform;
        var away = SceneObject.CreateChild("Root", leaving.Transform);
        away.Transform.Position = new Vector3(0f, 0f, 30f);
        leaving.m_MotionRoot = away.Transform;
        Assert.Equal([near, far], Search());

        // A root moved on its own tells the grid nothing: it is read where it is now.
        root.Transform.Position = new Vector3(60f, 0f, 0f);
        leaving.m_MotionRoot = leaving.Transform;
        far.m_MotionRoot = far.Transform;
        Assert.Equal([near, leaving], Search());
        far.m_MotionRoot = root.Transform;
        root.Transform.Position = new Vector3(-1f, 0f, 0f);
        Assert.Equal([near, far, leaving], Search());
    }

    [Fact]
    public void Range_around_a_unit_adds_its_hit_box_and_the_path_tolerance()
    {
        var centre = m_Battle.Place(BattleFixture.SOLDIER, Vector3.Zero, Team.Attacker, radius: 1f);
        // 1 + 2 + 0.2 around the centre, widened by the candidate's 0.5 + 0.2 + 0.01: 3.91.
        var near = m_Battle.Place(BattleFixture.SOLDIER, new Vector3(3.9f, 0f, 0f), Team.Defender, radius: 0.5f);
        m_Battle.Place(BattleFixture.SOLDIER, new Vector3(0f, 0f, 3.92f), Team.Defender, radius: 0.5f);   // just beyond
        var query = UnitManager.GetQuery();
        query.SetRange(2f, centre);
        Assert.Equal([centre, near], query.Query(0));
    }

    [Theory]
    [InlineData(0f, 0f, 0f, true)]      // at the apex
    [InlineData(0f, 10f, 0f, true)]     // straight ahead
    [InlineData(60f, 10f, 0f, false)]   // outside the 45 degrees of half the arc
    [InlineData(60f, 10f, 2.9f, true)]  // the hit box subtends more than the missing 15 degrees
    [InlineData(60f, 10f, 2.6f, false)] // it subtends 14.6 of them
    [InlineData(95f, 1f, 1.2f, true)]   // close by, a wide hit box subtends 50 degrees
    [InlineData(100f, 1f, 1.2f, false)]
    [InlineData(180f, 10f, 0f, false)]  // behind
    public void The_cone_widens_by_the_angle_of_the_candidates_hit_box(float degrees, float distance, float radius, bool inside)
    {
        float radians = degrees * MathF.PI / 180f;
        var unit = m_Battle.Place(BattleFixture.SOLDIER, new Vector3(MathF.Sin(radians), 0f, MathF.Cos(radians)) * distance, Team.Attacker, radius);
        var query = UnitManager.GetQuery();
        query.SetCone(90f, Vector3.Zero, new Vector3(0f, 5f, 3f));
        Assert.Equal(inside, query.Query(0).Contains(unit));
        // Within a range the search goes through the cells along the cone: the same answer.
        query.SetRange(30f, Vector3.Zero);
        Assert.Equal(inside, query.Query(0).Contains(unit));
    }

    // A flame's locator stands ahead of or behind its unit: the range is measured from the unit, the cone from the
    // locator, and a unit at the far end of the range is in the cone however far that is from the locator.
    [Theory]
    [InlineData(-3f, 9.5f, true)]
    [InlineData(3f, 9.5f, true)]
    [InlineData(-3f, 10.8f, false)]   // beyond the range
    public void A_cone_from_a_locator_off_the_range_centre_reaches_as_far_as_the_range(float apex, float x, bool inside)
    {
        var unit = m_Battle.Place(BattleFixture.SOLDIER, new Vector3(x, 0f, 0.2f), Team.Attacker, radius: 0.5f);
        var query = UnitManager.GetQuery();
        query.SetRange(10f, Vector3.Zero);
        query.SetCone(8f, new Vector3(apex, 1f, 0f), Vector3.UnitX);
        Assert.Equal(inside, query.Query(0).Contains(unit));
    }

    [Theory]
    [InlineData(-1.4f, 1.4f, true)]
    [InlineData(-1.6f, 0f, false)]
    [InlineData(5f, 1.5f, true)]
    [InlineData(5f, 1.55f, false)]
    [InlineData(11.8f, 0f, true)]   // the length gains 0.4, and the radii reach beyond the end
    [InlineData(12f, 0f, false)]
    public void The_capsule_is_a_band_with_flat_ends_widened_by_the_hit_box(float along, float across, bool inside)
    {
        var unit = m_Battle.Place(BattleFixture.SOLDIER, new Vector3(across, 0f, along), Team.Attacker, radius: 0.5f);
        var query = UnitManager.GetQuery();
        query.SetCapsule(Vector3.Zero, Vector3.UnitZ, 10f, 1f);
        Assert.Equal(inside, query.Query(0).Contains(unit));
    }

    [Fact]
    public void A_sorted_query_without_a_limit_returns_every_match_nearest_first()
    {
        var a = m_Battle.Place(BattleFixture.SOLDIER, new Vector3(9f, 0f, 0f), Team.Attacker);
        var b = m_Battle.Place(BattleFixture.SOLDIER, new Vector3(-2f, 0f, 0f), Team.Attacker);
        var c = m_Battle.Place(BattleFixture.SOLDIER, new Vector3(0f, 50f, 5f), Team.Attacker);
        Assert.Equal([b, c, a], UnitManager.GetQuery().SortedQuery(Vector3.Zero, 0));
        Assert.Equal([b, c], UnitManager.GetQuery().SortedQuery(Vector3.Zero, 2));
    }

    [Fact]
    public void Health_class_and_building_criteria()
    {
        var hurt = m_Battle.Place(BattleFixture.SOLDIER, Vector3.Zero, Team.Attacker);
        var whole = m_Battle.Place(BattleFixture.SOLDIER, Vector3.UnitX, Team.Attacker);
        var hq = m_Battle.Place(BattleFixture.HQ, new Vector3(10f, 0f, 0f), Team.Defender);
        hurt.GetHealth().m_Health = hurt.GetHealth().m_MaxHealth * 0.5f;

        var heal = UnitManager.GetQuery();
        heal.CanHealHealth();
        Assert.Equal([hurt], heal.Query(0));
        var buildings = UnitManager.GetQuery();
        buildings.SetBuildings();
        Assert.Equal([hq], buildings.Query(0));
        var humanoids = UnitManager.GetQuery();
        humanoids.IsHumanoid();
        Assert.Equal([hurt, whole], humanoids.Query(0));
        // A building of another class stays in: the filter drops one class, not every building.
        var tower = m_Battle.Place(BattleFixture.HQ, new Vector3(-10f, 0f, 0f), Team.Defender);
        var defense = BattleFixture.Headquarters();
        defense.m_Class = BuildingClass.Defense;
        tower.m_Data = defense;
        var ignoring = UnitManager.GetQuery();
        ignoring.IgnoreBuildingClass(BuildingClass.Objective);
        Assert.Equal([hurt, whole, tower], ignoring.Query(0));
    }

    [Fact]
    public void A_query_run_while_another_ones_results_are_walked_leaves_them_intact()
    {
        var attackers = Row(3, Team.Attacker);
        var defenders = Row(2, Team.Defender, spacing: -1f);
        var walked = new List<Unit>();
        var inner = new List<int>();
        foreach (var unit in UnitManager.GetQuery().Query(0))
        {
            walked.Add(unit);
            // What an aura or an area attack does for each unit found: a search of its own.
            var query = UnitManager.GetQuery();
            query.SetEnemy(unit.GetTeam());
            inner.Add(query.Query(0).Count);
            query.Dispose();
        }
        Assert.Equal(attackers.Concat(defenders), walked);
        Assert.Equal([2, 2, 2, 3, 3], inner);
    }

    [Fact]
    public void Queries_given_back_or_left_behind_are_reused_so_nesting_makes_no_garbage()
    {
        Row(2, Team.Attacker);
        var pool = m_Battle.Manager.m_Queries!;
        var first = UnitManager.GetQuery();
        first.Dispose();
        Assert.Same(first, UnitManager.GetQuery());
        var nested = UnitManager.GetQuery();
        Assert.NotSame(first, nested);
        int made = pool.Count;
        for (int frame = 0; frame < 5; frame++)
        {
            Runtime.Step();
            // Never given back: each frame takes the same queries again.
            UnitManager.GetQuery().Query(0);
            UnitManager.GetQuery().Query(0);
        }
        Assert.Equal(made, pool.Count);
    }
}
