using System.Numerics;

namespace Engine;

/// <summary>
/// A view of the scene from its object's pose, looking along +Z. Cameras draw in ascending
/// <see cref="Depth"/>; the one tagged "MainCamera" is <see cref="Main"/>.
/// </summary>
/// <remarks>
/// Three spaces meet here. Screen space is pixels with the origin at the bottom left of the screen; viewport
/// space is 0..1 across this camera's <see cref="Rect"/>; world space is Y-up and left-handed. A point's z in
/// screen and viewport space is its distance in front of the camera along its forward axis, in world units.
/// </remarks>
public class Camera : Behaviour
{
    public const string MAIN_CAMERA_TAG = "MainCamera";

    // Keeps the projection finite for points in the camera's own plane.
    private const float MIN_DEPTH = 1e-6f;

    public float FieldOfView = 60f;
    public float NearClipPlane = 0.3f;
    public float FarClipPlane = 1000f;
    public bool Orthographic;
    public float OrthographicSize = 5f;
    public float Depth;
    public Color BackgroundColor = new(0.19f, 0.3f, 0.47f, 1f);
    public CameraClearFlags ClearFlags = CameraClearFlags.SolidColor;

    /// <summary>The part of the screen this camera draws to, in 0..1 of the screen's size from the bottom left.</summary>
    public Rect Rect = new(0f, 0f, 1f, 1f);

    /// <summary>The layers this camera sees, one bit per layer.</summary>
    public int CullingMask = -1;

    /// <summary>
    /// The texture this camera draws into instead of the screen; its size, not the screen's, gives the camera's
    /// pixel area. A camera whose target was destroyed draws nothing.
    /// </summary>
    public RenderTexture? TargetTexture;

    // The next three are set by code at run time, not authored in scene documents.

    /// <summary>What this camera is for; editing and preview views are drawn like game ones but passes may tell them apart.</summary>
    public CameraType CameraType { get; set; } = CameraType.Game;

    /// <summary>Whether the pipeline's post-processing runs for this camera.</summary>
    public bool RenderPostProcessing { get; set; }

    /// <summary>Which of the pipeline's renderers draws this camera; -1 for its default one.</summary>
    public int RendererIndex { get; set; } = -1;

    /// <summary>The shader this camera draws every slot with, while set; see <see cref="SetReplacementShader"/>.</summary>
    public string? ReplacementShader { get; private set; }

    /// <summary>The material tag that chooses the slots drawn with the replacement shader.</summary>
    public string ReplacementTag { get; private set; } = "";

    /// <summary>
    /// Draws, from now on, only the slots whose material has a value for the tag, each through the shader (with
    /// its material's values); an empty tag draws every slot through it.
    /// </summary>
    public void SetReplacementShader(string shader, string replacementTag)
    {
        ArgumentException.ThrowIfNullOrEmpty(shader);
        ReplacementShader = shader;
        ReplacementTag = replacementTag ?? "";
    }

    /// <summary>Draws every slot with its own shader again.</summary>
    public void ResetReplacementShader()
    {
        ReplacementShader = null;
        ReplacementTag = "";
    }

    /// <summary>
    /// Draws this camera into its target texture at once, outside the frame loop, from the scene as it stands, with
    /// its pre- and post-render handlers around the draw; answers false when it has no live target or the backend
    /// cannot draw (headless).
    /// </summary>
    public bool Render()
    {
        if (TargetTexture is not { } target || !target.Create()) return false;
        NotifyPreRender(this);
        var frame = new RenderFrame { Frame = Time.FrameCount };
        var view = CameraView.Of(this);
        frame.Cameras.Add(view);
        Runtime.CollectSceneDraws(frame);
        int mark = RenderPipeline.TemporariesMark;
        RenderPipeline.Schedule(this, frame);
        bool drawn = view.Target is { } drawnInto && drawnInto.Create() && Runtime.Backend.Renderer.RenderView(view, frame);
        if (drawn) view.Target!.NoteDrawn();
        RenderPipeline.AfterFrame(mark);
        NotifyPostRender(this);
        return drawn;
    }

    /// <summary>The live camera tagged "MainCamera", if any.</summary>
    public static Camera? Main
    {
        get
        {
            var world = Runtime.World;
            int count = world.KindCount(BehaviourKind.Camera);
            for (int i = 0; i < count; i++)
                if (world.LiveOfKind(BehaviourKind.Camera, i) is Camera camera && camera.SceneObject.CompareTag(MAIN_CAMERA_TAG)) return camera;
            return null;
        }
    }

    /// <summary>Every live camera in drawing order.</summary>
    public static Camera[] AllCameras
    {
        get
        {
            int count = CollectInOrder();
            var cameras = s_ordered.AsSpan(0, count).ToArray();
            Array.Clear(s_ordered, 0, count);
            return cameras;
        }
    }

    // A reused buffer of the frame's cameras in drawing order, emptied after each use.
    [ProcessWide] private static Camera[] s_ordered = [];

