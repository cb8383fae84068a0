using System.Text.Json.Nodes;
using static LocalServer.PayloadValues;

namespace LocalServer;

/// <summary>
/// Battle start and finish: a start charges the battle and remembers it, its finish (the matching command, once)
/// grants the objectives' rewards, glory, the replay id and, on a full win, a card; a campaign win pays what its
/// node's row lists, as the node's popup and the post-battle screen show it, and the buildings its unlockables grant. A
/// won PvP, revenge or PvE node battle spends a battle cargo charge while any remain.
/// A finish without its battle under way is refused, so a battle is never rewarded twice; the campaign and survival
/// battles, which have no start, pay only a node's first win (in the campaign, or in the survival attempt).
/// </summary>
internal sealed class BattleCommands(BattleWorld world, SocialWorld social) : ICommandHandler
{
    public const string PVP_START = "invasion.pvp_start";
    public const string PVP_FINISH = "invasion.pvp_finish";
    public const string PVE_START = "invasion.pve_start";
    public const string PVE_FINISH = "invasion.pve_finish";
    public const string CAMPAIGN_DONE = "invasion.campaign_done";
    public const string EVENT_PVP_START = "event_battle.pvp_start";
    public const string EVENT_PVP_FINISH = "event_battle.pvp_finish";
    public const string EVENT_PVE_START = "event_battle.pve_start";
    public const string EVENT_PVE_FINISH = "event_battle.pve_finish";
    public const string REVENGE_START = "invasion.revenge_pvp_start";
    public const string REVENGE_FINISH = "invasion.revenge_pvp_finish";
    public const string SURVIVAL_FINISH = "/event/finishSurvivalBattle";

    /// <summary>The hacksilver a map node's battle costs, by the player's headquarters level (the content's battle cost table).</summary>
    public static readonly (int Level, int Hacksilver)[] NODE_BATTLE_COSTS = [(1, 25), (2, 50), (3, 75)];

    public const int OIL = Currencies.OIL;
    public const int HACKSILVER = Currencies.HACKSILVER;
    public const int GOLD = Currencies.GOLD;
    public const int XP = Currencies.XP;
    public const int EVENT_CURRENCY = Currencies.EVENT;
    public const string FULL_WIN_CARD = "Unit_Ram";
    /// <summary>The full-win card's first level: an epic card starts at 7, and no row of it exists below.</summary>
    public const int FULL_WIN_CARD_LEVEL = 7;
    public const int WINS_PER_TIER = 3;
    public const int MAX_TIER = 3;

    public void Register(CommandTable table)
    {
        table.Add(PVP_START, StartPvp);
        table.Add(PVE_START, StartPve);
        table.Add(EVENT_PVP_START, StartEventPvp);
        table.Add(EVENT_PVE_START, StartEventPve);
        table.Add(REVENGE_START, StartRevenge);
        table.Add(PVP_FINISH, c => FinishPvpStyle(c, "pvp"));
        table.Add(REVENGE_FINISH, c => FinishPvpStyle(c, "revenge"));
        table.Add(PVE_FINISH, FinishPve);
        table.Add(CAMPAIGN_DONE, FinishCampaign);
        table.Add(EVENT_PVP_FINISH, c => FinishEvent(c, "event_pvp"));
        table.Add(EVENT_PVE_FINISH, c => FinishEvent(c, "event_pve"));
        table.Add(SURVIVAL_FINISH, FinishSurvival);
    }

    private JsonObject StartPvp(CommandContext context)
    {
        string node = Text(context.Payload, "nodeid") ?? "";
        var opponent = InvasionMapCommands.NodeOpponent(world.Of(context.Account, context.Now), node);
        if (opponent == null) return LedgerReplies.Refuse(context, "no such node");
        int cost = NodeBattleCost(context.Account.Player);
        if (!Charge(context, HACKSILVER, cost)) return LedgerReplies.Refuse(context, "not enough hacksilver");
        world.Of(context.Account, context.Now).Current = new PendingBattle("pvp", node, opponent);
        var reply = context.Reply();
        reply["reward_result"] = Cost(HACKSILVER, cost);
        reply["pvp_node"] = Node(node, opponent);
        return reply;
    }

