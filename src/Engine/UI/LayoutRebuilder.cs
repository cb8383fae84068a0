namespace Engine;

/// <summary>Runs the layout groups of a UI subtree now, parents before children, and updates every rectangle in it.</summary>
/// <remarks>Canvases are laid out every frame before input and drawing; this is for code that reads sizes in between.</remarks>
public static class LayoutRebuilder
{
    public static void ForceRebuildLayoutImmediate(RectTransform root)
    {
        ArgumentNullException.ThrowIfNull(root);
        Arrange(root);
        root.ForceUpdateRectTransforms();
    }

    /// <summary>Layout runs every frame; marking is accepted for callers that expect it.</summary>
    public static void MarkLayoutForRebuild(RectTransform rect) { }

    private static void Arrange(RectTransform rect)
    {
        if (!rect.SceneObject.ActiveSelf) return;
        foreach (var component in rect.SceneObject.Components)
            if (component is LayoutGroup group && group.Enabled && !group.IsDestroyed) group.SetLayout();
        foreach (var child in rect.Children.ToArray())
            if (child is RectTransform rt) Arrange(rt);
    }
}
