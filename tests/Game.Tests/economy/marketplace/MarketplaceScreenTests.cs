/*
 * Feeds hand-built server replies to the marketplace screen and checks its rows, the stored player
 * preferences, the breadcrumbs and the number of load requests. Seen marks and the last refresh
 * time live in player preferences, so they outlast a closed screen and shape what the next reply
 * shows as new. Countdown tests move the fixture's clock and then step the runtime, because the
 * screen looks at the time only while frames run. Closing also takes frames, which is why tests
 * step on before they check its effects.
 */
using System.Numerics;
using Economy;
using Economy.Marketplace;
using Engine;
using Net;
using Player;
using UI;

namespace Game.Tests.economy.marketplace;

/// <summary>The marketplace screen: the new-offer rule, tabs, the trading lock, countdowns, the how-to popup and the HUD badge.</summary>
public sealed class MarketplaceScreenTests : MarketplaceFixture
{
    /// <summary>
    /// Keys of the resource offers' seen marks, one for each currency. The tests treat the presence
    /// of the key as "seen", whatever its value.
    /// </summary>
    private const string GOLD_SEEN = "MarketplaceItemCurrency_Gold_Local";
    private const string OIL_SEEN = "MarketplaceItemCurrency_Oil_Local";
    private const string METAL_SEEN = "MarketplaceItemCurrency_Metal_Local";
    private const string LOAD = "marketplace.load";

    /// <summary>
    /// Leaves the clan trade data unset, so nothing on the screen in these tests can come from clan
    /// stock.
    /// </summary>
    private static GetMarketplaceDataResponse Reply(long nextRefresh, params (string Slot, LocalMarketplaceItemData Lot)[] lots) =>
        new() { marketplace = Market(nextRefresh, lots) };

    // Gold unowned and storable, oil owned, metal unstorable: only gold can ever be new.
    private static GetMarketplaceDataResponse ThreeKinds(long nextRefresh) =>
        Reply(nextRefresh, ("1", Lot(CurrencyType.Currency_Gold)), ("2", Lot(CurrencyType.Currency_Oil, bought: true)), ("3", Lot(CurrencyType.Currency_Metal)));

    /// <summary>
    /// The long is the refresh time stored before the reply, which itself carries 5000. With 5000
    /// stored nothing has changed and the seen marks hold; with 4000 stored, or nothing at all,
    /// they are overridden.
    /// </summary>
    public static TheoryData<string, long?, bool> RefreshCases => new()
    {
        // The first record ever applied counts as refreshed.
        { "first load", null, true },
        { "same refresh time", 5000, false },
        { "new refresh time", 4000, true },
    };

    [Theory]
    [MemberData(nameof(RefreshCases))]
    public void A_changed_refresh_time_makes_every_storable_unowned_offer_new_again_even_when_seen(string name, long? previous, bool refreshed)
    {
        long next = 5000;
        if (previous is { } p) PlayerWalletData.SetPlayerPref(PlayerWalletData.PlayerPrefNames.MARKETPLACE_REFRESH_TS, p.ToString(System.Globalization.CultureInfo.InvariantCulture));
        // All three kinds start as seen, so a row that ends up new can only have been made new by
        // the refresh.
        foreach (string seen in new[] { GOLD_SEEN, OIL_SEEN, METAL_SEEN }) PlayerWalletData.SetPlayerPref(seen, "1");
        // Metal is held at full capacity, which is what makes its offer unstorable.
        Wallet((CurrencyType.Currency_Hacksilver, 500), (CurrencyType.Currency_Metal, CAPACITY));

        var screen = Screen();
        screen.UpdateContent(ThreeKinds(next));

        // The incoming time is stored in all three cases, including the first load, so the next
        // reply is compared with it.
        Assert.Equal("5000", PlayerWalletData.GetPlayerPrefString(PlayerWalletData.PlayerPrefNames.MARKETPLACE_REFRESH_TS, ""));
        var byType = Rows(screen).ToDictionary(r => r.ListItemData!.MarketplaceItemData!.itemid, r => r.NewItem);
        Assert.Equal(refreshed, byType[CurrencyType.Currency_Gold]);
        Assert.False(byType[CurrencyType.Currency_Oil], name + ": an owned offer is never new");
        Assert.False(byType[CurrencyType.Currency_Metal], name + ": an offer without storage space is never new");
        // Gold is the only row that can be new, so the tab's flag and its breadcrumb must follow
        // gold exactly.
        Assert.Equal(refreshed, screen.m_ResourceTab!.HasNewItems);
        Assert.Equal(refreshed, Breadcrumb.Exists(BreadcrumbUtility.LocalMarketplaceTab));
    }

