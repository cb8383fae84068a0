/*
 * Exercises the unit info screens in both variants, together with the level strip, guest banner,
 * upgrade and resupply. The constructor installs services and sample cards and registers a
 * template per screen type; a test that needs the newer variant registers it over the older one
 * before opening. Owned and Wallet set the player's state, Open shows a screen, and the screen's
 * Initialize fills its panel from a roster entry or a plain card row. State must be set before
 * Initialize, and a later wallet change is followed by another Initialize before colours are
 * checked.
 */
using Base.UI;
using Content.Cards;
using Data;
using Economy;
using Economy.UI;
using Engine;
using Player;
using UI;
using Units;
using static Game.Tests.units.CardScreenFixture;
using W = Player.PlayerWalletData;

namespace Game.Tests.units;

/// <summary>The info panels and screens: roster and card-row views, the level strip, the unit type, guest banners, level-up and resupply.</summary>
public sealed class UnitInfoPanelTests : GameTest
{
    private readonly CodeScreenTemplates m_Templates;
    private readonly data.MemorySheets m_Sheets;

    public UnitInfoPanelTests()
    {
        Game.GameInstaller.Install(new Game.GameInstaller.DeviceServices { Credentials = new InMemoryCredentialStore(), Boot = false });
        m_Sheets = InstallSample();
        m_Templates = ui.ScreenFixture.Install();
        // The older info screen is the default. Adding another template under the same type later
        // replaces it for screens opened from then on.
        m_Templates.Add(ScreenType.UnitInfoScreen, UnitScreenTemplates.BuildUnitInfoScreen());
        m_Templates.Add(ScreenType.UnitTagPopup, UnitScreenTemplates.BuildUnitTagPopup());
        m_Templates.Add(ScreenType.NeedCurrency, net.TestScreens.Template<NeedCurrencyScreen>(ScreenType.NeedCurrency));
        m_Templates.Add(ScreenType.UnitCollectionRoom, net.TestScreens.Template<UnitCollection>(ScreenType.UnitCollectionRoom));
        m_Templates.Add(ScreenType.Marketplace, net.TestScreens.Template<ui.ScreenFixture.TestScreen>(ScreenType.Marketplace));
        m_Templates.Add(ScreenType.Store, net.TestScreens.Template<StoreScreen>(ScreenType.Store));
        var bars = net.TestScreens.Template<ResourceCanvas>(ScreenType.ResourceBars);
        // The resource bars start at SubTop, so a test that finds them at Top knows that an info
        // screen raised them.
        bars.GetComponent<ResourceCanvas>()!.Depth = ScreenDepth.SubTop;
        m_Templates.Add(ScreenType.ResourceBars, bars);
    }

    /// <summary>
    /// The entry is created through the same update a server reply uses, and then read back from
    /// the roster. The defaults describe a healthy rank 1 card with 3 copies.
    /// </summary>
    private static RosterUnit Owned(string name, int level, int amount = 3, int rank = 1, int injury = 0)
    {
        W.m_Roster.UpdateCardFromServer(new PlayerData.CardUpdate { coreid = name, level = level, amount = amount, rank = rank, injuryState = injury });
        return W.m_Roster.SafeGetByName(name)!;
    }

    /// <summary>
    /// Amounts that are left out are set to 0, so each call fixes all three currencies and nothing
    /// carries over from an earlier call.
    /// </summary>
    private static void Wallet(int hacksilver, int metal = 0, int hard = 0)
    {
        CurrencyManager.Instance.SetCurrency("test", CurrencyType.Currency_Hacksilver, hacksilver);
        CurrencyManager.Instance.SetCurrency("test", CurrencyType.Currency_Metal, metal);
        CurrencyManager.Instance.SetCurrency("test", CurrencyType.Currency_HardCurrency, hard);
    }

    /// <summary>
    /// Two steps are run after opening, so the screen has been through engine updates before a test
    /// reads or fills it.
    /// </summary>
    private T Open<T>(ScreenType type) where T : UI.Screen
    {
        var screen = ScreenManager.Get().OpenScreen<T>(type)!;
        Runtime.Step(2);
        return screen;
    }

