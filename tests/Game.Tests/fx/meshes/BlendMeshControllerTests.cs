/*
 * Checks that a mesh is pulled toward a nearby target mesh in position, normal and colour, and how
 * the controller manages the meshes it makes. Most tests build a rock and a ground object with
 * tiny meshes, set the shares and distance, call StartBlend and read the new mesh from the rock's
 * filter. The controller blends from working copies keyed by their source's instance id, never
 * from the source itself. Other tests drive the edit-time path by stepping frames, and the last
 * ones feed target colours from a splat texture. Log lines serve as the record of how often a
 * blend ran.
 */
using System.Numerics;
using Engine;
using Fx;

namespace Game.Tests.fx.meshes;

/// <summary>Blending a small mesh into a target through the CPU blend kernel.</summary>
public sealed class BlendMeshControllerTests : GameTest
{
    /// <summary>
    /// Leaving colours out keeps the mesh's colour array empty, which is a case of its own for the
    /// controller. Normals point up unless given, and the bounds are computed from the points after
    /// they are set.
    /// </summary>
    private static Mesh Points(string name, Vector3[] points, Color[]? colors = null, Vector3? normal = null)
    {
        var mesh = new Mesh { Name = name };
        mesh.Vertices = points;
        mesh.Normals = Enumerable.Repeat(normal ?? Vector3.UnitY, points.Length).ToArray();
        if (colors != null) mesh.Colors = colors;
        mesh.RecalculateBounds();
        return mesh;
    }

    /// <summary>
    /// One vertex on the x axis, so that a blend's whole effect on position can be read from a
    /// single number.
    /// </summary>
    private static Mesh Point(string name, float x, Color? color = null, Vector3? normal = null) =>
        Points(name, [new Vector3(x, 0f, 0f)], color is { } c ? [c] : null, normal);

    /// <summary>
    /// The same mesh is put on the rock's filter and in m_OriginalMeshBlend: the filter's mesh is
    /// replaced by a blend, while the field keeps naming the source. The controller's fields are
    /// set before any frame is stepped, so its first frame already sees them.
    /// </summary>
    private static BlendMeshController Scene(Mesh blended, Mesh target, float blendedAt = 0f, float targetAt = 0f, float blendedScale = 1f)
    {
        var rock = new SceneObject("Rock");
        rock.Transform.Position = new Vector3(blendedAt, 0f, 0f);
        rock.Transform.LocalScale = new Vector3(blendedScale);
        rock.AddComponent<MeshFilter>().SharedMesh = blended;
        var ground = new SceneObject("Ground");
        ground.Transform.Position = new Vector3(targetAt, 0f, 0f);
        var targetFilter = ground.AddComponent<MeshFilter>();
        targetFilter.SharedMesh = target;
        var controller = rock.AddComponent<BlendMeshController>();
        controller.m_CSMeshBlend = MeshBlendKernel.Create();
        controller.m_OriginalMeshBlend = blended;
        controller.m_MeshFilterTarget = targetFilter;
        return controller;
    }

    /// <summary>
    /// Reads whatever the filter shows: the source mesh until a blend has finished, the blended
    /// mesh afterwards.
    /// </summary>
    private static Mesh Result(BlendMeshController controller) => controller.GetComponent<MeshFilter>()!.SharedMesh!;

    private IEnumerable<string> Lines(string containing) => Logs.Entries.Select(e => e.Message).Where(m => m.Contains(containing, StringComparison.Ordinal));