    // The cameras the frame draws (for their post-render handlers), those among them with image effects, and the
    // temporaries their effects drew through; each emptied when the frame has been rendered.
    [ProcessWide] private static readonly List<Camera> s_drawn = [];
    [ProcessWide] private static readonly List<Camera> s_withEffects = [];
    [ProcessWide] private static readonly List<RenderTexture> s_frameTemporaries = [];

    // The frame's camera views in drawing order, without allocating; each camera's pre-render handlers run first,
    // and a camera with image effects is drawn apart (RunImageEffects).
    internal static void CollectViews(List<CameraView> views)
    {
        int count = CollectInOrder();
        for (int i = 0; i < count; i++)
        {
            var camera = s_ordered[i];
            s_ordered[i] = null!;
            NotifyPreRender(camera);
            if (!camera.IsLive) continue;
            var target = camera.TargetTexture;
            if (target != null && !target.Create()) continue;
            s_drawn.Add(camera);
            if (camera.HasImageEffects()) s_withEffects.Add(camera);
            else views.Add(CameraView.Of(camera));
        }
    }

    // The passes the renderers of the frame's cameras schedule, camera by camera in drawing order.
    internal static void SchedulePasses(RenderFrame frame)
    {
        foreach (var camera in s_drawn) RenderPipeline.Schedule(camera, frame);
    }

    // Each camera with image effects draws into an intermediate target at once (from the frame's scene draws), then
    // its effects pass the picture on; a screen camera's result is shown over its area before the screen's draws.
    internal static void RunImageEffects(RenderFrame frame)
    {
        foreach (var camera in s_withEffects)
        {
            var target = camera.TargetTexture;
            int width = Math.Max(1, (int)camera.PixelWidth), height = Math.Max(1, (int)camera.PixelHeight);
            var format = target?.Format ?? RenderTextureFormat.ARGB32;
            var source = Temporary(width, height, format);
            var view = CameraView.Of(camera) with { Target = source };
            if (Runtime.Backend.Renderer.RenderView(view, frame)) source.NoteDrawn();
            var components = camera.SceneObject;
            int last = -1;
            for (int c = 0; c < components.ComponentCount; c++)
                if (components.ComponentAt(c) is IImageEffect and Behaviour { IsLive: true }) last = c;
            for (int c = 0; c <= last; c++)
            {
                if (components.ComponentAt(c) is not IImageEffect effect || components.ComponentAt(c) is not Behaviour { IsLive: true }) continue;
                var destination = c < last || target == null ? Temporary(width, height, format) : target;
                try
                {
                    effect.OnRenderImage(source, destination);
                }
                catch (Exception e)
                {
                    Log.Exception(e, $"[Camera] OnRenderImage() {effect.GetType().Name} failed: {e.Message}");
                }
                source = destination;
            }
            if (target == null) frame.Screen.DrawTexture(source.Texture, camera.PixelRect, Color.White);
        }
        s_withEffects.Clear();
    }

    // The cameras the frame draws, until the frame has been rendered.
    internal static IReadOnlyList<Camera> DrawnThisFrame => s_drawn;

    // After the frame was rendered: the post-render handlers of the cameras drawn, and the effects' temporaries back in the pool.
    internal static void AfterFrame()
    {
        foreach (var camera in s_drawn)
            if (camera.IsAlive) NotifyPostRender(camera);
        s_drawn.Clear();
        foreach (var temporary in s_frameTemporaries) RenderTexture.ReleaseTemporary(temporary);
        s_frameTemporaries.Clear();
        RenderPipeline.AfterFrame();
    }

    private static RenderTexture Temporary(int width, int height, RenderTextureFormat format)
    {
        var temporary = RenderTexture.GetTemporary(width, height, 24, format);
        s_frameTemporaries.Add(temporary);
        return temporary;
    }

    private bool HasImageEffects()
    {
        var owner = SceneObject;
        for (int c = 0; c < owner.ComponentCount; c++)
            if (owner.ComponentAt(c) is IImageEffect and Behaviour { IsLive: true }) return true;
        return false;
    }

    private static void NotifyPreRender(Camera camera) => Notify(camera, pre: true);
    private static void NotifyPostRender(Camera camera) => Notify(camera, pre: false);

    private static void Notify(Camera camera, bool pre)
    {
        var owner = camera.SceneObject;
        for (int c = 0; c < owner.ComponentCount; c++)
        {
            if (owner.ComponentAt(c) is not ICameraRenderHandler handler || handler is not Behaviour { IsLive: true }) continue;
            try
            {
                if (pre) handler.OnPreRender(camera);
                else handler.OnPostRender(camera);
            }
            catch (Exception e)
            {
                Log.Exception(e, $"[Camera] {(pre ? "OnPreRender" : "OnPostRender")}() {handler.GetType().Name} failed: {e.Message}");
            }
        }
    }

