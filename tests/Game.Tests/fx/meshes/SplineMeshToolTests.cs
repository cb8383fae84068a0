/*
 * Checks the ribbon that SplineMeshTool sweeps between two objects: its vertices, UVs, triangles,
 * colours and control points. Straight builds a tool with a simple straight trail, lets the test
 * change settings and rebuilds the mesh, so that positions can be worked out by hand. The last
 * test goes another way and checks which mesh the filter shows after the first step of play.
 */
using System.Numerics;
using Engine;
using Fx;

namespace Game.Tests.fx.meshes;

/// <summary>Ribbon meshes swept along a curve between two objects, and the saved mesh put back in play.</summary>
public sealed class SplineMeshToolTests : GameTest
{
    /// <summary>
    /// Allowed rounding error for positions, UVs and colours.
    /// </summary>
    private const float EPS = 1e-4f;

    // A tool at the world origin whose straight trail runs 9 units along +Z, its control points evenly spaced.
    private static SplineMeshTool Straight(Action<SplineMeshTool>? setUp = null)
    {
        // SetUpData must come before the anchors are moved, since they are not there until it has
        // run. The caller's changes come after that and before UpdateMesh, so the mesh is built
        // from them just once.
        var obj = new SceneObject("Trail");
        obj.AddComponent<MeshFilter>();
        obj.AddComponent<MeshRenderer>();
        var tool = obj.AddComponent<SplineMeshTool>();
        tool.m_Origin = new SceneObject("Origin").Transform;
        tool.m_Target = new SceneObject("Target").Transform;
        tool.m_Target.Position = new Vector3(0f, 0f, 9f);
        tool.SetUpData();
        tool.anchorStart!.Position = Vector3.Zero;
        tool.anchor1!.Position = new Vector3(0f, 0f, 3f);
        tool.anchor2!.Position = new Vector3(0f, 0f, 6f);
        tool.anchorEnd!.Position = new Vector3(0f, 0f, 9f);
        setUp?.Invoke(tool);
        tool.UpdateMesh();
        return tool;
    }

    /// <summary>
    /// The target is left unset here. The rebuild has to stop before it creates a mesh or segments.
    /// </summary>
    [Fact]
    public void Without_an_origin_or_a_target_a_rebuild_does_nothing_and_logs_nothing()
    {
        var tool = new SceneObject("Trail").AddComponent<SplineMeshTool>();
        tool.m_Origin = new SceneObject("Origin").Transform;
        tool.UpdateMesh();
        Assert.Null(tool.m_EditableMesh);
        Assert.Null(tool.m_Segments);
        Assert.Empty(Logs.Entries);
    }

    /// <summary>
    /// Ten rings of two points give 20 vertices, and the 9 gaps between the rings take two
    /// triangles each.
    /// </summary>
    [Fact]
    public void The_default_cross_section_makes_a_flat_ribbon_1_unit_wide_with_u_the_length_travelled()
    {
        var tool = Straight();
        var mesh = tool.m_EditableMesh!;
        Assert.Equal("EditableMesh", mesh.Name);
        Assert.Equal(20, mesh.VertexCount);
        Assert.Equal(9 * 6, mesh.Triangles.Length);
        var vertices = mesh.Vertices;
        var uv = mesh.Uv;
        // Nine units over nine gaps put ring k at z = k, and its u is k as well. The two points of
        // a ring differ in x and v only.
        for (int ring = 0; ring < 10; ring++)
        {
            Assert.Equal(new Vector3(-0.5f, 0f, ring), vertices[ring * 2], new NearVector(EPS));
            Assert.Equal(new Vector3(0.5f, 0f, ring), vertices[ring * 2 + 1], new NearVector(EPS));
            Assert.Equal(ring, uv[ring * 2].X, EPS);
            Assert.Equal(ring, uv[ring * 2 + 1].X, EPS);
            Assert.Equal(0f, uv[ring * 2].Y, EPS);
            Assert.Equal(1f, uv[ring * 2 + 1].Y, EPS);
        }
    }

    /// <summary>
    /// Twenty rings leave 19 gaps. The one from ring 9 to ring 10 would join the end of the first
    /// sweep to the start of the second, so its six indices stay 0 and only 18 real quads remain.
    /// </summary>
    [Fact]
    public void Two_sweeps_give_20_rings_with_no_quad_from_the_first_sweeps_end_to_the_seconds_start()
    {
        var tool = Straight(t => t.m_Overlap = 2);
        Assert.Equal(20, tool.m_Segments!.Count);
        var triangles = tool.m_EditableMesh!.Triangles;
        Assert.Equal(19 * 6, triangles.Length);
        Assert.All(triangles.AsSpan(6 * 9, 6).ToArray(), i => Assert.Equal(0, i));
        Assert.Equal(18, Enumerable.Range(0, 19).Count(q => triangles.AsSpan(6 * q, 6).ToArray().Distinct().Count() == 4));
        // The second copy is turned a quarter turn about the trail: it stands upright.
        var upright = tool.m_EditableMesh.Vertices[10 * 2];
        Assert.Equal(0f, upright.X, EPS);
        Assert.Equal(0.5f, MathF.Abs(upright.Y), EPS);
        // The running distance goes on across the sweeps, jump back to the start included: 9, then from the first
        // sweep's last middle point (0.5, 0, 9) to the upright second's first (0, ±0.5, 0), then 9 again.
        Assert.Equal(18f + MathF.Sqrt(81.5f), tool.m_EditableMesh.Uv[19 * 2].X, EPS);
    }

