using System.Collections;
using System.Numerics;
using Engine;

namespace Core;

// Screen, canvas, density and fade helpers: where a UI element is on the screen, a canvas's scale and size, projecting
// world points onto canvases, fitting a world canvas to a camera, pixels per metre, dots per inch, and two timed routines.
// Main thread only.
public static partial class Util
{
    private static float s_AndroidDPI;
    private static Func<float>? s_AndroidDisplayMetrics;

    /// <summary>
    /// The mean of the horizontal and vertical densities the Android display reports, read through the device's
    /// native bridge; without a bridge (the desktop) the platform's reported density is used.
    /// </summary>
    public static Func<float>? AndroidDisplayMetrics
    {
        get => s_AndroidDisplayMetrics;
        set
        {
            s_AndroidDisplayMetrics = value;
        }
    }

    /// <summary>The screen rectangle (pixels, bottom-left origin) a UI element covers; empty, with an error, outside a canvas.</summary>
    public static Rect ScreenRectForRectTransform(RectTransform rectTransform, Canvas? canvas)
    {
        canvas ??= GetComponentInHighestParent<Canvas>(rectTransform);
        if (canvas == null)
        {
            Log.Error(string.Format("CoreGameUtil.ScreenRectForRectTransform: RectTransform on {0} is not a child of a canvas.", DebugUtil.GetScenePath(rectTransform.SceneObject)));
            return new Rect(0f, 0f, 0f, 0f);
        }
        if (canvas.RenderMode == RenderMode.ScreenSpaceOverlay)
        {
            rectTransform.ForceUpdateRectTransforms();
            // The element's own scale within the canvas counts as well: a scaled parent (a popup's zoom) shrinks it on screen.
            Vector3 own = rectTransform.LossyScale, root = canvas.Transform.LossyScale;
            var within = new Vector2(root.X != 0f ? own.X / root.X : 1f, root.Y != 0f ? own.Y / root.Y : 1f);
            Vector2 size = rectTransform.Rect.Size * canvas.ScaleFactor * within;
            Vector3 p = rectTransform.Position;
            return new Rect(p.X - size.X * rectTransform.Pivot.X, p.Y - size.Y * rectTransform.Pivot.Y, size.X, size.Y);
        }
        var corners = new Vector3[4];
        rectTransform.GetWorldCorners(corners);
        Vector3 c0 = WorldToScreenForUI(canvas, corners[0]);
        Vector3 c2 = WorldToScreenForUI(canvas, corners[2]);
        return new Rect(c0.X, c0.Y, c2.X - c0.X, c2.Y - c0.Y);
    }

    /// <summary>The scale factor of the top-most canvas above the element; 1 without one.</summary>
    public static float GetCanvasScale(RectTransform rectTransform) =>
        GetComponentInHighestParent<Canvas>(rectTransform)?.ScaleFactor ?? 1f;

    /// <summary>The top-most canvas's size in canvas units when a canvas scaler is above the element; (1, 1) otherwise.</summary>
    public static Vector2 GetCanvasResolution(RectTransform rectTransform)
    {
        if (rectTransform.SceneObject.GetComponentInParent<CanvasScaler>() == null) return Vector2.One;
        var canvas = GetComponentInHighestParent<Canvas>(rectTransform);
        return canvas?.SceneObject.RectTransform is { } rt ? rt.SizeDelta : Vector2.One;
    }

    /// <summary>A world point expressed for the canvas: a screen point, a point on the camera canvas's plane, or itself.</summary>
    public static Vector3 ProjectOntoCanvas(Vector3 worldPosition, Canvas canvas, Camera camera, float zDepthMultiplier)
    {
        switch (canvas.RenderMode)
        {
            case RenderMode.ScreenSpaceOverlay:
                Vector3 screen = camera.WorldToScreenPoint(worldPosition);
                return new Vector3(screen.X, screen.Y, 0f);
            case RenderMode.ScreenSpaceCamera:
                Vector3 origin = camera.Transform.Position;
                Vector3 v = worldPosition - origin;
                float a = v.Length();
                Vector3 direction = a <= 1e-5f ? Vector3.Zero : v / a;
                float along = Vector3.Dot(direction, camera.Transform.Forward);
                float d = along == 0f ? 0f : canvas.PlaneDistance / along;
                return origin + direction * (d + Math.Clamp(zDepthMultiplier, 0f, 1f) * a);
            default:
                return worldPosition;
        }
    }

