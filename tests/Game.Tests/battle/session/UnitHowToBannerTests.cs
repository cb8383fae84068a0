/*
 * Tests the how-to banner of a card from the data rows that allow it to the queue that opens it.
 * The constructor installs in-memory sheets, the banner's screen template, a UnitHowToManager and
 * the pre-battle cards, from which a banner takes its rank. Tests either call SetupAndOpen on the
 * banner directly or send requests to the manager and step the clock. Closing a banner records the
 * card's name in the player's preferences, and that list decides whether a later request still
 * opens. The last tests follow the counter panel's movement frame by frame.
 */
using System.Numerics;
using Battle.Session;
using Engine;
using Player;
using UI;
using Units;
using static Battle.Session.BattleInitData;
using static Game.Tests.battle.TuningSheets;
using Page = Battle.Session.UnitHowToBannerScreen.Page;

namespace Game.Tests.battle.session;

/// <summary>The how-to banners: which cards have one, what it shows, the queue that opens them one after another, and the counter panel's easing.</summary>
public sealed class UnitHowToBannerTests : GameTest
{
    /// <summary>
    /// These are full names. Texts and the list of viewed banners use the row's short name without
    /// the digits, such as Footman for Footman01.
    /// </summary>
    private const string FOOTMAN = "Footman01";
    private const string RAM = "Ram01";
    private const string TROOP = "Troop01";
    private const string TANK = "Tank01";
    private const string BJORN = "Bjorn01";
    private const string EIRA = "Eira01";
    private const string NOROW = "Norow01";
    private const string CLASSLESS = "Scout01";
    private const string BLAST = "Blast01";
    private const string RALLY = "Rally01";
    private const string QUIET = "Quiet01";

    private readonly data.MemorySheets m_Sheets;
    private readonly UnitHowToManager m_Manager;

    /// <summary>
    /// The sheets come first because the rows, and the ids the later steps use, belong to them.
    /// </summary>
    public UnitHowToBannerTests()
    {
        m_Sheets = data.MemorySheets.Install();
        var rally = Spell(RALLY, CounterClass.Spell);
        rally.SetTextDescription("Text_Rally_Desc");
        rally.SetImprovedSpellDescription("Text_Rally_Improved");
        rally.m_DeployTypeHeader = "Text_Deploy_Target";
        rally.m_DeployTypeDescription = "Text_Deploy_Target_Desc";
        var blast = Spell(BLAST, CounterClass.Spell);
        blast.m_DeployTypeHeader = "Text_Deploy_Area";
        // Each card that gets no banner lacks one thing. TROOP and TANK have their how-to rows but
        // the wrong soldier class, EIRA is a hero without a spell, CLASSLESS has a counter class
        // with no row, and NOROW and QUIET have no how-to row.
        m_Sheets
            .Rows(SoldierData.JSON_NAME,
                Soldier(FOOTMAN, SoldierClass.Follower, CounterClass.Light), Soldier(RAM, SoldierClass.Siege, CounterClass.Siege),
                Soldier(TROOP, SoldierClass.Troop, CounterClass.Light), Soldier(TANK, SoldierClass.Vehicle, CounterClass.Shock),
                Soldier(BJORN, SoldierClass.Hero, CounterClass.Light, RALLY), Soldier(EIRA, SoldierClass.Hero, CounterClass.Ranged),
                Soldier(NOROW, SoldierClass.Follower, CounterClass.Shock), Soldier(CLASSLESS, SoldierClass.Follower, CounterClass.Tactic))
            .Rows("SpellData", blast, rally, Spell(QUIET, CounterClass.Spell))
            .Rows(UnitHowToData.JSON_NAME, new[] { FOOTMAN, RAM, TROOP, TANK, BJORN, EIRA, CLASSLESS, BLAST }.Select(HowTo).ToArray());
        // Each pair is a class and the class it is weak to. Tactic is left out, which is what
        // keeps CLASSLESS from opening.
        Classes((CounterClass.Light, CounterClass.Shock), (CounterClass.Shock, CounterClass.Ranged), (CounterClass.Ranged, CounterClass.Light),
            (CounterClass.Siege, CounterClass.Building), (CounterClass.Spell, CounterClass.None));
        var templates = ui.ScreenFixture.Install();
        templates.Add(ScreenType.UnitHowToBanner, UnitHowToBannerTemplates.BuildUnitHowToBanner());
        m_Manager = new SceneObject("UnitHowToManager").AddComponent<UnitHowToManager>();
        // The ranks differ on purpose: 0 for RAM must still open a banner, and 2 for BJORN can be
        // told from the 1 of the others.
        PreBattleCards((FOOTMAN, 1), (RAM, 0), (TROOP, 1), (TANK, 1), (BJORN, 2), (EIRA, 1), (NOROW, 1), (CLASSLESS, 1), (BLAST, 1), (QUIET, 1));
    }