    private JsonObject StartPve(CommandContext context)
    {
        string node = Text(context.Payload, "nodeid") ?? "";
        if (!Array.Exists(BattleWorld.PVE_NODES, n => n.NodeId == node)) return LedgerReplies.Refuse(context, "no such node");
        int cost = NodeBattleCost(context.Account.Player);
        if (!Charge(context, HACKSILVER, cost)) return LedgerReplies.Refuse(context, "not enough hacksilver");
        world.Of(context.Account, context.Now).Current = new PendingBattle("pve", node, null);
        var reply = context.Reply();
        reply["reward_result"] = Cost(HACKSILVER, cost);
        return reply;
    }

    private JsonObject StartEventPvp(CommandContext context)
    {
        if (Text(context.Payload, "eventid") != BattleWorld.EVENT_ID) return LedgerReplies.Refuse(context, "no such event");
        if (LiveEventBattleCost.Of(context.Account.Player) is not { } price) return LedgerReplies.Refuse(context, "no event battle cost for this great hall level");
        if (!Charge(context, HACKSILVER, price)) return LedgerReplies.Refuse(context, "not enough hacksilver");
        var o = BattleWorld.OPPONENTS[0];
        var opponent = BattleWorld.OpponentBase(o.UserId, o.Name, o.Level, o.Tier, o.HqLevel, o.Towers);
        world.Of(context.Account, context.Now).Current = new PendingBattle("event_pvp", BattleWorld.EVENT_ID, opponent);
        var reply = context.Reply();
        reply["reward_result"] = Cost(HACKSILVER, price);
        reply["pvp_opp"] = opponent.DeepClone();
        return reply;
    }

    private JsonObject StartEventPve(CommandContext context)
    {
        if (Text(context.Payload, "eventid") != BattleWorld.EVENT_ID) return LedgerReplies.Refuse(context, "no such event");
        if (LiveEventBattleCost.Of(context.Account.Player) is not { } price) return LedgerReplies.Refuse(context, "no event battle cost for this great hall level");
        if (!Charge(context, HACKSILVER, price)) return LedgerReplies.Refuse(context, "not enough hacksilver");
        world.Of(context.Account, context.Now).Current = new PendingBattle("event_pve", BattleWorld.EVENT_ID, null);
        var reply = context.Reply();
        reply["reward_result"] = Cost(HACKSILVER, price);
        reply["pveid"] = BattleWorld.EVENT_PVE_ID;
        return reply;
    }

    private JsonObject StartRevenge(CommandContext context)
    {
        var state = world.Of(context.Account, context.Now);
        string logId = Text(context.Payload, "logid") ?? "";
        if (!state.Logs.TryGetValue(logId, out var log)
            || log["def_userid"]?.GetValue<string>() != context.Account.UserId
            || log["def_revenge_state"]?.GetValue<int>() != 1)
            return LedgerReplies.Refuse(context, "no revenge open on that log");
        string attacker = log["atk_userid"]?.GetValue<string>() ?? "";
        var opponent = BattleWorld.Opponent(attacker) ?? (context.Accounts.Find(attacker) is { } a ? BattleWorld.OpponentOf(a) : null);
        if (opponent == null) return LedgerReplies.Refuse(context, "the attacker is gone");
        log["def_revenge_state"] = 4;
        state.Current = new PendingBattle("revenge", logId, opponent);
        var reply = context.Reply();
        reply["pvp_node"] = Node(logId, opponent);
        return reply;
    }

