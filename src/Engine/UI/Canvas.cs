using System.Numerics;

namespace Engine;

/// <summary>
/// The root of a UI hierarchy: its elements are laid out in its rectangle and drawn, in hierarchy order, among the
/// other canvases by <see cref="SortingOrder"/>. Overlay and camera canvases fill the screen, in pixels divided by
/// <see cref="ScaleFactor"/>; world canvases are placed by their transform and drawn through their camera.
/// </summary>
public sealed class Canvas : Behaviour
{
    public RenderMode RenderMode = RenderMode.ScreenSpaceOverlay;

    /// <summary>Higher orders are drawn later (on top) and hit first.</summary>
    [Serialized] private int m_sortingOrder;

    /// <summary>A nested canvas with this set sorts by its own order instead of drawing inside its parent canvas.</summary>
    public bool OverrideSorting;

    /// <summary>The camera of a screen-space camera canvas, and the one a world canvas is seen through.</summary>
    public Camera? WorldCamera;

    /// <summary>How far in front of its camera a screen-space camera canvas sits.</summary>
    public float PlaneDistance = 100f;

    [Serialized] private float m_scaleFactor = 1f;

    private static readonly List<Canvas> s_live = [];

    /// <summary>Pixels per canvas unit of a screen-space canvas; a scaler sets it each frame when there is one.</summary>
    public float ScaleFactor
    {
        get => m_scaleFactor;
        set => m_scaleFactor = value > 0f ? value : 1f;
    }

    public int SortingOrder
    {
        get => m_sortingOrder;
        set
        {
            if (m_sortingOrder == value) return;
            m_sortingOrder = value;
            UIChanges.Mark();
        }
    }

    /// <summary>True when no canvas above this one draws it.</summary>
    public bool IsRootCanvas => Transform.Parent?.SceneObject.GetComponentInParent<Canvas>() == null;

    /// <summary>The canvas this one draws under, or itself.</summary>
    public Canvas RootCanvas
    {
        get
        {
            Canvas root = this;
            for (var t = Transform.Parent; t != null; t = t.Parent)
            {
                var c = t.SceneObject.GetComponent<Canvas>();
                if (c != null && c.Enabled) root = c;
            }
            return root;
        }
    }

    /// <summary>Whether the canvas is drawn by its own sorting order (a root, or a nested canvas overriding sorting).</summary>
    public bool SortsOnItsOwn => IsRootCanvas || OverrideSorting;

    /// <summary>The order used to sort this canvas: its own, or that of the canvas it draws inside.</summary>
    public int EffectiveSortingOrder
    {
        get
        {
            if (SortsOnItsOwn) return m_sortingOrder;
            var parent = Transform.Parent?.SceneObject.GetComponentInParent<Canvas>();
            return parent?.EffectiveSortingOrder ?? m_sortingOrder;
        }
    }

    /// <summary>The camera the canvas's elements are projected through, or none for overlay drawing.</summary>
    public Camera? ProjectionCamera
    {
        get
        {
            var root = RootCanvas;
            return root.RenderMode switch
            {
                RenderMode.ScreenSpaceCamera => Alive(root.WorldCamera) && root.WorldCamera!.IsActiveAndEnabled ? root.WorldCamera : null,
                RenderMode.WorldSpace => Alive(root.WorldCamera) && root.WorldCamera!.IsActiveAndEnabled ? root.WorldCamera : Camera.Main,
                _ => null,
            };
        }
    }

    internal static IReadOnlyList<Canvas> Live => s_live;

    /// <summary>Screen pixels (bottom-left origin) of a world point of this canvas's hierarchy.</summary>
    public Vector2 WorldToScreen(Vector3 world)
    {
        var camera = ProjectionCamera;
        if (camera == null) return new Vector2(world.X, world.Y);
        Vector3 screen = camera.WorldToScreenPoint(world);
        return new Vector2(screen.X, screen.Y);
    }

    /// <summary>The axis-aligned screen rectangle a UI rectangle of this canvas covers.</summary>
    public Rect ScreenRectOf(RectTransform rect)
    {
        ArgumentNullException.ThrowIfNull(rect);
        rect.SyncChain();
        return UISystems.ScreenRectOf(rect, ProjectionCamera);
    }

    /// <summary>Places a root screen-space canvas over the screen (or in front of its camera) at the current scale.</summary>
    public void UpdateCanvasRect()
    {
        if (!IsRootCanvas || RenderMode == RenderMode.WorldSpace) return;
        var scaler = GetComponent<CanvasScaler>();
        if (scaler != null && scaler.Enabled) ScaleFactor = scaler.ComputeScaleFactor();
        if (SceneObject.RectTransform is not { } rt) return;
        float w = Screen.Width, h = Screen.Height, s = m_scaleFactor;
        var size = new Vector2(w / s, h / s);
        if (rt.AnchorMin != rt.AnchorMax) rt.AnchorMax = rt.AnchorMin;
        if (rt.SizeDelta != size) rt.SizeDelta = size;
        if (rt.Pivot != new Vector2(0.5f, 0.5f)) rt.Pivot = new Vector2(0.5f, 0.5f);
        var camera = RenderMode == RenderMode.ScreenSpaceCamera ? ProjectionCamera : null;
        // Set only what differs, so that an unchanged screen leaves the cached poses below in place.
        if (camera == null)
        {
            if (Transform.Rotation != Quaternion.Identity) Transform.Rotation = Quaternion.Identity;
            var center = new Vector3(w * 0.5f, h * 0.5f, 0f);
            if (Transform.Position != center) Transform.Position = center;
            var scale = new Vector3(s, s, 1f);
            if (Transform.LocalScale != scale) Transform.LocalScale = scale;
            return;
        }
        // In front of the camera, sized so that the canvas exactly fills its view at the plane distance.
        Vector3 bottomLeft = camera.ScreenToWorldPoint(new Vector3(0f, 0f, PlaneDistance));
        Vector3 topLeft = camera.ScreenToWorldPoint(new Vector3(0f, h, PlaneDistance));
        float worldPerPixel = h <= 0f ? 1f : Vector3.Distance(bottomLeft, topLeft) / h;
        var rotation = camera.Transform.Rotation;
        if (Transform.Rotation != rotation) Transform.Rotation = rotation;
        var position = camera.ScreenToWorldPoint(new Vector3(w * 0.5f, h * 0.5f, PlaneDistance));
        if (Transform.Position != position) Transform.Position = position;
        float k = worldPerPixel * s;
        var localScale = new Vector3(k, k, k);
        if (Transform.LocalScale != localScale) Transform.LocalScale = localScale;
    }

    protected internal override void OnEnable()
    {
        if (!s_live.Contains(this)) s_live.Add(this);
        // A canvas that was off was not laid out nor watched; everything below it is laid out again.
        if (SceneObject.RectTransform is { } rt) LayoutRebuilder.MarkSubtree(rt);
        UISystems.Ensure();
        UpdateCanvasRect();
    }

    protected internal override void OnDisable() => s_live.Remove(this);

    internal static void ResetAll() => s_live.Clear();
}
