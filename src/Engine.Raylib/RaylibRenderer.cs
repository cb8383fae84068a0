using System.Numerics;
using System.Runtime.InteropServices;
using Engine;

namespace Engine.Desktop;

/// <summary>
/// Draws a frame: each camera's view of the meshes through their shaders (<see cref="RaylibSceneDrawer"/>), then the screen-space list.
/// The engine's world is left-handed (+Z forward); the window library's is right-handed, so Z is mirrored here.
/// </summary>
internal sealed unsafe partial class RaylibRenderer : IRenderBackend, IDisposable
{
    // A render size other than the window's is drawn off screen and stretched over the window.
    public bool StretchesRenderSize => true;

    // Glyphs are rasterised at the size the engine's font metrics assume, so text measures the same headless.
    private const int FONT_BASE_SIZE = FontMetrics.RASTER_BASE_SIZE;
    private const float MIN_LINE_WIDTH = 0.01f;
    private const int LINE_SIDES = 6;

    private readonly Dictionary<int, (Raylib_cs.Texture2D Texture, int Version)> m_textures = [];
    // The window library's copy of each render target's picture, dropped when the target lets its picture go.
    private readonly Dictionary<int, (RenderTexture Owner, Raylib_cs.RenderTexture2D Target, int Generation, FilterMode Filter)> m_targets = [];
    private readonly List<int> m_staleTargets = [];
    private readonly Dictionary<string, Raylib_cs.Font> m_fonts = [];
    private readonly HashSet<string> m_missingFonts = [];
    // Texts drawn every frame are converted for the window library once, not once a frame.
    private readonly Utf8TextCache m_texts = new();
    private readonly RaylibSceneDrawer m_scene;
    private readonly RaylibGreyscale m_greyscale = new();
    private string? m_screenshotPath;
    private RaylibMeshDrawer? m_meshDrawer;
    private readonly RaylibPostEffects m_post = new();
    private readonly RaylibMultisampleTarget m_multisample = new();
    // The frame picture's own: its depth matches the picture's depth texture, which the depth of field reads.
    private readonly RaylibMultisampleTarget m_pictureMultisample = new();

    /// <summary>Null multisamples as each frame asks; false never, true always at <see cref="OVERRIDE_SAMPLES"/>.</summary>
    public bool? MultisampleOverride { get; init; }

    /// <summary>The samples a pixel an override that turns multisampling on draws with.</summary>
    public const int OVERRIDE_SAMPLES = 4;

    public RaylibRenderer()
    {
        m_scene = new RaylibSceneDrawer(Upload);
    }

    public int ScreenWidth => RL.GetScreenWidth();
    public int ScreenHeight => RL.GetScreenHeight();

    public bool RequestScreenshot(string path)
    {
        m_screenshotPath = Path.GetFullPath(path);
        return true;
    }

    public bool RenderView(CameraView view, RenderFrame frame)
    {
        if (view.Target == null) return false;
        DropStaleTargets();
        var surface = TargetFor(view.Target);
        RL.BeginTextureMode(surface);
        DrawView(view, frame, false, surface);
        RL.EndTextureMode();
        return true;
    }

    public bool UploadMesh(Engine.Mesh mesh)
    {
        m_scene.UploadNow(mesh);
        return mesh.IsBuilt;
    }

    public bool Blit(in BlitCommand command)
    {
        // The screen is drawn only inside a frame; passes to it are drawn by the frame's own image effects.
        if (command.Destination is not { } destination) return false;
        DropStaleTargets();
        var source = command.Source;
        // Drawing a target into itself reads what it writes: the pass goes through a copy.
        bool same = command.SourceTarget == destination;
        Raylib_cs.RenderTexture2D copy = default;
        Raylib_cs.Texture2D sampled = source == null ? default : Upload(source);
        bool bottomFirst = command.SourceTarget != null && command.SourceTarget.IsCreated;
        if (same && bottomFirst)
        {
            copy = RL.LoadRenderTexture(destination.Width, destination.Height);
            RL.BeginTextureMode(copy);
            if (!m_scene.DrawFullScreen(sampled, true, null, 0, destination.Width, destination.Height)) { RL.EndTextureMode(); RL.UnloadRenderTexture(copy); return false; }
            RL.EndTextureMode();
            sampled = copy.Texture;
        }
        RL.BeginTextureMode(TargetFor(destination));
        // The pass replaces the whole picture.
        RL.ClearBackground(Raylib_cs.Color.Blank);
        bool drawn = m_scene.DrawFullScreen(sampled, bottomFirst, command.Material, command.Pass, destination.Width, destination.Height);
        RL.EndTextureMode();
        if (copy.Id != 0) RL.UnloadRenderTexture(copy);
        return drawn;
    }

