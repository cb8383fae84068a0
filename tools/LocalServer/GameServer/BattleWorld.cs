using System.Globalization;
using System.Text.Json.Nodes;

namespace LocalServer;

/// <summary>
/// The world the battle, map, event and clan war commands share: sample opponents made from the sample content's
/// cards, the map's PvP and PvE nodes, the live event, and each account's battle state (the battle under way, the
/// battle logs, the clan war, the tutorial gifts taken). Bounded per account; kept under the game server's lock.
/// </summary>
internal sealed partial class BattleWorld
{
    public const string EVENT_ID = "event_local_1";
    public const string OWN_CLAN = "clan_home";
    public const string RIVAL_CLAN = "clan_rivals";
    public const int FIRST_REPLAY_ID = 1000;
    public const int MAX_LOGS = 50;

    /// <summary>The sample opponents: user id, name, level, tier, headquarters level and towers.</summary>
    public static readonly (string UserId, string Name, int Level, int Tier, int HqLevel, int Towers)[] OPPONENTS =
    [
        ("npc_ragnhild", "Ragnhild", 4, 1, 2, 2),
        ("npc_osvald", "Osvald", 6, 1, 2, 3),
        ("npc_sigrun", "Sigrun", 9, 2, 3, 4),
    ];

    /// <summary>The PvE nodes: node id to PvE map row id.</summary>
    public static readonly (string NodeId, string PveId)[] PVE_NODES = [("pve_node_1", "pve_01"), ("pve_node_2", "pve_02")];

    /// <summary>The tutorial's guided first battle, a campaign map row of its own.</summary>
    public const string GUIDED_BATTLE = "Campaign_FirstBattle";

    /// <summary>The campaign's battles, in campaign order: the rows of the campaign sheet.</summary>
    public static readonly string[] CAMPAIGN_NODES = [.. SampleRows.CAMPAIGN.Keys];

    public const string EVENT_PVE_ID = "pve_event_01";

    private readonly Dictionary<string, BattleAccount> m_accounts = new(StringComparer.Ordinal);
    private int m_nextReplayId = FIRST_REPLAY_ID;
    private int m_nextLogId = 1;

    /// <summary>The clan war that a newly seen account takes part in.</summary>
    public ClanWarSetting DefaultClanWar { get; set; } = ClanWarSetting.Active;

    public const int MAX_ISSUED_REPLAYS = 4096;
    public const int MAX_STORED_REPLAYS = 256;
    public const int MAX_REPLAY_BYTES = 1024 * 1024;

    private readonly Dictionary<int, string> m_replayOwners = [];
    private readonly Queue<int> m_replayOrder = new();
    private readonly Dictionary<int, StoredReplay> m_replays = [];
    private readonly Dictionary<string, int> m_replayTokens = new(StringComparer.Ordinal);
    private readonly Queue<int> m_storedOrder = new();
    private readonly HashSet<int> m_issuedChanged = [];
    // The accounts whose battle state a command reached, and so may have changed, since the last save.
    private readonly HashSet<string> m_reached = new(StringComparer.Ordinal);
    private readonly HashSet<int> m_storedChanged = [];

    public const string ACCOUNT_ROWS = "battle";
    public const string REPLAY_OWNER_ROWS = "replay_owner";
    public const string REPLAY_ROWS = "replay";

