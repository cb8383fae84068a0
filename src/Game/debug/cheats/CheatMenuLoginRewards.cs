/*
 * Opens the login calendar screen, or has the server reduce the timestamps of the monthly and
 * weekly calendars by one day. Opening closes the menu; moving back leaves it up, so repeated
 * presses can go back several days.
 */
using Engine;
using Net;
using UI;

namespace Debug.Cheats;

/// <summary>The "LoginRewards" page: the login calendar screen, and both calendars moved a day back.</summary>
public sealed class CheatMenuLoginRewards : CheatMenuPage
{
    public const int DAY_SECONDS = 86400;

    public override string Name => "LoginRewards";

    public override void OnInitialize(List<CheatMenuTab>? tabs) => InitializeWithStyle(tabs);

    public override void DrawGUI()
    {
        base.DrawGUI();
        GuiLayout.Space(100);
        if (GuiLayout.Button("Open", GuiLayout.Width(100)))
        {
            ScreenManager.Get().OpenScreen(ScreenType.LoginReward);
            Close();
        }
        if (GuiLayout.Button("Back 24hrs", GuiLayout.Width(100)))
        {
            // Each calendar takes its own command.
            ServerInterface.ReduceLoginCalTS("Monthly", DAY_SECONDS);
            ServerInterface.ReduceLoginCalTS("Weekly", DAY_SECONDS);
        }
    }
}
