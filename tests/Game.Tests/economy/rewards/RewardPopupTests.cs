/*
 * Checks how granted rewards reach the player's eyes: the full popup and its season layouts, the
 * mini popup that closes itself, unlockable rows with their banners and tooltips, reward cards,
 * progress bars and the sliding panel. The constructor installs the game, in-memory sheets and
 * code-built screen templates, so ScreenManager can open the popups by type. Tests of single
 * widgets skip the templates and wire a component by hand with just the children it needs.
 * Loading, animation and timers advance only when a test calls Runtime.Step, so most timing checks
 * loop over frames with an upper limit.
 */
using Base;
using Base.UI;
using Battle.Session;
using Economy;
using Economy.Rewards;
using Economy.UI;
using Engine;
using Net;
using Player;
using UI;
using Units;

namespace Game.Tests.economy.rewards;

/// <summary>The reward popup's layouts and rows, the self-closing mini popup, unlockable rows, reward cards and rows, and the sliding panel.</summary>
public sealed class RewardPopupTests : GameTest
{
    /// <summary>
    /// ScreenManager builds a screen from the template registered for its type, so a type has to be
    /// added here before a test opens it.
    /// </summary>
    private readonly CodeScreenTemplates m_Templates;

    public RewardPopupTests()
    {
        Game.GameInstaller.Install(new Game.GameInstaller.DeviceServices { Credentials = new InMemoryCredentialStore(), Boot = false });
        // Sol_Twin is both a soldier of class Shock and a spell. A banner lookup that stopped at
        // the soldier would answer Shock, which is how the banner test tells that the spell wins.
        data.MemorySheets.Install()
            .Rows(CurrencyData.JSON_NAME, new CurrencyData { CurrencyID = CurrencyType.Currency_Gold, CurrencyClass = CurrencyClass.Coins, NameLoc = "Gold" },
                new CurrencyData { CurrencyID = CurrencyType.Currency_Oil, CurrencyClass = CurrencyClass.Lumber, NameLoc = "Oil" })
            .Rows(SoldierData.JSON_NAME, new SoldierData { m_ID = Core.BrinUtil.NameLevelToID("Sol_Archer", 1), m_CoreID = Core.BrinUtil.StringToID("Sol_Archer"), m_Name = "Sol_Archer", m_Level = 1, m_CounterClass = CounterClass.Ranged },
                new SoldierData { m_ID = 2001, m_CoreID = 2000, m_Name = "Sol_Twin", m_Level = 1, m_CounterClass = CounterClass.Shock })
            .Rows("SpellData", new SpellData { m_ID = 3001, m_CoreID = 3000, m_Name = "Sol_Twin", m_Level = 1 })
            .Rows(UnitClassData.JSON_NAME, Banner(CounterClass.Ranged), Banner(CounterClass.Shock), Banner(CounterClass.Building), Banner(CounterClass.Tactic));
        m_Templates = Game.Tests.ui.ScreenFixture.Install();
        // Registers the same builder for each received-rewards type, so Open can be given any of
        // them.
        foreach (var type in RewardPopupTemplates.RECEIVED_REWARDS_TYPES) m_Templates.Add(type, RewardPopupTemplates.BuildReceivedRewards(type));
        m_Templates.Add(ScreenType.MiniRewardsScreen, RewardPopupTemplates.BuildMiniRewards());
    }

    private static UnitClassData Banner(CounterClass counter) => new() { m_CounterClass = counter, m_BannerBG = "Banner_" + counter };

    /// <summary>
    /// Loading takes some frames, so this steps up to five until the screen reports itself
    /// initialized. The assert then fails here, and not later on half-built rows, if it is still
    /// loading or not open.
    /// </summary>
    private ReceivedRewardsScreen Open(ScreenType type, IScreenData data)
    {
        var screen = (ReceivedRewardsScreen)ScreenManager.Get().OpenScreen(type, data)!;
        for (int i = 0; i < 5 && !screen.IsInitialized; i++) Runtime.Step();
        Assert.True(screen.IsInitialized && screen.IsOpen());
        return screen;
    }

