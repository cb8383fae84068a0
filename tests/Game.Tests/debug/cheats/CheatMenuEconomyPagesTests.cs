/*
 * Logs in to the in-process server, draws one cheat page through a GuiDriver, presses buttons by
 * their text and compares what the server received with what the test expects. A test calls Show
 * first, takes a Mark, presses, and then reads SentSince(mark), so login traffic stays out of the
 * comparison. SentSince waits for the client to go idle before it reads, because commands leave
 * through a queue. The sheet rows installed in the constructor decide which currencies and unit
 * classes the pages can list. The last test swaps those rows for the sample data and uses real
 * screens, since it follows a press through to an opened room.
 */
using System.Text.Json.Nodes;
using Debug.Cheats;
using Economy;
using Engine;
using Game.Tests.net;
using Net;
using Player;

namespace Game.Tests.debug.cheats;

/// <summary>The economy and progression pages against the in-process local server: what each button sends, and whether it leaves the menu.</summary>
public sealed class CheatMenuEconomyPagesTests : LocalServerTest
{
    private readonly GuiDriver m_Gui;

    /// <summary>
    /// The rows must be in place before a page is drawn. Two currencies give the inventory page
    /// more than one row to send, and just one of the two classes, Shock, is flagged for the
    /// training camp, so a lookup that ignored the flag would show up in the training test.
    /// </summary>
    public CheatMenuEconomyPagesTests()
    {
        m_Gui = new GuiDriver(Backend);
        data.MemorySheets.Install()
            .Rows(CurrencyData.JSON_NAME, new CurrencyData { CurrencyID = CurrencyType.Currency_Gold }, new CurrencyData { CurrencyID = CurrencyType.Currency_Oil })
            .Rows(Units.UnitClassData.JSON_NAME,
                new Units.UnitClassData { m_CounterClass = Units.CounterClass.Light, m_ShownInTrainingCamp = false, m_Title = "Light" },
                new Units.UnitClassData { m_CounterClass = Units.CounterClass.Shock, m_ShownInTrainingCamp = true, m_Title = "Shock" });
    }

    /// <summary>
    /// Both conditions are needed: a command can still wait in the queue while no request is
    /// running, and a request can be running with the queue empty.
    /// </summary>
    private void Idle() => WaitFor(() => !Rpc.IsBusy() && Rpc.QueuedCount == 0, "idle");

    /// <summary>
    /// Login comes first because pages read the player's wallet when they draw. The page is made by
    /// reflection, so its type needs a public parameterless constructor. It gets an empty tab list,
    /// and the draw leaves its controls in DebugGui for the test to find and press.
    /// </summary>
    private CheatMenuPage Show(Type pageType)
    {
        Login();
        Application.IsDevelopmentBuild = true;
        var page = (CheatMenuPage)Activator.CreateInstance(pageType)!;
        page.OnInitialize([]);
        m_Gui.Draw(page.DrawGUI);
        return page;
    }

    // The index the next received command takes (the server keeps only its latest requests).
    private int Mark() => Server.Received.Count == 0 ? 0 : Server.Received[^1].Index + 1;

    // The commands received since the mark, each as "cmd payload" with the payload's JSON (none: {}).
    private List<(string Cmd, JsonObject Payload)> SentSince(int mark)
    {
        // Without this wait, a command that is still queued would be missing from the list and a
        // test expecting nothing could pass wrongly.
        Idle();
        return Server.Received.Where(r => r.Index >= mark).Select(r =>
        {
            var body = JsonNode.Parse(r.Body)!.AsObject();
            // A request without a command name becomes an empty string, and a payload that is
            // absent or not an object becomes {}, so callers can compare without null checks.
            return (r.Cmd ?? "", body["payload"] as JsonObject ?? new JsonObject());
        }).ToList();
    }

    /// <summary>
    /// Expected text is "cmd json" entries joined by semicolons, so a payload here must not contain
    /// a semicolon itself. Commands are compared in order from the first one after the mark; later
    /// extra ones are allowed, since a press may trigger follow-up requests.
    /// </summary>
    private static void AssertStartsWith(string expected, List<(string Cmd, JsonObject Payload)> sent)
    {
        var wanted = expected.Split(';').Select(e =>
        {
            // Cutting at the first space keeps spaces inside the JSON intact. An entry without a
            // space gives -1 and the slice throws, so even an empty payload has to be written as
            // {}.
            int space = e.IndexOf(' ');
            return (Cmd: e[..space], Payload: JsonNode.Parse(e[(space + 1)..])!);
        }).ToList();
        // Checked before the loop so that a missing command fails with the list of names that did
        // arrive, not with an index error.
        Assert.True(sent.Count >= wanted.Count, "sent: " + string.Join("; ", sent.Select(s => s.Cmd)));
        for (int i = 0; i < wanted.Count; i++)
        {
            Assert.Equal(wanted[i].Cmd, sent[i].Cmd);
            // DeepEquals compares structure, so the order of properties in the payload does not
            // matter here.
            Assert.True(JsonNode.DeepEquals(wanted[i].Payload, sent[i].Payload), sent[i].Cmd + ": " + sent[i].Payload.ToJsonString());
        }
    }