    // --- fixture ---------------------------------------------------------------------------------------------

    private static SoldierData Soldier(string fullName, SoldierClass soldierClass, CounterClass counterClass, string? spell = null)
    {
        // Without a spell the row's first spell stays unset, which for a hero means there is no
        // ability to show.
        var row = Card<SoldierData>(fullName);
        row.m_Class = soldierClass;
        row.m_CounterClass = counterClass;
        row.SetTextName("Text_" + row.m_Name);
        if (spell != null) row.SetSpell1(spell);
        return row;
    }

    private static SpellData Spell(string fullName, CounterClass counterClass)
    {
        var row = Card<SpellData>(fullName);
        row.m_CounterClass = counterClass;
        row.SetTextName("Text_" + row.m_Name);
        return row;
    }

    private static UnitHowToData HowTo(string fullName) => new()
    {
        m_ID = fullName, m_UnitImage = "HowTo_" + fullName, m_AbilityImage = "HowTo_" + fullName + "_Ability", m_DeployInstructions = "Text_HowTo_" + fullName,
    };

    /// <summary>
    /// A test can call this again to put its own class rows in place of the constructor's. The
    /// banner colour is pure red so that it can be recognised on an icon's background.
    /// </summary>
    private void Classes(params (CounterClass Class, CounterClass Weakness)[] rows) =>
        m_Sheets.Rows(UnitClassData.JSON_NAME, rows.Select(r => new UnitClassData { m_CounterClass = r.Class, m_CounterWeakness = r.Weakness, m_BannerColour = "#FF0000" }).ToArray());

    /// <summary>
    /// Only cards listed here can open a banner, and the rank shown is the one given here.
    /// </summary>
    private static void PreBattleCards(params (string Card, int Rank)[] cards) =>
        BattleInitData.Get().SetCurrPreBatCards(cards.Select(c => new BattleCard(ID(c.Card), c.Rank, false, BattleCardSource.Self)).ToArray());

    // A bare battle HUD with its fade group (and a counter panel animation under it when given), open.
    private static BattleHud OpenHud(CounterRelationshipPanelAnimation? panel = null)
    {
        var root = SceneObject.CreateUI("UnitHUD");
        // The object stays inactive until its fields are set, so that the HUD finds its fade group
        // and panel when it wakes.
        root.SetActive(false);
        var hud = root.AddComponent<BattleHud>();
        hud.Type = ScreenType.UnitHUD;
        hud.m_FadeGroup = root.AddComponent<CanvasGroup>();
        panel?.Transform.SetParent(root.Transform, false);
        hud.m_CounterRelationshipPanelAnimation = panel;
        root.SetActive(true);
        hud.Open();
        return hud;
    }

    private static UnitHowToBannerScreen Banner() => (UnitHowToBannerScreen)ScreenManager.Get().InstantiateScreen(ScreenType.UnitHowToBanner)!;

    private static bool BannerOpen() => ScreenManager.Get().IsScreenOpen(ScreenType.UnitHowToBanner);

    /// <summary>
    /// The flag has to decide, not which data is present: a hero's banner holds both its soldier
    /// row and its ability spell.
    /// </summary>
    private static string? Shown(UnitHowToBannerScreen banner) => banner.m_isSoldier ? banner.m_SoldierData?.m_FullName : banner.m_SpellData?.m_FullName;

    /// <summary>
    /// The clock runs 30 frames a second. Half frames round to the even number, so 0.25 s is 7.5
    /// and becomes 8 frames.
    /// </summary>
    private static void Seconds(double seconds) => Runtime.Step((int)Math.Round(seconds * 30));

    /// <summary>
    /// A missing component counts as not active, so a test fails on its assertion and not on a null
    /// reference.
    /// </summary>
    private static bool Active(Component? c) => c != null && c.SceneObject.ActiveSelf;

