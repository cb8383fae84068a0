/*
 * Checks the currency bar's panels, rows, separators and collapsing against a real wallet. A test
 * fills the wallet with Hold, creates the bar with Bar, then changes the wallet or toggles the bar
 * and compares the outcome, often as the one-line text from Describe. Hold must come before Bar,
 * because it raises nothing and the bar picks the amounts up in its first fill. Timed tests count
 * steps at 30 to the second, and the four steps inside Bar are part of that count.
 */
using Engine;
using static Economy.CurrencyType;
using CurrencyClass = Economy.CurrencyClass;
using CurrencyData = Economy.CurrencyData;
using CurrencyManager = Economy.CurrencyManager;
using CurrencySource = Economy.CurrencySource;
using CurrencyType = Economy.CurrencyType;

namespace Game.Tests.economy.ui;

/// <summary>The base's currency bar against a wallet filled from sheet rows, in a loading cycle already past loading.</summary>
public sealed class CurrencyLayoutTests : GameTest
{
    public CurrencyLayoutTests()
    {
        // Oil has no row on purpose: tests use it as a currency that can be held but not shown.
        data.MemorySheets.Install()
            .Rows(CurrencyData.JSON_NAME,
                Currency(Currency_Gold, CurrencyClass.Stone, 1),
                Currency(Currency_Lumber_Grade1, CurrencyClass.Lumber, 1),
                Currency(Currency_Lumber_Grade3, CurrencyClass.Lumber, 3),
                Currency(Currency_Pelt_Grade1, CurrencyClass.Pelt, 1),
                Currency(Currency_Metal_Grade2, CurrencyClass.Metal, 2));
        Flow.LoadingManager.Get()!.RequestPostLoadStart();
        // Lets the request above take effect before a test creates its bar.
        Runtime.Step(1);
    }

    private static CurrencyManager Wallet => CurrencyManager.Instance;

    private static CurrencyData Currency(CurrencyType type, CurrencyClass currencyClass, int grade) =>
        new() { CurrencyID = type, CurrencyClass = currencyClass, Grade = grade, ImageName = "Icon_" + type };

    /// <summary>Fills the wallet without raising anything, as the login does.</summary>
    private static void Hold(string held) =>
        Wallet.Initialize(new global::Player.PlayerData.PlayerUpdate
        {
            // Takes text such as "Currency_Gold=5,Currency_Pelt_Grade1=4". Empty entries are
            // dropped, so "" gives an empty wallet; an unknown name or a currency listed twice
            // throws.
            items = held.Split(',', StringSplitOptions.RemoveEmptyEntries).Select(p => p.Split('='))
                .ToDictionary(p => Enum.Parse<CurrencyType>(p[0]), p => int.Parse(p[1], System.Globalization.CultureInfo.InvariantCulture)),
        });

    /// <summary>A bar in the scene, stepped through its first fill and separator layout.</summary>
    private static global::Economy.UI.CurrencyLayout Bar()
    {
        var bar = new SceneObject("CurrencyBar").AddComponent<global::Economy.UI.CurrencyLayout>();
        Runtime.Step(4);
        return bar;
    }

    /// <summary>Each panel in display order: "-" when hidden, else its rows as "type=text", then "|" when its separator shows.</summary>
    private static string Describe(global::Economy.UI.CurrencyLayout bar) =>
        string.Join(" ", bar.Panels.Select(p =>
            p.Key + ":" + (!p.Value.IsPanelActive ? "-" :
                string.Join(",", p.Value.ActiveItems.Where(i => i.Value.SceneObject.ActiveSelf)
                    .Select(i => i.Key.CurrencyID.ToString().Replace("Currency_", "", StringComparison.Ordinal) + "=" + i.Value.m_Text!.Value)))
            + (p.Value.IsSeparatorShown ? "|" : "")));

