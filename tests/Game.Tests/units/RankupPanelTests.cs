/*
 * Checks how the rank-up panel reacts to a card's rank and the player's wallet, using sample cards
 * and cost rows written here. The constructor installs services and data; Show then sets the card
 * and currencies and initialises the panel, which reads both to choose its opening tab. Tests
 * click tabs, update the button or tap upgrade, then read the panel's fields, its material items,
 * the breadcrumb registry and the tooltip. Tabs count from zero, so tab 1 stands for rank 2.
 */
using Content.Cards;
using Economy;
using Engine;
using Player;
using UI;
using Units;
using static Game.Tests.units.CardScreenFixture;
using State = Units.UnitRankupPanel.RankupState;
using W = Player.PlayerWalletData;

namespace Game.Tests.units;

/// <summary>The rank-up panel: tab states, the tab chosen at start, the breadcrumb, material items and the disabled tap.</summary>
public sealed class RankupPanelTests : GameTest
{
    private readonly data.MemorySheets m_Sheets;
    private UnitRankupPanel? m_Panel;

    public RankupPanelTests()
    {
        Game.GameInstaller.Install(new Game.GameInstaller.DeviceServices { Credentials = new InMemoryCredentialStore(), Boot = false });
        m_Sheets = InstallSample();
        // Rank 1 costs 100 hacksilver, beside an empty id with quantity 5 and a metal entry with
        // quantity 0. Rank 2 costs 200 hacksilver and 2 rank items, beside an id that names no
        // currency. A wallet of 150 therefore pays for rank 1 but not rank 2, and 1000 covers the
        // hacksilver of any one rank.
        m_Sheets.Rows(CostData.JSON_NAME,
            new CostData { ID = "Cost_Rankup_Rare_1", ItemID1 = "Currency_Hacksilver", ItemQty1 = 100, ItemID2 = "", ItemQty2 = 5, ItemID3 = "Currency_Metal", ItemQty3 = 0 },
            new CostData { ID = "Cost_Rankup_Rare_2", ItemID1 = "Currency_Hacksilver", ItemQty1 = 200, ItemID2 = "Currency_RankItem_Grade1", ItemQty2 = 2, ItemID3 = "NotACurrency", ItemQty3 = 3 },
            new CostData { ID = "Cost_Rankup_Rare_3", ItemID1 = "Currency_Hacksilver", ItemQty1 = 300 },
            new CostData { ID = "Cost_Rankup_Rare_4", ItemID1 = "Currency_Hacksilver", ItemQty1 = 400 });
        ui.ScreenFixture.Install();
        SceneObject.Instantiate(NotificationTemplates.BuildTooltipScreen());
    }

    /// <summary>
    /// Card and wallet must be set before Initialize, which picks the opening tab from them: rank 1
    /// with 1000 hacksilver opens on tab 1, with 150 on tab 0. The default of 10 rank items covers
    /// the 2 that rank 2 asks for, which leaves hacksilver as the deciding amount.
    /// </summary>
    private UnitRankupPanel Show(int rank, int hacksilver, int rankItems = 10)
    {
        W.m_Roster.UpdateCardFromServer(new PlayerData.CardUpdate { coreid = SampleCards.EIRA, level = 3, amount = 1, rank = rank });
        CurrencyManager.Instance.SetCurrency("test", CurrencyType.Currency_Hacksilver, hacksilver);
        CurrencyManager.Instance.SetCurrency("test", CurrencyType.Currency_RankItem_Grade1, rankItems);
        m_Panel ??= SceneObject.Instantiate(UnitScreenTemplates.BuildUnitRankupPanel(), SceneObject.CreateUI("Room").Transform).GetComponent<UnitRankupPanel>()!;
        m_Panel.Initialize(W.m_Roster.SafeGetByName(SampleCards.EIRA), false);
        Runtime.Step();
        return m_Panel;
    }

