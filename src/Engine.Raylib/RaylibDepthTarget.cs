using Engine;

namespace Engine.Desktop;

/// <summary>
/// Render targets whose depth is a texture (not a render buffer), so that it can be read afterwards: the shadow map
/// (depth only), the frame's scene picture and the engine's render textures (colour of their format, and depth).
/// </summary>
internal static unsafe class RaylibDepthTarget
{
    /// <summary>Makes one; none (id 0) when the window library cannot, with the error logged under the purpose.</summary>
    public static Raylib_cs.RenderTexture2D Load(int width, int height, bool colour, string purpose,
        Raylib_cs.PixelFormat format = Raylib_cs.PixelFormat.UncompressedR8G8B8A8)
    {
        uint fbo = Raylib_cs.Rlgl.LoadFramebuffer();
        if (fbo == 0)
        {
            Log.Error($"[RaylibRenderer] The {purpose} could not be made: no frame buffer");
            return default;
        }
        Raylib_cs.Rlgl.EnableFramebuffer(fbo);
        uint picture = colour ? Raylib_cs.Rlgl.LoadTexture(null, width, height, format, 1) : 0;
        uint depth = Raylib_cs.Rlgl.LoadTextureDepth(width, height, false);
        if (colour) Raylib_cs.Rlgl.FramebufferAttach(fbo, picture, Raylib_cs.FramebufferAttachType.ColorChannel0, Raylib_cs.FramebufferAttachTextureType.Texture2D, 0);
        Raylib_cs.Rlgl.FramebufferAttach(fbo, depth, Raylib_cs.FramebufferAttachType.Depth, Raylib_cs.FramebufferAttachTextureType.Texture2D, 0);
        bool complete = Raylib_cs.Rlgl.FramebufferComplete(fbo);
        Raylib_cs.Rlgl.DisableFramebuffer();
        var target = new Raylib_cs.RenderTexture2D
        {
            Id = fbo,
            // Without colour the texture only gives the size the window library sets its viewport to.
            Texture = new Raylib_cs.Texture2D { Id = picture, Width = width, Height = height, Mipmaps = 1, Format = format },
            Depth = new Raylib_cs.Texture2D { Id = depth, Width = width, Height = height, Mipmaps = 1 },
        };
        if (complete) return target;
        Log.Error($"[RaylibRenderer] The {purpose} could not be made: its frame buffer is incomplete");
        Unload(target);
        return default;
    }

    /// <summary>The window library's texel format for a render texture's: two-channel formats take four channels of their precision.</summary>
    public static Raylib_cs.PixelFormat FormatOf(RenderTextureFormat format) => format switch
    {
        RenderTextureFormat.R8 => Raylib_cs.PixelFormat.UncompressedGrayscale,
        RenderTextureFormat.RHalf => Raylib_cs.PixelFormat.UncompressedR16,
        RenderTextureFormat.RFloat => Raylib_cs.PixelFormat.UncompressedR32,
        RenderTextureFormat.ARGBHalf or RenderTextureFormat.RGHalf => Raylib_cs.PixelFormat.UncompressedR16G16B16A16,
        RenderTextureFormat.ARGBFloat or RenderTextureFormat.RGFloat => Raylib_cs.PixelFormat.UncompressedR32G32B32A32,
        _ => Raylib_cs.PixelFormat.UncompressedR8G8B8A8,
    };

    public static Raylib_cs.TextureFilter FilterOf(FilterMode filter) => filter switch
    {
        FilterMode.Point => Raylib_cs.TextureFilter.Point,
        FilterMode.Trilinear => Raylib_cs.TextureFilter.Trilinear,
        _ => Raylib_cs.TextureFilter.Bilinear,
    };

    public static void Unload(Raylib_cs.RenderTexture2D target)
    {
        if (target.Id == 0) return;
        Raylib_cs.Rlgl.UnloadFramebuffer(target.Id);
        if (target.Texture.Id != 0) Raylib_cs.Rlgl.UnloadTexture(target.Texture.Id);
        Raylib_cs.Rlgl.UnloadTexture(target.Depth.Id);
    }
}
