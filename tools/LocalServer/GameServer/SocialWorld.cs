using System.Globalization;
using System.Text.Json.Nodes;

namespace LocalServer;

/// <summary>
/// The social side of the local game server: a few clans and alliances with sample members, the sample players of
/// the leaderboards, and each account's friends, battle pass, goals, mail and login calendars. Made from the sample
/// content's cards and currencies; handlers change it as the commands say.
/// </summary>
/// <remarks>Not thread-safe: the game server calls handlers under its own lock. Every collection is bounded.</remarks>
internal sealed class SocialWorld
{
    public const int MAX_CLANS = 1000;
    public const int MAX_CLAN_MEMBERS = 50;
    public const int MAX_ALLIANCES = 1000;
    public const int MAX_ALLIANCE_MEMBERS = 50;
    public const int MAX_NAME_LENGTH = 24;
    public const int MAX_TEXT_LENGTH = 256;
    public const int MAX_LOGS = 100;
    public const int MAX_ACCOUNTS = AccountState.MAX_ACCOUNTS;
    public const string BRONZE_CRATE = "Bronze";

    /// <summary>The sample players the clans, alliances, friends and leaderboards are made of.</summary>
    public static readonly (string Id, string Name, int Level, int Tier, int Trophies)[] PLAYERS =
    [
        ("npc-astrid", "Astrid", 14, 4, 2410),
        ("npc-bjorn", "Bjorn", 12, 3, 1980),
        ("npc-sigrid", "Sigrid", 9, 3, 1545),
        ("npc-ulf", "Ulf", 7, 2, 1120),
        ("npc-freya", "Freya", 5, 2, 860),
        ("npc-ragnar", "Ragnar", 3, 1, 310),
    ];

    private readonly Dictionary<string, SocialAccount> m_accounts = new(StringComparer.Ordinal);
    private readonly Dictionary<string, JsonObject> m_clans = new(StringComparer.Ordinal);
    private readonly Dictionary<int, AllianceRecord> m_alliances = [];
    // What a command reached, and so may have changed, since the last save.
    private readonly HashSet<string> m_reached = new(StringComparer.Ordinal);
    private bool m_clansReached;
    private bool m_alliancesReached;
    private int m_nextClan = 4;
    private int m_nextAlliance = 3;

    public SocialWorld()
    {
        Clans["clan-1"] = NewClan("clan-1", "Public", "Ravens of the North", "English", "Raven", "#3080C0FF", 3, 1, 1, ["npc-astrid", "npc-sigrid"]);
        Clans["clan-2"] = NewClan("clan-2", "Private", "Iron Wolves", "English", "Wolf", "#A03020FF", 2, 5, 2, ["npc-bjorn", "npc-ulf"]);
        Clans["clan-3"] = NewClan("clan-3", "Public", "Shield Bearers", "German", "Bear", "#30A050FF", 1, 1, 1, ["npc-freya"]);
        Alliances[1] = new AllianceRecord(1, "Longships", 0, 1, 1, 3, "Sail together", [("npc-astrid", 12000), ("npc-freya", 10000)]);
        Alliances[2] = new AllianceRecord(2, "Frost Hall", 1, 1, 2, 5, "By request only", [("npc-bjorn", 12000)]);
    }

    /// <summary>Where the clan records are published as they are added.</summary>
    public RealtimeStandIn? Realtime { get; set; }

    public const string ACCOUNT_ROWS = "social";
    public const string CLAN_ROWS = "clan";
    public const string ALLIANCE_ROWS = "alliance";

    /// <summary>Adds what may have changed: the social state of the accounts touched, the clans, the alliances and the next ids.</summary>
    public void Save(WorldChanges changes)
    {
        if (!changes.Discards)
        {
            foreach (string userId in m_reached)
                if (m_accounts.TryGetValue(userId, out var state)) changes.PutObject(ACCOUNT_ROWS, userId, state);
                else changes.Delete(ACCOUNT_ROWS, userId);
            if (m_clansReached) changes.Whole(CLAN_ROWS, m_clans.Select(c => (c.Key, (JsonNode)c.Value)));
            if (m_alliancesReached) changes.Whole(ALLIANCE_ROWS, m_alliances.Select(a => (a.Key.ToString(CultureInfo.InvariantCulture), (JsonNode)a.Value.ToRow())));
        }
        m_reached.Clear();
        m_clansReached = m_alliancesReached = false;
        if (changes.Discards) return;
        changes.Put(AccountState.COUNTER_ROWS, "social", new JsonObject { ["next_clan"] = m_nextClan, ["next_alliance"] = m_nextAlliance });
    }

