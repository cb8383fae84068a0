/*
 * Checks how lighting settings become global render state: the master texture built from material
 * rows, the light directions and other values sent to ShaderGlobals and RenderSettings, and the
 * managers that choose between settings. The tests build their data with Settings and Row, then
 * call ApplyData directly or let a manager apply it when enabled, and read the published values
 * back. Owner turns a texel back into the row that wrote it, so a band layout can be compared as a
 * plain list of indexes. Components whose fields must be filled before the enable step go on
 * inactive objects, which are switched on last.
 */
using System.Numerics;
using Engine;
using Fx;
using LightingData = Fx.LightingSettings.LightingData;
using LP = Fx.LightingManager2.LightingProfile;

namespace Game.Tests.fx.environment;

/// <summary>The lighting-profile manager, its settings records and master texture, and the ambient colour profiles.</summary>
public sealed class LightingSettingsTests : GameTest
{
    // A row's spec power encodes its index, so a texel tells which row wrote it.
    private static T Row<T>(int index) where T : LightingSettings.BaseMaterialData, new() => new() { m_SpecPower = (index + 1) * 10 / 255f };

    /// <summary>
    /// Reads the row index back from a block's red channel. This holds for indexes up to 24, whose
    /// red is 250; index 25 would need 260, which does not fit a byte.
    /// </summary>
    private static int Owner(Texture2D tex, int block, int texelRow)
    {
        // Blocks are 8 texels wide, so the 32-texel texture holds four of them side by side, and
        // the first texel stands for its block.
        var texel = tex.GetPixel(block * 8, texelRow);
        // Alpha 0 means that no row wrote here. Otherwise this undoes Row: index 8 is stored as (8
        // + 1) * 10 = 90, and 90 / 10 - 1 gives 8 again.
        return texel.A == 0 ? -1 : texel.R / 10 - 1;
    }

    private static LightingSettings Settings(int materialRows, int envRows, params LightingSettings.LightingData[] variants) => new()
    {
        m_Name = "Battle",
        m_MaterialData = Enumerable.Range(0, materialRows).Select(Row<LightingSettings.MaterialData>).ToArray(),
        m_EnvMaterialData = Enumerable.Range(0, envRows).Select(Row<LightingSettings.EnvMaterialData>).ToArray(),
        m_LightingData = variants,
    };

    private static Camera MainCamera(Quaternion rotation, Vector3 position)
    {
        var obj = new SceneObject("Main Camera") { Tag = Camera.MAIN_CAMERA_TAG };
        obj.Transform.Rotation = rotation;
        obj.Transform.Position = position;
        return obj.AddComponent<Camera>();
    }

