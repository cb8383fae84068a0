/*
 * Drives the building purchase screen, its cost panel, the can't-afford popup and the card
 * requirement row over data rows held in memory, and checks what they show. The constructor pins
 * the clock, installs the services, then the rows, then the screen templates; the statue is free
 * and the shrine costs 99 gold. Purchase screen tests go through Open, which creates a building
 * awaiting confirmation, opens the screen for it and steps until it is ready. Gold and SeatFarmer
 * change the player's state and are called before Open, so the screen is built on that state.
 */
using Base;
using Base.UI;
using Data;
using Economy;
using Economy.Store;
using Economy.UI;
using Engine;
using Events;
using Game.Tests.@base;
using UI;
using Units;

namespace Game.Tests.economy.store;

/// <summary>The building purchase screen and its price panel, the can't-afford popup and the card requirement row, on rows made here.</summary>
public sealed class BuildingPurchaseTests : GameTest
{
    private readonly CodeScreenTemplates m_Templates;

    public BuildingPurchaseTests()
    {
        UtcClock.Source = new ManualUtcSource(new DateTime(2026, 3, 1, 8, 0, 0, DateTimeKind.Utc));
        Game.GameInstaller.Install(new Game.GameInstaller.DeviceServices { Credentials = new global::Player.InMemoryCredentialStore(), Boot = false });
        var free = SettlementFixture.Row("Build_Statue01", gold: 0);
        var priced = SettlementFixture.Row("Build_Shrine01", gold: 99);
        priced.m_Class = BuildingClass.Economy;
        // A second resource with a cost of 0 must not produce a row, and the discount test relies
        // on that when it expects a single active item.
        priced.m_ResourceID2 = CurrencyType.Currency_Oil;
        priced.m_ResourceCost2 = 0;
        // These rows are linked by their IDs. Farmer1 sits at slot level 1 and names the ability
        // Ab_Cheap, whose row multiplies material cost by 0.85. Build_Statue has a slot row and
        // Build_Shrine has none, and the test of the animation's end depends on that difference.
        SettlementFixture.Install(5, free, priced)
            .Rows(CurrencyData.JSON_NAME, new CurrencyData { CurrencyID = CurrencyType.Currency_Gold }, new CurrencyData { CurrencyID = CurrencyType.Currency_Oil })
            .Rows("TownsfolkSlots", new TownsfolkSlotsData { ID = "Bear1", CoreID = "Bear", Level = 1 })
            .Rows("TownsfolkMembers", new TownsfolkMemberData { ID = "Farmer1", CoreID = "Townsfolk_Farmer", SlotLevel = 1, AbilityID = "Ab_Cheap" })
            .Rows("TownsfolkAbilities", new TownsfolkAbilityData { ID = "a1", AbilityID = "Ab_Cheap", Modifies = TownsfolkAbilityTarget.MaterialCost, ValueMultiplier = 0.85f })
            .Rows("BuildingSlotInfo", new BuildingSlotInfo { ID = "Build_Statue", SlotID = 1 })
            .Rows(SoldierData.JSON_NAME, Card<SoldierData>("Unit_Footman01"))
            .Rows("SpellData", Spell());
        m_Templates = Game.Tests.ui.ScreenFixture.Install();
        // Both template sets go in before a test opens a screen, since the tests use the builders'
        // hut, the purchase screen and the can't-afford popup.
        foreach (var (type, build) in BaseScreenTemplates.All) m_Templates.Add(type, build());
        foreach (var (type, build) in BuildingPurchaseTemplates.All) m_Templates.Add(type, build());
    }

    /// <summary>
    /// SetID has to run first, because the text name is built from m_Name right after it.
    /// </summary>
    private static T Card<T>(string fullName) where T : CardData, new()
    {
        var row = new T();
        row.SetID(fullName);
        row.SetTextName("Name_" + row.m_Name);
        return row;
    }

    /// <summary>
    /// The row carries the full name with its level digits, Sp_Fireball01, while the card
    /// requirement test asks for it by the core name Sp_Fireball.
    /// </summary>
    private static SpellData Spell()
    {
        var row = Card<SpellData>("Sp_Fireball01");
        row.m_ImageName = "Sp_Fireball_Icon";
        return row;
    }

