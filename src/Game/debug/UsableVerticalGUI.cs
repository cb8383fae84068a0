using Engine;

namespace MasterTarnwell.Editor;

/// <summary>
/// A vertical debug GUI group as a scope: <c>using (UsableVerticalGUI.Use()) { ... }</c> ends the group however
/// the block is left. Every use hands back the one shared instance, so opening a scope allocates nothing.
/// </summary>
public sealed class UsableVerticalGUI : IDisposable
{
    private static readonly UsableVerticalGUI s_instance = new();

    private UsableVerticalGUI() { }

    public static UsableVerticalGUI Use(params ReadOnlySpan<GuiLayoutOption> layouts)
    {
        GuiLayout.BeginVertical(layouts);
        return s_instance;
    }

    public static UsableVerticalGUI Use(GuiStyle? style, params ReadOnlySpan<GuiLayoutOption> layouts)
    {
        GuiLayout.BeginVertical(style, layouts);
        return s_instance;
    }

    /// <summary>Ends the innermost vertical group.</summary>
    public void Dispose() => GuiLayout.EndVertical();
}