    public bool ReadPixels(RenderTexture target, int x, int y, int width, int height, Span<Color32> into)
    {
        if (!target.IsCreated || !m_targets.TryGetValue(target.InstanceId, out var held) || held.Generation != target.Generation) return false;
        var image = RL.LoadImageFromTexture(held.Target.Texture);
        try
        {
            var colours = RL.LoadImageColors(image);
            try
            {
                // The target's rows are stored bottom first.
                int full = image.Width, rows = image.Height;
                for (int row = 0; row < height; row++)
                {
                    int from = (rows - 1 - (y + row)) * full + x;
                    for (int col = 0; col < width; col++)
                    {
                        var c = colours[from + col];
                        into[row * width + col] = new Color32(c.R, c.G, c.B, c.A);
                    }
                }
            }
            finally
            {
                RL.UnloadImageColors(colours);
            }
        }
        finally
        {
            RL.UnloadImage(image);
        }
        return true;
    }

    /// <summary>
    /// Draws the last rendered frame's screen cameras again with the window library's own mesh draw, one plain
    /// material, multisampled as that frame was: the baseline the window benchmarks measure the renderer against.
    /// </summary>
    internal void RenderPlain()
    {
        if (m_lastFrame is not { } frame) return;
        if (m_plain.Shader.Id == 0) m_plain = RL.LoadMaterialDefault();
        int width = RL.GetScreenWidth(), height = RL.GetScreenHeight();
        RL.BeginDrawing();
        RL.ClearBackground(RaylibColor.Of(frame.ClearColor));
        int samples = SamplesFor(MultisampleOverride, frame.MsaaSamples);
        bool multisampled = samples > 1 && m_multisample.Prepare(width, height, samples);
        if (multisampled)
        {
            RL.BeginTextureMode(m_multisample.Surface);
            RL.ClearBackground(RaylibColor.Of(frame.ClearColor));
        }
        foreach (var view in frame.Cameras)
        {
            if (view.Target != null) continue;
            RL.BeginMode3D(CameraOf(view));
            foreach (var item in frame.Items)
                if ((view.CullingMask & (1 << item.Layer)) != 0) m_scene.DrawPlain(item, m_plain);
            RL.EndMode3D();
        }
        if (multisampled)
        {
            RL.EndTextureMode();
            m_multisample.ResolveToWindow();
        }
        RL.EndDrawing();
    }

    private RenderFrame? m_lastFrame;
    private Raylib_cs.Material m_plain;

    /// <summary>The last rendered frame drawn again, before the engine records the next one.</summary>
    internal void RenderAgain()
    {
        if (m_lastFrame is { } frame) Render(frame);
    }