    /// <summary>
    /// Takes what the rows hold in place of everything; rows without this world's counters are those of a new file,
    /// which keeps the sample world just seeded.
    /// </summary>
    public void Load(IReadOnlyList<WorldRow> rows, WorldLoadProblems problems)
    {
        if (!rows.Any(r => r.Kind == AccountState.COUNTER_ROWS && r.Key == "social")) return;
        m_accounts.Clear();
        m_clans.Clear();
        m_alliances.Clear();
        m_reached.Clear();
        m_clansReached = m_alliancesReached = false;
        foreach (var row in rows)
        {
            switch (row.Kind)
            {
                case ACCOUNT_ROWS:
                    problems.Read(row, () => m_accounts[row.Key] = WorldJson.ReadRow<SocialAccount>(row.Value!).Check());
                    break;
                case CLAN_ROWS:
                    problems.Read(row, () => m_clans[row.Key] = CheckClan(RowCheck.ObjectRow(row.Value!), row.Key));
                    break;
                case ALLIANCE_ROWS:
                    problems.Read(row, () =>
                    {
                        var alliance = AllianceRecord.FromRow(RowCheck.ObjectRow(row.Value!), row.Key);
                        m_alliances[alliance.Id] = alliance;
                    });
                    break;
                case AccountState.COUNTER_ROWS when row.Key == "social":
                    problems.Read(row, () =>
                    {
                        var counters = RowCheck.ObjectRow(row.Value!);
                        (m_nextClan, m_nextAlliance) = (RowCheck.Counter(counters["next_clan"], "next_clan"), RowCheck.Counter(counters["next_alliance"], "next_alliance"));
                    });
                    break;
            }
        }
    }

    /// <summary>
    /// A clan as the world file kept it under its key, when it holds what the clan commands rely on: its id, its texts,
    /// its members (each under its own id, with a position) and join requests within their bounds, its records by
    /// number; throws <see cref="RowShapeException"/> naming the member that does not.
    /// </summary>
    private static JsonObject CheckClan(JsonObject clan, string key)
    {
        RowCheck.Key(clan["clanid"], "clanid", key);
        RowCheck.Text(clan["type"], "type", RowCheck.MAX_ID_CHARS);
        RowCheck.Text(clan["name"], "name", MAX_NAME_LENGTH);
        // What the commands keep of a description, a language or an emblem: its first characters.
        foreach (string text in new[] { "desc", "lang", "emblem_layer0", "emblem_layer1", "emblem_layer2" }) RowCheck.OptionalText(clan[text], text, MAX_TEXT_LENGTH);
        RowCheck.OptionalText(clan["frameid"], "frameid", RowCheck.MAX_ID_CHARS);
        foreach (string count in new[] { "tier", "glory", "min_player_level", "min_player_tier", "member_cnt", "ttl" }) RowCheck.OptionalInt(clan[count], count);
        var members = RowCheck.Object(clan["members"], "members");
        if (members.Count > MAX_CLAN_MEMBERS) throw new RowShapeException("members holds more than " + MAX_CLAN_MEMBERS);
        foreach (var (id, member, at) in RowCheck.Objects(members, "members"))
        {
            RowCheck.Key(member["userid"], RowCheck.Child(at, "userid"), id);
            RowCheck.Text(member["position"], RowCheck.Child(at, "position"), RowCheck.MAX_ID_CHARS);
            RowCheck.OptionalText(member["name"], RowCheck.Child(at, "name"), PlayerRecordCheck.MAX_NAME_CHARS);
            foreach (string count in new[] { "level", "tier", "glory" }) RowCheck.OptionalInt(member[count], RowCheck.Child(at, count));
            foreach (string time in new[] { "create_ts", "active_ts" }) RowCheck.OptionalLong(member[time], RowCheck.Child(at, time));
        }
        var requests = RowCheck.Object(clan["join_requests"], "join_requests");
        if (requests.Count > ClanCommands.MAX_JOIN_REQUESTS) throw new RowShapeException("join_requests holds more than " + ClanCommands.MAX_JOIN_REQUESTS);
        foreach (var (_, request, at) in RowCheck.Objects(requests, "join_requests")) RowCheck.OptionalText(request["name"], RowCheck.Child(at, "name"), PlayerRecordCheck.MAX_NAME_CHARS);
        // The records are numbered by their keys, from which the next number is counted.
        if (RowCheck.OptionalObject(clan["logs"], "logs") is { } logs)
            foreach (var (number, log, at) in RowCheck.Objects(logs, "logs"))
            {
                RowCheck.NumberKey(number, "logs");
                RowCheck.OptionalText(log["chat_msg"], RowCheck.Child(at, "chat_msg"), MAX_TEXT_LENGTH);
            }
        return clan;
    }

