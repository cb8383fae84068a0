using System.Numerics;

namespace Engine;

/// <summary>
/// Raises the became-visible and became-invisible events of renderers that have handlers, once a frame after its
/// cameras were collected: a renderer is visible while the box it draws within overlaps the view of a drawn camera
/// whose mask has its layer.
/// </summary>
/// <remarks>Only renderers with handlers are tested, so a frame's cost follows the renderers that listen, not the scene.</remarks>
internal static class RendererVisibility
{
    // The renderers with handlers; dead or unheard ones leave at the next pass.
    private static readonly List<Renderer> s_tracked = [];
    private static readonly HashSet<Renderer> s_trackedSet = [];

    static RendererVisibility()
    {
        Runtime.RegisterReset(static () =>
        {
            s_tracked.Clear();
            s_trackedSet.Clear();
        });
    }

    internal static void Track(Renderer renderer)
    {
        if (s_trackedSet.Add(renderer)) s_tracked.Add(renderer);
    }

    /// <summary>Tests every tracked renderer against the cameras drawn this frame and raises the events of those that changed.</summary>
    internal static void Update(IReadOnlyList<Camera> cameras)
    {
        for (int i = s_tracked.Count - 1; i >= 0; i--)
        {
            var renderer = s_tracked[i];
            if (!renderer.IsAlive || !renderer.HasVisibilityHandlers)
            {
                s_tracked.RemoveAt(i);
                s_trackedSet.Remove(renderer);
                renderer.IsVisible = false;
            }
        }
        // Handlers may add or remove handlers: the pass walks by index over what was tracked when it began.
        int count = s_tracked.Count;
        for (int i = 0; i < count && i < s_tracked.Count; i++)
        {
            var renderer = s_tracked[i];
            bool visible = SeenByAny(renderer, cameras);
            if (visible == renderer.IsVisible) continue;
            renderer.IsVisible = visible;
            try
            {
                if (visible) renderer.RaiseBecameVisible();
                else renderer.RaiseBecameInvisible();
            }
            catch (Exception e)
            {
                Log.Exception(e, $"[Renderer] {(visible ? "BecameVisible" : "BecameInvisible")} '{renderer.Name}' failed: {e.Message}");
            }
        }
    }

    private static bool SeenByAny(Renderer renderer, IReadOnlyList<Camera> cameras)
    {
        if (!renderer.IsLive || !renderer.TryGetWorldBounds(out var bounds)) return false;
        int layer = renderer.SceneObject.Layer;
        for (int c = 0; c < cameras.Count; c++)
        {
            var camera = cameras[c];
            if (camera.IsAlive && camera.Sees(layer) && InView(camera, bounds)) return true;
        }
        return false;
    }

    /// <summary>Whether a world box overlaps a camera's view: false only when all its corners lie outside one side of the view.</summary>
    internal static bool InView(Camera camera, Bounds bounds)
    {
        var toCamera = camera.WorldToCameraMatrix;
        float aspect = camera.Aspect;
        float tanY = camera.Orthographic ? 0f : MathF.Tan(camera.FieldOfView * 0.5f * Mathf.Deg2Rad);
        float halfY = camera.OrthographicSize, halfX = halfY * aspect;
        // One bit per side a corner lies outside of; the box is out when every corner shares a side.
        int shared = 0b111111;
        Vector3 min = bounds.Min, max = bounds.Max;
        for (int corner = 0; corner < 8; corner++)
        {
            var world = new Vector3((corner & 1) == 0 ? min.X : max.X, (corner & 2) == 0 ? min.Y : max.Y, (corner & 4) == 0 ? min.Z : max.Z);
            var p = Vector3.Transform(world, toCamera);
            float limitY = camera.Orthographic ? halfY : p.Z * tanY;
            float limitX = camera.Orthographic ? halfX : limitY * aspect;
            int outside = 0;
            if (p.Z < camera.NearClipPlane) outside |= 1;
            if (p.Z > camera.FarClipPlane) outside |= 2;
            if (p.X > limitX) outside |= 4;
            if (p.X < -limitX) outside |= 8;
            if (p.Y > limitY) outside |= 16;
            if (p.Y < -limitY) outside |= 32;
            shared &= outside;
            if (shared == 0) return true;
        }
        return false;
    }
}
