/*
 * Drives the join list, the advanced search, the details panel, the create and edit forms and the
 * banner picker through their click handlers, then checks what they sent and what they show. Each
 * test logs in, arranges the wallet and preferences, and opens the alliance screen, mostly through
 * JoinList. Handlers queue requests, so Idle has to run before the commands are read back from the
 * local server, and a few frames have to run before a newly opened screen is used. The fixture's
 * cap of 40 members and price of 100 are the numbers behind many of the expectations. Opening on
 * the join list sends a search itself, so later searches are counted from a baseline or read as
 * the last payload.
 */
using Economy;
using Engine;
using Net;
using Player;
using Social;
using UI;
using W = Player.PlayerWalletData;

namespace Game.Tests.social.alliance;

/// <summary>Searching and joining, the creation and edit forms, and the banner picker.</summary>
public sealed class AllianceSearchAndFormsTests : AllianceScreenTest
{
    /// <summary>
    /// Gives the usual starting point: a player without an alliance, holding 500 trophies, with the
    /// join list open and its first search answered.
    /// </summary>
    private AllianceUIManager JoinList()
    {
        LogIn();
        // The opening panel is picked from this preference when the screen opens, so it must be
        // set before OpenScreen; without it the splash would show instead of the list.
        W.SetPlayerPref(ServerInterface.HAS_JOINED_ALLIANCE_PREF, "1");
        W.SetTrophies(500);
        var ui = OpenScreen();
        // The frames let the loaded list send its search and Idle then waits for the reply, so
        // callers find the rows in place.
        Runtime.Step(3);
        Idle();
        return ui;
    }

    [Fact]
    public void The_list_loads_every_alliance_once_the_screen_has_loaded()
    {
        var ui = JoinList();
        // Single also proves that loading sent one search and not one for each panel that displays
        // the results.
        var first = Assert.Single(Payloads(ServerInterface.ALLIANCE_ADVANCED_SEARCH_PATH)).AsObject();
        // The message number depends on how many commands went before, so it is taken out before
        // the exact comparison. The maxMembers of 40 in the expected text is the fixture's member
        // cap.
        first.Remove("msgNum");
        Assert.Equal("""{"name":"","id":0,"language":0,"minRank":0,"minMembers":0,"maxMembers":40}""", first.ToJsonString());
        // Sorted by id, so the order in which the server lists the two sample alliances does not
        // matter.
        Assert.Equal([1, 2], ui.m_JoinPanel!.m_Alliances.Select(r => r.m_ID).OrderBy(id => id));
        Assert.Equal(ui.m_JoinPanel.m_Alliances.Count, ui.m_AdvancedSearchPanel!.m_Alliances.Count);
    }

    /// <summary>A search text with a slash, a double quote or a backslash sends nothing and leaves the list empty.</summary>
    [Theory]
    [InlineData("frost", true)]
    [InlineData("fro/st", false)]
    [InlineData("fro\"st", false)]
    [InlineData("fro\\st", false)]
    [InlineData("fro\u0000st", false)]
    public void A_name_search_refuses_the_commands_characters_before_sending(string text, bool sent)
    {
        var ui = JoinList();
        // Loading the list has already sent one search, so the count is compared with this
        // baseline and not with zero.
        int before = Sent(ServerInterface.ALLIANCE_ADVANCED_SEARCH_PATH);
        ui.m_JoinPanel!.m_SearchField!.Text = text;
        ui.m_JoinPanel.OnSearchClicked();
        Runtime.Step();
        Idle();
        Assert.Equal(before + (sent ? 1 : 0), Sent(ServerInterface.ALLIANCE_ADVANCED_SEARCH_PATH));
        // A refused text still empties the list that was loaded before, though no request goes
        // out. The accepted "frost" leaves the one match, alliance 2.
        Assert.Equal(sent ? [2] : [], ui.m_JoinPanel.m_Alliances.Select(r => r.m_ID));
        // The last payload is the typed search; the first is the one from loading, with an empty
        // name.
        if (sent) Assert.Equal("frost", Payloads(ServerInterface.ALLIANCE_ADVANCED_SEARCH_PATH).Last()["name"]!.GetValue<string>());
    }