    /// <summary>Scales a world canvas to fill the camera's view at its depth, optionally first fitting its aspect to the view.</summary>
    public static void ScaleWorldCanvasToViewport(Canvas? canvas, Camera? camera, bool resizeToMatchAspect, bool resizeHeight)
    {
        if (canvas == null)
        {
            Log.Error("Core.Util.SizeWorldCanvasToViewport: Null canvas.");
            return;
        }
        if (canvas.RenderMode != RenderMode.WorldSpace)
            Log.Error("Core.Util.SizeWorldCanvasToViewport: Canvas " + DebugUtil.GetScenePath(canvas.SceneObject) + " is not a world space canvas.");
        if (camera == null)
        {
            Log.Error("Core.Util.SizeWorldCanvasToViewport: Null camera.");
            return;
        }
        var rt = canvas.SceneObject.RectTransform!;
        Vector3 v = rt.Position - camera.Transform.Position;
        float length = v.Length();
        float depth = length <= 1e-5f ? 0f : length * Vector3.Dot(v / length, camera.Transform.Forward);
        Vector3 p0 = camera.Transform.InverseTransformPoint(camera.ScreenToWorldPoint(new Vector3(0f, 0f, depth)));
        Vector3 p1 = camera.Transform.InverseTransformPoint(camera.ScreenToWorldPoint(new Vector3(camera.PixelWidth, camera.PixelHeight, depth)));
        float w = MathF.Abs(p0.X - p1.X), h = MathF.Abs(p0.Y - p1.Y);
        if (resizeToMatchAspect)
        {
            Vector2 size = rt.SizeDelta;
            if (resizeHeight)
            {
                if (Approximately(w, 0f)) Log.Error("CoreGameUtil.ScaleWorldCanvasToViewport: Trying to resize to a viewport with width 0.");
                else rt.SizeDelta = new Vector2(size.X, h * size.X / w);
            }
            else
            {
                if (Approximately(h, 0f)) Log.Error("CoreGameUtil.ScaleWorldCanvasToViewport: Trying to resize to a viewport with height 0.");
                else rt.SizeDelta = new Vector2(w * size.Y / h, size.Y);
            }
        }
        Vector2 current = rt.SizeDelta;
        if (Approximately(current.X, 0f))
        {
            Log.Error("CoreGameUtil.ScaleWorldCanvasToViewport: Trying to resize a rect transform with width 0.");
            return;
        }
        if (Approximately(current.Y, 0f))
        {
            Log.Error("CoreGameUtil.ScaleWorldCanvasToViewport: Trying to resize a rect transform with height 0.");
            return;
        }
        float s = MathF.Min(w / current.X, h / current.Y);
        rt.LocalScale = new Vector3(s, s, s);
    }

