using System.Text.Json.Nodes;

namespace LocalServer;

/// <summary>One alliance of the local server: its info record, members with ranks, join requests and log.</summary>
internal sealed class AllianceRecord
{
    public const int SOLDIER = 10000;
    public const int OFFICER = 11000;
    public const int LEADER = 12000;

    public AllianceRecord(int id, string name, int visible, int language, int pvpTier, int banner, string description, IEnumerable<(string UserId, int Rank)> members)
    {
        Id = id;
        Name = name;
        Visible = visible;
        Language = language;
        PvpTier = pvpTier;
        Banner = banner;
        Description = description;
        foreach (var (userId, rank) in members) Members[userId] = rank;
    }

    public int Id { get; }
    public string Name { get; set; }
    public int Visible { get; set; }
    public int Language { get; set; }
    public int PvpTier { get; set; }
    public int Banner { get; set; }
    public string Description { get; set; }

    /// <summary>Members by user id with their ranks.</summary>
    public Dictionary<string, int> Members { get; } = new(StringComparer.Ordinal);

    public Dictionary<string, long> JoinRequests { get; } = new(StringComparer.Ordinal);

    public List<JsonObject> Log { get; } = [];

    public List<AllianceDonation> Donations { get; } = [];

    /// <summary>When each member joined; the sample members have no time and count as joined long ago.</summary>
    public Dictionary<string, long> Joined { get; } = new(StringComparer.Ordinal);

    /// <summary>When each member last used the alliance; a member without a time counts as seen an hour ago.</summary>
    public Dictionary<string, long> Seen { get; } = new(StringComparer.Ordinal);

    /// <summary>The id of the latest card request, so that ids are never given twice.</summary>
    public long LastDonationId { get; set; }

    public const long SAMPLE_MEMBER_DAYS = 30;
    public const long SAMPLE_AWAY_SECONDS = 3600;

    public long SinceJoined(string userId, long now) => Joined.TryGetValue(userId, out long ts) ? Math.Max(0, now - ts) : SAMPLE_MEMBER_DAYS * 86400;

    public long SinceSeen(string userId, long now) => Seen.TryGetValue(userId, out long ts) ? Math.Max(0, now - ts) : SAMPLE_AWAY_SECONDS;

    /// <summary>The alliance as the world file keeps it.</summary>
    public JsonObject ToRow()
    {
        var members = new JsonObject();
        foreach (var (userId, rank) in Members) members[userId] = rank;
        var requests = new JsonObject();
        foreach (var (userId, ts) in JoinRequests) requests[userId] = ts;
        var joined = new JsonObject();
        foreach (var (userId, ts) in Joined) joined[userId] = ts;
        var seen = new JsonObject();
        foreach (var (userId, ts) in Seen) seen[userId] = ts;
        return new JsonObject
        {
            ["joined"] = joined, ["seen"] = seen, ["last_donation"] = LastDonationId,
            ["id"] = Id, ["name"] = Name, ["visible"] = Visible, ["language"] = Language, ["pvpTier"] = PvpTier, ["banner"] = Banner,
            ["description"] = Description, ["members"] = members, ["join_requests"] = requests,
            ["log"] = new JsonArray(Log.Select(l => (JsonNode)l.DeepClone()).ToArray()),
            ["donations"] = System.Text.Json.JsonSerializer.SerializeToNode(Donations, WorldJson.OPTIONS),
        };
    }

    /// <summary>
    /// The alliance a row of the world file keeps under its key; throws <see cref="RowShapeException"/> for a member
    /// the alliance commands rely on that is of another kind or out of its range.
    /// </summary>
    public static AllianceRecord FromRow(JsonObject row, string key)
    {
        int id = RowCheck.Int(row["id"], "id", 1);
        if (id.ToString(System.Globalization.CultureInfo.InvariantCulture) != key) throw new RowShapeException("id is not the row's key");
        var membersRow = RowCheck.Object(row["members"], "members");
        if (membersRow.Count > SocialWorld.MAX_ALLIANCE_MEMBERS) throw new RowShapeException("members holds more than " + SocialWorld.MAX_ALLIANCE_MEMBERS);
        var members = membersRow.Select(m => (m.Key, RowCheck.Int(m.Value, RowCheck.Child("members", m.Key)))).ToList();
        var alliance = new AllianceRecord(id, RowCheck.Text(row["name"], "name", SocialWorld.MAX_NAME_LENGTH), RowCheck.Int(row["visible"], "visible"), RowCheck.Int(row["language"], "language"),
            RowCheck.Int(row["pvpTier"], "pvpTier"), RowCheck.Int(row["banner"], "banner"), RowCheck.Text(row["description"], "description", SocialWorld.MAX_TEXT_LENGTH), members);
        foreach (var (userId, ts) in RowCheck.Object(row["join_requests"], "join_requests")) alliance.JoinRequests[userId] = RowCheck.Long(ts, RowCheck.Child("join_requests", userId));
        // Rows written before members' times were kept have none.
        foreach (var (name, times) in new[] { ("joined", alliance.Joined), ("seen", alliance.Seen) })
            if (RowCheck.OptionalObject(row[name], name) is { } kept)
                foreach (var (userId, ts) in kept) times[userId] = RowCheck.Long(ts, RowCheck.Child(name, userId));
        var log = RowCheck.Array(row["log"], "log");
        for (int i = 0; i < log.Count; i++)
        {
            string at = RowCheck.Child("log", i.ToString(System.Globalization.CultureInfo.InvariantCulture));
            var line = RowCheck.Object(log[i], at);
            // The next line's id is counted from the lines' ids.
            RowCheck.Whole(line["id"], RowCheck.Child(at, "id"), long.MinValue, long.MaxValue - 1);
            alliance.Log.Add(line.DeepClone().AsObject());
        }
        alliance.Donations.AddRange(System.Text.Json.JsonSerializer.Deserialize<List<AllianceDonation>>(RowCheck.Array(row["donations"], "donations"), WorldJson.OPTIONS)!);
        alliance.LastDonationId = RowCheck.OptionalWhole(row["last_donation"], "last_donation", 0, long.MaxValue - 1) ?? alliance.Donations.Select(d => d.Id).DefaultIfEmpty(0).Max();
        return alliance;
    }

    public JsonObject Info(int rank) => new()
    {
        ["name"] = Name,
        ["visible"] = Visible,
        ["language"] = Language,
        ["faction"] = 1,
        ["pvpTier"] = PvpTier,
        ["banner"] = Banner,
        ["description"] = Description,
        ["rank"] = rank,
        ["id"] = Id,
    };
}