    public void Render(RenderFrame frame)
    {
        m_lastFrame = frame;
        DropStaleTargets();
        m_scene.BeginFrame();
        // Targets are drawn first, so that the screen shows what they hold this frame.
        foreach (var view in frame.Cameras)
        {
            if (view.Target == null) continue;
            var surface = TargetFor(view.Target);
            RL.BeginTextureMode(surface);
            DrawView(view, frame, false, surface);
            RL.EndTextureMode();
            view.Target.NoteDrawn();
        }
        // The shadow map is drawn before the surface the view goes to is bound.
        int shadowed = ShadowedView(frame);
        if (shadowed >= 0) m_scene.DrawShadows(frame, frame.Cameras[shadowed]);

        Color clear = frame.ClearColor;
        foreach (var view in frame.Cameras)
        {
            if (view.Target != null) continue;
            clear = view.BackgroundColor;
            break;
        }

        // A render size other than the window's, post-processing, or passes that read the cameras' picture draw the
        // frame off screen first.
        int windowWidth = RL.GetScreenWidth(), windowHeight = RL.GetScreenHeight();
        var (width, height) = Engine.Screen.RenderSize ?? (windowWidth, windowHeight);
        bool offScreen = ((width, height) != (windowWidth, windowHeight) || frame.PostEffects.Any || frame.Passes.Count > 0) && m_post.Prepare(width, height);
        if (!offScreen) (width, height) = (windowWidth, windowHeight);

        if (offScreen)
        {
            if (!DrawViewsMultisampled(frame, shadowed, clear, width, height))
            {
                RL.BeginTextureMode(m_post.Scene);
                RL.ClearBackground(RaylibColor.Of(clear));
                DrawViews(frame, shadowed, m_post.Scene);
                RL.EndTextureMode();
            }
            var picture = m_post.BeginFrame(frame.PostEffects);
            DrawScreen(frame.Screen, height);
            RL.EndTextureMode();
            RL.BeginDrawing();
            RL.ClearBackground(Raylib_cs.Color.Black);
            RaylibPostEffects.DrawFlipped(picture.Texture, windowWidth, windowHeight);
        }
        else
        {
            RL.BeginDrawing();
            RL.ClearBackground(RaylibColor.Of(clear));
            int samples = SamplesFor(MultisampleOverride, frame.MsaaSamples);
            if (samples > 1 && m_multisample.Prepare(width, height, samples))
            {
                // The views multisampled, then resolved into the window; the screen's list is drawn over the result.
                RL.BeginTextureMode(m_multisample.Surface);
                RL.ClearBackground(RaylibColor.Of(clear));
                DrawViews(frame, shadowed, default);
                RL.EndTextureMode();
                m_multisample.ResolveToWindow();
            }
            else
            {
                DrawViews(frame, shadowed, default);
            }
            DrawScreen(frame.Screen, height);
        }

        if (m_screenshotPath != null)
        {
            // Flush the batched 2D draws so that the capture holds the whole frame.
            Raylib_cs.Rlgl.DrawRenderBatchActive();
            SaveScreenshot(m_screenshotPath);
            m_screenshotPath = null;
        }
        RL.EndDrawing();
    }

    // The views of an off-screen frame drawn multisampled, as the window's are, then resolved into the frame picture
    // the effects read; false when the frame asks for one sample, or a pass reads or writes the cameras' picture while
    // they draw (a multisampled buffer cannot be sampled), or the driver cannot: the caller then draws them into the
    // picture itself.
    private bool DrawViewsMultisampled(RenderFrame frame, int shadowed, Color clear, int width, int height)
    {
        int samples = SamplesFor(MultisampleOverride, frame.MsaaSamples);
        if (samples <= 1 || PassesUseCameraPicture(frame)) return false;
        if (!m_pictureMultisample.Prepare(width, height, samples, m_pictureMultisample.DepthFormatOf(m_post.Scene.Depth))) return false;
        RL.BeginTextureMode(m_pictureMultisample.Surface);
        RL.ClearBackground(RaylibColor.Of(clear));
        DrawViews(frame, shadowed, m_pictureMultisample.Surface);
        RL.EndTextureMode();
        return m_pictureMultisample.ResolveInto(m_post.Scene);
    }

    private static bool PassesUseCameraPicture(RenderFrame frame)
    {
        foreach (var command in frame.PassCommands)
            if (command.Kind == PassCommandKind.Blit && (command.Source.IsCameraTarget || command.Target.IsCameraTarget)) return true;
        return false;
    }

    /// <summary>The samples a pixel a frame's screen cameras are drawn with: the override's, else the frame's own.</summary>
    internal static int SamplesFor(bool? multisampleOverride, int frameSamples) => multisampleOverride switch
    {
        false => 1,
        true => OVERRIDE_SAMPLES,
        null => Math.Max(1, frameSamples),
    };