    /// <summary>Screen pixels (x and y) covered by one metre to the main camera's right at the point; 0 without a camera.</summary>
    public static float PixelsPerMeter(Vector3 worldPosition)
    {
        var camera = Camera.Main;
        if (camera == null) return 0f;
        Vector3 a = camera.WorldToScreenPoint(worldPosition);
        Vector3 b = camera.WorldToScreenPoint(worldPosition + camera.Transform.Right);
        return Vector2.Distance(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y));
    }

    /// <summary>World distance (x and y) covered by one screen pixel upwards at the screen point; 0 without a camera.</summary>
    public static float MetersPerPixel(Vector3 screenPosition)
    {
        var camera = Camera.Main;
        if (camera == null) return 0f;
        float z = MathF.Max(screenPosition.Z, camera.NearClipPlane);
        Vector3 a = camera.ScreenToWorldPoint(new Vector3(screenPosition.X, screenPosition.Y, z));
        Vector3 b = camera.ScreenToWorldPoint(new Vector3(screenPosition.X, screenPosition.Y + 1f, z));
        return Vector2.Distance(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y));
    }

    /// <summary>The screen density to use, in dots per inch; never 0 off Android.</summary>
    public static float GetDPI()
    {
        float reported = Engine.Screen.Dpi;
        if (Application.Platform == RuntimePlatform.Android)
        {
            float measured = GetAndroidDPI();
            return MathF.Abs(reported - measured) > 100f ? reported : measured;
        }
        return Approximately(reported, 0f) ? DEFAULT_DPI : reported;
    }

    public static float GetEditorDPI() => Engine.Screen.Dpi;

    /// <summary>The measured density of the Android display, kept once measured (a result of 0 is measured again).</summary>
    public static float GetAndroidDPI()
    {
        if (s_AndroidDPI > 0f) return s_AndroidDPI;
        s_AndroidDPI = AndroidDisplayMetrics?.Invoke() ?? Engine.Screen.Dpi;
        return s_AndroidDPI;
    }

    public static float GetDPMM() => GetDPI() / 25.4f;

    /// <summary>
    /// Fades the alpha of every UI element under the transform linearly to the target over real time; a negative start
    /// alpha is read from the subtree. A fade time of 0 or less applies the target at the first step.
    /// </summary>
    public static IEnumerator Fade(Transform toFade, float alpha, float fadeTime, float startAlpha = -1f, Action<float>? didSetAlpha = null)
    {
        float s = startAlpha;
        double start = Time.RealtimeSinceStartup;
        double end = start + fadeTime;
        if (s < 0f)
        {
            foreach (var node in PreOrder(toFade))
            {
                var image = node.SceneObject.GetComponent<Image>();
                if (image != null) s = image.Color.A;
                var renderer = node.SceneObject.GetComponent<CanvasRenderer>();
                if (renderer != null) s = renderer.GetAlpha();
            }
            // A subtree without any UI element fades from fully opaque.
            if (s < 0f) s = 1f;
        }
        float delta = alpha - s;
        while (true)
        {
            double now = Time.RealtimeSinceStartup;
            if (now >= end || fadeTime <= 0f)
            {
                SetAlphaRecursively(toFade, alpha);
                didSetAlpha?.Invoke(alpha);
                yield break;
            }
            float value = s + MathF.Min((float)((now - start) / fadeTime), 1f) * delta;
            SetAlphaRecursively(toFade, value);
            didSetAlpha?.Invoke(value);
            yield return null;
        }
    }

    /// <summary>Sets the alpha of each node's image colour, or else of its canvas renderer, over the subtree (pre-order).</summary>
    public static void SetAlphaRecursively(Transform transform, float alpha)
    {
        foreach (var node in PreOrder(transform))
        {
            var image = node.SceneObject.GetComponent<Image>();
            if (image != null)
            {
                image.Color = image.Color with { A = alpha };
                continue;
            }
            node.SceneObject.GetComponent<CanvasRenderer>()?.SetAlpha(alpha);
        }
    }

    /// <summary>Reports progress 0..1 over game time, then 1, then completion; a duration of 0 or less completes at the first step.</summary>
    public static IEnumerator DoForDuration(float duration, Action<float>? onProgress, Action? onComplete)
    {
        float start = Time.TimeSinceStart;
        while (Time.TimeSinceStart - start < duration)
        {
            onProgress?.Invoke(Math.Clamp((Time.TimeSinceStart - start) / duration, 0f, 1f));
            yield return null;
        }
        onProgress?.Invoke(1f);
        onComplete?.Invoke();
    }

    // A fresh runtime (a test) measures the density again.
    internal static void ResetDensity()
    {
        s_AndroidDPI = 0f;
        s_AndroidDisplayMetrics = null;
    }

    private static Vector3 WorldToScreenForUI(Canvas canvas, Vector3 world)
    {
        var camera = canvas.RenderMode == RenderMode.ScreenSpaceCamera ? canvas.WorldCamera : Camera.Main;
        if (camera == null) return new Vector3(world.X, world.Y, 0f);
        return camera.WorldToScreenPoint(world);
    }

    private static IEnumerable<Transform> PreOrder(Transform root)
    {
        yield return root;
        foreach (var child in root)
        foreach (var node in PreOrder(child))
            yield return node;
    }
}
