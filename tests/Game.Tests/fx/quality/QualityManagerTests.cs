/*
 * Follows the quality tier from device lookup to applied settings. DeviceDB finds a row by GPU and
 * model, QualityManager takes its tier, stores it in Prefs and applies frame rate, shadows,
 * multisampling, render size and secondary motion, and post-processing volumes are then adjusted
 * to the current tier. Much of this state is static or global, such as SystemInfo, Application and
 * RenderPipelineSettings, so tests set it before they create the manager. Several start from the
 * opposite of the expected value, so that a setting nobody writes is noticed.
 */
using Game.Tests.data;
using Engine;
using Fx;
using Q = Fx.QualityManager.Quality;

namespace Game.Tests.fx.quality;

public class QualityManagerTests : GameTest
{
    private static DeviceData Row(string gpu, string model, Q quality) => new() { GPUName = gpu, ModelName = model, Quality = quality };

    /// <summary>
    /// Row order is part of the data: SM-G96 stands before SM-G9 because the first matching prefix
    /// wins, and the last row of a GPU serves as its fallback.
    /// </summary>
    private static void InstallDevices() => MemorySheets.Install().Rows(DeviceData.JSON_NAME,
        Row("Mali-G72", "SM-G96", Q.Medium), Row("Mali-G72", "SM-G9", Q.High), Row("Mali-G72", "", Q.Low),
        Row("Adreno", "Pixel", Q.Ultra), Row("Adreno", "Nokia", Q.VeryLow), Row("llvmpipe", "", Q.Low));

    [Theory]
    [InlineData("Mali-G72", "SM-G960F", Q.Medium)]   // the first prefix in sheet order wins over a later, shorter one
    [InlineData("Mali-G72", "SM-G900", Q.High)]
    [InlineData("Mali-G72", "Moto", Q.Low)]          // an empty prefix catches the rest
    [InlineData("Adreno", "Galaxy", Q.VeryLow)]      // nothing matches: the device's last row
    [InlineData("Adreno", "pixel 6", Q.VeryLow)]     // prefixes keep their letter case
    [InlineData("llvmpipe", "Desktop", Q.Low)]
    public void The_device_table_finds_a_row_by_exact_gpu_name_and_model_prefix(string gpu, string model, Q expected)
    {
        InstallDevices();
        // The fallback is the last row of the same GPU, not of the sheet: an unmatched Adreno
        // model gets the Nokia row's VeryLow, not the Low of llvmpipe.
        Assert.Equal(expected, DeviceDB.Get(gpu, model)!.Quality);
    }

    /// <summary>
    /// Other letter case, a trailing space and an empty name all miss. The last-row fallback
    /// applies only once the GPU name has matched.
    /// </summary>
    [Theory]
    [InlineData("mali-g72")]
    [InlineData("Mali-G72 ")]
    [InlineData("")]
    public void A_gpu_name_that_is_not_exactly_in_the_table_finds_nothing(string gpu)
    {
        InstallDevices();
        Assert.Null(DeviceDB.Get(gpu, "SM-G960F"));
    }

    [Fact]
    public void Without_tables_the_lookup_finds_nothing_and_the_device_runs_at_high_with_a_warning()
    {
        // This row would give Low for the device. Hiding the data manager must make the lookup
        // miss it, so High can only come from the manager's own default.
        var sheets = MemorySheets.Install().Rows(DeviceData.JSON_NAME, Row("llvmpipe", "", Q.Low));
        sheets.HasDataManager = false;
        SystemInfo.GraphicsDeviceName = "llvmpipe";
        var manager = Create();

        manager.UpdateQuality();

        Assert.Equal(Q.High, manager.m_Quality);
        Assert.True(Logs.Contains("[QualityManager] No data for gpu: llvmpipe device: Desktop", LogLevel.Warning));
    }

