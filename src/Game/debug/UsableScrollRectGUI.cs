using System.Numerics;
using Engine;

namespace MasterTarnwell.Editor;

/// <summary>
/// A debug GUI scroll view as a scope; the view's new scroll position is written back into the caller's. Every use
/// hands back the one shared instance.
/// </summary>
public sealed class UsableScrollRectGUI : IDisposable
{
    private static readonly UsableScrollRectGUI s_instance = new();

    private UsableScrollRectGUI() { }

    public static UsableScrollRectGUI Use(ref Vector2 scrollPos, params ReadOnlySpan<GuiLayoutOption> layouts)
    {
        scrollPos = GuiLayout.BeginScrollView(scrollPos, layouts);
        return s_instance;
    }

    public static UsableScrollRectGUI Use(ref Vector2 scrollPos, GuiStyle? style, params ReadOnlySpan<GuiLayoutOption> layouts)
    {
        scrollPos = GuiLayout.BeginScrollView(scrollPos, style, layouts);
        return s_instance;
    }

    /// <summary>Ends the innermost scroll view.</summary>
    public void Dispose() => GuiLayout.EndScrollView();
}
