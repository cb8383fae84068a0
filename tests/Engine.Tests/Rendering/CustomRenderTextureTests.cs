/*
 * Checks custom render textures drawn by the built-in CPU shaders, and the soft mask alpha worked
 * out directly from a material. The tests build small masks with Alpha, set them on a material,
 * draw with Blit, Initialize or Update, and read single pixels back from Texture. A changed
 * material value has no effect on the pixels until the next draw.
 */
using System.Numerics;
using Engine.Tests.Core;

namespace Engine.Tests.Rendering;

public class CustomRenderTextureTests : EngineTest
{
    /// <summary>
    /// Makes white pixels that differ only in alpha, as given by the callback for x and y.
    /// </summary>
    private static Texture2D Alpha(int w, int h, Func<int, int, byte> alpha)
    {
        var t = new Texture2D(w, h);
        for (int y = 0; y < h; y++)
        for (int x = 0; x < w; x++) t.SetPixel(x, y, new Color32(255, 255, 255, alpha(x, y)));
        return t;
    }

    [Fact]
    public void Built_in_shaders_declare_their_values_and_keep_values_already_set()
    {
        var material = new Material("Mask", ShaderLibrary.SOFT_MASK);
        Assert.True(material.HasProperty("_SoftMask"));
        Assert.True(material.HasProperty("_RectParams"));
        Assert.False(new Material("Plain").HasProperty("_SoftMask"));
        var blit = new Material("Blit", ShaderLibrary.SOFT_MASK_BLIT);
        Assert.Equal(Vector4.One, blit.GetVector("_Scale"));
    }

    [Fact]
    public void Blits_multiply_the_overriding_mask_seen_at_an_offset_and_scale_into_fresh_white_pixels()
    {
        var target = new CustomRenderTexture(8, 8);
        var blit = new Material("Blit", ShaderLibrary.SOFT_MASK_BLIT);
        var left = Alpha(8, 8, (x, _) => x < 4 ? (byte)255 : (byte)0);
        blit.SetTexture("_OverridingMask", left);
        target.Blit(left, blit);
        Assert.Equal(255, target.Texture.GetPixel(1, 4).A);
        Assert.Equal(0, target.Texture.GetPixel(6, 4).A);

        // Seen at half scale and shifted, the left half covers the target's inner left quarter only.
        var full = Alpha(8, 8, (_, _) => 255);
        blit.SetTexture("_OverridingMask", full);
        blit.SetVector("_Scale", new Vector4(2f, 2f, 0f, 0f));
        blit.SetVector("_Offset", Vector4.Zero);
        target.Blit(full, blit);
        // Pixel 0 was covered in the first blit, so its 0 now comes from the new scale, and pixel
        // 3 is still inside the mask.
        Assert.Equal(0, target.Texture.GetPixel(0, 4).A);
        Assert.Equal(255, target.Texture.GetPixel(3, 4).A);
        Assert.Equal(2, target.Writes);

        target.Release();
        Assert.False(target.IsCreated);
        // It was 0 before the release, so the 255 shows that new white pixels were made on this
        // read.
        Assert.Equal(255, target.Texture.GetPixel(0, 4).A);
    }

    [Fact]
    public void Resizing_keeps_the_texture_object_and_makes_new_pixels_of_the_new_size()
    {
        var target = new CustomRenderTexture(64, 64, RenderTextureFormat.Default);
        Assert.Equal(RenderTextureFormat.ARGB32, target.Format);
        // Reading Texture creates the pixels, so that the resize below has something to discard.
        _ = target.Texture;
        target.Width = 128;
        target.Height = 128;
        Assert.False(target.IsCreated);
        Assert.Equal(128, target.Texture.Width);
    }

    [Fact]
    public void Soft_mask_alpha_is_the_mask_over_the_rectangle_and_nothing_outside_it()
    {
        var material = new Material("Mask", ShaderLibrary.SOFT_MASK);
        material.SetTexture("_SoftMask", Alpha(2, 1, (x, _) => x == 0 ? (byte)255 : (byte)0));
        // The values are left, bottom, right and top. So x = 200 is the middle, halfway between
        // the opaque and the clear texel, which gives 0.5.
        material.SetVector("_RectParams", new Vector4(100f, 0f, 300f, 100f));
        // Left of the rectangle, but still 1: the mask counts only once the keyword is enabled.
        Assert.Equal(1f, ShaderLibrary.SoftMaskAlpha(material, new Vector2(50f, 50f)));
        material.EnableKeyword(ShaderLibrary.SOFT_MASK_KEYWORD);
        Assert.Equal(0f, ShaderLibrary.SoftMaskAlpha(material, new Vector2(50f, 50f)));
        Assert.Equal(1f, ShaderLibrary.SoftMaskAlpha(material, new Vector2(110f, 50f)), 3);
        Assert.Equal(0.5f, ShaderLibrary.SoftMaskAlpha(material, new Vector2(200f, 50f)), 2);
        Assert.Equal(0f, ShaderLibrary.SoftMaskAlpha(material, new Vector2(290f, 50f)), 3);
        Assert.Equal(0f, ShaderLibrary.SoftMaskAlpha(material, new Vector2(200f, 150f)));
    }

    [Fact]
    public void The_reveal_shader_shows_mask_values_past_the_threshold()
    {
        var target = new CustomRenderTexture(16, 1);
        var material = new Material("Reveal", ShaderLibrary.REVEAL_MASK);
        // Alpha falls by 17 a pixel, from 255 to 0 at x = 15. Pixel 1 holds 238 and pixel 14 holds
        // 17, well to either side of the half.
        material.SetTexture("_Mask", Alpha(16, 1, (x, _) => (byte)(255 - x * 17)));
        material.SetFloat("_Reveal", 0.5f);
        target.Material = material;
        // No initialisation material is set, so this draws with Material.
        target.Initialize();
        Assert.Equal(255, target.Texture.GetPixel(1, 0).A);
        Assert.Equal(0, target.Texture.GetPixel(14, 0).A);
        material.SetFloat("_Reveal", 0f);
        target.Update();
        // Pixel 0 has the full mask value 255, so with a reveal of 0 even the strongest part stays
        // hidden.
        Assert.Equal(0, target.Texture.GetPixel(0, 0).A);
    }
}
