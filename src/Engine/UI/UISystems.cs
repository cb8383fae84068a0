using System.Numerics;

namespace Engine;

/// <summary>
/// The UI's part of the frame: lays out what was marked, walks the canvases into one drawing order shared by drawing and
/// hit testing, and draws them into the frame's screen list.
/// </summary>
/// <remarks>
/// The walk runs again only when something that changes it changed (<see cref="UIChanges"/>, or the settings of a
/// canvas or of the camera a canvas is seen through); otherwise the pointers and the drawing share the last one.
/// Layout inputs mark their own layout when a setting changes (a copy or a loaded hierarchy is marked whole when it
/// goes live). The walk notes the layout groups, whose paddings are compared after any padding changed or the walk
/// ran again.
/// </remarks>
internal static class UISystems
{
    /// <summary>One graphic to draw or hit, with its canvas, screen rectangle, clip and the mask it draws for.</summary>
    /// <remarks>
    /// The rectangle, camera and clip node let the screen rectangles be recomputed without walking again. Whether the
    /// object carries a mesh modifier is noted too, so that drawing the others does not read their objects for it:
    /// adding one changes the hierarchy's version and the walk runs again.
    /// </remarks>
    internal readonly record struct Item(Graphic Graphic, Canvas Canvas, Canvas Root, Rect ScreenRect, Rect? Clip, Mask? Mask, int Depth,
        RectTransform Rect, Camera? Camera, int ClipNode, int Stamp, bool Modifiers, bool Turned)
    {
        /// <summary>False for the graphic of a mask that hides it.</summary>
        public bool Draws => Mask == null || Mask.ShowMaskGraphic;
    }

    // What a canvas was walked with; a difference means the walk is out of date.
    private readonly record struct CanvasKey(
        Canvas Canvas, RenderMode Mode, bool OverrideSorting, int SortingOrder, float ScaleFactor, Camera? Camera, ViewKey View);

    private readonly record struct ViewKey(Matrix4x4 Pose, float FieldOfView, bool Orthographic, float OrthographicSize, float Near, float Far, Rect Rect, int ScreenWidth, int ScreenHeight)
    {
        public static ViewKey Of(Camera? camera) => camera == null ? default
            : new(camera.Transform.LocalToWorldMatrix, camera.FieldOfView, camera.Orthographic, camera.OrthographicSize,
                camera.NearClipPlane, camera.FarClipPlane, camera.Rect, Screen.Width, Screen.Height);
    }

    // A mask or rect mask met in the walk: what it clips its subtree to, within the clip of the node above it.
    private record struct ClipNode(RectTransform Rect, Camera? Camera, int Parent, Rect Clip, int Stamp, bool Moved);

    private static readonly List<Item> s_items = [];
    private static readonly List<ClipNode> s_clipNodes = [];
    private static int s_collectedPoseVersion;
    private static readonly List<LayoutGroup> s_groups = [];
    private static int s_polledPaddingVersion = -1;
    private static readonly List<CanvasKey> s_canvasKeys = [];
    private static Canvas[] s_roots = [];
    private static int s_collectedVersion;
    private static UIDrawContext? s_context;

    /// <summary>Forgets every canvas, the event system, marked layouts and the collected list; called by <see cref="Runtime.Reset"/>.</summary>
    internal static void Reset()
    {
        UIMeshBuilder.Reset();
        Canvas.ResetAll();
        EventSystem.ResetCurrent();
        LayoutRebuilder.Reset();
        s_items.Clear();
        s_clipNodes.Clear();
        ClearParticipants();
        s_canvasKeys.Clear();
        s_collectedVersion = 0;
        s_collectedPoseVersion = 0;
        s_roots = [];
        s_context = null;
    }

    /// <summary>Makes sure the event system and the canvas drawing take part in frames.</summary>
    public static void Ensure() => _ = EventSystem.Current;

    /// <summary>Places root canvases and runs the layouts marked since the last update.</summary>
    public static void UpdateLayout()
    {
        var live = Canvas.Live;
        for (int i = 0; i < live.Count; i++)
        {
            var canvas = live[i];
            if (canvas.IsActiveAndEnabled && canvas.IsRootCanvas) canvas.UpdateCanvasRect();
        }
        PollParticipants();
        if (LayoutRebuilder.HasMarked) LayoutRebuilder.RebuildMarked();
    }

