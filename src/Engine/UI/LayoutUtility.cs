namespace Engine;

/// <summary>The minimum, preferred and flexible sizes of a UI rectangle, from the layout elements on its object.</summary>
/// <remarks>For each value the element of the highest priority that has an opinion (0 or more) answers; ties take the largest.</remarks>
public static class LayoutUtility
{
    public static float GetMinSize(RectTransform rect, int axis) =>
        axis == 0 ? Get(rect, static e => e.MinWidth, 0f) : Get(rect, static e => e.MinHeight, 0f);

    public static float GetPreferredSize(RectTransform rect, int axis) =>
        MathF.Max(GetMinSize(rect, axis), axis == 0 ? Get(rect, static e => e.PreferredWidth, 0f) : Get(rect, static e => e.PreferredHeight, 0f));

    public static float GetFlexibleSize(RectTransform rect, int axis) =>
        axis == 0 ? Get(rect, static e => e.FlexibleWidth, 0f) : Get(rect, static e => e.FlexibleHeight, 0f);

    public static float GetPreferredWidth(RectTransform rect) => GetPreferredSize(rect, 0);
    public static float GetPreferredHeight(RectTransform rect) => GetPreferredSize(rect, 1);

    /// <summary>Whether a layout group leaves the object out.</summary>
    public static bool IgnoresLayout(RectTransform rect) =>
        rect.SceneObject.GetComponents<LayoutElement>().Any(e => e.Enabled && e.IgnoreLayout);

    private static float Get(RectTransform rect, Func<ILayoutElement, float> value, float fallback)
    {
        int best = int.MinValue;
        float result = fallback;
        foreach (var component in rect.SceneObject.Components)
        {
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
