/*
 * Drives wallet, trophy and event resource bars frame by frame and reads back their fill, text and
 * flags. The constructor installs a manual clock, the game services and the settlement sheets. The
 * counting tests then share one path: Store gives a capacity, CurrencyManager gets a starting
 * amount, Bar builds the widget, and Steps runs past its first count before anything changes.
 * Wallet amounts live in the shared CurrencyManager rather than in the bar, so a change made
 * before the first count has ended would spoil the expected values in between. The two
 * FillFraction tests need neither a bar nor a frame.
 */
using Base;
using Base.UI;
using Economy;
using Economy.UI;
using Engine;
using UI;

namespace Game.Tests.@base;

/// <summary>The resource bars: their count to a new amount, the fill bounds, the text, fakes and the full-bar pulse, and the trophy bar's range.</summary>
public sealed class ResourceBarTests : GameTest
{
    private const int STEPS = 95; // past the 3 s count at 30 frames a second

    /// <summary>
    /// Kept so that the trophy and event tests can add their own rows to the sheets the settlement
    /// fixture installed.
    /// </summary>
    private readonly data.MemorySheets m_Sheets;

    public ResourceBarTests()
    {
        // A set start time keeps the event countdown independent of the day on which the tests
        // run.
        UtcClock.Source = new ManualUtcSource(new DateTime(2026, 3, 1, 8, 0, 0, DateTimeKind.Utc));
        Game.GameInstaller.Install(new Game.GameInstaller.DeviceServices { Credentials = new global::Player.InMemoryCredentialStore(), Boot = false });
        m_Sheets = SettlementFixture.Install(5);
        global::Flow.LoadingManager.Get()!.RequestPostLoadStart();
    }

    // A wallet bar with its fill, text and pulses, past its loading and first count.
    private static T Bar<T>(CurrencyType currency, bool displayMax = false) where T : ResourceBar, new()
    {
        // No frame runs in this helper, so the fields are all wired before the bar's first step.
        // Callers step STEPS + 5 frames themselves to get past the first count.
        var root = SceneObject.CreateUI("Bar");
        var bar = root.AddComponent<T>();
        (bar.m_CurrencyType, bar.m_DisplayMax) = (currency, displayMax);
        var fill = SceneObject.CreateChild("Fill", root.Transform, rect: true);
        bar.m_Bar = fill.RectTransform;
        bar.m_BarBip = fill.AddComponent<UIBipAnimation>();
        bar.m_Text = SceneObject.CreateChild("Text", root.Transform, rect: true).AddComponent<Text>();
        var icon = SceneObject.CreateChild("Icon", root.Transform, rect: true);
        bar.m_icon = icon.AddComponent<Image>();
        bar.m_IconBip = icon.AddComponent<UIBipAnimation>();
        return bar;
    }

    /// <summary>
    /// At 30 frames a second, Steps(30) is one second, a third of a count.
    /// </summary>
    private static void Steps(int frames)
    {
        for (int i = 0; i < frames; i++) Runtime.Step();
    }

    /// <summary>
    /// Adds one building whose storage holds only the given currency. The oil tests expect the
    /// bar's maximum to equal this capacity exactly, so no other building may add storage for that
    /// currency.
    /// </summary>
    private static void Store(CurrencyType currency, int capacity)
    {
        var store = SettlementFixture.Owned("Build_Tower01", "store-" + currency);
        store.m_StorageInfo = new Dictionary<CurrencyType, int> { [currency] = capacity };
        PlayerBaseData.AddBuilding(store);
    }

    /// <summary>
    /// The last row shows the plain case: 150 in the range 100 to 300 is 0.25, 200 is 0.5, and
    /// halfway between them is 0.375. The other rows push one end against a bound, 0.001 below or 1
    /// above.
    /// </summary>
    [Theory]
    // A loss starts from the current fill (never above full) and ends no lower than a sliver.
    [InlineData(500, 0, 0, 1000, 0f, 0.5f)]
    [InlineData(500, 0, 0, 1000, 1f, 0.001f)]
    [InlineData(1500, 900, 0, 1000, 0f, 1f)]
    // A gain starts at a sliver at least and never passes full.
    [InlineData(0, 500, 0, 1000, 0f, 0.001f)]
    [InlineData(0, 500, 0, 1000, 1f, 0.5f)]
    [InlineData(800, 3000, 0, 1000, 1f, 1f)]
    [InlineData(150, 200, 100, 300, 0.5f, 0.375f)]
    public void The_fill_runs_from_the_start_amount_to_the_target_within_its_bounds(long from, long to, long min, long max, float t, float expected)
    {
        Assert.Equal(expected, ResourceBar.FillFraction(from, to, min, max, t)!.Value, 4);
    }

