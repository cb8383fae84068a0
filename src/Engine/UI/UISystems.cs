namespace Engine;

/// <summary>
/// The UI's part of the frame: lays canvases out, walks them into a drawing order shared by drawing and hit testing,
/// and draws them into the frame's screen list.
/// </summary>
internal static class UISystems
{
    /// <summary>One graphic to draw or hit, with its canvas, screen rectangle and clip.</summary>
    internal readonly record struct Item(Graphic Graphic, Canvas Canvas, Canvas Root, Rect ScreenRect, Rect? Clip, bool Draws, int Depth);

    internal static void ResetStatics()
    {
        Canvas.ResetAll();
        EventSystem.ResetCurrent();
    }

    /// <summary>Makes sure the event system and the canvas drawing take part in frames.</summary>
    public static void Ensure() => _ = EventSystem.Current;

    /// <summary>Places root canvases, runs their layout groups and brings every rectangle up to date.</summary>
    public static void UpdateLayout()
    {
        foreach (var canvas in Canvas.Live.ToArray())
        {
            if (!canvas.IsActiveAndEnabled || !canvas.IsRootCanvas) continue;
            canvas.UpdateCanvasRect();
            if (canvas.SceneObject.RectTransform is { } rt) LayoutRebuilder.ForceRebuildLayoutImmediate(rt);
        }
    }

    /// <summary>Every graphic of the live canvases in drawing order: canvases by mode (overlay last) and sorting order, then hierarchy.</summary>
    public static List<Item> Collect()
    {
        var roots = Canvas.Live
            .Where(c => c.IsActiveAndEnabled && c.SortsOnItsOwn)
            .Select((c, i) => (Canvas: c, Index: i))
            .OrderBy(x => x.Canvas.RootCanvas.RenderMode == RenderMode.ScreenSpaceOverlay || x.Canvas.ProjectionCamera == null ? 1 : 0)
            .ThenBy(x => x.Canvas.SortingOrder)
            .ThenBy(x => x.Index)
            .Select(x => x.Canvas)
            .ToList();
        var items = new List<Item>();
        int depth = 0;
        foreach (var root in roots) Walk(root.SceneObject, root, root, null, items, ref depth, true);
        return items;
    }

    public static void Draw(RenderFrame frame)
    {
        UpdateLayout();
        var context = new UIDrawContext(frame.Screen);
        foreach (var item in Collect())
        {
            if (!item.Draws || (item.ScreenRect.Width <= 0f && item.ScreenRect.Height <= 0f)) continue;
            context.Canvas = item.Canvas;
            context.Clip = item.Clip;
            try
            {
                item.Graphic.Draw(context, item.ScreenRect);
            }
            catch (Exception e)
            {
                Log.Exception(e, $"[Canvas] Drawing '{item.Graphic.Name}' failed: {e.Message}");
            }
        }
    }

    private static void Walk(SceneObject obj, Canvas canvas, Canvas root, Rect? clip, List<Item> items, ref int depth, bool isRoot)
    {
        if (!obj.ActiveSelf || obj.IsDestroying) return;
        var own = obj.GetComponent<Canvas>();
        if (own != null && own.Enabled)
        {
            // A nested canvas that sorts on its own is drawn as a root of its own.
            if (!isRoot && own.OverrideSorting) return;
            canvas = own;
        }
        var rt = obj.RectTransform;
        Rect screen = rt != null ? canvas.ScreenRectOf(rt) : default;
        var mask = obj.GetComponent<Mask>();
        bool masking = mask != null && mask.Enabled;
        var rectMask = obj.GetComponent<RectMask2D>();
        foreach (var component in obj.Components)
        {
            if (component is not Graphic g || !g.Enabled || g.IsDestroying || rt == null) continue;
            bool draws = !masking || mask!.ShowMaskGraphic;
            items.Add(new Item(g, canvas, root, screen, clip, draws, depth++));
        }
        Rect? childClip = clip;
        if (rt != null && (masking || (rectMask != null && rectMask.Enabled)))
            childClip = clip is { } outer ? UIDrawContext.Intersect(outer, screen) : screen;
        foreach (var child in obj.Transform.Children.ToArray())
            Walk(child.SceneObject, canvas, root, childClip, items, ref depth, false);
    }
}
