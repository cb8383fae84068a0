/*
 * Sends the exotic market reset to the server and asks the menu to close in the same pass as the
 * press.
 */
using Engine;
using MasterTarnwell.Editor;
using Net;

namespace Debug.Cheats;

/// <summary>The "Market" page: new offers in the exotic market.</summary>
public sealed class CheatMenuMarket : CheatMenuPage
{
    public override string Name => "Market";

    public override void OnInitialize(List<CheatMenuTab>? tabs) => InitializeWithStyle(tabs);

    public override void DrawGUI()
    {
        base.DrawGUI();
        GuiLayout.Space(50);
        using (UsableVerticalGUI.Use())
        using (UsableHorizontalGUI.Use())
        {
            if (GuiLayout.Button("Reset Exotic Market", GuiLayout.Width(200)))
            {
                ServerInterface.ResetExoticMarket();
                // Only raises a flag, so the layout scopes around it still end normally.
                Close();
            }
        }
    }
}
