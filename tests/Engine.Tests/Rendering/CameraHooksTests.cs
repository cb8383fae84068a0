/*
 * Checks what may step in around a camera's draw: handlers before and after it, image effects on
 * its result, and replacement shaders that filter materials by tag. Two small behaviours, Hooks
 * and Effect, sit on the camera's object and record their calls, so a test can compare them with
 * what the backend drew in the same frame. The tag tests draw no frame; they ask a CameraView made
 * from the camera whether it would draw a material.
 */
using Engine.Tests.Core;

namespace Engine.Tests.Rendering;

public class CameraHooksTests : EngineTest
{
    /// <summary>
    /// Stamps its calls with the backend's frame count at that moment, which is how a test tells a
    /// call before the draw from one after it.
    /// </summary>
    private sealed class Hooks : Behaviour, ICameraRenderHandler
    {
        public readonly List<string> Calls = [];
        public int? MaskBeforeDraw;
        public NullBackend? Backend;

        public void OnPreRender(Camera camera)
        {
            Calls.Add($"pre@{Backend?.FramesRendered}");
            // Writes to the camera only when a mask was given, so a plain recorder leaves the draw
            // alone.
            if (MaskBeforeDraw is { } mask) camera.CullingMask = mask;
        }

        public void OnPostRender(Camera camera) => Calls.Add($"post@{Backend?.FramesRendered}");
    }

    private sealed class Effect : Behaviour, IImageEffect
    {
        public readonly List<(RenderTexture Source, RenderTexture Destination)> Calls = [];
        public Material? Through;
        public bool Throws;

        public void OnRenderImage(RenderTexture source, RenderTexture destination)
        {
            // Recorded before the throw, so a test can still find out which destination a failing
            // effect was given.
            Calls.Add((source, destination));
            if (Throws) throw new InvalidOperationException("broken effect");
            Graphics.Blit(source, destination, Through);
        }
    }

    /// <summary>
    /// Without a target the camera draws to the screen; with one it draws into that texture.
    /// </summary>
    private static Camera MakeCamera(RenderTexture? target = null)
    {
        var camera = new SceneObject("Cam").AddComponent<Camera>();
        camera.TargetTexture = target;
        return camera;
    }

    [Fact]
    public void Pre_render_handlers_run_before_the_draw_and_may_change_it_and_post_render_ones_after_it()
    {
        var camera = MakeCamera();
        var hooks = camera.SceneObject.AddComponent<Hooks>();
        hooks.Backend = Backend;
        hooks.MaskBeforeDraw = 1 << 5;
        var off = camera.SceneObject.AddComponent<Hooks>();
        off.Enabled = false;

        Runtime.Step();

        // The frame count goes from 0 to 1 between the two calls, so the draw happened between
        // them.
        Assert.Equal(["pre@0", "post@1"], hooks.Calls);
        Assert.Empty(off.Calls);
        // The backend sees the mask set in OnPreRender, so the camera's settings are read after
        // the handlers have run.
        Assert.Equal(1 << 5, Assert.Single(Backend.LastCameras).CullingMask);
        Assert.Same(camera, Backend.LastCameras[0].Camera);

        // An on-demand draw runs them too.
        camera.TargetTexture = new RenderTexture(2, 2);
        camera.Render();
        // Both new entries carry 1 because a draw through Render does not raise the count of
        // rendered frames.
        Assert.Equal(["pre@0", "post@1", "pre@1", "post@1"], hooks.Calls);
    }

    [Fact]
    public void Image_effects_chain_from_an_intermediate_target_into_the_cameras_own_and_give_their_temporaries_back()
    {
        // Width and height differ so that an intermediate target made with the two swapped would
        // be noticed.
        var target = new RenderTexture(8, 4);
        var camera = MakeCamera(target);
        // Effects run in the order they were added, and the disabled one in the middle must not
        // break the chain: source to between by the first, between to target by the second.
        var first = camera.SceneObject.AddComponent<Effect>();
        var skipped = camera.SceneObject.AddComponent<Effect>();
        skipped.Enabled = false;
        var second = camera.SceneObject.AddComponent<Effect>();

        Runtime.Step();

        var (source, between) = Assert.Single(first.Calls);
        Assert.Empty(skipped.Calls);
        var (secondSource, destination) = Assert.Single(second.Calls);
        Assert.Same(between, secondSource);
        Assert.Same(target, destination);
        Assert.Equal((8, 4), (source.Width, source.Height));
        Assert.NotSame(source, between);
        // The camera was drawn into the intermediate target, not as one of the frame's views.
        Assert.Same(source, Assert.Single(Backend.LastViewsDrawnApart).Target);
        Assert.Empty(Backend.LastCameras);
        Assert.Equal(2, Backend.LastBlits.Count);
        // The camera's intermediate picture and the texture between the effects are both back in
        // the pool once the frame is over.
        Assert.Equal(2, RenderTexture.FreeTemporaries);

        // The next frame reuses them: nothing more is made.
        Runtime.Step();
        // Either of the two may be handed out first, so the test accepts both. An unchanged free
        // count then shows that no third was made.
        Assert.Contains(first.Calls[1].Source, new[] { source, between });
        Assert.Equal(2, RenderTexture.FreeTemporaries);
    }

