/*
 * Compares the server's reward track table with the sample content, then claims thresholds through
 * commands. The Claims rows feed the claim test: a new player gets 200 event points, claims one
 * threshold, and must end with the amount and row id named there, or with an error and an empty
 * record. The outcome is read in three places: the claim's reply, the account ledger and the event
 * record.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Content.Data;
using LocalServer;

namespace Tools.Tests;

/// <summary>The local server's reward track claims: the sample track's rows, what each threshold grants and what the record keeps.</summary>
public sealed class RewardTrackRulesTests : GameServerTest
{
    private const string EVENT = BattleWorld.EVENT_ID;

    /// <summary>
    /// 0 stands for success; the tests ask for no particular error beyond that.
    /// </summary>
    private static int Err(JsonNode reply) => reply["header"]!["errcode"]!.GetValue<int>();

    [Fact]
    public void The_server_track_is_the_sample_track_of_the_running_event()
    {
        var rows = SampleRewardTrack.Rows().ToDictionary(r => r.ID);
        var track = SampleEvents.ScheduleRows().Single(r => r.ID == EVENT).RewardTrackComponent;
        Assert.Equal(LiveEventRewardTrack.TRACK, track);
        var onTrack = rows.Values.Where(r => r.ComponentID == track).Select(r => r.ID).Order();
        // Both sides are sorted ids, so a row missing on either side fails. Server rows with 0
        // points are left out, as they stand at no threshold of the track.
        Assert.Equal(onTrack, LiveEventRewardTrack.ROWS.Where(r => r.Points > 0).Select(r => r.Id).Order());
        foreach (var row in LiveEventRewardTrack.ROWS)
        {
            // A server row whose id the sample content lacks throws here, so the table cannot hold
            // rows of its own.
            var sheet = rows[row.Id];
            Assert.Equal((sheet.RewardType.ToString(), sheet.RewardID, sheet.RewardValue, sheet.AltRewardComponentID),
                (row.Kind, row.Reward, row.Value, row.Alt));
            if (row.Points > 0) Assert.Equal(sheet.EventPointsRequired, row.Points);
        }
    }

    /// <summary>Threshold claimed, error expected, the row the record keeps, the currency and amount granted.</summary>
    public static TheoryData<int, bool, string, int, int> Claims => new()
    {
        { 20, false, LiveEventRewardTrack.TRACK + "_1", Currencies.HARD, 10 },
        // The starting player owns the footman: its alternate, gold, is granted and recorded.
        { 40, false, LiveEventRewardTrack.TRACK + "_2_alt", Currencies.GOLD, 200 },
        { 150, false, LiveEventRewardTrack.TRACK + "_final", Currencies.HARD, 50 },
        { 30, true, "", 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Claims))]
    public async Task A_claim_grants_its_rows_reward_and_the_record_keeps_the_row_id(int threshold, bool refused, string recorded, int currency, int amount)
    {
        var (session, user) = await NewPlayer();
        // 200 points lie above the highest threshold claimed, 150, so the refusal at 30 cannot
        // come from too few points.
        Assert.Equal(0, Err(await Command(session, DeveloperCommands.ADD_EVENT_POINT, $$"""{"eventid":"{{EVENT}}","point":200}""")));
        // Read before the claim, since the test goes by the difference and not by what a new
        // player starts with.
        int before = AccountLedger.Currency(Server.PlayerRecord(user)!, currency);

        var reply = await Command(session, "event.claim_reward", $$"""{"eventid":"{{EVENT}}","points":[{{threshold}}]}""");

        // Adding 0 points leaves the score as it is and is sent for its reply, which carries the
        // event records. points_rewarded maps a threshold, as a text, to the id of the row
        // granted.
        var record = (await Command(session, DeveloperCommands.ADD_EVENT_POINT, $$"""{"eventid":"{{EVENT}}","point":0}"""))["event_records"]![EVENT]!["points_rewarded"]!.AsObject();
        if (refused)
        {
            Assert.NotEqual(0, Err(reply));
            Assert.Empty(record);
            return;
        }
        Assert.Equal(0, Err(reply));
        // Items are keyed by the currency's number written as a text, hence the culture-free
        // conversion.
        Assert.Equal(amount, reply["reward_result"]!["items_added"]![currency.ToString(CultureInfo.InvariantCulture)]!.GetValue<int>());
        Assert.Equal(before + amount, AccountLedger.Currency(Server.PlayerRecord(user)!, currency));
        Assert.Equal(recorded, record[threshold.ToString(CultureInfo.InvariantCulture)]!.GetValue<string>());
    }
}
