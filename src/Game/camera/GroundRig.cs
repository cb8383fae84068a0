using System.Numerics;
using Core;
using Engine;
using Util = Core.Util;

namespace Cameras;

/// <summary>
/// The motion rules the ground-sliding camera rigs share: a drag step under the speed cap, the zoom height that keeps
/// a pinch's ground span under the fingers, and the rig's position held inside a bound narrowed by the ground in view.
/// </summary>
public static class GroundRig
{
    private const float ZOOM_GLIDE_SHARE = 0.05f;
    private const float GLIDE_END = 0.1f;

    /// <summary>
    /// The rig's motion for a drag from the last ground point to this one (both relative to the rig), no longer than
    /// <paramref name="maxSpeed"/> × the frame time.
    /// </summary>
    public static Vector3 DragStep(Vector3 ground, Vector3 lastGround, float maxSpeed, float deltaTime)
    {
        var step = ground - lastGround;
        float most = maxSpeed * deltaTime;
        float length = step.Length();
        return length > most ? (length > 0f ? step / length * most : Vector3.Zero) : step;
    }

    /// <summary>
    /// The zoom height at which the ground span between the screen centre and half the fingers' distance to its right
    /// stays what it was when the pinch began (measured in its first frame); false when the view gives no angle.
    /// </summary>
    public static bool PinchHeight(Camera camera, Vector3 touch0, Vector3 touch1, bool firstFrame, ref float pinchGroundDistance, out float height)
    {
        height = 0f;
        float h = Vector2.Distance(new Vector2(touch0.X, touch0.Y), new Vector2(touch1.X, touch1.Y)) * 0.5f;
        var c = new Vector3(Engine.Screen.Width * 0.5f, Engine.Screen.Height * 0.5f, 0f);
        var centreRay = camera.ScreenPointToRay(c);
        var sideRay = camera.ScreenPointToRay(c + new Vector3(h, 0f, 0f));
        if (firstFrame) pinchGroundDistance = Vector3.Distance(Util.RayToGround(centreRay), Util.RayToGround(sideRay));
        float tan = MathF.Tan(AngleBetween(centreRay.Direction, sideRay.Direction));
        if (tan < Util.EPSILON) return false;
        height = pinchGroundDistance / tan;
        return true;
    }

    /// <summary>
    /// The position held inside the bound: half the ground in view (between the screen's top-right corner, its centre
    /// and its bottom-left corner) is taken off each bound, and a bound pushed below zero pins that axis to the centre
    /// line. The answer lies on the plane of the two axes.
    /// </summary>
    public static Vector3 ClampToBounds(Camera? camera, Vector3 right, Vector3 forward, float maxX, float minZ, float maxZ, Vector3 position)
    {
        var tr = ScreenToGround(camera, new Vector3(Engine.Screen.Width, Engine.Screen.Height, 0f));
        var c = ScreenToGround(camera, new Vector3(Engine.Screen.Width * 0.5f, Engine.Screen.Height * 0.5f, 0f));
        var bl = ScreenToGround(camera, Vector3.Zero);
        float limitX = MathF.Max(maxX - Vector3.Dot(tr - c, right), 0f);
        float x = Math.Clamp(Vector3.Dot(position, right), -limitX, limitX);
        float nearZ = MathF.Min(minZ - Vector3.Dot(bl - c, forward), 0f);
        float farZ = MathF.Max(maxZ - Vector3.Dot(tr - c, forward), 0f);
        float z = Math.Clamp(Vector3.Dot(position, forward), nearZ, farZ);
        return right * x + forward * z;
    }

    /// <summary>
    /// Follows the recogniser: a gesture in its start phase becomes the followed one (true: its first frame, the
    /// caller stops its animations); a gesture that changed kind is dropped.
    /// </summary>
    public static bool FollowGesture(GestureProcessor processor, ref GestureProcessor.Gesture followed)
    {
        var recognised = processor.GetGesture();
        if (processor.GetPhase() == GestureProcessor.Phase.Start && recognised != GestureProcessor.Gesture.None)
        {
            followed = recognised;
            return true;
        }
        if (recognised != followed) followed = GestureProcessor.Gesture.None;
        return false;
    }

    /// <summary>
    /// One step of a zoom glide: the zoom object moves down its local up axis by 5 % of what remains, and the glide
    /// ends (-1) when less than 0.1 would remain. True when a step was taken.
    /// </summary>
    public static bool GlideZoom(Transform? zoom, ref float remaining)
    {
        if (remaining <= Util.EPSILON || zoom == null) return false;
        float step = ZOOM_GLIDE_SHARE * remaining;
        zoom.LocalPosition -= Vector3.UnitY * step;
        remaining -= step;
        if (remaining < GLIDE_END) remaining = -1f;
        return true;
    }

    /// <summary>Where the rig camera's ray through the screen point meets the ground; zero without a camera.</summary>
    public static Vector3 ScreenToGround(Camera? camera, Vector3 screenPos) =>
        camera == null ? Vector3.Zero : Util.RayToGround(camera.ScreenPointToRay(screenPos));

    /// <summary>The screen point as -1..1 on each axis, clamped to the screen; z 0.</summary>
    public static Vector3 NormalizedScreenPoint(Vector3 screenPos)
    {
        float x = Mathf.Clamp01(screenPos.X / Engine.Screen.Width);
        float y = Mathf.Clamp01(screenPos.Y / Engine.Screen.Height);
        return new Vector3(x * 2f - 1f, y * 2f - 1f, 0f);
    }

    /// <summary>
    /// The horizontal bound for a screen shape from two calibration points (tallest and widest shape); at or above the
    /// reference shape the reference bound. The slope is the shapes' difference over the bounds' difference.
    /// </summary>
    public static float BoundForAspect(float aspect, float highestRatio, float highestValue, float widestRatio, float widestValue, float referenceRatio, float referenceValue)
    {
        if (aspect >= referenceRatio) return referenceValue;
        // Equal bounds leave no slope to take: the bound is the same for every shape.
        if (MathF.Abs(highestValue - widestValue) < Util.EPSILON) return highestValue;
        float k = (highestRatio - widestRatio) / (highestValue - widestValue);
        return highestValue + k * (aspect - highestRatio);
    }

    private static float AngleBetween(Vector3 a, Vector3 b)
    {
        float lengths = a.Length() * b.Length();
        if (lengths < Util.EPSILON) return 0f;
        return MathF.Acos(Math.Clamp(Vector3.Dot(a, b) / lengths, -1f, 1f));
    }
}