    [Fact]
    public void A_screen_cameras_effect_result_is_shown_over_its_area_and_a_failing_effect_is_logged()
    {
        var camera = MakeCamera();
        camera.Rect = new Rect(0.5f, 0f, 0.5f, 1f);
        var effect = camera.SceneObject.AddComponent<Effect>();
        effect.Throws = true;

        Runtime.Step();

        var (_, destination) = Assert.Single(effect.Calls);
        // The effect threw before its blit, yet its destination is still what covers the camera's
        // half of the screen.
        var shown = Backend.LastScreen[0];
        Assert.Equal(DrawKind.Texture, shown.Kind);
        Assert.Same(destination.Texture, shown.Texture);
        Assert.Equal(camera.PixelRect, shown.Rect);
        Assert.True(Logs.Contains("broken effect", LogLevel.Error));

        // Once the effect is off the camera is one of the frame's views again.
        effect.Enabled = false;
        Runtime.Step();
        Assert.Single(Backend.LastCameras);
    }

    [Fact]
    public void An_effect_blitting_through_a_material_changes_the_pixels_of_the_cameras_target()
    {
        Backend.DrawsTargetsOnDemand = true;
        var target = new RenderTexture(2, 2);
        var camera = MakeCamera(target);
        // Opaque blue differs from the expected transparent white, so a pixel the effect did not
        // reach would fail the check.
        camera.BackgroundColor = new Color(0f, 0f, 1f, 1f);
        var material = new Material("Reveal", ShaderLibrary.REVEAL_MASK);
        material.SetFloat("_Reveal", 0f);
        camera.SceneObject.AddComponent<Effect>().Through = material;

        Runtime.Step();

        // ReadPixels takes no source argument; it reads from the active target, which therefore
        // has to be set first.
        RenderTexture.Active = target;
        var read = new Texture2D(2, 2);
        Assert.True(read.ReadPixels(0, 0, 2, 2, 0, 0));
        Assert.All(read.Pixels.ToArray(), c => Assert.Equal(new Color32(255, 255, 255, 0), c));
    }

    [Theory]
    [InlineData(null, "", "", true)]
    [InlineData("Caster", "ShadowCaster", "", false)]
    [InlineData("Caster", "ShadowCaster", "Yes", true)]
    [InlineData("Caster", "", "", true)]
    public void A_replacement_shader_draws_only_the_slots_whose_material_has_its_tag(string? shader, string tag, string value, bool drawn)
    {
        var camera = MakeCamera();
        if (shader != null) camera.SetReplacementShader(shader, tag);
        var material = new Material();
        material.SetOverrideTag("ShadowCaster", value);

        var view = CameraView.Of(camera);
        Assert.Equal(shader, view.ReplacementShader);
        Assert.Equal(drawn, view.Draws(material));
        // A slot with no material has no tag to match, but is still drawn while no replacement
        // shader is set.
        Assert.Equal(shader == null || tag == "", view.Draws(null));
        // Copying a material carries its override tag along.
        Assert.Equal(value, new Material(material).GetTag("ShadowCaster"));

        camera.ResetReplacementShader();
        Assert.True(CameraView.Of(camera).Draws(material));
    }

    [Theory]
    // The shader's tag is every material's unless the material sets its own; clearing its own shows the shader's again.
    [InlineData("", "Opaque", true)]
    [InlineData("Cutout", "Cutout", true)]
    public void A_material_answers_its_shader_programs_tags_unless_it_sets_its_own(string own, string answered, bool drawn)
    {
        const string SHADER = "Test/Tagged";
        // Both cases register this name, and the Single at the end needs exactly one program
        // listed under it.
        ShaderLibrary.Register(new ShaderProgram(SHADER, "#version 330\nvoid main() {}", "#version 330\nvoid main() {}",
            tags: new Dictionary<string, string> { ["ShadowCaster"] = "Opaque" }));
        var material = new Material("Tagged", SHADER);
        material.SetOverrideTag("ShadowCaster", own);
        Assert.Equal(answered, material.GetTag("ShadowCaster"));
        Assert.Equal("", new Material("Plain").GetTag("ShadowCaster"));
        var camera = MakeCamera();
        camera.SetReplacementShader("Caster", "ShadowCaster");
        // "Opaque" and "Cutout" are both drawn: the filter wants the tag to be there, not a
        // certain value.
        Assert.Equal(drawn, CameraView.Of(camera).Draws(material));
        Assert.False(CameraView.Of(camera).Draws(new Material("Plain")));
        material.SetOverrideTag("ShadowCaster", "");
        Assert.Equal("Opaque", material.GetTag("ShadowCaster"));
        // The tags also survive writing the program to JSON and parsing it back.
        Assert.Equal("Opaque", ShaderProgram.Parse(ShaderLibrary.Programs.Single(p => p.Name == SHADER).ToJson()).Tags["ShadowCaster"]);
    }
}