    [Theory]
    // Screen, then the cap, then the render size chosen (0 x 0: left alone).
    [InlineData(1920, 1080, 1600, 900, 1600, 900)]      // equal aspect
    [InlineData(2560, 1080, 1280, 720, 1707, 720)]      // wider than 16:9: stretched horizontally
    [InlineData(1920, 1440, 1280, 720, 1280, 960)]      // taller: stretched vertically
    [InlineData(1280, 720, 1280, 720, 0, 0)]            // as many pixels as the cap: untouched
    [InlineData(1280, 720, 1600, 900, 0, 0)]
    [InlineData(1000, 1000, 1280, 720, 1000, 1000)]     // stretched, but never past the screen's own size
    public void The_render_size_is_capped_by_pixel_count_and_keeps_the_screen_aspect(int sw, int sh, int cw, int ch, int w, int h)
    {
        // The cap counts pixels: 1000 x 1000 exceeds the 921600 of 1280 x 720, so it is capped
        // although its width is smaller. For 2560 x 1080 the height stays 720 and the width
        // becomes 720 * 2560 / 1080, rounded to 1707. For 1920 x 1440 the width stays 1280 and the
        // height becomes 960.
        var size = QualityManager.CappedResolution(sw, sh, cw, ch, out string? stretch);
        Assert.Equal(w == 0 ? null : (w, h), size);
        // Compares the aspect with 16:9 by cross-multiplying, which avoids division. A stretch is
        // reported only if a size was chosen, so equal aspects and untouched screens expect null.
        Assert.Equal(sw * 9 > sh * 16 && w > 0 ? "Stretching horizontally" : sw * 9 < sh * 16 && w > 0 ? "Stretching vertically" : null, stretch);
    }

    /// <summary>
    /// The volume and effect columns are independent. VeryLow and Low switch the whole volume off
    /// and leave its effects marked active, while Medium keeps the volume on and switches off bloom
    /// and depth of field.
    /// </summary>
    [Theory]
    // Tier, frame rate, shadows, secondary-motion priority, volume enabled, bloom and depth of field active, samples a pixel.
    [InlineData(Q.VeryLow, 0, false, "Required", false, true, 1)]
    [InlineData(Q.Low, 30, false, "Essential", false, true, 1)]
    [InlineData(Q.Medium, 30, true, "Visible", true, false, 4)]
    [InlineData(Q.High, 30, true, "Visible", true, true, 4)]
    [InlineData(Q.Ultra, 30, true, "BarelyVisible", true, true, 4)]
    public void Each_tier_applies_its_settings(Q tier, int frameRate, bool shadows, string priority, bool volumeOn, bool effectsOn, int samples)
    {
        // Starts from the opposite sample count, and below from the opposite shadow flags, so each
        // tier has to write its own values.
        RenderPipelineSettings.Current.MsaaSampleCount = samples == 1 ? 4 : 1;
        // A 16:9 screen needs no stretching, so the render size can be compared directly with the
        // tier's cap.
        Backend.ScreenWidth = 2560;
        Backend.ScreenHeight = 1440;
        Runtime.Step(1);
        RenderPipelineSettings.Current.MainLightCastShadows = !shadows;
        RenderPipelineSettings.Current.SoftShadowsEnabled = !shadows;
        var manager = Create();
        var raised = new List<Q>();
        QualityManager.OnQualityChanged += raised.Add;

        manager.m_Quality = tier;
        manager.ApplyQualitySetting();

        Assert.Equal((frameRate, 0), (Application.TargetFrameRate, Application.VSyncCount));
        Assert.Equal((shadows, shadows, shadows), (GraphicsShadowSettings.MainLightCastShadows,
            GraphicsShadowSettings.AdditionalLightCastShadows, GraphicsShadowSettings.SoftShadowsEnabled));
        Assert.Equal(priority, QualityManager.LowestSecondaryMotionPriority);
        // The bones read the tier's priority: a bone below it stops moving.
        Assert.Equal(priority, Fx.SecondaryMotionBone.LowestRequiredPriority.ToString());
        Assert.Equal(QualityManager.ResolutionCap(tier), Screen.RenderSize);
        Assert.Equal(samples, RenderPipelineSettings.Current.MsaaSampleCount);
        // Applying a tier raises the event exactly once, with that tier.
        Assert.Equal([tier], raised);
        Assert.True(Logs.Contains("[QualityManager] ApplyQualitySetting(" + tier + ")"));

        var volumeObject = new SceneObject("Volume");
        var profile = new VolumeProfile();
        var bloom = profile.Add<Bloom>();
        var depth = profile.Add<DepthOfField>();
        var volume = volumeObject.AddComponent<TovikVolume>();
        volume.profile = profile;
        // No tier is passed in: the method works from the manager's current one, so the tier has
        // to be set first.
        QualityManager.ApplyPostQualitySettings(volume);
        Assert.Equal(volumeOn, volume.Enabled);
        Assert.Equal((effectsOn, effectsOn), (bloom.active, depth.active));
    }