    /// <summary>Every graphic of the live canvases in drawing order: canvases by mode (overlay last) and sorting order, then hierarchy.</summary>
    /// <remarks>The list is shared and reused: read it before the next frame's changes.</remarks>
    public static List<Item> Collect()
    {
        if (s_collectedVersion == UIChanges.Version && CanvasesUnchanged(out bool viewsMoved))
        {
            if (viewsMoved || s_collectedPoseVersion != UIChanges.PoseVersion) RefreshRects();
            return s_items;
        }
        s_items.Clear();
        s_clipNodes.Clear();
        ClearParticipants();
        s_canvasKeys.Clear();
        var live = Canvas.Live;
        for (int i = 0; i < live.Count; i++) s_canvasKeys.Add(KeyOf(live[i]));
        int count = SortRoots();
        int depth = 0;
        for (int i = 0; i < count; i++)
        {
            var root = s_roots[i];
            s_roots[i] = null!;
            Walk(root.SceneObject, root, root, root.ProjectionCamera, null, -1, ref depth, true);
        }
        // Taken after the walk: bringing rectangles in line during it counts as part of it.
        s_collectedVersion = UIChanges.Version;
        s_collectedPoseVersion = UIChanges.PoseVersion;
        return s_items;
    }

    // Only poses or rectangles moved: the same graphics in the same order get their screen rectangles and clips again.
    private static void RefreshRects()
    {
        // A camera that moved moves everything seen through it; otherwise only elements whose stamp moved are recomputed.
        for (int i = 0; i < s_clipNodes.Count; i++)
        {
            var node = s_clipNodes[i];
            bool parentMoved = node.Parent >= 0 && s_clipNodes[node.Parent].Moved;
            node.Moved = parentMoved || node.Camera != null || node.Rect.PoseStamp != node.Stamp;
            if (node.Moved)
            {
                Rect screen = ScreenRectOf(node.Rect, node.Camera);
                node.Clip = node.Parent >= 0 ? UIDrawContext.Intersect(s_clipNodes[node.Parent].Clip, screen) : screen;
                node.Stamp = node.Rect.PoseStamp;
            }
            s_clipNodes[i] = node;
        }
        for (int i = 0; i < s_items.Count; i++)
        {
            var item = s_items[i];
            bool clipMoved = item.ClipNode >= 0 && s_clipNodes[item.ClipNode].Moved;
            if (!clipMoved && item.Camera == null && item.Rect.PoseStamp == item.Stamp) continue;
            Rect? clip = item.ClipNode >= 0 ? s_clipNodes[item.ClipNode].Clip : null;
            s_items[i] = item with { ScreenRect = ScreenRectOf(item.Rect, item.Camera, out bool turned), Clip = clip, Stamp = item.Rect.PoseStamp, Turned = turned };
        }
        s_collectedPoseVersion = UIChanges.PoseVersion;
        for (int i = 0; i < s_canvasKeys.Count; i++) s_canvasKeys[i] = KeyOf(s_canvasKeys[i].Canvas);
    }

    public static void Draw(RenderFrame frame)
    {
        UpdateLayout();
        var items = Collect();
        var context = s_context != null && s_context.List == frame.Screen ? s_context : s_context = new UIDrawContext(frame.Screen);
        // By reference: an item is a wide record, and copying each one out of the list was a good part of the walk.
        for (int i = 0; i < items.Count; i++)
        {
            ref readonly var item = ref System.Runtime.InteropServices.CollectionsMarshal.AsSpan(items)[i];
            if (!item.Draws || (item.ScreenRect.Width <= 0f && item.ScreenRect.Height <= 0f)) continue;
            context.Canvas = item.Canvas;
            context.Clip = item.Clip;
            context.Material = item.Graphic.MaterialForRendering;
            try
            {
                UIMeshBuilder.Draw(item.Graphic, context, item.ScreenRect, item.Modifiers, item.Turned ? TurnOf(item.Rect) : null);
            }
            catch (Exception e)
            {
                Log.Exception(e, $"[Canvas] Drawing '{item.Graphic.Name}' failed: {e.Message}");
            }
        }
    }

    /// <summary>The axis-aligned screen rectangle a UI rectangle covers, seen through the camera (none for overlay).</summary>
    internal static Rect ScreenRectOf(RectTransform rect, Camera? camera) => ScreenRectOf(rect, camera, out _);

