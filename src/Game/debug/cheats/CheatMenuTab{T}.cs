using Engine;
using MasterTarnwell.Editor;

namespace Debug.Cheats;

/// <summary>A tab of the page type T: a header row that expands and collapses it, and its content while expanded.</summary>
public abstract class CheatMenuTab<T> : CheatMenuTab where T : CheatMenuPage
{
    public bool m_Active;

    public override Type CheatMenuPage => typeof(T);

    public abstract string Name { get; }

    protected abstract void DrawGUIInternal();

    public override void DrawGUI()
    {
        m_Active = Cheats.CheatMenuPage.DrawHeaderRow(Name, m_Active);
        if (!m_Active) return;

        // The empty column indents nothing today; the content takes the rest of the row.
        using (UsableHorizontalGUI.Use())
        {
            using (UsableVerticalGUI.Use()) { }
            using (UsableVerticalGUI.Use(GuiLayout.ExpandWidth(true))) DrawGUIInternal();
        }
        GuiLayout.Space(5);
    }
}
