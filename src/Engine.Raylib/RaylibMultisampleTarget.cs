using System.Runtime.InteropServices;
using Engine;

namespace Engine.Desktop;

/// <summary>
/// A multisampled frame buffer the screen's views are drawn into and then resolved into the window, so that the
/// quality tier turns multisampling on and off at any time: the window itself asks for none when it opens, before
/// the tier is known.
/// </summary>
/// <remarks>
/// The window library makes no multisampled buffers; the OpenGL entry points it loaded for itself (exported by its
/// native library) make them. Without those entry points, or when the driver refuses, frames draw without it and one
/// line says so.
/// </remarks>
internal sealed unsafe class RaylibMultisampleTarget : IDisposable
{
    private const int GL_RENDERBUFFER = 0x8D41;
    private const int GL_RGBA8 = 0x8058;
    private const int GL_DEPTH_COMPONENT = 0x1902;
    private const int GL_DEPTH_COMPONENT16 = 0x81A5;
    private const int GL_DEPTH_COMPONENT24 = 0x81A6;
    private const int GL_DEPTH_COMPONENT32 = 0x81A7;
    private const int GL_DEPTH_COMPONENT32F = 0x8CAC;
    private const int GL_FLOAT = 0x1406;
    private const int GL_MAX_SAMPLES = 0x8D57;
    private const int GL_READ_FRAMEBUFFER = 0x8CA8;
    private const int GL_DRAW_FRAMEBUFFER = 0x8CA9;
    private const int GL_FRAMEBUFFER = 0x8D40;
    private const int GL_COLOR_BUFFER_BIT = 0x4000;
    private const int GL_DEPTH_BUFFER_BIT = 0x0100;
    private const int GL_NEAREST = 0x2600;
    private const int GL_TEXTURE_2D = 0x0DE1;
    private const int GL_TEXTURE_INTERNAL_FORMAT = 0x1003;
    private const int GL_TEXTURE_DEPTH_SIZE = 0x884A;
    private const int GL_TEXTURE_DEPTH_TYPE = 0x8C16;

    private readonly delegate* unmanaged[Cdecl]<int, uint*, void> m_genRenderbuffers;
    private readonly delegate* unmanaged[Cdecl]<int, uint*, void> m_deleteRenderbuffers;
    private readonly delegate* unmanaged[Cdecl]<int, uint, void> m_bindRenderbuffer;
    private readonly delegate* unmanaged[Cdecl]<int, int, int, int, int, void> m_renderbufferStorageMultisample;
    private readonly delegate* unmanaged[Cdecl]<int, uint, void> m_bindFramebuffer;
    private readonly delegate* unmanaged[Cdecl]<int, int, int, int, int, int, int, int, int, int, void> m_blitFramebuffer;
    private readonly delegate* unmanaged[Cdecl]<int, int*, void> m_getIntegerv;
    private readonly delegate* unmanaged[Cdecl]<int, uint, void> m_bindTexture;
    private readonly delegate* unmanaged[Cdecl]<int, int, int, int*, void> m_getTexLevelParameteriv;
    private readonly delegate* unmanaged[Cdecl]<int> m_getError;
    private readonly bool m_available;
    private string? m_refusal;
    private uint m_fbo;
    private uint m_colour;
    private uint m_depth;
    private int m_width;
    private int m_height;
    private int m_samples;
    private int m_depthFormat;
    // The depth texture last asked about and its sized format: asked once a texture, not every frame.
    private uint m_queriedDepth;
    private int m_queriedFormat;

