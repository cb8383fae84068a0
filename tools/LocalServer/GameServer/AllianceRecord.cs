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