    /// <summary>
    /// A point moves by distance × (1 − distance / blend distance) × transfer share. At 0.5 apart
    /// with a blend distance of 1 and a share of 1 that is 0.5 × 0.5 = 0.25; with a blend distance
    /// of 2 it is 0.5 × 0.75 = 0.375. At exactly the blend distance the weight is 0, so the point
    /// stays.
    /// </summary>
    [Theory]
    // blended point at local 0; target point at local x on its object; expected blended local x afterwards.
    [InlineData(0f, 0f, 0.5f, 1f, 1f, 1f, 0.25f)]
    [InlineData(0f, 0f, 0.5f, 1f, 0.5f, 1f, 0.125f)]
    [InlineData(0f, 0f, 0.5f, 2f, 1f, 1f, 0.375f)]
    [InlineData(0f, 0f, 1f, 1f, 1f, 1f, 0f)]
    [InlineData(0f, 0f, 2f, 1f, 1f, 1f, 0f)]
    // In world space: locally 1 apart (beyond the distance), in the world 0.5 apart.
    [InlineData(10f, 9.5f, 1f, 1f, 1f, 1f, 0.25f)]
    // Back into the blended object's space: world 0.25 under a scale of 2 is local 0.125.
    [InlineData(0f, 0f, 0.5f, 1f, 1f, 2f, 0.125f)]
    public void A_point_moves_toward_its_nearest_target_point_in_world_space_by_its_share_within_the_blend_distance(
        float blendedAt, float targetAt, float targetX, float blendDistance, float transferPos, float scale, float expectedX)
    {
        var controller = Scene(Point("Rock", 0f), Point("Ground", targetX), blendedAt, targetAt, scale);
        // Despite its name, m_BlendFactor acts as the reach of the blend in world units.
        controller.m_BlendFactor = blendDistance;
        controller.m_TransferPosition = transferPos;

        controller.StartBlend();

        Assert.Equal(expectedX, Result(controller).Vertices[0].X, 5);
    }

    /// <summary>
    /// The near point coincides with its target, so its weight is 1 and its position cannot change,
    /// which leaves the normal and colour shares visible alone. Up and +X mixed in equal parts and
    /// normalised give about 0.7071 on both axes. The far point's nearest target is 95 away.
    /// </summary>
    [Fact]
    public void Normals_and_colours_turn_toward_the_nearest_target_point_and_points_beyond_the_distance_keep_theirs()
    {
        var near = new Vector3(0f, 0f, 0f);
        var far = new Vector3(100f, 0f, 0f);
        var dark = new Color(0f, 0f, 0f, 0f);
        var blended = Points("Rock", [near, far], [dark, dark]);
        // The first target point is beyond reach; the nearest one sits on the blended point.
        var target = Points("Ground", [new Vector3(5f, 0f, 0f), near], [Color.Red, Color.Red], Vector3.UnitX);
        var controller = Scene(blended, target);
        controller.m_TransferPosition = 0.5f;
        controller.m_TransferNormals = 0.5f;

        controller.StartBlend();

        var result = Result(controller);
        Assert.Equal([near, far], result.Vertices);
        var normal = result.Normals[0];
        Assert.Equal(Vector3.Normalize(new Vector3(1f, 1f, 0f)).X, normal.X, 5);
        Assert.Equal(Vector3.Normalize(new Vector3(1f, 1f, 0f)).Y, normal.Y, 5);
        Assert.Equal(Vector3.UnitY, result.Normals[1]);
        // The target's own colours are not used: its points start white.
        Assert.Equal([new Color(0.5f, 0.5f, 0.5f, 0.5f), dark], result.Colors);
        Assert.All(controller.TargetColors, c => Assert.Equal(Color.White, c));
    }

    [Fact]
    public void A_blended_mesh_without_colours_enters_the_kernel_white_and_comes_out_with_one_colour_a_point()
    {
        // The target lies far out of reach of all three points, so nothing is blended and the
        // colours that come out are those the kernel was given.
        var controller = Scene(Points("Rock", [Vector3.Zero, Vector3.One, new Vector3(50f)]), Point("Ground", 1000f));

        controller.StartBlend();

        Assert.Equal(Enumerable.Repeat(Color.White, 3), Result(controller).Colors);
        // Tangents are recomputed from the result, not taken from the kernel's empty read-back.
        Assert.Equal(3, Result(controller).Tangents.Length);
    }