    /// <summary>
    /// A part the template lacks counts as not shown, so a false result does not prove that the
    /// object exists. ActiveSelf ignores the parents' state.
    /// </summary>
    private static bool Shown(Component? c) => c != null && c.SceneObject.ActiveSelf;

    private static bool Shown(SceneObject? o) => o != null && o.ActiveSelf;

    [Fact]
    public void A_roster_view_shows_count_full_bar_and_the_upgrade_cost_a_card_row_view_does_not()
    {
        // With no further copies needed the count reads 3/0, and the full bar takes the place of
        // the partial one.
        var footman = Owned(SampleCards.FOOTMAN, 1);
        Wallet(hacksilver: 1000, metal: 40);
        // Mastery is raised to 5 because a low mastery level locks the next level, which would
        // hide the effect of the wallet.
        W.SetMasteryLevels(new Dictionary<CounterClass, int> { [CounterClass.Light] = 5 });
        var screen = Open<UnitInfoScreen>(ScreenType.UnitInfoScreen);
        screen.Initialize(footman);
        var panel = screen.m_Panel!;

        Assert.Equal("3/0", panel.m_CardCount!.Value);
        Assert.Equal((true, true, false), (Shown(panel.m_ProgressBarFull), Shown(panel.m_ProgressBarBackground), Shown(panel.m_ProgressBar)));
        Assert.True(Shown(panel.m_UpgradeContainer));
        Assert.Equal("100", panel.m_UpgradeCost!.Value);
        // Hacksilver is plentiful at 1000, so the red comes from the metal: 40 is too little, and
        // the same price turns white once metal reaches 100.
        Assert.Equal(Fx.BrinColorManager.GetColorOrFallback(Fx.BrinColorManager.BrinColors.NotEnoughRed), panel.m_UpgradeCost.Color);
        Wallet(hacksilver: 1000, metal: 100);
        screen.Initialize(footman);
        Assert.Equal(Color.White, panel.m_UpgradeCost.Color);
        Assert.Equal("2", panel.m_ActionPoints!.Value);
        Assert.Equal(8, panel.m_UnitProfilePanel!.m_UnitInfoStatItems!.ShownItems.Count());

        // Closing forgets the entry: a card-row view then shows neither count nor upgrade part.
        screen.Close();
        Assert.Null(panel.m_RosterItem);
        // The panel variable still points at the first opening's panel, so the checks below rely
        // on the screen object being reused when it opens again. That reuse is why closing has to
        // clear the roster entry.
        screen = Open<UnitInfoScreen>(ScreenType.UnitInfoScreen);
        screen.Initialize(Row<SoldierData>(SampleCards.FOOTMAN, 1));
        Assert.Equal((false, false, false), (Shown(panel.m_CardCount), Shown(panel.m_ProgressBackground), Shown(panel.m_UpgradeContainer)));
        Assert.Equal(ResourceCanvas.Layout.Unit, ResourceCanvas.Get()?.CurrentLayout ?? ResourceCanvas.Layout.Unit);
    }

    [Fact]
    public void A_card_that_only_lacks_the_headquarters_level_says_so()
    {
        var footman = Owned(SampleCards.FOOTMAN, 3);
        // The wallet is empty as well, yet the text names the headquarters: the missing level is
        // reported ahead of the missing money.
        Wallet(hacksilver: 0);
        var screen = Open<UnitInfoScreen>(ScreenType.UnitInfoScreen);
        screen.Initialize(footman);
        Assert.False(Shown(screen.m_Panel!.m_UpgradeContainer));
        Assert.True(Shown(screen.m_Panel.m_CantUpgradeText));
        Assert.Equal("Text_UnitCollection_HQRequired", screen.m_Panel.m_CantUpgradeText!.Value);
    }