    private JsonObject FinishPvpStyle(CommandContext context, string kind)
    {
        var state = world.Of(context.Account, context.Now);
        if (Take(context, state, kind) is not { } battle) return LedgerReplies.Refuse(context, "no " + kind + " battle under way");
        var rewards = Rewards(context, state, battle.Opponent?["level"]?.GetValue<int>() ?? 1, grantCard: true, battle.Opponent);
        SpendBattleCargoOnWin(context);
        if (kind == "revenge" && state.Logs.TryGetValue(battle.Node, out var revenged)) revenged["def_revenge_state"] = 2;
        int stars = Stars(context.Payload);
        string logId = world.NextLogId();
        // The log says what the finish paid: all the attacker got, and the loot its side objectives took from the defender.
        var loot = new Dictionary<int, int>();
        foreach (var group in new[] { "items_storehouse", "items_treasury" })
            foreach (var (type, amount) in rewards[group]!.AsObject())
            {
                int t = int.Parse(type, System.Globalization.CultureInfo.InvariantCulture);
                loot[t] = loot.GetValueOrDefault(t) + amount!.GetValue<int>();
            }
        var log = BattleWorld.Log(logId, context.Account.UserId, context.Account.Player["name"]?.GetValue<string>() ?? "", context.Account.Player["level"]?.GetValue<int>() ?? 1,
            BattleAccountWrites.Tier(context.Account), battle.Opponent?["userid"]?.GetValue<string>() ?? "", battle.Opponent?["name"]?.GetValue<string>() ?? "", stars, false, context.Now,
            rewards["items_added"]!.AsObject(), NonZero(loot));
        int replayId = world.IssueReplay(context.Account.UserId);
        log["replayid"] = replayId;
        state.AddLog(logId, log);
        var reply = context.Reply();
        reply["nodeid"] = battle.Node;
        reply["replayid"] = replayId;
        reply["finished"] = true;
        reply["reward_result"] = rewards;
        reply["pvp_logs_added"] = new JsonObject { [logId] = log.DeepClone() };
        reply["quest_records"] = CountedQuests(context);
        return reply;
    }

    private JsonObject FinishPve(CommandContext context)
    {
        var state = world.Of(context.Account, context.Now);
        if (Take(context, state, "pve") is not { } battle) return LedgerReplies.Refuse(context, "no pve battle under way");
        var reply = context.Reply();
        reply["pveid"] = Array.Find(BattleWorld.PVE_NODES, n => n.NodeId == battle.Node).PveId ?? "";
        reply["replayid"] = world.IssueReplay(context.Account.UserId);
        reply["finished"] = true;
        reply["reward_result"] = Rewards(context, state, 3, grantCard: false);
        SpendBattleCargoOnWin(context);
        reply["quest_records"] = CountedQuests(context);
        return reply;
    }

    // A campaign battle has no start command: its node must be one of the campaign's, and only its first win pays, so
    // that a report without a battle behind it brings nothing.
    private JsonObject FinishCampaign(CommandContext context)
    {
        var state = world.Of(context.Account, context.Now);
        string pveId = Text(context.Payload, "pveid") ?? "";
        if (pveId == BattleWorld.GUIDED_BATTLE) return FinishGuidedBattle(context, pveId);
        if (!SampleRows.CAMPAIGN.ContainsKey(pveId)) return LedgerReplies.Refuse(context, "no such campaign node");
        string key = pveId + "_complete";
        bool win = Flag(context.Payload, "win");
        var keys = BattleAccountWrites.Section(context.Account, "keys");
        bool firstWin = win && !keys.ContainsKey(key);
        int held = keys[key] is JsonValue count && count.TryGetValue(out int n) ? n : 0;
        // The key's count is the best number of stars won on the node, which the campaign path reads to open the next one.
        int stars = new[] { "greathall_destroyed", "storehouse_destroyed", "treasury_destroyed" }.Count(name => Flag(context.Payload, name));
        int best = Math.Max(Math.Max(held, stars), 1);
        bool raised = win && best > held;
        // The key records the first win; where it cannot be kept, nothing is paid, so that the win is not paid again.
        if (raised && !AccountLedger.AddKey(context.Account.Player, key, best)) (firstWin, raised) = (false, false);
        var rewards = firstWin ? CampaignRewards(context, state, SampleRows.CAMPAIGN[pveId]) : NoRewards(context);
        if (raised) rewards["keys_added"] = new JsonObject { [key] = best };
        var reply = context.Reply();
        reply["pveid"] = pveId;
        reply["replayid"] = 0;
        reply["finished"] = true;
        reply["reward_result"] = rewards;
        reply["quest_records"] = CountedQuests(context);
        return reply;
    }

    // The tutorial's guided battle pays nothing and keeps no key of its own: its lesson grants "FirstBattle".
    private JsonObject FinishGuidedBattle(CommandContext context, string pveId)
    {
        var reply = context.Reply();
        reply["pveid"] = pveId;
        reply["replayid"] = 0;
        reply["finished"] = true;
        reply["reward_result"] = NoRewards(context);
        reply["quest_records"] = CountedQuests(context);
        return reply;
    }

