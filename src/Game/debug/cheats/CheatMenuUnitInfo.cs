/*
 * Provides a single shortcut: pressing Open asks ScreenManager for the unit information screen and
 * then closes the cheat menu, with no unit passed along.
 */
using Engine;
using UI;

namespace Debug.Cheats;

/// <summary>The "UnitInfo" page: opens the unit information screen.</summary>
public sealed class CheatMenuUnitInfo : CheatMenuPage
{
    public override string Name => "UnitInfo";

    public override void OnInitialize(List<CheatMenuTab>? tabs) => InitializeWithStyle(tabs);

    public override void DrawGUI()
    {
        base.DrawGUI();
        GuiLayout.Space(100);
        if (GuiLayout.Button("Open", GuiLayout.Width(100)))
        {
            ScreenManager.Get().OpenScreen(ScreenType.UnitInfoScreen);
            Close();
        }
    }
}
