using System.Globalization;
using System.Text.Json.Nodes;
using static LocalServer.PayloadValues;

namespace LocalServer;

/// <summary>
/// The clan war each account takes part in: its own clan against the rival clan, whose member bases (the sample
/// opponents) are the nodes to attack. "clan_war.load" answers as the account's <see cref="ClanWarSetting"/> says; a
/// war battle is started on a rival node and its finish (or forfeit) records the stars won.
/// </summary>
internal sealed class ClanWarCommands(BattleWorld world) : ICommandHandler
{
    public const string LOAD = "clan_war.load";
    public const string START = "clan_war.pvp_start";
    public const int GLORY_PER_STAR = 10;
    public const string FINISH = "clan_war.pvp_finish";
    public const string NODE_PREFIX = "war_node_";
    public const int WAR_ID = 7;
    public const int SESSION_ID = 71;
    public const long WAR_LENGTH = 2 * 86400;

    public void Register(CommandTable table)
    {
        table.Add(LOAD, Load);
        table.Add(START, Start);
        table.Add(FINISH, Finish);
    }

    private JsonObject Load(CommandContext context)
    {
        var state = world.Of(context.Account, context.Now);
        var reply = context.Reply();
        reply["opp_clanid"] = BattleWorld.RIVAL_CLAN;
        reply["no_match_flag"] = state.ClanWar == ClanWarSetting.NoMatch;
        reply["no_season_flag"] = state.ClanWar == ClanWarSetting.NoSeason;
        reply["race_cond_flag"] = state.ClanWar == ClanWarSetting.RaceCondition;
        reply["show_result"] = state.ClanWar == ClanWarSetting.Ended;
        if (state.ClanWar is ClanWarSetting.Active or ClanWarSetting.Ended) reply["clan_war_session"] = War(context, state);
        return reply;
    }

    private JsonObject Start(CommandContext context)
    {
        var state = world.Of(context.Account, context.Now);
        string node = Text(context.Payload, "nodeid") ?? "";
        var opponent = NodeOpponent(node);
        if (state.ClanWar != ClanWarSetting.Active || Text(context.Payload, "clanid") != BattleWorld.RIVAL_CLAN || opponent == null)
            return LedgerReplies.Refuse(context, "no such war node");
        state.Current = new PendingBattle("war", node, opponent);
        var reply = context.Reply();
        reply["pvp_node"] = new JsonObject
        {
            ["clan_war_sessionid"] = SESSION_ID,
            ["userid"] = opponent["userid"]?.DeepClone(),
            ["best_start"] = state.WarStars.GetValueOrDefault(node),
            ["ttl"] = WAR_LENGTH,
            ["opp_preview"] = BattleWorld.Preview(opponent),
            ["pvp_opp"] = opponent,
        };
        return reply;
    }

    private JsonObject Finish(CommandContext context)
    {
        var state = world.Of(context.Account, context.Now);
        if (state.Current is not { Kind: "war" } battle) return LedgerReplies.Refuse(context, "no war battle under way");
        state.Current = null;
        int stars = BattleCommands.Stars(context.Payload);
        int best = state.WarStars.GetValueOrDefault(battle.Node);
        state.WarStars[battle.Node] = Math.Max(best, stars);
        state.WarAttacks++;
        // Glory is for the stars a node had not yet given: attacking a node again for the same stars pays nothing.
        int glory = GLORY_PER_STAR * Math.Max(0, stars - best);
        if (glory > 0) BattleAccountWrites.AddCurrency(context.Account, BattleAccountWrites.GLORY, glory);
        var reply = context.Reply();
        reply["clanid"] = BattleWorld.RIVAL_CLAN;
        reply["nodeid"] = battle.Node;
        reply["reward_result"] = new JsonObject
        {
            ["items_added"] = glory > 0 ? AccountLedger.CurrencyMap([(BattleAccountWrites.GLORY, glory)]) : new JsonObject(),
            ["items_greathall"] = new JsonObject(),
            ["tier"] = BattleAccountWrites.Tier(context.Account),
        };
        reply["replayid"] = world.IssueReplay(context.Account.UserId);
        reply["clan_war_session"] = War(context, state);
        return reply;
    }