    /// <summary>
    /// A tag that is not a number, the empty one included, goes out as id -1, while "2" goes out as
    /// 2.
    /// </summary>
    [Theory]
    [InlineData("2", 2)]
    [InlineData("", -1)]
    [InlineData("two", -1)]
    public void The_advanced_search_sends_the_tag_as_the_id_and_appends_its_results_to_the_plain_list(string tag, int id)
    {
        var ui = JoinList();
        int plain = ui.m_JoinPanel!.m_Alliances.Count;
        var advanced = ui.m_AdvancedSearchPanel!;
        advanced.m_AllianceTag!.Text = tag;
        // One step up from 0 makes the minimum 100 trophies, which is the minRank expected in the
        // payload and the reason the search finds nothing.
        advanced.OnMoreRankClicked();
        advanced.OnSearchClicked();
        Idle();
        var sent = Payloads(ServerInterface.ALLIANCE_ADVANCED_SEARCH_PATH).Last();
        // The member range starts at the template's 0 to 50.
        Assert.Equal((id, 100, 0, 50), (sent["id"]!.GetValue<int>(), sent["minRank"]!.GetValue<int>(), sent["minMembers"]!.GetValue<int>(), sent["maxMembers"]!.GetValue<int>()));
        // Both sample alliances ask for fewer than 100 trophies: none found, and the plain list is not cleared.
        Assert.Empty(advanced.m_Alliances);
        Assert.Equal(plain, ui.m_JoinPanel.m_Alliances.Count);
    }

    /// <summary>The member steppers: the lower bound never passes the upper nor cap − 1, the upper never the cap nor below the lower.</summary>
    [Theory]
    [InlineData(0, 40, "moreMax", 0, 40)]
    [InlineData(5, 5, "moreMin", 5, 5)]
    [InlineData(5, 5, "fewerMax", 5, 5)]
    [InlineData(0, 0, "fewerMin", 0, 0)]
    [InlineData(39, 40, "moreMin", 39, 40)]
    [InlineData(3, 10, "moreMin", 4, 10)]
    [InlineData(3, 10, "fewerMax", 3, 9)]
    public void The_member_steppers_keep_their_bounds(int min, int max, string step, int expectMin, int expectMax)
    {
        // The bounds are written straight into the fields, so each case starts at its edge without
        // clicking there.
        var advanced = JoinList().m_AdvancedSearchPanel!;
        (advanced.m_MinMembers, advanced.m_MaxMembers) = (min, max);
        // The switch picks a handler without running it; "fewerMin" is the case that falls to the
        // default arm.
        Action act = step switch
        {
            "moreMax" => advanced.OnMoreMaxMembersClicked,
            "fewerMax" => advanced.OnFewerMaxMembersClicked,
            "moreMin" => advanced.OnMoreMinMembersClicked,
            _ => advanced.OnFewerMinMembersClicked,
        };
        act();
        // From 39 and 40, one more on the minimum would give 40, which does not pass the maximum
        // but does pass cap − 1 = 39, so it stays. From 3 and 10 neither limit is met and the
        // minimum becomes 4.
        Assert.Equal((expectMin, expectMax), (advanced.m_MinMembers, advanced.m_MaxMembers));
    }

