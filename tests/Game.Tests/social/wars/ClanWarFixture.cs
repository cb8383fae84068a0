/*
 * Supplies the data the clan war tests run on: who the player is, where nodes may stand, and one
 * complete war with clans, attack records and logs. War assembles the whole from the small
 * builders below it, and each call returns fresh objects, so a test may change its copy. The star
 * totals, attack records and logs are written by hand and describe the same five attacks, so a
 * change to one attack must be made in all of them, and in the numbers the tests expect.
 */
using Game.Tests.data;
using Net;
using Player;
using Social;

namespace Game.Tests.social.wars;

/// <summary>
/// One small clan war built in code: the player's clan "Home" (the player "me" and "m2") against "Foe" ("e1", "e2",
/// "e3"), with the attacks below. The player attacked e1 (2 stars), m2 attacked e1 (2 stars) and e2 (0 stars); e1
/// attacked the player (1 star) and e2 the player (3 stars).
/// </summary>
internal static class ClanWarFixture
{
    public const string OWN = "clan-own";
    public const string FOE = "clan-foe";
    public const string OWN_NAME = "Home";
    public const string FOE_NAME = "Foe";
    public const string ME = "me";
    /// <summary>
    /// Also serves, as text, as the preference key that marks the war's result as shown.
    /// </summary>
    public const int WAR_ID = 7;

    /// <summary>The replays of the logs: two 2-star attacks on e1, a 0-star one on e2, and the 1- and 3-star attacks on the player.</summary>
    public const int REPLAY_ME_ON_E1 = 11, REPLAY_M2_ON_E1 = 12, REPLAY_M2_ON_E2 = 13, REPLAY_E1_ON_ME = 14, REPLAY_E2_ON_ME = 15;

    /// <summary>
    /// Changes static player state that later Setup calls read. The clan is the own one whatever
    /// the user id, so an id such as "stranger" gives a clan member who is missing from the war's
    /// users.
    /// </summary>
    public static void AsPlayer(string userId = ME)
    {
        PlayerWalletData.s_ID = userId;
        PlayerWalletData.s_Clan = new ServerInterface.Clan { clanid = OWN, name = OWN_NAME };
    }

    /// <summary>Positions: the first <paramref name="own"/> for the player's clan, then <paramref name="enemy"/> for the other.</summary>
    public static MemorySheets Positions(MemorySheets sheets, int own = 2, int enemy = 3)
    {
        // With the defaults, own positions get ids 1 and 2 at x 0 and 4, and enemy positions ids
        // 100 to 102 at x 0, 4 and 8, on opposite sides of z 0. Own ids would run into enemy ids
        // from 100 own positions on.
        var rows = new List<AllianceNodePositionsData>();
        for (int i = 0; i < own; i++) rows.Add(new AllianceNodePositionsData { ID = i + 1, PositionX = i * 4f, PositionZ = -3f });
        for (int i = 0; i < enemy; i++) rows.Add(new AllianceNodePositionsData { ID = 100 + i, IsEnemyNode = true, PositionX = i * 4f, PositionZ = 3f });
        return sheets.Rows(AllianceNodePositionsData.JSON_NAME, [.. rows]);
    }

