using System.Text.Json.Nodes;
using static LocalServer.PayloadValues;

namespace LocalServer;

/// <summary>
/// Friends among the accounts and the sample players. A request to a player who asked first makes both friends; a
/// request to a sample player is accepted at once. Each friend's reward is taken once.
/// </summary>
internal sealed class FriendCommands(SocialWorld world) : ICommandHandler
{
    public const string ADD = "/friend/add";
    public const string REMOVE = "/friend/remove";
    public const string GET_LIST = "/friend/get_list";
    public const string REWARD = "/friend/reward";

    public const int REMOVED = 0;
    public const int REQUEST_RECEIVED = 1;
    public const int REQUEST_SENT = 2;
    public const int FRIEND = 3;
    public const int REWARD_AMOUNT = 5;
    public const int MAX_FRIENDS = 100;

    public void Register(CommandTable table)
    {
        table.Add(ADD, Add);
        table.Add(REMOVE, Remove);
        table.Add(GET_LIST, context => List(context, context.Reply()));
        table.Add(REWARD, Reward);
    }

    private JsonObject Add(CommandContext context)
    {
        string self = context.Account.UserId;
        string? other = Text(context.Payload, "friendid");
        var mine = world.Of(context.Account, context.Now).Friends;
        if (other == null || other == self) return LedgerReplies.Refuse(context, "bad friend");
        if (mine.Count >= MAX_FRIENDS && !mine.ContainsKey(other)) return LedgerReplies.Refuse(context, "too many friends");
        if (SocialWorld.Player(other) != null)
        {
            mine[other] = FRIEND;
        }
        else if (context.Accounts.Find(other) is { } account)
        {
            var theirs = world.Of(account, context.Now).Friends;
            bool asked = mine.TryGetValue(other, out int status) && status == REQUEST_RECEIVED;
            mine[other] = asked ? FRIEND : REQUEST_SENT;
            if (theirs.Count < MAX_FRIENDS || theirs.ContainsKey(self)) theirs[self] = asked ? FRIEND : REQUEST_RECEIVED;
        }
        else return LedgerReplies.Refuse(context, "unknown player");
        var reply = context.Reply();
        reply["friend"] = Entry(context, other, mine[other], world.Of(context.Account, context.Now));
        return reply;
    }

    private JsonObject Remove(CommandContext context)
    {
        string? other = Text(context.Payload, "friendid");
        if (other == null) return LedgerReplies.Refuse(context, "bad friend");
        world.Of(context.Account, context.Now).Friends.Remove(other);
        if (context.Accounts.Find(other) is { } account) world.Of(account, context.Now).Friends.Remove(context.Account.UserId);
        return List(context, context.Reply());
    }

    private JsonObject Reward(CommandContext context)
    {
        string? other = Text(context.Payload, "friendid");
        var state = world.Of(context.Account, context.Now);
        if (other == null || !state.Friends.TryGetValue(other, out int status) || status != FRIEND) return LedgerReplies.Refuse(context, "not a friend");
        // Kept apart from the friend list, so that removing and adding the friend again does not pay a second time.
        if (!BattleAccount.TryClaim(state.FriendRewardsTaken, other)) return LedgerReplies.Refuse(context, "already rewarded");
        AccountLedger.AddCurrency(context.Account.Player, Currencies.HARD, REWARD_AMOUNT);
        var reply = context.Reply();
        reply["reward_amount"] = REWARD_AMOUNT;
        reply["cur"] = AccountLedger.Totals(context.Account.Player);
        return reply;
    }

    private JsonObject List(CommandContext context, JsonObject reply)
    {
        var friends = new JsonArray();
        var state = world.Of(context.Account, context.Now);
        foreach (var (id, status) in state.Friends) friends.Add(Entry(context, id, status, state));
        reply["friends"] = friends;
        return reply;
    }

    private static JsonObject Entry(CommandContext context, string id, int status, SocialAccount state)
    {
        string name = "";
        int level = 1, tier = 1, trophies = 0;
        if (SocialWorld.Player(id) is { } sample) (name, level, tier, trophies) = (sample.Name, sample.Level, sample.Tier, sample.Trophies);
        else if (context.Accounts.Find(id) is { } account) (name, level, tier) = (Text(account.Player, "name") ?? "", Int(account.Player, "level") ?? 1, Int(account.Player, "tier") ?? 1);
        return new JsonObject
        {
            ["id"] = id,
            ["status"] = status,
            ["name"] = name,
            ["level"] = level,
            ["pvpTier"] = tier,
            ["allianceName"] = "",
            ["allianceIcon"] = 0,
            ["faction"] = 1,
            ["trophies"] = trophies,
            ["lastLogin"] = context.Now,
            ["rewarded"] = state.FriendRewardsTaken.Contains(id),
        };
    }
}
