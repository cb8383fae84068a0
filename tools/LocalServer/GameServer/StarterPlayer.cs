using System.Text.Json.Nodes;
using Engine;

namespace LocalServer;

/// <summary>The player record a new account starts with: the headquarters, a starting deck of the sample units and a purse.</summary>
public static class StarterPlayer
{
    public const string HEADQUARTERS = "HQ";

    /// <summary>The core ids of the starting cards.</summary>
    public static readonly string[] STARTER_UNITS = ["Rifleman", "Grenadier", "Scout"];

    public static JsonObject Create(string userId, int greathallLevel)
    {
        int level = Math.Clamp(greathallLevel, 1, 99);
        var units = new JsonObject();
        foreach (string coreid in STARTER_UNITS)
            units[coreid] = new JsonObject
            {
                ["coreid"] = coreid,
                ["level"] = 1,
                ["rank"] = 10000,
                ["amount"] = 1,
                ["id"] = Hash32.Of(coreid + "01"),
            };
        return new JsonObject
        {
            ["userid"] = userId,
            ["name"] = "",
            ["level"] = 1,
            ["xp"] = 0,
            ["pvp_tier"] = 1,
            ["cur"] = new JsonObject { ["0"] = 100, ["2"] = 500, ["3"] = 500 },
            ["buildings"] = new JsonObject
            {
                ["1"] = new JsonObject { ["coreid"] = HEADQUARTERS, ["level"] = level, ["x"] = 0, ["y"] = 0, ["id"] = Hash32.Of(HEADQUARTERS + level.ToString("00")) },
            },
            ["units"] = units,
            ["keys"] = new JsonArray(),
        };
    }
}