    /// <summary>
    /// The group count is the number of blended points divided by 1024 and rounded up, so 1025
    /// points already need a second group. The target's size plays no part in these cases, as it
    /// has one point throughout.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(1024, 1)]
    [InlineData(1025, 2)]
    [InlineData(2049, 3)]
    public void One_thread_group_serves_1024_blended_points(int points, int groups)
    {
        var controller = Scene(Points("Rock", Enumerable.Range(0, points).Select(i => new Vector3(i, 0f, 0f)).ToArray()), Point("Ground", -10f));

        controller.StartBlend();

        Assert.Equal((groups, 1, 1), controller.m_CSMeshBlend!.LastDispatchGroups);
    }

    /// <summary>
    /// With a reach of 10 and a share of 0.5, the first pass moves the point 1 × 0.9 × 0.5 = 0.45.
    /// The gap is then 0.55, so the second adds 0.55 × 0.945 × 0.5 ≈ 0.2599, and the third brings
    /// it to about 0.8507. Passes that all started from the source would stay at 0.45.
    /// </summary>
    [Theory]
    [InlineData(0, 0f)]
    [InlineData(1, 0.45f)]
    [InlineData(3, 0.850729f)]
    public void Each_iteration_starts_from_the_previous_ones_result_and_logs_its_number(int iterations, float expectedX)
    {
        var controller = Scene(Point("Rock", 0f), Point("Ground", 1f));
        controller.m_BlendFactor = 10f;
        controller.m_TransferPosition = 0.5f;
        controller.m_IterationSteps = iterations;

        controller.StartBlend();

        Assert.Equal(expectedX, Result(controller).Vertices[0].X, 5);
        // Each iteration is one dispatch. With zero iterations nothing is dispatched and no
        // iteration is logged, yet the start and finish lines still appear and the filter still
        // has a readable mesh.
        Assert.Equal(iterations, controller.m_CSMeshBlend!.DispatchCount);
        Assert.Equal(Enumerable.Range(1, iterations).Select(i => $"BlendMeshController | Finished iteration {i}."), Lines("Finished iteration"));
        Assert.Single(Lines("BlendMeshController | Start blending object (Rock)."));
        Assert.Single(Lines("BlendMeshController | Finished in "));
    }

    [Fact]
    public void The_result_is_a_new_mesh_named_after_the_working_copy_and_the_next_blend_destroys_the_one_it_replaces()
    {
        var original = Point("Rock", 0f);
        var controller = Scene(original, Point("Ground", 0.5f));

        controller.StartBlend();
        var first = Result(controller);
        // The second call starts again from the source mesh named in the field, not from the first
        // result, and must destroy that first result itself, since no frame is stepped before the
        // check.
        controller.StartBlend();
        var second = Result(controller);

        Assert.Equal("Rock (Blended)", second.Name);
        Assert.NotSame(first, second);
        Assert.False(first.IsAlive);
        // The source is not the controller's to destroy or edit: it must survive both blends with
        // its vertex still at 0.
        Assert.True(original.IsAlive);
        Assert.Equal(Vector3.Zero, original.Vertices[0]);
        // Unlike the working copies, the result has to be saved with the scene, because the
        // object's filter refers to it.
        Assert.False(second.DontSave);
    }

