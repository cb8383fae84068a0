/*
 * Drives the clan screen through its own handlers and widgets, then checks both what the widgets
 * show and what was sent. The tests start from a logged-in player: OpenCreateTab and Editor log in
 * and open the screen, while the edit tab test logs in and founds a clan before opening it.
 * Requests are judged by message name, with Sent for the count and SentPayload for the fields, so
 * a refusal made on the client shows as a count of zero. Replies arrive later than the call that
 * asks for them, so a test runs Idle or WaitFor before it reads state that depends on one.
 */
using Economy;
using Engine;
using Net;
using Player;
using Social;
using UI;

namespace Game.Tests.social;

/// <summary>
/// The clan search menu's create tab, the info panel's edit tab and the emblem editor from the shipped template
/// against the local server: the name check, the wrapping steppers, the create button's gate and its reasons, a
/// banned name, the create reply, unsaved changes, the edit payload, and the editor's answers.
/// </summary>
public sealed class ClanCreationTests : ClanScreenTest
{
    /// <summary>
    /// Reaches the tab through the button's click event, as a player would, and steps once before
    /// handing it over. The screen comes back as well, because some tests watch its reload or its
    /// menus after a create.
    /// </summary>
    private (ClanScreen Screen, CreateClanTab Tab) OpenCreateTab()
    {
        LogIn();
        var screen = OpenScreen();
        screen.m_SearchClanMenu!.m_CreateTabButton!.OnClick.Invoke();
        Runtime.Step();
        return (screen, screen.m_SearchClanMenu.m_CreateClanTab!);
    }

    /// <summary>
    /// Sets the text first, then focuses and leaves the field, since leaving it is what starts the
    /// name check. Idle lets the answer arrive, so callers can read m_AvaliableName straight
    /// afterwards.
    /// </summary>
    private void EndNameEdit(CreateClanTab tab, string name)
    {
        var field = tab.m_ClanNameInputField!;
        field.Text = name;
        field.ActivateInputField();
        field.DeactivateInputField();
        Idle();
    }

    /// <summary>
    /// A null in the second column means that no request may go out at all. "ravens of the north"
    /// covers the other kind of refusal: it passes the local rules and is asked in upper case, but
    /// the answer leaves it unavailable.
    /// </summary>
    [Theory]
    [InlineData("abc", null, false)]
    [InlineData("abcd", "ABCD", true)]
    [InlineData("ravens of the north", "RAVENS OF THE NORTH", false)]
    // A control character is refused here as well: other players would be shown it.
    [InlineData("ravens‮htron", null, false)]
    [InlineData("ravens[31m", null, false)]
    // So are invisible characters, in it or alone, and a name without a letter or digit: the server takes none.
    [InlineData("rav\u200Bens", null, false)]
    [InlineData("ad\u200Dmin", null, false)]
    [InlineData("\u200B\u200B\u200B\u200B", null, false)]
    [InlineData("\u3164\u3164\u3164\u3164", null, false)]
    [InlineData("\u115F\u115F\u115F\u115F", null, false)]
    [InlineData("ravens\uFE0F", null, false)]
    [InlineData("\u0301\u0301\u0301\u0301", null, false)]
    [InlineData("\uE000\uE000\uE000\uE000", null, false)]
    public void A_name_under_four_characters_is_refused_here_and_a_longer_one_asked_upper_cased(string typed, string? asked, bool available)
    {
        var (_, tab) = OpenCreateTab();
        EndNameEdit(tab, typed);

        if (asked == null) Assert.Equal(0, Sent("clan.check_for_name"));
        else Assert.Equal(asked, SentPayload("clan.check_for_name")["name"]!.GetValue<string>());
        Assert.Equal(available, tab.m_AvaliableName);
        Assert.Equal(available ? Color.White : new Color(1f, 0f, 0f, 1f), tab.m_ClanNameLabel!.Color);
        // The field takes the upper-cased name only when it is available; a refused one stays as
        // typed. "ABCD" is written out because one row alone is available, so another available
        // row would need its own expected text here.
        Assert.Equal(available ? "ABCD" : typed, tab.m_ClanNameInputField!.Text);
        Assert.EndsWith(available ? "Name" : "*", tab.m_ClanNameLabel.Value);
    }

