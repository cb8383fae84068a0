/*
 * Holds the local server's goal replies against the sample content rows, since the two are defined
 * separately and must agree on ids, crates and amounts. The tests send commands through the
 * GameServerTest helpers, then compare the reply's achievables with SampleAchievables and the
 * stored player record with the GoalCommands constants. They also check that a goal pays only
 * once, with a second claim answered by an error code.
 */
using System.Text.Json.Nodes;
using Content.Data;
using LocalServer;

namespace Tools.Tests;

/// <summary>The local server's achievable list: in the replies that carry it, with a sample row for every id it sends.</summary>
public sealed class AchievableListTests : GameServerTest
{
    /// <summary>
    /// Reads the id from inside each entry, not from the key it is stored under, because the
    /// field's name differs: missions use missionid, achievements and tips use achievementid.
    /// </summary>
    private static IEnumerable<string> Ids(JsonNode? member, string idKey) =>
        member!.AsObject().Select(e => e.Value![idKey]!.GetValue<string>());

    [Fact]
    public async Task A_purchase_and_a_completion_carry_the_list_and_every_id_in_it_has_a_sample_row()
    {
        var (session, user) = await NewPlayer();
        // With the clock held still, times cannot make the two lists differ when they are compared
        // as text below.
        Server.Clock = static () => 1_900_000_000;
        var bought = await Command(session, BuildingCommands.BUY, """{"id":"Build_Tower02"}""");
        var list = bought["achievables"];
        Assert.NotNull(list);
        // A subset is enough: content may have rows the server does not send, but an id sent
        // without a row fails.
        Assert.Subset(SampleAchievables.Missions().Select(r => r.ID).ToHashSet(), Ids(list!["missions"], "missionid").ToHashSet());
        Assert.Subset(SampleAchievables.Achievements().Select(r => r.ID).ToHashSet(), Ids(list["achievements"], "achievementid").ToHashSet());
        Assert.Subset(SampleAchievables.Tips().Select(r => r.ID).ToHashSet(), Ids(list["tips"], "achievementid").ToHashSet());
        Assert.NotNull(list["mission_monthly"]);
        // One tier row per tier the server lets the player claim, each with the crate the server opens.
        Assert.Equal(GoalCommands.MEGA_CRATES, SampleAchievables.MegaMissions().OrderBy(t => t.Index).Select(t => t.RewardCargoID));
        Assert.Equal(GoalCommands.MEGA_TIERS, SampleAchievables.MegaMissions().Count());
        // The tier without a crate names the hard currency the server credits.
        Assert.Equal(GoalCommands.MEGA_HARD, SampleAchievables.MegaMissions().Single(t => t.RewardCargoID == "").GetRewardQuantity());

        string instance = bought["building_added"]!["instid"]!.GetValue<string>();
        // The reply names the building "bldgid-" plus a number, while the completion command takes
        // the bare number.
        int number = int.Parse(instance["bldgid-".Length..]);
        // A construction is timed only in a world an earlier server left so; the completion still carries the list.
        Server.EditPlayer(user, p => AccountLedger.SetCompleteTs(AccountLedger.Building(p, instance)!, 1_900_000_060));
        // The construction still has 60 seconds to run by the server's clock, so the command asks
        // for an instant finish.
        var done = await Command(session, BuildingCommands.COMPLETE, $$"""{"id":{{number}},"instant_build":1}""");
        Assert.Equal(0, done["header"]!["errcode"]!.GetValue<int>());
        Assert.Equal(list.ToJsonString(), done["achievables"]!.ToJsonString());
    }

    [Fact]
    public async Task The_gold_rows_name_the_amounts_the_server_credits_and_a_claim_shows_as_rewarded()
    {
        Assert.Equal(GoalCommands.ACHIEVEMENT_GOLD, SampleAchievables.Achievements().Single(a => a.ID == GoalCommands.ACHIEVEMENT).GetRewardCurrencyAmount());
        Assert.Equal(GoalCommands.TIP_GOLD, SampleAchievables.Tips().Single(t => t.ID == GoalCommands.TIP).GetRewardCurrencyAmount());
        var (session, user) = await NewPlayer();
        // Read before the claim, so the check below measures what was credited and does not depend
        // on the starting gold.
        int gold = AccountLedger.Currency(Server.PlayerRecord(user)!, Currencies.GOLD);
        var claimed = await Command(session, GoalCommands.CLAIM_ACHIEVEMENT, $$"""{"achievementid":"{{GoalCommands.ACHIEVEMENT}}"}""");
        Assert.Equal(1, claimed["achievables"]!["achievements"]![GoalCommands.ACHIEVEMENT]!["rewarded"]!.GetValue<int>());
        Assert.Equal(gold + GoalCommands.ACHIEVEMENT_GOLD, AccountLedger.Currency(Server.PlayerRecord(user)!, Currencies.GOLD));
        // The goal is already marked as rewarded, so claiming it again must fail.
        Assert.NotEqual(0, (await Command(session, GoalCommands.CLAIM_ACHIEVEMENT, $$"""{"achievementid":"{{GoalCommands.ACHIEVEMENT}}"}"""))["header"]!["errcode"]!.GetValue<int>());
    }

    [Fact]
    public async Task The_mega_tier_without_a_crate_pays_its_hard_currency_once_and_a_crate_tier_opens_its_crate()
    {
        var (session, user) = await NewPlayer();
        int hard = AccountLedger.Currency(Server.PlayerRecord(user)!, Currencies.HARD);
        var paid = await Command(session, GoalCommands.CLAIM_MEGA_MISSION, """{"tierno":2}""");
        // Tier 2 pays currency in place of a crate, so the reply has no cargo_item.
        Assert.Null(paid["cargo_item"]);
        Assert.Equal(hard + GoalCommands.MEGA_HARD, AccountLedger.Currency(Server.PlayerRecord(user)!, Currencies.HARD));
        Assert.NotEqual(0, (await Command(session, GoalCommands.CLAIM_MEGA_MISSION, """{"tierno":2}"""))["header"]!["errcode"]!.GetValue<int>());
        // The error code alone would not show that nothing was paid, so the balance is read again
        // after the refused claim.
        Assert.Equal(hard + GoalCommands.MEGA_HARD, AccountLedger.Currency(Server.PlayerRecord(user)!, Currencies.HARD));
        Assert.NotNull((await Command(session, GoalCommands.CLAIM_MEGA_MISSION, """{"tierno":1}"""))["cargo_item"]);
    }
}