    [Fact]
    public void Without_a_player_record_a_market_record_changes_nothing_and_without_a_record_the_tab_is_greyed_and_hidden()
    {
        var screen = Screen();
        screen.UpdateMarketplaceContent(Market(Ts(60), ("1", Lot(CurrencyType.Currency_Gold))));
        Assert.Single(Rows(screen));

        // A null record hides the rows and greys the tab button, yet the button stays
        // interactable: looking inactive and refusing taps are separate states.
        screen.UpdateMarketplaceContent(null);
        Assert.Empty(ShownRows(screen));
        var button = screen.m_ToggleButtonList!.GetToggleButtonByIndex(0)!.GetButton();
        Assert.True(global::UI.Util.IsInactive(button));
        Assert.True(button!.Interactable);

        // DestroyImmediate takes effect at once, so the wallet is already gone when the next
        // record arrives; an ordinary deferred destroy would leave it in place for the call.
        EngineObject.DestroyImmediate(PlayerWallet.Get()!.SceneObject);
        Assert.Null(PlayerWallet.Get());
        // This record would bring a second row and a later refresh time. One row and the stored
        // Ts(60) show that neither was applied. Rows also counts the row that the null record hid.
        screen.UpdateMarketplaceContent(Market(Ts(120), ("1", Lot(CurrencyType.Currency_Gold)), ("2", Lot(CurrencyType.Currency_Oil))));
        Assert.Single(Rows(screen));
        Assert.Equal(Ts(60).ToString(System.Globalization.CultureInfo.InvariantCulture),
            PlayerWalletData.GetPlayerPrefString(PlayerWalletData.PlayerPrefNames.MARKETPLACE_REFRESH_TS, ""));
    }

