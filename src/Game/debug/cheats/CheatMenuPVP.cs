/*
 * Sends two server commands: one adds a node for the typed opponent id, the other refills the
 * nodes. Adding leaves the menu up, so further ids can be entered, while refilling asks it to
 * close.
 */
using Engine;
using MasterTarnwell.Editor;
using Net;

namespace Debug.Cheats;

/// <summary>The "PVP" page: a node for a typed opponent, and the PvP map refilled.</summary>
public sealed class CheatMenuPVP : CheatMenuPage
{
    private string m_OppID = "";

    public override string Name => "PVP";

    public override void OnInitialize(List<CheatMenuTab>? tabs) => InitializeWithStyle(tabs);

    public override void DrawGUI()
    {
        base.DrawGUI();
        GuiLayout.Space(50);
        using (UsableVerticalGUI.Use())
        {
            GuiLayout.Label("Opponent ID", m_Style, GuiLayout.Height(15));
            using (UsableHorizontalGUI.Use())
            {
                // TextField returns the edited text, which must be stored back in every pass or
                // the typing would be lost.
                m_OppID = GuiLayout.TextField(m_OppID, GuiLayout.Width(FIELD_WIDTH));
                if (GuiLayout.Button("Add Node", GuiLayout.Width(100))) ServerInterface.AddPVPNode(m_OppID);
            }
        }
        GuiLayout.Space(30);
        GuiLayout.Label("Refill PVP Nodes", m_Style, GuiLayout.Height(15));
        using (UsableHorizontalGUI.Use())
        {
            if (GuiLayout.Button("Refill PVP Nodes", GuiLayout.Width(200)))
            {
                ServerInterface.RefillPVPNode();
                Close();
            }
        }
    }
}