    [Fact]
    public void A_tier_outside_the_five_keeps_shadows_and_secondary_motion_and_caps_at_720p()
    {
        Backend.ScreenWidth = 1920;
        Backend.ScreenHeight = 1080;
        Runtime.Step(1);
        // Shadows off and two samples are values that none of the rows for the five tiers expects
        // together, so finding both afterwards shows that an unknown tier left them alone.
        RenderPipelineSettings.Current.MainLightCastShadows = false;
        RenderPipelineSettings.Current.MsaaSampleCount = 2;
        var manager = Create();

        manager.m_Quality = (Q)7;
        manager.ApplyQualitySetting();

        Assert.Equal(30, Application.TargetFrameRate);
        Assert.False(GraphicsShadowSettings.MainLightCastShadows);
        Assert.Equal(2, RenderPipelineSettings.Current.MsaaSampleCount);
        Assert.Null(QualityManager.LowestSecondaryMotionPriority);
        Assert.Equal((1280, 720), Screen.RenderSize);
    }

    /// <summary>
    /// Names must match in letter case, while numbers are read as enum values, with -1 for VeryLow
    /// and 3 for Ultra. A missing or unreadable entry gives High.
    /// </summary>
    [Theory]
    [InlineData(null, Q.High)]
    [InlineData("Medium", Q.Medium)]
    [InlineData("VeryLow", Q.VeryLow)]
    [InlineData("medium", Q.High)]
    [InlineData("-1", Q.VeryLow)]
    [InlineData("3", Q.Ultra)]
    [InlineData("Best", Q.High)]
    public void The_stored_tier_is_read_by_exact_name_or_number(string? stored, Q expected)
    {
        if (stored != null) Prefs.SetString(QualityManager.QUALITYSETTING, stored);
        Assert.Equal(expected, QualityManager.GetCachedQuality());
    }

    /// <summary>
    /// No manager is created here, so GetQuality has to answer Ultra by itself while Get returns
    /// null.
    /// </summary>
    [Fact]
    public void Without_a_manager_the_tier_is_ultra_and_volumes_stay_as_they_are()
    {
        Assert.Equal(Q.Ultra, QualityManager.GetQuality());
        Assert.Null(QualityManager.Get());
        var volume = new SceneObject("Volume").AddComponent<Volume>();
        volume.profile = new VolumeProfile();
        var bloom = volume.profile.Add<Bloom>();
        QualityManager.ApplyPostQualitySettings(volume);
        Assert.True(volume.Enabled);
        Assert.True(bloom.active);
    }

    [Fact]
    public void A_very_low_device_is_stored_at_boot_so_the_first_frame_runs_it_at_very_low()
    {
        InstallDevices();
        // A stored Ultra that contradicts the device's row, to show that the very low device wins
        // over it.
        Prefs.SetString(QualityManager.QUALITYSETTING, "Ultra");
        SystemInfo.GraphicsDeviceName = "Adreno";
        SystemInfo.DeviceModel = "Nokia 3";
        var manager = Create();
        // Checked before UpdateQuality runs: the tier is settled while the component is being
        // added, so the device name, model and stored tier must be in place before Create.
        Assert.Equal(Q.VeryLow, manager.m_Quality);

        manager.UpdateQuality();
        Runtime.Step(1);

        Assert.Equal("VeryLow", Prefs.GetString(QualityManager.QUALITYSETTING));
        Assert.Equal(Q.VeryLow, QualityManager.GetQuality());
        Assert.Equal(0, Application.TargetFrameRate);
        Assert.True(Logs.Contains("[QualityManager] Found data for gpu: Adreno device: Nokia 3"));
    }

