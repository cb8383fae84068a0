/*
 * Checks what the scene lighting manager, the light matrix and the wind publish through
 * ShaderGlobals, and how managers hand the scene's ambient colours to each other. The Lighting
 * helper builds a manager on an inactive object, so a test can set further fields before the
 * enable step applies them. The matrix and the wind publish while frames run, so their tests step
 * once before reading. Expected vectors are compared with a small tolerance.
 */
using System.Numerics;
using Engine;
using Fx;

namespace Game.Tests.fx.environment;

/// <summary>The scene lighting manager, the light matrix and the wind, on what they publish as global shader values.</summary>
public sealed class SceneLightingTests : GameTest
{
    /// <summary>
    /// Unequal channels and no match with the managers' red or blue, so the scene's own ambient is
    /// easy to tell from an imposed one.
    /// </summary>
    private static readonly Color s_sceneSky = new(0.1f, 0.2f, 0.3f, 1f);

    /// <summary>
    /// Fills the fields before the object is switched on, because enabling publishes them at once.
    /// Pass active as false to set more fields first, and then activate the object yourself.
    /// </summary>
    private static LightingManager Lighting(LightingManager.SceneMode mode, Color sky, bool active = true)
    {
        var obj = new SceneObject("Lighting " + mode);
        obj.SetActive(false);
        var manager = obj.AddComponent<LightingManager>();
        manager.m_SceneMode = mode;
        manager.m_SkyColor = sky;
        obj.SetActive(active);
        return manager;
    }

    /// <summary>
    /// The heading runs from +X towards +Z and is divided by 180 degrees, with the height ignored:
    /// +Z is 90 / 180 = 0.5, -Z is -0.5 and -X is 1. Straight down has no heading and gives 0.
    /// </summary>
    [Theory]
    [InlineData(0f, -1f, 1f, 0.5f)]
    [InlineData(0f, -1f, -1f, -0.5f)]
    [InlineData(-1f, 0f, 0f, 1f)]
    [InlineData(1f, -1f, 0f, 0f)]
    [InlineData(0f, -1f, 0f, 0f)]
    public void The_light_angle_is_the_key_lights_heading_in_half_turns(float x, float y, float z, float expected)
    {
        var light = new SceneObject("Key light");
        // Straight down has no look rotation; pitching the default forward gives it.
        light.Transform.Rotation = x == 0f && z == 0f ? Rotations.Euler(90f, 0f, 0f) : Rotations.LookRotation(new Vector3(x, y, z));
        var manager = Lighting(LightingManager.SceneMode.Game, Color.White, active: false);
        manager.m_LightTransform = light.Transform;
        manager.SceneObject.SetActive(true);

        Assert.Equal(expected, manager.m_LightAngle, 4);
        Assert.Equal(expected, ShaderGlobals.GetFloat("_FX_LightAngle"), 4);
    }

    [Fact]
    public void Enabling_publishes_the_values_and_the_ambient_globals_lag_one_call_behind_the_scene_ambient()
    {
        // Set before the manager is enabled, since the first call publishes the ambient it finds
        // and only then imposes its own.
        RenderSettings.AmbientSkyColor = s_sceneSky;
        var lut = new Texture2D(2, 2);
        var manager = Lighting(LightingManager.SceneMode.Game, Color.Red, active: false);
        manager.m_TroopsColorLutTex = lut;
        manager.m_RimLightDirection = new Vector3(0f, 1f, 0f);
        manager.m_GroundGradientColor = Color.Green;
        manager.SceneObject.SetActive(true);

        Assert.Same(lut, ShaderGlobals.GetTexture("_FX_ColorLUT"));
        Assert.Equal(new Vector4(0f, 1f, 0f, 0f), ShaderGlobals.GetVector("_FX_RimLightDir"));
        Assert.Equal(Color.Green, ShaderGlobals.GetColor("FX_BottomShadowColor"));
        Assert.Equal(0.58f, ShaderGlobals.GetFloat("_FX_VignetteInner"));
        Assert.Equal(s_sceneSky, ShaderGlobals.GetColor("_ColorSky"));
        Assert.Equal(Color.Red, RenderSettings.AmbientSkyColor);

        // The second call finds the red that the first one left in RenderSettings, so the global
        // catches up now.
        manager.UpdateLightsSetup();
        Assert.Equal(Color.Red, ShaderGlobals.GetColor("_ColorSky"));
    }

