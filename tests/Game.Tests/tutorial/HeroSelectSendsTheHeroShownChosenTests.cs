/*
 * Logs in to a local server, opens the hero select with a given default card, presses select
 * without touching a card, and compares what was shown, sent and stored. Open sets the default on
 * the template before the screen is made from it, and Idle lets the request finish before the
 * server's record is read.
 */
using Engine;
using Game.Tests.net;
using Game.Tests.ui;
using Net;
using Player;
using Tutorial;
using UI;

namespace Game.Tests.tutorial;

/// <summary>The hero select sends the hero its cards show chosen, also when the list's default card is not the first.</summary>
public sealed class HeroSelectSendsTheHeroShownChosenTests : LocalServerTest
{
    /// <summary>
    /// In table order, the same order in which Open hands over the cards, so one index means the
    /// same hero in both.
    /// </summary>
    private static readonly string[] HEROES = [.. Content.Data.SampleTutorialTables.Heroes().Select(h => h.AvatarID)];

    private void Idle() => WaitFor(() => !Rpc.IsBusy() && Rpc.QueuedCount == 0, "idle");

    private static TutorialHeroSelectScreen Open(int defaultIndex)
    {
        var template = TutorialHeroSelectTemplates.BuildTutorialHeroSelect(
            Content.Data.SampleTutorialTables.Heroes().Select(h => (h.AvatarID, h.ImageName, h.AvatarLocKey)).ToList());
        template.GetComponent<TutorialHeroSelectScreen>()!.m_ToggleButtonList!.m_DefaultSelectedIndex = defaultIndex;
        ScreenFixture.Install().Add(ScreenType.TutorialHeroSelection, template);
        var screen = ScreenManager.Get().OpenScreen<TutorialHeroSelectScreen>(ScreenType.TutorialHeroSelection)!;
        Assert.True(Runtime.StepUntil(() => screen.IsInitialized && screen.IsOpen(), 30));
        return screen;
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void Before_any_tap_select_sends_the_default_hero_its_card_shows_chosen(int defaultIndex)
    {
        Login();
        var screen = Open(defaultIndex);
        var list = screen.m_ToggleButtonList!;
        // With default 1 the cards must read false, true, false, so a second chosen card fails
        // too.
        Assert.Equal([.. HEROES.Select((_, i) => i == defaultIndex)], HEROES.Select((_, i) => list.IsButtonClicked(i)));

        screen.m_SelectButton!.OnClick.Invoke();
        Idle();
        var sent = Assert.Single(Server.Received, r => r.Cmd == ServerInterface.ServerCallNames.SET_AVATAR_ID);
        Assert.Contains("\"avatarid\":\"" + HEROES[defaultIndex] + "\"", sent.Body, StringComparison.Ordinal);
        Assert.Equal(HEROES[defaultIndex], PlayerWallet.GetPlayerAvatar());
    }
}
