using Engine;
using Net;

namespace Debug.Cheats;

/// <summary>The "Unlock Units" page: every unit, or a number of every defensive building; the player logs in again with them.</summary>
public sealed class CheatmenuUnlockUnits : CheatMenuPage
{
    public override string Name => "Unlock Units";

    public override void OnInitialize(List<CheatMenuTab>? tabs) => InitializeWithStyle(tabs);

    public override void DrawGUI()
    {
        base.DrawGUI();
        if (GuiLayout.Button("Unlock All Units"))
        {
            ServerInterface.UnlockAllUnits();
            Close();
        }
        if (GuiLayout.Button("Unlock All Defensive buildings"))
        {
            ServerInterface.UnlockAllBuildings();
            Close();
        }
    }
}
