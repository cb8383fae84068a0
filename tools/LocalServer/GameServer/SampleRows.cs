using System.Globalization;

namespace LocalServer;

/// <summary>
/// The rows of the sample content the server's commands accept: the buildings a store sells, the tutorial gifts and
/// campaign chapters that pay, the townsfolk members and their seats, and the premium pass's store product. The same
/// rows as the sheets the content tool writes, which a test holds them to.
/// </summary>
internal static class SampleRows
{
    public const string OUTPOST_HQ = "BBuild_OutpostHQ";
    public const string OUTPOST_CRATES = "BProp_CratesLRG";

    /// <summary>Whether a building row stands only in a battle's base, never on a settlement.</summary>
    public static bool IsBattleOnly(string name) => name is OUTPOST_HQ or OUTPOST_CRATES;

    /// <summary>
    /// Every row of the "BuildingData" sheet: its core name, its levels, and the gold each level costs per level (the
    /// row's cost slots: a level-2 tower costs 2 x 100 gold; 0 for a row that costs nothing).
    /// </summary>
    public static readonly (string Name, int Levels, int GoldPerLevel)[] BUILDINGS =
    [
        (StarterPlayer.HEADQUARTERS, 3, 0),
        ("Build_Tower", 2, 100),
        (StarterPlayer.MG_TURRET, 2, 100),
        ("Build_PowerStone", 2, 150),
        ("Build_ArcTower", 2, 200),
        ("Build_Ballista", 2, 250),
        ("Build_Catapult", 2, 250),
        ("Build_Statue", 2, 250),
        ("Build_Sawmill", 2, 150),
        ("Build_Lumberyard", 2, 120),
        ("Build_BuildersHut", 2, 150),
        ("Build_TrainingCamp", 3, 200),
        ("Build_Storehouse", 2, 250),
        ("Build_Treasury", 2, 300),
        ("Build_Market", 2, 300),
        ("Build_HeroHall", 1, 200),
        ("Build_Longship", 3, 300),
        ("Build_WallPost", 1, 0),
        ("Build_WallSegment", 1, 0),
        ("Build_RallyPoint", 1, 0),
        // What an event battle's base stands in place of the headquarters and the storehouse: fought, never built.
        (OUTPOST_HQ, 3, 0),
        (OUTPOST_CRATES, 3, 0),
        // The spawner and shooting defences of the sample opponents.
        ("Build_Longhouse", 2, 250),
        ("Build_Helipad", 2, 250),
        ("Build_ChampionHall", 2, 250),
        ("Build_Roost", 2, 250),
        ("Build_Mangonel", 2, 250),
        ("Build_Sunstone", 2, 250),
        ("Build_Seagate", 2, 250),
        // The hold's war horn and watchtower.
        ("Build_WarHorn", 2, 250),
        ("Build_Watchtower", 2, 250),
    ];

    /// <summary>The player experience a building row grants when it is reached (its "m_BuildingXPGiven"); rows not named grant none.</summary>
    public static readonly IReadOnlyDictionary<string, int> BUILDING_XP = new Dictionary<string, int>(StringComparer.Ordinal)
    {
        ["Build_Tower02"] = 25,
    };

    /// <summary>
    /// The "AB_RES_STORAGE" rows: what a building stores of a currency at a level. The headquarters keeps the base
    /// resources, gems and hacksilver; the storehouse the graded resources (less of the finer grades); the longship
    /// and the treasury hacksilver.
    /// </summary>
    public static readonly (string Building, int Level, int Currency, int Capacity)[] STORAGE =
    [
        .. from level in Enumerable.Range(1, 3)
           from currency in new[] { Currencies.GOLD, Currencies.OIL, Currencies.METAL, Currencies.HARD, Currencies.HACKSILVER }
           select (StarterPlayer.HEADQUARTERS, level, currency, 2000 * level),
        .. from level in Enumerable.Range(1, 2)
           from currency in Enumerable.Range(16, 9)
           select ("Build_Storehouse", level, currency, 300 * level / ((currency - 16) % 3 + 1)),
        .. from level in Enumerable.Range(1, 3) select ("Build_Longship", level, Currencies.HACKSILVER, 500 * level),
        .. from level in Enumerable.Range(1, 2) select ("Build_Treasury", level, Currencies.HACKSILVER, 1500 * level),
    ];