    /// <summary>
    /// Adds to the balance and does not set it. A test that adds 84 and then expects exactly 84 to
    /// be just enough relies on starting with no gold.
    /// </summary>
    private static void Gold(int amount) => CurrencyManager.Instance.AddCurrency(CurrencyType.Currency_Gold, amount, CurrencySource.none);

    /// <summary>
    /// The ID has to equal the CoreID of the Farmer1 row, and the affiliation is that of the Bear1
    /// slot row, so that the seat leads to the 0.85 multiplier.
    /// </summary>
    private static void SeatFarmer() =>
        global::Player.PlayerWalletData.AddTownsFolk(AnimalAffiliation.Bear, new TownsFolkSlotData { ID = "Townsfolk_Farmer", affiliation = AnimalAffiliation.Bear });

    /// <summary>
    /// Takes the full name with its level digits, such as Build_Shrine01. Initialize comes after
    /// OpenScreen, and the screen needs some frames before it is both initialized and open, so a
    /// screen that is not ready within 30 steps fails here and not in a later, less clear
    /// assertion.
    /// </summary>
    private static BuildingPurchaseScreen Open(string fullName, bool purchasable = true, string? locked = null)
    {
        var building = new PlayerBuilding();
        building.InitializeWithType(Core.BrinUtil.StringToID(fullName), PlayerBuilding.ConstructionState.AwaitingConfirmation);
        var screen = Assert.IsType<BuildingPurchaseScreen>(ScreenManager.Get().OpenScreen(ScreenType.BuildingPurchase));
        screen.Initialize(building, purchasable, locked);
        Assert.True(Runtime.StepUntil(() => screen.IsInitialized && screen.IsOpen(), 30));
        return screen;
    }

    /// <summary>
    /// Flattens the active rows to text such as "Currency_Gold:5!", where the "!" marks a row whose
    /// stored flag is false, meaning its amount is not covered.
    /// </summary>
    private static string Rows(BuildingCostPanel panel) =>
        string.Join(",", panel.m_ActiveItems.Select(i => i.Key.CurrencyData!.CurrencyID + ":" + i.Key.m_CostValue!.Value + (i.Value ? "" : "!")));

    // gold held, whether the discounted price is affordable, the deficit handed to the out-of-resource popup
    [Theory]
    [InlineData(84, true, "Currency_Gold:99")]
    [InlineData(83, false, "Currency_Gold:99")]
    public void The_townsfolk_discount_is_shown_and_tested_while_the_deficit_keeps_the_whole_price(int gold, bool affordable, string deficit)
    {
        // The price is 99 x 0.85 = 84.15, cut to 84, so 84 gold is just enough and 83 is one
        // short. The deficit is expected to be the undiscounted 99 in both cases: not 84, not the
        // 1 that is missing, and present even when the price can be paid.
        SeatFarmer();
        Gold(gold);
        var screen = Open("Build_Shrine01");
        var panel = screen.m_BuildingCostPanel!;
        // The oil entry of 0 gets no row; the gold one reads the held amount and 99 x 0.85, truncated.
        Assert.Single(panel.m_ActiveItems);
        // This 84 is the price after the slash, not the gold held, so the same text is expected
        // with 83 in the wallet.
        Assert.Contains("/<color=white>84</color>", panel.m_ActiveItems.Keys.Single().m_CostValue!.Value);
        // The flag kept by the screen and the panel's own check must agree.
        Assert.Equal((affordable, affordable), (screen.m_CanAfford, panel.CheckIfAffordable()));
        Assert.Equal(deficit, string.Join(",", panel.GetInDeficitCurrencies().Select(d => d.Key + ":" + d.Value)));
    }

    [Fact]
    public void Rows_are_reused_and_an_empty_price_map_shows_none()
    {
        // Open has already filled the panel with the shrine's one gold row, so the next call
        // reuses that row and adds a second. No gold or oil is given, hence the "!" on both.
        var panel = Open("Build_Shrine01").m_BuildingCostPanel!;
        panel.Initialize(new Dictionary<CurrencyType, int> { [CurrencyType.Currency_Gold] = 5, [CurrencyType.Currency_Oil] = 7 }, false);
        Assert.Equal("Currency_Gold:5!,Currency_Oil:7!", Rows(panel));
        panel.Initialize([], false);
        Assert.Empty(panel.m_ActiveItems);
        // With nothing to pay, the price counts as affordable even with an empty wallet.
        Assert.True(panel.CheckIfAffordable());
        // After fillings of one, two and zero rows, two spawned rows remain: unused ones are
        // switched off and kept, not destroyed.
        Assert.Equal(2, panel.SpawnedItems.Count);
        Assert.All(panel.SpawnedItems, row => Assert.False(row.SceneObject.ActiveSelf));
    }

