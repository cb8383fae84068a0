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
        var skin = DebugGui.Skin;
        var bulletStyle = new GuiStyle(skin.Label) { FontSize = 24, Alignment = TextAnchor.MiddleLeft };
        var titleStyle = new GuiStyle(skin.Label) { Alignment = TextAnchor.MiddleLeft };

        var row = GuiLayout.GetRect("", skin.Button);
        if (DebugGui.Button(row, "", skin.Box)) m_Active = !m_Active;
        DebugGui.Label(Cheats.CheatMenuPage.BulletRect(row), m_Active ? Cheats.CheatMenuPage.BULLET_ON : Cheats.CheatMenuPage.BULLET_OFF, bulletStyle);
        DebugGui.Label(Cheats.CheatMenuPage.AfterBullet(row), Name, titleStyle);
        if (!m_Active) return;

        // The empty column indents nothing today; the content goes in the second.
        using (UsableHorizontalGUI.Use())
        {
            using (UsableVerticalGUI.Use()) { }
            using (UsableVerticalGUI.Use()) DrawGUIInternal();
        }
        GuiLayout.Space(5);
    }
}
