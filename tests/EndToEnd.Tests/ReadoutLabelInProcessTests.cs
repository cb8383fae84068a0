/*
 * Checks on live screens that a number has a word or picture before it. A test gets its clock and
 * logs from PanelFitInProcessTests.AgainstLocalServer, opens a screen by the client's own
 * handlers, waits until the figure has text, and hands it to AssertLabelled, which gathers
 * complaints through BareOf. Labels are looked up with on-screen rectangles, so the layout must
 * have settled first, and Pictures must have run where a label may be a sprite still loading. Two
 * tests go further and compare the labels of a pair of figures.
 */
using Base.UI;
using Economy.Cargo;
using Engine;
using Social;
using UI;
using static EndToEnd.Tests.InProcessClient;

namespace EndToEnd.Tests;

/// <summary>
/// In this process against the local server with the shipped content: each figure a screen shows has the word or the
/// currency's picture before it that says what it counts (a member count, glory, a crate's cards, the gems an
/// unlock costs), and two figures of one kind that mean different things read differently.
/// </summary>
[Collection(nameof(InProcessClientTests))]
public sealed class ReadoutLabelInProcessTests
{
    /// <summary>
    /// Returns one complaint for each figure without a label. Bare yields null for a labelled
    /// figure and OfType drops the nulls, while a null Text becomes a complaint of its own, so a
    /// field the screen lacks fails the test instead of being skipped. Given one labelled figure
    /// and one null, the list holds one entry.
    /// </summary>
    private static List<string> BareOf(UI.Screen screen, params Text?[] numbers)
    {
        var canvas = screen.GetCanvas()!;
        return numbers.Select(n => n == null ? "a figure the screen lacks" : ScreenReadouts.Bare(n, screen.SceneObject, o => canvas.ScreenRectOf(o.RectTransform!))).OfType<string>().ToList();
    }

    /// <summary>
    /// Fails unless the figures are on show and labelled. Visibility comes first because a hidden
    /// or unfilled text would prove nothing about its label: "3/50" goes on to the label check,
    /// while an empty text, a text without a digit or a null stops here. The unlabelled ones are
    /// then reported together in one message.
    /// </summary>
    private static void AssertLabelled(UI.Screen screen, string what, params Text?[] numbers)
    {
        Assert.All(numbers, n => Assert.True(n is { IsActiveAndEnabled: true } && n.Value.Any(char.IsDigit), what + ": a figure is not shown, \"" + n?.Value + "\""));
        var bare = BareOf(screen, numbers);
        Assert.True(bare.Count == 0, what + ":\n" + string.Join("\n", bare));
    }

    // Pictures come from their bundles over some frames.
    private static void Pictures(ManualClock clock, CapturingLogSink logs, UI.Screen screen) =>
        Wait(clock, () => screen.SceneObject.GetComponentsInChildren<Core.BundledSpriteLoader>().All(l => !l.IsActiveAndEnabled || l.SceneObject.GetComponent<Image>() is not { } i || i.Sprite != null), "the pictures of " + screen.Type, logs);

    [Fact]
    public Task The_HUDs_glory_and_the_badges_XP_each_show_what_they_count() => PanelFitInProcessTests.AgainstLocalServer((clock, logs) =>
    {
        var hud = BaseHud.Get()!;
        var badge = Profile.PlayerInfoScreen.Get()!;
        Pictures(clock, logs, hud);
        Pictures(clock, logs, badge);
        PanelFitInProcessTests.Settle(clock, logs);
        // The HUD and the badge are separate screens with their own canvases, so their figures are
        // checked in separate calls.
        AssertLabelled(hud, "the HUD's player panel", hud.m_PlayerGlory);
        AssertLabelled(badge, "the player badge", badge.m_PlayerInfo!.m_XPText);
        // Two "x/y" figures of the player, glory and XP, do not read alike.
        var glory = ScreenReadouts.LabelBefore(hud.m_PlayerGlory!, hud.SceneObject, o => hud.GetCanvas()!.ScreenRectOf(o.RectTransform!)) as Image;
        // The cast gives null when the label is a word and not a picture, and the assertion below
        // then fails: both figures must have a picture, and the sprites' names must differ.
        var xp = ScreenReadouts.LabelBefore(badge.m_PlayerInfo.m_XPText!, badge.SceneObject, o => badge.GetCanvas()!.ScreenRectOf(o.RectTransform!)) as Image;
        Assert.True(glory?.Sprite != null && xp?.Sprite != null && glory.Sprite.Name != xp.Sprite.Name, $"glory's picture {glory?.Sprite?.Name} and XP's {xp?.Sprite?.Name}");
    });