    /// <summary>Whether a user is a member of the clan.</summary>
    public bool IsMember(string clanId, string userId) =>
        m_clans.TryGetValue(clanId, out var clan) && clan["members"] is JsonObject members && members.ContainsKey(userId);

    /// <summary>
    /// Publishes a clan record as the realtime message of kind "clan" on the clan's channel and, for a record about
    /// one player (accepted, kicked out), of kind "user" on that player's own channel too.
    /// </summary>
    public void PublishClanLog(JsonObject log, string? toUserId = null)
    {
        if (Realtime == null) return;
        string clanId = log["clanid"]?.GetValue<string>() ?? "";
        Realtime.Publish(RealtimeStandIn.CLAN_CHANNEL + clanId, Envelope("clan", log), store: true);
        if (toUserId != null) Realtime.Publish(RealtimeStandIn.USER_CHANNEL + toUserId, Envelope("user", log), store: false);
    }

    private static JsonObject Envelope(string type, JsonObject log) => new() { ["type"] = type, ["data"] = log.ToJsonString() };

    /// <summary>The clans by clan id, as the clan commands send them.</summary>
    public Dictionary<string, JsonObject> Clans
    {
        get
        {
            // Whoever reaches the clans may change them: they are saved after the command.
            m_clansReached = true;
            return m_clans;
        }
    }

    /// <summary>The alliances by id.</summary>
    public Dictionary<int, AllianceRecord> Alliances
    {
        get
        {
            m_alliancesReached = true;
            return m_alliances;
        }
    }

    /// <summary>The alliance a player (sample or account) is a member of, or none.</summary>
    public AllianceRecord? AllianceOfMember(string userId)
    {
        foreach (var alliance in m_alliances.Values)
            if (alliance.Members.ContainsKey(userId)) return alliance;
        return null;
    }

    /// <summary>How long ago, in seconds, each sample player (in <see cref="PLAYERS"/> order) was last active, and joined.</summary>
    public static readonly (long Active, long Joined)[] SAMPLE_ACTIVITY =
    [
        (3 * 60, 41 * 86400), (2 * 3600, 33 * 86400), (25 * 60, 20 * 86400), (28 * 3600, 12 * 86400), (45 * 60, 6 * 86400), (3 * 86400, 2 * 86400),
    ];

    private bool m_sampleActivitySet;

    /// <summary>
    /// Gives the sample members who carry no times (0, as the world is seeded without a clock) recent ones from the
    /// server clock, once per run; members with times keep them.
    /// </summary>
    private void SetSampleActivity(long now)
    {
        if (m_sampleActivitySet) return;
        m_sampleActivitySet = true;
        foreach (var clan in m_clans.Values)
        {
            if (clan["members"] is not JsonObject members) continue;
            foreach (var (id, node) in members)
            {
                int index = Array.FindIndex(PLAYERS, p => p.Id == id);
                if (index < 0 || node is not JsonObject member) continue;
                if (PayloadValues.Long(member, "active_ts") is null or 0) member["active_ts"] = now - SAMPLE_ACTIVITY[index].Active;
                if (PayloadValues.Long(member, "create_ts") is null or 0) member["create_ts"] = now - SAMPLE_ACTIVITY[index].Joined;
                m_clansReached = true;
            }
        }
    }