    /// <summary>
    /// Ring 0 lies in the first sweep and ring 10 in the second. Without a swap the second is the
    /// back and takes the tint, and with a swap the first does.
    /// </summary>
    [Theory]
    [InlineData(false, 0, false)]
    [InlineData(false, 10, true)]
    [InlineData(true, 0, true)]
    [InlineData(true, 10, false)]
    public void Double_sided_the_first_sweep_winds_against_the_second_and_the_back_takes_the_back_colour(bool swap, int ring, bool tinted)
    {
        var tool = Straight(t =>
        {
            t.m_IsDoubleSided = true;
            t.m_SwapFaceSides = swap;
            t.m_BackFaceColor = new Color(0.5f, 1f, 1f, 1f);
            t.m_GlobalAlpha = 0.25f;
        });
        Assert.True(tool.m_Segments![0].normalPointOutwards);
        Assert.False(tool.m_Segments[10].normalPointOutwards);
        var triangles = tool.m_EditableMesh!.Triangles;
        Assert.Equal([0, 1, 2, 2, 1, 3], triangles.AsSpan(0, 6).ToArray());
        // Quad 10 starts at index 10 × 6 = 60 and joins vertices 20 to 23. Taking away 20 leaves
        // 2, 1, 0, 3, 1, 2, the first sweep's triangles with their corners reversed.
        Assert.Equal([22, 21, 20, 23, 21, 22], triangles.AsSpan(60, 6).ToArray());
        var colour = tool.m_EditableMesh.Colors[ring * 2];
        Assert.Equal(tinted ? 0.5f : 1f, colour.R, EPS);
        // The alpha comes from the global setting on both sides, although the back colour has its
        // own alpha of 1.
        Assert.Equal(0.25f, colour.A, EPS);
    }

    /// <summary>
    /// The gradient is read backwards: black at 0 and white at 1 give white on ring 0 and black on
    /// ring 9.
    /// </summary>
    [Fact]
    public void The_colour_along_runs_from_the_gradients_end_on_the_first_ring_to_its_start_on_the_last()
    {
        var tool = Straight(t => t.m_Colors = new Gradient(
            [new(new Color(0f, 0f, 0f), 0f), new(new Color(1f, 1f, 1f), 1f)], [new(1f, 0f), new(1f, 1f)]));
        var colours = tool.m_EditableMesh!.Colors;
        Assert.Equal(1f, colours[0].R, EPS);
        Assert.Equal(0f, colours[9 * 2].R, EPS);
    }

    [Fact]
    public void Control_points_face_along_the_curve_with_the_ends_up_directions()
    {
        // A quarter turn about z takes the target's up direction from +y to -x, while the origin's
        // stays +y. The curve still runs along +z, so both ends must face that way.
        var tool = Straight(t => t.m_Target!.Rotation = Rotations.AngleAxis(90f, Vector3.UnitZ));
        Assert.Equal(Vector3.UnitZ, tool.anchorStart!.Forward, new NearVector(EPS));
        Assert.Equal(Vector3.UnitY, tool.anchorStart.Up, new NearVector(EPS));
        Assert.Equal(Vector3.UnitZ, tool.anchorEnd!.Forward, new NearVector(EPS));
        Assert.Equal(-Vector3.UnitX, tool.anchorEnd.Up, new NearVector(EPS));
        Assert.Equal(new Vector3(0f, 0f, 4.5f), tool.SplinePosition(0.5f), new NearVector(EPS));
        // A position past 1 is held at the end of the curve.
        Assert.Equal(new Vector3(0f, 0f, 9f), tool.SplinePosition(2f), new NearVector(EPS));
    }

    /// <summary>
    /// One ring leaves no gap to fill and one point gives no width, so neither can form a quad.
    /// </summary>
    [Theory]
    [InlineData(1, 2)]
    [InlineData(10, 1)]
    public void Too_few_rings_or_points_build_an_empty_mesh_with_one_warning(int rings, int points)
    {
        var tool = Straight(t =>
        {
            t.m_NumberOfSegments = rings;
            t.m_PointsPerSegment = points;
        });
        Assert.Equal(0, tool.m_EditableMesh!.VertexCount);
        Assert.Single(Logs.Entries, e => e.Level == LogLevel.Warning);
    }

    /// <summary>
    /// The swap needs both a saved mesh and play mode. If either is missing, the filter keeps what
    /// it shows.
    /// </summary>
    [Theory]
    [InlineData(true, true, true)]
    [InlineData(false, true, false)]
    [InlineData(true, false, false)]
    public void In_play_a_saved_mesh_replaces_the_one_the_filter_shows_when_it_starts(bool saved, bool playing, bool replaced)
    {
        Application.IsPlaying = playing;
        var obj = new SceneObject("Trail");
        // Inactive until everything is assigned, so that the tool cannot start before its filter
        // and saved mesh are set.
        obj.SetActive(false);
        var filter = obj.AddComponent<MeshFilter>();
        var shown = new Mesh { Name = "Shown" };
        var keep = new Mesh { Name = "Saved" };
        filter.SharedMesh = shown;
        var tool = obj.AddComponent<SplineMeshTool>();
        tool.m_MeshFilter = filter;
        if (saved) tool.m_SavedMesh = keep;
        obj.SetActive(true);
        // The replacement is checked after one step, in which the newly activated tool starts.
        Runtime.Step(1);
        Assert.Same(replaced ? keep : shown, filter.SharedMesh);
    }
}
