/*
 * Serves a clan war that is worked out anew for each reply rather than stored as a whole. What
 * lasts is in the account's battle state: the war setting, the battle under way, the best stars
 * for each node and the war logs. Start puts a battle in state.Current, and Finish consumes it,
 * pays glory and adds a log. War then joins those logs with two sample attacks and derives the
 * stars, nodes, users and result of both clans from that one list, for Load and Finish alike.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using static LocalServer.PayloadValues;

namespace LocalServer;

/// <summary>
/// The clan war each account takes part in: the account's clan of the social world (its members, the account
/// among them, as users and nodes) against the rival clan, whose member bases (the sample opponents) are the nodes to
/// attack. "clan_war.load" answers as the account's <see cref="ClanWarSetting"/> says, and answers no war with
/// "no_match_flag" to an account without a clan. A war battle is started on a rival node; its finish (or forfeit)
/// counts the attack, records its stars and adds a war log with the replay id it issues.
/// </summary>
internal sealed class ClanWarCommands(BattleWorld world, SocialWorld social) : ICommandHandler
{
    public const string LOAD = "clan_war.load";
    public const string START = "clan_war.pvp_start";
    /// <summary>
    /// Paid for each star beyond the node's earlier best, not for each star of an attack.
    /// </summary>
    public const int GLORY_PER_STAR = 10;
    public const string FINISH = "clan_war.pvp_finish";
    public const string NODE_PREFIX = "war_node_";
    public const string HOME_PREFIX = "war_home_";
    public const int WAR_ID = 7;
    public const int SESSION_ID = 71;
    /// <summary>
    /// Two days in seconds, 172800. War cuts time into periods of this length, counted from zero.
    /// </summary>
    public const long WAR_LENGTH = 2 * 86400;
    /// <summary>How long an ended war's result is kept before the next war may start.</summary>
    public const long WAR_OVER_LENGTH = 6 * 3600;
    public const string RIVAL_NAME = "Rival Raiders";
    public const string RIVAL_EMBLEM = "Wolf";
    public const string RIVAL_COLOUR = "#A03020FF";
    public const string DEFAULT_AVATAR = "avatar_default";
    public const string DEFAULT_FRAME = "frame_default";
    /// <summary>
    /// Finish drops the oldest logs beyond this number.
    /// </summary>
    public const int MAX_WAR_LOGS = 50;

    /// <summary>The sample attacks made before the account looked: the rival on the clan's first sample member, and a clanmate on the first rival.</summary>
    public const int SAMPLE_RIVAL_STARS = 2;
    public const int SAMPLE_CLANMATE_STARS = 1;

    public void Register(CommandTable table)
    {
        table.Add(LOAD, Load);
        table.Add(START, Start);
        table.Add(FINISH, Finish);
    }

    /// <summary>
    /// Turns the account's setting into the flags of the reply. Without a clan only no_match_flag
    /// is true; with one, each flag stands for one setting, and an active war sets none.
    /// </summary>
    private JsonObject Load(CommandContext context)
    {
        var state = world.Of(context.Account, context.Now);
        var clan = social.ClanOf(context.Account);
        var reply = context.Reply();
        reply["opp_clanid"] = BattleWorld.RIVAL_CLAN;
        reply["no_match_flag"] = clan == null || state.ClanWar == ClanWarSetting.NoMatch;
        reply["no_season_flag"] = clan != null && state.ClanWar == ClanWarSetting.NoSeason;
        reply["race_cond_flag"] = clan != null && state.ClanWar == ClanWarSetting.RaceCondition;
        reply["show_result"] = clan != null && state.ClanWar == ClanWarSetting.Ended;
        // The "or" belongs to the pattern after "is", so the clan test guards both settings and
        // War is not called with a null clan.
        if (clan != null && state.ClanWar is ClanWarSetting.Active or ClanWarSetting.Ended) reply["clan_war_session"] = War(context, state, clan);
        return reply;
    }

    /// <summary>
    /// Begins an attack on a rival node. The war must be active, the player in a clan, and the
    /// payload must name the rival clan and an existing node.
    /// </summary>
    private JsonObject Start(CommandContext context)
    {
        var state = world.Of(context.Account, context.Now);
        string node = Text(context.Payload, "nodeid") ?? "";
        var opponent = NodeOpponent(node);
        if (state.ClanWar != ClanWarSetting.Active || social.ClanOf(context.Account) == null || Text(context.Payload, "clanid") != BattleWorld.RIVAL_CLAN || opponent == null)
            return LedgerReplies.Refuse(context, "no such war node");
        // There is one slot for a battle under way, so starting again replaces the battle that was
        // there. The node name is kept for Finish, which takes it from here and not from its own
        // payload.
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

    /// <summary>
    /// Closes the battle Start opened and books its stars. A battle of another kind in the slot is
    /// refused and stays there.
    /// </summary>
    private JsonObject Finish(CommandContext context)
    {
        var state = world.Of(context.Account, context.Now);
        if (state.Current is not { Kind: "war" } battle) return LedgerReplies.Refuse(context, "no war battle under way");
        // Cleared before anything is booked, so sending the same finish twice is refused the
        // second time and pays once.
        state.Current = null;
        int stars = BattleCommands.Stars(context.Payload);
        // Read before the next line raises it, since the glory depends on the difference. A node
        // not attacked before counts as 0.
        int best = state.WarStars.GetValueOrDefault(battle.Node);
        state.WarStars[battle.Node] = Math.Max(best, stars);
        state.WarAttacks++;
        // Glory is for the stars a node had not yet given: attacking a node again for the same stars pays nothing.
        int glory = GLORY_PER_STAR * Math.Max(0, stars - best);
        if (glory > 0) BattleAccountWrites.AddCurrency(context.Account, BattleAccountWrites.GLORY, glory);
        int replay = world.IssueReplay(context.Account.UserId);
        var clan = social.ClanOf(context.Account);
        var defender = battle.Opponent;
        // This log is what War later turns into an attack by the player, so it must be added
        // before the session is built below.
        state.WarLogs.Add(new JsonObject
        {
            ["ts"] = context.Now,
            ["atk_userid"] = context.Account.UserId,
            ["atk_star"] = stars,
            ["atk_win"] = stars > 0,
            ["def_userid"] = defender?["userid"]?.DeepClone(),
            ["replayid"] = replay,
        });
        while (state.WarLogs.Count > MAX_WAR_LOGS) state.WarLogs.RemoveAt(0);
        var reply = context.Reply();
        reply["clanid"] = BattleWorld.RIVAL_CLAN;
        reply["nodeid"] = battle.Node;
        reply["reward_result"] = new JsonObject
        {
            ["items_added"] = glory > 0 ? AccountLedger.CurrencyMap([(BattleAccountWrites.GLORY, glory)]) : new JsonObject(),
            ["items_greathall"] = new JsonObject(),
            ["tier"] = BattleAccountWrites.Tier(context.Account),
        };
        reply["replayid"] = replay;
        // A player who has left the clan since the start still gets the stars and glory, but no
        // session.
        if (clan != null) reply["clan_war_session"] = War(context, state, clan);
        return reply;
    }

    /// <summary>
    /// Turns a node name into the rival's base, or null if it names none. Numbers start at 1:
    /// "war_node_1" is the first opponent, while "war_node_0" and numbers past the last give null.
    /// NumberStyles.None lets only digits through, so a sign or a space fails as well.
    /// </summary>
    private static JsonObject? NodeOpponent(string node)
    {
        if (!node.StartsWith(NODE_PREFIX, StringComparison.Ordinal)
            || !int.TryParse(node.AsSpan(NODE_PREFIX.Length), NumberStyles.None, CultureInfo.InvariantCulture, out int index)
            || index < 1 || index > BattleWorld.OPPONENTS.Length) return null;
        var o = BattleWorld.OPPONENTS[index - 1];
        return BattleWorld.OpponentBase(o.UserId, o.Name, o.Level, o.Tier, o.HqLevel, o.Towers);
    }

    /// <summary>One player of the war: id, name, avatar, frame, level and tier.</summary>
    private sealed record Fighter(string Id, string Name, string Avatar, string Frame, int Level, int Tier)
    {
        public JsonObject Preview() => new() { ["userid"] = Id, ["name"] = Name, ["avatarid"] = Avatar, ["frameid"] = Frame, ["level"] = Level, ["tier"] = Tier };
    }

    /// <summary>One attack of the war, whoever made it.</summary>
    private sealed record Attack(Fighter Attacker, Fighter Defender, bool AttackerIsOwn, int Stars, long Ts, int ReplayId);

    /// <summary>
    /// Builds the whole session from the clock, the clan and the account's logs, without changing
    /// any of them. The clan must not be null, and the setting is expected to be Active or Ended.
    /// </summary>
    private JsonObject War(CommandContext context, BattleAccount state, JsonObject clan)
    {
        // Rounds down to the start of the current period. At 1000000 the remainder is 136000, so
        // the start is 864000.
        long start = context.Now - context.Now % WAR_LENGTH;
        bool ended = state.ClanWar == ClanWarSetting.Ended;
        // A war under way fights until the end of its period; an ended one fought until the start of this one.
        long downtime = ended ? start : start + WAR_LENGTH;
        // Continuing from 864000: an active war stops fighting at 1036800 and expires six hours
        // later, at 1058400. An ended one stopped at 864000 and expires at 1036800.
        long expire = ended ? start + WAR_LENGTH : downtime + WAR_OVER_LENGTH;
        string clanId = Text(clan, "clanid") ?? "";
        string clanName = Text(clan, "name") ?? "";
        // The order of the members decides their home node numbers below. Missing members give an
        // empty list.
        var members = (clan["members"] as JsonObject ?? []).Select(m => Member(context, m.Key, m.Value as JsonObject)).ToList();
        var rivals = BattleWorld.OPPONENTS.Select(o => new Fighter(o.UserId, o.Name, DEFAULT_AVATAR, DEFAULT_FRAME, o.Level, o.Tier)).ToList();

        var attacks = new List<Attack>();
        // The sample attacks need a clanmate, so a player alone in the clan gets none.
        var firstSample = members.FirstOrDefault(m => m.Id != context.Account.UserId);
        if (firstSample != null)
        {
            // The second rival attacks and the first is attacked, which needs at least two
            // opponents. The times fall one and two hours after the fighting began.
            attacks.Add(new Attack(rivals[1], firstSample, false, SAMPLE_RIVAL_STARS, downtime - WAR_LENGTH + 3600, -1));
            attacks.Add(new Attack(firstSample, rivals[0], true, SAMPLE_CLANMATE_STARS, downtime - WAR_LENGTH + 7200, -1));
        }
        var me = members.FirstOrDefault(m => m.Id == context.Account.UserId);
        if (me != null)
            foreach (var log in state.WarLogs)
                if (rivals.Find(r => r.Id == Text(log, "def_userid")) is { } defender)
                    attacks.Add(new Attack(me, defender, true, Int(log, "atk_star") ?? 0, Long(log, "ts") ?? context.Now, Int(log, "replayid") ?? -1));

        // A rival counts once, with the best attack on it: attacks of 1 and 3 stars on one rival
        // and 2 on another make 3 + 2 = 5. DefaultIfEmpty gives 0 for a rival not attacked, where
        // Max alone would throw.
        int ownStars = rivals.Sum(r => attacks.Where(a => a.AttackerIsOwn && a.Defender == r).Select(a => a.Stars).DefaultIfEmpty(0).Max());
        // The same sum from the other side, over attacks on the clan's members.
        int rivalStars = members.Sum(m => attacks.Where(a => !a.AttackerIsOwn && a.Defender == m).Select(a => a.Stars).DefaultIfEmpty(0).Max());
        // 1 is a win, 2 a loss and 3 a draw. The next line swaps 1 and 2 for the rival; both are
        // replaced by 0 below while the war is not over.
        int ownResult = ownStars > rivalStars ? 1 : ownStars < rivalStars ? 2 : 3;
        int rivalResult = ownResult == 1 ? 2 : ownResult == 2 ? 1 : 3;

        var ownNodes = new JsonObject();
        // Home nodes are numbered from 1 and carry no base, so they have no "pvp_opp" to attack.
        for (int i = 0; i < members.Count; i++)
            ownNodes[HOME_PREFIX + (i + 1).ToString(CultureInfo.InvariantCulture)] = Node(members[i], BestOn(attacks, members[i]), null);
        var rivalNodes = new JsonObject();
        for (int i = 0; i < rivals.Count; i++)
        {
            // The name must keep the form NodeOpponent reads, because the client sends it back to
            // start a battle.
            string node = NODE_PREFIX + (i + 1).ToString(CultureInfo.InvariantCulture);
            rivalNodes[node] = Node(rivals[i], BestOn(attacks, rivals[i]), NodeOpponent(node));
        }

        // Values are cloned out of the clan, since a JSON node that already has a parent cannot be
        // put into a second one.
        var ownProfile = new JsonObject
        {
            ["clanid"] = clanId, ["name"] = clanName, ["emblem_layer0"] = clan["emblem_layer0"]?.DeepClone(), ["emblem_layer1"] = clan["emblem_layer1"]?.DeepClone(),
            ["emblem_layer2"] = clan["emblem_layer2"]?.DeepClone(), ["frameid"] = clan["frameid"]?.DeepClone() ?? DEFAULT_FRAME, ["tier"] = clan["tier"]?.DeepClone() ?? 1,
        };
        var rivalProfile = new JsonObject
        {
            ["clanid"] = BattleWorld.RIVAL_CLAN, ["name"] = RIVAL_NAME, ["emblem_layer0"] = RIVAL_EMBLEM, ["emblem_layer1"] = RIVAL_COLOUR,
            ["emblem_layer2"] = "", ["frameid"] = DEFAULT_FRAME, ["tier"] = 1,
        };
        var logs = new JsonObject();
        int n = 0;
        // Ids follow the time order and are given anew on each call, so the same attack can have
        // another number once older logs are dropped.
        foreach (var attack in attacks.OrderBy(a => a.Ts))
        {
            string id = "war_log_" + (++n).ToString(CultureInfo.InvariantCulture);
            // The profiles are swapped when a rival attacked, so that "atk_" fields describe the
            // attacker's clan.
            var (atkClan, defClan) = attack.AttackerIsOwn ? (ownProfile, rivalProfile) : (rivalProfile, ownProfile);
            logs[id] = Log(id, attack, atkClan, defClan);
        }
        // The time to live is what remains until expiry: 58400 seconds for the active war in the
        // example above. "maps" holds both clans under their ids.
        return new JsonObject
        {
            ["clan_warid"] = WAR_ID,
            ["clan_war_sessionid"] = SESSION_ID,
            ["downtime_start_ts"] = downtime,
            ["expire_ts"] = expire,
            ["ttl"] = expire - context.Now,
            ["maps"] = new JsonObject
            {
                [clanId] = Clan(ownProfile, ownStars, ownNodes, Users(members, attacks, own: true), ended ? ownResult : 0),
                [BattleWorld.RIVAL_CLAN] = Clan(rivalProfile, rivalStars, rivalNodes, Users(rivals, attacks, own: false), ended ? rivalResult : 0),
            },
            ["logs"] = logs,
            ["battle_sessions"] = new JsonObject(),
        };
    }

    /// <summary>
    /// The player is read from the account, so a new name, avatar or level shows at once. The
    /// others come from their entry in the clan, which gives no avatar or frame here, so they get
    /// the defaults.
    /// </summary>
    private static Fighter Member(CommandContext context, string userId, JsonObject? member)
    {
        if (userId == context.Account.UserId)
        {
            var player = context.Account.Player;
            return new Fighter(userId, Text(player, "name") ?? "", Text(player, "avatarid") ?? DEFAULT_AVATAR, Text(player, "frameid") ?? DEFAULT_FRAME,
                Int(player, "level") ?? 1, BattleAccountWrites.Tier(context.Account));
        }
        return new Fighter(userId, Text(member, "name") ?? "", DEFAULT_AVATAR, DEFAULT_FRAME, Int(member, "level") ?? 1, Int(member, "tier") ?? 1);
    }

    /// <summary>
    /// The best stars any attack took from this fighter, or 0 without one. It uses the same list as
    /// the totals, so the nodes of a clan's map add up to the other clan's stars.
    /// </summary>
    private static int BestOn(List<Attack> attacks, Fighter defender) =>
        attacks.Where(a => a.Defender == defender).Select(a => a.Stars).DefaultIfEmpty(0).Max();

    /// <summary>
    /// Describes one base of the map. The opponent base is put in without a copy, so it must not
    /// already belong to another JSON object.
    /// </summary>
    private static JsonObject Node(Fighter defender, int bestStar, JsonObject? opponentBase)
    {
        var node = new JsonObject
        {
            ["clan_war_sessionid"] = SESSION_ID,
            ["userid"] = defender.Id,
            ["best_star"] = bestStar,
            ["ttl"] = WAR_LENGTH,
            ["opp_preview"] = defender.Preview(),
        };
        if (opponentBase != null) node["pvp_opp"] = opponentBase;
        return node;
    }

    /// <summary>
    /// Lists the fighters of one side with the attacks they made. "own" must match the side the
    /// fighters are from, or their attacks are filtered out.
    /// </summary>
    private static JsonObject Users(List<Fighter> fighters, List<Attack> attacks, bool own)
    {
        var users = new JsonObject();
        foreach (var fighter in fighters)
        {
            var records = new JsonObject();
            // Starts again for each fighter, so it numbers the records from "atk_1" and ends as
            // the fighter's attack count.
            int count = 0;
            foreach (var attack in attacks.Where(a => a.AttackerIsOwn == own && a.Attacker == fighter))
                records["atk_" + (++count).ToString(CultureInfo.InvariantCulture)] = new JsonObject
                {
                    ["oppid"] = attack.Defender.Id, ["win"] = attack.Stars > 0, ["star"] = attack.Stars, ["ts"] = attack.Ts,
                };
            users[fighter.Id] = new JsonObject { ["userid"] = fighter.Id, ["atk_cnt"] = count, ["user_preview"] = fighter.Preview(), ["atk_records"] = records };
        }
        return users;
    }

    /// <summary>
    /// Describes one attack for the war log, with the clan of each side given in attacker, defender
    /// order.
    /// </summary>
    private static JsonObject Log(string id, Attack attack, JsonObject atkClan, JsonObject defClan)
    {
        var log = new JsonObject
        {
            ["clan_war_sessionid"] = SESSION_ID,
            ["logid"] = id,
            ["ts"] = attack.Ts,
            ["ttl"] = WAR_LENGTH,
            ["atk_win"] = attack.Stars > 0,
            ["atk_star"] = attack.Stars,
            ["atk_warband"] = new JsonObject(),
            ["def_star"] = 3 - attack.Stars,
            ["def_unit_cnt"] = 0,
            ["def_unit_routed_cnt"] = 0,
            ["def_building_cnt"] = 0,
            ["def_building_destroyed_cnt"] = 0,
            ["replayid"] = attack.ReplayId,
            ["replay_ver"] = "",
        };
        // One pass writes the attacker's fields and the next the defender's, under the same names
        // after the prefix. The clan values are cloned because each profile serves several logs.
        foreach (var (prefix, fighter, clan) in new[] { ("atk_", attack.Attacker, atkClan), ("def_", attack.Defender, defClan) })
        {
            log[prefix + "userid"] = fighter.Id;
            log[prefix + "username"] = fighter.Name;
            log[prefix + "avatarid"] = fighter.Avatar;
            log[prefix + "frameid"] = fighter.Frame;
            log[prefix + "level"] = fighter.Level;
            log[prefix + "tier"] = fighter.Tier;
            log[prefix + "clan_name"] = clan["name"]?.DeepClone();
            log[prefix + "clan_emblem_layer0"] = clan["emblem_layer0"]?.DeepClone();
            log[prefix + "clan_emblem_layer1"] = clan["emblem_layer1"]?.DeepClone();
            log[prefix + "clan_emblem_layer2"] = clan["emblem_layer2"]?.DeepClone();
            log[prefix + "clan_frameid"] = clan["frameid"]?.DeepClone();
        }
        return log;
    }

    /// <summary>
    /// Puts together one clan's side of the map. The profile is cloned because the logs read it
    /// too, while nodes and users are attached as they are and must be newly built. Only a win
    /// state of 1 shows 50 glory; this is part of the reply and adds nothing to the account.
    /// </summary>
    private static JsonObject Clan(JsonObject profile, int stars, JsonObject nodes, JsonObject users, int winState) => new()
    {
        ["clan_profile"] = profile.DeepClone(),
        ["total_star"] = stars,
        ["nodes"] = nodes,
        ["users"] = users,
        ["result"] = new JsonObject { ["win_state"] = winState, ["glory"] = winState == 1 ? 50 : 0, ["tier"] = profile["tier"]?.DeepClone() ?? 1, ["star"] = stars },
    };
}