    /// <summary>
    /// Row texts read amount/capacity, and the capacity is 0 throughout these cases. A separator
    /// stands after each shown panel but the last, so one shown panel has none and three have two.
    /// </summary>
    public static TheoryData<string, string, string> Fills => new()
    {
        // case, held, panels in display order (Stone, Pelt, Metal, Lumber, Coins, Other)
        { "one class", "Currency_Gold=5", "Stone:Gold=5/0 Pelt:- Metal:- Lumber:- Coins:- Other:-" },
        { "highest grade first; zero amounts shown", "Currency_Lumber_Grade1=7,Currency_Lumber_Grade3=0",
            "Stone:- Pelt:- Metal:- Lumber:Lumber_Grade3=0/0,Lumber_Grade1=7/0 Coins:- Other:-" },
        { "three shown panels: the first two carry a separator", "Currency_Metal_Grade2=2,Currency_Gold=1,Currency_Lumber_Grade1=3",
            "Stone:Gold=1/0| Pelt:- Metal:Metal_Grade2=2/0| Lumber:Lumber_Grade1=3/0 Coins:- Other:-" },
        { "currencies without a row are not shown", "Currency_Oil=9,Currency_Pelt_Grade1=4", "Stone:- Pelt:Pelt_Grade1=4/0 Metal:- Lumber:- Coins:- Other:-" },
        { "empty wallet", "", "Stone:- Pelt:- Metal:- Lumber:- Coins:- Other:-" },
    };

    [Theory]
    [MemberData(nameof(Fills))]
    public void The_first_fill_shows_one_panel_per_held_class_and_registers_every_class_order(string name, string held, string expected)
    {
        Hold(held);

        var bar = Bar();

        // A plain comparison with a message, so a failure names the case and prints the actual
        // bar.
        Assert.True(expected == Describe(bar), name + ": " + Describe(bar));
        // Hidden panels get their order too: the index in the panel list.
        var classes = global::Economy.UI.CurrencyLayout.DefaultClasses();
        // The order is the class's index in the default list, whether or not its panel shows:
        // Stone 0, Pelt 1, Metal 2.
        for (int i = 0; i < classes.Length; i++) Assert.Equal(i, Wallet.GetCurrencyClassUIOrder(classes[i]));
    }

    [Fact]
    public void A_credit_changes_only_its_row_and_shows_a_hidden_panel_with_just_that_row()
    {
        Hold("Currency_Gold=5,Currency_Lumber_Grade1=1,Currency_Lumber_Grade3=2");
        var bar = Bar();
        // Rows run from the highest grade down, so this is the grade 3 row. Finding the same
        // object after the gold credit proves the Lumber panel wasn't rebuilt.
        var lumberRow = bar.GetPanel(CurrencyClass.Lumber)!.ActiveItems.Values.First();

        Wallet.AddCurrency(Currency_Gold, 3, CurrencySource.card_level_up);
        // Gold goes from 5 to 8 in place; the other texts stay as they were.
        Assert.Equal("Stone:Gold=8/0| Pelt:- Metal:- Lumber:Lumber_Grade3=2/0,Lumber_Grade1=1/0 Coins:- Other:-", Describe(bar));
        Assert.Same(lumberRow, bar.GetPanel(CurrencyClass.Lumber)!.ActiveItems.Values.First());

        // Pelt is held but its panel was hidden: it comes up with the one row, and the separators move.
        Wallet.AddCurrency(Currency_Pelt_Grade1, 4, CurrencySource.card_level_up);
        // Three panels now show, so Pelt in the middle gets a separator and Lumber, still last,
        // has none.
        Assert.Equal("Stone:Gold=8/0| Pelt:Pelt_Grade1=4/0| Metal:- Lumber:Lumber_Grade3=2/0,Lumber_Grade1=1/0 Coins:- Other:-", Describe(bar));

        // Spending the last unit leaves the row standing at 0 instead of removing it.
        Wallet.DeductCost(Currency_Lumber_Grade1, 1, CurrencySource.card_level_up);
        Assert.Equal("Stone:Gold=8/0| Pelt:Pelt_Grade1=4/0| Metal:- Lumber:Lumber_Grade3=2/0,Lumber_Grade1=0/0 Coins:- Other:-", Describe(bar));

        // A credit of a currency without a row or panel touches nothing.
        Wallet.AddCurrency(Currency_Oil, 4, CurrencySource.card_level_up);
        Assert.Equal("Stone:Gold=8/0| Pelt:Pelt_Grade1=4/0| Metal:- Lumber:Lumber_Grade3=2/0,Lumber_Grade1=0/0 Coins:- Other:-", Describe(bar));
    }