    /// <summary>
    /// A step down from 50 stops at 0 instead of reaching -50, and 250 goes to 150, so values are
    /// moved by 100 and not rounded to a hundred.
    /// </summary>
    [Theory]
    [InlineData(0, "lessRank", 0)]
    [InlineData(50, "lessRank", 0)]
    [InlineData(250, "lessRank", 150)]
    [InlineData(0, "moreRank", 100)]
    public void Minimum_trophies_step_by_100_and_never_below_0(int start, string step, int expected)
    {
        var ui = JoinList();
        // The advanced search and the create form each hold their own minimum, so both get the
        // same start and must end on the same value.
        ui.m_AdvancedSearchPanel!.m_MinRank = start;
        ui.m_CreatePanel!.m_MinTrophies = start;
        if (step == "lessRank")
        {
            ui.m_AdvancedSearchPanel.OnLessRankClicked();
            ui.m_CreatePanel.OnLessRankClicked();
        }
        else
        {
            ui.m_AdvancedSearchPanel.OnMoreRankClicked();
            ui.m_CreatePanel.OnMoreRankClicked();
        }
        Assert.Equal((expected, expected), (ui.m_AdvancedSearchPanel.m_MinRank, ui.m_CreatePanel.m_MinTrophies));
        // The click must also refresh the form's text, not just the number behind it.
        Assert.Equal(expected.ToString(System.Globalization.CultureInfo.InvariantCulture), ui.m_CreatePanel.m_MinTrophiesText!.Value);
    }

    [Theory]
    [InlineData(39, "text_Alliance_List_Open")]
    [InlineData(40, "text_Alliance_List_Full")]
    public void A_row_reads_open_below_the_cap_and_full_in_grey_at_it(int members, string key)
    {
        var ui = JoinList();
        // The row is added straight through the controller, without the server, so its member
        // count can sit exactly at the cap or one below. It lands at the end of the list, where
        // Last finds it.
        ui.AddAllianceForJoin(9, "Ravens", 4, 0, "", true, members);
        var row = ui.m_JoinPanel!.m_Alliances.Last();
        Assert.Equal(key, row.m_OpenText!.Value);
        // The cap itself counts as full: 39 of 40 keeps the turquoise and 40 of 40 turns grey.
        Assert.Equal(members < MEMBER_CAP ? row.m_OpenTextTurquoise : AllianceListItem.FULL_GREY, row.m_OpenText.Color);
        Assert.Equal("40", row.m_MaxMembers!.Value);
    }

    /// <summary>The details panel's checks before a join or a request.</summary>
    [Theory]
    [InlineData(40, 0, "ALLIANCE_FULL")]
    [InlineData(10, 900, "ALLIANCE_PVPTIER")]
    [InlineData(10, 500, null)]
    public void The_details_refuse_a_full_alliance_or_too_few_trophies_with_their_tooltip(int members, int minTrophies, string? refusal)
    {
        var ui = JoinList();
        // JoinList left the player with 500 trophies, so a minimum of 900 refuses, while a minimum
        // of exactly 500 passes. With 40 members the alliance is at the cap and is refused
        // although it asks for no trophies.
        ui.ShowOtherAllianceDetails(1, "Longships", 3, "", true, members, minTrophies);
        Assert.Equal(refusal == null, ui.m_InfoPanel!.ValidateJoinOrRequest());
        // For the accepted case the expected value is null, so this also checks that no tooltip
        // opened.
        Assert.Equal(refusal, TooltipShown);
    }

    [Fact]
    public void The_rows_own_join_skips_the_details_checks()
    {
        var ui = JoinList();
        // With no trophies the details panel would refuse alliance 1 for its minimum, so a join
        // that goes through shows that the row does not run that check.
        W.SetTrophies(0);
        ui.m_JoinPanel!.m_Alliances.Single(r => r.m_ID == 1).OnJoinClicked();
        Idle();
        Assert.Equal(1, Sent(ServerInterface.ALLIANCE_JOIN_PUBLIC_PATH));
        // The wallet holds the new alliance once the reply has been handled, which is why Idle
        // comes first.
        Assert.Equal(1, PlayerWallet.GetPlayerAlliance());
    }

