using System.Text.Json.Nodes;
using static LocalServer.PayloadValues;

namespace LocalServer;

/// <summary>
/// The local server's townsfolk and training camp numbers, the same as the sample content's sheets: tribute points
/// per currency grade, the seat level thresholds, how long a member serves, the steward's hacksilver discount by seat
/// level, and the mastery caps and prices by training camp level.
/// </summary>
internal static class TownsfolkRules
{
    public const string EMISSARY = "Emissary";

    /// <summary>The four seat names, as the seat map's keys.</summary>
    public static readonly string[] SEATS = [EMISSARY, "Bear", "Wolf", "Tovik"];

    /// <summary>The points at which each seat level 1 to 4 begins.</summary>
    public static readonly int[] LEVEL_THRESHOLDS = [0, 100, 300, 600];

    /// <summary>Tribute points per unit of a grade 1, 2 and 3 currency.</summary>
    public static readonly int[] TRIBUTE_BY_GRADE = [2, 5, 10];

    /// <summary>Seconds a seated member serves.</summary>
    public const long ACTIVE_SECONDS = 3L * 86400;

    /// <summary>The members a new account has unlocked.</summary>
    public static readonly string[] STARTER_MEMBERS = ["Townsfolk_Farmer", "Townsfolk_Hunter", "Townsfolk_Trader", STEWARD];

    /// <summary>The emissary whose ability lowers hacksilver costs, and its factor at seat levels 1 to 4.</summary>
    public const string STEWARD = "Townsfolk_Emissary_Steward";
    public static readonly float[] STEWARD_FACTORS = [0.95f, 0.9f, 0.85f, 0.8f];

    /// <summary>The emissary whose ability lowers building costs, and its factor at seat levels 1 to 4.</summary>
    public const string BUILDER = "Townsfolk_Emissary_Builder";
    public static readonly float[] BUILDER_FACTORS = [0.95f, 0.9f, 0.85f, 0.8f];

    /// <summary>The mastery cap of each training camp level (the last for any level past it); mastery past the last row has no next level.</summary>
    public static readonly int[] CAMP_CAPS = [2, 3, 4, 5, 5];

    public const string TRAINING_CAMP = "Build_TrainingCamp";

    public const int MASTERY_COST_PER_LEVEL = 100;

    // The graded tribute currencies by number: lumber, metal and pelt three each from 16, then the rank items.
    private static readonly int[] s_GradeOneNumbers = [16, 19, 22];
    private static readonly int[] s_RankItems = [1000, 1100, 1200];

    /// <summary>Tribute points per unit of a currency; none for a currency no seat accepts.</summary>
    public static int? TributeValue(int currency)
    {
        foreach (int first in s_GradeOneNumbers)
            if (currency >= first && currency < first + 3) return TRIBUTE_BY_GRADE[currency - first];
        int item = Array.IndexOf(s_RankItems, currency);
        return item >= 0 ? TRIBUTE_BY_GRADE[item] : null;
    }

    /// <summary>The seat level 1 to 4 for a number of points.</summary>
    public static int SeatLevel(int points)
    {
        int level = 1;
        for (int i = 1; i < LEVEL_THRESHOLDS.Length; i++)
            if (points >= LEVEL_THRESHOLDS[i]) level = i + 1;
        return level;
    }

    /// <summary>
    /// The factor on hacksilver prices: the first seat, in the record's order, whose serving member lowers them
    /// decides, at that seat's level; 1 without one.
    /// </summary>
    public static float PenningFactor(JsonObject player, long now) => Factor(player, now, STEWARD, STEWARD_FACTORS);

    /// <summary>The factor on building costs, decided as the hacksilver factor is, by the builder.</summary>
    public static float MaterialFactor(JsonObject player, long now) => Factor(player, now, BUILDER, BUILDER_FACTORS);

    private static float Factor(JsonObject player, long now, string member, float[] factors)
    {
        if (player["townsperson_deck"]?["slots"] is not JsonObject slots) return 1f;
        foreach (var (_, seat) in slots)
        {
            if (Text(seat, "tp_coreid") != member) continue;
            if (seat?["expire_ts"] is not JsonValue e || !e.TryGetValue(out long expires) || expires <= now) continue;
            return factors[SeatLevel(Int(seat, "qty") ?? 0) - 1];
        }
        return 1f;
    }

    /// <summary>A price after a factor, truncated as the client shows it.</summary>
    public static int Discounted(int price, float factor) => factor == 1f ? price : (int)(price * factor);

    /// <summary>The level of the account's training camp, 0 without one.</summary>
    public static int CampLevel(JsonObject player)
    {
        if (player["buildings"] is not JsonObject buildings) return 0;
        foreach (var (_, building) in buildings)
            if (Text(building, "coreid") == TRAINING_CAMP) return Math.Max(0, Int(building, "level") ?? 0);
        return 0;
    }

    /// <summary>The mastery cap the account's camp allows: the first row's without a camp.</summary>
    public static int MasteryCap(JsonObject player) => CAMP_CAPS[Math.Clamp(CampLevel(player) - 1, 0, CAMP_CAPS.Length - 1)];

    /// <summary>A new account's four empty seats.</summary>
    public static JsonObject StarterSeats()
    {
        var slots = new JsonObject();
        foreach (string seat in SEATS) slots[seat] = new JsonObject { ["coreid"] = seat, ["qty"] = 0, ["tp_coreid"] = "", ["expire_ts"] = 0 };
        return slots;
    }

    /// <summary>A new account's unlocked members, none resting.</summary>
    public static JsonObject StarterMembers()
    {
        var members = new JsonObject();
        foreach (string id in STARTER_MEMBERS) members[id] = new JsonObject { ["coreid"] = id, ["noassign_until_ts"] = 0 };
        return members;
    }
}