    /// <summary>
    /// Builds count records whose quantities start at 10 and rise by one: Records(3, "next") holds
    /// next0 = 10, next1 = 11 and next2 = 12. The ordered dictionary fixes the order in which rows
    /// are expected.
    /// </summary>
    private static RewardItemData Records(int count, string prefix = "item")
    {
        var items = new OrderedDictionary<string, RewardItemInfo>();
        for (int i = 0; i < count; i++) items[prefix + i] = new RewardItemInfo(prefix + i, RewardType.Currency, 10 + i);
        return new RewardItemData(items);
    }

    /// <summary>
    /// Hidden rows stay in the popup's list for reuse, so the active flag, not the list's length,
    /// tells what the player sees.
    /// </summary>
    private static string[] Shown(IEnumerable<DisplayItemButton> rows) => rows.Where(r => r.SceneObject.ActiveSelf).Select(r => r.SceneObject.Name).ToArray();

    /// <summary>
    /// The regular layout is asked first, so it wins if a tier layout were active too; null means
    /// that no layout shows.
    /// </summary>
    private static string? ShownLayout(ReceivedRewardsScreen screen) =>
        screen.m_RegularRewardScreen_GO!.ActiveSelf ? "regular" : screen.m_Tiers_Container.FirstOrDefault(t => t.tier_GO!.ActiveSelf)?.tier.ToString();

    /// <summary>
    /// The cases sit on both edges of each band: 1 to 3 Bronze, 4 to 6 Silver, 7 to 9 Gold, 10 to
    /// 12 Diamond, then 13 and 14 alone. Values outside 1 to 14, such as 0 and 15, give None.
    /// </summary>
    [Theory]
    [InlineData(-1, Tiers.None)]
    [InlineData(0, Tiers.None)]
    [InlineData(1, Tiers.Bronze)]
    [InlineData(3, Tiers.Bronze)]
    [InlineData(4, Tiers.Silver)]
    [InlineData(6, Tiers.Silver)]
    [InlineData(7, Tiers.Gold)]
    [InlineData(9, Tiers.Gold)]
    [InlineData(10, Tiers.Diamond)]
    [InlineData(12, Tiers.Diamond)]
    [InlineData(13, Tiers.Dazezerad)]
    [InlineData(14, Tiers.Ostmark)]
    [InlineData(15, Tiers.None)]
    public void A_PvP_tier_maps_to_its_tier_category(int tier, Tiers category) => Assert.Equal(category, ReceivedRewardsScreen.TierCategory(tier));

    [Fact]
    public void Every_tier_category_a_tier_maps_to_has_a_layout_in_each_popup_template()
    {
        // Tiers 1 to 14 collapse to six categories. None is not among them, so no layout is asked
        // for it.
        var categories = Enumerable.Range(1, 14).Select(ReceivedRewardsScreen.TierCategory).Distinct().ToArray();
        foreach (var type in RewardPopupTemplates.RECEIVED_REWARDS_TYPES)
        {
            var screen = RewardPopupTemplates.BuildReceivedRewards(type).GetComponent<ReceivedRewardsScreen>()!;
            // Both sides are sorted and compared whole, so a missing layout, a surplus one and a
            // category listed twice all fail, whatever order the template uses.
            Assert.Equal(categories.Order(), screen.m_Tiers_Container.Select(t => t.tier).Order());
            Assert.All(screen.m_Tiers_Container, t => Assert.NotNull(t.reward_template));
        }
    }

    [Fact]
    public void A_shorter_reward_set_after_a_longer_one_reuses_the_rows_and_hides_the_rest()
    {
        // The longer set has to come first: it makes the list grow to five rows, which the second
        // set of three can then take over.
        var screen = Open(ScreenType.ReceivedRewards, Records(5));
        Assert.Equal(["Reward_item0", "Reward_item1", "Reward_item2", "Reward_item3", "Reward_item4"], Shown(screen.m_ResourceEntries));
        var first = screen.m_ResourceEntries[0];
        // Closes the first popup and lets a frame pass, so that the next Open shows a new reward
        // set and does not meet a popup still open.
        screen.ClosePopup();
        Runtime.Step();

        screen = Open(ScreenType.ReceivedRewards, Records(3, "next"));
        // The count stays at five although three rows show: the last two are hidden, not removed.
        // The identity check below proves that the first row is the same object and not an equal
        // new one.
        Assert.Equal(5, screen.m_ResourceEntries.Count);
        Assert.Same(first, screen.m_ResourceEntries[0]);
        Assert.Equal(["Reward_next0", "Reward_next1", "Reward_next2"], Shown(screen.m_ResourceEntries));
        // The third record has quantity 10 + 2, so "12" shows that a reused row took its new
        // amount; the prefix "next" shows the same for its name.
        Assert.Equal("12", screen.m_ResourceEntries[2].m_AmountText!.Value);
        Assert.Equal("regular", ShownLayout(screen));
        Assert.False(screen.m_InfoTooltip!.ActiveSelf);
    }