    [Fact]
    public void A_second_join_request_to_a_private_alliance_in_one_run_shows_the_duplicate_tooltip_and_sends_nothing()
    {
        var ui = JoinList();
        // Selecting the row opens the details. Alliance 2 is private, so they offer the request
        // button in place of the join button.
        ui.m_JoinPanel!.m_Alliances.Single(r => r.m_ID == 2).OnItemSelected();
        var info = ui.m_InfoPanel!;
        Assert.True(info.m_SendRequestButton!.SceneObject.ActiveSelf);
        Assert.False(info.m_JoinButton!.SceneObject.ActiveSelf);
        info.OnSendJoinRequest();
        Idle();
        // A request that was sent closes the details, so the row has to be selected again for the
        // second try.
        Assert.False(info.SceneObject.ActiveSelf);
        ui.m_JoinPanel.m_Alliances.Single(r => r.m_ID == 2).OnItemSelected();
        info.OnSendJoinRequest();
        Idle();
        Assert.Equal(1, Sent(ServerInterface.ALLIANCE_JOIN_REQUEST_PATH));
        Assert.Equal("ALREADY_SENT_ALLIANCE_JOIN_REQUEST", TooltipShown);
        // The refused second request leaves the details open, unlike the first, and the count of 1
        // above shows that it stopped before the server.
        Assert.True(info.SceneObject.ActiveSelf);
    }

    /// <summary>The refusals of both forms, in their order: the name first, a banned word in it, then the description.</summary>
    [Theory]
    [InlineData("", "A fine crew", "Text_Alliance_Creation_NeedName_Tooltip")]
    [InlineData("Sea/Wolves", "troll", "Text_Alliance_Creation_NeedName_Tooltip")]
    [InlineData("Sea\"Wolves", "A fine crew", "Text_Alliance_Creation_NeedName_Tooltip")]
    [InlineData("troll crew", "A fine crew", "Text_PLAYER_NameEntry_ErrorBanned")]
    [InlineData("Sea Wolves", "", "Text_Alliance_Creation_NeedDescription_Tooltip")]
    [InlineData("Sea Wolves", "back\\slash", "Text_Alliance_Creation_NeedDescription_Tooltip")]
    [InlineData("Sea Wolves", "a troll", "Text_PLAYER_NameEntry_ErrorBanned")]
    // Control characters, which other players would be shown, are refused in either.
    [InlineData("Sea\u202EWolves", "A fine crew", "Text_Alliance_Creation_NeedName_Tooltip")]
    [InlineData("Sea\u0085Wolves", "A fine crew", "Text_Alliance_Creation_NeedName_Tooltip")]
    [InlineData("Sea Wolves", "A fine\u001b[31m crew", "Text_Alliance_Creation_NeedDescription_Tooltip")]
    // So are invisible characters, and a name needs a letter or digit; a description keeps its joiners inside words.
    [InlineData("Sea\u200BWolves", "A fine crew", "Text_Alliance_Creation_NeedName_Tooltip")]
    [InlineData("\u3164\u3164\u3164", "A fine crew", "Text_Alliance_Creation_NeedName_Tooltip")]
    [InlineData("!!!", "A fine crew", "Text_Alliance_Creation_NeedName_Tooltip")]
    [InlineData("Sea Wolves", "A fine\u2060 crew", "Text_Alliance_Creation_NeedDescription_Tooltip")]
    [InlineData("Sea Wolves", "\u0915\u094D\u200D\u0937", null)]
    [InlineData("Sea Wolves", "A fine crew", null)]
    public void Both_forms_refuse_in_order_and_send_nothing_refused(string name, string description, string? refusal)
    {
        var ui = JoinList();
        // Enough for the price of 100, so a case that sends nothing was stopped by its texts and
        // not by the cost.
        CurrencyManager.Instance.SetCurrency("test", CurrencyType.Currency_HardCurrency, 500);
        ui.OnCreateButtonClicked();
        var create = ui.m_CreatePanel!;
        create.m_InputField!.Text = name;
        create.m_DescriptionInputField!.Text = description;
        create.OnCreateClicked();
        Idle();
        Assert.Equal(refusal == null ? 1 : 0, Sent(ServerInterface.ALLIANCE_CREATE_PATH));
        if (refusal != null)
        {
            // The tooltip id carries the form's instance id, so it has to be built from the live
            // panel.
            Assert.Equal("CANNOT_CREATE_ALLIANCE_" + create.InstanceId, TooltipShown);
            // For "Sea/Wolves" with "troll" both fields are bad, and the text must be the one
            // about the name; that case is what pins the order.
            Assert.Equal(refusal, TooltipText);
        }
        else Assert.Equal("Sea Wolves", Payloads(ServerInterface.ALLIANCE_CREATE_PATH).Single()["name"]!.GetValue<string>());

        // The edit screen refuses the same way.
        InAlliance(PlayerWallet.Rank.Leader);
        // Creation may have just changed the player's alliance, so the membership is set to a
        // known one, led by the player, before editing. Its name is "Longships", which makes every
        // name in the cases a change.
        ui.OnEditAllianceButtonClicked();
        Runtime.Step(3);
        var update = ScreenManager.Get().GetScreen<AllianceUpdateScreen>(ScreenType.AllianceUpdate)!;
        update.m_InputField!.Text = name;
        update.m_DescriptionInputField!.Text = description;
        update.OnUpdateClicked();
        Idle();
        Assert.Equal(refusal == null ? 1 : 0, Sent(ServerInterface.ALLIANCE_UPDATE_PATH));
        if (refusal != null) Assert.Equal(refusal, TooltipText);
    }

