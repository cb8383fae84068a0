/*
 * Offers one button that asks the server to end the season and grant its rewards in a single call,
 * then closes the menu.
 */
using Engine;
using Net;

namespace Debug.Cheats;

/// <summary>The "Seasons" page: ends the season with its rewards.</summary>
public sealed class CheatMenuSeasons : CheatMenuPage
{
    public override string Name => "Seasons";

    public override void OnInitialize(List<CheatMenuTab>? tabs) => InitializeWithStyle(tabs);

    public override void DrawGUI()
    {
        base.DrawGUI();
        if (GuiLayout.Button("End Season And Give EOS Rewards"))
        {
            ServerInterface.EndSeasonAndGiveEndOfSeasonRewards();
            Close();
        }
    }
}