    [Theory]
    // The software renderer's row is Low: its frames ask for no multisampling; a device of the High tier's do.
    [InlineData("llvmpipe", "Desktop", 1)]
    [InlineData("Mali-G72", "SM-G900", 4)]
    public void The_device_s_tier_decides_whether_the_frames_are_multisampled(string gpu, string model, int samples)
    {
        InstallDevices();
        SystemInfo.GraphicsDeviceName = gpu;
        SystemInfo.DeviceModel = model;
        // Whatever drew before: the tier turns it on or off.
        RenderPipelineSettings.Current.MsaaSampleCount = samples == 1 ? 4 : 1;
        var manager = Create();

        manager.UpdateQuality();
        Runtime.Step(1);

        // Reads what the backend was given for the last frame, not the setting, so a step has to
        // run after the tier is applied.
        Assert.Equal(samples, Backend.LastMsaaSamples);
        Assert.True(Logs.Contains($"[QualityManager] Multisampling: {samples}x"));
    }

    [Fact]
    public void A_changed_device_tier_is_stored_and_applied_at_once()
    {
        InstallDevices();
        // Nothing is stored yet, which reads as High, so the Low row counts as a change. It must
        // be saved and announced once, without waiting for a frame.
        SystemInfo.GraphicsDeviceName = "llvmpipe";
        var manager = Create();
        var raised = new List<Q>();
        QualityManager.OnQualityChanged += raised.Add;

        manager.UpdateQuality();

        Assert.Equal("Low", Prefs.GetString(QualityManager.QUALITYSETTING));
        Assert.Equal([Q.Low], raised);
    }

    [Theory]
    [InlineData(true, Q.Ultra, 45)]
    [InlineData(false, Q.Low, 30)]
    public void Developer_overrides_apply_in_development_builds_only(bool development, Q expectedTier, int expectedRate)
    {
        // The overrides are written as in a development build, and only then is the build kind of
        // the row set. The false row therefore has values present and shows that they are ignored.
        Application.IsDevelopmentBuild = true;
        QualityDebugOptions.QualityOverride.SetString("Ultra");
        QualityDebugOptions.TargetFramerate.SetInt(45);
        Application.IsDevelopmentBuild = development;
        var manager = Create();

        manager.m_Quality = Q.Low;
        manager.ApplyQualitySetting();

        // The override replaces the manager's own tier, not just the settings derived from it.
        Assert.Equal(expectedTier, manager.m_Quality);
        Assert.Equal(expectedRate, Application.TargetFrameRate);
        Assert.Equal(development, Logs.Contains("[QualityManager] DebugOptions override quality to Ultra"));
        // An override is never stored as the device's tier.
        Assert.False(Prefs.HasKey(QualityManager.QUALITYSETTING));
    }

    /// <summary>
    /// Takes an exact priority name or the number of an existing one, so 3 gives Required.
    /// </summary>
    [Theory]
    [InlineData("Essential", "Essential")]
    [InlineData("3", "Required")]
    // A number naming no priority, or a misspelt name, leaves the tier's own choice.
    [InlineData("9", "BarelyVisible")]
    [InlineData("essential", "BarelyVisible")]
    public void The_secondary_motion_override_names_the_lowest_priority_or_leaves_the_tiers(string arg, string expected)
    {
        Application.IsDevelopmentBuild = true;
        QualityDebugOptions.SecondaryMotionLowest.SetString(arg);
        var manager = Create();

        // Ultra's own choice is BarelyVisible, which neither valid override expects, so the rows
        // tell an accepted argument from a rejected one.
        manager.m_Quality = Q.Ultra;
        manager.ApplyQualitySetting();

        Assert.Equal(expected, QualityManager.LowestSecondaryMotionPriority);
        Assert.Equal(expected, Fx.SecondaryMotionBone.LowestRequiredPriority.ToString());
    }

    [Fact]
    public void A_desktop_window_gets_a_render_size_but_is_never_asked_for_full_screen()
    {
        Application.Platform = RuntimePlatform.LinuxPlayer;
        Backend.ScreenWidth = 1920;
        Backend.ScreenHeight = 1080;
        Runtime.Step(1);
        var manager = Create();

        manager.m_Quality = Q.Low;
        // Calls the resolution step alone. The 1920 x 1080 window has more pixels than the Low cap
        // of 1280 x 720 and the same aspect, so the cap is used as it is.
        manager.SetResolution();

        Assert.Equal((1280, 720), Screen.RenderSize);
        Assert.False(Screen.FullScreenRequested);
        Assert.True(Logs.Contains("[QualityManager] Setting resolution to 1280x720, native 1920x1080"));
    }

    private static QualityManager Create() => new SceneObject(nameof(QualityManager)).AddComponent<QualityManager>();
}
