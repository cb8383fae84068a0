/*
 * Checks blits between render targets, the pool of temporary targets, and how textures store and
 * read back colours. Drawn makes a target filled with one known colour by rendering an empty
 * camera view, and Read fetches a target's pixels through RenderTexture.Active. The backend
 * records blits as pending until Runtime.Step moves them to the finished frame's list, so the
 * tests inspect either list depending on whether a step has run.
 */
using Engine.Tests.Core;

namespace Engine.Tests.Rendering;

public class BlitAndPoolTests : EngineTest
{
    private static readonly Color32 SKY = new(10, 20, 30, 255);

    // A target whose picture is the camera's background, drawn on demand.
    private RenderTexture Drawn(int width, int height)
    {
        // Without this switch the backend refuses to draw outside a frame, and both Render and
        // Blit would answer false. It stays on after the helper returns.
        Backend.DrawsTargetsOnDemand = true;
        var target = new RenderTexture(width, height);
        var camera = new SceneObject("Cam").AddComponent<Camera>();
        camera.TargetTexture = target;
        camera.BackgroundColor = SKY;
        Assert.True(camera.Render());
        return target;
    }

    private static Color32[] Read(RenderTexture target)
    {
        // ReadPixels takes its pixels from the active target, so this has to be set first. It is
        // not restored, so the target remains active for the caller.
        RenderTexture.Active = target;
        var into = new Texture2D(target.Width, target.Height);
        Assert.True(into.ReadPixels(0, 0, target.Width, target.Height, 0, 0));
        return into.Pixels.ToArray();
    }

    [Theory]
    [InlineData(8, 8, 0, RenderTextureFormat.ARGB32, true)]
    [InlineData(8, 8, 0, RenderTextureFormat.Default, true)]
    [InlineData(8, 4, 0, RenderTextureFormat.ARGB32, false)]
    [InlineData(8, 8, 16, RenderTextureFormat.ARGB32, false)]
    [InlineData(8, 8, 0, RenderTextureFormat.RHalf, false)]
    public void A_released_temporary_is_handed_out_again_only_for_the_same_size_depth_and_format(
        int width, int height, int depth, RenderTextureFormat format, bool reused)
    {
        var first = RenderTexture.GetTemporary(8, 8, 0, RenderTextureFormat.ARGB32);
        Assert.True(first.IsCreated && first.IsTemporary && first.IsInUse);
        RenderTexture.ReleaseTemporary(first);
        Assert.Equal(1, RenderTexture.FreeTemporaries);

        // The filter mode is no part of the match; it is applied to whichever target is handed
        // out, so a reused one does not keep its former setting.
        var second = RenderTexture.GetTemporary(width, height, depth, format, FilterMode.Point);
        Assert.Equal(reused, ReferenceEquals(first, second));
        Assert.Equal(FilterMode.Point, second.FilterMode);
        Assert.Equal(reused ? 0 : 1, RenderTexture.FreeTemporaries);
    }

    [Fact]
    public void Releasing_a_plain_target_or_a_temporary_twice_is_refused_and_a_reset_empties_the_pool()
    {
        // A target made with new does not belong to the pool: this is the first of the two errors
        // counted below, and the repeated release of temp is the second.
        RenderTexture.ReleaseTemporary(new RenderTexture(4, 4) { Name = "Plain" });
        var temp = RenderTexture.GetTemporary(4, 4);
        RenderTexture.Active = temp;
        RenderTexture.ReleaseTemporary(temp);
        RenderTexture.ReleaseTemporary(temp);

        // Releasing the active target also deactivates it, so later reads cannot reach a target
        // that someone else may be given.
        Assert.Null(RenderTexture.Active);
        Assert.Equal(1, RenderTexture.FreeTemporaries);
        Assert.Equal(2, Logs.Entries.Count(e => e.Level == LogLevel.Error && e.Message.Contains("ReleaseTemporary()")));
        // Two users holding the same pooled target would draw over each other.
        Assert.NotSame(RenderTexture.GetTemporary(4, 4), RenderTexture.GetTemporary(4, 4));

        // Both requests above left the pool empty, so one target is put back first; otherwise a
        // count of 0 after the restart would prove nothing.
        RenderTexture.ReleaseTemporary(RenderTexture.GetTemporary(2, 2));
        Runtime.Start(Clock, Backend);
        Assert.Equal(0, RenderTexture.FreeTemporaries);
    }