    /// <summary>Adds what may have changed: the battle state of the accounts touched, the replays issued and stored, the next ids.</summary>
    public void Save(WorldChanges changes)
    {
        if (changes.Discards)
        {
            m_issuedChanged.Clear();
            m_storedChanged.Clear();
            m_reached.Clear();
            return;
        }
        foreach (string userId in m_reached)
            if (m_accounts.TryGetValue(userId, out var state)) changes.PutObject(ACCOUNT_ROWS, userId, state);
            else changes.Delete(ACCOUNT_ROWS, userId);
        foreach (int id in m_issuedChanged)
        {
            string key = id.ToString(CultureInfo.InvariantCulture);
            if (m_replayOwners.TryGetValue(id, out string? owner)) changes.Put(REPLAY_OWNER_ROWS, key, JsonValue.Create(owner));
            else changes.Delete(REPLAY_OWNER_ROWS, key);
        }
        foreach (int id in m_storedChanged)
        {
            string key = id.ToString(CultureInfo.InvariantCulture);
            // The download token is kept as it is: the download command hands it out again, and it reads that one replay only.
            if (m_replays.TryGetValue(id, out var stored)) changes.Put(REPLAY_ROWS, key, new JsonObject { ["token"] = stored.Token, ["file"] = Convert.ToBase64String(stored.File) });
            else changes.Delete(REPLAY_ROWS, key);
        }
        m_issuedChanged.Clear();
        m_storedChanged.Clear();
        m_reached.Clear();
        changes.Put(AccountState.COUNTER_ROWS, "battles", new JsonObject { ["next_replay"] = m_nextReplayId, ["next_log"] = m_nextLogId });
    }

    /// <summary>Takes what the rows hold in place of everything, the oldest first.</summary>
    public void Load(IReadOnlyList<WorldRow> rows, WorldLoadProblems problems)
    {
        m_accounts.Clear();
        m_replayOwners.Clear();
        m_replayOrder.Clear();
        m_replays.Clear();
        m_replayTokens.Clear();
        m_storedOrder.Clear();
        m_issuedChanged.Clear();
        m_storedChanged.Clear();
        m_reached.Clear();
        foreach (var row in rows)
        {
            switch (row.Kind)
            {
                case ACCOUNT_ROWS:
                    problems.Read(row, () => m_accounts[row.Key] = WorldJson.ReadRow<BattleAccount>(row.Value!).Check());
                    break;
                case REPLAY_OWNER_ROWS:
                    problems.Read(row, () =>
                    {
                        int issued = int.Parse(row.Key, CultureInfo.InvariantCulture);
                        m_replayOwners.Add(issued, RowCheck.Text(RowCheck.Parse(row.Value!), RowCheck.ROW, SessionCommands.MAX_USER_ID_CHARS));
                        m_replayOrder.Enqueue(issued);
                    });
                    break;
                case REPLAY_ROWS:
                    problems.Read(row, () =>
                    {
                        int id = int.Parse(row.Key, CultureInfo.InvariantCulture);
                        var o = RowCheck.ObjectRow(row.Value!);
                        var stored = new StoredReplay(Convert.FromBase64String(RowCheck.Text(o["file"], "file", WorldLoadProblems.LongestText(REPLAY_ROWS))),
                            RowCheck.Text(o["token"], "token", RowCheck.MAX_ID_CHARS));
                        m_replays.Add(id, stored);
                        m_replayTokens[stored.Token] = id;
                        m_storedOrder.Enqueue(id);
                    });
                    break;
                case AccountState.COUNTER_ROWS when row.Key == "battles":
                    problems.Read(row, () =>
                    {
                        var counters = RowCheck.ObjectRow(row.Value!);
                        (m_nextReplayId, m_nextLogId) = (RowCheck.Counter(counters["next_replay"], "next_replay"), RowCheck.Counter(counters["next_log"], "next_log"));
                    });
                    break;
            }
        }
    }

    /// <summary>The account's battle state; a new one starts with one attack on the player, still open to revenge.</summary>
    /// <summary>The earliest first look of the accounts, 0 while there is none.</summary>
    public long EarliestFirstSeen => m_accounts.Count == 0 ? 0 : m_accounts.Values.Min(a => a.FirstSeen);

    public BattleAccount Of(Account account, long now)
    {
        m_reached.Add(account.UserId);
        if (!m_accounts.TryGetValue(account.UserId, out var state))
        {
            state = new BattleAccount { ClanWar = DefaultClanWar, FirstSeen = now };
            m_accounts[account.UserId] = state;
            var raider = OPPONENTS[1];
            string id = NextLogId();
            state.AddLog(id, Log(id, raider.UserId, raider.Name, raider.Level, raider.Tier, account.UserId, account.Player["name"]?.GetValue<string>() ?? "", 2, true, now - 3600));
        }
        return state;
    }