    /// <summary>
    /// Columns are the page, the button text, the expected commands and whether the menu closes.
    /// "Back 24hrs" shows the several-command form: Monthly and then Weekly, each moved by 24 *
    /// 3600 = 86400 seconds, and swapping the two would fail.
    /// </summary>
    public static TheoryData<Type, string, string, bool> Buttons => new()
    {
        { typeof(CheatMenuInventory), "Produce resources", "dev.produce_res {}", false },
        { typeof(CheatMenuMarket), "Reset Exotic Market", "dev.revoke_exotic_market {}", true },
        { typeof(CheatMenuLoginRewards), "Back 24hrs", """dev.dec_login_calendar_ts {"calendarid":"Monthly","nsecs":86400};dev.dec_login_calendar_ts {"calendarid":"Weekly","nsecs":86400}""", false },
        { typeof(CheatMenuSeasons), "End Season And Give EOS Rewards", "dev.end_season {}", true },
        { typeof(CheatMenuQuests), "Skip Mains", "dev.skip_main_quest {}", false },
        { typeof(CheatMenuQuests), "Expr Daily", """dev.revoke_quest_record {"sched_type":"Daily"};quest.load {}""", false },
        { typeof(CheatMenuQuests), "Expr Weekly", """dev.revoke_quest_record {"sched_type":"Weekly"}""", false },   // no weekly quest on the sample account: the reload is not checked
        // The sample account has no weekly quest to change, so only the command itself is checked; an empty id goes out as it is.
        { typeof(CheatMenuQuests), "Cmplt Weekly", """dev.complete_quest {"sched_type":"Weekly","questid":""}""", false },
        { typeof(CheatmenuUnlockUnits), "Unlock All Units", "dev.add_all_units {}", true },
        { typeof(CheatmenuUnlockUnits), "Unlock All Defensive buildings", """dev.add_all_defense_buildings {"qty":10}""", true },
    };

    [Theory]
    [MemberData(nameof(Buttons))]
    public void Each_button_sends_its_commands_and_closes_the_menu_or_not(Type pageType, string button, string expected, bool closes)
    {
        var page = Show(pageType);
        // Taken after Show, so that the login's own commands have lower indexes and are filtered
        // out.
        int mark = Mark();
        m_Gui.Press(button);
        AssertStartsWith(expected, SentSince(mark));
        Assert.Equal(closes, page.CloseMenu);
    }

    [Fact]
    public void Add_raises_every_currency_by_the_typed_amount_and_is_offered_only_for_a_number()
    {
        Show(typeof(CheatMenuInventory));
        // Read before the press, because the expected value is this amount plus the 10000 the
        // field starts with.
        int gold = CurrencyManager.Instance.GetAmountOf(CurrencyType.Currency_Gold);
        int mark = Mark();
        m_Gui.Press("Add");
        var sent = SentSince(mark).Where(s => s.Cmd == "dev.set_items").ToList();
        // One command per currency, each carrying a single item: with the two rows of the
        // constructor that makes two dev.set_items commands.
        Assert.Equal(CurrencyDB.GetValues().Count(), sent.Count);
        Assert.Contains(sent, s => s.Payload["items"]![nameof(CurrencyType.Currency_Gold)]?.GetValue<int>() == gold + 10000);
        Assert.All(sent, s => Assert.Single(s.Payload["items"]!.AsObject()));

        // TypeInto finds the field by its current text and the new characters are appended, giving
        // "10000abc". That is no number, so the next pass leaves the Add button out altogether.
        m_Gui.TypeInto("10000", "abc");
        Assert.True(GuiDriver.Drawn("10000abc", GuiControlKind.TextField));
        Assert.False(GuiDriver.Drawn("Add"));
    }

