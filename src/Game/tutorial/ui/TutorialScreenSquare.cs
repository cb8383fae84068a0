using System.Numerics;
using Engine;

namespace Tutorial;

/// <summary>
/// The common base of the tutorial's darkened background and touch blocker: four strips around a screen rectangle,
/// the target's rectangle (a UI control, or a building or spot in the world) being the hole between them.
/// </summary>
/// <remarks>The four margins of world-target holes are shared by every square. Main thread only.</remarks>
public abstract class TutorialScreenSquare : TutorialCanvas
{
    private const float FLAT_EPSILON = 0.00001f;
    private static readonly Color DEBUG_COLOR = new(0f, 0f, 0f, 0.25f);

    [Serialized] public RectTransform? m_TopBlocker;
    [Serialized] public RectTransform? m_BottomBlocker;
    [Serialized] public RectTransform? m_LeftBlocker;
    [Serialized] public RectTransform? m_RightBlocker;
    [Serialized] public Image? m_TopImage;
    [Serialized] public Image? m_BottomImage;
    [Serialized] public Image? m_LeftImage;
    [Serialized] public Image? m_RightImage;
    [Serialized] public bool m_DebugShowBlockers;
    [Serialized] public Color m_DefaultColor = new(0f, 0f, 0f, 0.68f);

    [NotSerialized] public RectTransform? m_UITarget;
    [NotSerialized] public Transform? m_WorldTarget;
    [NotSerialized] public Vector2 m_WorldExtents;

    public static float m_BlockerTopOffset;
    public static float m_BlockerBottomOffset;
    public static float m_BlockerLeftOffset;
    public static float m_BlockerRightOffset;

    /// <summary>Sets the four extra margins of world-target holes, shared by all squares.</summary>
    public static void SetBlockerOffsets(float topOffset, float bottomOffset, float leftOffset, float rigthOffset)
    {
        m_BlockerTopOffset = topOffset;
        m_BlockerBottomOffset = bottomOffset;
        m_BlockerLeftOffset = leftOffset;
        m_BlockerRightOffset = rigthOffset;
    }

    /// <summary>Colours the four strips.</summary>
    public virtual void SetBlockerColor(Color color)
    {
        foreach (var image in Strips()) if (image != null) image.Color = color;
    }

    /// <summary>A UI target that is active, else a world target that is active while a main camera exists.</summary>
    public bool HasTarget()
    {
        if (m_UITarget != null && m_UITarget.IsAlive && m_UITarget.SceneObject.ActiveInHierarchy) return true;
        return m_WorldTarget != null && m_WorldTarget.IsAlive && m_WorldTarget.SceneObject.ActiveInHierarchy && Camera.Main != null;
    }

    /// <summary>The target's rectangle in screen pixels; a world target's size may come out negative, as it projects.</summary>
    public Rect GetScreenRect()
    {
        if (m_UITarget != null && m_UITarget.IsAlive && m_UITarget.SceneObject.ActiveInHierarchy)
            return Core.Util.ScreenRectForRectTransform(m_UITarget, null);
        var camera = Camera.Main;
        if (camera == null || m_WorldTarget == null || !m_WorldTarget.IsAlive) return default;
        var right = Flatten(camera.Transform.Right);
        var forward = Flatten(camera.Transform.Forward);
        var p = m_WorldTarget.Position;
        var up = m_WorldTarget.Up;
        var upper = p + (right + forward) * (m_WorldExtents.X + m_BlockerRightOffset) + up * (m_WorldExtents.Y + m_BlockerTopOffset);
        var lower = p - (right + forward) * (m_WorldExtents.X + m_BlockerLeftOffset) - up * (m_WorldExtents.Y + m_BlockerBottomOffset);
        var a = camera.WorldToScreenPoint(lower);
        var b = camera.WorldToScreenPoint(upper);
        return new Rect(a.X, a.Y, b.X - a.X, b.Y - a.Y);
    }

    /// <summary>Shows or hides the four strips.</summary>
    public void Block(bool block)
    {
        foreach (var strip in new[] { m_TopBlocker, m_BottomBlocker, m_LeftBlocker, m_RightBlocker })
            strip?.SceneObject.SetActive(block);
    }

    /// <summary>Lays the four strips around the screen rectangle: top and bottom as wide as the hole, the sides full height.</summary>
    public void UpdateBlockers(Rect rect)
    {
        if (m_DebugShowBlockers) foreach (var image in Strips()) if (image != null) image.Color = DEBUG_COLOR;
        var canvas = m_HighestCanvas;
        var max = new Vector3(rect.XMax, rect.YMax, 0f);
        var min = new Vector3(rect.XMin, rect.YMin, 0f);
        if (canvas != null && canvas.RenderMode == RenderMode.ScreenSpaceCamera && canvas.WorldCamera != null)
        {
            max = TutorialDrag.ScreenToCanvas(max, canvas);
            min = TutorialDrag.ScreenToCanvas(min, canvas);
        }
        var canvasRect = canvas?.SceneObject.RectTransform;
        if (canvasRect != null)
        {
            max = canvasRect.InverseTransformPoint(max);
            min = canvasRect.InverseTransformPoint(min);
        }
        max = new Vector3(MathF.Ceiling(max.X), MathF.Ceiling(max.Y), MathF.Ceiling(max.Z));
        min = new Vector3(MathF.Ceiling(min.X), MathF.Ceiling(min.Y), MathF.Ceiling(min.Z));
        var size = canvasRect?.Rect.Size ?? new Vector2(Screen.Width, Screen.Height);
        float halfW = MathF.Ceiling(size.X / 2f), halfH = MathF.Ceiling(size.Y / 2f);
        Place(m_TopBlocker, new Vector2(min.X, max.Y), new Vector2(max.X, halfH));
        Place(m_BottomBlocker, new Vector2(min.X, -halfH), new Vector2(max.X, min.Y));
        Place(m_RightBlocker, new Vector2(max.X, -halfH), new Vector2(halfW, halfH));
        Place(m_LeftBlocker, new Vector2(-halfW, -halfH), new Vector2(min.X, halfH));
    }

    internal static void ResetSharedOffsets() => SetBlockerOffsets(0f, 0f, 0f, 0f);

    private Image?[] Strips() => [m_TopImage, m_BottomImage, m_LeftImage, m_RightImage];

    private static void Place(RectTransform? strip, Vector2 lower, Vector2 upper)
    {
        if (strip == null) return;
        strip.AnchorMin = strip.AnchorMax = new Vector2(0.5f, 0.5f);
        strip.OffsetMin = lower;
        strip.OffsetMax = upper;
    }

    private static Vector3 Flatten(Vector3 direction)
    {
        var flat = new Vector3(direction.X, 0f, direction.Z);
        return flat.Length() < FLAT_EPSILON ? flat : Vector3.Normalize(flat);
    }
}