    public void Dispose()
    {
        if (m_plain.Shader.Id != 0) RL.UnloadMaterial(m_plain);
        m_lastFrame = null;
        m_multisample.Dispose();
        m_pictureMultisample.Dispose();
        m_post.Dispose();
        m_scene.Dispose();
        foreach (var (texture, _) in m_textures.Values) RL.UnloadTexture(texture);
        foreach (var held in m_targets.Values) RaylibDepthTarget.Unload(held.Target);
        m_targets.Clear();
        foreach (var font in m_fonts.Values) RL.UnloadFont(font);
        m_greyscale.Dispose();
        m_meshDrawer?.Dispose();
        m_meshDrawer = null;
        m_textures.Clear();
        m_fonts.Clear();
        m_texts.Dispose();
    }

    // Squares facing the camera, two triangles each, in the mirrored space the meshes are drawn in.
    private static void DrawBillboards(CameraView view, IReadOnlyList<Billboard> billboards)
    {
        var up = view.Up;
        var right = Vector3.Cross(up, view.Forward);
        foreach (var b in billboards)
        {
            if ((view.CullingMask & (1 << b.Layer)) == 0) continue;
            var r = right * (b.Size * 0.5f);
            var u = up * (b.Size * 0.5f);
            var colour = RaylibColor.Of(b.Color);
            var p0 = Mirror(b.Position - r - u);
            var p1 = Mirror(b.Position + r - u);
            var p2 = Mirror(b.Position + r + u);
            var p3 = Mirror(b.Position - r + u);
            RL.DrawTriangle3D(p0, p1, p2, colour);
            RL.DrawTriangle3D(p0, p2, p3, colour);
            RL.DrawTriangle3D(p0, p2, p1, colour);
            RL.DrawTriangle3D(p0, p3, p2, colour);
        }
    }

    // The screen's views, into the frame picture when drawn off screen (else the window, where no pass can read it).
    private void DrawViews(RenderFrame frame, int shadowed, Raylib_cs.RenderTexture2D surface)
    {
        for (int i = 0; i < frame.Cameras.Count; i++)
            if (frame.Cameras[i].Target == null) DrawView(frame.Cameras[i], frame, i == shadowed, surface);
    }

    // The view the main light's shadows are drawn for: the last screen camera that sees a shadow caster (the one
    // drawn over the others), or none when the frame's light casts no shadows.
    private static int ShadowedView(RenderFrame frame)
    {
        if (frame.MainLight is not { Shadows: not LightShadows.None }) return -1;
        for (int v = frame.Cameras.Count - 1; v >= 0; v--)
        {
            var view = frame.Cameras[v];
            if (view.Target != null) continue;
            foreach (var item in frame.Items)
                if (item.CastsShadows && (view.CullingMask & (1 << item.Layer)) != 0) return v;
        }
        return -1;
    }

    // One view into the bound surface: opaque meshes, the passes up to that event, transparent meshes, particles and
    // lines, then the later passes. A surface of id 0 is the window, where passes are not run.
    private void DrawView(CameraView view, RenderFrame frame, bool shadowed, Raylib_cs.RenderTexture2D surface)
    {
        m_scene.BeginView(frame, shadowed);
        if (view.ClearFlags == CameraClearFlags.SolidColor) RL.ClearBackground(RaylibColor.Of(view.BackgroundColor));
        var camera = CameraOf(view);
        bool passes = surface.Id != 0 && frame.HasPasses(view.Camera);
        if (passes) RunPasses(view, frame, surface, camera, RenderPassEvent.BeforeRendering, RenderPassEvent.BeforeRendering);
        RL.BeginMode3D(camera);
        foreach (var item in frame.Items)
            if ((view.CullingMask & (1 << item.Layer)) != 0 && !IsTransparent(item)) m_scene.Draw(item, view);
        RL.EndMode3D();
        if (passes) RunPasses(view, frame, surface, camera, RenderPassEvent.BeforeRendering + 1, RenderPassEvent.AfterRenderingOpaques);
        RL.BeginMode3D(camera);
        foreach (var item in frame.Items)
            if ((view.CullingMask & (1 << item.Layer)) != 0 && IsTransparent(item)) m_scene.Draw(item, view);
        DrawBillboards(view, frame.Billboards);
        foreach (var line in frame.Lines)
        {
            if ((view.CullingMask & (1 << line.Layer)) == 0) continue;
            var color = RaylibColor.Of(Color.Lerp(line.StartColor, line.EndColor, 0.5f));
            // A segment with a width is a tapered tube of that diameter; a hair-thin one stays a plain line.
            if (line.StartWidth > MIN_LINE_WIDTH || line.EndWidth > MIN_LINE_WIDTH)
                RL.DrawCylinderEx(Mirror(line.Start), Mirror(line.End), line.StartWidth * 0.5f, line.EndWidth * 0.5f, LINE_SIDES, color);
            else
                RL.DrawLine3D(Mirror(line.Start), Mirror(line.End), color);
        }
        RL.EndMode3D();
        if (passes) RunPasses(view, frame, surface, camera, RenderPassEvent.AfterRenderingOpaques + 1, (RenderPassEvent)int.MaxValue);
    }