    // The length is judged before the characters: a short name reads "too short" whatever it holds, and only a name
    // long enough is refused for its characters.
    [Theory]
    [InlineData("!!!", "Text_Clans_Tooltip_NameTooShort")]
    [InlineData("ab\u200B", "Text_Clans_Tooltip_NameTooShort")]
    [InlineData("!!!!", "Text_Clans_Tooltip_InvalidClanName")]
    [InlineData("rav\u200Bens", "Text_Clans_Tooltip_InvalidClanName")]
    public void A_short_name_is_refused_as_too_short_before_its_characters_are_judged(string typed, string title)
    {
        var (_, tab) = OpenCreateTab();
        EndNameEdit(tab, typed);

        var tip = TooltipScreen.Get()!.m_MedTip!;
        Assert.True(tip.IsOpen());
        // The title is compared with the localized key, so the test does not depend on the wording
        // of any one language.
        Assert.Equal(LocUtil.Localize(title), tip.m_Title!.Value);
        Assert.Equal(0, Sent("clan.check_for_name"));
        Assert.False(tab.m_AvaliableName);
    }

    /// <summary>
    /// The pointer id that Tap uses. Press and release must carry the same id to count as one
    /// touch.
    /// </summary>
    private const int FINGER = 4;


    /// <summary>
    /// Presses and releases at the centre of the target's screen rectangle, with a step after each
    /// so that the press and the release are seen in separate frames. The target needs a Canvas
    /// above it, which converts its rectangle to screen coordinates. Whatever lies on top at that
    /// point can take the touch instead.
    /// </summary>
    private static void Tap(SceneObject target)
    {
        var at = target.GetComponentInParent<Canvas>()!.ScreenRectOf(target.RectTransform!).Center;
        EventSystem.Current.SetPointer(FINGER, at, true);
        Runtime.Step();
        EventSystem.Current.SetPointer(FINGER, at, false);
        Runtime.Step();
    }

    // The name was checked on Return only: a player who typed a free name and pressed on got a grey "Found clan"
    // and "That name will not do". Leaving the field checks it, and the press waits for the answer.
    [Fact]
    public void A_free_name_typed_and_left_by_a_press_on_found_clan_is_checked_and_the_press_founds_the_clan()
    {
        var (screen, tab) = OpenCreateTab();
        // The emblem is set first so that the name is the only thing the press still has to wait
        // for.
        tab.OnEmblemEdited("Raven", "#A03020FF");
        var field = tab.m_ClanNameInputField!;
        // The boot's splash is still up in this fixture, its title over the top of the screen.
        foreach (var splash in SceneObject.FindAll<UI.Screen>().Where(s => s.SceneObject.Name.StartsWith("Splash", StringComparison.Ordinal))) splash.SceneObject.SetActive(false);
        Tap(field.SceneObject);
        Assert.True(field.IsFocused);
        // The typed text is offered for one step and then cleared; left in place, it would still
        // be there as input on the next step.
        Backend.Input.Text = "Oar Singers";
        Runtime.Step();
        Backend.Input.Text = "";
        Assert.False(tab.m_CreateClanButton!.IsActive);

        // Opening the screen may already have stored a load response. Clearing it makes the wait
        // below end only on a load that follows the press.
        screen.m_LastLoadResponse = null;
        Tap(tab.m_CreateClanButton.SceneObject);
        Assert.False(field.IsFocused);
        Assert.Equal("OAR SINGERS", SentPayload("clan.check_for_name")["name"]!.GetValue<string>());
        WaitFor(() => screen.m_LastLoadResponse != null, "the clan screen's reload after the create");
        Idle();

        // One check, not two: leaving the field and pressing the button share the same request.
        // The closed tooltip below shows that the press was not answered with the disabled
        // button's reasons.
        Assert.Equal(1, Sent("clan.check_for_name"));
        Assert.Equal("OAR SINGERS", SentPayload("clan.create")["name"]!.GetValue<string>());
        Assert.False(TooltipScreen.Get()!.m_MedTip!.IsOpen());
    }