    private static JsonObject? NodeOpponent(string node)
    {
        if (!node.StartsWith(NODE_PREFIX, StringComparison.Ordinal)
            || !int.TryParse(node.AsSpan(NODE_PREFIX.Length), NumberStyles.None, CultureInfo.InvariantCulture, out int index)
            || index < 1 || index > BattleWorld.OPPONENTS.Length) return null;
        var o = BattleWorld.OPPONENTS[index - 1];
        return BattleWorld.OpponentBase(o.UserId, o.Name, o.Level, o.Tier, o.HqLevel, o.Towers);
    }

    private static JsonObject War(CommandContext context, BattleAccount state)
    {
        long start = context.Now - context.Now % WAR_LENGTH;
        var rivalNodes = new JsonObject();
        for (int i = 0; i < BattleWorld.OPPONENTS.Length; i++)
        {
            string node = NODE_PREFIX + (i + 1).ToString(CultureInfo.InvariantCulture);
            var opponent = NodeOpponent(node)!;
            rivalNodes[node] = new JsonObject
            {
                ["clan_war_sessionid"] = SESSION_ID,
                ["userid"] = opponent["userid"]?.DeepClone(),
                ["best_star"] = state.WarStars.GetValueOrDefault(node),
                ["ttl"] = WAR_LENGTH,
                ["opp_preview"] = BattleWorld.Preview(opponent),
                ["pvp_opp"] = opponent,
            };
        }
        var own = BattleWorld.OpponentOf(context.Account);
        var ownNodes = new JsonObject
        {
            [NODE_PREFIX + "home_1"] = new JsonObject
            {
                ["clan_war_sessionid"] = SESSION_ID,
                ["userid"] = context.Account.UserId,
                ["best_star"] = 0,
                ["ttl"] = WAR_LENGTH,
                ["opp_preview"] = BattleWorld.Preview(own),
            },
        };
        int ownStars = state.WarStars.Values.Sum();
        const int RIVAL_STARS = 2;
        bool ended = state.ClanWar == ClanWarSetting.Ended;
        int ownResult = ownStars > RIVAL_STARS ? 1 : ownStars < RIVAL_STARS ? 2 : 3;
        int rivalResult = ownResult == 1 ? 2 : ownResult == 2 ? 1 : 3;
        return new JsonObject
        {
            ["clan_warid"] = WAR_ID,
            ["clan_war_sessionid"] = SESSION_ID,
            ["downtime_start_ts"] = start + WAR_LENGTH - 3600,
            ["expire_ts"] = start + WAR_LENGTH,
            ["ttl"] = start + WAR_LENGTH - context.Now,
            ["maps"] = new JsonObject
            {
                [BattleWorld.OWN_CLAN] = Clan(BattleWorld.OWN_CLAN, "Home Guard", ownStars, ownNodes, ended ? ownResult : 0),
                [BattleWorld.RIVAL_CLAN] = Clan(BattleWorld.RIVAL_CLAN, "Rival Raiders", RIVAL_STARS, rivalNodes, ended ? rivalResult : 0),
            },
            ["logs"] = new JsonObject(),
            ["battle_sessions"] = new JsonObject(),
        };
    }

    private static JsonObject Clan(string id, string name, int stars, JsonObject nodes, int winState) => new()
    {
        ["clan_profile"] = new JsonObject { ["clanid"] = id, ["name"] = name, ["emblem_layer0"] = "emblem_1", ["emblem_layer1"] = "7f3a2a", ["emblem_layer2"] = "", ["frameid"] = "", ["tier"] = 1 },
        ["total_star"] = stars,
        ["nodes"] = nodes,
        ["users"] = new JsonObject(),
        ["result"] = new JsonObject { ["win_state"] = winState, ["glory"] = winState == 1 ? 50 : 0, ["tier"] = 1, ["star"] = stars },
    };
}