    [Fact]
    public Task The_event_battles_price_shows_its_currency() => PanelFitInProcessTests.AgainstLocalServer((clock, logs) =>
    {
        BaseHud.Get()!.OnEventButtonClicked();
        var events = Assert.IsType<Events.EventScreen>(ScreenManager.Get().GetScreen(ScreenType.EventHub));
        // Waiting for the price text as well as the open screen matters, since a price still empty
        // would fail the digit check.
        Wait(clock, () => events.IsInitialized && events.IsOpen() && events.m_BattleCost!.Value.Length > 0, "the event screen", logs);
        Pictures(clock, logs, events);
        PanelFitInProcessTests.Settle(clock, logs);
        AssertLabelled(events, "the event screen", events.m_BattleCost);
    });

    [Fact]
    public Task The_battle_pass_tiers_price_shows_its_currency() => PanelFitInProcessTests.AgainstLocalServer((clock, logs) =>
    {
        var pass = Assert.IsType<Goals.BattlePassScreen>(ScreenManager.Get().OpenScreen(ScreenType.BattlePass));
        // This screen is opened through the screen manager and initialised here, so the wait below
        // asks only for it to be open and for a row.
        pass.Initialize();
        Goals.BattlePassListItem? row = null;
        // The condition assigns row anew at each poll and ends on the first tier whose buy button
        // is showing; tiers without one have no price to check.
        Wait(clock, () => pass.IsOpen() && (row = pass.GetComponentsInChildren<Goals.BattlePassListItem>().FirstOrDefault(r => r.m_BuyButton!.ActiveInHierarchy)) != null, "a tier to buy", logs);
        Pictures(clock, logs, pass);
        PanelFitInProcessTests.Settle(clock, logs);
        AssertLabelled(pass, "the pass's buy-tier button", row!.m_BuyCost);
    });

    /// <summary>
    /// Follows one crate from closed to unlocking, because its figures change with its state: first
    /// the card count and guarantee in the popup, then the gem price in the row, then the gem price
    /// in the same popup opened again.
    /// </summary>
    [Fact]
    public Task A_crates_cards_guarantee_and_unlock_now_price_say_what_they_count() => PanelFitInProcessTests.AgainstLocalServer((clock, logs) =>
    {
        BaseHud.Get()!.OnCratesClicked();
        var panel = Assert.IsType<CratePanel>(ScreenManager.Get().GetScreen(ScreenType.CargoMenu));
        CrateItem? row = null;
        // Only a closed crate will do, as the steps below start its unlocking and wait for the
        // state to change.
        Wait(clock, () => panel.IsInitialized && panel.IsOpen() && (row = panel.m_CrateItems.FirstOrDefault(r => r?.m_Crate?.GetState() == Economy.LootCargo.CargoState.Closed && r.SceneObject.ActiveInHierarchy)) != null, "a closed crate", logs);
        row!.OnUnlockClicked();
        var popup = Assert.IsType<CargoMenuInfoPopup>(ScreenManager.Get().GetScreen(ScreenType.CargoMenuInfo));
        Wait(clock, () => popup.IsOpen() && popup.m_CardsAmount!.Value.Length > 0, "the crate's popup", logs);
        Pictures(clock, logs, popup);
        PanelFitInProcessTests.Settle(clock, logs);
        AssertLabelled(popup, "the crate's popup", popup.m_CardsAmount, popup.m_ContentsLayout!.m_MinimumContents);

        // Unlocking, the crate's row and its popup offer to open it at once for gems.
        popup.OnUnlock();
        // The popup must be seen closed here; otherwise the next wait for it to open could be met
        // by the earlier showing.
        Wait(clock, () => row.m_Crate?.GetState() == Economy.LootCargo.CargoState.Unlocking && row.m_ButtonUnlockNow!.SceneObject.ActiveInHierarchy && !popup.IsOpen(), "the crate unlocking", logs);
        Pictures(clock, logs, panel);
        PanelFitInProcessTests.Settle(clock, logs);
        AssertLabelled(panel, "the unlocking crate's row", row.m_UnlockNowCost);
        row.OnUnlockNowClicked();
        Wait(clock, () => popup.IsOpen() && popup.m_UnlockNowButton!.SceneObject.ActiveInHierarchy, "the unlocking crate's popup", logs);
        Pictures(clock, logs, popup);
        PanelFitInProcessTests.Settle(clock, logs);
        AssertLabelled(popup, "the unlocking crate's popup", popup.m_UnlockPrice);
    });