    /// <summary>A battle log; <paramref name="atkWin"/> with the attacker's stars, the defender open to revenge when it lost and is the player.</summary>
    /// <summary>
    /// A battle log entry. What the attacker got and the defender lost are given for a battle the server rewarded (the
    /// finish's own amounts, so that the log says what was paid); a sample raid's default to its stars' gold.
    /// </summary>
    public static JsonObject Log(string id, string atkId, string atkName, int atkLevel, int atkTier, string defId, string defName, int stars, bool newFlag, long ts,
        JsonObject? attackerGot = null, JsonObject? defenderLost = null) => new()
    {
        ["logid"] = id,
        ["atk_userid"] = atkId,
        ["atk_username"] = atkName,
        ["atk_avatarid"] = "avatar_default",
        ["atk_star"] = stars,
        ["atk_level"] = atkLevel,
        ["atk_tier"] = atkTier,
        ["atk_win"] = stars > 0,
        ["atk_warband"] = new JsonObject(),
        ["atk_items_added"] = attackerGot?.DeepClone() ?? AccountLedger.CurrencyMap([(Currencies.GOLD, 40 * stars)]),
        ["def_userid"] = defId,
        ["def_username"] = defName,
        ["def_avatarid"] = "avatar_default",
        ["def_building_cnt"] = 3,
        ["def_building_destroyed_cnt"] = stars,
        ["def_unit_cnt"] = 4,
        ["def_unit_routed_cnt"] = stars,
        ["def_can_revenge"] = stars > 0,
        ["def_revenge_state"] = stars > 0 ? (int)1 : 3,
        ["def_items_removed"] = defenderLost?.DeepClone() ?? AccountLedger.CurrencyMap([(Currencies.GOLD, 40 * stars)]),
        ["ts"] = ts,
        // No replay until a finish gives it one.
        ["replayid"] = -1,
        ["replay_ver"] = "",
        ["new_flag"] = newFlag,
        ["replay_data_ready"] = false,
    };

    /// <summary>A new replay id, owned by the account whose battle it records.</summary>
    public int IssueReplay(string owner)
    {
        // Ids in use are passed over: a counter row of the world file that did not load starts the count anew.
        while (m_replayOwners.ContainsKey(m_nextReplayId) || m_replays.ContainsKey(m_nextReplayId)) m_nextReplayId++;
        int id = m_nextReplayId++;
        m_replayOwners[id] = owner;
        m_replayOrder.Enqueue(id);
        m_issuedChanged.Add(id);
        while (m_replayOrder.Count > MAX_ISSUED_REPLAYS)
        {
            int dropped = m_replayOrder.Dequeue();
            m_replayOwners.Remove(dropped);
            m_issuedChanged.Add(dropped);
        }
        return id;
    }

    public bool OwnsReplay(string owner, int replayId) => m_replayOwners.TryGetValue(replayId, out var o) && o == owner;

    /// <summary>Keeps an uploaded replay file under a new unguessable download token; the oldest give way beyond the bound.</summary>
    public void StoreReplay(int replayId, byte[] file)
    {
        if (m_replays.Remove(replayId, out var old)) m_replayTokens.Remove(old.Token);
        else m_storedOrder.Enqueue(replayId);
        var stored = new StoredReplay(file, AccountState.NewSecret());
        m_replays[replayId] = stored;
        m_replayTokens[stored.Token] = replayId;
        m_storedChanged.Add(replayId);
        while (m_storedOrder.Count > MAX_STORED_REPLAYS)
        {
            int oldest = m_storedOrder.Dequeue();
            m_storedChanged.Add(oldest);
            if (m_replays.Remove(oldest, out var dropped)) m_replayTokens.Remove(dropped.Token);
        }
    }

    public string? ReplayToken(int replayId) => m_replays.TryGetValue(replayId, out var stored) ? stored.Token : null;

    public byte[]? ReplayFile(string token) => m_replayTokens.TryGetValue(token, out int id) && m_replays.TryGetValue(id, out var stored) ? stored.File : null;