    private static bool Grey(Button button) => button.TargetGraphic!.Material?.Name == UIShaders.GRAYSCALE;

    /// <summary>
    /// Inactive items are included, but items already marked for destruction are dropped, so
    /// leftovers of the tab shown before are not counted.
    /// </summary>
    private List<RankupItem> Items() => m_Panel!.m_ScrollViewGrid!.SceneObject.GetComponentsInChildren<RankupItem>(true).Where(i => !i.IsDestroying).ToList();

    /// <summary>
    /// The leader flag lifts the one-rank-at-a-time rule: a leader at rank 0 can upgrade to row 3,
    /// while a plain card at rank 1 gets NotEnoughRank for the same row. The cost is 500, so a
    /// wallet of 1000 affords it and 0 does not.
    /// </summary>
    [Theory]
    [InlineData(1, 1, false, true, State.Done)]
    [InlineData(1, 2, false, true, State.CanUpgrade)]
    [InlineData(1, 2, false, false, State.NotEnoughMaterial)]
    [InlineData(1, 3, false, true, State.NotEnoughRank)]
    [InlineData(0, 3, true, true, State.CanUpgrade)]
    [InlineData(0, 4, true, false, State.NotEnoughMaterial)]
    [InlineData(3, 4, true, true, State.CanUpgrade)]
    [InlineData(0, 1, false, true, State.CanUpgrade)]
    public void The_state_of_a_rank_follows_card_rank_row_rank_leader_flag_and_cost(int cardRank, int rowRank, bool leader, bool affordable, State expected)
    {
        CurrencyManager.Instance.SetCurrency("test", CurrencyType.Currency_Hacksilver, affordable ? 1000 : 0);
        var cost = new CostData { ID = "c", ItemID1 = "Currency_Hacksilver", ItemQty1 = 500 };
        Assert.Equal(expected, UnitRankupPanel.GetRankupState(cardRank, rowRank, leader, false, cost));
        // A missing cost gives None whatever the ranks and wallet are, even for a rank already
        // reached.
        Assert.Equal(State.None, UnitRankupPanel.GetRankupState(cardRank, rowRank, leader, false, null));
        // With the fourth argument true, a leader gets Done from the same inputs, including the
        // row it cannot afford.
        if (leader) Assert.Equal(State.Done, UnitRankupPanel.GetRankupState(cardRank, rowRank, leader, true, cost));
    }

    [Theory]
    [InlineData(0, false, true, false, false, false)]
    [InlineData(1, true, false, false, true, true)]
    [InlineData(2, true, false, true, false, false)]
    public void Each_tab_of_a_rank_1_card_shows_its_button_lock_and_completion(int tab, bool button, bool complete, bool locked, bool colour, bool enoughRank)
    {
        // Tab 0 is rank 1 (done), tab 1 rank 2 (the next one), tab 2 rank 3 (out of reach), which here unlocks an ability too.
        RankupDB.Get(SampleCards.EIRA, 3)!.SetUnlockCoreID1(SampleCards.VOLLEY);
        var panel = Show(rank: 1, hacksilver: 1000);
        // Clicking the selected tab refreshes nothing, so another tab is visited first to make the
        // next click count.
        panel.OnClickedTab(tab == 0 ? 1 : 0);
        panel.OnClickedTab(tab);
        Assert.Equal((button, complete, locked), (panel.m_UpgradeButton!.SceneObject.ActiveSelf, panel.m_CompleteText!.SceneObject.ActiveSelf, panel.m_LockImage!.SceneObject.ActiveSelf));
        if (!button) return;
        // On tab 2 the button is grey for lack of rank alone: 1000 hacksilver covers the 300 it
        // costs, so m_EnoughMaterials is still true.
        Assert.Equal((colour, enoughRank, true), (!Grey(panel.m_UpgradeButton), panel.m_EnoughRank, panel.m_EnoughMaterials));
    }