    /// <summary>The social state of an account, made on first use.</summary>
    public SocialAccount Of(Account account, long now)
    {
        SetSampleActivity(now);
        m_reached.Add(account.UserId);
        if (!m_accounts.TryGetValue(account.UserId, out var state))
        {
            state = new SocialAccount(now);
            if (m_accounts.Count < MAX_ACCOUNTS) m_accounts[account.UserId] = state;
        }
        state.KeepPassOnCalendar(now);
        return state;
    }

    /// <summary>The clan the account is a member of, or none; what its login answers.</summary>
    public JsonObject? ClanOf(Account account)
    {
        if (!m_accounts.TryGetValue(account.UserId, out var state) || state.ClanId == null) return null;
        m_reached.Add(account.UserId);
        return Clans.TryGetValue(state.ClanId, out var clan) && clan["members"] is JsonObject members && members.ContainsKey(account.UserId) ? clan : null;
    }

    /// <summary>
    /// Forgets an account's social state, as after an account reset; it leaves its clan and alliance by their rules, so
    /// that neither is left without a leader and an empty one is removed.
    /// </summary>
    public void Forget(Account account)
    {
        m_reached.Add(account.UserId);
        if (!m_accounts.Remove(account.UserId, out var state)) return;
        if (state.ClanId != null && Clans.TryGetValue(state.ClanId, out var clan)) RemoveFromClan(clan, account.UserId);
        if (Alliances.TryGetValue(state.AllianceId, out var alliance)) RemoveFromAlliance(alliance, account);
    }

    /// <summary>Takes a member out of a clan: an empty clan is removed, and a leader's place goes to the longest-standing member.</summary>
    public void RemoveFromClan(JsonObject clan, string userId)
    {
        if (clan["members"] is not JsonObject members) return;
        bool wasLeader = members[userId] is JsonObject member && member["position"]?.GetValue<string>() == ClanCommands.LEADER;
        if (!members.Remove(userId)) return;
        clan["member_cnt"] = members.Count;
        if (members.Count == 0) Clans.Remove(clan["clanid"]?.GetValue<string>() ?? "");
        else if (wasLeader && members.First().Value is JsonObject heir) heir["position"] = ClanCommands.LEADER;
    }

    /// <summary>Takes a member out of an alliance with its donations: an empty alliance is removed, and a leader's place goes to the member of highest rank.</summary>
    public void RemoveFromAlliance(AllianceRecord alliance, Account account)
    {
        bool leader = alliance.Members.GetValueOrDefault(account.UserId) == AllianceRecord.LEADER;
        if (!alliance.Members.Remove(account.UserId)) return;
        alliance.Donations.RemoveAll(d => d.UserId == account.UserId);
        account.Player["allianceinfo"] = new JsonObject { ["allianceID"] = 0, ["rank"] = 0 };
        if (alliance.Members.Count == 0) Alliances.Remove(alliance.Id);
        else if (leader) alliance.Members[alliance.Members.OrderByDescending(m => m.Value).First().Key] = AllianceRecord.LEADER;
    }

    /// <summary>A clan id no clan has; none when the clan limit is reached.</summary>
    /// <remarks>Ids in use are passed over: a counter row of the world file that did not load starts the count anew.</remarks>
    public string? NextClanId()
    {
        if (Clans.Count >= MAX_CLANS) return null;
        string id;
        do id = "clan-" + (m_nextClan++).ToString(CultureInfo.InvariantCulture);
        while (Clans.ContainsKey(id));
        return id;
    }

    /// <summary>An alliance id no alliance has; 0 when the alliance limit is reached.</summary>
    public int NextAllianceId()
    {
        if (Alliances.Count >= MAX_ALLIANCES) return 0;
        while (Alliances.ContainsKey(m_nextAlliance)) m_nextAlliance++;
        return m_nextAlliance++;
    }

