using System.Text.Json.Nodes;

namespace LocalServer;

/// <summary>
/// The player record a new account starts with, made from the sample content's cards: a settlement with a
/// headquarters, two towers, three wall posts, the builders' hut, a training camp, a storehouse, a hall of heroes, a
/// marketplace, a power stone feeding an arc tower, a sawmill, a longship on its pier in the harbour and a rally point (defended by the hero and the footman) placed by its activated layout, a few units and two spells in one deck,
/// a few speed-up items, currencies, the four townsfolk seats with a member unlocked for each, a season and the
/// tutorial's battle keys (its lessons still to play).
/// </summary>
public static class StarterPlayer
{
    public const string HEADQUARTERS = "Build_HQ";
    public const string TOWER = "Build_Tower";
    /// <summary>The volley turret, which the editor lesson's skit turns on the troopers north of the headquarters.</summary>
    public const string MG_TURRET = "BDef_MG";
    public const string MG_TURRET_ID = "b-17";
    public const string WALL_POST = "Build_WallPost";
    public const string BUILDERS_HUT = "Build_BuildersHut";
    public const string TRAINING_CAMP = "Build_TrainingCamp";
    public const string STOREHOUSE = "Build_Storehouse";
    public const string HERO_HALL = "Build_HeroHall";
    public const string RALLY_POINT = "Build_RallyPoint";
    public const string MARKET = "Build_Market";
    public const string POWER_STONE = "Build_PowerStone";
    public const string ARC_TOWER = "Build_ArcTower";
    public const string SAWMILL = "Build_Sawmill";
    public const string LONGSHIP = "Build_Longship";
    public const string SAWMILL_ID = "b-15";
    public const string LONGSHIP_ID = "b-16";
    public const string MARKET_ID = "b-12";
    public const string LAYOUT_ID = "lytid-0";
    public const string DECK_ID = "_0";
    public const string LANDSCAPE_ID = "landscape_0";
    public const int DECK_SLOTS = 9;

    /// <summary>What the server's name for a player who has chosen none starts with, before the user id.</summary>
    public const string PLACEHOLDER_NAME_PREFIX = "user ";

    /// <summary>The starting cards by name, with their levels (the sample rarities' first levels).</summary>
    public static readonly (string Name, int Level)[] STARTER_CARDS =
    [
        ("Unit_Footman", 1),
        ("Unit_Archer", 3),
        ("Hero_Bjorn", 7),
        ("Sp_Fireball", 1),
        ("Sp_Barrage", 1),
    ];

    /// <summary>
    /// The starting currencies by currency number: hard currency, the three base resources, hacksilver, and some of the
    /// first grades of lumber, metal and pelt and a few rank items for townsfolk tribute, and alliance spoils for the
    /// exotic merchant.
    /// </summary>
    public static readonly (int Type, int Amount)[] STARTER_CURRENCIES =
        [(0, 100), (1, 500), (2, 500), (3, 500), (25, 200), (16, 60), (17, 20), (19, 60), (22, 60), (1000, 10), (27, 60)];

    /// <summary>The speed-up items a new account holds, carried among its units by item id with their counts.</summary>
    public static readonly (string Id, int Amount)[] STARTER_ITEMS = [("Speedup_5m", 3), ("Speedup_1h", 1)];

    /// <summary>The key the client reads as the on-rails tutorial played.</summary>
    public const string LAST_ON_RAILS_KEY = "LastOnRailsChunk";

    /// <summary>The key the content's tunable "PVPUnlockKey" names: the world map's PvP tab is open. The tutorial's lesson after the first grants it.</summary>
    public const string PVP_UNLOCK_KEY = "OffRails_PVPUnlocked";

    /// <summary>
    /// The tutorial's battle keys no lesson plays: without "FinalBattle" a battle plays as the tutorial's (no camera
    /// move, a stopped clock, no card dealt); without "DefenseBattle" an account holding "EditSettlement" sees the
    /// battle colours swapped. The guided first battle ("FirstBattle") is a lesson.
    /// </summary>
    public static readonly string[] TUTORIAL_BATTLE_KEYS = ["FinalBattle", "DefenseBattle"];

    /// <summary>The key of the guided first battle, which the lesson grants.</summary>
    public const string FIRST_BATTLE_KEY = "FirstBattle";

    /// <summary>The key of the intro lesson, after which the guided first battle plays.</summary>
    public const string GAME_INTRO_KEY = "GameIntro";

    /// <summary>
    /// Every key a new account starts with. The tutorial's own lessons are not among them, so a new account plays
    /// them at its first start; taking these away as well puts the account back before its first battle.
    /// </summary>
    public static readonly string[] STARTER_KEYS = [.. TUTORIAL_BATTLE_KEYS];