    /// <summary>
    /// The axis-aligned screen rectangle a UI rectangle covers, and whether it is turned in the screen's plane
    /// (<see cref="TurnOf"/>). An upright rectangle, a mirrored one and one seen through a camera are not turned: they
    /// are drawn in their box.
    /// </summary>
    internal static Rect ScreenRectOf(RectTransform rect, Camera? camera, out bool turned)
    {
        Corners(rect, out var c0, out var c1, out var c2, out var c3);
        turned = camera == null && Turn(c0, c1, c3) != null;
        if (camera != null)
        {
            c0 = camera.WorldToScreenPoint(c0);
            c1 = camera.WorldToScreenPoint(c1);
            c2 = camera.WorldToScreenPoint(c2);
            c3 = camera.WorldToScreenPoint(c3);
            // Elements behind the camera are not on the screen at all.
            if (c0.Z <= 0f || c1.Z <= 0f || c2.Z <= 0f || c3.Z <= 0f) return default;
        }
        float xMin = MathF.Min(MathF.Min(c0.X, c1.X), MathF.Min(c2.X, c3.X));
        float yMin = MathF.Min(MathF.Min(c0.Y, c1.Y), MathF.Min(c2.Y, c3.Y));
        float xMax = MathF.Max(MathF.Max(c0.X, c1.X), MathF.Max(c2.X, c3.X));
        float yMax = MathF.Max(MathF.Max(c0.Y, c1.Y), MathF.Max(c2.Y, c3.Y));
        return Rect.MinMaxRect(xMin, yMin, xMax, yMax);
    }

    /// <summary>
    /// Where a rectangle of an overlay canvas turned in the screen's plane lies on the screen: its lower-left corner and
    /// its bottom and left edges as they run there; none for an upright or mirrored one.
    /// </summary>
    internal static TurnedRect? TurnOf(RectTransform rect)
    {
        Corners(rect, out var c0, out var c1, out _, out var c3);
        return Turn(c0, c1, c3);
    }

    // Screen pixels of slant below which an edge counts as upright.
    private const float TURN_EPSILON = 1e-3f;

    private static void Corners(RectTransform rect, out Vector3 c0, out Vector3 c1, out Vector3 c2, out Vector3 c3)
    {
        Rect r = rect.Rect;
        Matrix4x4 m = rect.LocalToWorldMatrix;
        c0 = Vector3.Transform(new Vector3(r.XMin, r.YMin, 0f), m);
        c1 = Vector3.Transform(new Vector3(r.XMin, r.YMax, 0f), m);
        c2 = Vector3.Transform(new Vector3(r.XMax, r.YMax, 0f), m);
        c3 = Vector3.Transform(new Vector3(r.XMax, r.YMin, 0f), m);
    }

    private static TurnedRect? Turn(Vector3 c0, Vector3 c1, Vector3 c3)
    {
        var across = new Vector2(c3.X - c0.X, c3.Y - c0.Y);
        var up = new Vector2(c1.X - c0.X, c1.Y - c0.Y);
        if (MathF.Abs(across.Y) <= TURN_EPSILON && MathF.Abs(up.X) <= TURN_EPSILON && across.X >= 0f && up.Y >= 0f) return null;
        // A mirror turns the quads' winding round: mirrored elements keep drawing as their box.
        if (across.X * up.Y - across.Y * up.X <= 0f) return null;
        return new TurnedRect(new Vector2(c0.X, c0.Y), across, up);
    }

    private static CanvasKey KeyOf(Canvas canvas)
    {
        var camera = canvas.IsActiveAndEnabled ? canvas.ProjectionCamera : null;
        return new CanvasKey(canvas, canvas.RenderMode, canvas.OverrideSorting, canvas.SortingOrder, canvas.ScaleFactor, camera, ViewKey.Of(camera));
    }

    // Whether the canvases are those walked, with the same settings; a camera that only moved asks for new rectangles.
    private static bool CanvasesUnchanged(out bool viewsMoved)
    {
        viewsMoved = false;
        var live = Canvas.Live;
        if (live.Count != s_canvasKeys.Count) return false;
        for (int i = 0; i < live.Count; i++)
        {
            var now = KeyOf(live[i]);
            var then = s_canvasKeys[i];
            if (now == then) continue;
            if (now with { View = then.View } != then) return false;
            viewsMoved = true;
        }
        return true;
    }

