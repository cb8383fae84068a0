using System.Numerics;
using Base;
using Battle.Sim;
using Engine;
using Flow;

namespace Game.Tests.@base;

/// <summary>The paved ground: the rings painted around buildings, gap filling, corner cuts and the two parts of the plane.</summary>
public sealed class PavingTests : GameTest
{
    // A 24 × 24 grid from −12 to 12; a building of half-size 1 with a margin of 1.75 reaches f = 2, h = 3.
    private const int SIZE = 24;
    private const float MARGIN = 1.75f;

    private readonly UnitManager m_Units;
    private readonly SceneObject m_Plane;
    private readonly Paving m_Paving;
    private readonly Material m_Pavement = new("Pavement");
    private readonly Material m_Ground = new("Ground");

    public PavingTests()
    {
        m_Units = new SceneObject("Units").AddComponent<UnitManager>();
        m_Plane = new SceneObject("Plane");
        m_Plane.AddComponent<MeshFilter>().SharedMesh = PavingPlane.Build(SIZE, SIZE);
        m_Plane.AddComponent<MeshRenderer>().SharedMaterial = m_Ground;
        m_Paving = new SceneObject("Paving").AddComponent<Paving>();
        (m_Paving.m_Plane, m_Paving.m_Mat_Pavement, m_Paving.m_Mat_Ground, m_Paving.m_GrassDistance) = (m_Plane, m_Pavement, m_Ground, MARGIN);
    }

    private Mesh Painted => m_Plane.GetComponent<MeshFilter>()!.SharedMesh!;

    private static int Index(int x, int z) => (z + SIZE / 2) * (SIZE + 1) + x + SIZE / 2;

    private Color ColourAt(int x, int z) => Painted.Colors[Index(x, z)];

    private BuildingUnit Building(float x, float z, float halfSize = 1f)
    {
        var unit = new SceneObject("Building").AddComponent<BuildingUnit>();
        unit.Transform.Position = new Vector3(x, 0f, z);
        unit.m_Extents = new Vector2(halfSize, 1f);
        m_Units.m_BuildingList.Add(unit);
        return unit;
    }

    public static TheoryData<bool, int, Color, Color> RowCases => new()
    {
        // transition, x on the row z = 0 of a building at the origin, lowest and highest colour
        // Without the transition: pavement out to f, dirt out to h, the rest untouched grass; red under the footprint.
        { false, 0, new(1f, 1f, 1f, 1f), new(1f, 1f, 1f, 1f) },
        { false, 2, new(0f, 1f, 1f, 1f), new(0f, 1f, 1f, 1f) },
        { false, 3, new(0f, 0f, 0f, 1f), new(0f, 0f, 0f, 1f) },
        { false, 4, new(0f, 1f, 0f, 1f), new(0f, 1f, 0f, 1f) },
        { false, 8, new(0f, 1f, 0f, 1f), new(0f, 1f, 0f, 1f) },
        // With it: full pavement out to g = f − 1, a random fringe to f, dirt to h, then three thinning grass rings.
        { true, -1, new(0f, 1f, 1f, 1f), new(0f, 1f, 1f, 1f) },
        { true, 2, new(0f, 0f, 0.35f, 1f), new(0f, 0f, 0.5f, 1f) },
        { true, -3, new(0f, 0f, 0f, 1f), new(0f, 0f, 0f, 1f) },
        { true, 4, new(0f, 0.05f, 0f, 1f), new(0f, 0.25f, 0f, 1f) },
        { true, -6, new(0f, 0.05f, 0f, 1f), new(0f, 0.25f, 0f, 1f) },
        { true, 7, new(0f, 0.25f, 0f, 1f), new(0f, 0.5f, 0f, 1f) },
        { true, -8, new(0f, 0.5f, 0f, 1f), new(0f, 0.9f, 0f, 1f) },
        { true, 9, new(0f, 1f, 0f, 1f), new(0f, 1f, 0f, 1f) },
    };

    [Theory]
    [MemberData(nameof(RowCases))]
    public void A_building_is_ringed_by_pavement_dirt_and_grass(bool transition, int x, Color lowest, Color highest)
    {
        m_Paving.m_PavementTransition = transition;
        Building(0f, 0f);
        m_Paving.Pave();

        var c = ColourAt(x, 0);
        Assert.InRange(c.R, lowest.R, highest.R);
        Assert.InRange(c.G, lowest.G, highest.G);
        Assert.InRange(c.B, lowest.B, highest.B);
        Assert.Equal(1f, c.A);
    }

