using Engine;

namespace Engine.Desktop;

/// <summary>
/// Render targets whose depth is a texture (not a render buffer), so that it can be read afterwards: the shadow map
/// (depth only) and the frame's scene picture (colour and depth).
/// </summary>
internal static unsafe class RaylibDepthTarget
{
    /// <summary>Makes one; none (id 0) when the window library cannot, with the error logged under the purpose.</summary>
    public static Raylib_cs.RenderTexture2D Load(int width, int height, bool colour, string purpose)
    {
        uint fbo = Raylib_cs.Rlgl.LoadFramebuffer();
        if (fbo == 0)
        {
            Log.Error($"[RaylibRenderer] The {purpose} could not be made: no frame buffer");
            return default;
        }
        Raylib_cs.Rlgl.EnableFramebuffer(fbo);
        uint picture = colour ? Raylib_cs.Rlgl.LoadTexture(null, width, height, Raylib_cs.PixelFormat.UncompressedR8G8B8A8, 1) : 0;
        uint depth = Raylib_cs.Rlgl.LoadTextureDepth(width, height, false);
        if (colour) Raylib_cs.Rlgl.FramebufferAttach(fbo, picture, Raylib_cs.FramebufferAttachType.ColorChannel0, Raylib_cs.FramebufferAttachTextureType.Texture2D, 0);
        Raylib_cs.Rlgl.FramebufferAttach(fbo, depth, Raylib_cs.FramebufferAttachType.Depth, Raylib_cs.FramebufferAttachTextureType.Texture2D, 0);
        bool complete = Raylib_cs.Rlgl.FramebufferComplete(fbo);
        Raylib_cs.Rlgl.DisableFramebuffer();
        var target = new Raylib_cs.RenderTexture2D
        {
            Id = fbo,
            // Without colour the texture only gives the size the window library sets its viewport to.
            Texture = new Raylib_cs.Texture2D { Id = picture, Width = width, Height = height, Mipmaps = 1, Format = Raylib_cs.PixelFormat.UncompressedR8G8B8A8 },
            Depth = new Raylib_cs.Texture2D { Id = depth, Width = width, Height = height, Mipmaps = 1 },
        };
        if (complete) return target;
        Log.Error($"[RaylibRenderer] The {purpose} could not be made: its frame buffer is incomplete");
        Unload(target);
        return default;
    }

    public static void Unload(Raylib_cs.RenderTexture2D target)
    {
        if (target.Id == 0) return;
        Raylib_cs.Rlgl.UnloadFramebuffer(target.Id);
        if (target.Texture.Id != 0) Raylib_cs.Rlgl.UnloadTexture(target.Texture.Id);
        Raylib_cs.Rlgl.UnloadTexture(target.Depth.Id);
    }
}