    [Fact]
    public void A_resource_collection_lists_its_currencies_in_the_regular_layout_with_the_info_line()
    {
        // Oil is listed before Gold to show that rows follow the order of the collection and are
        // not sorted by name or amount.
        var screen = Open(ScreenType.ReceivedRewards, new ResourceCollectionData(new() { [CurrencyType.Currency_Oil] = 40, [CurrencyType.Currency_Gold] = 7 }));
        Assert.Equal(["Reward_Currency_Oil", "Reward_Currency_Gold"], Shown(screen.m_ResourceEntries));
        Assert.Equal("40", screen.m_ResourceEntries[0].m_AmountText!.Value);
        Assert.Equal("regular", ShownLayout(screen));
        // This is the opposite of a plain RewardItemData, for which the info line stays hidden.
        Assert.True(screen.m_InfoTooltip!.ActiveSelf);
        // With the two flags joined by "or" inside Assert.False, both backgrounds must be off for
        // this to pass.
        Assert.False(screen.m_SoloRewardBG!.ActiveSelf || screen.m_ClanRewardBG!.ActiveSelf);
        Assert.All(screen.m_SeasonAnimals, a => Assert.False(a!.ActiveSelf));
    }

    /// <summary>
    /// The tiers fall inside their bands: 5 gives Silver, 13 Dazezerad, 11 Diamond and 1 Bronze.
    /// The last row opens the plain ReceivedRewards type with the solo flag set, so the layout must
    /// follow the data's flags and not the screen type.
    /// </summary>
    public static TheoryData<ScreenType, bool, bool, bool, int, string> Seasons => new()
    {
        // popup type, solo, clan, start of season, tier, layout shown / background / popup's (isClan, isSolo, start)
        { ScreenType.SOSSoloRewards, true, false, true, 5, "Silver/solo/False,True,True" },
        { ScreenType.SOSClanRewards, false, true, true, 13, "Dazezerad/clan/True,False,True" },
        { ScreenType.EOSAllianceRewards, false, true, false, 11, "Diamond/clan/True,False,False" },
        { ScreenType.ReceivedRewards, true, false, false, 1, "Bronze/solo/False,True,False" },
    };

    [Theory]
    [MemberData(nameof(Seasons))]
    public void A_season_reward_shows_in_its_tier_layout_with_its_background_and_popup(ScreenType type, bool solo, bool clan, bool start, int tier, string expected)
    {
        // Records leaves the season fields at their defaults, so they are set here, before Open
        // hands the data to the screen.
        var data = Records(2);
        (data.isSoloSeason, data.isClanSeason, data.isStartOfSeason, data.tier) = (solo, clan, start, tier);
        var screen = Open(type, data);
        // Single also demands that exactly one tier layout is active; a second one left on would
        // throw.
        var layout = screen.m_Tiers_Container.Single(t => t.tier_GO!.ActiveSelf);
        var popup = layout.popup!;
        // Solo is tested before clan, so if both backgrounds were on this would read "solo", and a
        // clan case would then fail.
        string background = screen.m_SoloRewardBG!.ActiveSelf ? "solo" : screen.m_ClanRewardBG!.ActiveSelf ? "clan" : "none";
        Assert.Equal(expected, layout.tier + "/" + background + "/" + popup.m_IsClan + "," + popup.m_IsSolo + "," + popup.m_StartSeason);
        Assert.Equal(tier, popup.m_Tier);
        Assert.False(screen.m_RegularRewardScreen_GO!.ActiveSelf);
        // Season rows live in a list of their own. The regular list must stay empty, or the
        // rewards would have been filled into both layouts.
        Assert.Equal(["Reward_item0", "Reward_item1"], Shown(screen.m_SeasonEntries));
        Assert.Empty(screen.m_ResourceEntries);
        // Rows have to hang under the shown tier's own parent; under another tier's parent they
        // would be active yet invisible.
        Assert.All(screen.m_SeasonEntries, r => Assert.Same(layout.reward_parent, r.Transform.Parent));
    }

