using System.Numerics;
using Engine;
using Map;
using TovikEVC;

namespace Game.Tests.fx.environment;

/// <summary>The ground's blend baked into one texture once its material is bound, and read instead of the six.</summary>
public sealed class GroundBakeTests : GameTest
{
    // The ground bakes handed to the window, with what their material held then.
    private readonly List<(int Width, Texture2D? Splat, Texture2D? Tint, Texture2D? Atlas, Vector4 Tiling, Vector4 Heights, float Bleed)> m_bakes = [];
    // Whether the window draws the ground's bake.
    private bool m_draws = true;

    public GroundBakeTests()
    {
        Runtime.Start(Clock, new BlitHookBackend(Backend, Blit));
    }

    private bool Blit(in BlitCommand command, NullBackend inner)
    {
        // The atlas bakes draw as the window draws them; only the ground's bake is the window's to refuse here.
        if (command.Material is not { Shader: TovikEVCManager.GROUND_BAKE_SHADER } m) return true;
        m_bakes.Add((command.Destination!.Width, m.GetTexture("_SplatMask"), m.GetTexture("_TintMask"), m.GetTexture("_AtlasTex"),
            m.GetVector("_TilingFactor"), m.GetVector("_HeightmapFactor"), m.GetFloat("_BleedFactor")));
        return m_draws;
    }

    private static TovikEVC_GroundAtlasObject Tileset(string name, Vector4 tiling)
    {
        var tileset = new TovikEVC_GroundAtlasObject { Name = name };
        for (int i = 0; i < 4; i++) tileset.m_AtlasIDProperties.Add(new() { albedo = new Texture2D(2, 2) { Name = name + i } });
        tileset.m_GroundSetup.tilingFactor = tiling;
        tileset.m_GroundSetup.heightmapFactor = new Vector4(0.5f, 1f, 1.5f, 2f);
        tileset.m_GroundSetup.atlasBleedFactor = 0.02f;
        return tileset;
    }

    private static TovikEVCManager Manager()
    {
        var ground = new SceneObject("Ground").AddComponent<MeshRenderer>();
        ground.Mesh = Mesh.Of(PrimitiveType.Plane);
        var manager = new SceneObject("Environment").AddComponent<TovikEVCManager>();
        manager.m_GroundMesh = ground;
        manager.m_SummerTileset = Tileset("Summer", new Vector4(6f, 10f, 8f, 12f));
        manager.m_WinterTileset = Tileset("Winter", new Vector4(1f, 2f, 1f, 2f));
        manager.m_GroundSplatTex = new Texture2D(2, 2) { Name = "Splat" };
        manager.m_GroundTintTex = new Texture2D(2, 2) { Name = "Tint" };
        return manager;
    }

    private static bool Baked(Material material) => material.IsKeywordEnabled(TovikEVCManager.GROUND_BAKED_KEYWORD);

    [Fact]
    public void Once_bound_the_blend_is_baked_before_the_frame_is_drawn_from_the_material_s_own_values_and_read_in_one_texture()
    {
        var manager = Manager();
        manager.UpdateSeason(MapSeasons.Summer);
        manager.LoadEnvironmentSetup(0);
        var material = manager.m_GroundSplatMaterial!;
        // Until the bake has run the material blends as before.
        Assert.False(Baked(material));
        Assert.Empty(m_bakes);

        Runtime.Step();

        var bake = Assert.Single(m_bakes);
        var setup = manager.m_SummerTileset!.m_GroundSetup;
        // The finest tile repeats 12 times over the area, each repetition a 128-texel cell of the 256 atlas: 1,536, up to 2,048.
        Assert.Equal(2048, bake.Width);
        Assert.Same(manager.m_GroundSplatTex, bake.Splat);
        Assert.Same(manager.m_GroundTintTex, bake.Tint);
        Assert.Same(manager.m_SummerTileset.m_GroundAtlasCRT!.Texture, bake.Atlas);
        Assert.Equal((setup.tilingFactor, setup.heightmapFactor, 0.02f), (bake.Tiling, bake.Heights, bake.Bleed));
        Assert.True(Baked(material));
        Assert.Same(manager.m_GroundBakeCRT!.Texture, material.GetTexture(TovikEVCManager.GROUND_BAKE_TEXTURE));
        // Baked once: the frames after it draw the same texture.
        Runtime.Step(3);
        Assert.Single(m_bakes);
    }

    [Fact]
    public void A_bake_the_window_could_not_draw_leaves_the_ground_blending_its_six_textures()
    {
        m_draws = false;
        var manager = Manager();
        manager.UpdateSeason(MapSeasons.Summer);
        manager.LoadEnvironmentSetup(0);
        Runtime.Step();

        Assert.Single(m_bakes);
        Assert.False(Baked(manager.m_GroundSplatMaterial!));
        Assert.Null(manager.m_GroundSplatMaterial!.GetTexture(TovikEVCManager.GROUND_BAKE_TEXTURE));
    }

    [Fact]
    public void A_new_season_blends_its_own_atlas_until_its_bake_is_drawn_and_a_disable_takes_the_bake_with_the_material()
    {
        var manager = Manager();
        manager.UpdateSeason(MapSeasons.Summer);
        manager.LoadEnvironmentSetup(0);
        Runtime.Step();
        var material = manager.m_GroundSplatMaterial!;
        var (summerBake, bakeMaterial) = (manager.m_GroundBakeCRT!, manager.m_GroundBakeMaterial!);

        manager.UpdateSeason(MapSeasons.Winter);
        // The summer bake is no longer shown once the winter atlas is bound.
        Assert.False(Baked(material));
        Runtime.Step();
        Assert.Equal(2, m_bakes.Count);
        Assert.Same(manager.m_WinterTileset!.m_GroundAtlasCRT!.Texture, m_bakes[1].Atlas);
        // Its tiles repeat at most twice: 256 texels.
        Assert.Equal(256, m_bakes[1].Width);
        Assert.True(Baked(material));
        Assert.False(summerBake.IsAlive);

        manager.Enabled = false;
        Assert.False(manager.m_GroundBakeCRT?.IsAlive ?? false);
        Assert.False(bakeMaterial.IsAlive);
        Assert.Null(manager.m_GroundBakeMaterial);
        // Nothing waits for a frame once disabled.
        Runtime.Step();
        Assert.Equal(2, m_bakes.Count);
    }

    [Theory]
    [InlineData(12f, RTDimension.x256, 2048)]
    [InlineData(6f, RTDimension.x512, 2048)]
    [InlineData(1f, RTDimension.x256, 256)]
    [InlineData(2.5f, RTDimension.x1024, 2048)]
    [InlineData(-12f, RTDimension.x256, 2048)]
    [InlineData(20f, RTDimension.x1024, 4096)]
    public void The_bake_holds_the_finest_tiling_s_repetitions_of_an_atlas_cell_as_a_power_of_two_within_its_bounds(float finest, RTDimension atlas, int size)
    {
        var tileset = Tileset("T", new Vector4(1f, finest, 0.5f, 1f));
        tileset.m_AtlasRTSize = atlas;
        Assert.Equal(size, TovikEVCManager.GroundBakeSize(tileset));
        Assert.Equal(TovikEVCManager.MIN_GROUND_BAKE_SIZE, TovikEVCManager.GroundBakeSize(null));
    }
}