    private sealed record StoredReplay(byte[] File, string Token);

    public BattleAccount? Find(string userId)
    {
        m_reached.Add(userId);
        return m_accounts.GetValueOrDefault(userId);
    }

    /// <summary>Forgets an account's battle state, as after an account reset.</summary>
    public void Forget(Account account)
    {
        m_reached.Add(account.UserId);
        m_accounts.Remove(account.UserId);
    }

    public string NextLogId() => "log_" + (m_nextLogId++).ToString(CultureInfo.InvariantCulture);

    /// <summary>A sample opponent's base in the form battles read.</summary>
    public static JsonObject? Opponent(string userId)
    {
        foreach (var o in OPPONENTS)
            if (o.UserId == userId) return OpponentBase(o.UserId, o.Name, o.Level, o.Tier, o.HqLevel, o.Towers);
        return null;
    }

    /// <summary>The rally point building of a sample opponent, and the layout id its base is defended in.</summary>
    public const string RALLY_POINT = "Build_RallyPoint";
    public const string OPPONENT_LAYOUT_ID = "1";

    /// <summary>How far the towers stand from the headquarters, around it.</summary>
    private const float TOWER_RING = 8f;

    /// <summary>
    /// What each sample opponent builds beside its headquarters, towers and rally point (core id, level, x, z) and who
    /// garrisons the rally point (a follower and a hero, with their card levels). Ragnhild shows the statue's auras behind
    /// a linked wall; Osvald a catapult, the power stone feeding an arc tower, a storehouse and a sawmill;
    /// Sigrun a ballista, a catapult and a statue behind a longer wall, a treasury (a side objective) and a longship out
    /// on the water.
    /// </summary>
    public static readonly Dictionary<string, (string CoreId, int Level, float X, float Z)[]> OPPONENT_DEFENCES = new(StringComparer.Ordinal)
    {
        ["npc_ragnhild"] = [("Build_Statue", 1, 0f, 5f), (WALL_POST, 1, -3.5f, 11.5f), (WALL_POST, 1, 2.5f, 11.5f)],
        ["npc_osvald"] = [("Build_Catapult", 1, 0f, 5f), ("Build_PowerStone", 1, -8f, 4f), ("Build_ArcTower", 1, -8f, 9f), ("Build_Storehouse", 1, 12f, -2f), ("Build_Sawmill", 1, 8f, 9f)],
        ["npc_sigrun"] = [("Build_Ballista", 2, 0f, 5f), ("Build_Catapult", 2, 5f, 5f), ("Build_Statue", 2, -5f, 5f), ("Build_Treasury", 1, 5f, 0f),
            (WALL_POST, 1, -6.5f, 11.5f), (WALL_POST, 1, -0.5f, 11.5f), (WALL_POST, 1, 5.5f, 11.5f), (HARBOUR_SHIP, 1, HARBOUR_X, 0f)],
    };

    /// <summary>The rally point's garrison of each sample opponent: follower and hero core ids with their card levels.</summary>
    public static readonly Dictionary<string, (string Follower, int FollowerLevel, string Hero, int HeroLevel)> OPPONENT_GARRISONS = new(StringComparer.Ordinal)
    {
        ["npc_ragnhild"] = ("Unit_Shieldmaiden", 3, "Hero_Astrid", 13),
        ["npc_osvald"] = ("Unit_Firebrand", 4, "Hero_Bjorn", 7),
        ["npc_sigrun"] = ("Unit_Seer", 5, "Hero_Astrid", 14),
    };

    public const string WALL_POST = "Build_WallPost";

    /// <summary>Sigrun's longship, moored on its pier out on the battle's sea, as the settlement's is in its harbour.</summary>
    public const string HARBOUR_SHIP = "Build_Longship";
    public const float HARBOUR_X = 30f;