    /// <summary>
    /// The reward record of a campaign node's first win, applied to the account: what the node's row lists in its three
    /// objective groups (as its popup and the post-battle screen show them) and the buildings its unlockables grant.
    /// </summary>
    private static JsonObject CampaignRewards(CommandContext context, BattleAccount state, SampleRows.CampaignWin row)
    {
        var added = new Dictionary<int, int>();
        foreach (var (type, amount) in row.GreatHall.Concat(row.Storehouse).Concat(row.Treasury))
            added[type] = added.GetValueOrDefault(type) + amount;
        foreach (var (type, amount) in added) BattleAccountWrites.AddCurrency(context.Account, type, amount);
        var buildings = new JsonObject();
        foreach (string building in row.Buildings)
        {
            var entry = AccountLedger.AddBuilding(context.Account.Player, building, 1, context.Now);
            buildings[entry["id"]!.GetValue<string>()] = entry.DeepClone();
        }
        // A win counts, but raises no PvP league: the campaign is fought against no player, and its row lists no tier.
        state.BattlesWon++;
        return new JsonObject
        {
            ["items_added"] = NonZero(added),
            ["items_removed"] = new JsonObject(),
            ["items_greathall"] = AccountLedger.CurrencyMap(row.GreatHall),
            ["items_storehouse"] = AccountLedger.CurrencyMap(row.Storehouse),
            ["items_treasury"] = AccountLedger.CurrencyMap(row.Treasury),
            ["buildings"] = buildings,
            ["tier"] = BattleAccountWrites.Tier(context.Account),
        };
    }

    private JsonObject FinishEvent(CommandContext context, string kind)
    {
        var state = world.Of(context.Account, context.Now);
        if (Take(context, state, kind) is not { } battle) return LedgerReplies.Refuse(context, "no " + kind + " battle under way");
        bool win = Flag(context.Payload, "win");
        // The points count the streak won before this battle; a loss then starts the streak again. A side objective
        // the opponent's base lacks is counted done by the client, but there was nothing to destroy: it pays nothing,
        // and the result screen, which shows no group for it, lists nothing for it either.
        int points = LiveEventSchedule.Points(Flag(context.Payload, "greathall_destroyed"),
            Flag(context.Payload, "storehouse_destroyed") && BattleWorld.HoldsObjective(battle.Opponent, StarterPlayer.STOREHOUSE),
            Flag(context.Payload, "treasury_destroyed") && BattleWorld.HoldsObjective(battle.Opponent, BattleWorld.TREASURY), state.EventStreak);
        state.EventPoints = (int)Math.Min(int.MaxValue, (long)state.EventPoints + points);
        // An event battle pays its points alone: they are what its pre-battle stage and its result show.
        var grants = new List<(int, int)>();
        if (points > 0) grants.Add((LiveEventSchedule.EVENT_POINTS, points));
        var added = AccountLedger.CurrencyMap(grants);
        foreach (var (type, amount) in grants) BattleAccountWrites.AddCurrency(context.Account, type, amount);
        if (win)
        {
            state.BattlesWon++;
            state.TierWins++;
            state.EventStreak++;
        }
        else state.EventStreak = 0;
        var reply = context.Reply();
        reply["reward_result"] = new JsonObject { ["items_added"] = added, ["tier"] = BattleAccountWrites.Tier(context.Account) };
        reply["event_records"] = LiveEventCommands.EventRecords(state, context.Now);
        reply["quest_records"] = CountedQuests(context);
        return reply;
    }