    [Fact]
    public Task A_store_crates_popup_says_what_its_figures_count() => PanelFitInProcessTests.AgainstLocalServer((clock, logs) =>
    {
        Click(ResourceCanvas.Get()!.m_StoreButton!);
        var store = Assert.IsType<Economy.UI.StoreScreen>(ScreenManager.Get().GetScreen(ScreenType.Store));
        Wait(clock, () => store.IsInitialized && store.IsOpen(), "the store", logs);
        // The page is chosen before the search, and the search takes only an item active in the
        // hierarchy, so a crate on a page not showing is passed over.
        store.SelectPage(Economy.UI.StorePage.Cargo);
        Economy.Store.StoreItem3Cargo? crate = null;
        Wait(clock, () => (crate = SceneObject.FindAll<Economy.Store.StoreItem3Cargo>().FirstOrDefault(c => c.SceneObject.ActiveInHierarchy)) != null, "a crate of the store", logs);
        crate!.OnInfoButtonClicked();
        var info = Assert.IsType<Economy.Store.CargoInfoScreen>(ScreenManager.Get().GetScreen(ScreenType.CargoInfo));
        Wait(clock, () => info.IsOpen() && info.m_CardsAmount!.Value.Length > 0, "the crate's popup", logs);
        Pictures(clock, logs, info);
        PanelFitInProcessTests.Settle(clock, logs);
        AssertLabelled(info, "the store crate's popup", info.m_PvPTier, info.m_CardsAmount, info.m_ContentsLayout!.m_MinimumContents);
    });

    [Fact]
    public Task Another_clans_members_and_glory_and_the_founding_cost_and_purse_say_what_they_count() => PanelFitInProcessTests.AgainstLocalServer((clock, logs) =>
    {
        BaseHud.Get()!.OnAllianceClicked();
        var screen = Assert.IsType<ClanScreen>(ScreenManager.Get().GetScreen(ScreenType.ClanScreen));
        Wait(clock, () => screen.IsInitialized && screen.IsOpen() && screen.m_SearchClanMenu!.GetComponentsInChildren<RecommendedClanPanel>().Any(r => r.SceneObject.ActiveInHierarchy), "the clan search", logs);
        PanelFitInProcessTests.CloseHowTo(clock, logs);
        // The row is looked up again because the wait proved only that one was active and kept no
        // reference to it.
        var row = screen.m_SearchClanMenu!.GetComponentsInChildren<RecommendedClanPanel>().First(r => r.SceneObject.ActiveInHierarchy);
        Click(row.m_ClanInfoButton!);
        var info = Assert.IsType<OtherClanInfoScreen>(ScreenManager.Get().GetScreen(ScreenType.OtherClanInfo));
        Wait(clock, () => info.IsOpen() && info.m_Members!.Value.Length > 0, "the clan's page", logs);
        PanelFitInProcessTests.Settle(clock, logs);
        AssertLabelled(info, "the clan's page", info.m_Members, info.m_ClanGlory);
        // Closed so that the clan screen beneath can take the press on its create tab.
        info.Close();

        Click(screen.m_SearchClanMenu.m_CreateTabButton!);
        var create = screen.m_SearchClanMenu.m_CreateClanTab!;
        Wait(clock, () => create.SceneObject.ActiveInHierarchy && create.m_PlayerPennings!.Value.Length > 0, "the founding tab", logs);
        Pictures(clock, logs, screen);
        PanelFitInProcessTests.Settle(clock, logs);
        AssertLabelled(screen, "the founding tab", create.m_ClanCreationCost, create.m_PlayerPennings);
        // The price and the purse are both in hacksilver: each reads as what it is.
        var canvas = screen.GetCanvas()!;
        // Gives the word before a figure, or null if there is none. Pictures are left out on
        // purpose: the same currency picture satisfies AssertLabelled for both figures but cannot
        // tell the price from the purse.
        string? Words(Text figure) => ScreenReadouts.WordBefore(figure, screen.SceneObject, o => canvas.ScreenRectOf(o.RectTransform!))?.Value;
        string? cost = Words(create.m_ClanCreationCost!), purse = Words(create.m_PlayerPennings!);
        // Fails if either word is missing or if both are the same, so two figures both introduced
        // by one word would not pass.
        Assert.True(cost != null && purse != null && cost != purse, $"the cost reads as \"{cost}\" and the purse as \"{purse}\"");
    });
}