    /// <summary>
    /// The names are stored as a JSON list; a preference that was never written reads as an empty
    /// one.
    /// </summary>
    private static List<string> Viewed() =>
        System.Text.Json.JsonSerializer.Deserialize<List<string>>(PlayerWalletData.GetPlayerPrefString(PlayerWalletData.PlayerPrefNames.UNIT_HOW_TO_BANNERS_VIEWED, "[]"))!;

    // --- which cards have a banner ---------------------------------------------------------------------------

    public static TheoryData<string, bool, bool, bool, int> Cards => new()
    {
        // card, opens, page controls shown, okay shown, info panel
        { FOOTMAN, true, false, true, 0 },
        { RAM, true, false, true, 0 },
        { BJORN, true, true, false, 0 },
        { BLAST, true, false, true, 1 },
        { TROOP, false, false, false, -1 },
        { TANK, false, false, false, -1 },
        // a hero whose rank has no ability spell
        { EIRA, false, false, false, -1 },
        // no how-to row
        { NOROW, false, false, false, -1 },
        { QUIET, false, false, false, -1 },
        // no counter class row
        { CLASSLESS, false, false, false, -1 },
    };

    [Theory]
    [MemberData(nameof(Cards))]
    public void Only_heroes_followers_siege_and_spells_with_their_rows_open_a_banner(string card, bool opens, bool pageControls, bool okay, int panel)
    {
        var banner = Banner();
        // The returned value and the screen's state are checked separately, since a refused card
        // must also leave the screen closed.
        Assert.Equal(opens, banner.SetupAndOpen(ID(card), Page.Info, false));
        Runtime.Step(2);
        Assert.Equal(opens, BannerOpen());
        // Refused cards carry panel -1, which would be out of range in the lookups below.
        if (!opens) return;
        Assert.Equal(pageControls, banner.m_PageControls!.ActiveSelf);
        Assert.Equal(okay, Active(banner.m_OkayButton));
        // Panel 0 is the unit panel and panel 1 the spell panel. Advantages and weaknesses go with
        // the unit panel only.
        Assert.Equal([panel == 0, panel == 1], banner.m_InfoPanels.Select(p => p.ActiveSelf));
        Assert.Equal(panel == 0, banner.m_AdvantageContainer!.ActiveSelf);
        Assert.Equal(panel == 0, banner.m_WeaknessContainer!.ActiveSelf);
        Assert.Equal("Text_HowTo_" + card, banner.m_HowToText[panel].Value);
        Assert.Equal(Page.Info, banner.m_CurrPage);
    }

    // The selected page tab once turned its face white under its white label, so the page shown had no name.
    [Fact]
    public void Each_page_tab_s_label_reads_on_its_face_selected_or_not_and_the_selected_one_stands_out()
    {
        var banner = Banner();
        Assert.True(banner.SetupAndOpen(ID(BJORN), Page.Info, false));
        Runtime.Step(2);
        // Each tab is selected in turn and all of them are measured each time, so both the
        // selected and the deselected colours are covered for every tab.
        foreach (var chosen in banner.m_PageIndexButtons)
        {
            chosen.SwitchPages();
            foreach (var tab in banner.m_PageIndexButtons)
            {
                var label = tab.SceneObject.GetComponentInChildren<Text>()!.Color;
                var face = tab.m_Icon!.Color;
                float contrast = Game.Tests.ui.ColourContrast.Of(label, face);
                Assert.True(contrast >= 2f, $"{tab.SceneObject.Name} ({(tab == chosen ? "selected" : "not selected")}): label {label} on {face}, contrast {contrast:0.00}");
            }
            // Readable labels are not enough: the selected face must also differ from the others,
            // or the page shown could not be told.
            Assert.All(banner.m_PageIndexButtons.Where(t => t != chosen), t => Assert.NotEqual(chosen.m_Icon!.Color, t.m_Icon!.Color));
        }
    }