    [Fact]
    public void A_blit_without_material_copies_the_picture_to_a_target_of_another_size_and_is_recorded_with_the_frame()
    {
        var source = Drawn(4, 2);
        var destination = new RenderTexture(2, 2);

        Assert.True(Graphics.Blit(source, destination));
        // Nothing created the destination beforehand, so the blit must do it.
        Assert.True(destination.IsCreated);
        Assert.All(Read(destination), c => Assert.Equal(SKY, c));
        Assert.Single(Backend.PendingBlits);

        Runtime.Step();
        var blit = Assert.Single(Backend.LastBlits);
        Assert.Same(source, blit.SourceTarget);
        Assert.Same(destination, blit.Destination);
        Assert.Same(source.Texture, blit.Source);
        Assert.Empty(Backend.PendingBlits);
    }

    [Theory]
    [InlineData(1f, 255)]
    [InlineData(0f, 0)]
    public void A_blit_through_a_material_runs_its_shader_over_the_destination(float reveal, byte alpha)
    {
        var source = Drawn(3, 3);
        var destination = RenderTexture.GetTemporary(3, 3);
        var material = new Material("Reveal", ShaderLibrary.REVEAL_MASK);
        material.SetFloat("_Reveal", reveal);

        Assert.True(Graphics.Blit(source, destination, material, 0));
        // The shader's output is white with _Reveal as alpha, so the source's colour does not
        // show: 1 gives 255 and 0 gives 0.
        Assert.All(Read(destination), c => Assert.Equal(new Color32(255, 255, 255, alpha), c));
        Assert.Equal(0, Backend.PendingBlits[0].Pass);
        Assert.Same(material, Backend.PendingBlits[0].Material);
    }

    [Fact]
    public void A_blit_the_backend_cannot_draw_is_refused_and_leaves_the_destination_unchanged()
    {
        var source = Drawn(2, 2);
        var destination = Drawn(2, 2);
        var dead = new RenderTexture(2, 2);
        EngineObject.DestroyImmediate(dead);

        // Headless there is no program for a GLSL-only shader: the picture must not pretend it was drawn.
        Assert.False(Graphics.Blit(source, destination, new Material("Glsl", "Hidden/NoSuchProgram")));
        Assert.False(Graphics.Blit(source, dead));
        Assert.False(Graphics.Blit(source, null));
        Assert.All(Read(destination), c => Assert.Equal(SKY, c));
        // A refusal does not mean nothing is queued: of the three refused calls, two are still
        // recorded as pending.
        Assert.Equal(2, Backend.PendingBlits.Count);

        Backend.DrawsTargetsOnDemand = false;
        Assert.False(Graphics.Blit(source, destination));
    }

    [Theory]
    [InlineData(TextureFormat.RGBA32, 1f, 0.2f)]
    [InlineData(TextureFormat.RGBAHalf, 1.7001953f, 0.2f)]
    [InlineData(TextureFormat.RGBAFloat, 1.7f, 0.2f)]
    [InlineData(TextureFormat.RFloat, 1.7f, 0f)]
    [InlineData(TextureFormat.R8, 1f, 0f)]
    public void Float_formats_keep_values_past_one_and_single_channel_formats_drop_the_others(TextureFormat format, float red, float green)
    {
        var texture = new Texture2D(2, 1, format);
        texture.SetPixels([new Color(1.7f, 0.2f, 0.5f, 1f), new Color(0f, 0f, 0f, 1f)]);

        var texel = texture.GetPixels()[0];
        Assert.Equal(red, texel.R, 3);
        Assert.Equal(green, texel.G, 2);
        Assert.Equal(texel, texture.GetColor(0, 0));
        // The backends still see an 8-bit copy.
        Assert.Equal(255, texture.GetPixel(0, 0).R);
    }

    [Fact]
    public void A_mip_chain_counts_down_to_one_texel_and_reading_the_active_target_fills_a_float_texture()
    {
        // The longer side sets the count: 32, 16, 8, 4, 2, 1 makes 6 levels.
        Assert.Equal(6, new Texture2D(32, 20, TextureFormat.RGBAHalf, mipChain: true).MipmapCount);
        Assert.Equal(1, new Texture2D(32, 20, TextureFormat.RGBAHalf).MipmapCount);

        var target = Drawn(2, 2);
        RenderTexture.Active = target;
        var reader = new Texture2D(2, 2, TextureFormat.RGBAFloat);
        Assert.True(reader.ReadPixels(0, 0, 2, 2, 0, 0));
        // Bytes arrive in a float texture as fractions of 255, so the blue of 30 becomes about
        // 0.1176.
        Assert.All(reader.GetPixels(), c => Assert.Equal(30f / 255f, c.B, 5));
    }
}
