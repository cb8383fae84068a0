namespace LocalServer;

/// <summary>
/// The card donation rules of the sample content's "AllianceDonation" rows, which the client reads as well: what a
/// request of each rarity asks for, what one donor may give to it, the daily limit of each PvP tier, how long a request
/// stays open, and what each card given earns its donor in experience and alliance valour.
/// </summary>
internal static class AllianceDonationRules
{
    public const int COMMON = 0, RARE = 1, EPIC = 2;

    /// <summary>How long a request stays open.</summary>
    public const long REQUEST_COOLDOWN_SECONDS = 8 * 3600L;

    /// <summary>How long a card given counts against the donor's daily limit.</summary>
    public const long DAY_SECONDS = 86400L;

    /// <summary>Donations a member may make a day, by PvP tier from 1.</summary>
    public static readonly int[] DAILY_LIMITS = [10, 15, 20, 25, 30];

    /// <summary>Cards a request asks for, what one donor may give to it, and the donor's experience and valour per card, by rarity.</summary>
    public static readonly (int Request, int DonateLimit, int Xp, int Valour)[] BY_RARITY = [(5, 5, 1, 1), (5, 2, 5, 5), (5, 1, 20, 20)];

    /// <summary>The rarities of the sample cards a player can hold; any other card counts as common.</summary>
    private static readonly Dictionary<string, int> s_Rarities = new(StringComparer.Ordinal)
    {
        ["Unit_Footman"] = COMMON, ["Unit_Archer"] = RARE, ["Unit_Ram"] = EPIC, ["Hero_Bjorn"] = EPIC,
        ["Sp_Fireball"] = COMMON, ["Sp_Barrage"] = COMMON,
    };

    public static int RarityOf(string card) => s_Rarities.GetValueOrDefault(card, COMMON);

    public static int DailyLimit(int tier) => DAILY_LIMITS[Math.Clamp(tier, 1, DAILY_LIMITS.Length) - 1];
}
