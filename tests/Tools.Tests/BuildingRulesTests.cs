using System.Text.Json.Nodes;
using LocalServer;

namespace Tools.Tests;

/// <summary>
/// What a building purchase and an upgrade take and leave on the local server: the row's price (less the seated
/// builder's perk), a building that stands at once, the new level's experience, and no construction left timed.
/// </summary>
public sealed class BuildingRulesTests : GameServerTest
{
    private const long NOW = 1_900_000_000;

    public static TheoryData<string, string, string, bool, int, int, int> Orders => new()
    {
        // what, command, payload, builder seated, gold taken, level after, experience granted
        { "a lumberyard", BuildingCommands.BUY, """{"id":"Build_Lumberyard01"}""", false, 120, 1, 0 },
        { "a treasury", BuildingCommands.BUY, """{"id":"Build_Treasury01"}""", false, 300, 1, 0 },
        { "a second-level catapult", BuildingCommands.BUY, """{"id":"Build_Catapult02"}""", false, 500, 2, 0 },
        { "the arc tower's upgrade", BuildingCommands.UPGRADE, """{"instid":"b-14"}""", false, 400, 2, 0 },
        { "a tower's upgrade, which grants experience", BuildingCommands.UPGRADE, """{"instid":"b-2"}""", false, 200, 2, 25 },
        { "the arc tower's upgrade with the builder seated", BuildingCommands.UPGRADE, """{"instid":"b-14"}""", true, 380, 2, 0 },
        { "a treasury with the builder seated", BuildingCommands.BUY, """{"id":"Build_Treasury01"}""", true, 285, 1, 0 },
    };

    [Theory]
    [MemberData(nameof(Orders))]
    public async Task A_building_costs_what_its_row_costs_and_stands_as_it_is_answered(string what, string cmd, string payload, bool builder, int taken, int level, int xp)
    {
        var (session, user) = await NewPlayer();
        Server.Clock = () => NOW;
        if (builder) Server.EditPlayer(user, SeatBuilder);
        int gold = Gold(user);

        var reply = await Command(session, cmd, payload);

        Assert.Equal(0, reply["header"]!["errcode"]!.GetValue<int>());
        var entry = reply["building_added"] ?? reply["building_upgraded"];
        var building = Server.PlayerRecord(user)!["buildings"]![entry!["instid"]!.GetValue<string>()]!.AsObject();
        Assert.Equal((what, taken, level, false), (what, gold - Gold(user), AccountLedger.Level(building), AccountLedger.IsBuilding(building)));
        // The reply's totals are the world's, so the wallet the client keeps is what was taken.
        Assert.Equal(Gold(user), reply["items"]![Currencies.GOLD.ToString()]!.GetValue<int>());
        var player = Server.PlayerRecord(user)!;
        Assert.Equal((xp, xp), (AccountLedger.Currency(player, Currencies.XP), player["xp"]!.GetValue<int>()));
    }

    [Fact]
    public async Task An_upgrade_follows_an_upgrade_and_a_construction_an_earlier_world_left_timed_is_no_refusal()
    {
        var (session, user) = await NewPlayer();
        Server.Clock = () => NOW;
        Server.EditPlayer(user, p => p["items"]![Currencies.GOLD.ToString()] = 1900);
        // Standing at once, the upgraded headquarters takes its next upgrade straight after.
        Assert.Null(Err(await Command(session, BuildingCommands.UPGRADE, """{"instid":"b-1"}""")));
        Assert.Null(Err(await Command(session, BuildingCommands.UPGRADE, """{"instid":"b-1"}""")));
        // A tower whose construction an earlier server timed has stood in every login since: it is finished, not refused.
        Server.EditPlayer(user, p => AccountLedger.SetCompleteTs(AccountLedger.Building(p, "b-3")!, NOW + 3600));
        var upgraded = await Command(session, BuildingCommands.UPGRADE, """{"instid":"b-3"}""");
        Assert.Null(Err(upgraded));
        var tower = Server.PlayerRecord(user)!["buildings"]!["b-3"]!.AsObject();
        Assert.Equal((2, false), (AccountLedger.Level(tower), AccountLedger.IsBuilding(tower)));
    }

    [Fact]
    public async Task A_refused_upgrade_takes_nothing_and_names_its_reason()
    {
        var (session, user) = await NewPlayer();
        Server.Clock = () => NOW;
        Server.EditPlayer(user, p => p["items"]![Currencies.GOLD.ToString()] = 399);
        string before = Server.PlayerRecord(user)!.ToJsonString();
        Assert.Equal("not enough currency", Err(await Command(session, BuildingCommands.UPGRADE, """{"instid":"b-14"}""")));
        Assert.Equal(before, Server.PlayerRecord(user)!.ToJsonString());
    }

    private int Gold(string user) => AccountLedger.Currency(Server.PlayerRecord(user)!, Currencies.GOLD);

    private static string? Err(JsonNode reply) => reply["header"]!["err"]?.GetValue<string>();

    private static void SeatBuilder(JsonObject player) =>
        player["townsperson_deck"]!["slots"]![TownsfolkRules.EMISSARY] = new JsonObject
        {
            ["coreid"] = TownsfolkRules.EMISSARY, ["qty"] = 0, ["tp_coreid"] = TownsfolkRules.BUILDER, ["expire_ts"] = NOW + 3600,
        };
}