    public static (string Id, string Name, int Level, int Tier, int Trophies)? Player(string? id) =>
        Array.Find(PLAYERS, p => p.Id == id) is { Id: not null } p ? p : null;

    public static JsonObject Member(string userId, string name, int level, int tier, string position, long now) => new()
    {
        ["userid"] = userId,
        ["name"] = name,
        ["level"] = level,
        ["tier"] = tier,
        ["position"] = position,
        ["create_ts"] = now,
        ["active_ts"] = now,
        ["glory"] = 0,
    };

    /// <summary>Opens a crate of a kind for the account (its contents are granted now) and answers the opened-crate result.</summary>
    public static JsonObject OpenedCrate(CommandContext context, string kind = BRONZE_CRATE) =>
        StoreCommands.OpenCrate(context.Account.Player, kind, PayloadValues.Int(context.Account.Player, "tier") ?? 1);

    /// <summary>The kinds of clan activity by name, sent as their numbers.</summary>
    public static readonly Dictionary<string, int> CLAN_UPDATES = new(StringComparer.Ordinal)
    {
        ["Edit"] = 1, ["JoinRequest"] = 2, ["Join"] = 3, ["Kickout"] = 4, ["Promote"] = 5, ["Demote"] = 6, ["Transfer"] = 7, ["Leave"] = 10, ["Create"] = 11, ["Chat"] = 12,
    };

    /// <summary>
    /// Adds an activity entry to a clan, keeping the most recent ones. The entry carries the actor's position (a
    /// "Jarl" when the actor is not a member) and, with a target, the target's id, name and position.
    /// </summary>
    public static JsonObject AddLog(JsonObject clan, string type, string userId, string userName, long now, string? message = null, string? toUserId = null,
        string? toUserName = null, string? toPosition = null)
    {
        if (clan["logs"] is not JsonObject logs) clan["logs"] = logs = [];
        int id = logs.Count == 0 ? 1 : logs.Max(l => int.Parse(l.Key, CultureInfo.InvariantCulture)) + 1;
        var log = new JsonObject
        {
            ["logid"] = id,
            ["clanid"] = clan["clanid"]?.GetValue<string>(),
            ["type"] = CLAN_UPDATES[type],
            ["userid"] = userId,
            ["username"] = userName,
            ["position"] = clan["members"] is JsonObject members && members[userId] is JsonObject actor ? actor["position"]?.GetValue<string>() ?? "Jarl" : "Jarl",
            ["ts"] = now,
        };
        if (message != null) log["chat_msg"] = message;
        if (toUserId != null)
        {
            log["to_userid"] = toUserId;
            log["to_username"] = toUserName ?? "";
            log["to_position"] = toPosition ?? "Jarl";
        }
        logs[id.ToString(CultureInfo.InvariantCulture)] = log;
        while (logs.Count > MAX_LOGS) logs.Remove(logs.First().Key);
        return log;
    }

    private static JsonObject NewClan(string id, string type, string name, string lang, string emblem, string colour, int tier, int minLevel, int minTier, string[] memberIds)
    {
        var members = new JsonObject();
        for (int i = 0; i < memberIds.Length; i++)
        {
            var p = Player(memberIds[i])!.Value;
            members[p.Id] = Member(p.Id, p.Name, p.Level, p.Tier, i == 0 ? "Chieftain" : "Jarl", 0);
        }
        return new JsonObject
        {
            ["clanid"] = id,
            ["type"] = type,
            ["name"] = name,
            ["desc"] = "",
            ["lang"] = lang,
            ["emblem_layer0"] = emblem,
            ["emblem_layer1"] = colour,
            ["emblem_layer2"] = "emblem-id-2",
            ["tier"] = tier,
            // A clan's glory counts out of 20 on its pages ("15/20").
            ["glory"] = tier * 5,
            ["min_player_level"] = minLevel,
            ["min_player_tier"] = minTier,
            ["member_cnt"] = memberIds.Length,
            ["ttl"] = 0,
            ["members"] = members,
            ["join_requests"] = new JsonObject(),
            ["logs"] = new JsonObject(),
            ["frameid"] = "frame_default",
        };
    }
}
