using System.Text.Json.Nodes;

namespace LocalServer;

/// <summary>
/// The player record a new account starts with, made from the sample content's cards: a settlement with a
/// headquarters and two towers, a few units and a spell in one deck, currencies, a season and the first keys.
/// </summary>
public static class StarterPlayer
{
    public const string HEADQUARTERS = "Build_HQ";
    public const string TOWER = "Build_Tower";
    public const string DECK_ID = "_0";
    public const string LANDSCAPE_ID = "landscape_0";
    public const int DECK_SLOTS = 9;
    public const long SEASON_LENGTH = 28L * 86400;
    public const long SEASON_DOWNTIME = 86400;

    /// <summary>The starting cards by name, with their levels (the sample rarities' first levels).</summary>
    public static readonly (string Name, int Level)[] STARTER_CARDS =
    [
        ("Unit_Footman", 1),
        ("Unit_Archer", 3),
        ("Hero_Bjorn", 7),
        ("Sp_Fireball", 1),
    ];

    /// <summary>The starting currencies by currency number: hard currency, the three base resources and hacksilver.</summary>
    public static readonly (int Type, int Amount)[] STARTER_CURRENCIES = [(0, 100), (1, 500), (2, 500), (3, 500), (25, 200)];

    public static JsonObject Create(string userId, int greathallLevel, long now)
    {
        int hqLevel = Math.Clamp(greathallLevel, 1, 3);
        var units = new JsonObject();
        var slots = new JsonObject();
        for (int i = 0; i < STARTER_CARDS.Length; i++)
        {
            var (name, level) = STARTER_CARDS[i];
            units[name] = new JsonObject
            {
                ["coreid"] = name,
                ["level"] = level,
                ["rank"] = 1,
                ["hasRankSpell"] = false,
                ["amount"] = 1,
                ["injuryState"] = 0,
            };
            slots["slot_" + i] = name;
        }
        for (int i = STARTER_CARDS.Length; i < DECK_SLOTS; i++) slots["slot_" + i] = "";

        var buildings = new JsonObject
        {
            ["b-1"] = Building("b-1", HEADQUARTERS, hqLevel),
            ["b-2"] = Building("b-2", TOWER, 1),
            ["b-3"] = Building("b-3", TOWER, 1),
        };
        var items = new JsonObject();
        foreach (var (type, amount) in STARTER_CURRENCIES) items[type.ToString(System.Globalization.CultureInfo.InvariantCulture)] = amount;

        return new JsonObject
        {
            ["userid"] = userId,
            // The server's placeholder until the player chooses a name.
            ["name"] = "user " + userId,
            ["avatarid"] = "avatar_default",
            ["avatars"] = new JsonObject { ["avatar_default"] = 1 },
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
            ["keys"] = new JsonObject(),
            ["townsfolk"] = new JsonObject(),
            ["res_produced"] = new JsonObject(),
            ["unit_counterclass_levels"] = new JsonObject { ["Light"] = 1, ["Ranged"] = 1 },
            ["login_calendars"] = new JsonObject(),
            ["event_records"] = new JsonObject(),
            ["user_base"] = new JsonObject
            {
                ["active_landscapeid"] = LANDSCAPE_ID,
                ["landscapes"] = new JsonObject(),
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
                ["slots"] = new JsonObject(),
            },
            ["user_season"] = new JsonObject
            {
                ["seasonid"] = 1,
                ["last_seasonid"] = 0,
                ["last_season_rewarded"] = false,
                ["downtime_start_ts"] = now + SEASON_LENGTH - SEASON_DOWNTIME,
                ["expire_ts"] = now + SEASON_LENGTH,
            },
            ["allianceinfo"] = new JsonObject { ["allianceID"] = 0, ["rank"] = 0 },
            ["json"] = "{}",
        };
    }

    private static JsonObject Building(string instanceId, string name, int level) => new()
    {
        ["id"] = instanceId,
        ["instid"] = instanceId,
        ["coreid"] = name,
        ["level"] = level,
    };
}