    // A survival battle has no start command either: it is fought within the attempt under way, which needs an
    // attempt and a life left; a lost battle costs one life, and each node pays once in an attempt.
    private JsonObject FinishSurvival(CommandContext context)
    {
        var state = LiveEventCommands.SurvivalPeriod(world.Of(context.Account, context.Now), context.Now);
        if (Text(context.Payload, "eventInstanceID") != OlderEventRows.EVENT_INSTANCE || Text(context.Payload, "survivalComponentID") != OlderEventRows.SURVIVAL_COMPONENT)
            return LedgerReplies.Refuse(context, "no such survival event");
        string node = Text(context.Payload, "eventNodeID") ?? "";
        if (Array.IndexOf(LiveEventCommands.SURVIVAL_NODES, node) < 0) return LedgerReplies.Refuse(context, "no such survival node");
        if (state.SurvivalAttemptsUsed >= LiveEventCommands.MAX_ATTEMPTS) return LedgerReplies.Refuse(context, "no attempts left");
        if (state.SurvivalLivesUsed >= LiveEventCommands.LIVES_PER_ATTEMPT) return LedgerReplies.Refuse(context, "no lives left");
        int stars = Math.Clamp(Int(context.Payload, "result") ?? 0, 0, 3);
        if (stars > 0)
        {
            if (!state.SurvivalNodesWon.Add(node)) return LedgerReplies.Refuse(context, "node already won in this attempt");
            BattleAccountWrites.AddCurrency(context.Account, EVENT_CURRENCY, 10 * stars);
        }
        else state.SurvivalLivesUsed++;
        var reply = context.Reply();
        reply["survivalState"] = LiveEventCommands.SurvivalStates(state, context.Now);
        reply["cur"] = AccountLedger.Totals(context.Account.Player);
        return reply;
    }

    /// <summary>The battle under way when it is of the kind reported; it ends with this report either way it matches.</summary>
    private static PendingBattle? Take(CommandContext context, BattleAccount state, string kind)
    {
        if (state.Current is not { } battle || battle.Kind != kind) return null;
        state.Current = null;
        return battle;
    }

    /// <summary>
    /// The reward record of a reported battle, applied to the account: each objective destroyed gives its share, a
    /// win glory and XP, a loss costs glory; a full win grants the card and every third win a tier. A side objective
    /// that the opponent's base does not hold pays nothing: the client counts it as done, but there was nothing to take.
    /// </summary>
    private static JsonObject Rewards(CommandContext context, BattleAccount state, int level, bool grantCard, JsonObject? opponentBase = null)
    {
        var payload = context.Payload;
        bool win = Flag(payload, "win");
        // A lost battle lists its glory at 0 in the great hall group, beside the glory it takes, so that the
        // post-battle screen shows the loss in its glory row.
        var greathall = Flag(payload, "greathall_destroyed") ? AccountLedger.CurrencyMap([(BattleAccountWrites.GLORY, 30)])
            : !win ? AccountLedger.CurrencyMap([(BattleAccountWrites.GLORY, 0)]) : new JsonObject();
        var storehouse = Flag(payload, "storehouse_destroyed") && BattleWorld.HoldsObjective(opponentBase, StarterPlayer.STOREHOUSE)
            ? AccountLedger.CurrencyMap([(OIL, BattleWorld.StorehouseShare(level))]) : new JsonObject();
        var treasury = Flag(payload, "treasury_destroyed") && BattleWorld.HoldsObjective(opponentBase, BattleWorld.TREASURY)
            ? AccountLedger.CurrencyMap([(GOLD, BattleWorld.TreasuryShare(level))]) : new JsonObject();
        var added = new Dictionary<int, int>();
        foreach (var map in new[] { greathall, storehouse, treasury })
            foreach (var (type, amount) in map)
            {
                int t = int.Parse(type, System.Globalization.CultureInfo.InvariantCulture);
                added[t] = added.GetValueOrDefault(t) + amount!.GetValue<int>();
            }
        var removed = new Dictionary<int, int>();
        if (win) added[XP] = added.GetValueOrDefault(XP) + 20;
        else removed[BattleAccountWrites.GLORY] = Math.Min(10, BattleAccountWrites.Currency(context.Account, BattleAccountWrites.GLORY));
        foreach (var (type, amount) in added) BattleAccountWrites.AddCurrency(context.Account, type, amount);
        foreach (var (type, amount) in removed) BattleAccountWrites.AddCurrency(context.Account, type, -amount);

        var rewards = new JsonObject
        {
            ["items_added"] = NonZero(added),
            ["items_removed"] = NonZero(removed),
            ["items_greathall"] = greathall,
            ["items_storehouse"] = storehouse,
            ["items_treasury"] = treasury,
        };
        if (win) CountWin(context, state);
        if (grantCard && win && Flag(payload, "storehouse_destroyed") && Flag(payload, "treasury_destroyed"))
            rewards["units_added"] = new JsonObject { [FULL_WIN_CARD] = AccountLedger.AddUnit(context.Account.Player, FULL_WIN_CARD, FULL_WIN_CARD_LEVEL).DeepClone() };
        rewards["tier"] = BattleAccountWrites.Tier(context.Account);
        return rewards;
    }