    /// <summary>
    /// The currencies of the classes a base stores ("Stone", "Coins", "Lumber", "Metal", "Pelt" in the "CurrencyData"
    /// sheet): gold, oil and metal, gems and hacksilver, and the three grades of lumber, metal and pelt.
    /// </summary>
    public static readonly IReadOnlySet<int> STORED_CURRENCIES = new HashSet<int>(
        [Currencies.GOLD, Currencies.OIL, Currencies.METAL, Currencies.HARD, Currencies.HACKSILVER, .. Enumerable.Range(16, 9)]);

    /// <summary>
    /// The "PlayerProgression" rows: the experience a player has won on reaching a headquarters level, and what the
    /// next level takes beyond it.
    /// </summary>
    public static readonly IReadOnlyDictionary<int, (int TotalXP, int XPToNext)> PROGRESSION = Enumerable.Range(1, 3)
        .ToDictionary(level => level, level => (TotalXPAt(level), TotalXPAt(level + 1) - TotalXPAt(level)));

    private static int TotalXPAt(int level) => 100 * (level - 1) * level / 2;

    private static readonly HashSet<string> s_buildingIds = new(
        BUILDINGS.SelectMany(b => Enumerable.Range(1, b.Levels).Select(level => b.Name + level.ToString("00", CultureInfo.InvariantCulture))),
        StringComparer.Ordinal);

    /// <summary>The "TutorialGift" rows: the gift id, its currency and amount.</summary>
    public static readonly IReadOnlyDictionary<string, (int Currency, int Amount)> TUTORIAL_GIFTS = new Dictionary<string, (int, int)>(StringComparer.Ordinal)
    {
        ["gift_first_battle"] = (Currencies.HARD, 50),
        ["gift_lumberyard"] = (Currencies.GOLD, 120),
    };

