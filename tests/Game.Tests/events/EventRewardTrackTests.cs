/*
 * Checks the reward track at three levels: the fill arithmetic of the bar as a plain function, the
 * entries the track table yields for a logged-in player, and the view that shows both. The
 * constructor installs a fixed clock and in-memory sheets with two currencies; the table and view
 * tests then log in with their own rows and claimed record before they query. Entries are compared
 * as short texts made of the row ID and the threshold.
 */
using Economy;
using Engine;
using Events;
using Net;
using UI;
using static Game.Tests.events.RewardTrackRows;

namespace Game.Tests.events;

/// <summary>The reward track: the entries it lists, the fill bar, and the claimed, claimable and storage states of its items.</summary>
public sealed class EventRewardTrackTests : GameTest
{
    /// <summary>
    /// Only the start of the message; the tests append the reward of the row where the chain began
    /// and match by prefix.
    /// </summary>
    private const string LOOP_ERROR = "[EventRewardTrackComponent] Error! We can't get the reward ";
    private readonly data.MemorySheets m_Sheets;

    public EventRewardTrackTests()
    {
        UtcClock.Source = new ManualUtcSource(new DateTime(2026, 3, 1, 8, 0, 0, DateTimeKind.Utc));
        m_Sheets = data.MemorySheets.Install();
        m_Sheets.Rows(CurrencyData.JSON_NAME,
            new CurrencyData { CurrencyID = CurrencyType.Currency_HardCurrency, CurrencyClass = CurrencyClass.Other },
            new CurrencyData { CurrencyID = CurrencyType.Currency_Oil, CurrencyClass = CurrencyClass.Lumber, ImageName = "Icon_Oil" });
    }

    /// <summary>
    /// Takes the threshold from the entry and not from its row, because an alternate is listed at
    /// the threshold of the row it replaces.
    /// </summary>
    private static string Shown(EventRewardTrackComponentScrollbox2? entry) => entry == null ? "none" : entry.m_Data.ID + "@" + entry.GetEventPointsRequired();

    /// <summary>
    /// Each step between neighbouring thresholds is worth a tenth, filled in proportion. At 150
    /// points the first step is full and the second half full, giving 0.15. Past the end the last
    /// step keeps growing: at 1200 it counts 300 of 100 points, so 0.9 + 0.3 = 1.2. An empty step
    /// counts as full once reached, so 100 points on 100, 100, 200 give 0.2.
    /// </summary>
    public static TheoryData<int[], int?, int, float> Fills => new()
    {
        // regular thresholds, final threshold, points, fill
        { [100, 200, 300, 400, 500, 600, 700, 800, 900], 1000, 0, 0f },
        { [100, 200, 300, 400, 500, 600, 700, 800, 900], 1000, 150, 0.15f },
        { [100, 200, 300, 400, 500, 600, 700, 800, 900], 1000, 900, 0.9f },
        { [100, 200, 300, 400, 500, 600, 700, 800, 900], 1000, 950, 0.95f },
        { [100, 200, 300, 400, 500, 600, 700, 800, 900], 1000, 1200, 1.2f },
        // Two equal thresholds: the empty step counts once the points reach it, and nothing is divided by zero.
        { [100, 100, 200], 300, 99, 0.099f },
        { [100, 100, 200], 300, 100, 0.2f },
        // A final threshold equal to the last regular one.
        { [100, 200], 200, 200, 0.3f },
        { [100, 200], 200, 199, 0.199f },
        // No final reward: only the tenths of the regular rewards.
        { [100, 200], null, 500, 0.2f },
    };

    [Theory]
    [MemberData(nameof(Fills))]
    public void The_bar_fills_a_tenth_per_regular_reward_in_proportion_to_the_points(int[] thresholds, int? final, int points, float fill)
    {
        float amount = EventRewardComponent.FillAmount(thresholds, final, points);
        Assert.Equal(fill, amount, 4);
        // A division by an empty step would give infinity or NaN, which this rules out for the
        // rows with equal thresholds.
        Assert.True(float.IsFinite(amount));
    }

    [Fact]
    public void A_reward_the_player_cannot_use_shows_its_alternate_at_its_own_threshold_and_a_received_row_shows_as_received()
    {
        // Owning Astrid is what makes both unit rows unusable for this player.
        Owns(m_Sheets, "Astrid");
        LogIn(m_Sheets, new Dictionary<string, string> { ["300"] = "alt_gold" }, 0,
            Reward("unit", 100, RewardType.Unit, "Astrid", alt: "alt_gold"),
            Currency("alt_gold", 5000, value: 50),
            Reward("unit2", 300, RewardType.Unit, "Astrid", alt: "alt_gold"),
            Currency("final", 1000, final: true));

        // The entries keep the order of the rows and are not sorted by threshold, hence 5000
        // before 300. The final reward is left out here.
        var entries = EventRewardTrackComponentDB.GetAllRewardsByIDAsScrollbox2(TRACK, true, true, true);
        // The owned unit is shown as its currency alternate at the unit's threshold; the claimed one as the row received.
        Assert.Equal(["alt_gold@100", "alt_gold@5000", "alt_gold@300"], entries.Select(Shown));
        // With all three flags off the rows come back as they are stored, without alternates or
        // received rows, and the final reward is listed too.
        Assert.Equal(["unit@100", "alt_gold@5000", "unit2@300", "final@1000"], EventRewardTrackComponentDB.GetAllRewardsByIDAsScrollbox2(TRACK, false, false, false).Select(Shown));
        Assert.Equal("final@1000", Shown(EventRewardTrackComponentDB.GetFinalRewardAsScrollbox2Item(TRACK, true, true)));
    }

