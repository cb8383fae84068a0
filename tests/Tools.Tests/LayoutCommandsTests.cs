/*
 * Checks, through a login and raw game commands, what a new player's record holds and how a layout
 * is stored in it. Each test makes its own player with NewPlayer, and reads the result from the
 * server's record rather than from the reply alone.
 */
using System.Text.Json.Nodes;
using LocalServer;

namespace Tools.Tests;

/// <summary>The starting account's layouts and the six layout slots of the local server.</summary>
public class LayoutCommandsTests : GameServerTest
{
    [Fact]
    public async Task A_new_account_places_its_buildings_in_its_activated_layout_and_counts_the_tutorial_battles_played()
    {
        var (_, user) = await NewPlayer();
        var record = Server.PlayerRecord(user)!;
        var landscape = record["user_base"]!["landscapes"]![StarterPlayer.LANDSCAPE_ID]!;
        Assert.Equal(StarterPlayer.LAYOUT_ID, landscape["active_layoutid"]!.GetValue<string>());
        var placed = landscape["layouts"]![StarterPlayer.LAYOUT_ID]!["buildings"]!.AsObject();
        // Compares the keys as sequences, so the layout must list the same buildings in the same
        // order as the record.
        Assert.Equal(record["buildings"]!.AsObject().Select(b => b.Key), placed.Select(b => b.Key));
        Assert.Equal(3, StarterPlayer.STARTER_BUILDINGS.Count(b => b.Name == StarterPlayer.WALL_POST));
        // The tutorial's lessons are still to play; only its battles count as played.
        Assert.Null(record["keys"]![StarterPlayer.LAST_ON_RAILS_KEY]);
        foreach (string key in StarterPlayer.TUTORIAL_BATTLE_KEYS) Assert.Equal(1, record["keys"]![key]!.GetValue<int>());
    }

    /// <summary>
    /// Slots count from zero: lytid-5 is the sixth and is accepted, lytid-6 would be a seventh and
    /// gets the UNKNOWN error.
    /// </summary>
    [Theory]
    [InlineData("lytid-5", 0)]
    [InlineData("lytid-6", GameServer.UNKNOWN)]
    public async Task The_sixth_slot_takes_a_layout_that_names_buildings_by_number(string layout, int error)
    {
        var (session, user) = await NewPlayer();
        var reply = await Command(session, "user_base.set_layout",
            $$"""{"layoutid":"{{layout}}","buildings":[{"instid":"bldgid-2","x":7,"z":-3}],"rally_points":[],"total_bp":1,"total_ap":0}""");
        Assert.Equal(error, reply["header"]!["errcode"]!.GetValue<int>());
        if (error != 0) return;
        var kept = Server.PlayerRecord(user)!["user_base"]!["landscapes"]![StarterPlayer.LANDSCAPE_ID]!["layouts"]![layout]!["buildings"]!;
        // The sent bldgid-2 is stored as b-2, both as key and as instid; the exact text also rules
        // out extra fields.
        Assert.Equal("""{"b-2":{"instid":"b-2","x":7,"z":-3}}""", kept.ToJsonString());
        Assert.Equal(0, (await Command(session, "user_base.activate_layout", $$"""{"layoutid":"{{layout}}"}"""))["header"]!["errcode"]!.GetValue<int>());
    }
}