    [Fact]
    public void Creation_without_the_price_opens_the_need_currency_screen_and_sends_nothing()
    {
        // The shared fixture has no template for this screen, so it is added before creation tries
        // to open it.
        m_Templates.Add(ScreenType.NeedCurrency, Economy.UI.NeedCurrencyScreen.BuildTemplate());
        var ui = JoinList();
        // One short of the price, which tests the edge; the name and description below are valid,
        // so the price is the check that stops the creation.
        CurrencyManager.Instance.SetCurrency("test", CurrencyType.Currency_HardCurrency, CREATE_COST - 1);
        ui.OnCreateButtonClicked();
        ui.m_CreatePanel!.m_InputField!.Text = "Sea Wolves";
        ui.m_CreatePanel.m_DescriptionInputField!.Text = "A fine crew";
        ui.m_CreatePanel.OnCreateClicked();
        Runtime.Step(3);
        Idle();
        Assert.True(ScreenManager.Get().IsScreenOpen(ScreenType.NeedCurrency));
        Assert.Equal(0, Sent(ServerInterface.ALLIANCE_CREATE_PATH));
    }

    [Theory]
    [InlineData('a', 'a')]
    [InlineData('7', '7')]
    [InlineData('€', '\0')]
    [InlineData('+', '\0')]
    [InlineData('^', '\0')]
    [InlineData('©', '\0')]
    public void The_creation_name_drops_typed_symbols(char typed, char kept)
    {
        var ui = JoinList();
        ui.OnCreateButtonClicked();
        // Calls the field's validator directly, as if the character were typed into an empty
        // field. A result of '\0' means the character is dropped.
        Assert.Equal(kept, ui.m_CreatePanel!.m_InputField!.OnValidateInput!("", 0, typed));
    }