    /// <summary>
    /// A sample opponent's base: a headquarters, its towers, its own defences and a rally point with its own garrison
    /// (the footman and Astrid for a base of no sample opponent), all placed by the active layout of its active landscape.
    /// </summary>
    public static JsonObject OpponentBase(string userId, string name, int level, int tier, int hqLevel, int towers)
    {
        var buildings = new JsonObject { ["b-1"] = Building("b-1", StarterPlayer.HEADQUARTERS, hqLevel) };
        var placed = new JsonObject { ["b-1"] = Position("b-1", 0f, 0f) };
        for (int i = 0; i < towers; i++)
        {
            string id = "b-" + (i + 2).ToString(CultureInfo.InvariantCulture);
            buildings[id] = Building(id, StarterPlayer.TOWER, Math.Min(hqLevel, 2));
            double angle = 2 * Math.PI * i / towers;
            placed[id] = Position(id, (float)Math.Round(TOWER_RING * Math.Cos(angle), 2), (float)Math.Round(TOWER_RING * Math.Sin(angle), 2));
        }
        string rallyId = "b-" + (towers + 2).ToString(CultureInfo.InvariantCulture);
        buildings[rallyId] = Building(rallyId, RALLY_POINT, 1);
        placed[rallyId] = Position(rallyId, 0f, -TOWER_RING / 2);
        int next = towers + 3;
        foreach (var (coreId, buildingLevel, x, z) in (OPPONENT_DEFENCES.GetValueOrDefault(userId) ?? []).Concat(OPPONENT_SPAWNERS.GetValueOrDefault(userId) ?? []))
        {
            string id = "b-" + (next++).ToString(CultureInfo.InvariantCulture);
            buildings[id] = Building(id, coreId, buildingLevel);
            placed[id] = Position(id, x, z);
        }
        var units = new JsonObject
        {
            ["Unit_Footman"] = Card("Unit_Footman", 1 + level / 4),
            ["Unit_Archer"] = Card("Unit_Archer", 3),
            // The hero at its first level, a Legendary card's.
            ["Hero_Astrid"] = Card("Hero_Astrid", 13),
        };
        var garrison = OPPONENT_GARRISONS.TryGetValue(userId, out var own) ? own : (Follower: "Unit_Footman", FollowerLevel: 1 + level / 4, Hero: "Hero_Astrid", HeroLevel: 13);
        units[garrison.Follower] = Card(garrison.Follower, garrison.FollowerLevel);
        units[garrison.Hero] = Card(garrison.Hero, garrison.HeroLevel);
        var rallyPoint = new JsonObject
        {
            ["rpid"] = rallyId,
            ["units"] = new JsonObject { ["_0"] = new JsonObject { ["coreid"] = garrison.Follower }, ["_1"] = new JsonObject { ["coreid"] = garrison.Hero } },
        };
        var layout = new JsonObject { ["layoutid"] = OPPONENT_LAYOUT_ID, ["buildings"] = placed, ["rally_points"] = new JsonObject { [rallyId] = rallyPoint } };
        return new JsonObject
        {
            ["userid"] = userId,
            ["name"] = name,
            ["avatarid"] = "avatar_default",
            ["level"] = level,
            ["tier"] = tier,
            ["buildings"] = buildings,
            ["units"] = units,
            ["townsfolk"] = new JsonObject(),
            ["user_base"] = new JsonObject
            {
                ["active_landscapeid"] = StarterPlayer.LANDSCAPE_ID,
                ["landscapes"] = new JsonObject
                {
                    [StarterPlayer.LANDSCAPE_ID] = new JsonObject
                    {
                        ["landscapeid"] = StarterPlayer.LANDSCAPE_ID,
                        ["active_layoutid"] = OPPONENT_LAYOUT_ID,
                        ["layouts"] = new JsonObject { [OPPONENT_LAYOUT_ID] = layout },
                    },
                },
            },
            ["townsperson_deck"] = new JsonObject { ["slots"] = new JsonObject() },
        };
    }

    private static JsonObject Position(string id, float x, float z) => new() { ["instid"] = id, ["x"] = x, ["z"] = z };