    [Fact]
    public void A_card_row_view_at_a_rank_leaves_the_shared_row_as_it_was()
    {
        // This row belongs to the card table and is handed to whoever asks for it. The view may
        // set rank and rank spell on its own data, but writing them here would show rank 2 to
        // later readers.
        var shared = Row<SoldierData>(SampleCards.ASTRID, 13);
        var screen = Open<UnitInfoScreen>(ScreenType.UnitInfoScreen);
        screen.Initialize(shared, 2, true);
        var panel = screen.m_Panel!;

        Assert.Equal((2, true), (panel.m_Data!.m_Rank, panel.m_Data.m_HasRankSpell));
        Assert.Equal((0, false), (shared.m_Rank, shared.m_HasRankSpell));
        Assert.Equal("UnitRank_02", CardSprites.RequestedOn(panel.m_RankImage));
        // Rank 2 with the rank spell lists the rank spell, which replaces the base spell.
        Assert.Equal([SampleCards.WARCRY + "08", SampleCards.RALLY + "01"],
            panel.m_UnitProfilePanel!.m_UnitAbilities!.m_AbilityButtons.Where(b => b.GetSpellData() != null).Select(b => b.GetSpellData()!.m_FullName));
        // Without rank arguments the same row has to come up at rank 0 again, so nothing of the
        // ranked view may linger.
        screen.Initialize(shared);
        Assert.Equal(0, panel.m_Data.m_Rank);
    }

    [Fact]
    public void A_card_row_view_after_a_roster_view_lists_its_own_card_abilities()
    {
        var footman = Owned(SampleCards.FOOTMAN, 1);
        var screen = Open<UnitInfoScreen>(ScreenType.UnitInfoScreen);
        screen.Initialize(footman);
        var abilities = screen.m_Panel!.m_UnitProfilePanel!.m_UnitAbilities!;
        Assert.Equal([SampleCards.SHIELD_WALL + "01"], abilities.m_AbilityButtons.Select(b => b.GetAbilityData()!.m_FullName));

        // The same panel now shows a card without a roster entry. If the footman's entry were
        // still used, its shield wall would appear in place of the archer's volley. Traits go to
        // their own buttons and are checked apart from abilities.
        screen.Initialize(Row<SoldierData>(SampleCards.ARCHER, 3), 1, false);
        Assert.Equal([SampleCards.VOLLEY + "01"], abilities.m_AbilityButtons.Select(b => b.GetAbilityData()!.m_FullName));
        Assert.Equal([SampleCards.FIRE_ARROWS + "01"], abilities.m_TraitButtons.Select(b => b.GetAbilityData()!.m_FullName));
    }

    [Theory]
    [InlineData(null, "Text_Tooltip_Unitinfo_Command_Title", "Icon_UnitType_Command")]
    [InlineData(SampleCards.ASTRID, "Text_Tooltip_Unitinfo_UnitType_Leader_Title", "Icon_UnitType_Hero")]
    [InlineData(SampleCards.FOOTMAN, "Text_Tooltip_Unitinfo_Command_Title", "Icon_UnitType_Command")]
    [InlineData(SampleCards.RAM, "Text_Tooltip_Unitinfo_Command_Title", "Icon_UnitType_Command")]
    public void The_unit_type_follows_the_soldier_class_and_followers_keep_the_previous_one(string? name, string title, string icon)
    {
        var panel = Open<UnitInfoScreen>(ScreenType.UnitInfoScreen).m_Panel!;
        // A null soldier sets the command type first and gives a known starting point. The ram, a
        // follower, changes nothing, so its expected command title is the one left by this call.
        panel.SetupUnitType(null);
        // The lookup by name can return null for a card without a row at the level it tries. The
        // row is then fetched at a level given here: 13 for Astrid, 7 for the others.
        var soldier = name == null ? null : (SoldierData?)CardDB.GetCardDataByName(name) ?? Row<SoldierData>(name, name == SampleCards.ASTRID ? 13 : 7);
        panel.SetupUnitType(soldier);
        Assert.Equal(title, panel.m_UnitTypeTooltipTitle);
        Assert.Equal(icon, CardSprites.RequestedOn(panel.m_UnitTypeImage));
    }