    // Sorting roots: camera and world canvases before overlay ones, then by sorting order, then in the order they came.
    private static int SortRoots()
    {
        var live = Canvas.Live;
        if (s_roots.Length < live.Count) s_roots = new Canvas[Math.Max(live.Count, s_roots.Length * 2)];
        int count = 0;
        for (int i = 0; i < live.Count; i++)
        {
            var canvas = live[i];
            if (!canvas.IsActiveAndEnabled || !canvas.SortsOnItsOwn) continue;
            int at = count;
            while (at > 0 && Before(canvas, s_roots[at - 1])) at--;
            if (at < count) Array.Copy(s_roots, at, s_roots, at + 1, count - at);
            s_roots[at] = canvas;
            count++;
        }
        return count;
    }

    private static bool Before(Canvas a, Canvas b)
    {
        int la = Layer(a), lb = Layer(b);
        if (la != lb) return la < lb;
        return a.SortingOrder < b.SortingOrder;
    }

    private static int Layer(Canvas c) => c.RootCanvas.RenderMode == RenderMode.ScreenSpaceOverlay || c.ProjectionCamera == null ? 1 : 0;

    private static void ClearParticipants()
    {
        s_groups.Clear();
        // The groups met by a new walk compare their paddings at the next update whatever changed.
        s_polledPaddingVersion = -1;
    }

    // An offset of a padding is a field of its own object, which does not know its group: after any offset changed, the
    // groups compare theirs.
    private static void PollParticipants()
    {
        int version = RectOffset.Version;
        if (version == s_polledPaddingVersion) return;
        foreach (var group in s_groups)
            if (!group.IsDestroyed && group.PollPadding()) LayoutRebuilder.MarkOwner(group);
        s_polledPaddingVersion = version;
    }


    private static void Walk(SceneObject obj, Canvas canvas, Canvas root, Camera? camera, Rect? clip, int clipNode, ref int depth, bool isRoot)
    {
        if (!obj.ActiveSelf || obj.IsDestroying) return;
        Canvas? own = null;
        Mask? mask = null;
        RectMask2D? rectMask = null;
        var components = obj.Components;
        bool graphics = false, modifiers = false;
        for (int i = 0; i < components.Count; i++)
        {
            var component = components[i];
            var role = component.Role;
            if (role == UIRole.Known || component.IsDestroyed) continue;
            if ((role & UIRole.Graphic) != 0) graphics = true;
            if ((role & UIRole.MeshModifier) != 0) modifiers = true;
            if ((role & UIRole.LayoutInput) != 0) s_groups.Add((LayoutGroup)component);
            if ((role & UIRole.Canvas) != 0) own ??= (Canvas)component;
            if ((role & UIRole.Mask) != 0) mask ??= (Mask)component;
            if ((role & UIRole.RectMask) != 0) rectMask ??= (RectMask2D)component;
        }
        if (own != null && own.Enabled)
        {
            // A nested canvas that sorts on its own is drawn as a root of its own.
            if (!isRoot && own.OverrideSorting) return;
            if (own != canvas) camera = own.ProjectionCamera;
            canvas = own;
        }
        var rt = obj.RectTransform;
        Rect screen = default;
        bool turned = false;
        int stamp = 0;
        if (rt != null)
        {
            // Parents come first in the walk, so each element is brought in line once, after its parent.
            rt.SyncSelf();
            stamp = rt.PoseStamp;
            screen = ScreenRectOf(rt, camera, out turned);
        }
        bool masking = mask != null && mask.Enabled;
        if (rt != null && graphics)
        {
            for (int i = 0; i < components.Count; i++)
            {
                if ((components[i].Role & UIRole.Graphic) == 0 || components[i] is not Graphic g || !g.Enabled || g.IsDestroying) continue;
                s_items.Add(new Item(g, canvas, root, screen, clip, masking ? mask : null, depth++, rt, camera, clipNode, stamp, modifiers, turned));
            }
        }
        Rect? childClip = clip;
        int childClipNode = clipNode;
        if (rt != null && (masking || (rectMask != null && rectMask.Enabled)))
        {
            childClip = clip is { } outer ? UIDrawContext.Intersect(outer, screen) : screen;
            s_clipNodes.Add(new ClipNode(rt, camera, clipNode, childClip.Value, stamp, false));
            childClipNode = s_clipNodes.Count - 1;
        }
        var children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++)
            Walk(children[i].SceneObject, canvas, root, camera, childClip, childClipNode, ref depth, false);
    }
}
