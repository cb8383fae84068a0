/*
 * Drives the environment manager from a season change to a finished ground material and checks
 * each stage on the way. A season picks a tileset, the tileset makes and bakes its atlas, and a
 * set-up binds that atlas, the tiling values and the masks to the ground material. Scene builds
 * the common starting point with no season chosen, so a test that needs an atlas has to choose one
 * first. Bakes are counted through the atlas's GPU passes, other steps through the log lines they
 * write.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Map;
using TovikEVC;

namespace Game.Tests.fx.environment;

/// <summary>The ground atlas: seasons and their tilesets, the bake, the ground material, the set-up and its diagnostics.</summary>
public sealed class GroundAtlasTests : GameTest
{
    private const string PREFIX = "[TovikEVC]: ";

    private static Texture2D Tile(string name) => new(2, 2) { Name = name };

    /// <summary>
    /// Each tile's numbers grow with its index, so a swapped or skipped tile shows up in the bake's
    /// values: index 2 has hue 0.2, saturation 0.4, value 3 and normal scale 2.5. The default of
    /// four is the number of tiles a bake needs.
    /// </summary>
    private static TovikEVC_GroundAtlasObject Tileset(string name, int tiles = 4)
    {
        var tileset = new TovikEVC_GroundAtlasObject { Name = name };
        for (int i = 0; i < tiles; i++)
            tileset.m_AtlasIDProperties.Add(new TovikEVC_GroundAtlasObject.AtlasIDProperty
            {
                id = name + i, albedo = Tile(name + "_albedo" + i), normal = Tile(name + "_normal" + i),
                hueFactor = 0.1f * i, saturationFactor = 0.2f * i, value = 1f + i, normalScale = 0.5f + i,
            });
        return tileset;
    }

    /// <summary>
    /// Winter can be left out to try a season that has no tileset. Nothing is selected here, so
    /// m_GroundAtlas is still null on return.
    /// </summary>
    private static (TovikEVCManager Manager, MeshRenderer Ground) Scene(bool winter = true)
    {
        var ground = new SceneObject("Ground").AddComponent<MeshRenderer>();
        ground.Mesh = Mesh.Of(PrimitiveType.Plane);
        var manager = new SceneObject("Environment").AddComponent<TovikEVCManager>();
        manager.m_GroundMesh = ground;
        manager.m_SpringTileset = Tileset("Spring");
        manager.m_SummerTileset = Tileset("Summer");
        manager.m_FallTileset = Tileset("Fall");
        manager.m_WinterTileset = winter ? Tileset("Winter") : null;
        manager.m_GroundSplatTex = Tile("Splat");
        manager.m_GroundTintTex = Tile("Tint");
        return (manager, ground);
    }

    // Each bake asks the atlas for an initialisation and an update.
    private static int Bakes(TovikEVC_GroundAtlasObject? tileset) => (tileset?.m_GroundAtlasCRT?.GpuPasses ?? 0) / 2;

    private static int TotalBakes(TovikEVCManager manager) =>
        Bakes(manager.m_SpringTileset) + Bakes(manager.m_SummerTileset) + Bakes(manager.m_FallTileset) + Bakes(manager.m_WinterTileset);

    private int Count(string message) => Logs.Messages.Count(m => m == message);

    private static string Id(EngineObject obj) => obj.InstanceId.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Columns are the seasons applied in order, whether a winter tileset exists, the name of the
    /// tileset in use at the end and the bakes made in all.
    /// </summary>
    public static TheoryData<MapSeasons[], bool, string, int> Seasons => new()
    {
        { [MapSeasons.Spring], true, "Spring", 1 },
        { [MapSeasons.Summer], true, "Summer", 1 },
        { [MapSeasons.Fall], true, "Fall", 1 },
        { [MapSeasons.Winter], true, "Winter", 1 },
        // Any other value takes the summer tileset.
        { [(MapSeasons)7], true, "Summer", 1 },
        // A season without a tileset keeps the current one and bakes nothing more.
        { [MapSeasons.Fall, MapSeasons.Winter], false, "Fall", 1 },
        { [MapSeasons.Winter], false, "", 0 },
        // The same season again bakes nothing; another season bakes its own tileset.
        { [MapSeasons.Spring, MapSeasons.Spring], true, "Spring", 1 },
        { [MapSeasons.Spring, MapSeasons.Winter], true, "Winter", 2 },
    };

    [Theory]
    [MemberData(nameof(Seasons))]
    public void A_season_selects_its_tileset_and_bakes_it_only_when_it_changed(MapSeasons[] seasons, bool winter, string expected, int bakes)
    {
        var (manager, _) = Scene(winter);

        foreach (var season in seasons) manager.UpdateSeason(season);

        Assert.Equal(expected, manager.m_GroundAtlas?.Name ?? "");
        Assert.Equal(bakes, TotalBakes(manager));
        // The active ID and the set-up follow the atlas even when a season is refused: after Fall
        // and then a missing Winter, both still belong to Fall.
        Assert.Equal(manager.m_GroundAtlas == null ? "" : Id(manager.m_GroundAtlas), manager.m_ActiveGroundAtlasID);
        Assert.Same(manager.m_GroundAtlas?.m_GroundSetup, manager.m_GroundSetup);
    }

    [Fact]
    public void Without_a_tileset_the_manager_forgets_the_last_one_baked()
    {
        var (manager, _) = Scene();
        manager.UpdateSeason(MapSeasons.Summer);
        // Clearing the field directly goes round UpdateSeason, so the ID and the set-up are still
        // those of Summer until the check below runs.
        manager.m_GroundAtlas = null;

        manager.CheckActiveGroundAtlas(true);

        Assert.Equal("", manager.m_ActiveGroundAtlasID);
        Assert.Null(manager.m_GroundSetup);
    }

    [Fact]
    public void A_set_up_without_frames_bakes_within_the_call_and_one_of_ten_frames_after_more_than_ten_rendered_frames()
    {
        var (manager, ground) = Scene();
        manager.UpdateSeason(MapSeasons.Fall);
        Runtime.Step(1);
        int before = Bakes(manager.m_FallTileset);

        // The season has not changed, yet the set-up bakes again: skipping an unchanged tileset
        // belongs to UpdateSeason, not to this call.
        manager.LoadEnvironmentSetup(0);
        Assert.Equal(before + 1, Bakes(manager.m_FallTileset));
        Assert.Same(manager.m_GroundSplatMaterial, ground.SharedMaterial);

        // Both calls wait at the same time. Ten frames are not enough; on the eleventh both run,
        // which takes the count from before + 1 to before + 3, and the five frames after that show
        // that neither repeats.
        manager.LoadEnvironmentSetup(10);
        manager.LoadEnvironmentSetup(10);
        Runtime.Step(10);
        Assert.Equal(before + 1, Bakes(manager.m_FallTileset));
        // Neither call cancels the other.
        Runtime.Step(1);
        Assert.Equal(before + 3, Bakes(manager.m_FallTileset));
        Runtime.Step(5);
        Assert.Equal(before + 3, Bakes(manager.m_FallTileset));
    }

    /// <summary>
    /// The flag says whether the atlas is replaced. A new depth alone keeps the existing atlas, and
    /// so does a changed tile, which needs only another bake into the same target.
    /// </summary>
    public static TheoryData<string, bool> AtlasChanges => new()
    {
        { "tiles", false },
        { "depth", false },
        { "size", true },
        { "format", true },
    };

    [Theory]
    [MemberData(nameof(AtlasChanges))]
    public void The_atlas_is_made_again_only_when_its_size_or_format_no_longer_match(string change, bool replaced)
    {
        var (manager, _) = Scene();
        manager.UpdateSeason(MapSeasons.Summer);
        var tileset = manager.m_SummerTileset!;
        var atlas = tileset.m_GroundAtlasCRT!;
        var bake = tileset.m_GroundAtlasMaterial!;
        Assert.Equal((256, 256, 16, RenderTextureFormat.ARGBFloat), (atlas.Width, atlas.Height, atlas.Depth, atlas.Format));
        Assert.Equal("AtlasCRT [" + Id(atlas) + "]", atlas.Name);
        Assert.Equal("SOR_GroundAtlasMaterial [" + Id(bake) + "]", bake.Name);
        Assert.Same(bake, atlas.InitializationMaterial);

        switch (change)
        {
            case "tiles": tileset.m_AtlasIDProperties[0].albedo = Tile("Other"); break;
            case "depth": tileset.m_AtlasRTDepth = RTDepth.x32; break;
            case "size": tileset.m_AtlasRTSize = RTDimension.x512; break;
            case "format": tileset.m_AtlasRTFormat = RenderTextureFormat.ARGBHalf; break;
        }
        manager.LoadEnvironmentSetup(0);

        var now = tileset.m_GroundAtlasCRT!;
        Assert.Equal(replaced, now != atlas);
        // The old atlas has to be destroyed when it is replaced, while the bake material lives on
        // and is attached to the new one. The log counts tell the two apart: two atlases created,
        // still one material.
        Assert.Equal(replaced, !atlas.IsAlive);
        Assert.Equal(replaced ? 2 : 1, Count(PREFIX + "GroundAtlasCRT created."));
        Assert.Equal(1, Count(PREFIX + "GroundAtlasMaterial created."));
        Assert.Same(bake, now.InitializationMaterial);
        Assert.Equal(change == "size" ? 512 : 256, now.Width);
        Assert.Same(now.Texture, manager.m_GroundSplatMaterial!.GetTexture("_AtlasTex"));
    }

    [Fact]
    public void The_colour_ramp_holds_the_gradient_at_each_row_over_32_steps_and_is_published()
    {
        var tileset = Tileset("Ramp");
        tileset.m_ColorVariation = new Gradient(
            [new(new Color(1f, 0f, 0f), 0f), new(new Color(0f, 0f, 1f), 1f)], [new(1f, 0f), new(0.5f, 1f)]);

        // False builds the ramp without touching the global value. True publishes it, and the
        // texture from the first call is used again rather than replaced.
        tileset.SetVegetationColorRamp(false);
        var ramp = tileset.m_ColorVariationRamp!;
        Assert.Null(ShaderGlobals.GetTexture("_VegetationColorRamp"));
        tileset.SetVegetationColorRamp(true);

        Assert.Same(ramp, tileset.m_ColorVariationRamp);
        Assert.Same(ramp, ShaderGlobals.GetTexture("_VegetationColorRamp"));
        Assert.Equal((32, 32, TextureFormat.RGBAHalf, 1, FilterMode.Point), (ramp.Width, ramp.Height, ramp.Format, ramp.MipmapCount, ramp.FilterMode));
        foreach (int row in new[] { 0, 1, 16, 31 })
        {
            // Row r samples the gradient at r / 32, and all 32 columns hold the same colour. The
            // last row is 31 / 32 = 0.96875, so the gradient's end is never stored: blue reaches
            // 0.96875 there, not 1.
            var expected = tileset.m_ColorVariation.Evaluate(row * 0.03125f);
            for (int x = 0; x < 32; x++) Assert.Equal(expected, ramp.GetColor(x, row));
        }
        Assert.Equal(new Color(1f, 0f, 0f), ramp.GetColor(5, 0));
        Assert.Equal(0.96875f, ramp.GetColor(5, 31).B, 5);
    }

    [Fact]
    public void Only_the_first_four_tiles_feed_the_bake_with_the_scene_ambient_and_the_snow_factor_is_published()
    {
        RenderSettings.AmbientSkyColor = new Color(0.1f, 0.2f, 0.3f);
        RenderSettings.AmbientEquatorColor = new Color(0.4f, 0.5f, 0.6f);
        RenderSettings.AmbientGroundColor = new Color(0.7f, 0.8f, 0.9f);
        var (manager, _) = Scene();
        // The fifth tile, index 4, has a normal scale of 4.5. Neither that number nor a _Tile5
        // property may reach the bake, whose _NormalScale holds one component for each of the
        // first four: 0.5 + i for i from 0 to 3.
        var five = Tileset("Five", tiles: 5);
        five.m_GroundSetup.atlasBleedFactor = 0.125f;
        five.snowBuildingsFactor = 0.75f;
        manager.m_SummerTileset = five;

        manager.UpdateSeason(MapSeasons.Summer);

        var bake = five.m_GroundAtlasMaterial!;
        for (int i = 0; i < 4; i++)
        {
            var tile = five.m_AtlasIDProperties[i];
            string n = (i + 1).ToString(CultureInfo.InvariantCulture);
            Assert.Same(tile.albedo, bake.GetTexture("_Tile" + n));
            Assert.Same(tile.normal, bake.GetTexture("_Tile" + n + "Normal"));
            Assert.Equal(new Vector4(tile.hueFactor, tile.saturationFactor, tile.value, 0f), bake.GetVector("_Tile" + n + "HueSaturation"));
        }
        Assert.False(bake.HasProperty("_Tile5"));
        Assert.Equal(new Vector4(0.5f, 1.5f, 2.5f, 3.5f), bake.GetVector("_NormalScale"));
        Assert.Equal(0.125f, bake.GetFloat("_AtlasBleed"));
        Assert.Equal(new Color(0.1f, 0.2f, 0.3f), bake.GetColor("_ColorSky"));
        Assert.Equal(new Color(0.4f, 0.5f, 0.6f), bake.GetColor("_ColorEquator"));
        Assert.Equal(new Color(0.7f, 0.8f, 0.9f), bake.GetColor("_ColorGround"));
        Assert.Equal(0.75f, ShaderGlobals.GetFloat("_SnowBuildingsFactor"));
        Assert.Equal(1, Bakes(five));
        // The bake is a pass of the bake material into the atlas's target.
        Assert.Contains(Backend.PendingBlits, b => b.Material == bake && b.Destination == five.m_GroundAtlasCRT!.RenderTarget);
    }

    /// <summary>
    /// Baking needs four tiles, but the atlas is still created and bound, so the ground material
    /// has a texture assigned even though nothing was baked into it.
    /// </summary>
    [Fact]
    public void A_tileset_of_fewer_than_four_tiles_is_not_baked_but_still_bound()
    {
        var (manager, _) = Scene();
        manager.m_SummerTileset = Tileset("Three", tiles: 3);

        manager.UpdateSeason(MapSeasons.Summer);
        manager.LoadEnvironmentSetup(0);

        Assert.Equal(0, Bakes(manager.m_SummerTileset));
        Assert.NotNull(manager.m_SummerTileset.m_GroundAtlasCRT);
        Assert.Same(manager.m_SummerTileset.m_GroundAtlasCRT!.Texture, manager.m_GroundSplatMaterial!.GetTexture("_AtlasTex"));
    }

    /// <summary>
    /// Columns are items, atlas width in texels, cells per side and cell size. Cells per side is
    /// the square root of the item count rounded up: 5 items need 3, since 2 x 2 holds only 4, and
    /// 256 / 3 is about 85.33. The size stays fractional, hence the double.
    /// </summary>
    public static TheoryData<int, int, int, double> Grids => new()
    {
        { 1, 256, 1, 256 },
        { 4, 256, 2, 128 },
        { 5, 256, 3, 256 / 3.0 },
        { 9, 1024, 3, 1024 / 3.0 },
        { 10, 512, 4, 128 },
    };

    [Theory]
    [MemberData(nameof(Grids))]
    public void The_atlas_grid_is_the_square_that_holds_the_items(int items, int dimension, int cells, double itemSize)
    {
        var grid = TovikEVC_Utils.GetAtlasGrid(items, dimension, out double size);

        Assert.Equal((cells, cells), grid);
        Assert.Equal(itemSize, size, 9);
    }

    [Fact]
    public void The_ground_material_carries_the_atlas_the_setup_and_the_masks_and_goes_with_a_disable()
    {
        var (manager, ground) = Scene();
        manager.UpdateSeason(MapSeasons.Spring);
        var setup = manager.m_SpringTileset!.m_GroundSetup;
        // The variable refers to the tileset's own object, so these edits reach the material when
        // LoadEnvironmentSetup runs, without another UpdateSeason.
        setup.tilingFactor = new Vector4(2f, 3f, 4f, 5f);
        setup.heightmapFactor = new Vector4(0.5f, 0.25f, 1f, 2f);
        setup.atlasBleedFactor = 0.05f;

        manager.LoadEnvironmentSetup(0);

        var material = manager.m_GroundSplatMaterial!;
        Assert.Equal("Tovik/EVC/SH_Lit_GroundAtlas_AP", material.Shader);
        Assert.Equal("SOR_EVC_GroundMaterial [" + Id(material) + "]", material.Name);
        Assert.Same(material, ground.SharedMaterial);
        Assert.Same(manager.m_SpringTileset.m_GroundAtlasCRT!.Texture, material.GetTexture("_AtlasTex"));
        Assert.Equal(setup.tilingFactor, material.GetVector("_TilingFactor"));
        Assert.Equal(setup.heightmapFactor, material.GetVector("_HeightmapFactor"));
        Assert.Equal(0.05f, material.GetFloat("_BleedFactor"));
        Assert.Same(manager.m_GroundSplatTex, material.GetTexture("_SplatMask"));
        Assert.Same(manager.m_GroundTintTex, material.GetTexture("_TintMask"));
        Assert.Equal("Hidden/EVC/SH_Unlit_BakeAtlas_AP", manager.m_SpringTileset.m_GroundAtlasMaterial!.Shader);

        // The material reads back into the tileset; a material of another shader is refused.
        var read = Tileset("Read");
        read.GetValuesFromMaterial(material);
        Assert.Same(manager.m_SpringTileset.m_GroundAtlasCRT, read.m_GroundAtlasCRT);
        Assert.Equal(setup.tilingFactor, read.m_GroundSetup.tilingFactor);
        Assert.Equal(0.05f, read.m_GroundSetup.atlasBleedFactor);
        // A refused material must not disturb the tileset: the message is logged and the atlas
        // read before is kept.
        read.GetValuesFromMaterial(new Material("Plain"));
        Assert.Contains(Logs.Messages, m => m == "TovikEVC_GroundAtlasObject | Imposible get values from material. Provided/Selected material (Plain) has incompatible shader.\n(Standard |= Tovik/EVC/SH_Lit_GroundAtlas_AP)");
        Assert.Same(manager.m_SpringTileset.m_GroundAtlasCRT, read.m_GroundAtlasCRT);

        // Disabling destroys the ground material within the call, with no frame in between, and
        // clears the field. The set-up after enabling has to make a new one and hand it to the
        // renderer, whose earlier material is gone.
        manager.Enabled = false;
        Assert.False(material.IsAlive);
        Assert.Null(manager.m_GroundSplatMaterial);
        manager.Enabled = true;
        manager.LoadEnvironmentSetup(0);
        Assert.NotSame(material, manager.m_GroundSplatMaterial);
        Assert.Same(manager.m_GroundSplatMaterial, ground.SharedMaterial);
    }

    [Fact]
    public void Without_a_ground_renderer_the_material_is_still_made_and_bound()
    {
        var (manager, _) = Scene();
        // Cleared before the first frame, so there is nothing to attach a visibility callback to
        // and m_GroundRendererCallback stays null. The set-up has to cope with that and still bind
        // the atlas.
        manager.m_GroundMesh = null;
        Runtime.Step(1);

        manager.UpdateSeason(MapSeasons.Summer);
        manager.LoadEnvironmentSetup(0);

        Assert.Null(manager.m_GroundRendererCallback);
        Assert.Same(manager.m_SummerTileset!.m_GroundAtlasCRT!.Texture, manager.m_GroundSplatMaterial!.GetTexture("_AtlasTex"));
    }

    [Fact]
    public void The_ground_becoming_visible_sets_up_until_the_manager_is_disabled()
    {
        var (manager, ground) = Scene();
        manager.UpdateSeason(MapSeasons.Summer);
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        // Ten units up and ten back, looking down at 45 degrees, the view is centred on the plane
        // at the origin. Turning straight up later takes the ground out of view.
        camera.Transform.Position = new Vector3(0f, 10f, -10f);
        camera.Transform.Rotation = Rotations.LookRotation(new Vector3(0f, -1f, 1f));
        string updated = PREFIX + "Material atlas updated. [";

        Runtime.Step(1);
        Assert.NotNull(manager.m_GroundRendererCallback);
        Assert.Same(manager.m_GroundRendererCallback, ground.GetComponent<TovikEVCRendererCallback>());
        // The first frame both attaches the callback and finds the ground visible, which leads to
        // one set-up although this test never calls LoadEnvironmentSetup.
        Assert.Equal(1, Logs.Messages.Count(m => m.StartsWith(updated, StringComparison.Ordinal)));
        Assert.Same(manager.m_GroundSplatMaterial, ground.SharedMaterial);

        // Staying in view raises nothing; leaving and coming back sets up again.
        Runtime.Step(2);
        camera.Transform.Rotation = Rotations.LookRotation(new Vector3(0f, 1f, 0f));
        Runtime.Step(1);
        camera.Transform.Rotation = Rotations.LookRotation(new Vector3(0f, -1f, 1f));
        Runtime.Step(1);
        Assert.Equal(2, Logs.Messages.Count(m => m.StartsWith(updated, StringComparison.Ordinal)));

        // Disabling ends the reaction to visibility, and enabling again does not bring it back by
        // itself: the ground leaves the view and returns, and the count stays at 2.
        manager.Enabled = false;
        manager.Enabled = true;
        camera.Transform.Rotation = Rotations.LookRotation(new Vector3(0f, 1f, 0f));
        Runtime.Step(1);
        camera.Transform.Rotation = Rotations.LookRotation(new Vector3(0f, -1f, 1f));
        Runtime.Step(1);
        Assert.Equal(2, Logs.Messages.Count(m => m.StartsWith(updated, StringComparison.Ordinal)));
    }

    [Fact]
    public void A_callback_already_on_the_ground_is_taken_instead_of_a_new_one()
    {
        var (manager, ground) = Scene();
        var existing = ground.SceneObject.AddComponent<TovikEVCRendererCallback>();

        // The manager got its ground renderer only after it was added, and it attaches to the
        // ground when this frame runs, so a callback added before then is found and reused.
        Runtime.Step(1);

        Assert.Same(existing, manager.m_GroundRendererCallback);
        Assert.Single(ground.SceneObject.GetComponents<TovikEVCRendererCallback>());
    }

    [Fact]
    public void The_diagnostics_log_the_bake_the_masks_and_the_first_texels_bottom_row_first_and_leave_no_texture_behind()
    {
        Backend.DrawsTargetsOnDemand = true;
        var (manager, _) = Scene();
        manager.m_GroundTintTex = null;
        manager.UpdateSeason(MapSeasons.Summer);
        // With this albedo and the tint mask missing, the log must say False at Tile3 and at
        // SplatTint, and True for the textures that remain.
        manager.m_SummerTileset!.m_AtlasIDProperties[2].albedo = null;
        manager.LoadEnvironmentSetup(0);
        var atlas = manager.m_SummerTileset.m_GroundAtlasCRT!;
        // A known picture: the bottom row starts red, green, blue.
        var picture = new Texture2D(256, 2);
        picture.SetPixel(0, 1, new Color32(255, 0, 0, 255));
        picture.SetPixel(1, 1, new Color32(0, 255, 0, 255));
        picture.SetPixel(2, 1, new Color32(0, 0, 255, 255));
        // The blit overwrites what the set-up baked. The picture is as wide as the 256-texel
        // atlas, so its columns land one to one.
        Assert.True(Graphics.Blit(picture, atlas.RenderTarget));
        var active = new RenderTexture(4, 4);
        // An unrelated target is made active so that the last assertion can tell whether the
        // diagnostics put it back after reading the atlas.
        RenderTexture.Active = active;
        // Counted after the test's own textures exist, so a temporary one left over from the
        // read-back would raise the number.
        int textures = Texture2D.UndestroyedCount;
        Logs.Clear();

        // Three is the number of texels listed. The line a set-up logs comes last, and the order
        // of the four lines is part of the check.
        manager.DebugSetup(3);

        Assert.Equal(
        [
            PREFIX + "GroundAtlas => Tile1: True | Tile2:True | Tile3:False | Tile4:True",
            PREFIX + "GroundTex => SplatTex: True | SplatTint: False",
            PREFIX + "CRT PixelData => \nRGBA(1.000, 0.000, 0.000, 1.000)\nRGBA(0.000, 1.000, 0.000, 1.000)\nRGBA(0.000, 0.000, 1.000, 1.000)",
            PREFIX + "Material atlas updated. [" + manager.m_GroundSplatMaterial!.Name + "] | [CRT: True]",
        ], Logs.Messages);
        Assert.Equal(textures, Texture2D.UndestroyedCount);
        Assert.Same(active, RenderTexture.Active);
    }

    /// <summary>
    /// Without a tileset the atlas and mask lines are left out and only the closing line is
    /// written. With a tileset that was never baked there is no bake material to list tiles from,
    /// so the first line says so, the masks are still reported and the texel line is missing.
    /// </summary>
    public static TheoryData<string, string[]> BareDiagnostics => new()
    {
        { "no tileset", [PREFIX + "Material atlas updated. [] | [CRT: False]"] },
        { "never baked", [PREFIX + "GroundAtlas => CRT material is null", PREFIX + "GroundTex => SplatTex: True | SplatTint: True", PREFIX + "Material atlas updated. [] | [CRT: False]"] },
    };

    [Theory]
    [MemberData(nameof(BareDiagnostics))]
    public void The_diagnostics_of_a_manager_without_a_baked_atlas_say_so(string state, string[] expected)
    {
        var (manager, _) = Scene();
        // Assigned directly, since UpdateSeason would bake it.
        if (state == "never baked") manager.m_GroundAtlas = manager.m_SummerTileset;
        Logs.Clear();

        manager.DebugSetup(10);

        Assert.Equal(expected, Logs.Messages);
    }

    /// <summary>
    /// A new manager takes over the instance as soon as its component is added, before a frame
    /// runs. The earlier one is neither destroyed nor disabled, yet it is not put back when the
    /// later one goes: the instance is then null.
    /// </summary>
    [Fact]
    public void The_instance_is_the_last_manager_created_and_none_once_it_is_gone()
    {
        var first = new SceneObject("First").AddComponent<TovikEVCManager>();
        Assert.Same(first, TovikEVCManager.Instance);
        var second = new SceneObject("Second").AddComponent<TovikEVCManager>();

        Runtime.Step(1);

        Assert.Same(second, TovikEVCManager.Instance);
        Assert.True(first.IsAlive);
        Assert.True(first.Enabled);
        EngineObject.Destroy(second.SceneObject);
        Runtime.Step(1);
        Assert.Null(TovikEVCManager.Instance);
    }
}