    public RaylibMultisampleTarget()
    {
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib_cs.Raylib).Assembly, null, out IntPtr library))
        {
            m_refusal = "the window library's native part was not found";
            return;
        }
        m_genRenderbuffers = (delegate* unmanaged[Cdecl]<int, uint*, void>)Entry(library, "glGenRenderbuffers");
        m_deleteRenderbuffers = (delegate* unmanaged[Cdecl]<int, uint*, void>)Entry(library, "glDeleteRenderbuffers");
        m_bindRenderbuffer = (delegate* unmanaged[Cdecl]<int, uint, void>)Entry(library, "glBindRenderbuffer");
        m_renderbufferStorageMultisample = (delegate* unmanaged[Cdecl]<int, int, int, int, int, void>)Entry(library, "glRenderbufferStorageMultisample");
        m_bindFramebuffer = (delegate* unmanaged[Cdecl]<int, uint, void>)Entry(library, "glBindFramebuffer");
        m_blitFramebuffer = (delegate* unmanaged[Cdecl]<int, int, int, int, int, int, int, int, int, int, void>)Entry(library, "glBlitFramebuffer");
        m_getIntegerv = (delegate* unmanaged[Cdecl]<int, int*, void>)Entry(library, "glGetIntegerv");
        m_bindTexture = (delegate* unmanaged[Cdecl]<int, uint, void>)Entry(library, "glBindTexture");
        m_getTexLevelParameteriv = (delegate* unmanaged[Cdecl]<int, int, int, int*, void>)Entry(library, "glGetTexLevelParameteriv");
        m_getError = (delegate* unmanaged[Cdecl]<int>)Entry(library, "glGetError");
        m_available = m_genRenderbuffers != null && m_deleteRenderbuffers != null && m_bindRenderbuffer != null && m_renderbufferStorageMultisample != null
                      && m_bindFramebuffer != null && m_blitFramebuffer != null && m_getIntegerv != null;
        if (!m_available) m_refusal = "the OpenGL driver offers no multisampled frame buffers";
    }

    /// <summary>The buffer as a surface to draw into; its texture carries only the size.</summary>
    public Raylib_cs.RenderTexture2D Surface => new()
    {
        Id = m_fbo,
        Texture = new Raylib_cs.Texture2D { Width = m_width, Height = m_height, Mipmaps = 1, Format = Raylib_cs.PixelFormat.UncompressedR8G8B8A8 },
        Depth = new Raylib_cs.Texture2D { Width = m_width, Height = m_height, Mipmaps = 1 },
    };

    /// <summary>
    /// Makes (or keeps) the buffer at the size with that many samples, its depth of the given sized format; false when
    /// it cannot, said once in the log.
    /// </summary>
    public bool Prepare(int width, int height, int samples, int depthFormat = GL_DEPTH_COMPONENT24)
    {
        if (m_refusal != null) return false;
        if (m_fbo != 0 && width == m_width && height == m_height && samples == m_samples && depthFormat == m_depthFormat) return true;
        Release();
        int most = 0;
        m_getIntegerv(GL_MAX_SAMPLES, &most);
        samples = Math.Min(samples, most);
        if (samples < 2) return Refuse($"the OpenGL driver multisamples at most {most}x");
        uint colour = 0, depth = 0;
        m_genRenderbuffers(1, &colour);
        m_bindRenderbuffer(GL_RENDERBUFFER, colour);
        m_renderbufferStorageMultisample(GL_RENDERBUFFER, samples, GL_RGBA8, width, height);
        m_genRenderbuffers(1, &depth);
        m_bindRenderbuffer(GL_RENDERBUFFER, depth);
        m_renderbufferStorageMultisample(GL_RENDERBUFFER, samples, depthFormat, width, height);
        m_bindRenderbuffer(GL_RENDERBUFFER, 0);
        uint fbo = Raylib_cs.Rlgl.LoadFramebuffer();
        (m_fbo, m_colour, m_depth, m_width, m_height, m_samples, m_depthFormat) = (fbo, colour, depth, width, height, samples, depthFormat);
        if (fbo == 0) return Refuse("no frame buffer could be made");
        Raylib_cs.Rlgl.FramebufferAttach(fbo, colour, Raylib_cs.FramebufferAttachType.ColorChannel0, Raylib_cs.FramebufferAttachTextureType.Renderbuffer, 0);
        Raylib_cs.Rlgl.FramebufferAttach(fbo, depth, Raylib_cs.FramebufferAttachType.Depth, Raylib_cs.FramebufferAttachTextureType.Renderbuffer, 0);
        if (!Raylib_cs.Rlgl.FramebufferComplete(fbo)) return Refuse($"the {samples}x multisampled frame buffer is incomplete");
        return true;
    }

    /// <summary>Copies the buffer's picture, its samples averaged, into the window's.</summary>
    public void ResolveToWindow()
    {
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        m_bindFramebuffer(GL_READ_FRAMEBUFFER, m_fbo);
        m_bindFramebuffer(GL_DRAW_FRAMEBUFFER, 0);
        m_blitFramebuffer(0, 0, m_width, m_height, 0, 0, m_width, m_height, GL_COLOR_BUFFER_BIT, GL_NEAREST);
        m_bindFramebuffer(GL_FRAMEBUFFER, 0);
    }

    /// <summary>
    /// Copies the buffer's colour, its samples averaged, and its depth into a render target of the same size whose
    /// colour is RGBA8 and whose depth texture has the format the buffer was prepared with (<see cref="DepthFormatOf"/>);
    /// false, said once in the log, when the driver refuses the copy: the caller then draws into the target itself.
    /// </summary>
    public bool ResolveInto(Raylib_cs.RenderTexture2D target)
    {
        if (m_refusal != null || m_getError == null) return false;
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        // Errors left by earlier calls are not this copy's.
        for (int i = 0; i < 8 && m_getError() != 0; i++) { }
        m_bindFramebuffer(GL_READ_FRAMEBUFFER, m_fbo);
        m_bindFramebuffer(GL_DRAW_FRAMEBUFFER, target.Id);
        m_blitFramebuffer(0, 0, m_width, m_height, 0, 0, m_width, m_height, GL_COLOR_BUFFER_BIT | GL_DEPTH_BUFFER_BIT, GL_NEAREST);
        int error = m_getError();
        m_bindFramebuffer(GL_FRAMEBUFFER, 0);
        return error == 0 || Refuse($"the driver refused to resolve the samples into the frame picture (error 0x{error:X})");
    }

    /// <summary>The sized internal format of a depth texture, so that a buffer resolved into it is prepared with the same.</summary>
    public int DepthFormatOf(Raylib_cs.Texture2D depth)
    {
        if (m_bindTexture == null || m_getTexLevelParameteriv == null || depth.Id == 0) return GL_DEPTH_COMPONENT24;
        if (depth.Id == m_queriedDepth) return m_queriedFormat;
        int format = 0, bits = 0, type = 0;
        m_bindTexture(GL_TEXTURE_2D, depth.Id);
        m_getTexLevelParameteriv(GL_TEXTURE_2D, 0, GL_TEXTURE_INTERNAL_FORMAT, &format);
        m_getTexLevelParameteriv(GL_TEXTURE_2D, 0, GL_TEXTURE_DEPTH_SIZE, &bits);
        m_getTexLevelParameteriv(GL_TEXTURE_2D, 0, GL_TEXTURE_DEPTH_TYPE, &type);
        m_bindTexture(GL_TEXTURE_2D, 0);
        m_queriedDepth = depth.Id;
        // A texture made with the unsized format reports it as such; its bits and type name the sized one.
        return m_queriedFormat = format is not (GL_DEPTH_COMPONENT or 0) ? format
            : (bits, type) switch
            {
                (16, _) => GL_DEPTH_COMPONENT16,
                (32, GL_FLOAT) => GL_DEPTH_COMPONENT32F,
                (32, _) => GL_DEPTH_COMPONENT32,
                _ => GL_DEPTH_COMPONENT24,
            };
    }

    public void Dispose() => Release();

    private bool Refuse(string why)
    {
        Release();
        m_refusal = why;
        Log.Warning($"[RaylibRenderer] Frames are drawn without multisampling: {why}");
        return false;
    }

    private void Release()
    {
        if (m_fbo != 0) Raylib_cs.Rlgl.UnloadFramebuffer(m_fbo);
        uint colour = m_colour, depth = m_depth;
        // Unloading the frame buffer deletes a render buffer attached as its depth; the rest goes here.
        if (colour != 0) m_deleteRenderbuffers(1, &colour);
        if (depth != 0 && m_fbo == 0) m_deleteRenderbuffers(1, &depth);
        (m_fbo, m_colour, m_depth, m_width, m_height, m_samples, m_depthFormat) = (0, 0, 0, 0, 0, 0, 0);
    }

    // The entry point the window library loaded into its own pointer of that name, or none.
    private static void* Entry(IntPtr library, string name) =>
        NativeLibrary.TryGetExport(library, "glad_" + name, out IntPtr slot) ? *(void**)slot : null;
}
