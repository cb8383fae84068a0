/*
 * Checks that the server's rows for the sample event match the content sheets, and that its
 * replies and claims follow those rows. The first test compares the two tables directly, which
 * lets the others use constants from either side. Claim tests create a player, note a balance in
 * the server's account record, send the claim and read the balance again, so a grant is judged by
 * the stored account and not only by the reply. The remaining tests read progression, survival and
 * leaderboard replies, and Err extracts the error code they are checked by.
 */
using System.Text.Json.Nodes;
using Content.Data;
using LocalServer;

namespace Tools.Tests;

/// <summary>
/// The local server's replies for the table-driven sample event: one instance named by its progression, survival and
/// leaderboard replies, and progression claims that grant the claimed row once.
/// </summary>
public sealed class OlderEventRulesTests : GameServerTest
{
    private const string CLAIM = "/event/claimProgressionReward";

    /// <summary>
    /// Zero means success. A reply without a header or code makes this throw, which fails the test
    /// as well.
    /// </summary>
    private static int Err(JsonNode reply) => reply["header"]!["errcode"]!.GetValue<int>();

    /// <summary>
    /// Builds the claim's JSON payload. The instance defaults to the valid one, so only the refusal
    /// test needs to pass another.
    /// </summary>
    private static string Claim(string component, string reward, string instance = OlderEventRows.EVENT_INSTANCE) =>
        new JsonObject { ["eventInstanceID"] = instance, ["progressionComponentID"] = component, ["rewardID"] = reward }.ToJsonString();

    [Fact]
    public void The_server_rows_are_those_of_the_sample_event_sheets()
    {
        var sample = SampleOlderEvents.Events().Single(e => e.ID == SampleOlderEvents.EVENT);
        Assert.Equal((sample.ID, sample.InstanceID), (OlderEventRows.EVENT, OlderEventRows.EVENT_INSTANCE));
        // This compares sequences, so the server must list the tracks in the order of the sheet,
        // not merely the same set.
        Assert.Equal(SampleOlderEvents.Tracks().Where(t => t.EventID == sample.ID).Select(t => t.ID), OlderEventRows.PROGRESSION_COMPONENTS);
        Assert.Equal(OlderEventRows.SURVIVAL_COMPONENT, SampleOlderEvents.SurvivalRuns().Single(s => s.EventID == sample.ID).ID);
        // Keying by type throws if two boards share one, so the sample event can have one solo and
        // one alliance board at most.
        var boards = SampleOlderEvents.Boards().ToDictionary(b => b.LeaderboardType);
        Assert.Equal((boards[Events.LeaderboardType.Solo].ID, boards[Events.LeaderboardType.Alliance].ID), (OlderEventRows.SOLO_BOARD, OlderEventRows.ALLIANCE_BOARD));
        // Rows are compared as tuples, position by position. A changed amount, a missing tier or a
        // different order on either side fails, so both tables have to be edited together.
        Assert.Equal(
            SampleOlderEvents.Tiers().Select(t => (t.ID, t.ProgressionComponentID, t.PointsRequired, t.RewardEventCurrency01, t.RewardEventCurrency02, t.RewardEventCurrency03,
                t.RewardCargoID, t.RewardItemID, t.RewardItemQuantity)),
            OlderEventRows.PROGRESSION_REWARDS.Select(r => (r.Id, r.Component, r.PointsRequired, r.Currency01, r.Currency02, r.Currency03, r.CargoID, r.ItemID, r.ItemQuantity)));
    }

    /// <summary>The claimed row, the currency it grants and how much (none for a crate), and whether the reply carries an opened crate.</summary>
    public static TheoryData<string, string, int, int, bool> Claims => new()
    {
        { SampleOlderEvents.WIN_TRACK, SampleOlderEvents.WIN_TRACK + "_tier_2", Currencies.EVENT, 20, false },
        { SampleOlderEvents.TOTAL_TRACK, SampleOlderEvents.TOTAL_TRACK + "_tier_1", Currencies.EVENT_02, 25, false },
        { SampleOlderEvents.WIN_TRACK, SampleOlderEvents.WIN_TRACK + "_tier_4", Currencies.GOLD, StoreCommands.CrateGold(SampleOlderEvents.CRATE), true },
    };

    [Theory]
    [MemberData(nameof(Claims))]
    public async Task A_claim_grants_the_rows_reward_once(string component, string reward, int currency, int amount, bool crate)
    {
        var (session, user) = await NewPlayer();
        // Taking the balance first makes the test independent of what a new player starts with:
        // for tier 2 of the win track, the account must end at before + 20.
        int before = AccountLedger.Currency(Server.PlayerRecord(user)!, currency);

        var reply = await Command(session, CLAIM, Claim(component, reward));

        Assert.Equal(0, Err(reply));
        Assert.Equal(before + amount, AccountLedger.Currency(Server.PlayerRecord(user)!, currency));
        // The cargo_item member must be present for the crate row and absent or null for the plain
        // currency rows.
        Assert.Equal(crate, reply["cargo_item"] != null);
        if (crate) Assert.Equal(SampleOlderEvents.CRATE, reply["cargo_item"]!["cargoCoreID"]!.GetValue<string>());
        // The second, identical claim must return an error, and the balance below must still be
        // before + amount, not before + 2 * amount.
        Assert.NotEqual(0, Err(await Command(session, CLAIM, Claim(component, reward))));
        Assert.Equal(before + amount, AccountLedger.Currency(Server.PlayerRecord(user)!, currency));
        // The record the server keeps shows the claim.
        var record = (await Command(session, LiveEventCommands.PROGRESSION, "{}"))["eventProgress"]![0]!;
        // Claimed rewards are stored under their reward ID with the value true.
        Assert.True(record["rewards"]![reward]!.GetValue<bool>());
    }

