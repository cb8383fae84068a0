/*
 * Stores the typed player id in the accounts manager and only then switches the game to login
 * mode, so the id is in place when the login starts.
 */
using Engine;
using Flow;
using Player;

namespace Debug.Cheats;

/// <summary>The "Switch Account" page: the next login uses the typed player id.</summary>
public sealed class CheatMenuChangeAccount : CheatMenuPage
{
    private string m_UserID = "";

    public override string Name => "Switch Account";

    public override void OnInitialize(List<CheatMenuTab>? tabs) => InitializeWithStyle(tabs);

    public override void DrawGUI()
    {
        base.DrawGUI();
        m_UserID = GuiLayout.TextField(m_UserID);
        if (!GuiLayout.Button("Switch Account")) return;
        // With no accounts manager the id is dropped, but the login still starts.
        AccountsManager.Instance?.SetPlayerID(m_UserID);
        DevStartScreen.RESET_ACCOUNT = false;
        GameFlowManager.SetGameMode(GameMode.Login);
        Close();
    }
}