    // A press judged on a name asked for earlier: the answer for the old name neither frees the new one nor
    // overwrites it in the field.
    [Fact]
    public void A_press_on_found_clan_after_the_name_changed_judges_the_new_name()
    {
        var (_, tab) = OpenCreateTab();
        tab.OnEmblemEdited("Raven", "#A03020FF");
        var field = tab.m_ClanNameInputField!;
        field.Text = "Oar Singers";
        // Asks for the old name without waiting. The field is then changed silently to "Oar" while
        // that answer is still on its way, and Idle delivers it against the new text.
        tab.CheckNameAvaliability(field.Text);
        field.SetTextWithoutNotify("Oar");
        Idle();
        Assert.Equal("Oar", field.Text);
        Assert.False(tab.m_AvaliableName);

        // The press as the button's state takes it.
        if (tab.m_CreateClanButton!.IsActive) tab.OnCreateClicked();
        else tab.OnDisabledCreateClicked();
        Idle();
        // "Oar" has three characters, below the minimum of four, so the press must end in a
        // tooltip and a marked label rather than a create.
        Assert.Equal(0, Sent("clan.create"));
        Assert.True(TooltipScreen.Get()!.m_MedTip!.IsOpen());
        Assert.EndsWith("*", tab.m_ClanNameLabel!.Value);
    }

    /// <summary>
    /// The range is inclusive: 20 + 1 gives 21, which wraps to 1, and 1 - 1 gives 0, which wraps to
    /// 20.
    /// </summary>
    [Theory]
    [InlineData(20, 1, 1)]
    [InlineData(1, -1, 20)]
    [InlineData(7, 1, 8)]
    // Both ends are in the range: only a step past them wraps.
    [InlineData(19, 1, 20)]
    [InlineData(2, -1, 1)]
    public void The_minimum_level_wraps_between_1_and_20(int start, int change, int expected)
    {
        var (_, tab) = OpenCreateTab();
        tab.m_MinPlayerLevel = start;
        tab.ModifyMinPlayerLevel(change);
        Assert.Equal(expected, tab.m_MinPlayerLevel);
        Assert.Equal(expected.ToString(System.Globalization.CultureInfo.InvariantCulture), tab.m_MinPlayerLevelText!.Value);
    }

    /// <summary>
    /// Unlike the level, zero is a valid value here, giving fourteen tiers: 13 + 1 wraps to 0, and
    /// 0 - 1 wraps to 13.
    /// </summary>
    [Theory]
    [InlineData(13, 1, 0)]
    [InlineData(0, -1, 13)]
    [InlineData(4, -1, 3)]
    public void The_minimum_tier_wraps_between_0_and_13(int start, int change, int expected)
    {
        var (_, tab) = OpenCreateTab();
        tab.m_MinPlayerTier = start;
        tab.ModifyMinPlayerRank(change);
        Assert.Equal(expected, tab.m_MinPlayerTier);
    }

    // A new clan's least league is tier 0, below the first league: the tab showed nothing there, as the league table
    // had no row for it.
    [Theory]
    [InlineData("en")]
    [InlineData("sv")]
    public void Every_least_league_of_the_sample_ladder_reads_as_a_league_the_lowest_as_any(string language)
    {
        // The ladder rows, the language source and the language are put in place before the tab
        // opens, because the label is checked as it stands on opening, before any stepper is used.
        m_Sheets.Rows(Map.AutomatchTiersData.JSON_NAME, Content.Data.SampleLeagues.Tiers().ToArray());
        LocUtil.UpdateSourcesFromAsset(new TextAsset(LocUtil.ASSET_NAME, System.Text.Encoding.UTF8.GetBytes(Content.LanguageSourceRecipe.Text())));
        LocUtil.SetLanguage(language);
        var (_, tab) = OpenCreateTab();
        Assert.Equal(0, tab.m_MinPlayerTier);
        Assert.Equal(LocUtil.Localize("League_None_Title"), tab.m_MinPlayerRankText!.Value);
        var shown = new List<string>();
        for (int tier = 0; tier <= Content.Data.SampleLeagues.TIERS.Max(t => t.Tier); tier++)
        {
            tab.m_MinPlayerTier = tier;
            // A change of zero leaves the tier where it was set and only refreshes the label;
            // writing the field alone does not.
            tab.ModifyMinPlayerRank(0);
            shown.Add(tab.m_MinPlayerRankText.Value);
        }
        // A text that still starts with "League_" is taken as a key without a translation. The
        // failure message lists the tiers' texts read so far in order, so the bad one can be found
        // by its position.
        Assert.All(shown, text => Assert.False(text.Length == 0 || text.StartsWith("League_", StringComparison.Ordinal), "tiers show " + string.Join(", ", shown)));
        Assert.Equal(shown.Count, shown.Distinct().Count());
    }

