/*
 * Exercises the resource strip opened through the screen manager on an in-memory installation with
 * no boot. The constructor fixes the clock, installs the game and settlement data, then registers
 * the strip's template. A test adds further templates, buildings or wallet amounts first where it
 * needs them, then calls Strip, or SettledBar for a bar whose first count is over. From there it
 * drives the strip through layouts, buttons and CurrencyManager and steps frames before reading
 * what is shown. Wallet, buildings and the bar registry are reached through static members, so
 * setup order matters.
 */
using Base;
using Base.UI;
using Data;
using Economy;
using Economy.UI;
using Engine;
using UI;

namespace Game.Tests.@base;

/// <summary>The resource strip: its layouts, the building row, the registry of its bars and its store buttons.</summary>
public sealed class ResourceCanvasTests : GameTest
{
    /// <summary>
    /// The provider the screen manager draws from in these tests. A template has to be added here
    /// before the screen of its type is opened.
    /// </summary>
    private readonly CodeScreenTemplates m_Templates;

    /// <summary>
    /// Order counts: the clock is fixed first, the game and its settlement data follow, and the
    /// template provider comes last because the strip's template is added to it.
    /// </summary>
    public ResourceCanvasTests()
    {
        UtcClock.Source = new ManualUtcSource(new DateTime(2026, 3, 1, 8, 0, 0, DateTimeKind.Utc));
        Game.GameInstaller.Install(new Game.GameInstaller.DeviceServices { Credentials = new global::Player.InMemoryCredentialStore(), Boot = false });
        // One row per currency type, so a bar of whichever currency finds its data and an icon
        // name, such as Icon_Currency_Gold.
        SettlementFixture.Install(5).Rows(CurrencyData.JSON_NAME,
            Enum.GetValues<CurrencyType>().Select(t => new CurrencyData { CurrencyID = t, ImageName = "Icon_" + t }).ToArray());
        m_Templates = ui.ScreenFixture.Install();
        m_Templates.Add(ScreenType.ResourceBars, BaseScreenTemplates.BuildResourceBars());
    }

    /// <summary>
    /// Opens the strip and runs five frames, so components have started before a test looks at
    /// them. Call it after the templates, wallet and buildings are in place.
    /// </summary>
    private static ResourceCanvas Strip()
    {
        var strip = (ResourceCanvas)ScreenManager.Get().OpenScreen(ScreenType.ResourceBars)!;
        for (int i = 0; i < 5; i++) Runtime.Step();
        return strip;
    }

    /// <summary>
    /// Reads the object's own flag, not whether its parents are shown, so a part inside a hidden
    /// row still reports its own state. A missing object counts as hidden.
    /// </summary>
    private static bool On(SceneObject? obj) => obj != null && obj.ActiveSelf;

    [Theory]
    // layout: hacksilver, spoils, main row, main panel, building row, moved bar, perk widget
    [InlineData(ResourceCanvas.Layout.Main, true, false, true, true, false, true, true)]
    [InlineData(ResourceCanvas.Layout.BattlePass, true, false, true, true, false, true, true)]
    [InlineData(ResourceCanvas.Layout.Unit, true, false, true, false, false, true, false)]
    [InlineData(ResourceCanvas.Layout.Building, true, false, false, false, true, false, true)]
    [InlineData(ResourceCanvas.Layout.Pennings, true, false, true, false, false, true, true)]
    [InlineData(ResourceCanvas.Layout.AllianceStore, false, true, true, false, false, true, false)]
    public void Each_layout_shows_its_parts_and_keeps_the_value_asked_for(ResourceCanvas.Layout layout, bool hacksilver, bool spoils, bool mainRow,
        bool mainPanel, bool buildingRow, bool coins, bool perks)
    {
        var strip = Strip();
        // One required cost is set before the layout is chosen, so the building row has an entry
        // when the Building case shows it.
        strip.SetRequiredBuildingResources([CurrencyType.Currency_Gold]);
        strip.UseLayout(layout);
        Assert.Equal(layout, strip.CurrentLayout);
        // The parts are compared as one tuple, so a failure prints the whole layout. For Building
        // the expected tuple is true, false, false, false, true, false, true: hacksilver, the
        // building row and the perk widget.
        Assert.Equal((hacksilver, spoils, mainRow, mainPanel, buildingRow, coins, perks),
            (On(strip.m_HacksilverContainer), On(strip.m_AllianceSpoilsContainer), On(strip.m_MainRow!.SceneObject), On(strip.m_MainResourcePanel!.SceneObject),
                On(strip.m_BuildingResourceRow!.SceneObject), On(strip.m_CoinsCurrencyBar!.SceneObject), On(strip.m_TownsfolkPerkWidget!.SceneObject)));
        // The moved bar is always the main row's first child.
        Assert.Same(strip.m_MainRow.Transform, strip.m_CoinsCurrencyBar.Parent);
        Assert.Equal(0, strip.m_CoinsCurrencyBar.GetSiblingIndex());
    }

