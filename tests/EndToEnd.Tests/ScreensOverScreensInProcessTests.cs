/*
 * Boots the client in this process against a local server, works it through taps, button clicks
 * and direct calls on its screens, and checks which screens are open, what is drawn and where it
 * lies. A step acts, waits on a condition while the manual clock runs, then asserts; where nothing
 * is meant to happen, the test steps a fixed number of frames instead. The layout checks gather
 * fault lines and assert once at the end, so one run tells them all. Screens are reached through
 * shared managers and singletons, so a test that opens the same screen again first waits until it
 * has closed.
 */
using System.Numerics;
using Base;
using Base.UI;
using Economy;
using Economy.Cargo;
using Engine;
using UI;
using static EndToEnd.Tests.InProcessClient;
using Screen = UI.Screen;

namespace EndToEnd.Tests;

/// <summary>
/// In this process against the local server with the shipped content: a screen stands alone over what lies beneath
/// it (what it hides stays hidden, what it covers takes none of its presses) and shows its words whole.
/// </summary>
[Collection(nameof(InProcessClientTests))]
public sealed class ScreensOverScreensInProcessTests
{
    /// <summary>
    /// Asked for on each use and not kept in a static field, because each test boots a client of
    /// its own.
    /// </summary>
    private static ScreenManager Screens => ScreenManager.Get();

    // The HUD screens that stand drawn now: the base HUD and its player badge.
    private static List<ScreenType> HudUp() =>
        ProbeScreens.Open().Where(s => s.Type is ScreenType.BaseHUD or ScreenType.PlayerInfo && s.SceneObject.ActiveInHierarchy).Select(s => s.Type).Order().ToList();

    /// <summary>
    /// The middle of an element as a point on the window, the form TapPointer takes. The element
    /// must have a RectTransform, and the canvas it lies under maps it to the screen.
    /// </summary>
    private static Vector2 Centre(SceneObject obj) =>
        Core.Util.ScreenRectForRectTransform(obj.RectTransform!, obj.GetComponentInParent<Canvas>()).Center;