    /// <summary>
    /// Reasons come in a fixed order of name, emblem, currency, each ending in a line break. An
    /// empty field reads as a missing name, whereas "TAKEN", typed but not available, reads as an
    /// invalid one. With all three conditions met the text is empty.
    /// </summary>
    public static TheoryData<string, bool, bool, bool, string> Gates => new()
    {
        // name typed, available, emblem, enough currency: the inactive button's lines
        { "", false, false, false, "Text_Clans_Tooltip_MissingClanName\nText_Clans_Tooltip_NoEmblemSelected\nText_Clans_Tooltip_NotEnoughCurrency\n" },
        { "TAKEN", false, true, true, "Text_Clans_Tooltip_InvalidClanName\n" },
        { "FREE", true, true, false, "Text_Clans_Tooltip_NotEnoughCurrency\n" },
        { "FREE", true, false, true, "Text_Clans_Tooltip_NoEmblemSelected\n" },
        { "FREE", true, true, true, "" },
    };

    [Theory]
    [MemberData(nameof(Gates))]
    public void The_create_button_is_active_only_with_a_free_name_an_emblem_and_the_cost_and_otherwise_says_why(string name, bool available, bool emblem, bool money,
        string lines)
    {
        var (_, tab) = OpenCreateTab();
        // The name is set without notifying and the three flags are written directly, so no check
        // or reply can alter the combination under test. EnableCreateButton must then be called to
        // bring the button in line with them.
        tab.m_ClanNameInputField!.SetTextWithoutNotify(name);
        (tab.m_AvaliableName, tab.m_HasEmblem, tab.m_HasEnoughPennings) = (available, emblem, money);
        tab.EnableCreateButton();

        // The expected text doubles as the expected state: no reasons means an active button.
        Assert.Equal(lines.Length == 0, tab.m_CreateClanButton!.IsActive);
        Assert.Equal(lines, tab.DisabledReasons());
    }

    [Fact]
    public void The_tab_opens_with_the_tunable_cost_against_the_players_hacksilver_and_no_emblem()
    {
        var (_, tab) = OpenCreateTab();
        // The expected flag and colour are worked out from the balance held, so the test stands
        // whether or not the player can afford the cost. The button is inactive either way, as
        // there is no emblem yet.
        int owned = CurrencyManager.Instance.GetAmountOf(CurrencyType.Currency_Hacksilver);
        Assert.Equal(CREATE_COST, tab.m_CreationCost);
        Assert.Equal(CREATE_COST.ToString(System.Globalization.CultureInfo.InvariantCulture), tab.m_ClanCreationCost!.Value);
        Assert.Equal(owned >= CREATE_COST, tab.m_HasEnoughPennings);
        Assert.Equal(owned >= CREATE_COST ? Color.White : new Color(1f, 0f, 0f, 1f), tab.m_PlayerPennings!.Color);
        Assert.False(tab.m_HasEmblem);
        Assert.False(tab.m_Emblem_Layer0_Emblem!.SceneObject.ActiveSelf);
        Assert.Equal(Color.FromHex("3080C0"), tab.m_Emblem_Layer1_Color!.Color);
        Assert.False(tab.m_CreateClanButton!.IsActive);
    }