    [Fact]
    public void A_season_reward_whose_tier_has_no_layout_shows_in_the_regular_layout_with_an_error()
    {
        // Tier 0 maps to Tiers.None, for which no template has a layout. The rewards must still be
        // shown, so the popup falls back to the regular layout and logs the tier.
        var data = Records(2);
        (data.isSoloSeason, data.tier) = (true, 0);
        var screen = Open(ScreenType.SOSSoloRewards, data);
        Assert.Equal("regular", ShownLayout(screen));
        Assert.Equal(["Reward_item0", "Reward_item1"], Shown(screen.m_ResourceEntries));
        Assert.Contains(Logs.Messages, e => e.Contains("No season layout for tier 0", StringComparison.Ordinal));
    }

    [Fact]
    public void The_popup_queues_the_players_pending_rewards_once_it_is_loaded()
    {
        // The pending reward is placed before the screen is created, because the screen looks for
        // it while it loads.
        PlayerWalletData.s_PendingRewards["gift"] = new RewardItemInfo("gift", RewardType.Currency, 3);
        // Instantiating without opening keeps the queue free of the test's own request, so
        // whatever is queued afterwards came from the screen itself.
        var screen = ScreenManager.Get().InstantiateScreen(ScreenType.ReceivedRewards)!;
        for (int i = 0; i < 3 && !screen.IsInitialized; i++) Runtime.Step();
        // Exactly one entry may be queued: pending rewards share a single popup and are not queued
        // again on later frames.
        var queued = Assert.Single(ScreenManager.Get().QueuedScreens);
        Assert.Equal(ScreenType.ReceivedRewards, queued.Type);
        var records = Assert.IsType<RewardItemData>(queued.Data);
        Assert.Equal(3, records.Items["gift"].quantity);
        // Pending rewards are no season rewards, so none of the three flags may be set, or a tier
        // layout would be looked for.
        Assert.False(records.isSoloSeason || records.isClanSeason || records.isStartOfSeason);
    }