    // The body once in each language, switched in place, with the HUD taking presses; the faults it adds of all of
    // them are told together.
    private static Task InEachLanguage(Action<string, ManualClock, CapturingLogSink, List<string>> body) => PanelFitInProcessTests.AgainstLocalServer((clock, logs) =>
    {
        // One list for the whole run: a fault in the first language does not keep the later ones
        // from being checked, so each line a body adds has to name its language.
        var faults = new List<string>();
        foreach (string language in ScreenLayoutProbe.LANGUAGES)
        {
            // The client is not booted again between languages, so screens it already made live on
            // into the next one. A body must therefore close what it opened, or the wait below
            // never sees the HUD free.
            LocUtil.SetLanguage(language);
            Wait(clock, () => BaseHud.Get() is { HUDInteractionAllowed: true } && NoScreenClosing(), "the HUD taking presses in " + language, logs);
            body(language, clock, logs, faults);
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    });

    /// <summary>
    /// The taps go in at window points and not through a button's OnClick, since calling the
    /// handler would pass by whatever lies over the button. Four points are tried: one on the HUD,
    /// one on its badge, one on the resource strip and one on the settlement.
    /// </summary>
    [Fact]
    public Task The_quit_dialog_over_the_base_takes_every_press_beneath_it_until_it_is_answered() => PanelFitInProcessTests.AgainstLocalServer((clock, logs) =>
    {
        var hud = BaseHud.Get()!;
        var badge = Profile.PlayerInfoScreen.Get()!;
        // The small popup of the calendar's last gains goes by itself; the back key would close it first.
        Wait(clock, () => Screens.GetStackCount() == 0 && NoScreenClosing(), "the base alone", logs);
        // Taken before the dialog shows and compared while it is up, so the dialog itself must not
        // appear in this list. Both sides are sorted, which leaves only the set of open screens to
        // matter.
        var open = Screens.GetAllOpenedScreen().Order().ToList();
        // With no screen on the stack, the back key asks whether to quit; with one there it would
        // go to that screen, hence the wait for an empty stack above.
        PressEscape(1);
        var dialog = ConfirmationScreen.Instance!;
        Wait(clock, () => dialog.IsShowing, "the quit dialog", logs);
        // The confirmation screen is one shared instance that serves other questions too, so its
        // title is what proves that this is the quit question.
        Assert.Equal(LocUtil.Localize("Text_ConfirmationPopup_Quit"), dialog.Info!.LocalizedTitleText);
        // The layout has to stand still here, because the tap points below are worked out once and
        // used for the whole test.
        PanelFitInProcessTests.Settle(clock, logs);

        // The player's portrait, the pass button of the badge, the strip's store button and the settlement itself.
        var presses = new (string What, Vector2 At)[]
        {
            ("the HUD's portrait", Centre(hud.m_PlayerProfileButton!.SceneObject)),
            ("the badge's pass button", Centre(badge.m_BattlePassButton!.SceneObject)),
            ("the strip's store button", Centre(ResourceCanvas.Get()!.m_StoreButton!.SceneObject)),
            ("the settlement", new Vector2(Engine.Screen.Width / 2f, Engine.Screen.Height / 3f)),
        };
        foreach (var (what, at) in presses)
        {
            TapPointer(at);
            // A press that got through might act only some frames later, and there is no event to
            // wait for when nothing should happen, so twenty frames are given before looking.
            for (int i = 0; i < 20; i++) Runtime.Step();
            Assert.True(dialog.IsShowing, "a press on " + what + " closed the dialog");
            Assert.Equal(open, Screens.GetAllOpenedScreen().Order().ToList());
            Assert.True(PlayerBaseMoveManager.Instance?.SelectedBuilding == null, "a press on " + what + " selected a building");
        }

        // Answered, it lets the presses through again: the portrait opens the profile.
        Click(dialog.m_CancelButton!);
        // Checked with no wait between: the cancel button must take the dialog down at once.
        Assert.False(dialog.IsShowing);
        Wait(clock, () => hud.HUDInteractionAllowed, "the HUD taking presses", logs);
        // The same point as the first press of the loop. That it now opens the profile shows the
        // point does hit a live button, so it was the dialog that held the earlier press back.
        TapPointer(presses[0].At);
        Wait(clock, () => Screens.IsScreenOpen(ScreenType.PlayerProfileWithSettings), "the profile from the portrait", logs);
    });

    // The client booted against a server of its own (edited before the boot when asked), the login calendar's days
    // taken and the HUD free.
    private static async Task AgainstLocalServer(Action<LocalServer.LocalServerHost>? beforeBoot, Action<ManualClock, CapturingLogSink, LocalServer.LocalServerHost> body)
    {
        // A folder name of its own for each run, so two runs never share client files; End gets
        // the same path when the test is over.
        string root = Path.Combine(Path.GetTempPath(), "brin-over-" + Guid.NewGuid().ToString("N"));
        // Declared outside the try, so it is disposed after the finally block has run: the client
        // ends first, while its server is still there.
        await using var server = await StartServer();
        try
        {
            // Edits to new players must be in place before the boot, since the boot is what logs
            // the new account in.
            beforeBoot?.Invoke(server);
            var (clock, logs) = Boot(root, new Player.InMemoryCredentialStore(), server.EndpointUrl);
            // The calendars open by themselves after a first login and would cover the HUD, so
            // they are cleared before the body gets control.
            ClaimLoginCalendars(clock, logs);
            Wait(clock, () => BaseHud.Get() is { HUDInteractionAllowed: true } && !Util.IsAnyMenuOpenOrQueued(), "the HUD taking presses", logs);
            body(clock, logs, server);
        }
        finally
        {
            End(root);
        }
    }

    /// <summary>
    /// Looks for an exact match of title and text among the queued toasts, both in the current
    /// language. Without a toast screen the answer is false, the same as when nothing was told.
    /// </summary>
    private static bool Toasted(string title, string desc) =>
        ToastScreen.Get() is { } toasts && toasts.QueuedToasts.Any(t => t.title == title && t.desc == desc);

    /// <summary>
    /// The text a finished purchase is expected to toast: the localized sentence with the row's
    /// localized name put in. It is built from the same keys as the game's own, so it holds in any
    /// language.
    /// </summary>
    private static string Bought(Economy.StoreData row) =>
        LocUtil.Localize(Net.ServerInterface.PURCHASE_COMPLETE_KEY, LocUtil.Localize(row.m_TextName));

    /// <summary>
    /// Boots by itself and does not use AgainstLocalServer, because that helper claims the login
    /// calendars before the body runs, and here the calendar must still be waiting in the queue.
    /// </summary>
    [Fact]
    public async Task The_store_a_purchase_opens_stands_alone_says_what_was_bought_and_the_queued_login_calendar_follows_once_it_closes()
    {
        string root = Path.Combine(Path.GetTempPath(), "brin-over-" + Guid.NewGuid().ToString("N"));
        await using var server = await StartServer();
        try
        {
            var (clock, logs) = Boot(root, new Player.InMemoryCredentialStore(), server.EndpointUrl);
            // A first login's popups come one after the other: the attacked report, the offer, and the calendar waits.
            Economy.Store.BundleInfoPopup? offer = null;
            // The condition also does work: on each poll it closes the popups that come ahead of
            // the offer, as one may appear only after another has gone. It holds once the offer is
            // open, has its store data and no screen is still on its way in.
            Wait(clock, () =>
            {
                CloseSeasonPopups();
                DismissAttackedPopup();
                return (offer = Screens.GetScreen(ScreenType.BundleInfo) as Economy.Store.BundleInfoPopup) is { IsInitialized: true } p && p.IsOpen() && p.m_StoreData != null
                    && NoScreenOpening();
            }, "the offer of the first login", logs);
            // Without a calendar in the queue the later check that it stayed away would pass for
            // nothing.
            Assert.Contains(Screens.QueuedScreens, q => q.Type == ScreenType.LoginReward);
            // The strip's depth over the bare base, kept to compare with at the very end, after
            // the store and the calendar have both come and gone.
            int stripDepth = (int)ResourceCanvas.Get()!.Depth;
            var row = offer!.m_StoreData!;
            Assert.True(row.m_CostResourcePremium >= 1, "the offer is paid in gems");

            // Bought, the pack opens the store on its first use; the calendar queued before it waits for it to close.
            offer.m_PurchaseButton!.OnClick.Invoke();
            // Set by any poll that finds store and calendar open at once and never cleared, so an
            // overlap of a single polled frame still fails the test.
            bool together = false;
            Economy.UI.StoreScreen? store = null;
            Wait(clock, () =>
            {
                store = Screens.GetScreen<Economy.UI.StoreScreen>(ScreenType.Store);
                together |= store is { } s && s.IsOpen() && Screens.IsScreenOpen(ScreenType.LoginReward);
                return store is { IsInitialized: true } shown && shown.IsOpen() && NoScreenOpening();
            }, "the store the purchase opens", logs);
            // The store being open does not end the danger: the calendar could still follow a
            // little later, so sixty more frames are watched.
            for (int i = 0; i < 60; i++)
            {
                Runtime.Step();
                together |= Screens.IsScreenOpen(ScreenType.LoginReward);
            }
            Assert.False(together, "the login calendar opened with the store");
            // The purchase is told over the store.
            Assert.True(Toasted(LocUtil.Localize(Net.ServerInterface.PURCHASE_COMPLETE_TITLE_KEY), Bought(row)),
                "no toast tells the pack was bought: " + string.Join(", ", ToastScreen.Get()?.QueuedToasts.Select(t => t.title + "/" + t.desc) ?? []));

            // The calendar opens once the store has closed, and stands without the HUD the end of the store's close
            // brings back; closed, it leaves the resource strip where it stood over the base, under the menus.
            store!.Close();
            Wait(clock, () => CalendarOpen() && NoScreenClosing() && NoScreenOpening(), "the login calendar once the store closed", logs);
            // The HUD could come back a few frames after the calendar has opened, so the check
            // waits ten frames and does not look at the first moment.
            for (int i = 0; i < 10; i++) Runtime.Step();
            Assert.True(HudUp().Count == 0, "up under the calendar: " + string.Join(", ", HudUp()));
            ClaimLoginCalendars(clock, logs);
            Wait(clock, () => NoScreenClosing(), "the calendar's close", logs);
            Assert.Equal(stripDepth, (int)ResourceCanvas.Get()!.Depth);
        }
        finally
        {
            End(root);
        }
    }

    /// <summary>
    /// Makes two purchases in one session, first a pack that is refused and then gold paid in gems,
    /// and watches the toasts after each.
    /// </summary>
    [Fact]
    public Task A_purchase_paid_in_gems_is_told_once_the_server_sold_it_and_a_refused_one_is_not() => AgainstLocalServer(null, (clock, logs, server) =>
    {
        Click(ResourceCanvas.Get()!.m_StoreButton!);
        var store = Assert.IsType<Economy.UI.StoreScreen>(Screens.GetScreen(ScreenType.Store));
        Wait(clock, () => store.IsInitialized && store.IsOpen(), "the store", logs);
        store.SelectPage(Economy.UI.StorePage.Resources);
        List<Economy.Store.StoreItem3Resource> offers = [];
        // The page fills after it is selected. More than one offer is needed, as the test takes a
        // platform store pack and a gold offer from the same list.
        Wait(clock, () => (offers = store.GetComponentsInChildren<Economy.Store.StoreItem3Resource>().Where(o => o.SceneObject.ActiveInHierarchy && o.GetStoreData() != null).ToList()).Count > 1,
            "the resource offers", logs);
        string title = LocUtil.Localize(Net.ServerInterface.PURCHASE_COMPLETE_TITLE_KEY);

        // Goes the player's way: the row's card, then the offer's own screen, then its purchase
        // button. It returns without waiting for the server, which lets the caller check what is
        // told before the answer.
        Base.UI.ResourceInfoScreen Buy(Economy.StoreData row)
        {
            offers.First(o => o.GetStoreData() == row).OnPurchaseButtonClicked();
            var info = Assert.IsType<Base.UI.ResourceInfoScreen>(Screens.GetScreen(ScreenType.ResourceInfo));
            Wait(clock, () => info.IsInitialized && info.IsOpen(), "the offer's screen", logs);
            info.ButtonPurchase();
            return info;
        }

        // The platform store refuses the gems pack: the refusal is said, and no success with it.
        var platform = offers.Select(o => o.GetStoreData()!).First(Economy.Store.StorePrice.IsPlatformStoreOffer);
        // The count before either purchase; the last checks want it higher, which shows that the
        // server did sell and the client did not merely take the gems off.
        int sold = server.GameServer.Applied(Net.ServerInterface.STORE_PURCHASE_PATH);
        Buy(platform);
        Wait(clock, () => ConfirmationScreen.Instance is { IsShowing: true }, "the refusal", logs);
        Assert.False(Toasted(title, Bought(platform)), "a refused purchase was told as bought");
        ConfirmationScreen.Instance!.OnConfirmButtonClicked();
        // The next purchase opens this same type of screen, so the first one must be gone or its
        // state would be taken for the new one.
        Wait(clock, () => !Screens.IsScreenOpen(ScreenType.ResourceInfo) && NoScreenClosing(), "the offer's screen closed", logs);

        // Gold for gems: once the server has sold it, a toast over the store says so.
        var gold = offers.Select(o => o.GetStoreData()!).First(r => r.m_CostResourcePremium >= 1 && r.GetCurrencies().ContainsKey(CurrencyType.Currency_Gold));
        // Read right before the purchase, so the wait can ask for the exact remainder: with 500
        // gems and a price of 100 it ends at 400 and at no other amount.
        int gems = CurrencyManager.Instance.GetAmountOf(CurrencyType.Currency_HardCurrency);
        Buy(gold);
        Assert.False(Toasted(title, Bought(gold)), "told before the server answered");
        Wait(clock, () => CurrencyManager.Instance.GetAmountOf(CurrencyType.Currency_HardCurrency) == gems - gold.m_CostResourcePremium, "the gems spent", logs);
        // No wait stands between the gems changing and this check, so the toast must be queued by
        // the time the new balance shows.
        Assert.True(Toasted(title, Bought(gold)), "the purchase was not told");
        Assert.True(server.GameServer.Applied(Net.ServerInterface.STORE_PURCHASE_PATH) > sold);
        // Queued is not yet shown: this waits for the toast's turn, and the line after it makes
        // sure the store was not closed to make room.
        Wait(clock, () => ToastScreen.Get()!.CurrentToast?.desc == Bought(gold), "the toast shown over the store", logs);
        Assert.True(store.IsOpen());
    });

    /// <summary>
    /// Watches the HUD through the whole sequence and not only at its end, since a HUD that flashes
    /// up between two steps would be gone by the last panel.
    /// </summary>
    [Fact]
    public Task The_crate_room_stands_without_the_HUD_from_its_landing_to_its_exit_which_brings_it_back() => AgainstLocalServer(
        // The free crate of a new account is ready from the start.
        server => server.GameServer.EditNewPlayers(p => p["cargos"]![4]!["startTime"] = 0L),
        (clock, logs, server) =>
    {
        BaseHud.Get()!.m_CratesButton!.OnClick.Invoke();
        var panel = Assert.IsType<CratePanel>(Screens.GetScreen(ScreenType.CargoMenu));
        Wait(clock, () => panel.IsOpen() && panel.m_ReadyFreeCargoButton!.SceneObject.ActiveSelf && NoScreenOpening(), "the crate panel with the free crate ready", logs);
        panel.m_ReadyFreeCargoButton!.OnClick.Invoke();
        // Each combination of HUD screens seen during the sequence, kept once however many polls
        // find it. Polls before the sequence is active are left out, as the HUD may still stand
        // then.
        var seen = new HashSet<string>();
        GachaSequence? reveal = null;
        Wait(clock, () =>
        {
            if (CargoManager.IsCargoSequenceActive() && HudUp() is { Count: > 0 } up) seen.Add(string.Join("+", up));
            reveal = Screens.GetScreen<GachaSequence>(ScreenType.GachaCanvas);
            return reveal is { } r && r.IsOpen() && r.m_FinalPanel!.ActiveSelf && NoScreenClosing();
        }, "the reveal's last panel", logs);
        Assert.True(seen.Count == 0, "up over the crate room: " + string.Join(", ", seen));
        reveal!.m_ExitButton!.OnClick.Invoke();
        // HudUp looks for two screen types only, so a count of two means that both the HUD and its
        // badge are back.
        Wait(clock, () => !CargoManager.IsCargoSequenceActive() && HudUp().Count == 2, "the HUD and its badge back after the crate room", logs);
    });

    [Fact]
    public Task The_market_stands_without_the_HUD_and_gives_it_back_once_left() => AgainstLocalServer(null, (clock, logs, server) =>
    {
        // The starting state is checked first: if the HUD were already down, finding none of it
        // with the market would prove nothing.
        Assert.Equal(2, HudUp().Count);
        BaseHud.Get()!.OnMarketplaceClicked();
        Economy.Marketplace.MarketplaceScreen? market = null;
        Wait(clock, () => (market = Screens.GetScreen<Economy.Marketplace.MarketplaceScreen>(ScreenType.Marketplace)) is { IsInitialized: true } m && m.IsOpen() && NoScreenOpening(),
            "the market", logs);
        PanelFitInProcessTests.CloseHowTo(clock, logs);
        Assert.True(HudUp().Count == 0, "up with the market: " + string.Join(", ", HudUp()));
        Click(market!.m_ButtonBack!);
        Wait(clock, () => !market.IsOpen() && HudUp().Count == 2, "the HUD and its badge back", logs);
    });

    [Fact]
    public Task The_building_purchase_screen_opened_from_the_store_keeps_below_the_strip_and_lists_no_instances() => AgainstLocalServer(null, (clock, logs, server) =>
    {
        Click(ResourceCanvas.Get()!.m_StoreButton!);
        var store = Assert.IsType<Economy.UI.StoreScreen>(Screens.GetScreen(ScreenType.Store));
        Wait(clock, () => store.IsInitialized && store.IsOpen(), "the store", logs);
        store.SelectPage(Economy.UI.StorePage.Defence);
        Economy.Store.StoreItem3Building? card = null;
        Wait(clock, () => (card = store.GetComponentsInChildren<Economy.Store.StoreItem3Building>().FirstOrDefault(c => c.SceneObject.ActiveInHierarchy)) != null, "a building card", logs);
        // Opens the purchase screen through the card's info button, so it stacks on the open
        // store, the case in which the strip has been raised.
        card!.OnInfoButtonClicked();
        var screen = Assert.IsType<Economy.UI.BuildingPurchaseScreen>(Screens.GetScreen(ScreenType.BuildingPurchase));
        Wait(clock, () => screen.IsOpen(), "the purchase screen", logs);
        PanelFitInProcessTests.Settle(clock, logs);

        // The store raised the strip over the stacked screens: nothing of it may lie on the purchase screen's panel.
        var strip = ResourceCanvas.Get()!;
        var stripCanvas = strip.GetCanvas()!;
        var canvas = screen.GetCanvas()!;
        // The strip is drawn over this screen, so wherever the two meet the strip would hide the
        // panel. This order is what gives the overlap check below its meaning.
        Assert.True(stripCanvas.EffectiveSortingOrder > canvas.EffectiveSortingOrder, "the strip stands over the purchase screen, as the store raised it");
        var panel = canvas.ScreenRectOf(screen.m_NameText!.Transform.Parent!.SceneObject.RectTransform!);
        // Only what a player would see of the strip counts: active, not transparent, no empty
        // texts, cut to its clipped area and at least one pixel each way. The paths of those that
        // touch the panel go into the message.
        var over = strip.SceneObject.GetComponentsInChildren<Graphic>()
            .Where(g => g.IsActiveAndEnabled && g.Color.A >= 0.05f && (g is not Text t || t.Value.Length > 0))
            .Select(g => (g.SceneObject, Rect: ScreenLayoutProbe.Clip(g.SceneObject, stripCanvas, stripCanvas.ScreenRectOf(g.SceneObject.RectTransform!))))
            .Where(g => g.Rect.Width >= 1f && g.Rect.Height >= 1f && g.Rect.Overlaps(panel)).Select(g => ScreenLayoutProbe.PathOf(g.SceneObject, strip.SceneObject)).ToList();
        Assert.True(over.Count == 0, $"the strip lies on the purchase panel {panel}: " + string.Join(", ", over));

        // A building's count is its card's built and allowed: its stat list has no units-per-card row.
        string instances = LocUtil.Localize("Text_Stat_Instances");
        var rows = screen.m_UnitBaseStats!.ShownItems.Select(i => i.m_StatName!.Value).ToList();
        // An empty list would pass the next check without showing anything, so rows are demanded
        // first.
        Assert.NotEmpty(rows);
        Assert.DoesNotContain(instances, rows);
    });

    [Fact]
    public Task A_building_the_camera_stops_short_of_keeps_its_name_plate_below_the_strip() => AgainstLocalServer(null, (clock, logs, server) =>
    {
        var strip = ResourceCanvas.Get()!;
        var stripCanvas = strip.GetCanvas()!;
        // Window heights grow upwards, so the strip's lower edge is the smallest Y among its
        // visible graphics. It is measured once, before any building is selected.
        float stripBottom = strip.SceneObject.GetComponentsInChildren<Graphic>().Where(g => g.IsActiveAndEnabled && g.Color.A >= 0.05f)
            .Select(g => stripCanvas.ScreenRectOf(g.SceneObject.RectTransform!)).Where(r => r.Width >= 1f && r.Height >= 1f).Min(r => r.Y);
        // Every building of the sample settlement, the far ones among them (the sawmill stands at its top edge).
        var faults = new List<string>();
        // (The rally point opens its garrison panel instead of the menu.)
        foreach (var building in PlayerBaseData.Buildings.Where(b => b.GetUnit() != null && b.m_Data?.IsRallyPoint() != true).ToList())
        {
            PlayerBaseMoveManager.Instance!.SelectBuilding(building, true);
            var menu = Screens.GetScreen<BuildingContextScreen>(ScreenType.BuildingContext);
            // The plate's place depends on where the camera ends up, so it is measured only after
            // the camera has stopped and the menu is open.
            Wait(clock, () => menu is { IsInitialized: true } m && m.IsOpen() && !Cameras.TopDownCameraManager.IsAnimating() && NoScreenOpening(), "the menu of " + building.m_Data?.m_Name, logs);
            for (int i = 0; i < 5; i++) Runtime.Step();
            var plate = menu!.m_NamePanel!;
            var r = menu.GetCanvas()!.ScreenRectOf(plate.RectTransform!);
            // A plate wholly outside the window is not counted. One that shows may pass the
            // strip's edge by a pixel at most: with the edge at 900, a top of 901 passes and 902
            // is a fault.
            bool onScreen = r.YMax > 0f && r.Y < Engine.Screen.Height;
            if (plate.ActiveInHierarchy && onScreen && r.YMax > stripBottom + 1f) faults.Add($"{building.m_Data?.m_Name}: plate {r} under the strip from {stripBottom}");
            // The selection is cleared and the menu seen closed before the next building, so the
            // next wait cannot be met by the menu of the last one.
            PlayerBaseMoveManager.Instance.ClearBuildingSelection();
            Wait(clock, () => !menu.IsOpen() && NoScreenClosing(), "the menu closed", logs);
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    });

    [Fact]
    public Task The_builders_hut_names_stand_clear_of_their_info_buttons_and_within_their_rows_in_both_languages() => InEachLanguage((language, clock, logs, faults) =>
    {
        BaseHud.Get()!.OnBuildersHutClicked();
        var hut = Assert.IsType<BuildersHutScreen>(Screens.GetScreen(ScreenType.BuildersHut));
        Wait(clock, () => hut.IsInitialized && hut.IsOpen(), "the builders' hut in " + language, logs);
        PanelFitInProcessTests.Settle(clock, logs);
        var canvas = hut.GetCanvas()!;
        foreach (var (index, tab) in hut.m_TabsWithIndex.OrderBy(t => t.Key))
        {
            hut.OnClickedTab(index);
            PanelFitInProcessTests.Settle(clock, logs);
            foreach (var (item, _) in tab.m_ActiveItems.Where(i => i.Item.SceneObject.ActiveInHierarchy).Select(i => (i.Item, 0)))
            {
                var name = item.m_NameText!;
                var box = canvas.ScreenRectOf(name.SceneObject.RectTransform!);
                // Window pixels per layout unit, needed because the text's layout is measured in
                // its own units: a box 200 pixels wide over 100 units gives 2, so words 80 units
                // wide are drawn over 160 pixels. The floor of 1 keeps a box without width from
                // dividing by zero.
                float scale = box.Width / MathF.Max(name.SceneObject.RectTransform!.Rect.Width, 1f);
                float drawn = name.Layout().Width * scale;
                // The words are centred in their element: where they are drawn, and whether they keep to it.
                var words = new Rect(box.Center.X - drawn / 2f, box.Y, drawn, box.Height);
                var info = canvas.ScreenRectOf(item.m_InfoButton!.SceneObject.RectTransform!);
                if (drawn > box.Width + 1.5f) faults.Add($"{language} \"{name.Value}\" runs outside its element ({drawn:0} in {box.Width:0})");
                // Measures how far the two reach into each other sideways and lets one pixel go:
                // words ending at 310 against a button starting at 300 overlap by 10 and are a
                // fault.
                if (words.Overlaps(info) && MathF.Min(words.XMax, info.XMax) - MathF.Max(words.X, info.X) > 1f)
                    faults.Add($"{language} \"{name.Value}\" runs under its info button ({words} and {info})");
            }
        }
        hut.Close();
        Wait(clock, () => !hut.IsOpen() && NoScreenClosing() && BaseHud.Get() is { HUDInteractionAllowed: true }, "the hut closed", logs);
    });

    [Fact]
    public Task The_league_rewards_say_their_whole_description_in_both_languages() => InEachLanguage((language, clock, logs, faults) =>
    {
        var hud = BaseHud.Get()!;
        hud.OnLeaderboardsClicked();
        Goals.LeaderboardsUIScreen? screen = null;
        Wait(clock, () => (screen = Screens.GetScreen(ScreenType.Leaderboard) as Goals.LeaderboardsUIScreen) is { IsInitialized: true } s && s.IsOpen(), "the leaderboards in " + language, logs);
        screen!.OnRewardsButtonClicked();
        Goals.LeaderboardsRewardsItem? league = null;
        Wait(clock, () => (league = screen.GetComponentsInChildren<Goals.LeaderboardsRewardsItem>().FirstOrDefault(i => i.SceneObject.ActiveInHierarchy && i.item_data != null)) != null,
            "a league's row", logs);
        league!.OnInfoButtonPressed();
        var popup = Goals.LeaderboardsRewardsPopupScreen.Instance!;
        Wait(clock, () => popup.SceneObject.ActiveInHierarchy, "the league's rewards", logs);
        PanelFitInProcessTests.Settle(clock, logs);
        // Lines that are switched off are passed over, as they show the player nothing.
        var lines = popup.resourceItems.Where(l => l.SceneObject.ActiveInHierarchy).ToList();
        Assert.NotEmpty(lines);
        foreach (var line in lines)
        {
            var text = line.resourceDescriptionText!;
            var rect = text.SceneObject.RectTransform!.Rect;
            var layout = text.Layout();
            Assert.False(string.IsNullOrWhiteSpace(text.Value));
            // A text that truncates lays out only the lines that fit: its preferred height is all of them.
            float height = text.VerticalOverflow == VerticalWrapMode.Truncate ? text.PreferredHeight : layout.Height;
            // Text and box are both in the element's own units, so no scale is needed here. With a
            // box 300 wide, words of 301 pass and words of 302 are cut.
            if (height > rect.Height + 1.5f || layout.Width > rect.Width + 1.5f)
                faults.Add($"{language} \"{text.Value}\" is cut ({layout.Width:0}x{height:0} in {rect.Width:0}x{rect.Height:0})");
        }
        // The popup is closed before the leaderboards it was opened from, and the wait after that
        // leaves the base free for the next language.
        popup.Close(true);
        screen.OnBackButtonClicked();
        Wait(clock, () => !screen.IsOpen() && NoScreenClosing(), "the leaderboards closed", logs);
    });

    [Fact]
    public Task The_language_list_shows_the_current_language_as_chosen_in_both_languages() => InEachLanguage((language, clock, logs, faults) =>
    {
        var hud = BaseHud.Get()!;
        hud.OnOptionsClicked();
        Profile.TovikPlayerProfileScreen? profile = null;
        Wait(clock, () => (profile = Screens.GetScreen(ScreenType.PlayerProfileWithSettings) as Profile.TovikPlayerProfileScreen) is { } p && p.IsOpen()
            && p.m_SettingsTab?.m_LanguageButton is { } b && b.SceneObject.ActiveInHierarchy, "the settings in " + language, logs);
        PanelFitInProcessTests.Settle(clock, logs);
        Click(profile!.m_SettingsTab!.m_LanguageButton!);
        Profile.TovikChooseLanguageScreen? chooser = null;
        Wait(clock, () => (chooser = Screens.GetScreen(ScreenType.ChooseLanguage) as Profile.TovikChooseLanguageScreen) is { } c && c.IsOpen(), "the language list", logs);
        PanelFitInProcessTests.Settle(clock, logs);
        var codes = chooser!.m_LanguageCodes!;
        var toggles = chooser.m_ToggleButtonList!.m_ButtonList!;
        // Codes and toggles are paired by index below, so the lists must be equally long or a
        // language would be checked against the wrong button, or none.
        Assert.Equal(codes.Count, toggles.Length);
        for (int i = 0; i < codes.Count; i++)
        {
            var toggle = toggles[i]!;
            bool current = codes[i] == language;
            // What the player sees: the face's colour and the label's, each of the chosen look or the other.
            var face = toggle.GetComponent<Image>()!.Color;
            var label = toggle.m_Text!.Color;
            // Face and label must both wear the look that fits. A toggle with the chosen face but
            // the other label colour is a fault too, and the message then gives both colours.
            if (face != (current ? toggle.m_ClickedColor : toggle.m_UnClickedColor) || label != (current ? toggle.m_ClickedTextColor : toggle.m_UnClickedTextColor))
                faults.Add($"{language}: \"{toggle.m_Text.Value}\" looks {(current ? "not chosen" : "chosen")} (face {face}, label {label})");
            // The list was made in the first language; it names each language in the current one.
            string name = LocUtil.Localize(LocUtil.GetLanguageKeyFromCode(codes[i]));
            if (toggle.m_Text.Value != name) faults.Add($"{language}: \"{toggle.m_Text.Value}\" where it reads \"{name}\"");
        }
        // The list lies over the profile and goes first; both must be closed before the language
        // is switched again.
        Click(chooser.m_CloseButton!);
        profile.Close(true);
        Wait(clock, () => !chooser.IsOpen() && !profile.IsOpen() && NoScreenClosing(), "the settings closed", logs);
    });
}