    /// <summary>
    /// Covers both a range of zero width and a reversed one. The answer is null rather than 0, so a
    /// caller can tell "no fraction" from an empty bar.
    /// </summary>
    [Theory]
    [InlineData(300, 300)]
    [InlineData(300, 100)]
    public void An_empty_range_leaves_the_fill_as_it_is(long min, long max) => Assert.Null(ResourceBar.FillFraction(10, 20, min, max, 0.5f));

    [Theory]
    // amount before, amount after, explosion pending: whether the count moved after a second
    [InlineData(100, 400, false, true)]
    [InlineData(100, 400, true, false)]
    [InlineData(400, 100, true, true)]
    [InlineData(400, 100, false, true)]
    public void A_pending_explosion_holds_a_gain_until_its_first_icon_but_a_loss_counts_at_once(int before, int after, bool pending, bool moved)
    {
        CurrencyManager.Instance.SetCurrency("test", CurrencyType.Currency_Gold, before);
        var bar = Bar<ResourceBar_Wallet>(CurrencyType.Currency_Gold);
        Steps(STEPS + 5);
        Assert.Equal(before.ToString(), bar.m_Text!.Value);
        // The explosion has to be announced before the wallet changes, otherwise the gain would
        // start counting at once.
        if (pending) bar.StartValueAnimation(3);
        CurrencyManager.Instance.SetCurrency("test", CurrencyType.Currency_Gold, after);
        // One second into the three, an unheld count from 100 to 400 stands near 200, clearly
        // different from its start.
        Steps(30);
        Assert.Equal(moved, bar.m_Text.Value != before.ToString());
        if (!moved)
        {
            // One icon of the three announced is enough to release the held gain; the count does
            // not wait for the other two.
            bar.IncrementAnimation();
            Steps(30);
            Assert.NotEqual(before.ToString(), bar.m_Text.Value);
        }
        Steps(STEPS);
        Assert.Equal(after.ToString(), bar.m_Text.Value);
    }

    /// <summary>
    /// The count is linear over 90 frames: after 46 frames it stands at 100 + 200 × 46 / 90 =
    /// 202.2, shown as 202. With 0 frames the wallet already holds 300 but the text still shows
    /// 100, and after 200 frames it rests on the target.
    /// </summary>
    [Theory]
    [InlineData(true, 1000, 46, "202/1000")]
    [InlineData(false, 1000, 46, "202")]
    [InlineData(true, 1000, 0, "100/1000")]
    [InlineData(true, 1000, 200, "300/1000")]
    public void The_text_shows_the_truncated_count_with_or_without_the_capacity(bool displayMax, int capacity, int frames, string expected)
    {
        Store(CurrencyType.Currency_Oil, capacity);
        CurrencyManager.Instance.SetCurrency("test", CurrencyType.Currency_Oil, 100);
        var bar = Bar<ResourceBar_Wallet>(CurrencyType.Currency_Oil, displayMax);
        Steps(STEPS + 5);
        CurrencyManager.Instance.SetCurrency("test", CurrencyType.Currency_Oil, 300);
        Steps(frames);
        Assert.Equal(expected, bar.m_Text!.Value);
    }

    [Theory]
    // Counting down and up across changes in the number of digits, so that every frame's text has another length.
    [InlineData(true, 123456, 7)]
    [InlineData(false, 123456, 7)]
    [InlineData(true, 3, 99999)]
    public void A_counting_text_shows_each_frame_exactly_the_value_counted_to(bool displayMax, int from, int to)
    {
        Store(CurrencyType.Currency_Oil, 200000);
        CurrencyManager.Instance.SetCurrency("test", CurrencyType.Currency_Oil, from);
        var bar = Bar<ResourceBar_Wallet>(CurrencyType.Currency_Oil, displayMax);
        Steps(STEPS + 5);
        CurrencyManager.Instance.SetCurrency("test", CurrencyType.Currency_Oil, to);
        var seen = new HashSet<string>();
        for (int frame = 0; frame < STEPS; frame++)
        {
            Runtime.Step();
            // The expected text comes from the bar's own shown value, so this checks that the text
            // follows the count, not that the count follows the right curve. The characters and
            // the laid-out text are compared separately because either could keep leftovers from a
            // longer number.
            string expected = displayMax ? $"{bar.ShownValue()}/{bar.m_MaxAmount}" : bar.ShownValue().ToString();
            Assert.Equal(expected, bar.m_Text!.Characters.ToString());
            Assert.Equal(expected, bar.m_Text.Layout().PlainText);
            seen.Add(expected);
        }
        Assert.Equal(displayMax ? $"{to}/200000" : to.ToString(), bar.m_Text!.Value);
        // Guards against a count that jumps straight to its end, which would pass the comparisons
        // above with hardly any different texts.
        Assert.True(seen.Count > 30, $"{seen.Count} values shown");
    }