    // Both amounts stood as bare numbers: the price and what the player holds each show the founding currency's
    // picture at their left, on their line.
    [Fact]
    public void The_cost_and_the_held_amount_each_show_the_founding_currencys_picture_beside_them()
    {
        var (_, tab) = OpenCreateTab();
        // The founding currency's own picture, as its row and the resource strip show it.
        string currency = Content.Economy.SampleEconomy.Currencies().Single(r => r.CurrencyID == CreateClanTab.CREATION_CURRENCY).ImageName;
        // Icons are found by the sprite name they are set to load, so the check follows the
        // currency row if its picture changes.
        var icons = tab.SceneObject.GetComponentsInChildren<Core.BundledSpriteLoader>().Where(l => l.m_SpriteName == currency)
            .Select(l => l.SceneObject.RectTransform!).ToList();
        foreach (var amount in new[] { tab.m_ClanCreationCost!, tab.m_PlayerPennings! })
        {
            var text = amount.SceneObject.RectTransform!;
            // The icon must share the text's parent, sit within one unit of its height and lie
            // less than 60 units from its left edge, taken as the position minus half the width.
            // For a text at X 100 and 80 wide, that edge is 60: an icon at 20 is 40 away and
            // passes, one at -10 is 70 away and fails.
            Assert.Contains(icons, icon => icon.Parent == text.Parent && MathF.Abs(icon.AnchoredPosition.Y - text.AnchoredPosition.Y) < 1f
                && icon.AnchoredPosition.X < text.AnchoredPosition.X && text.AnchoredPosition.X - text.SizeDelta.X / 2f - icon.AnchoredPosition.X < 60f);
        }
    }

    [Fact]
    public void A_free_name_with_a_banned_word_is_refused_without_a_create()
    {
        var (_, tab) = OpenCreateTab();
        EndNameEdit(tab, "troll town");
        tab.OnEmblemEdited("Raven", DEFAULT_BACKGROUND);
        // Confirms that the name passed the availability check, so the missing create below comes
        // from the banned word at the press and not from an unavailable name.
        Assert.True(tab.m_AvaliableName);
        tab.OnCreateClicked();
        Idle();
        Assert.Equal(0, Sent("clan.create"));
        Assert.EndsWith("*", tab.m_ClanNameLabel!.Value);
    }

