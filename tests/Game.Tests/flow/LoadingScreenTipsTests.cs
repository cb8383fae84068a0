/*
 * Fills the tips table in memory, gives the player tutorial keys, then shows the loading screen
 * and checks whether a tip appears. Setup comes before Show in both tests, so the table, keys and
 * tutorial manager are in place when the screen picks its tip.
 */
using Engine;
using Flow;
using Player;
using Tutorial;

namespace Game.Tests.flow;

/// <summary>The loading screen's tips, drawn from the loading tips table for the highest tutorial key held.</summary>
public sealed class LoadingScreenTipsTests : FlowTest
{
    private static void Setup(params string[] held)
    {
        data.MemorySheets.Install().Rows(LoadingTipsData.JSON_NAME,
            new LoadingTipsData { ID = "late", TipLocKey = "Tip_Late", TutorialKeyMin = TutorialKey.FirstBattle },
            new LoadingTipsData { ID = "later", TipLocKey = "Tip_Later", TutorialKeyMin = TutorialKey.End });
        // The wallet must exist before keys are added to it.
        if (PlayerWallet.Instance == null) PlayerWallet.Create();
        foreach (string key in held) PlayerWallet.AddKey(key);
        (TutorialManager.Instance ?? TutorialManager.Create()).m_Initialized = true;
    }

    [Fact]
    public void A_later_loading_shows_a_tip_the_highest_key_allows()
    {
        // Lumberyard satisfies the row starting at FirstBattle but not the one starting at End, so
        // Tip_Late is the sole candidate.
        Setup(nameof(TutorialKey.GameIntro), nameof(TutorialKey.Lumberyard));
        LoadingScreen.Show("", true);
        var screen = LoadingScreen.Instance!;
        Assert.True(screen.m_TipsHolder!.ActiveSelf);
        Assert.Equal(UI.LocUtil.Localize("Tip_Late"), screen.m_Tips!.Value);
    }

    [Fact]
    public void Without_a_tip_for_the_key_the_tips_area_stays_hidden()
    {
        Setup(nameof(TutorialKey.GameIntro));
        LoadingScreen.Show("", true);
        Assert.False(LoadingScreen.Instance!.m_TipsHolder!.ActiveSelf);
        Assert.Contains(LoadingTipsDB.NO_TIP_LINE, Logs.Messages);
    }
}