    [Fact]
    public void A_currency_row_keeps_what_was_typed_and_sets_it()
    {
        Show(typeof(CheatMenuInventory));
        var first = CurrencyDB.GetValues().First().CurrencyID;
        string shown = CurrencyManager.Instance.GetAmountOf(first).ToString(System.Globalization.CultureInfo.InvariantCulture);
        // Controls are listed in drawing order, so skipping to the currency's label and taking the
        // next text field finds the field of that row.
        var field = DebugGui.Controls.SkipWhile(c => c.Text != first.ToString()).First(c => c.Kind == GuiControlKind.TextField);
        Assert.Equal(shown, field.Text);
        m_Gui.Pointer(field.Rect.Center, true);
        m_Gui.Pointer(field.Rect.Center, false);
        m_Gui.Type("7");
        // The typed digit lands after the shown text, so an amount of 500 would become 5007, not
        // 507 or 7.
        int typed = int.Parse(shown + "7", System.Globalization.CultureInfo.InvariantCulture);

        int mark = Mark();
        m_Gui.Press("Set");
        var sent = SentSince(mark).Single(s => s.Cmd == "dev.set_items");
        Assert.Equal(typed, sent.Payload["items"]![first.ToString()]!.GetValue<int>());

        // The wallet changes elsewhere; the row still shows what was typed.
        ServerInterface.ModifyCurrency(first, 3, null);
        // The change has to reach the wallet and a new frame has to be drawn; otherwise the check
        // below would look at controls from before the change and prove nothing.
        Idle();
        Runtime.Step();
        Assert.Equal(typed.ToString(System.Globalization.CultureInfo.InvariantCulture),
            DebugGui.Controls.SkipWhile(c => c.Text != first.ToString()).First(c => c.Kind == GuiControlKind.TextField).Text);
    }

    [Fact]
    public void Training_sets_a_classes_level()
    {
        Show(typeof(CheatMenuTraining));
        var row = Units.UnitClassDB.GetCounterClassesForTrainingCamp()[0];
        // The page is left untouched before the press, so the level it sends must equal the one
        // the wallet holds now.
        int level = PlayerWalletData.GetMasteryLevel(row.m_CounterClass);
        int mark = Mark();
        m_Gui.Press("Set");
        // With two dollar signs, double braces insert a value and single braces stay literal JSON.
        AssertStartsWith($$"""dev.set_unit_counterclass_level {"counterclass":"{{row.m_CounterClass}}","level":{{level}}}""", SentSince(mark));
    }

    [Fact]
    public void Unit_collection_without_an_owned_unit_warns_and_keeps_the_menu_open()
    {
        var page = Show(typeof(CheatMenuUnitCollection));
        // Emptied after Show, because the login inside it fills the wallet, and before the press,
        // which is when the roster matters.
        PlayerWalletData.m_Roster.Clear();
        m_Gui.Press("Open");
        Assert.False(page.CloseMenu);
        Assert.Contains(Logs.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("owns no unit"));
    }

    [Fact]
    public void Unit_collection_presents_the_first_owned_unit_in_the_room_in_place_of_the_hud_and_closes_the_menu()
    {
        // The room needs full unit data, so every asset of the sample bundle is copied into a
        // fresh set of sheets that takes the place of the constructor's few rows. This happens
        // before the login so that the roster is read against these sheets.
        var bin = global::Content.Data.SampleData.AddSheets(new BundleArchive(global::Data.DBManager.BINARY_BUNDLE_NAME));
        var sheets = data.MemorySheets.Install();
        foreach (var asset in bin.Assets) sheets.Bytes(asset.Name, bin.Data(asset.Entry));
        Login();
        var templates = ui.ScreenFixture.Install();
        templates.Add(UI.ScreenType.UnitCollectionRoom, Units.UnitCollectionTemplates.BuildUnitCollectionRoom());
        templates.Add(UI.ScreenType.BaseHUD, ui.ScreenFixture.Template(UI.ScreenType.BaseHUD, UI.ScreenDepth.Background, closeSeconds: 0f));
        var screens = UI.ScreenManager.Get();
        // The HUD must be open beforehand, or its absence at the end would say nothing about the
        // room replacing it.
        screens.OpenScreen(UI.ScreenType.BaseHUD);
        Runtime.Step(3);
        var page = Show(typeof(CheatMenuUnitCollection));
        // Roster entries can be null or lack data; the expected unit is the first that has both.
        string first = PlayerWallet.GetAllRosterUnits().First(u => u?.GetData() != null)!.GetData()!.m_Name;

        m_Gui.Press("Open");
        // Opening the room and closing the HUD take frames, so the test waits for both together
        // before it looks inside the room.
        WaitFor(() => screens.IsScreenOpen(UI.ScreenType.UnitCollectionRoom, true) && !screens.IsScreenOpen(UI.ScreenType.BaseHUD, true), "the room in place of the HUD");
        var room = screens.GetScreen<Units.UnitCollection>(UI.ScreenType.UnitCollectionRoom)!;
        Assert.Equal(first, room.m_SelectedUnitName);
        Assert.True(room.m_UnlockNewUnitUI!.ActiveSelf);
        Assert.True(page.CloseMenu);
    }
}