    /// <summary>A player's own base in opponent form, from the player record.</summary>
    public static JsonObject OpponentOf(Account account)
    {
        var player = account.Player;
        return new JsonObject
        {
            ["userid"] = account.UserId,
            ["name"] = player["name"]?.DeepClone(),
            ["avatarid"] = player["avatarid"]?.DeepClone(),
            ["level"] = player["level"]?.DeepClone(),
            ["tier"] = BattleAccountWrites.Tier(account),
            ["buildings"] = BattleAccountWrites.Section(account, "buildings").DeepClone(),
            ["units"] = BattleAccountWrites.Section(account, "units").DeepClone(),
            ["townsfolk"] = BattleAccountWrites.Section(account, "townsfolk").DeepClone(),
            ["user_base"] = BattleAccountWrites.Section(account, "user_base").DeepClone(),
            ["townsperson_deck"] = new JsonObject { ["slots"] = new JsonObject() },
        };
    }

    public static JsonObject Preview(JsonObject opponent) => new()
    {
        ["userid"] = opponent["userid"]?.DeepClone(),
        ["name"] = opponent["name"]?.DeepClone(),
        ["avatarid"] = opponent["avatarid"]?.DeepClone(),
        ["level"] = opponent["level"]?.DeepClone(),
        ["tier"] = opponent["tier"]?.DeepClone(),
    };

    public const string TREASURY = "Build_Treasury";

    /// <summary>The oil a storehouse of a base of this level yields to the raid that destroys it.</summary>
    public static int StorehouseShare(int level) => 40 + 5 * level;

    /// <summary>The gold a treasury of a base of this level yields to the raid that destroys it.</summary>
    public static int TreasuryShare(int level) => 60 + 10 * level;

    /// <summary>
    /// Whether a side objective can pay its share in a battle against the base: the base holds a building of it. A base
    /// the server did not send (a PvE row's) is taken to hold both side objectives.
    /// </summary>
    public static bool HoldsObjective(JsonObject? opponentBase, string coreId) =>
        opponentBase?["buildings"] is not JsonObject buildings || buildings.Any(b => b.Value?["coreid"]?.GetValue<string>() == coreId);

    /// <summary>
    /// What a win on a node of this level may bring: currencies, glory and the objectives' shares; a side objective the
    /// opponent's base lacks has nothing to take and is not listed.
    /// </summary>
    public static JsonObject RewardPreview(int level, JsonObject? opponentBase = null)
    {
        var shares = new List<(int, int)>();
        bool treasury = HoldsObjective(opponentBase, TREASURY), storehouse = HoldsObjective(opponentBase, StarterPlayer.STOREHOUSE);
        if (treasury) shares.Add((Currencies.GOLD, TreasuryShare(level)));
        if (storehouse) shares.Add((Currencies.OIL, StorehouseShare(level)));
        return new JsonObject
        {
            ["win_key"] = "",
            ["xp_greathall"] = 20 + level,
            ["xp_storehouse"] = 10,
            ["xp_treasury"] = 10,
            ["items"] = AccountLedger.CurrencyMap(shares),
            ["items_greathall"] = AccountLedger.CurrencyMap([(Currencies.GLORY, 30)]),
            ["items_storehouse"] = storehouse ? AccountLedger.CurrencyMap([(Currencies.OIL, StorehouseShare(level))]) : new JsonObject(),
            ["items_treasury"] = treasury ? AccountLedger.CurrencyMap([(Currencies.GOLD, TreasuryShare(level))]) : new JsonObject(),
            ["items_loss"] = AccountLedger.CurrencyMap([(Currencies.GLORY, 10)]),
        };
    }

    public static JsonObject Card(string coreId, int level) => new()
    {
        ["coreid"] = coreId,
        ["level"] = level,
        ["rank"] = 1,
        ["hasRankSpell"] = false,
        ["amount"] = 1,
        ["injuryState"] = 0,
    };

    private static JsonObject Building(string id, string coreId, int level) => new()
    {
        ["id"] = id,
        ["instid"] = id,
        ["coreid"] = coreId,
        ["level"] = level,
    };
}
