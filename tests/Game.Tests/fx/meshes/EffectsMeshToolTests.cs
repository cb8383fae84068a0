/*
 * Checks the geometry and the mesh ownership of a tool that sweeps a cross-section around a circle
 * to make rings and spirals. A sweep is a run of rings, each ring a row of points, and
 * neighbouring rings are joined by quads; overlap and double-sidedness add further sweeps to the
 * same mesh. The tool builds when its object is enabled, so the helper sets every field while the
 * object is inactive and then switches it on. Tests then index the vertex, triangle, colour and UV
 * arrays ring by ring, and the last ones follow which meshes are destroyed, kept or copied.
 */
using System.Numerics;
using Engine;
using Fx;

namespace Game.Tests.fx.meshes;

/// <summary>Ring and spiral effect meshes built on enable, on small sweeps.</summary>
public sealed class EffectsMeshToolTests : GameTest
{
    /// <summary>
    /// A float as third argument makes xUnit compare within a tolerance, while the plain 6 used for
    /// colours is a number of decimal places.
    /// </summary>
    private const float EPS = 1e-4f;

    // An effect object with the tool set up by the caller, then enabled.
    private static EffectsMeshTool Build(Action<EffectsMeshTool>? setUp = null)
    {
        var obj = new SceneObject("Ring");
        // Enabling triggers the build, so the object stays inactive until the filter, the renderer
        // and the caller's settings are in place. Otherwise the first mesh would be made from the
        // defaults.
        obj.SetActive(false);
        obj.AddComponent<MeshFilter>();
        obj.AddComponent<MeshRenderer>();
        var tool = obj.AddComponent<EffectsMeshTool>();
        tool.m_Material = new Material("Ring");
        // Runs after the default material is set and before the build, so a caller can override
        // anything, including the components beside the tool.
        setUp?.Invoke(tool);
        obj.SetActive(true);
        return tool;
    }

    /// <summary>
    /// Vertices are stored ring after ring with the points of a ring together. With 2 points, ring
    /// 3 and column 1 is vertex 7.
    /// </summary>
    private static Vector3 Vertex(EffectsMeshTool tool, int ring, int column) => tool.m_Mesh!.Vertices[ring * tool.m_PointsPerSegment + column];

    /// <summary>
    /// The defaults are 30 rings of 2 points, hence 60 vertices. The 29 gaps between rings hold one
    /// quad each, which is 6 indices.
    /// </summary>
    [Fact]
    public void The_defaults_make_a_flat_band_at_half_height_from_radius_1_to_2_closing_on_itself()
    {
        var tool = Build();
        var mesh = tool.m_Mesh!;
        Assert.Equal("FX_NewMesh", mesh.Name);
        Assert.Same(mesh, tool.GetComponent<MeshFilter>()!.SharedMesh);
        Assert.Equal(60, mesh.VertexCount);
        Assert.Equal(29 * 6, mesh.Triangles.Length);
        for (int ring = 0; ring < 30; ring++)
        {
            var inner = Vertex(tool, ring, 0);
            var outer = Vertex(tool, ring, 1);
            Assert.Equal(0.5f, inner.Y, EPS);
            Assert.Equal(0.5f, outer.Y, EPS);
            Assert.Equal(1f, new Vector2(inner.X, inner.Z).Length(), EPS);
            Assert.Equal(2f, new Vector2(outer.X, outer.Z).Length(), EPS);
        }
        // A full turn: the last ring lies where the first does, the middle one opposite it.
        Assert.Equal(Vertex(tool, 0, 1).X, Vertex(tool, 29, 1).X, EPS);
        Assert.Equal(Vertex(tool, 0, 1).Z, Vertex(tool, 29, 1).Z, EPS);
        // The first ring lies on the +Z axis. Tests further down rely on this when they read a
        // radius straight from Z.
        Assert.Equal(new Vector3(0f, 0.5f, 2f), Vertex(tool, 0, 1), new NearVector(EPS));
        Assert.All(mesh.Vertices, v => Assert.False(float.IsNaN(v.X) || float.IsNaN(v.Y) || float.IsNaN(v.Z)));
        // Wound outwards, the band faces up.
        Assert.All(mesh.Normals, n => Assert.Equal(1f, n.Y, EPS));
    }