    /// <summary>The "CampaignChapterData" rows: the chapter id and the key that marks it complete.</summary>
    public static readonly IReadOnlyDictionary<string, string> CHAPTERS = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        ["Chapter_01"] = "campaign_09_complete",
    };

    /// <summary>
    /// A "PVECampaignBattles" row's win, in its objectives' groups as the post-battle screen lists them: the great
    /// hall's XP and glory (gain less loss), the storehouse's XP and resources, the treasury's XP and hacksilver; and
    /// the buildings its unlockable rows grant.
    /// </summary>
    public sealed record CampaignWin((int Currency, int Amount)[] GreatHall, (int Currency, int Amount)[] Storehouse, (int Currency, int Amount)[] Treasury, string[] Buildings);

    /// <summary>The campaign rows (the tutorial's guided battle apart), by row id, in campaign order.</summary>
    public static readonly IReadOnlyDictionary<string, CampaignWin> CAMPAIGN = Enumerable.Range(1, 10).ToDictionary(
        step => "campaign_" + step.ToString("00", CultureInfo.InvariantCulture),
        step => new CampaignWin(
            [(Currencies.XP, 20 * step), (Currencies.GLORY, 10 * step)],
            [(Currencies.XP, 10 * step), (Currencies.GOLD, 60 + 10 * step), (Currencies.OIL, 40 + 5 * step)],
            [(Currencies.XP, 10 * step), (Currencies.HACKSILVER, 15 * step)],
            [StarterPlayer.TOWER]),
        StringComparer.Ordinal);

    /// <summary>The townsfolk members: the seat of their affiliation, and whether they sit in the Emissary seat instead.</summary>
    public static readonly IReadOnlyDictionary<string, (string Affiliation, bool Emissary)> TOWNSFOLK = new Dictionary<string, (string, bool)>(StringComparer.Ordinal)
    {
        ["Townsfolk_Farmer"] = ("Bear", false),
        ["Townsfolk_Woodcutter"] = ("Bear", false),
        ["Townsfolk_Hunter"] = ("Wolf", false),
        ["Townsfolk_Smith"] = ("Wolf", false),
        ["Townsfolk_Trader"] = ("Tovik", false),
        ["Townsfolk_Scout"] = ("Tovik", false),
        ["Townsfolk_Emissary_Steward"] = ("Bear", true),
        ["Townsfolk_Emissary_Builder"] = ("Wolf", true),
    };

    /// <summary>The cards of the "UnitData" sheet (units and heroes), by core name.</summary>
    public static readonly string[] UNIT_CARDS =
    [
        "Hero_Astrid", "Hero_Bjorn", "Hero_Eira", "Hero_Hakon", "Hero_Halvard", "Hero_Ingrid", "Hero_Runa",
        "Hero_Torvald", "Hero_Yrsa", "Unit_Archer", "Unit_Berserker", "Unit_Bladedancer", "Unit_Bombard", "Unit_Cart",
        "Unit_Delver", "Unit_Driver", "Unit_Drummer", "Unit_Falconer", "Unit_Firebrand", "Unit_Firepot",
        "Unit_Firewagon", "Unit_Footman", "Unit_HQGunner", "Unit_Hawkrider", "Unit_Huscarl", "Unit_Jotun",
        "Unit_Mender", "Unit_Oathbreaker", "Unit_Ram", "Unit_Raven", "Unit_Runesmith", "Unit_Seer", "Unit_Shieldmaiden",
        "Unit_Shieldthrall", "Unit_Shieldwife", "Unit_Skald", "Unit_Skulker", "Unit_Skyraider", "Unit_Slinger",
        "Unit_Springald", "Unit_Stalker", "Unit_Thane", "Unit_Thrall", "Unit_Trickster", "Unit_Volva", "Unit_Wagon",
        "Unit_Wright",
    ];

    /// <summary>The core names of the defence rows of the "BuildingData" sheet.</summary>
    public static readonly string[] DEFENCES =
    [
        "Build_Tower", StarterPlayer.MG_TURRET, "Build_PowerStone", "Build_ArcTower", "Build_Statue", "Build_Catapult", "Build_Ballista",
        "Build_Longhouse", "Build_Helipad", "Build_ChampionHall", "Build_Roost", "Build_Mangonel", "Build_Sunstone",
        "Build_Seagate", "Build_WarHorn", "Build_Watchtower", "Build_WallPost", "Build_WallSegment",
    ];

    /// <summary>
    /// Each league's season-end rewards by tier, as the league reward rows give them: the solo currencies and the top
    /// league's player frame, the clan currencies and the top league's clan frame.
    /// </summary>
    public static readonly IReadOnlyDictionary<int, ((int Currency, int Amount)[] Solo, string? SoloFrame, (int Currency, int Amount)[] Clan, string? ClanFrame)> SEASON_REWARDS =
        Enumerable.Range(1, 5).ToDictionary(tier => tier, tier =>
        {
            bool top = tier == 5;
            (int, int)[] solo = tier >= 3
                ? [(Currencies.HARD, 20 * tier), (Currencies.GOLD, 250 * tier), (Currencies.HACKSILVER, 100 * tier)]
                : [(Currencies.HARD, 20 * tier), (Currencies.GOLD, 250 * tier)];
            return (solo, top ? "Frame_Season_Champion_Solo" : null, new[] { (Currencies.HARD, 10 * tier) }, top ? "Frame_Season_Champion_Clan" : (string?)null);
        });

    /// <summary>The store product of the premium battle pass row: a purchase's receipt must name it.</summary>
    public const string PREMIUM_PASS_PRODUCT_ID = "brin.store_battlepass_premium";

    /// <summary>What a building row costs: its gold, or nothing for a free row or a name no row has.</summary>
    public static (int Currency, int Amount)[] BuildingCost(string fullName)
    {
        if (!IsBuilding(fullName) || !BuildingCommands.TrySplitFullName(fullName, out string name, out int level)) return [];
        foreach (var row in BUILDINGS)
            if (row.Name == name) return row.GoldPerLevel > 0 ? [(Currencies.GOLD, row.GoldPerLevel * level)] : [];
        return [];
    }

    /// <summary>Whether a full building id ("Build_Tower01") is a row of the building sheet.</summary>
    public static bool IsBuilding(string? fullName) => fullName != null && s_buildingIds.Contains(fullName);

    /// <summary>The seat a member sits in; none for a member no row has.</summary>
    public static string? SeatOf(string member) =>
        TOWNSFOLK.TryGetValue(member, out var row) ? row.Emissary ? TownsfolkRules.EMISSARY : row.Affiliation : null;
}