    [Fact]
    public void Every_sample_card_a_deck_can_hold_opens_its_banner_with_pictures_the_atlas_has()
    {
        units.CardScreenFixture.InstallSample();
        // Hidden cards and the other soldier classes are left out, because the loop below demands
        // a banner for each card in this list.
        var deckCards = SoldierDB.GetValues().Where(s => !s.m_Hidden && s.m_Class is SoldierClass.Hero or SoldierClass.Follower or SoldierClass.Siege).Cast<CardData>()
            .Concat(SpellDB.GetValues().Where(s => !s.m_Hidden)).ToList();
        // The cards must all be among the pre-battle cards, or SetupAndOpen would refuse them
        // whatever their rows say.
        BattleInitData.Get().SetCurrPreBatCards(deckCards.Select(c => new BattleCard(c.m_ID, 1, false, BattleCardSource.Self)).ToArray());
        var atlas = Content.UiAtlas.Icons.Select(i => i.Name).ToHashSet();
        var banner = Banner();
        Assert.NotEmpty(deckCards);
        bool sawHero = false, sawSoldierAfterHero = false;
        foreach (var card in deckCards)
        {
            Assert.True(banner.SetupAndOpen(card.m_ID, Page.Info, false), card.m_FullName);
            Assert.Contains(banner.m_UnitHowToData!.GetUnitImage(), atlas);
            Assert.Contains(banner.m_UnitClassData!.m_BannerIcon, atlas);
            // Only heroes have an ability page, so only their ability picture has to be in the
            // atlas.
            if (banner.m_isSoldier && banner.m_SoldierData!.m_Class == SoldierClass.Hero) Assert.Contains(banner.m_UnitHowToData.GetAbilityImage(), atlas);
            // A spell, or a hero's ability spell, says how it is deployed: the sample rows once named no deploy type,
            // and the heading stood over nothing.
            if (banner.m_SpellData is { } spell)
            {
                // The texts are indexed by panel, so the one in view is found first: a hero uses
                // the unit panel and a spell its own.
                int shown = Array.FindIndex(banner.m_InfoPanels, p => p.ActiveSelf);
                Assert.False(string.IsNullOrEmpty(spell.m_DeployTypeHeader), spell.m_FullName + " names no deploy type");
                // The heading reads as a label, a colon and the type, so a colon at the end means
                // that the type is missing.
                Assert.False(banner.m_DeployTitle[shown].Value.TrimEnd().EndsWith(':'), card.m_FullName + ": \"" + banner.m_DeployTitle[shown].Value + "\"");
                Assert.False(string.IsNullOrWhiteSpace(banner.m_DeployInstructions[shown].Value), card.m_FullName + " has no deploy instructions");
            }
            else
            {
                // Banners open one after another on the same screen: a soldier after a hero kept the hero's texts.
                Assert.All(banner.m_DeployTitle.Concat(banner.m_DeployInstructions).Where(t => t.SceneObject.ActiveInHierarchy), t => Assert.Equal("", t.Value));
                // This reads sawHero before the current card updates it, so it records a soldier
                // that follows some earlier hero.
                sawSoldierAfterHero |= sawHero;
            }
            sawHero |= banner.m_SpellData != null && banner.m_isSoldier;
            banner.Close();
            // The frames let the closing finish before the same banner is opened for the next
            // card.
            Runtime.Step(3);
        }
        // Guards the test itself: if the order of the sample never put a soldier after a hero, the
        // check for leftover texts would have proved nothing.
        Assert.True(sawSoldierAfterHero, "no soldier's banner came after a hero's");
    }

    [Fact]
    public void A_card_outside_the_pre_battle_cards_opens_nothing_and_never_takes_the_previous_rank()
    {
        var banner = Banner();
        Assert.True(banner.SetupAndOpen(ID(BJORN), Page.Info, false));
        Assert.Equal(2, banner.m_Rank);
        banner.Close();
        Runtime.Step(10);
        // FOOTMAN is no longer among the cards. The rank must become -1 and not stay at the 2 left
        // by BJORN.
        PreBattleCards((BJORN, 2));
        Assert.False(banner.SetupAndOpen(ID(FOOTMAN), Page.Info, false));
        Assert.Equal(-1, banner.m_Rank);
        Runtime.Step(2);
        Assert.False(BannerOpen());
    }