    [Fact]
    public void A_set_rebuilds_every_panel_reusing_the_pooled_rows()
    {
        Hold("Currency_Lumber_Grade1=1,Currency_Lumber_Grade3=2");
        var bar = Bar();
        var lumber = bar.GetPanel(CurrencyClass.Lumber)!;

        // The new amounts replace the whole wallet: grade 3 lumber isn't listed, so its row goes,
        // while gold brings up the Stone panel.
        Wallet.SetCurrencies("test", new Dictionary<CurrencyType, int> { [Currency_Gold] = 3, [Currency_Lumber_Grade1] = 6 });

        Assert.Equal("Stone:Gold=3/0| Pelt:- Metal:- Lumber:Lumber_Grade1=6/0 Coins:- Other:-", Describe(bar));
        // Two rows were spawned by the first fill; the one not needed now is switched off and
        // kept.
        Assert.Single(lumber.SpawnedItems, item => item.SceneObject.ActiveSelf);
        Wallet.SetCurrencies("test", new Dictionary<CurrencyType, int> { [Currency_Lumber_Grade3] = 1, [Currency_Lumber_Grade1] = 6 });
        Assert.Equal("Stone:- Pelt:- Metal:- Lumber:Lumber_Grade3=1/0,Lumber_Grade1=6/0 Coins:- Other:-", Describe(bar));
        // Still two after the grade 3 row returned, so the idle row was used again and none was
        // spawned.
        Assert.Equal(2, lumber.SpawnedItems.Count);
    }

    [Fact]
    public void A_destroyed_bar_follows_the_wallet_no_more()
    {
        Hold("Currency_Gold=5");
        var bar = Bar();
        EngineObject.Destroy(bar.SceneObject);
        // Gives the destruction a frame to complete before the wallet changes.
        Runtime.Step(1);
        // 42 is a marker. A fill would register Pelt's list index, 1, so the marker surviving
        // shows that the dead bar didn't fill again.
        Wallet.SetCurrencyClassUIOrder(CurrencyClass.Pelt, 42);
        // Counted beforehand so that only errors caused by the wallet changes below matter.
        int errors = Logs.Entries.Count(e => e.Level >= LogLevel.Error);

        // A set, a credit and a deduction follow, since the bar responds to each of these while it
        // lives.
        Wallet.SetCurrencies("test", new Dictionary<CurrencyType, int> { [Currency_Pelt_Grade1] = 3 });
        Wallet.AddCurrency(Currency_Gold, 3, CurrencySource.card_level_up);
        Wallet.DeductCost(Currency_Gold, 1, CurrencySource.card_level_up);

        Assert.Equal(42, Wallet.GetCurrencyClassUIOrder(CurrencyClass.Pelt));
        Assert.Equal(errors, Logs.Entries.Count(e => e.Level >= LogLevel.Error));
    }

    /// <summary>Whether every shown row's amount is shown or fading in.</summary>
    private static bool TextsShown(global::Economy.UI.CurrencyLayout bar) =>
        bar.Panels.Where(p => p.Value.IsPanelActive).SelectMany(p => p.Value.ActiveItems.Values)
            .All(i => i.m_Text!.SceneObject.ActiveSelf && i.TextFade is not { TargetShown: false });

    /// <summary>
    /// Reads the minimum height the bar asks of its layout, which is the value that the collapse
    /// animates.
    /// </summary>
    private static float Height(global::Economy.UI.CurrencyLayout bar) => bar.m_LayoutElement!.MinHeight;