    [Theory]
    [InlineData(1000, 1, true)]
    [InlineData(150, 0, false)]
    public void The_panel_opens_on_the_next_affordable_rank_and_keeps_the_breadcrumb_with_it(int hacksilver, int tab, bool breadcrumb)
    {
        // The breadcrumb is planted first so that its removal can be seen. With 150 hacksilver the
        // 200 for rank 2 is out of reach, so the panel opens on tab 0 and the breadcrumb goes.
        Breadcrumb.GetOrCreate(UnitRankupPanel.BREADCRUMB_ID, true, true);
        var panel = Show(rank: 1, hacksilver);
        panel.CheckBreadCrumbStateForRankUp(W.m_Roster.SafeGetByName(SampleCards.EIRA));
        Assert.Equal(tab, panel.m_CurRankTab);
        Assert.Equal(breadcrumb, Breadcrumb.Exists(UnitRankupPanel.BREADCRUMB_ID));
        Assert.Equal(tab == 1 && breadcrumb, panel.m_UpgradeButtonReadyFXOuterGlow!.ActiveSelf);
    }

    [Fact]
    public void An_affordable_rank_two_above_the_card_is_not_its_next_rank_for_the_tab_or_the_breadcrumb()
    {
        // Rank 2 wants rank items the player lacks; rank 3 costs only hacksilver, which the player has.
        Breadcrumb.GetOrCreate(UnitRankupPanel.BREADCRUMB_ID, true, true);
        var panel = Show(rank: 1, hacksilver: 1000, rankItems: 0);
        Assert.Equal(0, panel.m_CurRankTab);
        Assert.False(Breadcrumb.Exists(UnitRankupPanel.BREADCRUMB_ID));

        panel.CheckBreadCrumbStateForRankUp(W.m_Roster.SafeGetByName(SampleCards.EIRA));
        Assert.False(Breadcrumb.Exists(UnitRankupPanel.BREADCRUMB_ID));
    }

    [Theory]
    // tab shown (rank 1 card), the next rank affordable, breadcrumb before -> breadcrumb after the button update
    [InlineData(0, true, true, false)]
    [InlineData(2, true, true, false)]
    [InlineData(1, false, true, false)]
    [InlineData(1, true, true, true)]
    [InlineData(1, true, false, false)]
    public void The_button_update_removes_the_breadcrumb_unless_the_next_rank_shown_is_affordable_and_never_sets_it(
        int tab, bool affordable, bool before, bool after)
    {
        var panel = Show(rank: 1, hacksilver: 1000);
        panel.OnClickedTab(tab == 0 ? 2 : 0);
        panel.OnClickedTab(tab);
        // Wallet and breadcrumb are set after the tab clicks, so the result belongs to the direct
        // UpdateButton call below and not to a click. The lower amount, 150, falls short of the
        // 200 for rank 2.
        CurrencyManager.Instance.SetCurrency("test", CurrencyType.Currency_Hacksilver, affordable ? 1000 : 150);
        if (before) Breadcrumb.GetOrCreate(UnitRankupPanel.BREADCRUMB_ID, true, true);
        else if (Breadcrumb.Exists(UnitRankupPanel.BREADCRUMB_ID)) BreadcrumbManager.Instance.Remove(UnitRankupPanel.BREADCRUMB_ID);

        panel.UpdateButton();

        Assert.Equal(after, Breadcrumb.Exists(UnitRankupPanel.BREADCRUMB_ID));
    }