    /// <summary>
    /// In "loop" the walk goes from unit to a to b, whose alternate a was already visited, so it
    /// stops at b. In "missing" it stops at a, whose alternate has no row. In "none" there is
    /// nowhere to go and the unit row itself is shown. The threshold stays 100 throughout, though a
    /// and b have 0.
    /// </summary>
    public static TheoryData<string, string, string> BrokenChains => new()
    {
        // alternates of the unit row, the entry shown, the error line that names the starting reward
        { "loop", "b@100", LOOP_ERROR + "Astrid" },
        { "missing", "a@100", LOOP_ERROR + "Astrid" },
        { "none", "unit@100", LOOP_ERROR + "Astrid" },
    };

    [Theory]
    [MemberData(nameof(BrokenChains))]
    public void An_alternate_chain_that_loops_or_breaks_stops_at_the_row_reached_with_one_error(string chain, string shown, string error)
    {
        Owns(m_Sheets, "Astrid", "Bjorn");
        EventRewardTrackComponent[] rows = chain switch
        {
            "loop" => [Reward("unit", 100, RewardType.Unit, "Astrid", alt: "a"), Reward("a", 0, RewardType.Cosmetic, "x", alt: "b"), Reward("b", 0, RewardType.Unit, "Bjorn", alt: "a")],
            "missing" => [Reward("unit", 100, RewardType.Unit, "Astrid", alt: "a"), Reward("a", 0, RewardType.Cosmetic, "x", alt: "gone")],
            _ => [Reward("unit", 100, RewardType.Unit, "Astrid")],
        };
        LogIn(m_Sheets, null, 0, rows);
        // The login's breadcrumb check walks the track too.
        int before = Logs.Messages.Count();

        Assert.Equal(shown, Shown(EventRewardTrackComponentDB.GetAllRewardsByIDAsScrollbox2(TRACK, true, true, false)[0]));
        Assert.Single(Logs.Messages.Skip(before), m => m.StartsWith(error, StringComparison.Ordinal));
    }

    [Fact]
    public void A_received_id_without_a_row_shows_the_track_row_and_a_track_without_a_final_reward_has_none()
    {
        // The record says that a reward called gone was received at 100, but no row has that ID.
        LogIn(m_Sheets, new Dictionary<string, string> { ["100"] = "gone" }, 0, Currency("r1", 100));

        Assert.Equal("r1@100", Shown(EventRewardTrackComponentDB.GetAllRewardsByIDAsScrollbox2(TRACK, true, false, true)[0]));
        Assert.Contains(Logs.Messages, m => m.Contains("names no row: gone", StringComparison.Ordinal));
        Assert.Null(EventRewardTrackComponentDB.GetFinalRewardAsScrollbox2Item(TRACK, true, true));
        Assert.Contains(Logs.Messages, m => m.StartsWith("[EventRewardTrackComponentDB] Error! There should be an item marked as the final reward", StringComparison.Ordinal));
    }

    [Fact]
    public void The_track_view_lists_the_regular_rewards_caps_the_points_text_and_fills_the_bar()
    {
        LogIn(m_Sheets, null, 0, NineAndFinal());
        // 1200 points lie beyond the final threshold of 1000, so the text and the bar both have to
        // be capped. FillAmount by itself returns more than 1 for such points, as the table of
        // fills shows.
        Points(1200);
        ui.ScreenFixture.Install();
        var track = SceneObject.Instantiate(TrackTemplate()).GetComponentInChildren<EventRewardComponent>()!;
        Runtime.Step(2);

        track.Initialize(TRACK);

        Assert.Equal(9, track.m_Scrollbox2!.Count);
        Assert.Equal(("1000", "1000", 1f), (track.m_CurrentEventPoints!.Value, track.m_MaxEventPoints!.Value, track.m_FillBar!.FillAmount));
        Assert.Equal(1000, track.m_FinalRewardItem!.m_EventPointCost);
    }

    /// <summary>
    /// Builds the track under a sized canvas of its own, without the event screen around it. The
    /// out value is not needed, as the test finds the component among the children of the instance.
    /// </summary>
    private static SceneObject TrackTemplate()
    {
        var root = SceneObject.CreateTemplate("Track", rect: true);
        root.RectTransform!.SizeDelta = new System.Numerics.Vector2(1200f, 300f);
        root.AddComponent<Canvas>();
        EventScreenTemplates.BuildRewardTrack(root.Transform, out _);
        return root;
    }
}
