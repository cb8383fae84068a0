/*
 * Sends developer commands to a server with default options, where they must be refused as
 * unknown, logged, not counted as applied, and leave the player record equal to the earlier one.
 * Each test then turns the option on in the same server and repeats the request, so the difference
 * in the reply comes from the option alone. The store test does the same with a developer time
 * inside an ordinary store request.
 */
using System.Text.Json.Nodes;
using LocalServer;

namespace Tools.Tests;

/// <summary>The developer commands, answered only with the option on: off, each is an unknown command and changes nothing.</summary>
public class DeveloperCommandsOptionTests : GameServerTest
{
    /// <summary>
    /// Starts the server with default options; the first theory asserts that these leave developer
    /// commands off.
    /// </summary>
    protected override LocalServerOptions Options => new();

    public static TheoryData<string, string> Commands => new()
    {
        { DeveloperCommands.SET_ITEMS, """{"items":{"Currency_Gold":99999}}""" },
        { DeveloperCommands.GIVE_UNIT, """{"coreid":"Unit_Archer","amount":5}""" },
        { "/dev_event/addProgressToUser", "{}" },
        { DeveloperCommands.FAKE_ERROR, "{}" },
        { DeveloperCommands.RESET_USER, "{}" },
        { AllianceCommands.DEV_RESET_DONATIONS, "{}" },
        { BattlePassCommands.DEV_PURCHASE_PREMIUM, "{}" },
        { DeveloperCommands.PLAYER_INFO, """{"userid":"npc-astrid"}""" },
    };

    [Theory]
    [MemberData(nameof(Commands))]
    public async Task Off_a_developer_command_is_an_unknown_command_and_changes_nothing(string cmd, string payload)
    {
        Assert.False(new LocalServerOptions().DeveloperCommands);
        var (session, user) = await NewPlayer();
        var player = Server.PlayerRecord(user);

        var reply = await Command(session, cmd, payload);

        Assert.Equal(GameServer.UNKNOWN, reply["header"]!["errcode"]!.GetValue<int>());
        Assert.Equal("unknown command", reply["header"]!["err"]!.GetValue<string>());
        Assert.Contains("[GameServer] unknown command '" + cmd + "'", Server.LogLines);
        Assert.Equal(0, Server.Applied(cmd));
        Assert.True(JsonNode.DeepEquals(player, Server.PlayerRecord(user)));

        Server.DeveloperCommands = true;
        // The repeat shows that the first refusal was not caused by a misspelt command. It may
        // still fail for another reason, as only the unknown command text is excluded.
        var on = await Command(session, cmd, payload);
        Assert.NotEqual("unknown command", on["header"]!["err"]?.GetValue<string>());
    }

    [Fact]
    public async Task The_store_takes_a_developer_clock_only_with_the_option_on()
    {
        const long NOW = 1_767_323_045;
        const long MOVED = NOW + 10 * 86400;
        Server.Clock = () => NOW;
        string session = await Login();
        string payload = "{\"dev_current_ts\":" + MOVED + "}";

        long Start(JsonNode reply) => reply["storeitems_available"]!.AsArray()[0]!["start"]!.GetValue<long>();

        // Offers start at the beginning of the day: NOW is 11,045 seconds into its day, so the
        // start is 1,767,312,000. With the option off, the payload's time has no effect; with it
        // on, the start moves ten whole days.
        Assert.Equal(NOW - NOW % 86400, Start(await Command(session, StoreCommands.LIST, payload)));
        Server.DeveloperCommands = true;
        Assert.Equal(MOVED - MOVED % 86400, Start(await Command(session, StoreCommands.LIST, payload)));
    }
}
