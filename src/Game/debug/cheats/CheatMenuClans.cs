/*
 * Draws a button that opens the clan screen and two rows that each pair an id field with a server
 * command. Each field's text is stored back before its button is tested, so a press sends what the
 * field holds in that same pass. Opening the screen asks the menu to close, while joining and
 * requesting leave it up.
 */
using Engine;
using MasterTarnwell.Editor;
using Net;
using UI;

namespace Debug.Cheats;

/// <summary>The "Clans" page: the clan screen, and clans joined or asked to join by id.</summary>
public sealed class CheatMenuClans : CheatMenuPage
{
    private string m_PublicClanID = "";
    private string m_PrivateClanID = "";

    public override string Name => "Clans";

    /// <summary>
    /// Makes m_Style, which both id labels are drawn with.
    /// </summary>
    public override void OnInitialize(List<CheatMenuTab>? tabs) => InitializeWithStyle(tabs);

    public override void DrawGUI()
    {
        base.DrawGUI();
        GuiLayout.Space(50);
        if (GuiLayout.Button("Open", GuiLayout.Width(100)))
        {
            ScreenManager.Get().OpenScreen(ScreenType.ClanScreen);
            Close();
        }
        using (UsableVerticalGUI.Use())
        {
            GuiLayout.Label("Public Clan ID", m_Style, GuiLayout.Height(15));
            using (UsableHorizontalGUI.Use())
            {
                m_PublicClanID = GuiLayout.TextField(m_PublicClanID, GuiLayout.Width(FIELD_WIDTH));
                if (GuiLayout.Button("Join", GuiLayout.Width(100))) ServerInterface.JoinClan(m_PublicClanID, static _ => true);
            }
            GuiLayout.Label("Private Clan ID", m_Style, GuiLayout.Height(15));
            using (UsableHorizontalGUI.Use())
            {
                m_PrivateClanID = GuiLayout.TextField(m_PrivateClanID, GuiLayout.Width(FIELD_WIDTH));
                if (GuiLayout.Button("Request Join", GuiLayout.Width(100))) ServerInterface.RequestClanInvite(m_PrivateClanID, static _ => true, static _ => { });
            }
        }
    }
}
