namespace Engine;

/// <summary>Runs the layout groups of a UI subtree, parents before children, and keeps the rectangles in it up to date.</summary>
/// <remarks>
/// Layout runs only where something was marked: a change of a rectangle, of a text, of a layout group's settings, of
/// the children or of what is active or enabled marks the element, and the canvas pass lays out what was marked before
/// input and before drawing. An element's sizes (minimum, preferred, flexible) are kept until it is marked; a marked
/// element whose sizes changed marks the layout group of its parent in turn, up to where nothing changed. Groups run
/// parents first; a group that moves or resizes children marks them, and passes repeat (a few at most) until nothing
/// changes.
/// </remarks>
public static class LayoutRebuilder
{
    /// <summary>The most layout passes one update runs; what is still marked then waits for the next update.</summary>
    public const int MAX_PASSES = 8;

    private static List<RectTransform> s_marked = [];
    private static List<RectTransform> s_taken = [];
    // Reused buckets (emptied by a reset) and a pass stamp that only grows.
    [ProcessWide] private static readonly List<List<RectTransform>> s_byDepth = [];
    [ProcessWide] private static int s_pass;
    private static bool s_inPass;

    /// <summary>Runs the layout of the subtree now and brings every rectangle in it up to date.</summary>
    public static void ForceRebuildLayoutImmediate(RectTransform root)
    {
        ArgumentNullException.ThrowIfNull(root);
        bool outer = !s_inPass;
        if (outer) BeginPass();
        try
        {
            root.ForgetLayoutSizesBelow();
            Arrange(root);
        }
        finally
        {
            if (outer) s_inPass = false;
        }
        root.ForceUpdateRectTransforms();
    }

    /// <summary>Marks the element's layout to be run again before the next input or drawing.</summary>
    public static void MarkLayoutForRebuild(RectTransform rect)
    {
        ArgumentNullException.ThrowIfNull(rect);
        if (rect.LayoutQueued || rect.SceneObject.IsTemplate) return;
        rect.LayoutQueued = true;
        s_marked.Add(rect);
    }

    /// <summary>Marks the layout of the component's object, once it is on one: a setting that sizes or places elements changed.</summary>
    internal static void MarkOwner(Component component)
    {
        if (component.AttachedObject?.RectTransform is { } rt) MarkLayoutForRebuild(rt);
    }

    /// <summary>Notes a change of what is in the object's layout: its children, active or enabled state or components.</summary>
    internal static void MarkStructureChanged(SceneObject obj)
    {
        UIChanges.Mark();
        if (obj.IsTemplate || obj.Transform is not RectTransform rt) return;
        MarkLayoutForRebuild(rt);
        if (rt.Parent is RectTransform parent) MarkLayoutForRebuild(parent);
    }

    /// <summary>Whether some layout waits to be run.</summary>
    internal static bool HasMarked => s_marked.Count > 0;

    /// <summary>True while layout groups run; sizes are kept between asks only then.</summary>
    internal static bool InPass => s_inPass;

    /// <summary>The number of the running layout pass, or -1 outside a pass.</summary>
    internal static int CurrentPass => s_inPass ? s_pass : -1;

    /// <summary>Runs the marked layouts, repeating while passes mark more, at most <see cref="MAX_PASSES"/> times.</summary>
    internal static void RebuildMarked()
    {
        for (int pass = 0; pass < MAX_PASSES && s_marked.Count > 0; pass++)
        {
            (s_taken, s_marked) = (s_marked, s_taken);
            BeginPass();
            try
            {
                // Marked elements forget their sizes; where the sizes changed, the parent's group runs too.
                foreach (var rect in s_taken)
                {
                    rect.LayoutQueued = false;
                    if (!rect.IsDestroying) Propagate(rect);
                }
                // Parents first, so that each group places children whose own sizes are already settled.
                for (int depth = 0; depth < s_byDepth.Count; depth++)
                {
                    var bucket = s_byDepth[depth];
                    for (int i = 0; i < bucket.Count; i++)
                    {
                        var rect = bucket[i];
                        rect.LayoutRunQueued = false;
                        // Inactive layouts wait: becoming active marks the whole subtree again.
                        if (!rect.IsDestroying && rect.SceneObject.ActiveInHierarchy) RunGroups(rect);
                    }
                    bucket.Clear();
                }
            }
            finally
            {
                s_inPass = false;
                s_taken.Clear();
            }
        }
    }

    internal static void Reset()
    {
        foreach (var rect in s_marked) rect.LayoutQueued = false;
        s_marked.Clear();
        s_taken.Clear();
        foreach (var bucket in s_byDepth)
        {
            foreach (var rect in bucket) rect.LayoutRunQueued = false;
            bucket.Clear();
        }
        s_inPass = false;
    }

    internal static bool HasLayoutGroup(RectTransform rect)
    {
        var components = rect.SceneObject.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is LayoutGroup { Enabled: true, IsDestroyed: false }) return true;
        return false;
    }

    private static void BeginPass()
    {
        s_pass++;
        s_inPass = true;
    }

    // Asks the element's sizes again and queues its own groups; while the sizes changed, goes up: a parent's group runs
    // again when it reads what changed, and the parent's own sizes are asked again in any case.
    private static void Propagate(RectTransform rect)
    {
        QueueRun(rect);
        while (rect.RefreshLayoutSizes(out var before, out bool had, out bool ignoreChanged) && rect.Parent is RectTransform parent && HasLayoutGroup(parent))
        {
            // An element that joins or leaves the layout moves its siblings whatever its sizes.
            if (!had || ignoreChanged || GroupsRead(parent, before, rect.LayoutSizesInPass())) QueueRun(parent);
            rect = parent;
        }
    }

    private static bool GroupsRead(RectTransform parent, LayoutSizes before, LayoutSizes after)
    {
        var components = parent.SceneObject.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is LayoutGroup { Enabled: true, IsDestroyed: false } group && group.ReadsChange(before, after)) return true;
        return false;
    }

    private static void QueueRun(RectTransform rect)
    {
        if (rect.LayoutRunQueued) return;
        rect.LayoutRunQueued = true;
        int depth = 0;
        for (var t = rect.Parent; t != null; t = t.Parent) depth++;
        while (s_byDepth.Count <= depth) s_byDepth.Add([]);
        s_byDepth[depth].Add(rect);
    }

    private static void RunGroups(RectTransform rect)
    {
        var components = rect.SceneObject.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is LayoutGroup { Enabled: true, IsDestroyed: false } group) group.SetLayout();
    }

    private static void Arrange(RectTransform rect)
    {
        if (!rect.SceneObject.ActiveSelf) return;
        RunGroups(rect);
        var children = rect.Children;
        for (int i = 0; i < children.Count; i++)
            if (children[i] is RectTransform rt && !rt.IsDestroying) Arrange(rt);
    }

    /// <summary>Marks every element of a subtree that became active or visible, whose settings may have changed meanwhile.</summary>
    internal static void MarkSubtree(RectTransform rect)
    {
        MarkLayoutForRebuild(rect);
        var children = rect.Children;
        for (int i = 0; i < children.Count; i++)
            if (children[i] is RectTransform rt) MarkSubtree(rt);
    }
}