    /// <summary>Claims naming another instance, a reward of another track, or no such reward.</summary>
    [Theory]
    [InlineData("older_event_0_run1", SampleOlderEvents.WIN_TRACK, SampleOlderEvents.WIN_TRACK + "_tier_1")]
    [InlineData(OlderEventRows.EVENT_INSTANCE, SampleOlderEvents.TOTAL_TRACK, SampleOlderEvents.WIN_TRACK + "_tier_1")]
    [InlineData(OlderEventRows.EVENT_INSTANCE, SampleOlderEvents.WIN_TRACK, "reward_1")]
    public async Task A_claim_of_a_row_the_event_does_not_have_is_refused(string instance, string component, string reward)
    {
        var (session, user) = await NewPlayer();
        // The balance is read around the refused claim because an error code alone would not prove
        // that nothing was granted.
        int before = AccountLedger.Currency(Server.PlayerRecord(user)!, Currencies.EVENT);

        Assert.NotEqual(0, Err(await Command(session, CLAIM, Claim(component, reward, instance))));
        Assert.Equal(before, AccountLedger.Currency(Server.PlayerRecord(user)!, Currencies.EVENT));
    }

    [Fact]
    public async Task Progression_survival_and_leaderboard_replies_name_the_one_sample_instance()
    {
        var session = await Login();

        var progress = (await Command(session, LiveEventCommands.PROGRESSION, "{}"))["eventProgress"]![0]!;
        Assert.Equal((OlderEventRows.EVENT, OlderEventRows.EVENT_INSTANCE), (progress["eventID"]!.GetValue<string>(), progress["eventInstanceID"]!.GetValue<string>()));
        // The keys are compared in order, so the reply must list the tracks as the server's rows
        // do. The same holds for the two boards below, solo first.
        Assert.Equal(OlderEventRows.PROGRESSION_COMPONENTS, progress["progression"]!.AsObject().Select(p => p.Key));
        Assert.Equal([OlderEventRows.SOLO_BOARD, OlderEventRows.ALLIANCE_BOARD], progress["leaderboardRanks"]!.AsObject().Select(p => p.Key));
        var survival = (await Command(session, LiveEventCommands.SURVIVAL_STATE, "{}"))["survivalState"]!.AsObject();
        // Assert.Single fails on none or several and returns the one entry, whose key must be the
        // instance ID.
        Assert.Equal(OlderEventRows.EVENT_INSTANCE, Assert.Single(survival).Key);
        Assert.NotNull(survival[OlderEventRows.EVENT_INSTANCE]![OlderEventRows.SURVIVAL_COMPONENT]);
        // The reply splits the boards by kind, so each board ID is looked up under its own member.
        var boards = await Command(session, LeaderboardCommands.ALL_EVENT, new JsonObject { ["eventInstanceID"] = OlderEventRows.EVENT_INSTANCE }.ToJsonString());
        Assert.Equal(0, Err(boards));
        Assert.NotNull(boards["soloLeaderboards"]![OlderEventRows.SOLO_BOARD]);
        Assert.NotNull(boards["allianceLeaderboards"]![OlderEventRows.ALLIANCE_BOARD]);
    }

    /// <summary>Every event and trophy board's rows carry zero-based ranks, equal to their positions.</summary>
    [Theory]
    [InlineData(LeaderboardCommands.EVENT, "eventLeaderboard", OlderEventRows.SOLO_BOARD)]
    [InlineData(LeaderboardCommands.EVENT, "eventLeaderboard", OlderEventRows.ALLIANCE_BOARD)]
    [InlineData(LeaderboardCommands.USER_TROPHY, "trophyLeaderboard", null)]
    [InlineData(LeaderboardCommands.ALLIANCE_TROPHY, "trophyLeaderboard", null)]
    public async Task Leaderboard_ranks_are_zero_based(string command, string member, string? board)
    {
        var session = await Login();
        var payload = new JsonObject { ["startIndex"] = 0 };
        // The trophy boards are asked for without a leaderboardID; the member is left out, not
        // sent as null.
        if (board != null) payload["leaderboardID"] = board;

        var reply = await Command(session, command, payload.ToJsonString());

        Assert.Equal(0, Err(reply));
        var rows = reply[member]!.AsArray();
        // Rank and index must agree on each row: the row with index 3 has rank 3, not 4. An empty
        // board passes.
        Assert.All(rows, row => Assert.Equal(row!["index"]!.GetValue<int>(), row["rank"]!.GetValue<int>()));
        // The check above would also hold if both values started at 1, so the first row is pinned
        // to 0, matching the requested startIndex.
        if (rows.Count > 0) Assert.Equal(0, rows[0]!["rank"]!.GetValue<int>());
        // The player's own entry may be missing or null, in which case the pattern does not match
        // and the check is skipped.
        if (reply["localUserEntry"] is JsonObject own) Assert.Equal(own["index"]!.GetValue<int>(), own["rank"]!.GetValue<int>());
    }
}