    /// <summary>
    /// The owners follow from bands of height / (rows - 1) texels, with a quarter of that for the
    /// last row, in whole numbers. Three rows on 24 texels give 24 / 2 = 12 and 24 / 8 = 3; ten
    /// rows on 16 give 16 / 9 = 1 and 16 / 36 = 0.
    /// </summary>
    public static TheoryData<int, int, int, int[]> Placements => new()
    {
        // Three material rows, 24 texels high: 12 each for the first two, the last a 3-texel band at the top over row 1.
        { 3, 0, 0, [.. Enumerable.Repeat(0, 12), .. Enumerable.Repeat(1, 9), 2, 2, 2] },
        // One material row spans all 8 texel rows.
        { 1, 0, 0, [0, 0, 0, 0, 0, 0, 0, 0] },
        // Ten environment rows on 16 texels: rows 0-8 one texel each, row 9's band is 16 / 36 = 0 texels high.
        { 2, 10, 2, [0, 1, 2, 3, 4, 5, 6, 7, 8, -1, -1, -1, -1, -1, -1, -1] },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void WriteTex_places_each_row_in_its_band_of_the_master_texture(int materialRows, int envRows, int block, int[] owners)
    {
        // No variants are passed, so index 0 is already out of range here; the texture must be
        // built all the same.
        var tex = Settings(materialRows, envRows).ApplyData(0);

        // The height comes from the material rows alone: ten environment rows beside two material
        // rows still share 16 texels.
        Assert.Equal((32, 8 * materialRows), (tex.Width, tex.Height));
        Assert.Equal(owners, Enumerable.Range(0, tex.Height).Select(r => Owner(tex, block, r)).ToArray());
        // The second block of a row holds (Metalness, Reflection, GlobalSpecFalloff, 1), 8 texels on from the first.
        if (owners[0] >= 0)
        {
            // Row sets only the spec power, so these channels show the record's default values.
            Assert.Equal(new Color32(128, 0, 0, 255), tex.GetPixel((block + 1) * 8, 0));
            // The first and last texel of the block must match, since a row fills the block's full
            // width.
            Assert.Equal(tex.GetPixel(block * 8, 0), tex.GetPixel(block * 8 + 7, 0));
        }
    }

    [Fact]
    public void A_variant_publishes_its_lights_turned_by_the_main_cameras_heading_only()
    {
        // ApplyData is not handed a camera, so it has to find this one itself. The 40 degree pitch
        // is there to be ignored; only the 90 degree yaw may turn the lights.
        MainCamera(Rotations.Euler(40f, 90f, 0f), new Vector3(1f, 2f, 3f));
        var variant = new LightingData { m_PrimaryLightDir = new(2f, 0f, 0f), m_SecondaryLightDir = new(0f, 0f, 1f), m_ShadowDir = new(0f, 3f, 0f), m_ShadowStrength = 0.4f, m_PrimaryIntensity = 1.5f };
        new LightingSettings { m_LightingData = [variant], m_EngineShadowDistance = 25f, m_MaterialData = [new()] }.ApplyData(0);

        // The input (2, 0, 0) is scaled to unit length and then turned: a yaw of 90 degrees takes
        // +X to -Z, and in the next check +Z to +X.
        AssertNear(new Vector4(0f, 0f, -1f, 0f), ShaderGlobals.GetVector("_PrimaryLightDir"));
        AssertNear(new Vector4(1f, 0f, 0f, 0f), ShaderGlobals.GetVector("_SecondaryLightDir"));
        // The shadow direction is published at its given length of 3 with the strength as fourth
        // component, while s_Shad keeps the unit-length direction.
        Assert.Equal(new Vector4(0f, 3f, 0f, 0.4f), ShaderGlobals.GetVector("_ShadowDir"));
        Assert.Equal(new Vector3(0f, 1f, 0f), LightingSettings.s_Shad);
        Assert.Equal(1.5f, ShaderGlobals.GetFloat("_PrimaryIntensity"));
        Assert.Equal(new Vector4(30f, 40f, 0f, 10f), ShaderGlobals.GetVector("_FogParams"));
        Assert.Equal(new Vector4(1f, 2f, 3f, 0f), ShaderGlobals.GetVector("_InitialCameraPos"));
        Assert.Equal(25f, RenderSettings.ShadowDistance);
        Assert.True(Logs.Contains("LightingSettings.Apply() The level's lighting data has no stealth refraction map; stealthed units need one to camouflage properly", LogLevel.Warning));
    }

    [Fact]
    public void Without_a_camera_the_directions_stay_unrotated_and_the_error_is_logged()
    {
        var refraction = new Texture2D(1, 1);
        // A direction only 0.000001 long is published as zero instead of being stretched to unit
        // length. The refraction map is set so that its own global can be checked too.
        new LightingSettings { m_LightingData = [new() { m_PrimaryLightDir = new(0f, 0f, 0.000001f), m_StealthRefractionMap = refraction }] }.ApplyData(0);

        Assert.True(Logs.Contains("LightingSettings.Apply() Applying lighting settings with no camera", LogLevel.Error));
        Assert.Equal(Vector4.Zero, ShaderGlobals.GetVector("_PrimaryLightDir"));
        Assert.Equal(new Vector4(1f, 0f, 0f, 0f), ShaderGlobals.GetVector("_SecondaryLightDir"));
        Assert.Equal(Vector4.Zero, ShaderGlobals.GetVector("_InitialCameraPos"));
        Assert.Same(refraction, ShaderGlobals.GetTexture("_BakedRefractionTexture"));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(-1)]
    public void An_index_outside_the_variants_still_rebuilds_the_texture_and_publishes_the_rest(int index)
    {
        // With one variant only index 0 is valid, so 1 and -1 probe both sides of the range.
        var settings = Settings(1, 0, new LightingData { m_PrimaryIntensity = 3f });
        settings.m_ReflectedLightIntensity = 0.7f;
        var first = settings.ApplyData(index);
        var second = settings.ApplyData(index);

        // The intensity of 3 belongs to the variant, so it must not be published when no variant
        // was picked.
        Assert.False(ShaderGlobals.Floats.ContainsKey("_PrimaryIntensity"));
        Assert.Same(second, ShaderGlobals.GetTexture("_MasterTexture"));
        // Applying the same settings again destroys the texture from the call before, so a caller
        // must not hold on to an earlier result.
        Assert.False(EngineObject.Alive(first));
        Assert.Equal(new Vector4(0.7f, 2f, 0.2f, 0f), ShaderGlobals.GetVector("_CubeParams"));
        Assert.Equal(10f, RenderSettings.ShadowDistance);
    }

    [Fact]
    public void The_manager_applies_its_pair_when_enabled_and_a_second_one_removes_itself_at_once()
    {
        var obj = new SceneObject("Lights");
        obj.SetActive(false);
        var manager = obj.AddComponent<LightingManager2>();
        // The profile picks the entry of this array and the index picks the variant inside it, so
        // UnitCollection1 with 1 means the second settings and "Night".
        manager.m_LightingSettings = [Settings(1, 0), Settings(2, 0, new() { m_Name = "Day" }, new() { m_Name = "Night" })];
        // Settings names both entries "Battle"; the new name lets the log line show which one was
        // applied.
        manager.m_LightingSettings[1].m_Name = "Collection";
        manager.m_LightingProfile = LP.UnitCollection1;
        manager.m_LightingIndex = 1;
        obj.SetActive(true);

        Assert.True(Logs.Contains("LightingManager.ApplySetting() Collection 1", LogLevel.Info));
        Assert.Same(manager.m_MasterTex, ShaderGlobals.GetTexture("_MasterTexture"));
        Assert.Equal(["Day", "Night"], manager.GetSettingNames());

        var second = new SceneObject("Lights 2");
        second.AddComponent<LightingManager2>();
        // No frame is stepped in between, so the second manager's object has to be gone as soon as
        // the component is added.
        Assert.False(EngineObject.Alive(second));
        Assert.Same(manager, LightingManager2.Get());

        // A profile past the array applies nothing.
        var texture = manager.m_MasterTex;
        // WorldMap lies beyond the two entries: the current settings then read as null, but the
        // texture published earlier stays in place.
        LightingManager2.SetLightingProfile(LP.WorldMap, 0);
        Assert.Same(texture, ShaderGlobals.GetTexture("_MasterTexture"));
        Assert.Null(manager.GetCurrentLightingSettings());
    }

    [Fact]
    public void The_flash_colour_is_the_live_managers_and_white_without_one()
    {
        Assert.Equal(Color.White, LightingManager2.GetFlashColor(LightingSettings.FlashColor.VexarDefault));
        var manager = new SceneObject("Lights").AddComponent<LightingManager2>();
        manager.m_ShaderColors.m_VertexFlashColors = [Color.Blue, Color.Red];
        // VexarDefault reads the second colour of the array, hence red and not blue.
        Assert.Equal(Color.Red, LightingManager2.GetFlashColor(LightingSettings.FlashColor.VexarDefault));
    }

    [Theory]
    [InlineData(true, 0.5f)]
    [InlineData(false, 0.9f)]
    public void The_ambient_switch_sets_its_profile_and_restores_Default_when_asked(bool restore, float skyAfter)
    {
        var lights = LightSettingsManager.Instance!;
        // The first profile answers to Default and the second to UnitCollection, so a sky of 0.9
        // means switched and 0.5 means restored.
        lights.m_Profiles = [Profile(0.5f, 0.4f, 0.3f), Profile(0.9f, 0.8f, 0.7f)];
        var obj = new SceneObject("Ambient");
        obj.SetActive(false);
        var component = obj.AddComponent<SetLightSettings>();
        component.m_LightingConfiguration = LightingProfileSetting.UnitCollection;
        component.m_RestoreDefaultOnClose = restore;

        obj.SetActive(true);
        Assert.Equal((0.9f, 0.8f, 0.7f), (RenderSettings.AmbientSkyColor.R, RenderSettings.AmbientEquatorColor.R, RenderSettings.AmbientGroundColor.R));
        obj.SetActive(false);
        Assert.Equal(skyAfter, RenderSettings.AmbientSkyColor.R);
    }

    [Fact]
    public void A_setting_without_a_profile_changes_nothing()
    {
        RenderSettings.AmbientSkyColor = Color.Red;
        // No profiles were assigned in this test, so the lookup finds none and the red set above
        // must survive.
        LightSettingsManager.Instance!.SetLightingProfile(LightingProfileSetting.UnitCollection);
        Assert.Equal(Color.Red, RenderSettings.AmbientSkyColor);
    }

    /// <summary>
    /// Only the red channel carries a value, which lets the tests compare a whole profile by three
    /// red readings.
    /// </summary>
    private static LightingProfile Profile(float sky, float equator, float ground) => new()
    {
        m_SkyColor = new Color(sky, 0f, 0f, 1f),
        m_EquatorColor = new Color(equator, 0f, 0f, 1f),
        m_GroundColor = new Color(ground, 0f, 0f, 1f),
    };

    /// <summary>
    /// Allows a distance of 1e-4 over the four components, because turning a direction leaves small
    /// rounding errors that an exact comparison would reject.
    /// </summary>
    private static void AssertNear(Vector4 expected, Vector4 actual) =>
        Assert.True(Vector4.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