    [Fact]
    public void Working_copies_are_kept_out_of_saved_scenes_and_made_again_only_when_their_source_changes()
    {
        var blended = Point("Rock", 0f, Color.Red);
        var controller = Scene(blended, Point("Ground", 0.5f));
        // Clears the colours of the working copy to zero, alpha included. The red source makes the
        // difference visible.
        controller.m_ClearOriginalMeshColors = true;

        controller.CheckBlendSetup(false);
        var copy = controller.m_OriginalMeshID!.mesh!;
        var targetCopy = controller.m_TargetMeshID!.mesh!;
        Assert.True(controller.BlendSetup);
        Assert.True(copy.DontSave && targetCopy.DontSave);
        // The id stored beside the copy is that of its source. Comparing it is what lets a later
        // check tell whether the copy is still current.
        Assert.Equal((blended.InstanceId, "Rock"), (controller.m_OriginalMeshID.id, copy.Name));
        Assert.Equal([new Color(0f, 0f, 0f, 0f)], copy.Colors);

        // With the sources unchanged, a repeated check must return the very same copies and not
        // equal ones.
        controller.CheckBlendSetup(false);
        Assert.Same(copy, controller.m_OriginalMeshID.mesh);
        Assert.Same(targetCopy, controller.m_TargetMeshID.mesh);

        var proxy = Point("Proxy", 3f);
        // Switching to a proxy changes the target's source only, so the target copy is made again
        // while the original's copy stays. The vertex at 3 proves that the data came from the
        // proxy and not from the ground's mesh.
        controller.m_UseAProxyTargetMesh = true;
        controller.m_ProxyTargetMesh = proxy;
        controller.CheckBlendSetup(false);
        Assert.Same(copy, controller.m_OriginalMeshID.mesh);
        Assert.Equal((proxy.InstanceId, 3f), (controller.m_TargetMeshID.id, controller.m_TargetMeshID.mesh!.Vertices[0].X));

        // Drops the stored copies although no source changed, and a new one is in place as soon as
        // the call returns.
        controller.ForceRestartMeshIDs();
        Assert.NotSame(copy, controller.m_OriginalMeshID.mesh);
    }

    [Fact]
    public void A_target_mesh_whose_data_was_released_is_reported_and_not_copied()
    {
        var target = Point("Ground", 0.5f);
        // Passing true gives up the mesh's CPU-side data, so there are no vertices left to copy.
        target.UploadMeshData(true);
        var controller = Scene(Point("Rock", 0f), target);

        controller.StartBlend();

        // The failure is reported through the log and the setup flag, not by an exception, and no
        // target entry is left behind that a later check could take for a valid copy.
        Assert.False(controller.BlendSetup);
        Assert.Null(controller.m_TargetMeshID);
        Assert.Single(Logs.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("Ground cannot be read", StringComparison.Ordinal));
    }

    [Fact]
    public void Starting_only_prepares_the_copies_and_a_forced_blend_from_the_editor_runs_once_and_clears_itself()
    {
        var blended = Point("Rock", 0f);
        var controller = Scene(blended, Point("Ground", 0.5f));

        // The first frame makes the working copies but must leave the source mesh on the filter,
        // so entering a scene costs no blend.
        Runtime.Step(1);
        Assert.True(controller.BlendSetup);
        Assert.Same(blended, Result(controller));

        controller.m_ForceBlend = true;
        // The request flag is consumed by the first call. The second finds it cleared, and the
        // single start line shows that it did nothing.
        controller.OnValidate();
        controller.OnValidate();

        Assert.False(controller.m_ForceBlend);
        Assert.Single(Lines("Start blending"));
        Assert.Equal("Rock (Blended)", Result(controller).Name);
    }

