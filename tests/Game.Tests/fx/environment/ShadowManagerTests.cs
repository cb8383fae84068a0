/*
 * Exercises the custom shadow system from tier choice to teardown. A test builds a scene through
 * the helpers, lets the loading manager start the shadow manager, then steps frames and reads back
 * the camera, the render textures and the global shader state. The global shadow texture doubles
 * as the sign that set-up is done. The order matters: layers are defined and the tier stored
 * first, then the main camera is made, and the shadow object wakes last. Caster registration is
 * static and is tested without any manager.
 */
using Core;
using Engine;
using Fx;
using Q = Fx.QualityManager.Quality;

namespace Game.Tests.fx.environment;

/// <summary>The custom shadows: the tier's choice, the two-texture cycle, the caster halves and the manager's life.</summary>
public sealed class ShadowManagerTests : GameTest
{
    private const string CASTER_SHADER = "Hidden/Test/Caster";
    /// <summary>
    /// A culling mask holds one bit per layer, so the layer index is shifted here. The registration
    /// test compares SceneObject.Layer with the bare index instead.
    /// </summary>
    private static readonly int FIRST = 1 << GameLayers.SHADOW_CASTER;
    private static readonly int SECOND = 1 << GameLayers.SHADOW_CASTER2;

    /// <summary>
    /// xUnit makes a new instance of the class for each test, so the layers are defined before
    /// every test body runs.
    /// </summary>
    public ShadowManagerTests() => GameLayers.Define();

    /// <summary>
    /// Builds everything a first manager needs: the quality tier, a tagged main camera and the
    /// shadow object itself. The tier and the main camera come first so that they exist when the
    /// shadow object wakes.
    /// </summary>
    private static ShadowManager Manager(Q tier, float orthographicSize = 20f, string name = "Shadows")
    {
        // The quality manager applies the stored tier when it starts.
        QualityManager.CacheQuality(tier);
        new SceneObject(nameof(QualityManager)).AddComponent<QualityManager>();
        var main = new SceneObject("Main camera") { Tag = Camera.MAIN_CAMERA_TAG }.AddComponent<Camera>();
        // The shadow camera is expected one below this depth, at 4, which shows that its value is
        // derived from the main camera and is not a constant.
        main.Depth = 5f;
        return ShadowObject(orthographicSize, name);
    }

    /// <summary>
    /// Makes the shadow object alone, with no quality manager or main camera, so a test can add a
    /// second manager to a scene that already has both.
    /// </summary>
    private static ShadowManager ShadowObject(float orthographicSize = 20f, string name = "Shadows")
    {
        // Made inactive, so that its fields are set before it wakes, as a scene document's are.
        var obj = new SceneObject(name);
        obj.SetActive(false);
        var camera = obj.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = orthographicSize;
        camera.BackgroundColor = Color.White;
        var manager = obj.AddComponent<ShadowManager>();
        manager.m_Camera = camera;
        manager.m_Shader = CASTER_SHADER;
        obj.SetActive(true);
        return manager;
    }

    // Steps until the loading registry's post-load start has reached the manager: its first frame of shadows, if
    // any, is then drawn.
    private static void Load(ShadowManager manager)
    {
        Flow.LoadingManager.Get()!.RequestPostLoadStart();
        // Stops on the very frame in which a texture is first published, with a limit of ten. The
        // cycle test counts its frames from this point, so an extra step here would shift its
        // expected sequence.
        for (int frame = 0; frame < 10 && Published() == null; frame++) Runtime.Step();
        Assert.NotNull(Published());
        Assert.True(manager.IsDoneLoading());
    }

    /// <summary>
    /// Null means that no shadow texture is set globally. Load waits for this to change, and the
    /// teardown test expects it to return.
    /// </summary>
    private static Texture2D? Published() => ShaderGlobals.GetTexture(ShadowManager.SHADOW_TEXTURE);