    [Fact]
    public void A_hero_banner_shows_the_improved_ability_text_and_the_shared_spell_row_keeps_its_own()
    {
        var banner = Banner();
        Assert.True(banner.SetupAndOpen(ID(BJORN), Page.Info, false));
        var rally = SpellDB.GetSpellData(ID(RALLY))!;
        // The banner holds the shared row itself, so writing the improved text into it would
        // change the spell everywhere. That is why the row's own description is read again below.
        Assert.Same(rally, banner.m_SpellData);
        Assert.Equal("Text_Rally_Improved", banner.m_ActiveAbilityDesc!.Value);
        Assert.Equal("Text_Rally", banner.m_ActiveAbilityTitle!.Value);
        Assert.Equal("Text_Rally_Desc", rally.GetTextDescriptionUnlocalized());
        Assert.Equal("Text_Bjorn", banner.m_TitleInfoPage[0].Value);
        Assert.Equal("Text_Bjorn", banner.m_TitleAbilityPage!.Value);
        // A hero's ability spell gives the unit panel its deploy texts.
        Assert.Equal("Text_DeployType_Heading: Text_Deploy_Target", banner.m_DeployTitle[0].Value);
        Assert.Equal("Text_Deploy_Target_Desc", banner.m_DeployInstructions[0].Value);
    }

    // --- advantages and weaknesses ----------------------------------------------------------------------------

    [Fact]
    public void A_class_weak_to_every_unit_class_lists_the_three_and_is_an_advantage_of_each()
    {
        // Siege is weak to Unit, which stands for Light, Shock and Ranged together. No row is weak
        // to Siege, so RAM has three weaknesses and no advantage.
        Classes((CounterClass.Light, CounterClass.Shock), (CounterClass.Siege, CounterClass.Unit), (CounterClass.Shock, CounterClass.Ranged),
            (CounterClass.Ranged, CounterClass.Light));
        var banner = Banner();
        Assert.True(banner.SetupAndOpen(ID(RAM), Page.Info, false));
        Assert.Equal([CounterClass.Light, CounterClass.Shock, CounterClass.Ranged], Icons(banner.m_WeaknessAnimContainers));
        Assert.All(banner.m_WeaknessListItems, item => Assert.True(item.ActiveSelf));
        Assert.Empty(Icons(banner.m_AdvantageAnimContainers));
        Assert.All(banner.m_AdvantageListItems, item => Assert.False(item.ActiveSelf));
        Assert.Equal(CounterClass.Siege, banner.m_MyClassInWeaknesses!.m_CounterClass);
        banner.Close();
        Runtime.Step(10);

        // The same banner, reused: the previous card's icons are gone and hidden rows that are needed come back.
        Assert.True(banner.SetupAndOpen(ID(FOOTMAN), Page.Info, false));
        Runtime.Step();
        // FOOTMAN is Light. Siege counts as an advantage because Unit includes Light, and Ranged
        // because it names Light directly; the icons follow the order of the class rows.
        Assert.Equal([CounterClass.Siege, CounterClass.Ranged], Icons(banner.m_AdvantageAnimContainers));
        Assert.Equal([true, true, false], banner.m_AdvantageListItems.Select(i => i.ActiveSelf));
        Assert.Equal([CounterClass.Shock], Icons(banner.m_WeaknessAnimContainers));
        Assert.Equal([true, false, false], banner.m_WeaknessListItems.Select(i => i.ActiveSelf));
        // Two advantage icons and one weakness icon. A higher count would mean that icons of the
        // previous card were still tracked.
        Assert.Equal(3, banner.m_TempCounterClassGOs.Count);
        Assert.Equal(CounterClass.Light, banner.m_MyClassInAdvantages!.m_CounterClass);
        Assert.Equal(new Color(1f, 0f, 0f, 1f), banner.m_MyClassInAdvantages.m_Bg!.Color);
    }

    /// <summary>
    /// Icons already marked for destruction can still hang in the containers until the frame ends,
    /// so they are filtered out to count only those of the current card.
    /// </summary>
    private static List<CounterClass> Icons(Transform[] containers) =>
        containers.SelectMany(c => c.GetComponentsInChildren<CounterClassCircleIcon>()).Where(i => i.IsAlive && !i.SceneObject.IsDestroying).Select(i => i.m_CounterClass).ToList();

    // --- pages ---------------------------------------------------------------------------------------------