    // Every third win raises the PvP tier, up to the last.
    private static void CountWin(CommandContext context, BattleAccount state)
    {
        state.BattlesWon++;
        if (++state.TierWins % WINS_PER_TIER == 0) BattleAccountWrites.SetTier(context.Account, Math.Min(MAX_TIER, BattleAccountWrites.Tier(context.Account) + 1));
    }

    // A won node battle spends a battle cargo charge while any remain; the finish reply does not report it, the client asks.
    private static void SpendBattleCargoOnWin(CommandContext context)
    {
        if (Flag(context.Payload, "win")) BoxGachaCommands.SpendBattleCargo(context.Account.Player, context.Now);
    }

    /// <summary>The reward record of a report that brings nothing.</summary>
    private static JsonObject NoRewards(CommandContext context) => new()
    {
        ["items_added"] = new JsonObject(),
        ["items_removed"] = new JsonObject(),
        ["items_greathall"] = new JsonObject(),
        ["items_storehouse"] = new JsonObject(),
        ["items_treasury"] = new JsonObject(),
        ["tier"] = BattleAccountWrites.Tier(context.Account),
    };

    /// <summary>The account's whole quest set with this finish counted in, as every finish reply reports it.</summary>
    private JsonObject CountedQuests(CommandContext context)
    {
        QuestBook.CountBattle(social, context, Flag(context.Payload, "win"));
        return QuestBook.Records(social, context);
    }

    internal static int Stars(JsonObject payload) =>
        (Flag(payload, "greathall_destroyed") ? 1 : 0) + (Flag(payload, "storehouse_destroyed") ? 1 : 0) + (Flag(payload, "treasury_destroyed") ? 1 : 0);

    /// <summary>
    /// The node battle price of the account's headquarters level (one less while it is being upgraded, as the client
    /// counts it); a level past the table pays its last row.
    /// </summary>
    public static int NodeBattleCost(JsonObject player)
    {
        int level = GreatHallLevel(player);
        int cost = NODE_BATTLE_COSTS[0].Hacksilver;
        foreach (var row in NODE_BATTLE_COSTS)
            if (row.Level <= level) cost = row.Hacksilver;
        return cost;
    }

    /// <summary>The account's headquarters level, one less while it is being upgraded, as the client counts it; 1 without one.</summary>
    public static int GreatHallLevel(JsonObject player)
    {
        var hq = AccountLedger.AllBuildings(player).FirstOrDefault(b => b["coreid"]?.GetValue<string>() == StarterPlayer.HEADQUARTERS);
        return hq == null ? 1 : AccountLedger.Level(hq) - (AccountLedger.IsBuilding(hq) ? 1 : 0);
    }

    private static bool Charge(CommandContext context, int type, int amount) => LedgerReplies.TryCharge(context, (type, amount));

    private static JsonObject Cost(int type, int amount) => new() { ["items_removed"] = AccountLedger.CurrencyMap([(type, amount)]) };

    internal static JsonObject Node(string node, JsonObject opponent) => new()
    {
        ["nodeid"] = node,
        ["userid"] = opponent["userid"]?.DeepClone(),
        ["finished"] = false,
        ["reward_preview"] = BattleWorld.RewardPreview(opponent["level"]?.GetValue<int>() ?? 1, opponent),
        ["pvp_opp_preview"] = BattleWorld.Preview(opponent),
        ["pvp_opp"] = opponent.DeepClone(),
    };

    private static JsonObject NonZero(Dictionary<int, int> amounts) =>
        AccountLedger.CurrencyMap(amounts.Where(a => a.Value != 0).Select(a => (a.Key, a.Value)));
}