    /// <summary>The keys the sample tutorial's lessons grant: an account holding them is past the tutorial and plays none.</summary>
    public static readonly string[] TUTORIAL_PLAYED_KEYS = [GAME_INTRO_KEY, FIRST_BATTLE_KEY, "Lumberyard", "EditSettlement", LAST_ON_RAILS_KEY, PVP_UNLOCK_KEY,
        BASE_CONVERSATION_KEY, CUTSCENE_FIRST_RETURN_KEY];

    /// <summary>The key of the story conversation on the first entry to the settlement after the on-rails lessons.</summary>
    public const string BASE_CONVERSATION_KEY = "Convo_Base_AfterFirstBattle_Seen";

    /// <summary>The completion key of the cutscene of the first return to the settlement.</summary>
    public const string CUTSCENE_FIRST_RETURN_KEY = "Cutscene_FirstReturn_Seen";

    /// <summary>The squads' flare command, owned from the start but in no deck slot (it is a hidden card).</summary>
    public const string FLARE = "Sp_Gen_Flare";

    /// <summary>
    /// The starting buildings with their places in the activated layout: the headquarters in the middle, a tower on
    /// each side, two wall posts on one line 6 apart (so that they link and a wall stands between them), one apart, the builders' hut behind the headquarters, the training camp at its left, the storehouse on its map slot at its right, the hall of heroes, whose info button opens the card collection, in the left front corner, the marketplace in the right back corner, behind the builders' hut the power stone with the arc tower it feeds (7 apart, within its reach of 8.2), the sawmill beyond the marketplace, the longship out on the water past the beach, and the volley turret between the headquarters and the left tower, facing the ground north of the headquarters where the editor lesson's skit stands its troopers.
    /// </summary>
    public static readonly (string Id, string Name, float X, float Z)[] STARTER_BUILDINGS =
    [
        ("b-1", HEADQUARTERS, 0f, 0f),
        ("b-2", TOWER, -6f, 4f),
        ("b-3", TOWER, 6f, 4f),
        ("b-4", WALL_POST, -3.5f, -5.5f),
        ("b-5", WALL_POST, 2.5f, -5.5f),
        ("b-6", WALL_POST, 8.5f, -9.5f),
        ("b-7", BUILDERS_HUT, 0f, 7f),
        ("b-8", TRAINING_CAMP, -9f, -1f),
        ("b-9", STOREHOUSE, 12f, -2f),
        ("b-10", HERO_HALL, -8f, -8f),
        (RALLY_POINT_ID, RALLY_POINT, 0f, -14f),
        (MARKET_ID, MARKET, 9f, 8f),
        ("b-13", POWER_STONE, -4f, 11f),
        ("b-14", ARC_TOWER, 3f, 11f),
        (SAWMILL_ID, SAWMILL, 14f, 13f),
        (LONGSHIP_ID, LONGSHIP, 28f, 0f),
        (MG_TURRET_ID, MG_TURRET, -3f, 4f),
    ];

    /// <summary>The rally point of the activated layout and its defenders, cards the account starts with: the hero and a follower.</summary>
    public const string RALLY_POINT_ID = "b-11";
    public static readonly string[] RALLY_POINT_DEFENDERS = ["Hero_Bjorn", "Unit_Footman"];

    private static JsonObject StarterRallyPoints()
    {
        var units = new JsonObject();
        for (int i = 0; i < RALLY_POINT_DEFENDERS.Length; i++) units["_" + i] = new JsonObject { ["coreid"] = RALLY_POINT_DEFENDERS[i] };
        return new JsonObject { [RALLY_POINT_ID] = new JsonObject { ["rpid"] = RALLY_POINT_ID, ["units"] = units } };
    }