    private static Raylib_cs.Camera3D CameraOf(in CameraView view) => new()
    {
        Position = Mirror(view.Position),
        Target = Mirror(view.Position + view.Forward),
        Up = Mirror(view.Up),
        FovY = view.Orthographic ? view.OrthographicSize * 2f : view.FieldOfView,
        Projection = view.Orthographic ? Raylib_cs.CameraProjection.Orthographic : Raylib_cs.CameraProjection.Perspective,
    };

    private static bool IsTransparent(in RenderItem item) => (item.Material?.RenderQueue ?? Material.GEOMETRY_QUEUE) > RenderQueueRange.OPAQUE_LAST;

    private void DrawScreen(DrawList2D list, int height)
    {
        bool clipping = false;
        foreach (var command in list.Commands)
        {
            switch (command.Kind)
            {
                case DrawKind.Clip:
                    if (clipping) RL.EndScissorMode();
                    var clip = ToTopLeft(command.Rect, height);
                    RL.BeginScissorMode((int)MathF.Floor(clip.X), (int)MathF.Floor(clip.Y), (int)MathF.Ceiling(clip.Width), (int)MathF.Ceiling(clip.Height));
                    clipping = true;
                    break;
                case DrawKind.Unclip:
                    if (clipping) RL.EndScissorMode();
                    clipping = false;
                    break;
                case DrawKind.Rect:
                    bool greyRect = m_greyscale.Begin(command.Material);
                    RL.DrawRectangleRec(ToTopLeft(command.Rect, height), RaylibColor.Of(command.Color));
                    if (greyRect) m_greyscale.End();
                    break;
                case DrawKind.Texture when command.Texture != null:
                    var texture = Upload(command.Texture);
                    var source = new Raylib_cs.Rectangle(command.Source.X, command.Source.Y, command.Source.Width, command.Source.Height);
                    // A target's picture is stored bottom row first.
                    if (command.Texture.RenderTarget != null)
                        source = new Raylib_cs.Rectangle(source.X, command.Texture.Height - source.Y, source.Width, -source.Height);
                    bool greyTexture = m_greyscale.Begin(command.Material);
                    RL.DrawTexturePro(texture, source, ToTopLeft(command.Rect, height), Vector2.Zero, 0f, RaylibColor.Of(command.Color));
                    if (greyTexture) m_greyscale.End();
                    break;
                case DrawKind.Mesh when command.Mesh != null:
                    bool greyMesh = m_greyscale.Begin(command.Mesh.Material);
                    (m_meshDrawer ??= new RaylibMeshDrawer()).Draw(command.Mesh, height, Upload, FontFor);
                    if (greyMesh) m_greyscale.End();
                    break;
                case DrawKind.Text when !command.Chars.IsEmpty:
                    var font = FontFor(command.Font ?? Engine.Font.Default);
                    var position = new Vector2(command.Rect.X, height - command.Rect.Y);
                    // No extra spacing: glyphs advance exactly as the engine's font metrics measure them.
                    RL.DrawTextEx(font, m_texts.Get(command.Chars.Span), position, command.FontSize, 0f, RaylibColor.Of(command.Color));
                    break;
            }
        }
        if (clipping) RL.EndScissorMode();
    }