    /// <summary>
    /// The footman's highest level is 5, so that row is "max". Mastery 1 locks the step to level 2.
    /// The step costs 100 hacksilver, and a multiplier of 1.5 makes it 150, so a wallet of 100
    /// turns red there while 100,000 is enough in the "ready" row.
    /// </summary>
    [Theory]
    [InlineData(5, 100_000, 5, 1f, "max")]
    [InlineData(1, 100_000, 1, 1f, "locked")]
    [InlineData(1, 100, 5, 1.5f, "red")]
    [InlineData(1, 100_000, 5, 1f, "ready")]
    public void The_level_strip_shows_the_state_of_the_next_level(int level, int hacksilver, int mastery, float multiplier, string state)
    {
        // The price change needs a chain of three rows: a Wolf slot, a member for it whose
        // AbilityID is Ab_Dear, and the ability that multiplies the cost. The townsfolk added last
        // must carry the member's CoreID, or the chain breaks and the price stays at 100.
        if (multiplier != 1f)
        {
            m_Sheets.Rows("TownsfolkSlots", new TownsfolkSlotsData { ID = "Wolf1", CoreID = "Wolf", Level = 1 })
                .Rows("TownsfolkMembers", new TownsfolkMemberData { ID = "Smith1", CoreID = "Townsfolk_Smith", SlotLevel = 1, AbilityID = "Ab_Dear" })
                .Rows("TownsfolkAbilities", new TownsfolkAbilityData { ID = "a", AbilityID = "Ab_Dear", Modifies = TownsfolkAbilityTarget.PenningCost, ValueMultiplier = multiplier });
            W.AddTownsFolk(AnimalAffiliation.Wolf, new TownsFolkSlotData { ID = "Townsfolk_Smith", affiliation = AnimalAffiliation.Wolf });
        }
        var card = Owned(SampleCards.FOOTMAN, level);
        Wallet(hacksilver);
        W.SetMasteryLevels(new Dictionary<CounterClass, int> { [CounterClass.Light] = mastery });
        // The strip is put together by hand from the parts that are checked, so no screen has to
        // be opened. The parts must be assigned before PopulateFromCard writes to them.
        var strip = SceneObject.CreateUI("Strip").AddComponent<LevelRankPanel>();
        Text Label(string n) => SceneObject.CreateUI(n, strip.Transform).AddComponent<Text>();
        (strip.m_LevelText, strip.m_MaxLevelText, strip.m_NextLevelText, strip.m_LevelCostText) = (Label("Level"), Label("Max"), Label("Next"), Label("Cost"));
        strip.m_LockIcon = SceneObject.CreateUI("Lock", strip.Transform).AddComponent<Image>();
        strip.m_LevelUpButtonImage = SceneObject.CreateUI("Button", strip.Transform).AddComponent<Image>();
        strip.m_LevelUpButton = strip.m_LevelUpButtonImage.SceneObject.AddComponent<Button>();
        strip.m_CostParent = SceneObject.CreateUI("CostParent", strip.Transform);
        // A starting text that matches no expected price shows that the figure read later was
        // written by PopulateFromCard.
        strip.m_LevelCostText.Value = "before";

        strip.PopulateFromCard(card);

        bool grey = strip.m_LevelUpButtonImage.Material?.Name == UIShaders.GRAYSCALE;
        switch (state)
        {
            // At the highest level the lock icon stays on, although there is nothing left to
            // unlock, while the button and the cost disappear.
            case "max":
                Assert.Equal((true, false, false, false), (Shown(strip.m_MaxLevelText), Shown(strip.m_NextLevelText), Shown(strip.m_LevelUpButton), Shown(strip.m_CostParent)));
                Assert.True(Shown(strip.m_LockIcon));
                Assert.Equal("05", strip.m_LevelText.Value);
                break;
            // A locked step hides the price and greys the button, however full the wallet is.
            case "locked":
                Assert.Equal((true, false, true), (Shown(strip.m_LockIcon), Shown(strip.m_CostParent), grey));
                break;
            // Too little money colours the price red but leaves the button in colour; grey is kept
            // for a locked level.
            case "red":
                Assert.Equal(("150", false), (strip.m_LevelCostText.Value, grey));
                Assert.Equal(Fx.BrinColorManager.GetColorOrFallback(Fx.BrinColorManager.BrinColors.NotEnoughRed), strip.m_LevelCostText.Color);
                break;
            default:
                Assert.Equal(("02", "100", false, false), (strip.m_NextLevelText.Value, strip.m_LevelCostText.Value, grey, Shown(strip.m_LockIcon)));
                Assert.Equal(Color.White, strip.m_LevelCostText.Color);
                break;
        }
    }

