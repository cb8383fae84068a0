namespace Debug.Cheats;

/// <summary>A collapsible section of a cheat menu page; the menu hands each tab to the page of its <see cref="CheatMenuPage"/> type.</summary>
public abstract class CheatMenuTab
{
    public abstract void DrawGUI();

    /// <summary>The type of the page the tab belongs to.</summary>
    public abstract Type CheatMenuPage { get; }
}