    public static JsonObject Create(string userId, int greathallLevel, long now)
    {
        int hqLevel = Math.Clamp(greathallLevel, 1, 3);
        var units = new JsonObject();
        var slots = new JsonObject();
        for (int i = 0; i < STARTER_CARDS.Length; i++)
        {
            var (name, level) = STARTER_CARDS[i];
            units[name] = AccountLedger.NewUnit(name, level, 1);
            slots["slot_" + i] = name;
        }
        for (int i = STARTER_CARDS.Length; i < DECK_SLOTS; i++) slots["slot_" + i] = "";
        units[FLARE] = AccountLedger.NewUnit(FLARE, 1, 1);
        foreach (var (id, amount) in STARTER_ITEMS) units[id] = AccountLedger.NewUnit(id, 1, amount);

        var buildings = new JsonObject();
        var positions = new JsonObject();
        foreach (var (id, name, x, z) in STARTER_BUILDINGS)
        {
            buildings[id] = Building(id, name, name == HEADQUARTERS ? hqLevel : 1);
            positions[id] = new JsonObject { ["instid"] = id, ["x"] = x, ["z"] = z };
        }
        var items = new JsonObject();
        foreach (var (type, amount) in STARTER_CURRENCIES) items[type.ToString(System.Globalization.CultureInfo.InvariantCulture)] = amount;

        return new JsonObject
        {
            ["userid"] = userId,
            // The server's placeholder until the player chooses a name.
            ["name"] = PLACEHOLDER_NAME_PREFIX + userId,
            ["avatarid"] = "avatar_default",
            // The default portrait, the raven, and the three heroes a new player may pick.
            ["avatars"] = new JsonObject { ["avatar_default"] = 1, ["avatar_raven"] = 1, ["avatar_hero_sigrun"] = 1, ["avatar_hero_halvard"] = 1, ["avatar_hero_ylva"] = 1 },
            ["level"] = 1,
            ["xp"] = 0,
            ["exp1"] = 0,
            ["lastLevelRewarded"] = 1,
            ["tier"] = 1,
            ["trophies"] = new JsonArray(0, 0),
            ["baseArea"] = new JsonArray(1, 0),
            ["join_ts"] = now,
            ["creat_ts"] = now,
            ["last_login_ts"] = now,
            ["frameid"] = "frame_default",
            ["items"] = items,
            ["buildings"] = buildings,
            ["units"] = units,
            // Until the tutorial plays its battles, a new account starts as after them; its lessons it plays itself.
            ["keys"] = Keys(),
            ["townsfolk"] = TownsfolkRules.StarterMembers(),
            ["res_produced"] = new JsonObject(),
            ["unit_counterclass_levels"] = new JsonObject { ["Light"] = 1, ["Ranged"] = 1 },
            ["login_calendars"] = new JsonObject(),
            ["event_records"] = new JsonObject(),
            ["user_base"] = new JsonObject
            {
                ["active_landscapeid"] = LANDSCAPE_ID,
                ["landscapes"] = new JsonObject
                {
                    [LANDSCAPE_ID] = new JsonObject
                    {
                        ["landscapeid"] = LANDSCAPE_ID,
                        ["active_layoutid"] = LAYOUT_ID,
                        ["layouts"] = new JsonObject
                        {
                            [LAYOUT_ID] = new JsonObject { ["layoutid"] = LAYOUT_ID, ["buildings"] = positions, ["rally_points"] = StarterRallyPoints() },
                        },
                    },
                },
            },
            ["user_stats"] = new JsonObject
            {
                ["raid_battle_cnt"] = 0,
                ["def_battle_cnt"] = 0,
            },
            ["unit_deck"] = new JsonObject
            {
                ["active_loadoutid"] = DECK_ID,
                ["loadouts"] = new JsonObject { [DECK_ID] = slots },
            },
            ["townsperson_deck"] = new JsonObject
            {
                ["next_decay_ts"] = now - now % 86400 + 86400,
                ["slots"] = TownsfolkRules.StarterSeats(),
            },
            // The season the calendar runs, as for every account.
            ["user_season"] = LeagueCalendar.Record(now, LeagueCalendar.SeasonAt(now), LeagueCalendar.SeasonAt(now) - 1, false),
            ["allianceinfo"] = new JsonObject { ["allianceID"] = 0, ["rank"] = 0 },
            ["json"] = "{}",
        };
    }

    /// <summary>
    /// Takes the tutorial's battle keys away from a player record, with the guided first battle's and the intro's,
    /// which leads into it: the account is then before its first battle, as a new one in the tutorial is.
    /// </summary>
    public static void RemoveTutorialBattleKeys(JsonObject player)
    {
        if (player["keys"] is not JsonObject keys) return;
        foreach (string key in TUTORIAL_BATTLE_KEYS) keys.Remove(key);
        keys.Remove(FIRST_BATTLE_KEY);
        keys.Remove(GAME_INTRO_KEY);
    }

    /// <summary>A name an account past its lessons has chosen: letters and digits, within the client's 15 characters.</summary>
    public static string ChosenName(string userId)
    {
        string digits = new([.. userId.Where(char.IsAsciiLetterOrDigit)]);
        return "Skald" + (digits.Length > 8 ? digits[^8..] : digits);
    }

    /// <summary>Gives a player record the keys of the tutorial's lessons: the account is then past the tutorial.</summary>
    public static void GiveTutorialPlayedKeys(JsonObject player)
    {
        if (player["keys"] is not JsonObject keys) player["keys"] = keys = new JsonObject();
        foreach (string key in TUTORIAL_PLAYED_KEYS) keys[key] = 1;
    }

    private static JsonObject Keys()
    {
        var keys = new JsonObject();
        foreach (string key in STARTER_KEYS) keys[key] = 1;
        return keys;
    }

    private static JsonObject Building(string instanceId, string name, int level) => new()
    {
        ["id"] = instanceId,
        ["instid"] = instanceId,
        ["coreid"] = name,
        ["level"] = level,
    };
}