    /// <summary>
    /// Fighting lasts until downtime, and the pause before the next war until expire, so downtime
    /// should not be later than expire. ownResult is cast to WarResult for the player's clan only;
    /// the other clan's result is fixed as lost.
    /// </summary>
    public static AllianceWarData War(long downtime, long expire, int ownResult = 0) => new()
    {
        clan_warid = WAR_ID,
        downtime_start_ts = downtime,
        expire_ts = expire,
        maps = new Dictionary<string, AllianceWarClanData>
        {
            [OWN] = new()
            {
                clan_profile = Profile(OWN, OWN_NAME, "Raven", "#3080C0FF"),
                total_star = 2,
                nodes = new() { ["n1"] = Node(ME, "Me"), ["n2"] = Node("m2", "Em Two") },
                users = new()
                {
                    [ME] = User(ME, ("e1", 2)),
                    ["m2"] = User("m2", ("e1", 2), ("e2", 0)),
                },
                result = new AllianceWarsResult { win_state = (WarResult)ownResult, glory = 50, tier = 2, star = 2 },
            },
            [FOE] = new()
            {
                clan_profile = Profile(FOE, FOE_NAME, "Wolf", "#A03020FF"),
                total_star = 3,
                nodes = new() { ["x1"] = Node("e1", "Eric", bestStar: 2), ["x2"] = Node("e2", "Erin"), ["x3"] = Node("e3", "Eyvind") },
                users = new()
                {
                    ["e1"] = User("e1", (ME, 1)),
                    ["e2"] = User("e2", (ME, 3)),
                    ["e3"] = User("e3"),
                },
                result = new AllianceWarsResult { win_state = WarResult.Lost, glory = 0, tier = 1, star = 3 },
            },
        },
        logs = new()
        {
            ["l1"] = Log(ME, OWN_NAME, "e1", FOE_NAME, 2, REPLAY_ME_ON_E1, ts: 100),
            ["l2"] = Log("m2", OWN_NAME, "e1", FOE_NAME, 2, REPLAY_M2_ON_E1, ts: 200),
            ["l3"] = Log("m2", OWN_NAME, "e2", FOE_NAME, 0, REPLAY_M2_ON_E2, ts: 150),
            ["l4"] = Log("e1", FOE_NAME, ME, OWN_NAME, 1, REPLAY_E1_ON_ME, ts: 50),
            ["l5"] = Log("e2", FOE_NAME, ME, OWN_NAME, 3, REPLAY_E2_ON_ME, ts: 300),
        },
    };

    /// <summary>
    /// The second emblem layer carries the colour, as a hex string with alpha.
    /// </summary>
    public static AllianceWarClanProfile Profile(string id, string name, string emblem, string colour) =>
        new() { clanid = id, name = name, emblem_layer0 = emblem, emblem_layer1 = colour, frameid = "frame_default", tier = 1 };

    /// <summary>
    /// The user id goes into both the node and its preview. bestStar is stored as given and not
    /// worked out from the attack records.
    /// </summary>
    public static AllianceWarClanNodeData Node(string user, string name, int bestStar = 0) =>
        new() { userid = user, best_star = bestStar, opp_preview = new AllianceWarClanNodeOppPreview { userid = user, name = name, level = 5, tier = 2 } };

    /// <summary>
    /// The attack count follows from the list, and records are keyed r0, r1 and so on in the order
    /// given. A 0-star attack counts but is no win: "m2" has 2 attacks and 1 win. With no attacks
    /// the count is 0 and the records are empty, not null.
    /// </summary>
    public static AllianceWarClanUser User(string id, params (string Opp, int Stars)[] attacks) => new()
    {
        userid = id,
        atk_cnt = attacks.Length,
        user_preview = new AllianceWarsBattleOppPreview { userid = id, name = "Name " + id, level = 4, tier = 2 },
        atk_records = attacks.Select((a, i) => (a, i)).ToDictionary(p => "r" + p.i, p => new AllianceWarUserAttackRecord { oppid = p.a.Opp, star = p.a.Stars, win = p.a.Stars > 0 }),
    };

    /// <summary>
    /// The replay number in logid keeps ids apart when the same attacker meets the same defender
    /// twice. Stars and ts are what distinguish attacks on one node: the two on e1 tie at 2 stars,
    /// with ts 100 before 200.
    /// </summary>
    public static AllianceWarLog Log(string attacker, string attackerClan, string defender, string defenderClan, int stars, int replay, long ts) => new()
    {
        logid = attacker + "-" + defender + "-" + replay,
        ts = ts,
        atk_userid = attacker,
        atk_username = "Name " + attacker,
        atk_level = 6,
        atk_tier = 2,
        atk_star = stars,
        atk_clan_name = attackerClan,
        def_userid = defender,
        def_username = "Name " + defender,
        def_level = 5,
        def_clan_name = defenderClan,
        replayid = replay,
    };
}