    [Fact]
    public void The_mini_popup_lists_its_currencies_and_closes_its_lifetime_after_its_open_animation_ends()
    {
        var mini = (MiniRewardsScreen)ScreenManager.Get().InstantiateScreen(ScreenType.MiniRewardsScreen)!;
        // A lifetime set here gives the time checks below a known number to measure against.
        mini.m_PanelLifetime = 2f;
        mini.InitializeScreen(new() { [CurrencyType.Currency_Oil] = 5, [CurrencyType.Currency_Gold] = 80 });
        mini.Open();
        // The rows are read straight after Open, before any frame has run, so filling them must
        // not depend on loading.
        var rows = mini.m_MiniRewardsPanel!.SpawnedItems.Where(r => r.SceneObject.ActiveSelf).ToArray();
        Assert.Equal([(CurrencyType.Currency_Oil, 5), (CurrencyType.Currency_Gold, 80)], rows.Select(r => (r.m_CurrencyType, r.m_Amount)));
        Assert.All(rows, r => Assert.True(r.m_baseOptions.useQuantityLoc && r.m_baseOptions.rewardAchieved));

        // Opening and the open animation (a quarter second), then two seconds of lifetime.
        for (int frame = 0; frame < 10 && !mini.IsInitialized; frame++) Runtime.Step();
        // The screen must count as open while its animation still plays; the lifetime has not
        // begun at this point.
        Assert.True(mini.IsOpen() && mini.OpenController.IsPlaying());
        // The 30-frame limit turns an animation that never ends into a failed assert on the next
        // line, not an endless loop.
        for (int frame = 0; frame < 30 && mini.OpenController.IsPlaying(); frame++) Runtime.Step();
        Assert.False(mini.OpenController.IsPlaying());
        // The lifetime is measured from the end of the animation. With 2 seconds set, the popup
        // must still be open at 1.9 and closed at 2.1, which leaves a tenth of a second either way
        // for frame steps.
        double ended = Time.TimeSinceStartAsDouble;
        Assert.True(ended >= RewardPopupTemplates.MINI_OPEN_SECONDS);
        while (Time.TimeSinceStartAsDouble < ended + 1.9) Runtime.Step();
        Assert.True(mini.IsOpen());
        while (Time.TimeSinceStartAsDouble < ended + 2.1) Runtime.Step();
        Assert.False(mini.IsOpen());

        // A second claim gets the same rows back, the surplus hidden.
        mini.InitializeScreen(new() { [CurrencyType.Currency_Gold] = 1 });
        // Two rows remain in the list for one currency, and the second is inactive.
        Assert.Equal(2, mini.m_MiniRewardsPanel.SpawnedItems.Count);
        Assert.Single(mini.m_MiniRewardsPanel.SpawnedItems, r => r.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Tactic is also the answer when nothing better is found, as for "Unknown" and the currency.
    /// Townsfolk named Sol_Archer gets Tactic although the soldier of that name is Ranged, so the
    /// type is weighed before the id. The constructor adds no building row, and Build_Tower still
    /// gets Building from its type.
    /// </summary>
    public static TheoryData<UnlockType, string, CounterClass> Banners => new()
    {
        { UnlockType.Unit, "Sol_Archer", CounterClass.Ranged },
        // A unit reward whose id also names a spell shows the Tactic banner.
        { UnlockType.Unit, "Sol_Twin", CounterClass.Tactic },
        { UnlockType.Unit, "Unknown", CounterClass.Tactic },
        { UnlockType.Building, "Build_Tower", CounterClass.Building },
        { UnlockType.Townsfolk, "Sol_Archer", CounterClass.Tactic },
        { UnlockType.Currency, "Currency_Gold", CounterClass.Tactic },
    };

    [Theory]
    [MemberData(nameof(Banners))]
    public void An_unlockable_row_shows_the_banner_of_its_class(UnlockType type, string rewardID, CounterClass banner) =>
        Assert.Equal(banner, UnlockableRewardListItem.BannerClassOf(new UnlockablesData { Type = type, RewardID = rewardID }));

    /// <summary>
    /// The dictionary's value is the quantity of an unlockable. The same two rows run once claimed
    /// and once open, and each visual part must follow that one flag.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_completed_node_shows_its_unlockables_claimed_and_an_open_node_without_quantities(bool claimed)
    {
        var root = SceneObject.CreateUI("Popup");
        var panel = Make(root.Transform);
        var rows = new Dictionary<UnlockablesData, int>
        {
            [new UnlockablesData { ID = 1, Type = UnlockType.Unit, RewardID = "Sol_Archer", ImageID = "Archer", ClassIconID = "Ranged" }] = 2,
            [new UnlockablesData { ID = 2, Type = UnlockType.Building, RewardID = "Build_Tower", ImageID = "Tower", ClassIconID = "Building" }] = 1,
        };
        panel.Initialize(rows, claimed);
        var shown = panel.SpawnedItems.Where(r => r.SceneObject.ActiveSelf).ToArray();
        Assert.Equal(2, shown.Length);
        foreach (var row in shown)
        {
            // Claimed marks, the quantity label and the greyscale of icon and banner switch
            // together, so comparing each with claimed checks both directions.
            Assert.Equal(claimed, row.m_IsClaimed);
            Assert.Equal(claimed, row.m_ClaimedBGImage!.ActiveSelf);
            Assert.Equal(claimed, row.m_ClaimedIconImage!.ActiveSelf);
            Assert.Equal(claimed, row.m_QuantityText!.SceneObject.ActiveSelf);
            Assert.Equal(claimed, Engine.UIShaders.IsGreyscale(row.m_ClassIcon!.Material));
            Assert.Equal(claimed, Engine.UIShaders.IsGreyscale(row.m_ClassBanner!.Material));
        }
        // This runs for the open node too: the label's text is filled in even when the label
        // itself is hidden.
        Assert.Equal("2", shown[0].m_QuantityText!.Value);

        // The panel shown again for one row reuses the first and hides the second.
        panel.Initialize(new Dictionary<UnlockablesData, int> { [rows.Keys.First()] = 2 }, false);
        // The panel keeps both rows when shown again with one, so a caller must look at the active
        // flag and not at the count.
        Assert.Equal(2, panel.SpawnedItems.Count);
        Assert.Single(panel.SpawnedItems, r => r.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// An open row shows the title and description of its own data; a claimed row swaps both for
    /// the shared claimed texts.
    /// </summary>
    [Theory]
    [InlineData(true, UnlockableRewardListItem.CLAIMED_TITLE, UnlockableRewardListItem.CLAIMED_DESC)]
    [InlineData(false, "Text_Archer_Title", "Text_Archer_Desc")]
    public void A_tap_on_an_unlockable_row_opens_its_tooltip_with_the_claimed_texts_once_received(bool claimed, string title, string description)
    {
        // The tap shows its text in the tooltip screen, so one has to exist first; without it
        // TooltipScreen.Get() below would have nothing to return.
        SceneObject.Instantiate(NotificationTemplates.BuildTooltipScreen());
        var panel = Make(SceneObject.CreateUI("Popup").Transform);
        var data = new UnlockablesData { ID = 1, Type = UnlockType.Unit, RewardID = "Sol_Archer", TooltipTitleLoc = "Text_Archer_Title", TooltipDescLoc = "Text_Archer_Desc" };
        panel.Initialize(new Dictionary<UnlockablesData, int> { [data] = 1 }, claimed);
        var row = Assert.Single(panel.SpawnedItems);
        Runtime.Step();
        row.m_Button!.OnClick.Invoke();
        var tip = TooltipScreen.Get()!.m_MedTip!;
        // The id ends in the instance id of the button's object, which ties the open tip to this
        // very button and not to another row with the same texts.
        Assert.Equal(UnlockableRewardListItem.TOOLTIP_ID_PREFIX + row.m_Button.SceneObject.InstanceId, tip.CachedId);
        // The expected side goes through Localize as well, so the comparison holds whether or not
        // the language source has these terms.
        Assert.Equal((LocUtil.Localize(title), LocUtil.Localize(description)), (tip.m_Title!.Value, tip.m_Desc!.Value));
    }

    /// <summary>
    /// An empty id and an id without data each log their own message and leave the label untouched.
    /// Sol_Archer, which the constructor's soldier row provides, then fills the same row, showing
    /// that the failed calls did not spoil it.
    /// </summary>
    [Fact]
    public void A_reward_row_of_a_card_without_an_id_or_a_row_logs_and_stays_unfilled()
    {
        // Only the multiplier label is wired, so InitWithCard has to cope with the row's other
        // parts being absent.
        var row = SceneObject.CreateUI("Row").AddComponent<RewardListItem>();
        row.m_Multiplier = SceneObject.CreateChild("Multiplier", row.Transform, rect: true).AddComponent<Text>();
        row.InitWithCard("", 3);
        row.InitWithCard("Sol_Missing", 3);
        Assert.Contains("RewardCard.InitWithCardInfo() Card has no type", Logs.Messages);
        Assert.Contains("RewardCard.InitWithCardInfo() No data for card Sol_Missing", Logs.Messages);
        Assert.Equal("", row.m_Multiplier.Value);
        row.InitWithCard("Sol_Archer", 3);
        Assert.Equal("+3", row.m_Multiplier.Value);
    }

    /// <summary>
    /// Builds the smallest panel that works: one item with the images, labels, claimed marks and
    /// button that the tests read, given to the panel as the template for its rows.
    /// </summary>
    private static UnlockableRewardsPanel Make(Transform parent)
    {
        var obj = SceneObject.CreateChild("Loot", parent, rect: true);
        var panel = obj.AddComponent<UnlockableRewardsPanel>();
        var row = SceneObject.CreateChild("Item", obj.Transform, rect: true);
        var item = row.AddComponent<UnlockableRewardListItem>();
        item.m_Image = SceneObject.CreateChild("Image", row.Transform, rect: true).AddComponent<Image>();
        item.m_ClassIcon = SceneObject.CreateChild("ClassIcon", row.Transform, rect: true).AddComponent<Image>();
        item.m_ClassBanner = SceneObject.CreateChild("Banner", row.Transform, rect: true).AddComponent<Image>();
        item.m_QuantityText = SceneObject.CreateChild("Quantity", row.Transform, rect: true).AddComponent<Text>();
        item.m_ClaimedBGImage = SceneObject.CreateChild("ClaimedBG", row.Transform, rect: true);
        item.m_ClaimedIconImage = SceneObject.CreateChild("ClaimedIcon", row.Transform, rect: true);
        item.m_Button = SceneObject.CreateChild("Button", row.Transform, rect: true).AddComponent<Button>();
        // The template is switched off so that it does not show beside the real rows. Initialize
        // therefore has to make the rows it fills active, which the tests see through ActiveSelf.
        row.SetActive(false);
        panel.SetTemplate(item, obj.Transform);
        return panel;
    }

    /// <summary>
    /// Without valour the card reveals its name, grade and progress. With valour 40 the multiplier
    /// takes the place of grade and progress, and the name shows in both cases.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(40, true)]
    public void A_reward_card_tapped_twice_runs_one_reveal(int valour, bool showsMultiplier)
    {
        var card = SceneObject.CreateUI("Card").AddComponent<RewardCard>();
        // Labels start hidden, so finding one active at the end proves that the reveal switched it
        // on.
        Text Label(string name)
        {
            var text = SceneObject.CreateChild(name, card.Transform, rect: true).AddComponent<Text>();
            text.SceneObject.SetActive(false);
            return text;
        }
        card.m_CardBack = SceneObject.CreateChild("Back", card.Transform, rect: true);
        card.m_TransitionMask = SceneObject.CreateChild("Mask", card.Transform, rect: true).AddComponent<Image>();
        (card.m_NameText, card.m_GradeText, card.m_Multiplier) = (Label("Name"), Label("Grade"), Label("Multiplier"));
        card.m_ProgressPanel = SceneObject.CreateChild("Progress", card.Transform, rect: true);
        card.m_ProgressPanel.SetActive(false);
        Runtime.Step();
        // InitValour is skipped for 0, so that case covers a card which was never given any
        // valour.
        if (valour > 0) card.InitValour(valour);

        card.OnClick();
        Runtime.Step();
        // The timer is taken after one frame of covering. A second tap that restarted the reveal
        // would reset it, so state and timer must both be unchanged right after the tap.
        float covering = card.m_TransitionTimer;
        card.OnClick();
        Assert.Equal(RewardCard.COVERING, card.m_State);
        Assert.Equal(covering, card.m_TransitionTimer);
        var states = new List<int>();
        for (int frame = 0; frame < 90 && !card.IsRevealed(); frame++)
        {
            Runtime.Step();
            // Only changes of state are noted, so many frames of covering count once, while a
            // return to an earlier state would add an entry.
            if (states.Count == 0 || states[^1] != card.m_State) states.Add(card.m_State);
            // Tapping after every frame tries each stage of the reveal, not just its start.
            card.OnClick();
        }
        // The exact list rules out a repeated COVERING, as well as a reveal that had not finished
        // within 90 frames.
        Assert.Equal([RewardCard.COVERING, RewardCard.UNCOVERING, RewardCard.REVEALED], states);
        Assert.False(card.m_CardBack.ActiveSelf);
        Assert.True(card.m_NameText.SceneObject.ActiveSelf);
        Assert.Equal(!showsMultiplier, card.m_GradeText.SceneObject.ActiveSelf);
        Assert.Equal(!showsMultiplier, card.m_ProgressPanel.ActiveSelf);
        Assert.Equal(showsMultiplier, card.m_Multiplier.SceneObject.ActiveSelf);
        if (showsMultiplier) Assert.Equal("40", card.m_Multiplier.Value);
    }

    /// <summary>
    /// A target of 0 leaves no bar to fill, so the count stands alone. Otherwise the fill is count
    /// over target, 3 / 10 = 0.3, and it stops at 1 when the count passes the target, as with 12 of
    /// 10.
    /// </summary>
    [Theory]
    [InlineData(5, 0, "simple")]
    [InlineData(3, 10, "partial:0.3")]
    [InlineData(10, 10, "full:1")]
    [InlineData(12, 10, "full:1")]
    public void A_reward_rows_progress_bar_shows_the_count_against_its_target(int count, int target, string expected)
    {
        var row = SceneObject.CreateUI("Row").AddComponent<RewardListItem>();
        T Child<T>(string name) where T : Component, new() => SceneObject.CreateChild(name, row.Transform, rect: true).AddComponent<T>();
        (row.m_CurrentAmountText, row.m_SlashText, row.m_TargetAmountText, row.m_ProgressTextSimple) = (Child<Text>("Current"), Child<Text>("Slash"), Child<Text>("Target"), Child<Text>("Simple"));
        (row.m_ProgressBarProgress, row.m_ProgressBarFull, row.m_ProgressBarBackgroundFull) = (Child<Image>("Partial"), Child<Image>("Full"), Child<Image>("Background"));
        row.SetUpProgressBar(count, target);
        // Names the one display in use by asking for the simple text first, then the partial bar,
        // and taking the full bar otherwise. The format rounds to three decimals, so the float 0.3
        // prints as "0.3".
        string shown = row.m_ProgressTextSimple.SceneObject.ActiveSelf ? "simple"
            : row.m_ProgressBarProgress.SceneObject.ActiveSelf ? "partial:" + row.m_ProgressBarProgress.FillAmount.ToString("0.###", System.Globalization.CultureInfo.InvariantCulture)
            : "full:" + row.m_ProgressBarFull.FillAmount.ToString("0.###", System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(expected, shown);
        bool withTarget = target >= 1;
        Assert.Equal(withTarget, row.m_CurrentAmountText.SceneObject.ActiveSelf && row.m_TargetAmountText.SceneObject.ActiveSelf && row.m_SlashText.SceneObject.ActiveSelf);
        Assert.Equal(withTarget, row.m_ProgressBarBackgroundFull.SceneObject.ActiveSelf);
        // The text is not capped like the bar: 12 of 10 still reads "12". With no target, the
        // count has to be in the simple label instead.
        Assert.Equal(count.ToString(System.Globalization.CultureInfo.InvariantCulture), withTarget ? row.m_CurrentAmountText.Value : row.m_ProgressTextSimple.Value);
    }

    [Fact]
    public void A_sliding_panel_of_duration_zero_waits_a_second_without_moving()
    {
        var obj = SceneObject.CreateUI("Loot");
        // The panel starts at 40, away from both 0 and the show value of -200, so any move or
        // reset would be noticed.
        obj.RectTransform!.AnchoredPosition = new System.Numerics.Vector2(40f, 0f);
        var panel = obj.AddComponent<RewardAnimationPanel>();
        (panel.m_ShowValue, panel.m_EaseInDuration) = (-200f, 0f);
        bool done = false;
        panel.StartRoutine(Run());
        // The outer routine waits for the nested one, so done turns true only when AnimatePanel
        // has run to its end.
        IEnumerator<object?> Run()
        {
            var routine = panel.AnimatePanel(true);
            yield return routine;
            done = true;
        }
        // Two seconds is the limit for the loop below: a routine that never finishes fails the
        // done check and does not hang the test.
        double start = Time.TimeSinceStartAsDouble;
        while (!done && Time.TimeSinceStartAsDouble < start + 2) Runtime.Step();
        Assert.True(done);
        // The wait is one second even though the duration is zero; the range leaves room for the
        // length of a frame.
        Assert.InRange(Time.TimeSinceStartAsDouble - start, 0.99, 1.1);
        Assert.Equal(40f, obj.RectTransform.AnchoredPosition.X);
    }

    [Fact]
    public void A_sliding_panel_eases_towards_its_side_from_where_it_is_each_frame()
    {
        var obj = SceneObject.CreateUI("Loot");
        var panel = obj.AddComponent<RewardAnimationPanel>();
        (panel.m_HideValue, panel.m_EaseOutDuration) = (300f, 0.1f);
        // False selects the hide value and the ease-out duration, while the test above, with true,
        // sets the show value and the ease-in duration.
        panel.StartRoutine(panel.AnimatePanel(false));
        var xs = new List<float>();
        for (int frame = 0; frame < 20; frame++)
        {
            Runtime.Step();
            xs.Add(obj.RectTransform!.AnchoredPosition.X);
        }
        // Each frame eases from where the panel is: it climbs towards the hidden side without reaching it in three frames.
        Assert.Equal(xs.OrderBy(x => x), xs);
        // The first frame must move the panel at least one unit but not all the way to 300, which
        // rules out both a late start and a jump to the target.
        Assert.InRange(xs[0], 1f, 299f);
        // Past its duration the routine only waits: the panel stays short of the target, nothing snaps it there.
        Assert.InRange(xs[19], xs[0] + 1f, 299f);
        // The movement has to be over by the sixth frame, as the duration is 0.1 seconds. Exact
        // equality is fair here because a panel that is left alone keeps the very same float.
        Assert.Equal(xs[5], xs[19]);
    }
}
