/*
 * Builds two map components in code and steps the engine by hand to check them: the controller
 * that gives the fog camera its mask target and publishes shader values, and the builder that
 * turns stored vertices and triangles into a mesh. The controller tests share one helper, which
 * returns a controller that has already run a frame. Results are read from the components' fields,
 * the global shader values and the log.
 */
using System.Numerics;
using Engine;
using Map;

namespace Game.Tests.map;

/// <summary>The world map's controller (fog mask target and material values) and its ground mesh.</summary>
public sealed class WorldMapDressingTests : GameTest
{
    /// <summary>
    /// The map object stays inactive until the camera, mask size, map mask and noise scale are set,
    /// so the controller is first activated with complete fields. The step at the end lets one
    /// frame run, which the tests of the published values rely on.
    /// </summary>
    private static (WorldMapController Controller, Camera Fog) Controller(WorldMapController.Resolution size)
    {
        var map = new SceneObject("WorldMap");
        map.SetActive(false);
        var fog = SceneObject.CreateChild("FogCamera", map.Transform).AddComponent<Camera>();
        fog.Orthographic = true;
        fog.OrthographicSize = 25f;
        fog.Transform.Position = new Vector3(10f, 50f, -5f);
        var controller = map.AddComponent<WorldMapController>();
        controller.m_FogOfWarCamera = fog;
        controller.m_FogOfWarMaskSize = size;
        controller.m_MapMask = new Texture2D(4, 4) { Name = "MapMask" };
        controller.m_NoiseScale = 0.3f;
        map.SetActive(true);
        Runtime.Step();
        return (controller, fog);
    }

    [Theory]
    [InlineData(WorldMapController.Resolution.x512, 512)]
    [InlineData(WorldMapController.Resolution.x2048, 2048)]
    public void The_fog_camera_draws_into_a_square_mask_target_of_the_chosen_size_that_goes_with_the_map(WorldMapController.Resolution size, int pixels)
    {
        var (controller, fog) = Controller(size);
        var target = controller.m_FogOfWarMaskRT!;
        Assert.Same(target, fog.TargetTexture);
        Assert.Equal((pixels, pixels), (target.Width, target.Height));
        Assert.Equal(RenderTextureFormat.ARGBHalf, target.Format);
        Assert.Equal(WorldMapController.FOG_OF_WAR_MASK_RT_NAME, target.Name);
        Runtime.Step();
        Assert.True(target.DrawCount > 0, "the fog camera drew nothing into its target");
        // A second set-up keeps the target it has.
        controller.CheckSetup();
        Assert.Same(target, controller.m_FogOfWarMaskRT);

        // The target belongs to the map: once the map object is gone and a frame has passed, the
        // texture must be dead and the global mask slot empty.
        EngineObject.Destroy(controller.SceneObject);
        Runtime.Step();
        Assert.False(target.IsAlive);
        Assert.Null(ShaderGlobals.GetTexture(WorldMapController.FOG_OF_WAR_MASK));
    }

    [Fact]
    public void After_each_frame_the_map_material_gets_the_fog_area_the_masks_and_the_factors()
    {
        var (controller, _) = Controller(WorldMapController.Resolution.x512);
        // Each part is the camera position plus its orthographic size: 10 + 25 = 35, 50 + 25 = 75
        // and -5 + 25 = 20.
        Assert.Equal(new Vector4(35f, 75f, 20f, 0f), ShaderGlobals.GetVector(WorldMapController.FOG_OF_WAR_UV));
        // The scale is one over the full width of the view: 1 / (2 * 25) = 0.02.
        Assert.Equal(new Vector4(0.02f, 0.02f, 0f, 0f), ShaderGlobals.GetVector(WorldMapController.FOG_OF_WAR_UV_SIZE));
        Assert.Same(controller.m_FogOfWarMaskRT!.Texture, ShaderGlobals.GetTexture(WorldMapController.FOG_OF_WAR_MASK));
        Assert.Same(controller.m_MapMask, ShaderGlobals.GetTexture(WorldMapController.MAP_MASK));
        // The helper sets only the noise scale, so this factor and the overall scale below are
        // checked at the controller's own defaults.
        Assert.Equal(0.1f, ShaderGlobals.GetFloat(WorldMapController.DIRTY_FACTOR));
        Assert.Equal(0.3f, ShaderGlobals.GetFloat(WorldMapController.NOISE_SCALE));
        Assert.Equal(0.1f, ShaderGlobals.GetFloat(WorldMapController.OVERALL_SCALE));
    }

    public static TheoryData<int[], bool> Meshes => new()
    {
        { [0, 1, 2, 0, 2, 3], true },
        // An index past the vertices and a count that is no multiple of three are logged and nothing is shown.
        { [0, 1, 7], false },
        { [0, 1, 2, 3], false },
    };

    [Theory]
    [MemberData(nameof(Meshes))]
    public void The_mesh_builder_shows_its_saved_mesh_with_a_standard_material_unless_the_mesh_is_damaged(int[] triangles, bool shown)
    {
        var ground = new SceneObject("Ground");
        ground.SetActive(false);
        var renderer = ground.AddComponent<MeshRenderer>();
        var builder = ground.AddComponent<WorldMapMeshBuilder>();
        // Four corners of a unit square, so valid triangle indices run from 0 to 3.
        builder.m_Vertices = [new(0f, 0f, 0f), new(1f, 0f, 0f), new(1f, 0f, 1f), new(0f, 0f, 1f)];
        builder.m_Triangles = triangles;
        ground.SetActive(true);
        Runtime.Step();

        // The material is expected in the damaged cases too; only the mesh is withheld.
        Assert.Equal(Material.DEFAULT_SHADER, renderer.SharedMaterial?.Shader);
        Assert.Equal(shown, renderer.Mesh != null);
        if (shown) Assert.Equal(triangles, renderer.Mesh!.Triangles);
        else Assert.Contains(Logs.Entries, e => e.Level == LogLevel.Error && e.Message.StartsWith("WorldMapMeshBuilder.Start() The saved mesh is damaged"));
    }

    [Fact]
    public void Setup_takes_the_whole_cells_of_the_subdivision()
    {
        var builder = new SceneObject("Ground").AddComponent<WorldMapMeshBuilder>();
        // The fraction of a cell is dropped and not rounded: 12.7 gives 12 and 8.2 gives 8.
        builder.Setup(new Vector2(12.7f, 8.2f), new Vector2(0.25f, 0.5f), 0.2f);
        Assert.Equal((12, 8, new Vector2(0.25f, 0.5f), 0.2f), (builder.m_Width, builder.m_Height, builder.m_CellSize, builder.m_DisturbFactor));
    }
}
