using System.Text.Json.Nodes;
using static LocalServer.PayloadValues;

namespace LocalServer;

/// <summary>
/// Friends among the accounts and the sample players. A new account starts with two sample friends (one not yet
/// rewarded), two requests received and one sent. A request to a player who asked first makes both friends, unless the
/// other is at the friend limit, when the reply names that friend as removed; a request to a sample player is
/// (or a trophy board player) is accepted at once. The limit counts friends, not requests. Each friend's reward is taken once.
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

    /// <summary>The sample relations of a new account: friends (the second already rewarded), requests received, one sent.</summary>
    public static readonly (string Id, int Status)[] SAMPLE_RELATIONS =
    [
        ("npc-astrid", FRIEND), ("npc-bjorn", FRIEND), ("npc-sigrid", REQUEST_RECEIVED), ("npc-ulf", REQUEST_RECEIVED), ("npc-freya", REQUEST_SENT),
    ];

    /// <summary>How long ago each sample player last logged in, in seconds.</summary>
    private static readonly Dictionary<string, long> s_SampleAway = new(StringComparer.Ordinal)
    {
        ["npc-astrid"] = 0, ["npc-bjorn"] = 5400, ["npc-sigrid"] = 300, ["npc-ulf"] = 90000, ["npc-freya"] = 1800, ["npc-ragnar"] = 600,
    };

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
        var state = Of(context);
        var mine = state.Friends;
        if (other == null || other == self) return LedgerReplies.Refuse(context, "bad friend");
        if (FriendCount(mine) >= MAX_FRIENDS && !(mine.TryGetValue(other, out int known) && known == FRIEND)) return LedgerReplies.Refuse(context, "too many friends");
        if (SocialWorld.Player(other) != null || BoardPlayer(other) != null)
        {
            mine[other] = FRIEND;
        }
        else if (context.Accounts.Find(other) is { } account)
        {
            var theirs = Of(account, context.Now).Friends;
            bool asked = mine.TryGetValue(other, out int status) && status == REQUEST_RECEIVED;
            bool theyAreFull = FriendCount(theirs) >= MAX_FRIENDS && !(theirs.TryGetValue(self, out int back) && back == FRIEND);
            if (asked && theyAreFull)
            {
                // The other player has no room left: the request lapses on both sides.
                mine.Remove(other);
                theirs.Remove(self);
                var full = context.Reply();
                full["friend"] = Entry(context, other, REMOVED, state);
                return full;
            }
            mine[other] = asked ? FRIEND : REQUEST_SENT;
            if (!theyAreFull || theirs.ContainsKey(self)) theirs[self] = asked ? FRIEND : REQUEST_RECEIVED;
        }
        else return LedgerReplies.Refuse(context, "unknown player");
        var reply = context.Reply();
        reply["friend"] = Entry(context, other, mine[other], state);
        return reply;
    }

    private JsonObject Remove(CommandContext context)
    {
        string? other = Text(context.Payload, "friendid");
        if (other == null) return LedgerReplies.Refuse(context, "bad friend");
        Of(context).Friends.Remove(other);
        if (context.Accounts.Find(other) is { } account) Of(account, context.Now).Friends.Remove(context.Account.UserId);
        return List(context, context.Reply());
    }

    private JsonObject Reward(CommandContext context)
    {
        string? other = Text(context.Payload, "friendid");
        var state = Of(context);
        if (other == null || !state.Friends.TryGetValue(other, out int status) || status != FRIEND) return LedgerReplies.Refuse(context, "not a friend");
        // Kept apart from the friend list, so that removing and adding the friend again does not pay a second time.
        if (!BattleAccount.TryClaim(state.FriendRewardsTaken, other)) return LedgerReplies.Refuse(context, "already rewarded");
        StorageRule.Credit(context.Account.Player, Currencies.HARD, REWARD_AMOUNT);
        var reply = context.Reply();
        reply["reward_amount"] = REWARD_AMOUNT;
        reply["cur"] = AccountLedger.Totals(context.Account.Player);
        return reply;
    }

    private JsonObject List(CommandContext context, JsonObject reply)
    {
        var friends = new JsonArray();
        var state = Of(context);
        foreach (var (id, status) in state.Friends) friends.Add(Entry(context, id, status, state));
        reply["friends"] = friends;
        return reply;
    }

    private SocialAccount Of(CommandContext context) => Of(context.Account, context.Now);

    // An account's friends, with the sample relations of a new account given on first use.
    private SocialAccount Of(Account account, long now)
    {
        var state = world.Of(account, now);
        if (state.FriendsSeeded) return state;
        state.FriendsSeeded = true;
        foreach (var (id, status) in SAMPLE_RELATIONS) state.Friends.TryAdd(id, status);
        state.FriendRewardsTaken.Add(SAMPLE_RELATIONS[1].Id);
        return state;
    }

    // The trophy board's players accept requests at once, as the sample players do.
    internal static (string Id, string Name, int Level, int Tier, int Trophies)? BoardPlayer(string? id)
    {
        foreach (var p in TrophyBoardPlayers.ALL)
            if (p.Id == id) return p;
        return null;
    }

    private static int FriendCount(Dictionary<string, int> friends) => friends.Values.Count(s => s == FRIEND);

    private JsonObject Entry(CommandContext context, string id, int status, SocialAccount state)
    {
        string name = "";
        int level = 1, tier = 1, trophies = 0;
        long lastLogin = context.Now;
        if ((SocialWorld.Player(id) ?? BoardPlayer(id)) is { } sample)
        {
            (name, level, tier, trophies) = (sample.Name, sample.Level, sample.Tier, sample.Trophies);
            lastLogin = context.Now - s_SampleAway.GetValueOrDefault(id);
        }
        else if (context.Accounts.Find(id) is { } account) (name, level, tier) = (Text(account.Player, "name") ?? "", Int(account.Player, "level") ?? 1, Int(account.Player, "tier") ?? 1);
        return new JsonObject
        {
            ["id"] = id,
            ["status"] = status,
            ["name"] = name,
            ["level"] = level,
            ["pvpTier"] = tier,
            ["allianceName"] = world.AllianceOfMember(id)?.Name ?? "",
            ["allianceIcon"] = world.AllianceOfMember(id)?.Banner ?? -1,
            ["faction"] = 1,
            ["trophies"] = trophies,
            ["lastLogin"] = lastLogin,
            ["rewarded"] = state.FriendRewardsTaken.Contains(id),
        };
    }
}