    [Fact]
    public void A_fake_amount_shows_until_the_count_ends_then_triggers_its_loss()
    {
        Store(CurrencyType.Currency_Metal, 1000);
        CurrencyManager.Instance.SetCurrency("test", CurrencyType.Currency_Metal, 100);
        var bar = Bar<ResourceBar_Wallet>(CurrencyType.Currency_Metal);
        Steps(STEPS + 5);
        // The bar now counts from 100 to 150. After 85 of 90 frames it stands near 147, inside the
        // range checked below; ten more frames carry it past the end, where the fake flag must
        // drop.
        bar.AddFakeCurrency(50);
        // The wallet does not hold the fake, yet the bar counts towards it until the count ends.
        Steps(85);
        Assert.True(bar.m_Faked);
        Assert.InRange(int.Parse(bar.m_Text!.Value), 145, 149);
        Steps(10);
        Assert.False(bar.m_Faked);
        // Once the fake is over the wallet's amount is read again.
        Steps(STEPS);
        Assert.Equal("100", bar.m_Text.Value);
    }

    [Fact]
    public void A_bar_reaching_full_pulses_once_per_explosion()
    {
        Store(CurrencyType.Currency_Gold, 1000);
        CurrencyManager.Instance.SetCurrency("test", CurrencyType.Currency_Gold, 900);
        var bar = Bar<ResourceBar_Wallet>(CurrencyType.Currency_Gold);
        Steps(STEPS + 5);
        Assert.True(bar.m_Bipped);
        bar.StartValueAnimation(1);
        CurrencyManager.Instance.SetCurrency("test", CurrencyType.Currency_Gold, 1200);
        // Only one icon was announced, so this single landing releases the held gain. The target
        // of 1200 lies above the capacity of 1000, and the fill must still stop at 1.
        bar.IncrementAnimation();
        Steps(STEPS);
        Assert.True(bar.m_Bipped);
        Assert.Equal(1f, bar.m_Bar!.AnchorMax.X, 4);
        bar.m_Bipped = false; // not re-armed by an explosion: a later full fill would pulse again only once
        Steps(1);
        Assert.False(bar.m_Bipped); // the count is over: nothing animates, nothing pulses
    }

    [Theory]
    // tier, trophies, pending invasion loss: minimum and maximum of the range
    [InlineData(1, 150, 0, 0, 300)]
    [InlineData(3, 650, 0, 400, 600)]
    public void The_trophy_bar_spans_the_tier_to_the_next_unlock_or_its_own_at_the_top(int tier, int trophies, int pending, long min, long max)
    {
        // Tier 1 runs from its own demotion value 0 to tier 2's unlock at 300. Tier 3 has no next
        // tier, so it runs from its demotion value 400 to its own unlock at 600, and 650 trophies
        // read "650/600": the text is not capped as the fill is.
        m_Sheets.Rows(global::Map.PvPRank.JSON_NAME,
            new global::Map.PvPRank { m_PvPTier = 1, m_VPUnlocked = 0, m_VPDemoted = 0 },
            new global::Map.PvPRank { m_PvPTier = 2, m_VPUnlocked = 300, m_VPDemoted = 250 },
            new global::Map.PvPRank { m_PvPTier = 3, m_VPUnlocked = 600, m_VPDemoted = 400 });
        global::Player.PlayerWalletData.SetTrophies([trophies]);
        global::Player.PlayerWalletData.SetPvPTier(tier, false);
        global::Player.PlayerWalletData.s_PendingInvasionTrophyLoss = pending;
        var bar = Bar<ResourceBar_Trophies>(CurrencyType.Currency_Glory);
        Steps(STEPS + 5);
        Assert.Equal((min, max), (bar.m_MinAmount, bar.m_MaxAmount));
        Assert.Equal(string.Format("{0}/{1}", trophies, max), bar.m_Text!.Value);
    }

    [Fact]
    public void The_event_bar_takes_the_active_events_currency_of_its_slot_and_counts_down_to_the_events_end()
    {
        events.EventRowsFixture.InstallSample(m_Sheets);
        var bar = Bar<ResourceBar_Event>(CurrencyType.Currency_EventCurrency02);
        bar.m_TimerText = SceneObject.CreateChild("Timer", bar.SceneObject.Transform, rect: true).AddComponent<Text>();
        // Switching the object off and on after the timer text is assigned lets the bar become
        // active again with the text in place.
        bar.SceneObject.SetActive(false);
        bar.SceneObject.SetActive(true);
        Steps(STEPS);

        Assert.Equal("Cur_8", bar.m_EventCurrency?.ID);
        // The full hours are expected although 95 frames have passed, so the test relies on the
        // manual UTC source standing still while frames run.
        Assert.Equal(Util.SecondsToDayHrMin(events.EventRowsFixture.EVENT_HOURS_LEFT * 3600.0), bar.m_TimerText.Value);
    }
}