    /// <summary>
    /// A blend waits for the first still frame after a move. Moving to 1, 2 and 3 and then resting
    /// gives one blend, and resting longer adds none. Moving, resting, moving and resting gives
    /// two. A path that ends while still moving gives none, and setting the position to the same 0
    /// is no move.
    /// </summary>
    [Theory]
    // Per frame: the blended object's x (NaN: left where it is). It stands at 0 when the first frame runs.
    [InlineData(false, new[] { 0f, 0f, 0f }, 0)]
    [InlineData(false, new[] { 1f, 2f, 3f }, 0)]
    [InlineData(false, new[] { 1f, 2f, 3f, float.NaN }, 1)]
    [InlineData(false, new[] { 1f, 2f, 3f, float.NaN, float.NaN, float.NaN }, 1)]
    [InlineData(false, new[] { 1f, float.NaN, 2f, float.NaN }, 2)]
    [InlineData(true, new[] { 1f, 2f, 3f, float.NaN, float.NaN }, 0)]
    public void At_edit_time_a_blend_runs_on_the_first_frame_the_moved_object_stands_still_and_never_in_play(bool playing, float[] path, int blends)
    {
        Application.IsPlaying = playing;
        var controller = Scene(Point("Rock", 0f), Point("Ground", 0.5f));
        // The remembered pose starts at zero, so a new component's first frame reads as a move (its scale of 1).
        Runtime.Step(2);
        // That first blend is counted here and subtracted at the end, so the expected numbers
        // cover the path alone.
        int first = Lines("Start blending").Count();
        Assert.Equal(playing ? 0 : 1, first);

        foreach (float x in path)
        {
            if (!float.IsNaN(x)) controller.Transform.Position = new Vector3(x, 0f, 0f);
            Runtime.Step(1);
        }

        Assert.Equal(blends, Lines("Start blending").Count() - first);
    }

    /// <summary>
    /// Each pair of steps is one frame that sees the change and one that sees the object at rest,
    /// hence one blend per pair: creation, turn and scale make three.
    /// </summary>
    [Fact]
    public void A_turn_or_a_scale_counts_as_a_move_as_the_first_frame_after_creation_does()
    {
        Application.IsPlaying = false;
        var controller = Scene(Point("Rock", 0f), Point("Ground", 0.5f));
        Runtime.Step(2);

        controller.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f);
        Runtime.Step(2);
        controller.Transform.LocalScale = new Vector3(2f);
        Runtime.Step(2);

