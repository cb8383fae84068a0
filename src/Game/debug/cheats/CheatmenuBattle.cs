using Battle.Session;
using Economy.UI;
using Engine;
using UI;

namespace Debug.Cheats;

/// <summary>The "Battle" page: ends the running battle at once, or shows the result screen with a chosen number of stars.</summary>
public sealed class CheatmenuBattle : CheatMenuPage
{
    public override string Name => "Battle";

    public override void OnInitialize(List<CheatMenuTab>? tabs) => InitializeWithStyle(tabs);

    public override void DrawGUI()
    {
        base.DrawGUI();
        if (GuiLayout.Button("Instant Win Battle")) VictoryConditions.Get()?.CheatWin();
        if (GuiLayout.Button("Instant Lose Battle")) VictoryConditions.Get()?.CheatLose();
        for (int stars = 1; stars <= 3; stars++)
            if (GuiLayout.Button("Toggle Battle Screen - " + stars + " Star")) CheatToggleBattleScreen(stars);
    }

    /// <summary>Closes an open result screen back to the battle HUD; otherwise shows the result screen with the stars and leaves the menu.</summary>
    public void CheatToggleBattleScreen(int starCount)
    {
        var screens = ScreenManager.Get();
        var rewards = screens.GetScreen<UIPostBattleRewards>(ScreenType.BattleRewards);
        if (rewards != null && rewards.IsOpen())
        {
            screens.CloseScreen(ScreenType.BattleRewards);
            screens.OpenScreen(ScreenType.UnitHUD);
            return;
        }
        VictoryConditions.Get()?.CheatStars(starCount);
        if (rewards != null)
        {
            rewards.Setup(null, false, BattleType.None);
            screens.OpenScreen(ScreenType.BattleRewards, useInkTransition: false);
        }
        screens.CloseScreen(ScreenType.UnitHUD);
        Close();
    }
}