    [Fact]
    public void Painting_draws_on_a_stream_of_its_own_and_paints_the_same_ground_at_every_load()
    {
        Building(0f, 0f);
        var shared = Rand.State;
        m_Paving.Pave();
        Assert.Equal(shared, Rand.State);

        var again = new SceneObject("Again").AddComponent<Paving>();
        var plane = new SceneObject("AgainPlane");
        plane.AddComponent<MeshFilter>().SharedMesh = PavingPlane.Build(SIZE, SIZE);
        (again.m_Plane, again.m_GrassDistance) = (plane, MARGIN);
        again.Pave();
        Assert.Equal(Painted.Colors, again.m_PlaneMesh!.Colors);
    }

    [Fact]
    public void The_rings_reach_a_unit_less_toward_positive_z()
    {
        Building(0f, 0f);
        m_Paving.Pave();
        // The inner ring ends short of 6 toward +z but reaches 6 toward −z.
        Assert.InRange(ColourAt(0, 6).G, 0.25f, 0.5f);
        Assert.InRange(ColourAt(0, -6).G, 0.05f, 0.25f);
    }

    [Fact]
    public void The_plane_splits_into_a_pavement_part_and_a_ground_part_with_their_materials()
    {
        Building(0f, 0f);
        m_Paving.Pave();

        var mesh = Painted;
        Assert.Same(mesh, m_Paving.m_PlaneMesh);
        Assert.Equal(2, mesh.SubMeshCount);
        Assert.Equal([m_Pavement, m_Ground], m_Plane.GetComponent<MeshRenderer>()!.SharedMaterials);
        bool OffGrass(int v) => m_Paving.m_VertexLayers[v] > Paving.kGrass;
        var pavement = mesh.GetTriangles(0);
        var ground = mesh.GetTriangles(1);
        Assert.NotEmpty(pavement);
        Assert.Equal(SIZE * SIZE * 6, pavement.Length + ground.Length);
        Assert.All(pavement, v => Assert.True(OffGrass(v)));
        for (int t = 0; t < ground.Length; t += 3)
            Assert.False(OffGrass(ground[t]) && OffGrass(ground[t + 1]) && OffGrass(ground[t + 2]));
        // The plane's shared mesh elsewhere is left as it was: paving paints the plane's own copy.
        Assert.NotSame(mesh, PavingPlane.Build(SIZE, SIZE));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Overlapping_rings_of_two_buildings_keep_the_thinner_grass_whichever_is_painted_first(bool reversed)
    {
        (m_Paving.m_GrassMin2, m_Paving.m_GrassMax2) = (0.1f, 0.1f);
        (m_Paving.m_GrassMin1, m_Paving.m_GrassMax1) = (0.3f, 0.3f);
        (m_Paving.m_GrassMin0, m_Paving.m_GrassMax0) = (0.6f, 0.6f);
        m_Paving.m_RoundCorners = false;
        if (reversed)
        {
            Building(4f, 0f);
            Building(-8f, 0f);
        }
        else
        {
            Building(-8f, 0f);
            Building(4f, 0f);
        }
        m_Paving.Pave();

        // x = 0: the outer ring of the left building, the inner ring of the right one.
        Assert.Equal(0.1f, ColourAt(0, 0).G);
        // x = −1: the left building's middle ring and the right one's inner ring.
        Assert.Equal(0.1f, ColourAt(-1, 0).G);
        // x = 12: the right building's outer ring only.
        Assert.Equal(0.6f, ColourAt(12, 0).G);
    }

    [Fact]
    public void A_gap_is_raised_at_once_so_later_vertices_of_the_pass_see_it_and_the_second_pass_paves_it_white()
    {
        m_Paving.m_FillGaps = false;
        m_Paving.Pave();
        var layers = m_Paving.m_VertexLayers;
        // (0, 0) between paved vertices above and below.
        layers[Index(0, -1)] = layers[Index(0, 1)] = Paving.kPaved;
        // (5, 1) between paved vertices left and right; (5, 2) has pavement above and only (5, 1) below.
        layers[Index(4, 1)] = layers[Index(6, 1)] = layers[Index(5, 3)] = Paving.kPaved;

        m_Paving.FillGaps(0);
        Assert.Equal(Paving.kDirt, layers[Index(0, 0)]);
        Assert.Equal(new Color(0f, 1f, 1f, 1f), ColourAt(0, 0));
        Assert.Equal(Paving.kDirt, layers[Index(5, 1)]);
        Assert.Equal(Paving.kDirt, layers[Index(5, 2)]);
        // Pavement two units away is no neighbour.
        Assert.Equal(Paving.kGrass, layers[Index(0, 3)]);

        m_Paving.FillGaps(1);
        Assert.Equal(Paving.kPaved, layers[Index(0, 0)]);
        Assert.Equal(new Color(1f, 1f, 1f, 1f), ColourAt(0, 0));
        // (5, 1) was paved earlier in this pass, so (5, 2) now lies between pavement above and below.
        Assert.Equal(Paving.kPaved, layers[Index(5, 2)]);
        Assert.Equal(new Color(1f, 1f, 1f, 1f), ColourAt(5, 2));
        Assert.Equal(Paving.kGrass, layers[Index(0, 2)]);
    }

    [Fact]
    public void A_corner_flip_turns_the_diagonal_of_its_cell_and_keeps_both_triangles_facing_up()
    {
        m_Paving.m_FillGaps = false;
        m_Paving.Pave();
        int a = Index(2, 3), b = Index(3, 3), c = Index(2, 4), d = Index(3, 4);
        Assert.Equal([d, b, a, c], m_Paving.FindNearestVerticesToPoint(new Vector3(2.5f, 0f, 3.5f)));

        m_Paving.FlipCorner(new Vector3(2.5f, 0f, 3.5f));

        var cell = Triangles(m_Paving.m_Triangles).Where(t => t.All(v => v == a || v == b || v == c || v == d)).ToArray();
        Assert.Equal(2, cell.Length);
        // The diagonal now runs from (2, 3) to (3, 4).
        Assert.All(cell, t => Assert.Contains(a, t));
        Assert.All(cell, t => Assert.Contains(d, t));
        var vertices = Painted.Vertices;
        Assert.All(cell, t => Assert.True(Vector3.Cross(vertices[t[1]] - vertices[t[0]], vertices[t[2]] - vertices[t[0]]).Y > 0f));
        // Every other cell keeps its triangles.
        var untouched = Triangles([.. PavingPlane.Build(SIZE, SIZE).Triangles]).Where(t => !t.All(v => v == a || v == b || v == c || v == d));
        Assert.Equal(untouched.Select(t => string.Join(",", t)), Triangles(m_Paving.m_Triangles).Where(t => !t.All(v => v == a || v == b || v == c || v == d)).Select(t => string.Join(",", t)));
    }

    [Fact]
    public void Two_triangles_without_one_own_corner_each_are_left_with_an_error()
    {
        m_Paving.m_FillGaps = false;
        m_Paving.Pave();
        m_Paving.m_Triangles[3] = m_Paving.m_Triangles[0];
        m_Paving.m_Triangles[4] = m_Paving.m_Triangles[1];
        m_Paving.m_Triangles[5] = m_Paving.m_Triangles[2];
        var before = m_Paving.m_Triangles.ToArray();

        m_Paving.SwapVertices(0, 1);

        Assert.True(Logs.Contains("Failed to find unique corners for both triangles.", LogLevel.Error));
        Assert.Equal(before, m_Paving.m_Triangles);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_plane_that_is_not_readable_is_left_unpainted_with_an_error(bool primitive)
    {
        var filter = m_Plane.GetComponent<MeshFilter>()!;
        if (primitive) filter.SharedMesh = Mesh.Of(PrimitiveType.Plane);
        else filter.SharedMesh!.UploadMeshData(true);
        var shown = filter.SharedMesh!;
        Building(0f, 0f);

        m_Paving.Pave();

        Assert.True(Logs.Contains("Paving.AllLoadingPassesFinished() Mesh " + shown.Name + " is not readable, cannot pave", LogLevel.Error));
        Assert.Null(m_Paving.m_PlaneMesh);
        Assert.Same(shown, filter.SharedMesh);
        Assert.Equal([m_Ground], m_Plane.GetComponent<MeshRenderer>()!.SharedMaterials);
    }

    [Fact]
    public void It_paves_once_when_the_scene_enters_the_post_load_phase_and_not_without_a_unit_manager()
    {
        Building(0f, 0f);
        Runtime.Step(3);
        Assert.Null(m_Paving.m_PlaneMesh);

        LoadingManager.Get()!.RequestPostLoadStart();
        Runtime.Step(2);
        var painted = m_Paving.m_PlaneMesh;
        Assert.NotNull(painted);
        Assert.Equal(Paving.kPaved, m_Paving.m_VertexLayers[Index(0, 0)]);

        // A building added later does not repaint the ground.
        Building(8f, 8f);
        m_Paving.Pave();
        Assert.Same(painted, m_Paving.m_PlaneMesh);
        Assert.Equal(Paving.kGrass, m_Paving.m_VertexLayers[Index(8, 8)]);

        // Outside the settlement, without the unit manager, there is nothing to pave around.
        var other = new SceneObject("Other").AddComponent<Paving>();
        var plane = new SceneObject("OtherPlane");
        plane.AddComponent<MeshFilter>().SharedMesh = PavingPlane.Build(4, 4);
        other.m_Plane = plane;
        EngineObject.DestroyImmediate(m_Units.SceneObject);
        other.Pave();
        Assert.Null(other.m_PlaneMesh);
    }

    private static IEnumerable<int[]> Triangles(IReadOnlyList<int> list)
    {
        for (int t = 0; t + 2 < list.Count; t += 3) yield return [list[t], list[t + 1], list[t + 2]];
    }
}
