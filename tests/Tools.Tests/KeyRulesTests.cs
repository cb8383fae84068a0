using System.Globalization;
using System.Text.Json.Nodes;
using LocalServer;

namespace Tools.Tests;

/// <summary>The keys of a player record: one bound on how many it holds, whichever command gives them.</summary>
public sealed class KeyRulesTests : GameServerTest
{
    private static int Err(JsonNode reply) => reply["header"]!["errcode"]!.GetValue<int>();

    private static string Keys(int from, int count) =>
        new JsonObject { ["keys"] = new JsonObject(Enumerable.Range(from, count).Select(i => KeyValuePair.Create<string, JsonNode?>("Key_" + i.ToString(CultureInfo.InvariantCulture), 1))) }.ToJsonString();

    private int Held(string userId) => Server.PlayerRecord(userId)!["keys"]!.AsObject().Count;

    [Fact]
    public async Task A_full_record_takes_no_new_key_from_any_command()
    {
        var (session, user) = await NewPlayer();
        int start = Held(user);
        int room = AccountLedger.MAX_KEYS - start;
        for (int given = 0; given < room; given += KeyCommands.MAX_KEYS_PER_COMMAND)
            Assert.Equal(0, Err(await Command(session, KeyCommands.GIVE_KEY, Keys(given, Math.Min(KeyCommands.MAX_KEYS_PER_COMMAND, room - given)))));
        Assert.Equal(AccountLedger.MAX_KEYS, Held(user));

        // A batch with one new key is refused whole; keys already held may be given again.
        Assert.NotEqual(0, Err(await Command(session, KeyCommands.GIVE_KEY, Keys(room - 1, 2))));
        Assert.Equal(0, Err(await Command(session, KeyCommands.GIVE_KEY, Keys(0, 3))));
        Assert.Equal(AccountLedger.MAX_KEYS, Held(user));

        // The campaign's first-win key finds no room: the win is not paid, now or when reported again.
        string win = $$"""{"pveid":"{{BattleWorld.CAMPAIGN_NODES[0]}}","greathall_destroyed":true,"win":true}""";
        for (int i = 0; i < 2; i++)
        {
            var reply = await Command(session, BattleCommands.CAMPAIGN_DONE, win);
            Assert.Empty(reply["reward_result"]!["items_added"]!.AsObject());
        }
        Assert.Equal(AccountLedger.MAX_KEYS, Held(user));
    }
}