    [Fact]
    public void The_pre_battle_ability_icon_opens_the_ability_page_without_the_carousel()
    {
        // The spell and its hero are both handed to the icon, as a hero's banner needs the two.
        var icon = SceneObject.CreateUI("AbilityIcon").AddComponent<AbilityIconPreBattle>();
        icon.Setup(SpellDB.GetSpellData(ID(RALLY)), SoldierDB.Get(ID(BJORN)), null);
        icon.OnPressed();
        Runtime.Step(2);
        var banner = ScreenManager.Get().GetScreen<UnitHowToBannerScreen>(ScreenType.UnitHowToBanner)!;
        Assert.True(banner.IsOpen());
        Assert.Equal(Page.Ability, banner.m_CurrPage);
        Assert.Equal([false, true], banner.m_PageGOs.Select(p => p.ActiveSelf));
        // Opened this way the hero's banner has no page controls, so the okay button must be there
        // at once; otherwise the banner could not be closed by button.
        Assert.False(banner.m_PageControls!.ActiveSelf);
        Assert.True(Active(banner.m_OkayButton));
    }

    [Fact]
    public void The_arrows_step_between_the_pages_and_stop_at_either_end()
    {
        var banner = Banner();
        Assert.True(banner.SetupAndOpen(ID(BJORN), Page.Info, false));
        Runtime.Step(2);
        var tabs = banner.m_PageIndexButtons;
        // Info is the first page, so the left arrow must change nothing and must not wrap round to
        // the ability page.
        banner.OnPageLeftArrowPressed();
        Assert.Equal(Page.Info, banner.m_CurrPage);
        // For a hero the okay button is held back until the last page is reached.
        Assert.False(Active(banner.m_OkayButton));
        banner.OnPageRightArrowPressed();
        Assert.Equal(Page.Ability, banner.m_CurrPage);
        Assert.Equal([false, true], banner.m_PageGOs.Select(p => p.ActiveSelf));
        // The tabs stand in page order, 0 for Info and 1 for Ability, and their colours must
        // change together with the page.
        Assert.Equal([tabs[0].m_DeselectedColor, tabs[1].m_SelectedColor], tabs.Select(t => t.m_Icon!.Color));
        // The ability page is the last; the hero's okay button shows there.
        banner.OnPageRightArrowPressed();
        Assert.Equal(Page.Ability, banner.m_CurrPage);
        Assert.True(Active(banner.m_OkayButton));
        banner.OnPageLeftArrowPressed();
        Assert.Equal(Page.Info, banner.m_CurrPage);
        Assert.Equal([tabs[0].m_SelectedColor, tabs[1].m_DeselectedColor], tabs.Select(t => t.m_Icon!.Color));
    }

    // --- opening and closing ---------------------------------------------------------------------------------

    [Fact]
    public void An_open_banner_hides_the_hud_raises_tooltips_and_tells_the_tutorial_until_it_closes()
    {
        var hud = OpenHud();
        var tooltips = SceneObject.Instantiate(NotificationTemplates.BuildTooltipScreen()).GetComponent<TooltipScreen>()!;
        var told = new List<bool>();
        // The event passes true on opening and false on closing. Collecting the values in a list
        // also shows that neither is sent twice.
        UnitHowToBannerScreen.OnBannerOpenCloseTutorial += told.Add;
        Runtime.Step(2);

        var banner = Banner();
        // A single banner touches three others: it fades the HUD out and stops it fading by
        // itself, moves tooltips to the tutorial depth, and tells the tutorial.
        banner.SetupAndOpen(ID(FOOTMAN), Page.Info, false);
        Runtime.Step(2);
        Assert.Equal(0f, hud.m_FadeGroup!.Alpha);
        Assert.False(hud.m_CanFadeHud);
        Assert.Equal(ScreenDepth.TutorialToolTip, tooltips.m_Depth);
        Assert.Equal([true], told);

        banner.m_OkayButton!.OnClick.Invoke();
        // Closing takes some frames, and the HUD and tooltips are checked only once it is over.
        Runtime.Step(10);
        Assert.False(banner.IsOpen());
        Assert.Equal(1f, hud.m_FadeGroup.Alpha);
        Assert.True(hud.m_CanFadeHud);
        Assert.Equal(ScreenDepth.ToolTip, tooltips.m_Depth);
        Assert.Equal([true, false], told);
    }

    [Fact]
    public void Closing_records_the_card_name_once_behind_the_names_already_seen()
    {
        // A name is stored beforehand to show that new ones are added behind it and do not replace
        // the list.
        PlayerWalletData.SetPlayerPref(PlayerWalletData.PlayerPrefNames.UNIT_HOW_TO_BANNERS_VIEWED, "[\"Other\"]");
        var banner = Banner();
        // FOOTMAN is closed twice but may appear only once in the list.
        foreach (string card in new[] { FOOTMAN, FOOTMAN, BLAST, BJORN })
        {
            Assert.True(banner.SetupAndOpen(ID(card), Page.Info, false));
            Runtime.Step(2);
            banner.Close();
            Runtime.Step(10);
        }
        // A hero's name, not its ability spell's.
        Assert.Equal(["Other", "Footman", "Blast", "Bjorn"], Viewed());
    }