    [Fact]
    public void The_building_row_lists_the_costs_in_reverse_and_keeps_that_order_as_the_wallet_changes()
    {
        var strip = Strip();
        // Only gold is held at the start, so the first reading tells a held amount (10) from the
        // zeros of the two currencies not set.
        CurrencyManager.Instance.SetCurrency("test", CurrencyType.Currency_Gold, 10);
        strip.SetRequiredBuildingResources([CurrencyType.Currency_Gold, CurrencyType.Currency_Oil, CurrencyType.Currency_Metal]);
        strip.UseBuildingLayout();
        // Lists the active items in their stored order as currency:amount. Inactive items are left
        // out, so pooled rows that are merely hidden would not show here.
        string Rows() => string.Join(",", strip.m_BuildingResourceRow!.m_Items.Where(i => i.SceneObject.ActiveSelf).Select(i => i.m_CurrencyType + ":" + i.m_Amount));
        Assert.Equal("Currency_Metal:0,Currency_Oil:0,Currency_Gold:10", Rows());
        // Adding and setting are separate wallet calls, and both have to refresh the row. The
        // order stays Metal, Oil, Gold, the reverse of the list passed in.
        CurrencyManager.Instance.AddCurrency(CurrencyType.Currency_Oil, 25, CurrencySource.none);
        Assert.Equal("Currency_Metal:0,Currency_Oil:25,Currency_Gold:10", Rows());
        CurrencyManager.Instance.SetCurrency("test", CurrencyType.Currency_Metal, 7);
        Assert.Equal("Currency_Metal:7,Currency_Oil:25,Currency_Gold:10", Rows());
        // The refills reuse the rows they made.
        Assert.Equal(3, strip.m_BuildingResourceRow!.m_Items.Count);
        // Back on the main row the wallet no longer refills it.
        strip.UseMainLayout();
        // Metal goes to 8 while the row is hidden. The text still reads 7, which shows that the
        // row was not refilled behind the main layout.
        CurrencyManager.Instance.SetCurrency("test", CurrencyType.Currency_Metal, 8);
        Assert.Equal("Currency_Metal:7,Currency_Oil:25,Currency_Gold:10", Rows());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_registry_holds_the_first_bar_met_per_currency_whether_a_later_one_is_active_or_not(bool laterActive)
    {
        var template = BaseScreenTemplates.BuildResourceBars();
        // A second gold bar is made a child of a fully built template, so the search for bars
        // meets it after the strip's own gold bar.
        var second = SceneObject.CreateChild("SecondGold", template.Transform, rect: true);
        second.AddComponent<ResourceBar_Wallet>().m_CurrencyType = CurrencyType.Currency_Gold;
        // An inactive later bar and an active one are both tried, because a search that favoured
        // active objects could replace the first entry in one case only.
        second.SetActive(laterActive);
        // Registered under the same screen type as the constructor's template, and before Strip
        // opens the screen.
        m_Templates.Add(ScreenType.ResourceBars, template);
        var strip = Strip();
        // The moved coins bar is the strip's own gold bar, so the registry must hold that very
        // component and not the added one. The oil entry checks that keys and bars still match.
        Assert.Same(strip.m_CoinsCurrencyBar!.SceneObject.GetComponent<ResourceBar>(), ResourceCanvas.s_ResourceBars[CurrencyType.Currency_Gold]);
        Assert.Equal(CurrencyType.Currency_Oil, ResourceCanvas.s_ResourceBars[CurrencyType.Currency_Oil].m_CurrencyType);
    }

    [Theory]
    [InlineData(ScreenType.None, StorePage.Resources, CurrencyType.Currency_HardCurrency, false)]
    [InlineData(ScreenType.EventGraphScreen, StorePage.EventTab01, CurrencyType.None, true)]
    [InlineData(ScreenType.EventHub, StorePage.EventTab01, CurrencyType.None, false)]
    public void The_store_button_opens_the_store_on_resources_or_the_event_page_while_an_event_screen_is_open(ScreenType open, StorePage page,
        CurrencyType currency, bool reopensGraph)
    {
        // A bare store is enough: a canvas and the screen component, with the type and depth the
        // screen manager works with. The test reads only whether it is open and what was requested
        // of it.
        var store = SceneObject.CreateTemplate(nameof(ScreenType.Store), rect: true);
        store.AddComponent<Canvas>();
        var screen = store.AddComponent<StoreScreen>();
        (screen.Type, screen.Depth, screen.IgnoreSafeZone) = (ScreenType.Store, ScreenDepth.Stack, true);
        m_Templates.Add(ScreenType.Store, store);
        // The event screen gets a template only in the cases that open one. With None the strip
        // stands alone and the button falls back to the Resources page with hard currency.
        if (open != ScreenType.None) m_Templates.Add(open, ui.ScreenFixture.Template(open, ScreenDepth.Stack));
        var strip = Strip();
        // Opened after the strip and before the press, since the button's choice of page depends
        // on which screens are open at that moment.
        if (open != ScreenType.None) ScreenManager.Get().OpenScreen(open);
        strip.m_StoreButton!.OnClick.Invoke();
        var opened = ScreenManager.Get().GetScreen<StoreScreen>(ScreenType.Store)!;
        Assert.True(opened.IsOpen());
        Assert.Equal(("Resource_Canvas", page, currency), opened.LastRequest);
        // A static flag, true only in the EventGraphScreen case. EventHub leads to the same event
        // page but must leave it false.
        Assert.Equal(reopensGraph, StoreScreen.m_ShouldOpenEventGraph);
        // A second press while the store is open does nothing more.
        strip.ButtonOpenEventStore();
        // The same request is still the last one, so the open store was not asked for another
        // page.
        Assert.Equal(("Resource_Canvas", page, currency), opened.LastRequest);
    }

    [Fact]
    public void The_time_warp_is_the_spacer_and_the_base_strip_counts_the_wallet_against_storage()
    {
        var store = SettlementFixture.Owned("Build_Tower01", "store");
        // The tower stores up to 500 gold. It is added before the strip opens, so the capacity is
        // known when the bar starts counting.
        store.m_StorageInfo = new Dictionary<CurrencyType, int> { [CurrencyType.Currency_Gold] = 500 };
        PlayerBaseData.AddBuilding(store);
        CurrencyManager.Instance.SetCurrency("test", CurrencyType.Currency_Gold, 120);
        var strip = Strip();
        // Two warps and a single undo leave the strip unwarped, so the state is on or off and not
        // a depth that needs matching calls.
        strip.DoTheTimeWarp();
        strip.DoTheTimeWarp();
        strip.UndoTheTimeWarp();
        Assert.False(strip.IsTimeWarped());
        // Long enough for the bar's three-second count to end; read earlier, the text could still
        // show an amount on the way to 120.
        for (int i = 0; i < 100; i++) Runtime.Step();
        Assert.Equal("120/500", ResourceCanvas.s_ResourceBars[CurrencyType.Currency_Gold].m_Text!.Value);
    }

    [Fact]
    public void The_perk_widget_refreshes_when_a_seating_ends_while_shown_and_not_while_hidden()
    {
        var strip = Strip();
        var widget = strip.m_TownsfolkPerkWidget!;
        // Taken as a baseline because opening may refresh the widget more than once. The later
        // checks are differences from it.
        int opened = widget.Refreshes;
        Assert.True(opened >= 1, "opening the strip refreshes its perk widget");
        // Ends one seating: the slot's time stamp of 0 lies far before the fixed clock of 2026, so
        // the update that follows finds its time already over. Each call in this test uses another
        // affiliation, so each one is a new ending.
        void EndSeating(AnimalAffiliation seat)
        {
            global::Player.PlayerWalletData.AddTownsFolk(seat, new TownsFolkSlotData { ID = "TF_" + seat, timeStamp = 0, affiliation = seat });
            global::Player.PlayerWalletData.UpdateTownsFolkTimerBasedData();
        }
        EndSeating(AnimalAffiliation.Wolf);
        Assert.Equal(opened + 1, widget.Refreshes);
        // A layout that hides the widget stops its refreshes; showing it again brings them back, once each.
        strip.UseUnitCollectionLayout();
        // The Unit layout hides the perk widget, so this ending must leave the count at opened +
        // 1. It must not be made up for later either: the next total is opened + 2.
        EndSeating(AnimalAffiliation.Bear);
        Assert.Equal(opened + 1, widget.Refreshes);
        strip.UseMainLayout();
        EndSeating(AnimalAffiliation.Tovik);
        Assert.Equal(opened + 2, widget.Refreshes);
        // A direct call refreshes without any seating ending.
        strip.UpdatePerkInfo();
        Assert.Equal(opened + 3, widget.Refreshes);
    }

    [Theory]
    [InlineData(ResourceCanvas.Layout.Main)]
    [InlineData(ResourceCanvas.Layout.Building)]
    [InlineData(ResourceCanvas.Layout.AllianceStore)]
    public void The_strip_covers_none_of_the_hud_buttons(ResourceCanvas.Layout layout)
    {
        m_Templates.Add(ScreenType.BaseHUD, BaseScreenTemplates.BuildHud());
        var hud = ScreenManager.Get().OpenScreen(ScreenType.BaseHUD)!;
        var strip = Strip();
        // Four costs make the building row longer than the other tests do, which gives it more
        // chance to reach a button.
        strip.SetRequiredBuildingResources([CurrencyType.Currency_Gold, CurrencyType.Currency_Oil, CurrencyType.Currency_Metal, CurrencyType.Currency_HardCurrency]);
        strip.UseLayout(layout);
        // One more frame lets the change of layout take effect before rectangles are measured.
        Runtime.Step();
        // Yields the name and screen rectangle of each component of the given kind that is visible
        // with its parents. Each screen's own canvas does the conversion, which puts the HUD's and
        // the strip's rectangles in one space.
        static IEnumerable<(string Name, Rect Rect)> Shown<T>(global::UI.Screen screen) where T : Component
        {
            var canvas = screen.SceneObject.GetComponent<Canvas>()!;
            return screen.SceneObject.GetComponentsInChildren<T>()
                .Where(c => c.SceneObject.ActiveInHierarchy && c.SceneObject.RectTransform != null)
                .Select(c => (c.SceneObject.Name, canvas.ScreenRectOf(c.SceneObject.RectTransform!)));
        }
        var buttons = Shown<Button>(hud).ToList();
        // The strip is measured by its images and not its buttons, because a plain picture over a
        // HUD button counts as covering it too.
        var drawn = Shown<Image>(strip).ToList();
        // These two checks keep the test from passing on empty lists: each side must contain a
        // known part before an absence of overlaps means anything.
        Assert.Contains(buttons, b => b.Name == "SubMenuButton");
        Assert.Contains(drawn, d => d.Name == "EventStoreButton");
        // Strict comparisons let edges touch: a rectangle ending at x = 10 does not overlap one
        // that starts at 10.
        static bool Overlap(Rect a, Rect b) => a.XMin < b.XMax && b.XMin < a.XMax && a.YMin < b.YMax && b.YMin < a.YMax;
        // Each overlap becomes a text naming both parts, so a failing assertion says which image
        // lies over which button.
        var covered = from d in drawn from b in buttons where Overlap(d.Rect, b.Rect) select d.Name + " over " + b.Name;
        Assert.Empty(covered);
    }

    // The strip's bar of a currency stored up to the capacity, past its first count to the amount held.
    private static ResourceBar SettledBar(CurrencyType currency, int capacity, int held)
    {
        var store = SettlementFixture.Owned("Build_Tower01", "store");
        store.m_StorageInfo = new Dictionary<CurrencyType, int> { [currency] = capacity };
        PlayerBaseData.AddBuilding(store);
        // Capacity and amount are set before the strip opens, so its first count runs to the held
        // amount and no change is pending when the bar is returned.
        CurrencyManager.Instance.SetCurrency("test", currency, held);
        Strip();
        for (int i = 0; i < 100; i++) Runtime.Step();
        return ResourceCanvas.s_ResourceBars[currency];
    }

    [Fact]
    public void A_change_flashes_the_fill_once_in_the_colour_of_a_gain_or_a_loss_and_the_fill_returns_to_its_own()
    {
        var bar = SettledBar(CurrencyType.Currency_Oil, 1000, 500);
        var fill = bar.m_Bar!.SceneObject.GetComponent<Image>()!;
        // Read while the bar is at rest; taken during a flash it would be the flash's colour.
        var own = fill.Color;
        // The cases run on one bar in sequence: 500 to 600 is a gain, then 600 to 100 is a loss.
        foreach (var (amount, flash, other) in new[] { (600, bar.m_BarColorGain!, bar.m_BarColorLoss!), (100, bar.m_BarColorLoss!, bar.m_BarColorGain!) })
        {
            CurrencyManager.Instance.SetCurrency("test", CurrencyType.Currency_Oil, amount);
            // Two frames let the change reach the bar and the flash begin to colour the fill.
            Runtime.Step();
            Runtime.Step();
            Assert.True(flash.IsPlaying());
            Assert.False(other.IsPlaying());
            Assert.NotEqual(own, fill.Color);
            // The count runs on for three seconds; the flash played once and is over within one.
            for (int i = 0; i < 30; i++) Runtime.Step();
            Assert.False(flash.IsPlaying());
            Assert.Equal(own, fill.Color);
            // With the 30 frames before, this makes 100, enough for the count to end. The next
            // change then starts from a settled bar.
            for (int i = 0; i < 70; i++) Runtime.Step();
        }
    }

    [Fact]
    public void A_bar_filling_to_full_lights_its_full_glow_and_an_ended_fake_amount_its_lost_glow()
    {
        var bar = SettledBar(CurrencyType.Currency_Metal, 1000, 900);
        Image Glow(Animator animator) => animator.SceneObject.GetComponent<Image>()!;
        var (full, lost) = (bar.m_FullAnim!, bar.m_LossAnim!);
        // Both glows start fully transparent, so any brightness seen later comes from the steps
        // below.
        Assert.Equal((0f, 0f), (Glow(full).Color.A, Glow(lost).Color.A));

        // An explosion fills the bar: the full glow lights once, as the pulse plays, and fades.
        bar.StartValueAnimation(1);
        // 1200 exceeds the capacity of 1000, so the fill goes from 900 to full.
        CurrencyManager.Instance.SetCurrency("test", CurrencyType.Currency_Metal, 1200);
        bar.IncrementAnimation();
        // The fill reaches full as the three-second count ends; the glow lasts a little over half a second more.
        float brightest = 0f;
        // Covers the three-second count and the glow after it. The peak alpha is kept because the
        // glow rises and fades within the loop and is dark again by its end.
        for (int i = 0; i < 130; i++)
        {
            Runtime.Step();
            brightest = Math.Max(brightest, Glow(full).Color.A);
        }
        Assert.True(brightest > 0.5f, $"the full glow reached {brightest}");
        Assert.Equal((0f, 0f), (Glow(full).Color.A, Glow(lost).Color.A));
        // The animator is back in its resting state, so the glow ended by itself and was not
        // merely caught at a dark moment.
        Assert.True(full.GetCurrentAnimatorStateInfo(0).IsName("Idle"));

        // A fake amount counts up and, when its count ends, the lost glow lights.
        bar.AddFakeCurrency(50);
        brightest = 0f;
        for (int i = 0; i < 130; i++)
        {
            Runtime.Step();
            brightest = Math.Max(brightest, Glow(lost).Color.A);
        }
        Assert.True(brightest > 0.5f, $"the lost glow reached {brightest}");
        // The full glow stays dark at the end of this run, so the fake amount leaves only its own
        // glow to be seen.
        Assert.Equal(0f, Glow(full).Color.A);
    }
}
