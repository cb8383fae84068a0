using System.Text.Json.Nodes;
using LocalServer;

namespace Tools.Tests;

/// <summary>The local server's battle and event rewards: each is paid once, and only for what the player did.</summary>
public sealed class BattleRewardRulesTests : GameServerTest
{
    private const string EVENT = BattleWorld.EVENT_ID;

    private static int Err(JsonNode reply) => reply["header"]!["errcode"]!.GetValue<int>();

    private int Hard(string userId) => AccountLedger.Currency(Server.PlayerRecord(userId)!, Currencies.HARD);

    /// <summary>Wins one event battle, which earns the event's points.</summary>
    private async Task WinEventBattle(string session)
    {
        Assert.Equal(0, Err(await Command(session, BattleCommands.EVENT_PVE_START, $$"""{"eventid":"{{EVENT}}"}""")));
        Assert.Equal(0, Err(await Command(session, BattleCommands.EVENT_PVE_FINISH, """{"win":true}""")));
    }

    [Fact]
    public async Task An_event_points_reward_is_paid_once()
    {
        var (session, user) = await NewPlayer();
        await WinEventBattle(session);
        int hard = Hard(user);
        string claim = $$"""{"eventid":"{{EVENT}}","points":[20]}""";
        Assert.Equal(0, Err(await Command(session, "event.claim_reward", claim)));
        int paid = Hard(user);
        Assert.True(paid > hard);

        Assert.NotEqual(0, Err(await Command(session, "event.claim_reward", claim)));
        Assert.Equal(paid, Hard(user));
        Assert.Contains(Server.LogLines, l => l.Contains("event.claim_reward refused: reward already claimed", StringComparison.Ordinal));
    }
}