    /// <summary>
    /// The plain view needs campaign data for the banner, while the bonus view also accepts an
    /// event battle. With neither, both views leave it off.
    /// </summary>
    [Theory]
    [InlineData(false, false, false, false)]
    [InlineData(true, false, true, true)]
    [InlineData(false, true, false, true)]
    [InlineData(true, true, true, true)]
    public void The_guest_banner_needs_a_campaign_battle_or_in_the_bonus_view_an_event(bool campaign, bool eventBattle, bool plain, bool bonus)
    {
        // The battle setup is shared and fetched through Get, so it has to be filled before the
        // screen reads it in Initialize.
        var setup = Battle.Session.BattleInitData.Get();
        if (campaign) setup.m_CampaignData = new Map.CampaignMapData();
        if (eventBattle) setup.m_BattleType = Battle.Session.BattleType.Event_PvE;
        m_Templates.Add(ScreenType.UnitInfoScreen, UnitScreenTemplates.BuildUnitInfoScreenTovik());
        var screen = Open<UnitInfoScreenTovik>(ScreenType.UnitInfoScreen);
        var guest = Row<SoldierData>(SampleCards.ARCHER, 3);

        screen.Initialize(guest, 1, false);
        Assert.Equal(plain, Shown(screen.m_Panel!.m_GuestBannerContainer));
        screen.InitializeWithBonusAbilities(guest, 1, [SampleCards.BERSERK + "01"]);
        Assert.Equal(bonus, Shown(screen.m_Panel.m_GuestBannerContainer));
        Assert.Equal("Text_PreBattle_GuestCards_Desc", screen.m_Panel.m_GuestBannerDescriptionText!.Value);
        var buttons = screen.m_Panel.m_UnitProfilePanel!.m_UnitAbilities!.m_AbilityButtons;
        // The bonus ability comes after the card's own ones, so the last button is the one that
        // must carry the highlight.
        Assert.True(buttons.Last().m_BonusAbilityHighlight_GO!.ActiveSelf);

        // Once the player owns the card it is no longer a guest, and the banner goes even in a
        // campaign battle.
        Owned(SampleCards.ARCHER, 3);
        screen.Initialize(guest, 1, false);
        Assert.False(Shown(screen.m_Panel.m_GuestBannerContainer));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Either_screen_raises_the_resource_bars_over_itself_and_gives_them_back_their_depth_when_closed(bool newer)
    {
        if (newer) m_Templates.Add(ScreenType.UnitInfoScreen, UnitScreenTemplates.BuildUnitInfoScreenTovik());
        var bars = Open<ResourceCanvas>(ScreenType.ResourceBars);
        // Background differs from the depth the template gives the bars, so finding it again after
        // closing proves that the earlier depth was remembered and not replaced by a fixed one.
        bars.SetDepth(ScreenDepth.Background, forceSet: true);
        UI.Screen screen = newer ? Open<UnitInfoScreenTovik>(ScreenType.UnitInfoScreen) : Open<UnitInfoScreen>(ScreenType.UnitInfoScreen);
        Assert.Equal(ScreenDepth.Top, bars.Depth);
        screen.Close();
        // Closing takes some steps, so the depth is read once the screen object is inactive,
        // within a limit of 30 steps.
        Assert.True(Runtime.StepUntil(() => !screen.SceneObject.ActiveSelf, 30));
        // Left at Top, the bars would cover every screen opened after this one.
        Assert.Equal(ScreenDepth.Background, bars.Depth);
    }

    [Fact]
    public void The_newer_screen_keeps_the_resource_bars_on_top_while_the_marketplace_is_open()
    {
        m_Templates.Add(ScreenType.UnitInfoScreen, UnitScreenTemplates.BuildUnitInfoScreenTovik());
        var bars = Open<ResourceCanvas>(ScreenType.ResourceBars);
        // The marketplace has to be open before the info screen closes, since it changes what
        // closing does to the bars.
        Open<ui.ScreenFixture.TestScreen>(ScreenType.Marketplace);
        var screen = Open<UnitInfoScreenTovik>(ScreenType.UnitInfoScreen);
        var footman = Owned(SampleCards.FOOTMAN, 1);
        screen.Initialize(footman);
        Assert.Equal(ScreenDepth.Top, bars.Depth);
        // Lowering the bars by hand separates the two moments: finding them at Top afterwards
        // means that closing raised them, and not that they were left there on opening.
        bars.SetDepth(ScreenDepth.SubTop, forceSet: true);
        screen.Close();
        Assert.True(Runtime.StepUntil(() => !screen.SceneObject.ActiveSelf, 30));
        Assert.Equal(ScreenDepth.Top, bars.Depth);
        Assert.Null(screen.m_Panel!.m_RosterItem);
        // Asking for the other class than the template carries gives no screen.
        Assert.Null(ScreenManager.Get().OpenScreen<UnitInfoScreen>(ScreenType.UnitInfoScreen));
    }

    [Fact]
    public void The_older_upgrade_plays_no_effect_and_raises_no_event_for_a_level_up_not_sent()
    {
        var footman = Owned(SampleCards.FOOTMAN, 1);
        // Metal is ample at 1000, so hacksilver is the one currency that stops the upgrade.
        Wallet(hacksilver: 0, metal: 1000);
        var screen = Open<UnitInfoScreen>(ScreenType.UnitInfoScreen);
        screen.Initialize(footman);
        int raised = 0;
        UnitCollection.OnRosterItemUpgrade += _ => raised++;

        // The card cannot level up (no hacksilver): nothing is sent, no effect, no event.
        screen.m_Panel!.ClickUpgrade();
        // Both halves matter: no event was raised, and the roster entry is still at level 1.
        Assert.Equal((0, 1), (raised, footman.GetLevel()));

        // The roster entry refuses as well when asked directly, and reports this with false.
        Assert.False(footman.LevelUp(false, null));
    }

    [Fact]
    public void The_resupply_store_button_leads_to_the_store_and_heals_nothing()
    {
        var footman = Owned(SampleCards.FOOTMAN, 1, injury: 2);
        Wallet(hacksilver: 0, hard: 0);
        var screen = Open<UnitInfoScreen>(ScreenType.UnitInfoScreen);
        screen.Initialize(footman);

        // The finish costs 1 hard currency. With none in the wallet the tap opens the
        // need-currency popup, and the footman stays injured.
        screen.m_Panel!.ButtonFinishSupply();
        var popup = ScreenManager.Get().GetScreen<NeedCurrencyScreen>(ScreenType.NeedCurrency)!;
        Assert.Equal((CurrencyType.Currency_HardCurrency, 1), (popup.m_CurrencyType, popup.m_RequiredAmount));
        popup.OnStoreButtonClicked();
        // The store opens on the page that sells the missing gems, not on whatever page it last showed.
        Assert.Equal((StorePage.Resources, CurrencyType.Currency_HardCurrency), ScreenManager.Get().GetScreen<StoreScreen>(ScreenType.Store)!.LastRequest is var (_, page, jump) ? (page, jump) : default);
        Assert.True(footman.IsInjured());
        // The collection room is where the healing effect plays, so its absence shows that no
        // resupply took place.
        Assert.Null(ScreenManager.Get().GetScreen<UnitCollection>(ScreenType.UnitCollectionRoom));

        Wallet(hacksilver: 0, hard: 5);
        // With 5 in the wallet the same button heals the footman at once and plays the effect a
        // single time in the collection room.
        screen.m_Panel.ButtonFinishSupply();
        Assert.False(footman.IsInjured());
        Assert.Equal(1, ScreenManager.Get().GetScreen<UnitCollection>(ScreenType.UnitCollectionRoom)!.m_ResupplyFXPlayed);
    }
}