    [Fact]
    public void The_bar_starts_expanded_collapses_by_itself_and_toggles_with_its_buttons()
    {
        Hold("Currency_Gold=5,Currency_Lumber_Grade1=1,Currency_Pelt_Grade1=2");
        var bar = Bar();
        float collapsed = 40f;
        Assert.True(bar.IsExpanded);
        Assert.True(TextsShown(bar));
        Assert.True(Height(bar) > collapsed); // three panels tall
        float expanded = Height(bar);

        // 30 s after it first shows, it collapses by itself: texts start fading at once, the height over the change's second.
        Runtime.Step(29 * 30);
        // 4 steps in Bar and 870 here make 874, short of the 900 that 30 seconds take. The next 31
        // bring it to 905, just after the collapse begins.
        Assert.True(bar.IsExpanded && !bar.IsChangingState);
        Runtime.Step(31);
        Assert.True(bar.IsChangingState);
        Assert.False(TextsShown(bar));
        Assert.InRange(Height(bar), collapsed, expanded);
        // Separators count as hidden from the start of the collapse, although their images take
        // time to fade.
        Assert.DoesNotContain(bar.Panels, p => p.Value.IsSeparatorShown);
        // 936 steps in total, beyond step 930 where the one-second change ends.
        Runtime.Step(31);
        Assert.False(bar.IsExpanded || bar.IsChangingState);
        Assert.Equal(collapsed, Height(bar));
        Assert.True(bar.m_ExpandButton!.SceneObject.ActiveSelf);
        // The arrow stands at 90 degrees when collapsed and 270 when expanded, half a turn apart.
        Assert.Equal(90f, bar.m_ArrowIcon!.LocalEulerAngles.Z, 2);

        // A collapsed bar stays so; a press expands it and presses during the change are ignored.
        Runtime.Step(10 * 30);
        // Ten seconds exceed the 6-second wait that follows a toggle, so a timer still running on
        // a collapsed bar would have shown itself.
        Assert.False(bar.IsExpanded);
        bar.Toggle();
        Assert.False(bar.m_ExpandButton.Interactable);
        Runtime.Step(5);
        // Falls 5 steps into a 30-step change. Had it been accepted, the bar wouldn't be found
        // expanded 30 steps later.
        bar.Toggle();
        Runtime.Step(30);
        Assert.True(bar.IsExpanded);
        Assert.True(TextsShown(bar));
        Assert.Equal(expanded, Height(bar));
        Assert.True(bar.m_ExpandButton.Interactable);
        Assert.Equal(270f, bar.m_ArrowIcon.LocalEulerAngles.Z, 2);
        Assert.Equal("Stone:Gold=5/0| Pelt:Pelt_Grade1=2/0| Metal:- Lumber:Lumber_Grade1=1/0 Coins:- Other:-", Describe(bar));

        // After a toggle the expanded bar collapses again 6 s later.
        Runtime.Step(6 * 30 + 1);
        // The wait runs from the end of the change: it finished about 5 steps before these 181, so
        // the 180-step wait is over and the new collapse is under way.
        Assert.True(bar.IsChangingState);
        Runtime.Step(31);
        Assert.False(bar.IsExpanded);
    }

    [Fact]
    public void Row_texts_and_separators_fade_over_their_times_with_the_bar()
    {
        // Two shown panels are needed here, because a lone Stone panel would have no separator to
        // fade.
        Hold("Currency_Gold=5,Currency_Pelt_Grade1=2");
        var bar = Bar();
        var row = bar.GetPanel(CurrencyClass.Stone)!.ActiveItems.Values.Single();
        var stone = bar.GetPanel(CurrencyClass.Stone)!;
        Assert.Equal(1f, row.m_Text!.CanvasRenderer.GetAlpha());
        Assert.Equal(1f, stone.m_SeparatorImage!.CanvasRenderer.GetAlpha());

        bar.Toggle(); // collapse: the row's 0.5 s and the separator's 0.5 s run on real time
        Runtime.Step(8);
        // 8 steps are about 0.27 of the 0.5 seconds, near the middle; the wide range allows for
        // frame rounding.
        Assert.InRange(row.m_Text.CanvasRenderer.GetAlpha(), 0.05f, 0.95f);
        Assert.True(row.m_Text.SceneObject.ActiveSelf);
        Assert.InRange(stone.m_SeparatorImage.CanvasRenderer.GetAlpha(), 0.05f, 0.95f);
        Runtime.Step(10);
        // At 18 steps, 0.6 seconds, the fade is over and the objects are switched off, not merely
        // transparent.
        Assert.False(row.m_Text.SceneObject.ActiveSelf);
        Assert.False(row.m_TextBackground!.SceneObject.ActiveSelf);
        Assert.False(stone.m_SeparatorImage.SceneObject.ActiveSelf);

        // Carries the bar past its one-second change; a toggle during it would be ignored.
        Runtime.Step(30);
        bar.Toggle(); // expand: shown at once and fading in from nothing
        Runtime.Step(1);
        Assert.True(row.m_Text.SceneObject.ActiveSelf && stone.m_SeparatorImage.SceneObject.ActiveSelf);
        // One step into a half-second fade gives an alpha of about 0.07 at most, so a text that
        // appeared at full strength would fail.
        Assert.InRange(row.m_Text.CanvasRenderer.GetAlpha(), 0f, 0.2f);
        Runtime.Step(20);
        Assert.Equal(1f, row.m_Text.CanvasRenderer.GetAlpha());
        Assert.Equal(1f, stone.m_SeparatorImage.CanvasRenderer.GetAlpha());
    }
}
