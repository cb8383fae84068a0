/*
 * Draws buttons that act at once and then close the menu. Screen sequences and other players'
 * profiles go through ScreenManager, avatar grants go to ServerInterface, and the user id goes to
 * the clipboard. The two text fields keep their input in the page between draws.
 */
using Engine;
using MasterTarnwell.Editor;
using Net;
using Player;
using Profile;
using UI;

namespace Debug.Cheats;

/// <summary>The "Profile" page: the level-up and tier-up sequences, avatars granted, and other players' profiles.</summary>
public sealed class CheatMenuProfile : CheatMenuPage
{
    private string m_avatarID = "";
    private string m_playerID = "";

    public override string Name => "Profile";

    public override void DrawGUI()
    {
        base.DrawGUI();
        if (GuiLayout.Button("Trigger Level-Up Sequence"))
        {
            ScreenManager.Get().OpenScreen(ScreenType.LevelUp);
            Close();
        }
        if (GuiLayout.Button("Trigger Tier-Up Sequence"))
        {
            ScreenManager.Get().OpenScreen(ScreenType.TierUp);
            Close();
        }
        using (UsableHorizontalGUI.Use())
        {
            m_avatarID = GuiLayout.TextField(m_avatarID, GuiLayout.Width(FIELD_WIDTH));
            // The button comes first in the condition so that it is drawn even while the field is
            // empty; pressing it then does nothing and the menu stays open.
            if (GuiLayout.Button("Unlock Avatar", GuiLayout.Width(100)) && m_avatarID.Length > 0)
            {
                ServerInterface.AddAvatar([m_avatarID]);
                Close();
            }
        }
        if (GuiLayout.Button("Unlock all Avatars"))
        {
            // Null rows are dropped before their AvatarID is read, and the ids go out together in
            // one call.
            ServerInterface.AddAvatar(AvatarDB.GetValues().Where(row => row != null).Select(row => row.AvatarID).ToArray());
            Close();
        }
        using (UsableHorizontalGUI.Use())
        {
            m_playerID = GuiLayout.TextField(m_playerID, GuiLayout.Width(FIELD_WIDTH));
            if (GuiLayout.Button("Open profile", GuiLayout.Width(100)) && m_playerID.Length > 0)
            {
                // If the lookup yields no screen, nothing opens, but the menu still closes.
                ScreenManager.Get().GetScreen<TovikOtherPlayerScreen>(ScreenType.OtherPlayerProfile)?.InitializeAndOpen(m_playerID);
                Close();
            }
        }
        if (GuiLayout.Button("Copy UID"))
        {
            Application.Clipboard.SetText(PlayerWallet.GetUserID());
            Close();
        }
    }
}