    [Fact]
    public void Material_items_skip_empty_ids_zero_quantities_and_unknown_currencies_and_show_their_state()
    {
        var panel = Show(rank: 1, hacksilver: 150);
        // Tab 0, rank 1, done: the hacksilver item only (the empty id and the zero quantity give none), checked, texts hidden.
        var done = Assert.Single(Items());
        Assert.Equal((CurrencyType.Currency_Hacksilver, true, false), (done.m_ItemType, done.m_CheckImage!.SceneObject.ActiveSelf, done.m_TitleText!.SceneObject.ActiveSelf));

        panel.OnClickedTab(1);
        Runtime.Step();
        Assert.Equal([CurrencyType.Currency_Hacksilver, CurrencyType.Currency_RankItem_Grade1], Items().Select(i => i.m_ItemType));
        // Holding 150 of 200 hacksilver gives the not-enough text, while 10 rank items against 2
        // give the plain progress text.
        Assert.Equal(["Text_CommonItem_NotEnoughCount", "Text_Progress"], Items().Select(i => i.m_RequiredAmountText!.Value));
        Assert.All(Items(), i => Assert.False(i.m_ShouldBeGray || i.m_CheckImage!.SceneObject.ActiveSelf));

        panel.OnClickedTab(2);
        Runtime.Step();
        var far = Assert.Single(Items());
        // Rank 3 is two above the card, so its amount is greyed and written as plain progress
        // instead of using the not-enough text, although 150 of 300 would not pay for it either.
        Assert.Equal(("150/300", RankupItem.GREY, true), (far.m_RequiredAmountText!.Value, far.m_RequiredAmountText.Color, far.m_ShouldBeGray));
    }

    [Fact]
    public void A_hidden_or_missing_rank_row_hides_its_tab_and_the_selected_tab_does_not_refresh()
    {
        RankupDB.Get(SampleCards.EIRA, 3)!.Hidden = true;
        var panel = Show(rank: 1, hacksilver: 1000);
        var tabs = panel.m_ToggleButtonList!;
        Assert.Equal([true, true, false], Enumerable.Range(0, 3).Select(i => tabs.m_ButtonList![i]!.SceneObject.ActiveSelf));

        // An empty wallet makes a refresh visible: had the click on the current tab worked out the
        // cost again, 0 against 200 would have turned m_EnoughMaterials false.
        CurrencyManager.Instance.SetCurrency("test", CurrencyType.Currency_Hacksilver, 0);
        panel.OnClickedTab(panel.m_CurRankTab);
        Assert.True(panel.m_EnoughMaterials);
    }

    /// <summary>
    /// On tab 2 both rank and materials are lacking (150 of 300) and the rank reason wins. On tab 1
    /// the rank fits, so 150 of 200 leaves the materials reason.
    /// </summary>
    [Theory]
    [InlineData(2, "Text_UnitCollection_RankDisabled_TooLowRank_Desc")]
    [InlineData(1, "Text_UnitCollection_RankDisabled_Materials_Desc")]
    public void A_disabled_tap_explains_itself_and_sends_nothing(int tab, string reason)
    {
        var panel = Show(rank: 1, hacksilver: 150);
        panel.OnClickedTab(tab);
        panel.OnUpgradeButtonClick();

        var tip = TooltipScreen.Get()!.m_MedTip!;
        Assert.Equal(UnitRankupPanel.DISABLED_TOOLTIP_ID, tip.CachedId);
        Assert.Equal(("Text_UnitCollection_RankDisabled", reason), (tip.m_Title!.Value, tip.m_Desc!.Value));
        Assert.False(RankupManager.Instance!.m_IsRequest);
    }

    [Fact]
    public void An_enabled_tap_asks_for_the_rank_up_and_clears_the_card_breadcrumb()
    {
        // This breadcrumb is keyed by the card's id, apart from the panel's own BREADCRUMB_ID, and
        // the tap has to clear it.
        Breadcrumb.GetOrCreate(SampleCards.EIRA, true, true);
        var panel = Show(rank: 1, hacksilver: 1000);
        Assert.Equal(1, panel.m_CurRankTab);
        panel.OnUpgradeButtonClick();
        Assert.True(RankupManager.Instance!.m_IsRequest);
        Assert.False(Breadcrumb.Exists(SampleCards.EIRA));
    }
}