    [Theory]
    [InlineData(Q.VeryLow, false)]
    [InlineData(Q.Low, false)]
    [InlineData(Q.Medium, true)]
    [InlineData(Q.Ultra, true)]
    public void Above_low_the_camera_draws_the_casters_into_its_textures_and_below_the_shaders_get_white(Q tier, bool shadows)
    {
        var manager = Manager(tier);
        // Before the post-load start the camera is off on every tier, so the value checked after
        // Load is a decision made by the set-up.
        Assert.False(manager.m_Camera!.Enabled);
        Load(manager);

        var camera = manager.m_Camera!;
        Assert.Equal(shadows, camera.Enabled);
        // The flat surfaces read the shadow texture per pixel only while it can hold casters.
        Assert.Equal(shadows, Shader.IsKeywordEnabled(ShadowManager.CUSTOM_SHADOWS_KEYWORD));
        if (!shadows)
        {
            // Below Medium the shaders still get a texture, a small all-white one, so sampling it
            // yields white everywhere without a render texture being made.
            var white = Published()!;
            Assert.Equal((2, 2), (white.Width, white.Height));
            Assert.All(white.Pixels.ToArray(), p => Assert.Equal(new Color32(255, 255, 255, 255), p));
            Assert.Empty(manager.m_RenderTextures);
            Assert.Null(camera.TargetTexture);
            Assert.Null(camera.ReplacementShader);
            return;
        }
        Assert.Equal((CASTER_SHADER, ShadowManager.REPLACEMENT_TAG), (camera.ReplacementShader, camera.ReplacementTag));
        // Drawn before the main camera, into the first of two one-channel squares.
        Assert.Equal(4f, camera.Depth);
        Assert.Equal(["RT_Shadow0", "RT_Shadow1"], manager.m_RenderTextures.Select(t => t.Name));
        // Both tiers with shadows, Medium and Ultra, expect the same 1024 square with no depth
        // buffer. A resolution that varied by tier would have to change this line.
        Assert.All(manager.m_RenderTextures, t => Assert.Equal((1024, 1024, 0, RenderTextureFormat.R8), (t.Width, t.Height, t.Depth, t.Format)));
        Assert.Equal(1f, camera.Aspect);
        Assert.Same(manager.m_RenderTextures[0], camera.TargetTexture);
        Assert.Same(manager.m_RenderTextures[0].Texture, Published());
        // The scale is 1 / (2 × 20) = 0.025, where 20 is the orthographic size the helper sets.
        Assert.Equal(0.025f, ShaderGlobals.GetFloat(ShadowManager.SHADOW_SCALE), 6);
    }

    [Fact]
    public void Each_texture_gets_the_first_half_cleared_then_the_second_half_and_is_published_when_both_are_in()
    {
        var manager = Manager(Q.Medium);
        Load(manager);
        // The array is taken once and its indices name the textures in the table below, so this
        // also relies on the manager keeping the same array while it cycles.
        var textures = manager.m_RenderTextures;
        Assert.Equal(2, textures.Length);
        var drawn = new List<(int Texture, int Mask, CameraClearFlags Clear, int Published)>();
        for (int frame = 0; frame < 6; frame++)
        {
            // The frame of the set-up drew the first half already.
            if (frame > 0) Runtime.Step();
            // Single also proves that the shadow camera renders exactly once a frame, so a texture
            // needs two frames to receive both halves.
            var view = Assert.Single(Backend.LastCameras, v => v.Camera == manager.m_Camera);
            // The published texture is matched by reference. FindIndex would give -1 for a texture
            // outside the pair, which would fail the comparison.
            drawn.Add((Array.IndexOf(textures, view.Target), view.CullingMask, view.ClearFlags,
                Array.FindIndex(textures, t => ReferenceEquals(t.Texture, Published()))));
        }
        // The shaders read a texture one to two frames old; the other is being built.
        Assert.Equal(
        [
            (0, FIRST, CameraClearFlags.SolidColor, 0),
            (0, SECOND, CameraClearFlags.Nothing, 0),
            (1, FIRST, CameraClearFlags.SolidColor, 0),
            (1, SECOND, CameraClearFlags.Nothing, 1),
            (0, FIRST, CameraClearFlags.SolidColor, 1),
            (0, SECOND, CameraClearFlags.Nothing, 0),
        ], drawn);
    }