    /// <summary>
    /// Double-sidedness doubles the sweeps that overlap asks for. With 5 rings, 3 points and an
    /// overlap of 2 there are 2 sweeps, 10 rings and 30 vertices, and 9 gaps × 2 quads × 6 = 108
    /// indices.
    /// </summary>
    [Theory]
    [InlineData(5, 2, 1, false)]
    [InlineData(5, 3, 2, false)]
    [InlineData(4, 2, 1, true)]
    [InlineData(3, 4, 2, true)]
    public void Sweeps_have_their_rings_and_quads_and_no_quad_across_a_seam(int rings, int points, int overlap, bool doubleSided)
    {
        var tool = Build(t =>
        {
            t.m_NumberOfSegments = rings;
            t.m_PointsPerSegment = points;
            t.m_Overlap = overlap;
            t.m_IsDoubleSided = doubleSided;
        });
        int sweeps = overlap * (doubleSided ? 2 : 1);
        int total = rings * sweeps;
        Assert.Equal(sweeps, tool.m_RepetitionCount);
        Assert.Equal(total, tool.m_Segments!.Count);
        Assert.Equal(total * points, tool.m_Mesh!.VertexCount);
        var triangles = tool.m_Mesh.Triangles;
        Assert.Equal((total - 1) * (points - 1) * 6, triangles.Length);
        for (int i = 0; i + 1 < total; i++)
        for (int k = 0; k < points - 1; k++)
        {
            // Quads are stored gap by gap, points − 1 to a gap, which gives this offset.
            var quad = triangles.AsSpan(6 * ((points - 1) * i + k), 6).ToArray();
            // The gap between two sweeps keeps its place in the index array but is filled with
            // zeros, so its triangles have no area. With 5 rings to a sweep that is the gap after
            // ring 4. This keeps the offsets regular for all later quads.
            if ((i + 1) % rings == 0) Assert.All(quad, index => Assert.Equal(0, index));
            else Assert.Equal(4, quad.Distinct().Count());
        }
    }

    /// <summary>
    /// A single sweep points outwards unless inverted. A double-sided mesh gives its first sweep
    /// the invert flag as it stands and its second the opposite, so the first sweep's direction
    /// flips when double-sidedness is switched on.
    /// </summary>
    [Theory]
    [InlineData(false, false, new[] { true })]
    [InlineData(true, false, new[] { false })]
    [InlineData(false, true, new[] { false, true })]
    [InlineData(true, true, new[] { true, false })]
    public void Winding_follows_the_flag_of_each_sweep(bool invert, bool doubleSided, bool[] sweepFlags)
    {
        var tool = Build(t =>
        {
            t.m_NumberOfSegments = 3;
            t.m_InvertNormals = invert;
            t.m_IsDoubleSided = doubleSided;
        });
        var triangles = tool.m_Mesh!.Triangles;
        for (int sweep = 0; sweep < sweepFlags.Length; sweep++)
        {
            // A sweep has 3 rings of 2 points, so the second one starts at ring 3 and vertex 6.
            // One quad to a gap puts its indices at 6 × ring.
            int ring = sweep * 3, c = ring * 2;
            Assert.Equal(sweepFlags[sweep], tool.m_Segments![ring].ringNormalPointOutwards);
            // Both orders cover the same two triangles, with the vertex order reversed between
            // them, which turns the face round.
            int[] expected = sweepFlags[sweep] ? [c, c + 1, c + 2, c + 2, c + 1, c + 3] : [c + 2, c + 1, c, c + 3, c + 1, c + 2];
            Assert.Equal(expected, triangles.AsSpan(6 * ring, 6).ToArray());
        }
    }

    // 100.45 / 255 stores as 100; times 0.504 that is 50.4, stored 50, where rounding only once would give 51.
    private static readonly Color Base = new(100.45f / 255f, 100.45f / 255f, 100.45f / 255f, 1f);
    /// <summary>
    /// Green is left at 1, so a tinted ring differs in red while its green stays at 100, which
    /// shows that the tint works channel by channel.
    /// </summary>
    private static readonly Color Back = new(0.504f, 1f, 0.504f, 1f);

    [Theory]
    // The first sweep of a double-sided mesh winds by the inverted flag (false here): it is the back.
    [InlineData(false, 0, true)]
    [InlineData(false, 3, false)]
    [InlineData(true, 0, false)]
    [InlineData(true, 3, true)]
    public void The_back_face_colour_goes_to_the_rings_of_the_back_and_is_rounded_to_8_bits_twice(bool swap, int ring, bool tinted)
    {
        var tool = Build(t =>
        {
            t.m_NumberOfSegments = 3;
            t.m_IsDoubleSided = true;
            t.m_SwapFaceSides = swap;
            t.m_BackFaceColor = Back;
            t.m_Colors = Flat(Base);
        });
        // Takes the first of the ring's two points. Rings 0 and 3 open the first and second sweep.
        var colour = tool.m_Mesh!.Colors[ring * 2];
        Assert.Equal((tinted ? 50 : 100) / 255f, colour.R, 6);
        Assert.Equal(100 / 255f, colour.G, 6);
        Assert.Equal(1f, colour.A, 6);
    }