    /// <summary>
    /// An empty preference and one that is not a list both count as nothing seen, so the banner is
    /// asked for. Only a list that holds the card's short name prevents it.
    /// </summary>
    [Theory]
    [InlineData("", true)]
    [InlineData("{\"Archer\":1}", true)]
    [InlineData("[\"Footman\"]", true)]
    [InlineData("[\"Archer\"]", false)]
    public void A_unit_card_played_from_the_hand_asks_for_its_banner_unless_its_name_was_seen(string viewed, bool asks)
    {
        var f = HudFixture.Start(HudFixture.Card(HudFixture.ARCHER));
        PlayerWalletData.SetPlayerPref(PlayerWalletData.PlayerPrefNames.UNIT_HOW_TO_BANNERS_VIEWED, viewed);
        f.Hud.HAND_SIZE = 1;
        f.Hud.SetPreBattleState(true);
        f.Step();
        f.Play(f.HandCard(HudFixture.ARCHER), new Vector3(0f, 0f, -5f));
        // The request is read from the queue at once, before its delay has passed and a banner
        // could open.
        Assert.Equal(asks ? [ID(HudFixture.ARCHER)] : Array.Empty<int>(), UnitHowToManager.GetQueuedBanners());
    }

    // --- the queue -------------------------------------------------------------------------------------------

    [Fact]
    public void Requests_open_one_after_another_each_a_delay_after_the_previous_banner_closed()
    {
        var banner = Banner();
        // The requests fall at 0, 0.5 and 0.7 s. Nothing is open at 1.4 s and the first banner is
        // at 1.6 s, so the delay lies between the two.
        m_Manager.StartOpenUnitHowToBanner(ID(FOOTMAN));
        Seconds(0.5);
        m_Manager.StartOpenUnitHowToBanner(ID(BLAST));
        Seconds(0.2);
        m_Manager.StartOpenUnitHowToBanner(ID(RAM));
        Seconds(0.7);
        Assert.False(BannerOpen());
        Seconds(0.2);
        Assert.True(BannerOpen());
        Assert.Equal(FOOTMAN, Shown(banner));

        // Both later waits end while the first banner is open: they stay queued, in their order.
        Seconds(1.5);
        // By now 3.1 s have passed, and the waits of BLAST and RAM would have ended at about 2 s.
        Assert.Equal(FOOTMAN, Shown(banner));
        Assert.Equal([ID(BLAST), ID(RAM)], UnitHowToManager.GetQueuedBanners());

        foreach (string next in new[] { BLAST, RAM })
        {
            // The delay starts again from the close, so a waiting request does not open at once
            // even though its own wait is long over.
            banner.Close();
            Seconds(1.4);
            Assert.False(BannerOpen());
            Seconds(0.2);
            Assert.True(BannerOpen());
            Assert.Equal(next, Shown(banner));
        }
        banner.Close();
        Seconds(3);
        Assert.False(BannerOpen());
        Assert.Empty(UnitHowToManager.GetQueuedBanners());
    }

    [Fact]
    public void A_queued_request_for_a_card_seen_meanwhile_and_one_without_a_banner_let_the_next_open()
    {
        var banner = Banner();
        m_Manager.StartOpenUnitHowToBanner(ID(FOOTMAN));
        Seconds(0.5);
        // The second FOOTMAN request is made before the first banner has opened, so the name is
        // not yet in the viewed list; it gets there when that banner closes.
        m_Manager.StartOpenUnitHowToBanner(ID(FOOTMAN));
        m_Manager.StartOpenUnitHowToBanner(ID(TROOP));
        m_Manager.StartOpenUnitHowToBanner(ID(BLAST));
        Seconds(1.5);
        Assert.Equal(FOOTMAN, Shown(banner));
        banner.Close();
        // Both the seen FOOTMAN and TROOP, which has no banner, must drop out of the queue within
        // this time. If either blocked it, BLAST would not be open.
        Seconds(5);
        Assert.True(BannerOpen());
        Assert.Equal(BLAST, Shown(banner));
        Assert.Empty(UnitHowToManager.GetQueuedBanners());
    }