    [Fact]
    public void A_tap_leaving_the_tab_marks_its_rows_seen_while_OpenTab_and_a_tap_on_the_current_tab_do_not()
    {
        var screen = Open(Reply(Ts(3600), ("1", Lot(CurrencyType.Currency_Gold)), ("2", Lot(CurrencyType.Currency_Oil))));
        var clan = screen.m_ClanTradingTab!;
        var exotic = screen.m_AllianceStoreTab!;
        Assert.Equal(new Vector2(0.5f, 0.5f), screen.m_ContentRectTransform!.Pivot);

        // Index 0 is the tab already showing, so this tap leaves nothing and must not write a seen
        // mark.
        screen.OnClickedTab(0);
        Assert.False(PlayerWalletData.HasPlayerPref(GOLD_SEEN));

        // OpenTab shows the trading tab with its filter buttons and the left pivot, marking nothing seen.
        screen.OpenTab(MarketplaceScreenTab.ClanTrading);
        Assert.Equal(clan.TabIndex, screen.CurrentTabIndex);
        Assert.Equal(clan.TabIndex, screen.m_ToggleButtonList!.SelectedIndex);
        Assert.Empty(ShownRows(screen));
        Assert.True(clan.m_ToggleButtonList!.SceneObject.ActiveSelf);
        Assert.Equal(new Vector2(0f, 0.5f), screen.m_ContentRectTransform.Pivot);
        Assert.False(PlayerWalletData.HasPlayerPref(GOLD_SEEN));
        Assert.True(screen.m_ResourceTab!.HasNewItems);

        // An unknown tab value hides the current tab and shows none; the current index stays.
        screen.OpenTab((MarketplaceScreenTab)7);
        Assert.Equal(clan.TabIndex, screen.CurrentTabIndex);
        Assert.False(clan.m_TabLayout!.ActiveSelf);

        // A tap from the resources to the exotic tab marks the resource rows seen and hides the filter buttons.
        screen.OpenTab(MarketplaceScreenTab.Resources);
        // Both resource rows are showing again and still unseen, which the tap below needs.
        Assert.Equal(2, ShownRows(screen).Count);
        // Leaving by a tap writes the seen marks for gold and oil. With both seen the tab has
        // nothing new left, so its flag drops and its breadcrumb is removed.
        screen.OnClickedTab(exotic.TabIndex);
        Assert.Equal(exotic.TabIndex, screen.CurrentTabIndex);
        Assert.Empty(ShownRows(screen));
        Assert.True(exotic.m_TabLayout!.ActiveSelf);
        Assert.False(clan.m_ToggleButtonList.SceneObject.ActiveSelf);
        Assert.Equal(new Vector2(0.5f, 0.5f), screen.m_ContentRectTransform.Pivot);
        Assert.True(PlayerWalletData.HasPlayerPref(GOLD_SEEN));
        Assert.True(PlayerWalletData.HasPlayerPref(OIL_SEEN));
        Assert.False(screen.m_ResourceTab.HasNewItems);
        Assert.False(Breadcrumb.Exists(BreadcrumbUtility.LocalMarketplaceTab));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_player_without_a_clan_sees_the_trading_lock(bool inClan)
    {
        if (inClan) PlayerWallet.SetClan(new ServerInterface.Clan { clanid = "c-1" });
        var screen = Screen();
        // The reply holds no clan trade data, so the lock can depend only on the clan set in the
        // wallet.
        screen.UpdateContent(Reply(Ts(3600)));
        Assert.Equal(!inClan, screen.m_LockIcon!.SceneObject.ActiveSelf);
        var button = screen.m_ToggleButtonList!.GetToggleButtonByIndex(screen.m_ClanTradingTab!.TabIndex)!.GetButton()!;
        // The locked tab's button only looks inactive; it stays interactable with or without a
        // clan.
        Assert.Equal(!inClan, global::UI.Util.IsInactive(button));
        Assert.True(button.Interactable);
    }

    [Fact]
    public void A_refresh_time_in_the_past_reloads_at_once_and_then_at_most_once_in_thirty_seconds()
    {
        // The refresh time lies ten seconds back, so the countdown has run out before the first
        // frame and one step is enough to send the load.
        var screen = Open(Reply(Ts(-10), ("1", Lot(CurrencyType.Currency_Gold))));
        Runtime.Step();
        Assert.Equal(1, Requests(LOAD));

        // The server answers with the same past time: the new countdown has run out, but the reload waits.
        screen.UpdateContent(Reply(Ts(-10), ("1", Lot(CurrencyType.Currency_Gold))));
        Runtime.Step(5);
        // The limit includes its end: after 29 seconds the count is still 1, and the one further
        // second that makes 30 lets the second load go.
        m_Utc.Advance(TimeSpan.FromSeconds(29));
        Runtime.Step(2);
        Assert.Equal(1, Requests(LOAD));
        m_Utc.Advance(TimeSpan.FromSeconds(1));
        Runtime.Step();
        Assert.Equal(2, Requests(LOAD));
    }

    [Fact]
    public void A_future_refresh_time_counts_down_in_the_timer_text_and_reloads_when_it_runs_out()
    {
        var screen = Open(Reply(Ts(90), ("1", Lot(CurrencyType.Currency_Gold))));
        // 90 seconds minus the 30 that pass leaves 60, the value the timer text must show.
        m_Utc.Advance(TimeSpan.FromSeconds(30));
        Runtime.Step();
        Assert.Equal(global::UI.Util.SecondsToDayHrMinSec(60), screen.m_TimerText!.Value);
        Assert.Equal(0, Requests(LOAD));

        // 30 + 61 = 91 seconds, one past the refresh time of 90.
        m_Utc.Advance(TimeSpan.FromSeconds(61));
        Runtime.Step();
        Assert.Equal(1, Requests(LOAD));
        // The timer is dropped once it has fired; the next reply brings a new one.
        Assert.Null(screen.LocalMarketTimer);

        // While the screen is closed the countdown is not looked at.
        screen.UpdateContent(Reply(Ts(200), ("1", Lot(CurrencyType.Currency_Gold))));
        screen.Close();
        // These frames let the close finish before the clock moves. Otherwise the countdown could
        // run out while the screen still counts as open.
        Runtime.Step(30);
        m_Utc.Advance(TimeSpan.FromSeconds(200));
        Runtime.Step(3);
        Assert.Equal(1, Requests(LOAD));
    }

    /// <summary>
    /// Registers a bare popup template, with just a canvas and the popup component, so that the
    /// screen manager has something to open for this screen type.
    /// </summary>
    private void AddHowToPopup()
    {
        var popup = SceneObject.CreateTemplate(nameof(ScreenType.TutorialInfoPopup), rect: true);
        popup.AddComponent<Canvas>();
        popup.AddComponent<Tutorial.TutorialPopupScreen>().Type = ScreenType.TutorialInfoPopup;
        m_Templates.Add(ScreenType.TutorialInfoPopup, popup);
    }

    [Fact]
    public void The_how_to_popup_opens_once_and_only_after_the_guided_tutorial()
    {
        AddHowToPopup();
        var screen = Open(Reply(Ts(3600)));
        Runtime.Step(3);
        // Before the tutorial key is set the popup stays away and the viewed mark is not written
        // either, so this first visit does not use up the single showing.
        Assert.Null(ScreenManager.Get().GetScreen(ScreenType.TutorialInfoPopup));
        Assert.False(PlayerWalletData.HasPlayerPref(PlayerWalletData.PlayerPrefNames.HOW_TO_MARKET_VIEWED));
        screen.Close();
        Runtime.Step(30);

        PlayerWallet.AddKey(Tutorial.TutorialKey.LastOnRailsChunk);
        Open(Reply(Ts(3600)));
        Runtime.Step(3);
        var popup = Assert.IsType<Tutorial.TutorialPopupScreen>(ScreenManager.Get().GetScreen(ScreenType.TutorialInfoPopup));
        Assert.Equal(MarketplaceScreen.HOW_TO_POPUP_ID, popup.m_PopupID);
        Assert.True(popup.IsOpen());
        // The mark is stored as the text "True".
        Assert.Equal("True", PlayerWalletData.GetPlayerPrefString(PlayerWalletData.PlayerPrefNames.HOW_TO_MARKET_VIEWED, ""));

        // The popup has to be closed before the third visit, or IsOpen would report the earlier
        // showing instead of a new one.
        popup.Close();
        screen.Close();
        Runtime.Step(30);
        Open(Reply(Ts(3600)));
        Runtime.Step(3);
        Assert.False(popup.IsOpen());
    }

    [Fact]
    public void Closing_marks_the_current_tab_seen_and_removes_the_HUD_badge()
    {
        // Starts with a badge marked new, so that its removal by the close can be observed.
        Breadcrumb.GetOrCreate(BreadcrumbUtility.MarketplaceWidget, true, true);
        var screen = Open(Reply(Ts(3600), ("1", Lot(CurrencyType.Currency_Gold))));
        screen.Close();
        Runtime.Step(30);
        Assert.True(PlayerWalletData.HasPlayerPref(GOLD_SEEN));
        Assert.False(Breadcrumb.Exists(BreadcrumbUtility.MarketplaceWidget));
    }

    [Fact]
    public void Closing_with_new_rows_on_a_tab_not_shown_sets_the_HUD_badge()
    {
        // A template whose tab bar starts on a button without a tab: the resource rows stay unseen as the screen closes.
        var template = Content.MarketplaceScreenRecipe.Build();
        // Set on the template before Open, because the screen picks its first tab from this index
        // as it opens.
        template.GetComponent<MarketplaceScreen>()!.m_ToggleButtonList!.m_DefaultSelectedIndex = 2;
        m_Templates.Add(ScreenType.Marketplace, template);
        var screen = Open(Reply(Ts(3600), ("1", Lot(CurrencyType.Currency_Gold))));
        screen.Close();
        Runtime.Step(30);
        // Closing marks only the tab on display. With none on display gold stays unseen, and that
        // leftover new row is what sets the badge.
        Assert.False(PlayerWalletData.HasPlayerPref(GOLD_SEEN));
        Assert.True(Breadcrumb.IsBreadcumbNew(BreadcrumbUtility.MarketplaceWidget));
    }
}
