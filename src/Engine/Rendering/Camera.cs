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

    /// <summary>
    /// Draws this camera into its target texture at once, outside the frame loop, from the scene as it stands;
    /// answers false when it has no live target or the backend cannot draw (headless).
    /// </summary>
    public bool Render()
    {
        if (TargetTexture is not { } target || !target.Create()) return false;
        var frame = new RenderFrame { Frame = Time.FrameCount };
        var view = CameraView.Of(this);
        frame.Cameras.Add(view);
        Runtime.CollectSceneDraws(frame);
        if (!Runtime.Backend.Renderer.RenderView(view, frame)) return false;
        target.NoteDrawn();
        return true;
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

    // The frame's camera views in drawing order, without allocating.
    internal static void CollectViews(List<CameraView> views)
    {
        int count = CollectInOrder();
        for (int i = 0; i < count; i++)
        {
            var camera = s_ordered[i];
            s_ordered[i] = null!;
            var target = camera.TargetTexture;
            if (target != null && !target.Create()) continue;
            views.Add(CameraView.Of(camera));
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