    [Fact]
    public void Colours_are_the_product_of_the_gradient_along_and_the_one_across_clamped_to_8_bits()
    {
        var tool = Build(t =>
        {
            t.m_NumberOfSegments = 3;
            t.m_PointsPerSegment = 3;
            t.m_Colors = new Gradient([new(new Color(0f, 1f, 1f), 0f), new(new Color(1f, 1f, 1f), 1f)], [new(1f, 0f), new(1f, 1f)]);
            // The green of 2 takes the product above 1 and so reaches the clamp. The blue falls
            // from 1 to 0 across, while the other gradient's red rises from 0 to 1 along, so the
            // two directions cannot be confused.
            t.m_ColorsSegment = new Gradient([new(new Color(1f, 2f, 1f), 0f), new(new Color(1f, 2f, 0f), 1f)], [new(1f, 0f), new(1f, 1f)]);
        });
        var colours = tool.m_Mesh!.Colors;
        // Middle ring (along 0.5), middle column (across 0.5): R 0.5 → 128 (127.5 to even), G clamped, B 0.5 → 128.
        var middle = colours[1 * 3 + 1];
        Assert.Equal(128 / 255f, middle.R, 6);
        Assert.Equal(1f, middle.G, 6);
        Assert.Equal(128 / 255f, middle.B, 6);
        Assert.Equal(0f, colours[0].R, 6);
        Assert.Equal(0f, colours[2 * 3 + 2].B, 6);
    }

    [Fact]
    public void Uvs_run_warped_along_and_with_split_each_copy_takes_its_own_band_across()
    {
        var tool = Build(t =>
        {
            t.m_NumberOfSegments = 5;
            t.m_PointsPerSegment = 3;
            t.m_Overlap = 2;
            t.m_SplitUV = true;
            t.m_UvWarp = new Vector2(2f, 1f);
        });
        var uv = tool.m_Mesh!.Uv;
        // The position along the sweep is raised to the warp's first component: the second of five
        // rings is at 1/4, and its square is 1/16. The other component is 1, so V stays linear.
        float[] along = [0f, 1f / 16f, 0.25f, 9f / 16f, 1f];
        for (int copy = 0; copy < 2; copy++)
        for (int j = 0; j < 5; j++)
        for (int col = 0; col < 3; col++)
        {
            var at = uv[(copy * 5 + j) * 3 + col];
            Assert.Equal(along[j], at.X, EPS);
            // Two copies share the V range in halves. Three points are then 0.25 apart, and the
            // second copy starts at 0.5 and ends at 1.
            Assert.Equal(col * 0.25f + copy * 0.5f, at.Y, EPS);
        }
    }

    [Fact]
    public void Without_split_every_copy_spans_the_whole_v_range()
    {
        var tool = Build(t => t.m_Overlap = 2);
        // Ring 30 is the first ring of the second copy, with 2 vertices to a ring. Its V starts
        // again at 0 and reaches 1.
        var uv = tool.m_Mesh!.Uv;
        Assert.Equal(1f, uv[30 * 2 + 1].Y, EPS);
        Assert.Equal(0f, uv[30 * 2].Y, EPS);
    }

    [Fact]
    public void A_second_copy_is_twisted_a_further_quarter_turn_about_the_cross_section_pivot()
    {
        var tool = Build(t => t.m_Overlap = 2);
        // This ring starts the second copy on the +Z axis, so Z is its radius. Untwisted, the
        // points would lie at radius 1 and 2 and both at height 0.5.
        var first = Vertex(tool, 30, 0);
        var second = Vertex(tool, 30, 1);
        // Standing upright at the band's middle radius, reaching 0.5 above and below its height.
        Assert.Equal(1.5f, first.Z, EPS);
        Assert.Equal(1.5f, second.Z, EPS);
        // The absolute difference leaves open which of the two points ends up on top.
        Assert.Equal(1f, MathF.Abs(first.Y - second.Y), EPS);
        Assert.Equal(0.5f, (first.Y + second.Y) / 2f, EPS);
    }

    /// <summary>
    /// The height is 0.5 + 2 × t^power, where t runs from 0 to 1 over the rings. The middle one of
    /// five has t = 0.5, which gives 1.5 for a power of 1 and 0.5 + 2 × 0.25 = 1 for a power of 2.
    /// Both ends are the same for either power.
    /// </summary>
    [Theory]
    [InlineData(1f, 1.5f)]
    [InlineData(2f, 1f)]
    public void An_incremental_offset_makes_a_spiral_rising_by_its_power_curve(float power, float middleHeight)
    {
        var tool = Build(t =>
        {
            t.m_NumberOfSegments = 5;
            t.m_IncrementalOffset = new Vector3(0f, 2f, 0f);
            t.m_OffsetPower = new Vector3(1f, power, 1f);
        });
        Assert.Equal(0.5f, Vertex(tool, 0, 0).Y, EPS);
        Assert.Equal(middleHeight, Vertex(tool, 2, 0).Y, EPS);
        Assert.Equal(2.5f, Vertex(tool, 4, 0).Y, EPS);
    }

