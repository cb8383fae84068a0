using Engine;

namespace MasterTarnwell.Editor;

/// <summary>
/// A horizontal debug GUI group as a scope: <c>using (UsableHorizontalGUI.Use()) { ... }</c> ends the group however
/// the block is left. Every use hands back the one shared instance, so opening a scope allocates nothing.
/// </summary>
public sealed class UsableHorizontalGUI : IDisposable
{
    private static readonly UsableHorizontalGUI s_instance = new();

    private UsableHorizontalGUI() { }

    public static UsableHorizontalGUI Use(params ReadOnlySpan<GuiLayoutOption> layouts)
    {
        GuiLayout.BeginHorizontal(layouts);
        return s_instance;
    }

    public static UsableHorizontalGUI Use(GuiStyle? style, params ReadOnlySpan<GuiLayoutOption> layouts)
    {
        GuiLayout.BeginHorizontal(style, layouts);
        return s_instance;
    }

    /// <summary>Ends the innermost horizontal group.</summary>
    public void Dispose() => GuiLayout.EndHorizontal();
}
