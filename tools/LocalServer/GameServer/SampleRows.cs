using System.Globalization;

namespace LocalServer;

/// <summary>
/// The rows of the sample content the server's commands accept: the buildings a store sells, the tutorial gifts and
/// campaign chapters that pay, the townsfolk members and their seats, and the premium pass's store product. The same
/// rows as the sheets the content tool writes, which a test holds them to.
/// </summary>
internal static class SampleRows
{
    /// <summary>Every row of the "BuildingData" sheet: its core name and its levels.</summary>
    public static readonly (string Name, int Levels)[] BUILDINGS =
    [
        (StarterPlayer.HEADQUARTERS, 3),
        ("Build_Tower", 2),
        (StarterPlayer.MG_TURRET, 2),
        ("Build_PowerStone", 2),
        ("Build_ArcTower", 2),
        ("Build_Ballista", 2),
        ("Build_Catapult", 2),
        ("Build_Statue", 2),
        ("Build_Sawmill", 2),
        ("Build_Lumberyard", 2),
        ("Build_BuildersHut", 2),
        ("Build_TrainingCamp", 3),
        ("Build_Storehouse", 2),
        ("Build_Treasury", 2),
        ("Build_Market", 2),
        ("Build_HeroHall", 1),
        ("Build_Longship", 3),
        ("Build_WallPost", 1),
        ("Build_WallSegment", 1),
        ("Build_RallyPoint", 1),
        // What an event battle's base stands in place of the headquarters and the storehouse.
        ("BBuild_OutpostHQ", 3),
        ("BProp_CratesLRG", 3),
        // The spawner and shooting defences of the sample opponents.
        ("Build_Longhouse", 2),
        ("Build_Eyrie", 2),
        ("Build_ChampionHall", 2),
        ("Build_Roost", 2),
        ("Build_Mangonel", 2),
        ("Build_Sunstone", 2),
        ("Build_Seagate", 2),
        // The hold's war horn and watchtower.
        ("Build_WarHorn", 2),
        ("Build_Watchtower", 2),
    ];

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
        "Build_Longhouse", "Build_Eyrie", "Build_ChampionHall", "Build_Roost", "Build_Mangonel", "Build_Sunstone",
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

    /// <summary>Whether a full building id ("Build_Tower01") is a row of the building sheet.</summary>
    public static bool IsBuilding(string? fullName) => fullName != null && s_buildingIds.Contains(fullName);

    /// <summary>The seat a member sits in; none for a member no row has.</summary>
    public static string? SeatOf(string member) =>
        TOWNSFOLK.TryGetValue(member, out var row) ? row.Emissary ? TownsfolkRules.EMISSARY : row.Affiliation : null;
}