    // building, purchasable, locked text: purchase panel shown, can't-purchase panel shown
    [Theory]
    [InlineData("Build_Statue01", true, null, false, false)]          // an empty price map: no purchase button even when purchasable
    [InlineData("Build_Shrine01", false, "Needs HQ 3", false, true)]
    [InlineData("Build_Shrine01", false, "", false, false)]            // locked without a text: neither
    [InlineData("Build_Shrine01", true, null, true, false)]
    public void The_purchase_and_locked_panels_follow_the_price_and_the_lock(string fullName, bool purchasable, string? locked, bool buy, bool cant)
    {
        var screen = Open(fullName, purchasable, locked);
        Assert.Equal((buy, cant), (screen.m_PurchaseButtonPanel!.ActiveSelf, screen.m_CantPurchasePanel!.ActiveSelf));
        // The text is compared only when its panel shows; in the other cases its value is left
        // open.
        if (cant) Assert.Equal(locked, screen.m_CantPurchaseText!.Value);
    }

    [Fact]
    public void A_defence_shows_no_description_and_another_building_does()
    {
        var tower = Open("Build_WallPost01");
        Assert.False(tower.m_DescriptionText!.SceneObject.ActiveSelf);
        tower.Close();
        // Gives the close 30 steps to finish before the same screen type is opened again.
        Runtime.Step(30);
        var shrine = Open("Build_Shrine01");
        Assert.True(shrine.m_DescriptionText!.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData("Build_Statue01", 0)]   // a slot row: the whole stack is cleared
    [InlineData("Build_Shrine01", 1)]   // none: only the purchase screen closes
    public void The_end_of_the_purchase_animation_clears_the_stack_only_for_a_building_with_a_slot_row(string fullName, int stackLeft)
    {
        // The hut is opened first so that something lies beneath the purchase screen. A count of 0
        // then means the hut went too, and 1 means it alone is left.
        var hut = (BuildersHutScreen)ScreenManager.Get().OpenScreen(ScreenType.BuildersHut)!;
        Assert.True(Runtime.StepUntil(() => hut.IsOpen(), 30));
        var screen = Open(fullName);
        // Called directly in place of the animation reaching its end, so no gold is needed and
        // nothing is bought.
        screen.OnPurchaseCompleted();
        Runtime.Step(30);
        Assert.False(screen.IsOpen());
        Assert.Equal(stackLeft, ScreenManager.Get().GetStackCount());
    }

    [Fact]
    public void A_refused_construction_leaves_the_screen_open_and_plays_no_completion()
    {
        // 500 covers the price of 99, so lack of money cannot be the reason the purchase stops;
        // the assertion on m_CanAfford confirms it.
        Gold(500);
        var screen = Open("Build_Shrine01");
        Assert.True(screen.m_CanAfford);
        // No construction manager can place anything here: the construction is refused.
        screen.OnPurchaseButtonClicked();
        Runtime.Step(10);
        Assert.True(screen.IsOpen());
        Assert.False(screen.m_PurchaseCompletedController.IsPlaying());
    }

    [Theory]
    [InlineData("Unit_Footman", 1, true)]
    [InlineData("Unit_Footman", 0, false)]
    [InlineData("Unit_Footman", 4, false)]     // above the maximum level
    [InlineData("Sp_Fireball", 1, true)]       // not a unit: found as a spell
    public void The_card_requirement_row_shows_whether_the_card_is_owned_at_its_level(string card, int owned, bool met)
    {
        var row = new SceneObject("Row").AddComponent<OwnsCardRequirementListItem>();
        row.m_CompleteState = new SceneObject("Complete");
        row.m_IncompleteState = new SceneObject("Incomplete");
        row.m_RequirementText = new SceneObject("Text").AddComponent<Text>();
        row.m_RequirementIcon = new SceneObject("Icon").AddComponent<Image>();
        var context = new WorldMapGraphContext();
        // An owned level of 0 means the card is never put in the context, which is the case of a
        // card not owned at all.
        if (owned > 0) context.SetCard(card, owned);
        // The accepted levels run from 1 to 3, so a card at level 4 fails although it is higher
        // than the minimum.
        row.Initialize(new OwnsCardRequirement { m_CoreID = card, m_MinLevel = 1, m_MaxLevel = 3 }, context);
        Assert.Equal((met, met, !met), (row.MeetsRequirements(), row.m_CompleteState.ActiveSelf, row.m_IncompleteState.ActiveSelf));
        Assert.StartsWith(OwnsCardRequirementListItem.TEXT_KEY, row.m_RequirementText.Value, StringComparison.Ordinal);
        // Checked for the unmet cases too: a card that is not owned must still be found in the
        // unit or spell rows.
        Assert.DoesNotContain(OwnsCardRequirementListItem.NO_DATA_LOG + card, Logs.Messages);
    }

    [Fact]
    public void A_card_requirement_of_neither_a_unit_nor_a_spell_logs_and_keeps_the_row()
    {
        // The state objects and the icon are left unset, so the path for an unknown card has to
        // get by without them.
        var row = new SceneObject("Row").AddComponent<OwnsCardRequirementListItem>();
        row.m_RequirementText = new SceneObject("Text").AddComponent<Text>();
        // A marker value: finding it unchanged afterwards shows that the row's text was not
        // written.
        row.m_RequirementText.Value = "default";
        row.Initialize(new OwnsCardRequirement { m_CoreID = "Card_Nobody" }, new WorldMapGraphContext());
        Assert.Contains(OwnsCardRequirementListItem.NO_DATA_LOG + "Card_Nobody", Logs.Messages);
        Assert.Equal("default", row.m_RequirementText.Value);
    }

    // oil, gold: the label key, the message key, whether the second amount row shows
    [Theory]
    [InlineData(0, 0, CantAffordBuildingPurchaseScreen.LABEL_KEY, CantAffordBuildingPurchaseScreen.MESSAGE_KEY, false)]
    [InlineData(12000, 0, CantAffordBuildingPurchaseScreen.LABEL_MULTI_KEY, CantAffordBuildingPurchaseScreen.MESSAGE_KEY, false)]
    [InlineData(10, 20, CantAffordBuildingPurchaseScreen.LABEL_KEY, CantAffordBuildingPurchaseScreen.MESSAGE_MULTIPLE_KEY, true)]
    public void The_cant_afford_popup_lays_out_one_or_two_missing_amounts(int oil, int gold, string label, string message, bool second)
    {
        var popup = (CantAffordBuildingPurchaseScreen)ScreenManager.Get().OpenScreen(ScreenType.CantAffordBuildingPurchase)!;
        Assert.True(Runtime.StepUntil(() => popup.IsOpen(), 30));
        (popup.m_RequiredOil, popup.m_RequiredGold) = (oil, gold);
        popup.InitializePurchase();
        // 12000 oil alone switches the label to the multi key, while 10 oil with 20 gold keeps the
        // plain label and switches the message instead.
        Assert.Equal(label, popup.m_LabelText!.Value);
        Assert.StartsWith(message, popup.m_MessageText!.Value, StringComparison.Ordinal);
        // The currency icon and the second amount exclude each other: the icon shows only while a
        // single amount is laid out.
        Assert.Equal((second, !second), (popup.m_RequiredAmount2Text!.SceneObject.ActiveSelf, popup.m_CurrencyIcon!.SceneObject.ActiveSelf));
        // Oil takes the first amount unless gold alone is missing, so 10 oil with 20 gold reads
        // "10" here. The digits are plain, without group separators: "12000".
        Assert.Equal(gold >= 1 && oil < 1 ? gold.ToString(System.Globalization.CultureInfo.InvariantCulture) : oil.ToString(System.Globalization.CultureInfo.InvariantCulture), popup.m_RequiredAmount1Text!.Value);

        popup.OnCloseButtonClicked();
        // This test never opened the purchase screen itself, so closing the popup is what has to
        // bring it up.
        Assert.NotNull(ScreenManager.Get().GetScreen(ScreenType.BuildingPurchase));
    }
}
