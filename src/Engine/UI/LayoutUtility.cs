namespace Engine;

/// <summary>The minimum, preferred and flexible sizes of a UI rectangle, from the layout elements on its object.</summary>
/// <remarks>For each value the element of the highest priority that has an opinion (0 or more) answers; ties take the largest.</remarks>
public static class LayoutUtility
{
    public static float GetMinSize(RectTransform rect, int axis)
    {
        if (LayoutRebuilder.InPass) return rect.LayoutSizesInPass().Min(axis);
        return axis == 0 ? Get(rect, static e => e.MinWidth, 0f) : Get(rect, static e => e.MinHeight, 0f);
    }

    public static float GetPreferredSize(RectTransform rect, int axis) => MathF.Max(GetMinSize(rect, axis), GetPreferredSizeOnly(rect, axis));

    // The preferred size before the minimum is applied.
    internal static float GetPreferredSizeOnly(RectTransform rect, int axis)
    {
        if (LayoutRebuilder.InPass) return rect.LayoutSizesInPass().Preferred(axis);
        return axis == 0 ? Get(rect, static e => e.PreferredWidth, 0f) : Get(rect, static e => e.PreferredHeight, 0f);
    }

    public static float GetFlexibleSize(RectTransform rect, int axis)
    {
        if (LayoutRebuilder.InPass) return rect.LayoutSizesInPass().Flexible(axis);
        return axis == 0 ? Get(rect, static e => e.FlexibleWidth, 0f) : Get(rect, static e => e.FlexibleHeight, 0f);
    }

    /// <summary>All six sizes of the rectangle, asked of its layout elements now.</summary>
    internal static LayoutSizes Compute(RectTransform rect) => new(
        Get(rect, static e => e.MinWidth, 0f), Get(rect, static e => e.PreferredWidth, 0f), Get(rect, static e => e.FlexibleWidth, 0f),
        Get(rect, static e => e.MinHeight, 0f), Get(rect, static e => e.PreferredHeight, 0f), Get(rect, static e => e.FlexibleHeight, 0f));

    public static float GetPreferredWidth(RectTransform rect) => GetPreferredSize(rect, 0);
    public static float GetPreferredHeight(RectTransform rect) => GetPreferredSize(rect, 1);

    /// <summary>Whether a layout group leaves the object out.</summary>
    public static bool IgnoresLayout(RectTransform rect)
    {
        var components = rect.SceneObject.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is LayoutElement { IsDestroyed: false, Enabled: true, IgnoreLayout: true }) return true;
        return false;
    }

    private static float Get(RectTransform rect, Func<ILayoutElement, float> value, float fallback)
    {
        int best = int.MinValue;
        float result = fallback;
        var components = rect.SceneObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component is not ILayoutElement element || component.IsDestroyed) continue;
            if (component is Behaviour b && !b.Enabled) continue;
            if (component is LayoutElement { IgnoreLayout: true }) continue;
            float v = value(element);
            if (v < 0f) continue;
            int priority = element.LayoutPriority;
            if (priority > best) { best = priority; result = v; }
            else if (priority == best && v > result) result = v;
        }
        return result;
    }
}