    [Fact]
    public void Creating_charges_the_replys_removed_hacksilver_and_the_screen_turns_to_the_main_menu()
    {
        var (screen, tab) = OpenCreateTab();
        int before = CurrencyManager.Instance.GetAmountOf(CurrencyType.Currency_Hacksilver);
        EndNameEdit(tab, "Oar Singers");
        // One switch from the type the tab opens with gives the "Private" expected in the payload.
        tab.OnSwitchClanType();
        tab.OnEmblemEdited("Raven", "#A03020FF");
        Assert.True(tab.m_CreateClanButton!.IsActive);
        // Cleared so that the wait ends on the reload after the create and not on the load from
        // opening the screen.
        screen.m_LastLoadResponse = null;
        tab.OnCreateClicked();
        WaitFor(() => screen.m_LastLoadResponse != null, "the clan screen's reload");
        Idle();
        Runtime.Step();

        var payload = SentPayload("clan.create");
        Assert.Equal(("Private", "OAR SINGERS", "Raven", "#A03020FF", "emblem-id-2"), (payload["type"]!.GetValue<string>(), payload["name"]!.GetValue<string>(),
            payload["emblem_layer0"]!.GetValue<string>(), payload["emblem_layer1"]!.GetValue<string>(), payload["emblem_layer2"]!.GetValue<string>()));
        // Both halves are needed: reading an absent key also gives null, so ContainsKey is what
        // proves that the description is sent as an explicit null.
        Assert.True(payload.ContainsKey("desc") && payload["desc"] == null);
        // The balance must fall by the cost exactly once; a charge made both on the press and on
        // the reply would fail here.
        Assert.Equal(before - CREATE_COST, CurrencyManager.Instance.GetAmountOf(CurrencyType.Currency_Hacksilver));
        Assert.Equal("OAR SINGERS", PlayerWallet.GetClan()?.name);
        Assert.True(screen.m_MainClanMenu!.SceneObject.ActiveSelf);
        Assert.False(screen.m_SearchClanMenu!.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(null, false)]
    [InlineData("lang", true)]
    [InlineData("type", true)]
    [InlineData("level", true)]
    [InlineData("tier", true)]
    [InlineData("emblem", true)]
    [InlineData("background", true)]
    public void Leaving_the_edit_tab_asks_only_with_a_changed_field_and_saving_sends_the_tab(string? change, bool asks)
    {
        LogIn();
        // The clan is founded before the screen opens, so that the main menu and its edit tab have
        // a clan to show.
        Found("Oar Singers");
        var menu = OpenScreen().m_MainClanMenu!;
        var tab = menu.m_EditClanUI!.GetComponent<EditClanTab>()!;
        menu.m_EditClanUI.SetActive(true);
        Runtime.Step();
        // Filling the fields on opening must not count as a change, or the tab would ask on every
        // close.
        Assert.False(tab.m_UnsavedChanges);
        switch (change)
        {
            case "lang": tab.OnLanguageSelected("sv"); break;
            case "type": tab.OnSwitchClanType(); break;
            case "level": tab.ModifyMinPlayerLevel(1); break;
            case "tier": tab.ModifyMinPlayerRank(1); break;
            // The emblem and background rows pass the tab's current value for the other layer, so
            // only one layer differs in each.
            case "emblem": tab.OnEmblemEdited("Stripes", tab.m_EmblemLayer1); break;
            case "background": tab.OnEmblemEdited(tab.m_EmblemLayer0, "#A03020FF"); break;
        }
        tab.OnClose();

        var popup = tab.m_ConfirmationPopup!;
        Assert.Equal(asks, popup.SceneObject.ActiveSelf);
        // Without changes the tab closes at once; with changes it stays open behind the popup
        // until that is confirmed.
        Assert.Equal(!asks, !tab.SceneObject.ActiveSelf);
        if (!asks) return;
        popup.OnConfirmButtonClicked();
        Idle();
        Assert.False(tab.SceneObject.ActiveSelf);
        var payload = SentPayload("clan.edit");
        Assert.True(payload.ContainsKey("desc") && payload["desc"] == null);
        // An edit carries no name. The type and language below are compared with the tab's own
        // state, so the same checks serve every row.
        Assert.False(payload.ContainsKey("name"));
        Assert.Equal(tab.TypeWord, payload["type"]!.GetValue<string>());
        Assert.Equal(tab.m_LanguageSelected, payload["lang"]!.GetValue<string>());
        // The language is picked by its code, "sv", but the player's clan holds it as "Swedish"
        // after the save.
        if (change == "lang") Assert.Equal("Swedish", PlayerWallet.GetClan()!.lang);
    }

    /// <summary>
    /// An empty emblem comes back empty, while an empty background comes back as the default
    /// colour. The two layers are treated separately, so a given background survives without an
    /// emblem.
    /// </summary>
    [Theory]
    [InlineData("Raven", "#A03020FF", "Raven", "#A03020FF")]
    [InlineData("", "", "", DEFAULT_BACKGROUND)]
    [InlineData("", "#30A050FF", "", "#30A050FF")]
    public void Confirming_without_picking_returns_the_layers_the_editor_opened_with(string layer0, string layer1, string emblem, string colour)
    {
        var editor = Editor(out var screen);
        (string, string)? answer = null;
        screen.EditClanEmblem((e, c) => answer = (e, c), layer0, layer1);
        editor.OnOkClicked();
        Assert.Equal((emblem, colour), answer);
        Assert.False(editor.SceneObject.ActiveSelf);
        // The callback is let go once it has answered. The next test shows why that matters: one
        // still held is not replaced by a later opening.
        Assert.Null(editor.m_Callback);
    }

    [Fact]
    public void The_editor_lists_every_piece_shows_patterns_on_the_pattern_image_and_keeps_its_first_callback()
    {
        var editor = Editor(out var screen);
        var answers = new List<string>();
        screen.EditClanEmblem((e, c) => answers.Add("first " + e + " " + c), "", "");
        // Opened again while the first request is unanswered. The final check expects a single
        // answer marked "first", so this callback must never run.
        screen.EditClanEmblem((e, c) => answers.Add("second " + e), "", "");
        Assert.Equal(3, editor.m_IconScrollBox!.Count);
        Assert.Equal(ClanScreenTemplates.PICKABLE_COLORS.Length, editor.m_ColorScrollBox!.Count);

        editor.BrowseIcons();
        // Entry 1 is a pattern and entry 0 an emblem. Each has its own image, and choosing one
        // kind must hide the other's, so the test goes from pattern to emblem to see both
        // switches.
        editor.OnEmblemChange(editor.m_IconScrollBox.GetData<EditEmblemItemData>(1)!);
        Assert.True(editor.m_Layer0_Pattern!.SceneObject.ActiveSelf);
        Assert.False(editor.m_Layer0_Emblem!.SceneObject.ActiveSelf);
        Assert.Equal(Color.FromHex("202020"), editor.m_Layer0_Pattern.Color);
        editor.OnEmblemChange(editor.m_IconScrollBox.GetData<EditEmblemItemData>(0)!);
        Assert.False(editor.m_Layer0_Pattern.SceneObject.ActiveSelf);
        Assert.True(editor.m_Layer0_Emblem.SceneObject.ActiveSelf);

        // Confirm inside a list goes back to the main view without an answer.
        editor.BrowseColors();
        editor.OnEmblemChange(editor.m_ColorScrollBox.GetData<EditEmblemItemData>(1)!);
        editor.OnOkClicked();
        Assert.Empty(answers);
        Assert.Equal(EditEmblemMenu.EditEmblemTab.Main, editor.m_currentTab);
        Assert.True(editor.m_MainEditMenu!.ActiveSelf);

        // The second confirm is made from the main view and gives the answer, joining the emblem
        // picked in one list with the colour picked in the other.
        editor.OnOkClicked();
        Assert.Equal(["first Raven #" + ClanScreenTemplates.PICKABLE_COLORS[1].ToHex(includeAlpha: true)], answers);
    }

    /// <summary>
    /// Each channel becomes two digits, so 1, 0, 0, 1 gives FF, 00, 00, FF. The transparent row
    /// shows that a zero alpha is written out and not dropped.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f, 1f, "#FF0000FF")]
    [InlineData(0f, 0f, 0f, 0f, "#00000000")]
    [InlineData(1f, 1f, 1f, 1f, "#FFFFFFFF")]
    public void The_colour_text_is_a_hash_and_eight_upper_case_digits_alpha_last(float r, float g, float b, float a, string text) =>
        Assert.Equal(text, EditEmblemMenu.ColorText(new Color(r, g, b, a)));

    [Fact]
    public void An_emblem_without_a_readable_tint_or_row_leaves_the_tab_without_an_emblem()
    {
        var (_, tab) = OpenCreateTab();
        // Starts from a good emblem, so that the next call has to clear the flag and cannot pass
        // merely because it was never set.
        tab.OnEmblemEdited("Raven", DEFAULT_BACKGROUND);
        Assert.True(tab.m_HasEmblem);
        tab.OnEmblemEdited("Untinted", DEFAULT_BACKGROUND);
        Assert.False(tab.m_HasEmblem);
        tab.OnEmblemEdited("Missing", DEFAULT_BACKGROUND);
        Assert.False(tab.m_HasEmblem);
        // Both images are checked because a piece may be shown on either one.
        Assert.False(tab.m_Emblem_Layer0_Emblem!.SceneObject.ActiveSelf);
        Assert.False(tab.m_Emblem_Layer0_Pattern!.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Returns the editor without opening it for an edit; the tests do that through EditClanEmblem
    /// on the screen, which is why the screen is handed out too.
    /// </summary>
    private EditEmblemMenu Editor(out ClanScreen screen)
    {
        LogIn();
        screen = OpenScreen();
        return screen.m_EditEmblemMenu!;
    }
}