    [Fact]
    public void Registered_renderers_alternate_between_the_halves_across_objects_and_stop_real_time_shadows()
    {
        // Each part gets its own material with a half-transparent red, so a colour that was
        // replaced can be told from one that was kept.
        MeshRenderer Part(SceneObject parent, string name)
        {
            var renderer = SceneObject.CreateChild(name, parent.Transform).AddComponent<MeshRenderer>();
            renderer.SharedMaterial = new Material(name, ShaderLibrary.GAME) { Color = new Color(1f, 0f, 0f, 0.5f) };
            return renderer;
        }
        var unit = new SceneObject("Unit");
        var parts = new[] { Part(unit, "Body"), Part(unit, "Head"), Part(unit, "Shield") };
        // A material that lacks the colour the replacement reads gets white; one that has it keeps its own.
        parts[1].SharedMaterial!.Properties.Clear();
        var building = new SceneObject("Building");
        var wall = Part(building, "Wall");
        var flag = SceneObject.CreateChild("Flag", building.Transform).AddComponent<SkinnedMeshRenderer>();
        flag.SharedMaterial = new Material("Flag", ShaderLibrary.GAME);

        // The order of the two calls matters, since the alternation carries over: three parts take
        // first, second, first, and the building's two then take second, first. After five
        // renderers the next one belongs to the second half.
        ShadowManager.Register(unit);
        ShadowManager.Register(building);

        Assert.Equal([GameLayers.SHADOW_CASTER, GameLayers.SHADOW_CASTER2, GameLayers.SHADOW_CASTER], parts.Select(p => p.SceneObject.Layer));
        // The next object goes on where the last one stopped, skinned renderers too.
        Assert.Equal([GameLayers.SHADOW_CASTER2, GameLayers.SHADOW_CASTER], new Renderer[] { wall, flag }.Select(p => p.SceneObject.Layer));
        Assert.False(ShadowManager.NextCasterInFirstHalf);
        Assert.All(parts, p => Assert.Equal((ShadowCastingMode.Off, false), (p.ShadowCastingMode, p.ReceiveShadows)));
        Assert.Equal(Color.White, parts[1].Material!.Color);
        Assert.Equal(new Color(1f, 0f, 0f, 0.5f), parts[0].Material!.Color);

        // Unregistering is checked by layer only: all three parts must leave the caster layers for
        // the default one, whichever half they were in.
        ShadowManager.UnRegister(unit);
        Assert.All(parts, p => Assert.Equal(Layers.DEFAULT, p.SceneObject.Layer));
    }

    [Fact]
    public void A_second_manager_removes_its_own_object_and_the_first_keeps_drawing()
    {
        var first = Manager(Q.Medium);
        // Uses the smaller helper so that the scene keeps one quality manager and one main camera.
        // No frame is stepped before the next check, so the duplicate must be gone as soon as it
        // has woken.
        var second = ShadowObject(name: "Second shadows");
        Assert.False(second.SceneObject.IsAlive);
        Assert.Same(first, ShadowManager.Get());
        // Loading the survivor shows that removing the duplicate did not clear the shared instance
        // or upset the first manager's set-up.
        Load(first);
        Assert.Equal(2, first.m_RenderTextures.Length);
    }

    [Fact]
    public void Teardown_and_a_new_resolution_release_and_destroy_the_textures()
    {
        var manager = Manager(Q.High);
        Load(manager);
        // An array cannot shrink, so when the field becomes empty it holds another array, and this
        // reference still lists the old textures for the check that they were destroyed.
        var old = manager.m_RenderTextures;

        manager.SetResolution(256);
        Assert.Empty(manager.m_RenderTextures);
        Assert.All(old, t => Assert.False(t.IsAlive));
        // The shaders read no shadows rather than a destroyed texture.
        Assert.Null(Published());
        Assert.False(Shader.IsKeywordEnabled(ShadowManager.CUSTOM_SHADOWS_KEYWORD));
        // SetResolution only tears down. Textures of the new size appear, and the keyword returns,
        // once this is called.
        manager.SetUpTextures();
        Assert.True(Shader.IsKeywordEnabled(ShadowManager.CUSTOM_SHADOWS_KEYWORD));
        Assert.All(manager.m_RenderTextures, t => Assert.Equal((256, 256), (t.Width, t.Height)));
        Assert.Same(manager.m_RenderTextures[0], manager.m_Camera!.TargetTexture);

        var current = manager.m_RenderTextures;
        EngineObject.Destroy(manager.SceneObject);
        // The checks on the destroyed manager come after a step, which gives the engine a frame to
        // carry out the destruction.
        Runtime.Step();
        Assert.Null(ShadowManager.Get());
        Assert.All(current, t => Assert.False(t.IsAlive || t.IsCreated));
        Assert.Null(Published());
        Assert.False(Shader.IsKeywordEnabled(ShadowManager.CUSTOM_SHADOWS_KEYWORD));
    }
}