    // The window's copy of a target, in its texel format, with a depth buffer (views drawn into it are 3D).
    private Raylib_cs.RenderTexture2D TargetFor(RenderTexture target)
    {
        if (m_targets.TryGetValue(target.InstanceId, out var held) && held.Generation == target.Generation)
        {
            if (held.Filter != target.FilterMode)
            {
                RL.SetTextureFilter(held.Target.Texture, RaylibDepthTarget.FilterOf(target.FilterMode));
                m_targets[target.InstanceId] = held with { Filter = target.FilterMode };
            }
            return held.Target;
        }
        RaylibDepthTarget.Unload(held.Target);
        var made = RaylibDepthTarget.Load(target.Width, target.Height, true, $"render texture '{target.Name}'", RaylibDepthTarget.FormatOf(target.Format));
        RL.SetTextureFilter(made.Texture, RaylibDepthTarget.FilterOf(target.FilterMode));
        m_targets[target.InstanceId] = (target, made, target.Generation, target.FilterMode);
        return made;
    }

    private void DropStaleTargets()
    {
        foreach (var (id, held) in m_targets)
            if (!held.Owner.IsAlive || !held.Owner.IsCreated || held.Owner.Generation != held.Generation) m_staleTargets.Add(id);
        foreach (int id in m_staleTargets)
        {
            RaylibDepthTarget.Unload(m_targets[id].Target);
            m_targets.Remove(id);
        }
        m_staleTargets.Clear();
    }

    private Raylib_cs.Texture2D Upload(Engine.Texture2D texture)
    {
        // A target's picture is already in the window library; before its first draw it shows the plain pixels.
        if (texture.RenderTarget is { } target && m_targets.TryGetValue(target.InstanceId, out var held) && held.Generation == target.Generation && target.IsCreated)
            return held.Target.Texture;
        if (m_textures.TryGetValue(texture.InstanceId, out var cached) && cached.Version == texture.Version) return cached.Texture;
        if (cached.Texture.Id != 0) RL.UnloadTexture(cached.Texture);
        // Float texels go up as floats, so that shaders read values past one.
        bool floats = !texture.Colors.IsEmpty;
        var bytes = floats ? MemoryMarshal.AsBytes(texture.Colors) : MemoryMarshal.AsBytes(texture.Pixels);
        Raylib_cs.Texture2D uploaded;
        fixed (byte* data = bytes)
        {
            var image = new Raylib_cs.Image
            {
                Data = data,
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = 1,
                Format = floats ? Raylib_cs.PixelFormat.UncompressedR32G32B32A32 : Raylib_cs.PixelFormat.UncompressedR8G8B8A8,
            };
            uploaded = RL.LoadTextureFromImage(image);
        }
        RL.SetTextureFilter(uploaded, RaylibDepthTarget.FilterOf(texture.FilterMode));
        m_textures[texture.InstanceId] = (uploaded, texture.Version);
        return uploaded;
    }

    private Raylib_cs.Font FontFor(Engine.Font font)
    {
        if (m_fonts.TryGetValue(font.Path, out var loaded)) return loaded;
        if (!File.Exists(font.Path))
        {
            if (m_missingFonts.Add(font.Path)) Log.Error($"[RaylibRenderer] Font file not found: {font.Path}");
            return RL.GetFontDefault();
        }
        // Latin and Latin Extended cover the languages the content ships, the general punctuation its dashes and quotes.
        int[] codepoints = FontMetrics.RASTERISED;
        loaded = RL.LoadFontEx(font.Path, FONT_BASE_SIZE, codepoints, codepoints.Length);
        RL.SetTextureFilter(loaded.Texture, Raylib_cs.TextureFilter.Bilinear);
        m_fonts[font.Path] = loaded;
        return loaded;
    }

    private static void SaveScreenshot(string path)
    {
        string? dir = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        var image = RL.LoadImageFromScreen();
        bool saved = RL.ExportImage(image, path);
        RL.UnloadImage(image);
        if (saved) Log.Info($"[RaylibRenderer] Screenshot saved to {path}");
        else Log.Error($"[RaylibRenderer] Screenshot could not be saved to {path}");
    }

    private static Vector3 Mirror(Vector3 v) => new(v.X, v.Y, -v.Z);

    private static Raylib_cs.Rectangle ToTopLeft(Rect rect, int screenHeight) =>
        new(rect.X, screenHeight - rect.Y - rect.Height, rect.Width, rect.Height);
}