    // --- the counter panel -------------------------------------------------------------------------------------

    public static TheoryData<bool, float, float, float> Eases => new()
    {
        { true, -100f, 80f, 0.5f },
        { false, 80f, -100f, 0.3f },
    };

    [Theory]
    [MemberData(nameof(Eases))]
    public void The_counter_panel_eases_on_unscaled_time_towards_its_target_then_waits_a_second(bool show, float from, float to, float duration)
    {
        var panel = SceneObject.CreateUI("Diagram").AddComponent<CounterRelationshipPanelAnimation>();
        (panel.m_ShowValue, panel.m_HideValue, panel.m_EaseInDuration, panel.m_EaseOutDuration) = (80f, -100f, 0.5f, 0.3f);
        var rect = panel.m_MyRectTransform!;
        rect.AnchoredPosition = new Vector2(from, 7f);
        // With scaled time stopped, the panel can only move if it uses unscaled time. The scale is
        // set back to 1 once the routine has ended.
        Time.TimeScale = 0f;
        var routine = panel.StartRoutine(panel.AnimatePanel(show));
        // The quadratic ease, restarted each frame from where the panel stands.
        float x = from, dt = 1f / 30f;
        var expected = new List<float>();
        // The ease starts anew from the current x each frame, so errors carry over and the loop
        // must repeat the same steps. Showing from -100 to 80: the first frame has u = 0 and stays
        // at -100; the second has u = 0.133 and c = 180, giving -100 + 90 * 0.0178 = -98.4.
        for (float elapsed = 0f; elapsed < duration; elapsed += dt)
        {
            float u = elapsed / (duration / 2f), c = to - x;
            x = u < 1f ? x + c / 2f * u * u : x - c / 2f * ((u - 1f) * (u - 3f) - 1f);
            expected.Add(x);
        }
        var seen = new List<float>();
        for (int i = 0; i < expected.Count; i++)
        {
            // The position is read before the step, because the routine has already done its first
            // part when it is started.
            seen.Add(rect.AnchoredPosition.X);
            Runtime.Step();
        }
        Assert.Equal(from, seen[0]);
        Assert.Equal(expected, seen, new FloatTolerance());
        Assert.Equal(7f, rect.AnchoredPosition.Y);
        // Two frames after the ease the routine still runs, as it waits a second. After 31 more,
        // 33 frames or 1.1 s in all, it must have ended.
        Runtime.Step(2);
        Assert.True(routine.IsRunning);
        Runtime.Step(31);
        Assert.False(routine.IsRunning);
        Time.TimeScale = 1f;

        panel.SnapToHide();
        Assert.Equal(-100f, rect.AnchoredPosition.X);
    }

    private sealed class FloatTolerance : IEqualityComparer<float>
    {
        public bool Equals(float a, float b) => MathF.Abs(a - b) < 0.01f;
        /// <summary>
        /// Values within the tolerance count as equal and so must share a hash code, which a
        /// constant guarantees.
        /// </summary>
        public int GetHashCode(float value) => 0;
    }

    [Fact]
    public void The_hud_snaps_a_closed_counter_panel_hidden_and_eases_it_in_when_opened()
    {
        var panel = SceneObject.CreateUI("Diagram").AddComponent<CounterRelationshipPanelAnimation>();
        (panel.m_ShowValue, panel.m_HideValue) = (0f, -60f);
        var hud = OpenHud(panel);
        Runtime.Step(2);
        // Nobody has opened the panel yet: opening the HUD alone must put it at its hide value,
        // without an ease.
        Assert.Equal(-60f, panel.m_MyRectTransform!.AnchoredPosition.X);

        hud.OnCounterRelationsOpenCloseButtonClicked();
        Seconds(0.25);
        float x = panel.m_MyRectTransform.AnchoredPosition.X;
        // After 8 frames the panel must be strictly between its two ends, which shows that it
        // eases and does not jump.
        Assert.InRange(x, -59f, -1f);
        Seconds(1);
        // An ease restarted each frame may stop a little short of its target, so up to 1 unit is
        // allowed.
        Assert.InRange(panel.m_MyRectTransform.AnchoredPosition.X, -1f, 0f);
    }
}