    // Live cameras by ascending depth, creation order among equals, into the shared buffer; answers how many.
    private static int CollectInOrder()
    {
        var world = Runtime.World;
        int entries = world.KindCount(BehaviourKind.Camera);
        if (s_ordered.Length < entries) s_ordered = new Camera[Math.Max(entries, s_ordered.Length * 2)];
        int count = 0;
        for (int i = 0; i < entries; i++)
        {
            if (world.LiveOfKind(BehaviourKind.Camera, i) is not Camera camera) continue;
            int at = count;
            while (at > 0 && s_ordered[at - 1].Depth > camera.Depth) at--;
            if (at < count) Array.Copy(s_ordered, at, s_ordered, at + 1, count - at);
            s_ordered[at] = camera;
            count++;
        }
        return count;
    }

    /// <summary>Width over height of the area this camera draws to.</summary>
    public float Aspect
    {
        get
        {
            float height = PixelHeight;
            return height <= 0f ? 1f : PixelWidth / height;
        }
    }

    /// <summary>The area this camera draws to, in pixels of the screen or of its target texture.</summary>
    public Rect PixelRect => new(Rect.X * SurfaceWidth, Rect.Y * SurfaceHeight, Rect.Width * SurfaceWidth, Rect.Height * SurfaceHeight);

    /// <summary>The width in pixels of the area this camera draws to.</summary>
    public float PixelWidth => Rect.Width * SurfaceWidth;
    /// <summary>The height in pixels of the area this camera draws to.</summary>
    public float PixelHeight => Rect.Height * SurfaceHeight;

    // The size of what the camera draws on: its target texture, else the screen.
    private int SurfaceWidth => TargetTexture?.Width ?? Screen.Width;
    private int SurfaceHeight => TargetTexture?.Height ?? Screen.Height;

    public bool Sees(int layer) => (CullingMask & (1 << layer)) != 0;

    /// <summary>The world-to-camera matrix: camera space has +Z forward, +Y up, +X right.</summary>
    public Matrix4x4 WorldToCameraMatrix => Transform.WorldToLocalMatrix;

    /// <summary>The world point at the given viewport position; z is the distance in front of the camera.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        Vector2 half = HalfExtentsAt(viewport.Z);
        var local = new Vector3((viewport.X * 2f - 1f) * half.X, (viewport.Y * 2f - 1f) * half.Y, viewport.Z);
        return Transform.TransformPoint(local);
    }

    /// <summary>The viewport position of a world point; z is its distance in front of the camera (negative behind it).</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        Vector3 local = Vector3.Transform(world, WorldToCameraMatrix);
        float depth = local.Z;
        if (!Orthographic && MathF.Abs(depth) < MIN_DEPTH) depth = depth < 0f ? -MIN_DEPTH : MIN_DEPTH;
        Vector2 half = HalfExtentsAt(depth);
        return new Vector3((local.X / half.X + 1f) * 0.5f, (local.Y / half.Y + 1f) * 0.5f, local.Z);
    }

    /// <summary>The screen position in pixels (bottom-left origin) of a world point; z as for viewport points.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world) => ViewportToScreenPoint(WorldToViewportPoint(world));

    /// <summary>The world point at the given screen position in pixels; z is the distance in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen) => ViewportToWorldPoint(ScreenToViewportPoint(screen));

    /// <summary>Converts pixels (bottom-left origin) to this camera's viewport; z passes through.</summary>
    public Vector3 ScreenToViewportPoint(Vector3 screen)
    {
        Rect pixels = PixelRect;
        return new Vector3(
            pixels.Width == 0f ? 0f : (screen.X - pixels.X) / pixels.Width,
            pixels.Height == 0f ? 0f : (screen.Y - pixels.Y) / pixels.Height,
            screen.Z);
    }

    /// <summary>Converts this camera's viewport to pixels (bottom-left origin); z passes through.</summary>
    public Vector3 ViewportToScreenPoint(Vector3 viewport)
    {
        Rect pixels = PixelRect;
        return new Vector3(pixels.X + viewport.X * pixels.Width, pixels.Y + viewport.Y * pixels.Height, viewport.Z);
    }

    /// <summary>The ray from the near plane through a viewport point (z is ignored).</summary>
    public Ray ViewportPointToRay(Vector3 viewport)
    {
        Vector3 near = ViewportToWorldPoint(new Vector3(viewport.X, viewport.Y, NearClipPlane));
        if (Orthographic) return new Ray(near, Transform.Forward);
        return new Ray(near, near - Transform.Position);
    }

    /// <summary>The ray from the near plane through a screen point in pixels (z is ignored).</summary>
    public Ray ScreenPointToRay(Vector3 screen) => ViewportPointToRay(ScreenToViewportPoint(screen));

    /// <summary>The ray from the near plane through a screen point in pixels.</summary>
    public Ray ScreenPointToRay(Vector2 screen) => ScreenPointToRay(new Vector3(screen, 0f));

    // Half the width and height of the view in camera units at a depth.
    private Vector2 HalfExtentsAt(float depth)
    {
        float halfHeight = Orthographic ? OrthographicSize : MathF.Tan(FieldOfView * 0.5f * Mathf.Deg2Rad) * depth;
        return new Vector2(halfHeight * Aspect, halfHeight);
    }
}