    [Fact]
    public void An_edit_keeping_the_name_sends_it_empty_and_the_form_keeps_its_banner_for_numbers_outside_the_banners()
    {
        // JoinList is not used because the player must already be in an alliance when the screen
        // opens.
        LogIn();
        InAlliance(PlayerWallet.Rank.Leader);
        var ui = OpenScreen();
        Idle();
        ui.OnEditAllianceButtonClicked();
        Runtime.Step(3);
        var update = ScreenManager.Get().GetScreen<AllianceUpdateScreen>(ScreenType.AllianceUpdate)!;
        Assert.Equal(("Longships", 3, "Sail together"), (update.m_InputField!.Text, update.m_BannerID, update.m_DescriptionInputField!.Text));
        // Valid banners run from 0 to 34, so 35 and -1 lie just outside on either side, and the
        // form keeps the alliance's banner 3. The 34 set afterwards is the highest accepted.
        update.SetBanner(35);
        update.SetBanner(-1);
        Assert.Equal(3, update.m_BannerID);
        update.SetBanner(34);
        update.OnVisibilityButtonClicked();
        update.OnUpdateClicked();
        Idle();
        var sent = Payloads(ServerInterface.ALLIANCE_UPDATE_PATH).Single();
        // The name was left as "Longships", so newname goes out empty; the banner and the
        // visibility carry the two changes made in the form.
        Assert.Equal(("", 34, 1, "0"), (sent["newname"]!.GetValue<string>(), sent["banner"]!.GetValue<int>(), sent["visibility"]!.GetValue<int>(), sent["faction"]!.GetValue<string>()));
        Assert.False(ScreenManager.Get().IsScreenOpen(ScreenType.AllianceUpdate));
    }

    [Fact]
    public void The_picker_builds_its_banners_once_and_hands_the_choice_to_the_form_showing()
    {
        var ui = JoinList();
        ui.OnCreateButtonClicked();
        ui.OnBannerEditClicked();
        Runtime.Step(3);
        var picker = ScreenManager.Get().GetScreen<AllianceBannerPickerScreen>(ScreenType.AllianceBannerPicker)!;
        Assert.Equal(35, picker.m_Banners.Count);
        // Populating again must not add a second set; the ids must still run from 0 to 34, each
        // once.
        picker.Populate();
        Assert.Equal(35, picker.m_Banners.Count);
        Assert.Equal(Enumerable.Range(0, 35), picker.m_Banners.Select(b => b.m_ID));

        picker.m_Banners[7].Select();
        picker.m_Banners[9].Select();
        // Selecting 9 has to clear the mark on 7, so one banner at most is marked.
        Assert.Equal([9], picker.m_Banners.Where(b => b.m_Selected!.SceneObject.ActiveSelf).Select(b => b.m_ID));
        picker.OnOkClicked();
        Runtime.Step(3);
        Assert.Equal(9, ui.GetSelectedBanner());
        Assert.False(ScreenManager.Get().IsScreenOpen(ScreenType.AllianceBannerPicker));

        // With the create form hidden, the edit screen takes it.
        InAlliance(PlayerWallet.Rank.Leader);
        ui.OnEditAllianceButtonClicked();
        Runtime.Step(3);
        ui.HideCreatePanel();
        ui.OnBannerEditClicked();
        Runtime.Step(3);
        // Here the banner's click handler is used without OnOkClicked, and that alone hands the
        // choice to the form. The picker is the instance fetched at the first opening.
        picker.m_Banners[12].OnClick();
        Runtime.Step(3);
        Assert.Equal(12, ScreenManager.Get().GetScreen<AllianceUpdateScreen>(ScreenType.AllianceUpdate)!.m_BannerID);
        Assert.Equal(12, ui.GetSelectedBanner());

        CurrencyManager.Instance.SetCurrency("test", CurrencyType.Currency_HardCurrency, 500);
        ui.OnCreateButtonClicked();
        ui.m_CreatePanel!.m_InputField!.Text = "Sea Wolves";
        ui.m_CreatePanel.m_DescriptionInputField!.Text = "A fine crew";
        ui.OnLanguageSelected(2);
        ui.m_CreatePanel.OnCreateClicked();
        Idle();
        var sent = Payloads(ServerInterface.ALLIANCE_CREATE_PATH).Single();
        // No banner was picked for this form after reopening it, so the 12 sent is the choice last
        // made for the edit screen, which the controller still holds. The language is the one
        // passed to OnLanguageSelected.
        Assert.Equal((12, 2, "1"), (sent["banner"]!.GetValue<int>(), sent["language"]!.GetValue<int>(), sent["faction"]!.GetValue<string>()));
    }
}