    [Fact]
    public void A_manager_that_must_not_override_the_ambient_republishes_it_unchanged()
    {
        RenderSettings.AmbientSkyColor = s_sceneSky;
        var manager = Lighting(LightingManager.SceneMode.Game, Color.Red, active: false);
        manager.m_DontOverrideAmbientLights = true;
        manager.SceneObject.SetActive(true);

        Assert.Equal(s_sceneSky, RenderSettings.AmbientSkyColor);
        Assert.Equal(s_sceneSky, ShaderGlobals.GetColor("_ColorSky"));
        // This copies the other way, from the scene into the manager, so the manager's red gives
        // way to the scene's sky.
        manager.GetAmbientLights();
        Assert.Equal(s_sceneSky, manager.m_SkyColor);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    [InlineData(1)]
    [InlineData(4)]
    public void ForceUpdateAtFrame_applies_once_more_than_that_many_frames_were_rendered(int frames)
    {
        var manager = Lighting(LightingManager.SceneMode.Game, Color.Red);
        Runtime.Step(1);
        int start = Time.FrameCount;
        // An impossible marker: the value returns to 0.58 only when the manager applies its
        // settings again.
        ShaderGlobals.SetFloat("_FX_VignetteInner", -1f);

        manager.StartRoutine(manager.ForceUpdateAtFrame(frames));
        // For 1 the update waits until the frame count passes start + 1, which takes two steps;
        // for 4 it takes five. With 0 or less the loop is skipped, so the update must already have
        // happened when the routine was started.
        while (frames >= 1 && Time.FrameCount <= start + frames)
        {
            Assert.Equal(-1f, ShaderGlobals.GetFloat("_FX_VignetteInner"));
            Runtime.Step(1);
        }
        Assert.Equal(0.58f, ShaderGlobals.GetFloat("_FX_VignetteInner"));
    }

    [Theory]
    [InlineData(LightingManager.SceneMode.Game, LightingManager.SceneMode.Inventory, 0f)]
    [InlineData(LightingManager.SceneMode.Inventory, LightingManager.SceneMode.Game, 1f)]
    public void Disabling_a_manager_reapplies_the_live_Game_mode_one_after_a_frame(LightingManager.SceneMode stays, LightingManager.SceneMode goes, float expectedBlue)
    {
        // The one that stays imposes red, the one disabled (enabled last) blue.
        Lighting(stays, Color.Red);
        var disabled = Lighting(goes, Color.Blue);
        Assert.Equal(Color.Blue, RenderSettings.AmbientSkyColor);

        disabled.Enabled = false;
        // Disabling does not change the ambient by itself; the correction needs a later frame.
        Assert.Equal(Color.Blue, RenderSettings.AmbientSkyColor);
        Runtime.Step(3);

        // If the remaining manager is in Game mode its red returns and blue falls to 0. An
        // Inventory one is not reapplied, so the blue of the disabled manager stays at 1.
        Assert.Equal(expectedBlue, RenderSettings.AmbientSkyColor.B);
    }

    /// <summary>
    /// Each row holds the light's forward and the first three columns. In the second, backward is
    /// (-1, 1, 0) / 1.414; up x backward points along +Z, and backward x that gives (1, 1, 0) /
    /// 1.414.
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3, Vector3> Matrices => new()
    {
        // Looking along +Z: right is -X (up x backward), up is +Y, backward -Z.
        { new(0, 0, 1), new(-1, 0, 0), new(0, 1, 0), new(0, 0, -1) },
        // Looking down at 45 degrees towards +X.
        { Vector3.Normalize(new(1, -1, 0)), new(0, 0, 1), Vector3.Normalize(new(1, 1, 0)), Vector3.Normalize(new(-1, 1, 0)) },
        // Straight down: world up x backward vanishes, so the first two columns are zero.
        { new(0, -1, 0), Vector3.Zero, Vector3.Zero, new(0, 1, 0) },
    };

    [Theory]
    [MemberData(nameof(Matrices))]
    public void The_light_matrix_columns_are_the_lights_axes(Vector3 forward, Vector3 x, Vector3 y, Vector3 b)
    {
        var obj = new SceneObject("Light matrix");
        obj.Transform.Rotation = forward.Y == -1f ? Rotations.Euler(90f, 0f, 0f) : Rotations.LookRotation(forward);
        obj.AddComponent<LightMatrix>();
        Runtime.Step(1);

        var m = ShaderGlobals.GetMatrix(LightMatrix.LIGHT_MATRIX);
        // Columns are read downwards, M11 to M41; the last one stays (0, 0, 0, 1), so the matrix
        // carries no translation.
        AssertNear(new Vector4(x, 0f), new Vector4(m.M11, m.M21, m.M31, m.M41));
        AssertNear(new Vector4(y, 0f), new Vector4(m.M12, m.M22, m.M32, m.M42));
        AssertNear(new Vector4(b, 0f), new Vector4(m.M13, m.M23, m.M33, m.M43));
        AssertNear(new Vector4(0f, 0f, 0f, 1f), new Vector4(m.M14, m.M24, m.M34, m.M44));
    }

    /// <summary>
    /// The direction is (cos, 0, -sin) of the angle. The grass angle uses 3.14 for a half turn, not
    /// pi: 45 degrees gives 0.785, which four decimals tell apart from 0.7854. It is negative for
    /// wind towards -Z.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0f, 0f)]
    [InlineData(90f, 0f, -1f, -1.57f)]
    [InlineData(-90f, 0f, 1f, 1.57f)]
    [InlineData(180f, -1f, 0f, 3.14f)]
    [InlineData(45f, 0.70710677f, -0.70710677f, -0.785f)]
    public void The_wind_turns_from_plus_x_and_bends_the_grass_by_its_signed_angle(float angle, float dx, float dz, float grass)
    {
        var wind = new SceneObject("Wind").AddComponent<WindManager>();
        wind.m_WindAngle = angle;
        Runtime.Step(1);

        AssertNear(new Vector4(dx, 0f, dz, 0f), ShaderGlobals.GetVector("_FX_WindDirection"));
        Assert.Equal(grass, ShaderGlobals.GetFloat("_FX_GrassAngle"), 4);
    }

    private static void AssertNear(Vector4 expected, Vector4 actual)
    {
        Assert.True(Vector4.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }
}