        Assert.Equal(3, Lines("Start blending").Count());
    }

    [Fact]
    public void Without_a_target_filter_the_setup_is_incomplete_and_a_blend_is_skipped()
    {
        var blended = Point("Rock", 0f);
        var controller = Scene(blended, Point("Ground", 0.5f));
        // Only the reference is cleared; the ground object and its mesh still exist, so it is the
        // missing filter that stops the setup.
        controller.m_MeshFilterTarget = null;

        controller.StartBlend();

        Assert.False(controller.BlendSetup);
        Assert.Same(blended, Result(controller));
        Assert.Empty(Lines("Start blending"));
    }

    /// <summary>
    /// With bounds from 0 to 1 on a 2 × 2 texture, a coordinate is scaled by 2 and its whole part
    /// taken: 0.25 gives 0 and 0.75 gives 1. Values outside are held at the edges, so 5 gives
    /// column 1 and −3 gives row 0.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 0.25f, 0, 0)]
    [InlineData(0.75f, 0.25f, 1, 0)]
    [InlineData(0.75f, 0.75f, 1, 1)]
    [InlineData(5f, -3f, 1, 0)]
    public void A_splat_pixel_is_read_under_the_points_x_and_z_and_off_the_texture_at_its_nearest_edge(float x, float z, int column, int row)
    {
        var texture = new Texture2D(2, 2);
        // The red values 0, 60, 120 and 180 fill the pixels row by row, so each pixel can be
        // recognised by its colour.
        for (int i = 0; i < 4; i++) texture.SetPixel(i % 2, i / 2, new Color32((byte)(i * 60), 0, 0, 255));

        var color = BlendMeshController.GetPixelColor(new Vector3(x, 9f, z), texture, new Vector4(0f, 0f, 1f, 1f));

        Assert.Equal((Color)texture.GetPixel(column, row), color);
        // Bounds without any extent must lead to pixel (0, 0) wherever the point is. The changed y
        // shows that height plays no part either.
        Assert.Equal((Color)texture.GetPixel(0, 0), BlendMeshController.GetPixelColor(new Vector3(x, 0f, z), texture, new Vector4(1f, 1f, 1f, 1f)));
    }

    /// <summary>
    /// A single green pixel makes the result independent of where the splat is sampled, and both
    /// points sit at 0, so the blended point is within reach at full weight.
    /// </summary>
    private static BlendMeshController GreenSplatScene()
    {
        var splat = new Texture2D(1, 1);
        splat.SetPixel(0, 0, new Color32(0, 255, 0, 255));
        var controller = Scene(Point("Rock", 0f), Point("Ground", 0f));
        controller.m_GetColorsFromSplat = true;
        controller.m_SplatTex = splat;
        return controller;
    }

    [Fact]
    public void Splat_colours_become_the_target_colours_and_their_readable_copy_is_destroyed_when_the_blend_ends()
    {
        // Lets the test backend fill a render target when it is read back. Without this setting
        // the same scene takes the failure path tested at the end of the class.
        Backend.DrawsTargetsOnDemand = true;
        var controller = GreenSplatScene();
        // Taken after the scene has made its own splat texture, so an equal count afterwards means
        // that the blend left no texture of its own alive.
        int textures = Texture2D.UndestroyedCount;

        controller.StartBlend();

        Assert.Equal(textures, Texture2D.UndestroyedCount);
        Assert.Equal([(Color)new Color32(0, 255, 0, 255)], controller.TargetColors);
        // The output mesh is the target's working copy and carries the splat colours, so the
        // ground's own mesh is not recoloured.
        Assert.Same(controller.m_TargetMeshID!.mesh, controller.m_OutputMesh);
        Assert.Equal(controller.TargetColors, controller.m_OutputMesh!.Colors);
        Assert.Equal(controller.TargetColors[0], Result(controller).Colors[0]);

        // Without the splat the next blend starts from the colours the last one read back.
        controller.m_GetColorsFromSplat = false;
        // The target's working copy is still current, so its colours are not reset to white, and
        // green comes through with the splat switched off.
        controller.StartBlend();
        Assert.Equal([(Color)new Color32(0, 255, 0, 255)], controller.TargetColors);
    }

    [Fact]
    public void The_splat_preview_colours_a_copy_of_the_debug_objects_mesh_and_leaves_the_original_alone()
    {
        var splat = new Texture2D(2, 1);
        splat.SetPixel(0, 0, new Color32(255, 0, 0, 255));
        splat.SetPixel(1, 0, new Color32(0, 0, 255, 255));
        var controller = Scene(Point("Rock", 0f), Point("Ground", 0f));
        var preview = new SceneObject("Preview").AddComponent<MeshFilter>();
        var shown = Points("Patch", [new Vector3(-1f, 0f, 0f), new Vector3(1f, 0f, 0f)]);
        preview.SharedMesh = shown;
        controller.m_DebugMeshColor = preview;
        controller.m_SplatTex = splat;

        // Works on the preview object without a blend. The preview's filter ends up with another
        // mesh, and its colours are checked by number, one for each of the two points, not by
        // value.
        controller.DebugMeshColor();

        Assert.NotSame(shown, preview.SharedMesh);
        Assert.Empty(shown.Colors);
        Assert.Equal(2, preview.SharedMesh!.Colors.Length);
        // The -0 is how .NET prints a negative zero. Arithmetic that gave a plain 0 would compare
        // equal as a number but break this text.
        Assert.Single(Lines("BlendMeshController | Splat bounds (1, 1, -0, -0)."));
    }

    [Fact]
    public void A_splat_texture_that_cannot_be_read_back_is_reported_and_leaves_the_target_white()
    {
        // The backend is left at its default here, so the splat cannot be read back.
        var controller = GreenSplatScene();
        int textures = Texture2D.UndestroyedCount;

        controller.StartBlend();

        // The failure path must release what it made too, and the blend goes on with white target
        // colours, as if no splat had been set.
        Assert.Equal(textures, Texture2D.UndestroyedCount);
        Assert.Single(Logs.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("Could not read back the splat texture", StringComparison.Ordinal));
        Assert.Equal([Color.White], controller.TargetColors);
    }
}