    /// <summary>
    /// A quad needs two rings and two points, so falling short in either one is enough. The mesh
    /// object is still made, only without content, and one warning is logged even when both numbers
    /// are too small.
    /// </summary>
    [Theory]
    [InlineData(1, 2)]
    [InlineData(2, 1)]
    [InlineData(0, 0)]
    public void Too_few_rings_or_points_build_an_empty_mesh_with_one_warning(int rings, int points)
    {
        var tool = Build(t =>
        {
            t.m_NumberOfSegments = rings;
            t.m_PointsPerSegment = points;
        });
        Assert.Equal(0, tool.m_Mesh!.VertexCount);
        Assert.Empty(tool.m_Mesh.Triangles);
        Assert.Single(Logs.Entries, e => e.Level == LogLevel.Warning);
    }

    [Fact]
    public void Each_enable_builds_a_new_mesh_and_destroys_the_one_it_replaces()
    {
        var tool = Build();
        var first = tool.m_Mesh!;
        tool.SceneObject.SetActive(false);
        tool.SceneObject.SetActive(true);
        // The replaced mesh is checked after a step, which gives the engine a frame to carry out
        // its destruction.
        Runtime.Step(1);
        Assert.NotSame(first, tool.m_Mesh);
        Assert.False(first.IsAlive);
        Assert.True(tool.m_Mesh!.IsAlive);
        Assert.Equal(60, tool.m_Mesh.VertexCount);
    }

    [Fact]
    public void A_mesh_given_to_the_tool_is_rebuilt_in_place_and_the_made_one_destroyed_but_never_the_given_one()
    {
        var tool = Build();
        var made = tool.m_Mesh!;
        var given = new Mesh { Name = "Given" };
        // The tool fills the given mesh at once with its current settings and shows it in the
        // filter. From here on the mesh it had made is no longer in use.
        tool.SetMesh(given);
        Runtime.Step(1);
        Assert.False(made.IsAlive);
        Assert.Same(given, tool.GetComponent<MeshFilter>()!.SharedMesh);
        Assert.Equal(60, given.VertexCount);
        // Enabling again always builds into a mesh of the tool's own. The given one is dropped but
        // must stay alive, because the tool destroys only meshes that it made.
        tool.SceneObject.SetActive(false);
        tool.SceneObject.SetActive(true);
        Runtime.Step(1);
        Assert.True(given.IsAlive);
        Assert.NotSame(given, tool.m_Mesh);
    }

    [Fact]
    public void A_renderer_without_a_material_gets_the_tools_and_one_with_a_material_keeps_it()
    {
        var bare = Build();
        Assert.Same(bare.m_Material, bare.GetComponent<MeshRenderer>()!.SharedMaterial);

        var own = new Material("Own");
        // The renderer's material is set before the object is enabled, because that is when the
        // tool looks whether one is missing.
        var kept = Build(t => t.GetComponent<MeshRenderer>()!.SharedMaterial = own);
        Assert.Same(own, kept.GetComponent<MeshRenderer>()!.SharedMaterial);
        // Assigns the tool's material even where the renderer already has one, unlike the enabling
        // path.
        kept.TestMaterial();
        Assert.Same(kept.m_Material, kept.GetComponent<MeshRenderer>()!.SharedMaterial);
    }

    [Fact]
    public void A_copy_of_the_mesh_is_independent_of_later_rebuilds()
    {
        var tool = Build();
        var copy = tool.GetMesh();
        Assert.NotSame(tool.m_Mesh, copy);
        Assert.Equal(tool.m_Mesh!.Vertices, copy.Vertices);
        Assert.Equal(tool.m_Mesh.Tangents, copy.Tangents);
        // The copy must carry one tangent for each vertex. Comparing the two arrays alone would
        // also pass if both were empty.
        Assert.Equal(tool.m_Mesh.VertexCount, copy.Tangents.Length);
        Assert.Equal(tool.m_Mesh.Normals, copy.Normals);
        // The band now reaches further out, but the copy's outer vertex must still lie at radius
        // 2, so the two meshes share no vertex data.
        tool.m_Radius = 3f;
        tool.UpdateMesh();
        Assert.Equal(2f, new Vector2(copy.Vertices[1].X, copy.Vertices[1].Z).Length(), EPS);
    }

    /// <summary>
    /// The same colour at both ends makes the gradient constant. Alpha has keys of its own, so it
    /// is passed a second time from the colour.
    /// </summary>
    private static Gradient Flat(Color c) => new([new(c, 0f), new(c, 1f)], [new(c.A, 0f), new(c.A, 1f)]);
}
