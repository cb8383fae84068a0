using System.Globalization;
using System.Text.Json.Nodes;

namespace LocalServer;

/// <summary>
/// The reward track of the running sample event, mirroring its sheet: what each threshold grants, and the alternate
/// granted instead of a unit the player already owns.
/// </summary>
internal static class LiveEventRewardTrack
{
    public const string TRACK = "track_" + BattleWorld.EVENT_ID;

    /// <summary>Row id, threshold (0 for an alternate), reward kind, reward id, quantity, alternate row id.</summary>
    public static readonly (string Id, int Points, string Kind, string Reward, int Value, string Alt)[] ROWS =
    [
        (TRACK + "_1", 20, "Currency", "Currency_HardCurrency", 10, ""),
        (TRACK + "_2", 40, "Unit", "Unit_Footman", 1, TRACK + "_2_alt"),
        (TRACK + "_2_alt", 0, "Currency", "Currency_Gold", 200, ""),
        (TRACK + "_3", 60, "Currency", "Currency_Oil", 5000, ""),
        (TRACK + "_4", 100, "Currency", "Currency_HardCurrency", 25, ""),
        (TRACK + "_final", 150, "Currency", "Currency_HardCurrency", 50, ""),
    ];

    /// <summary>The row of the track at a threshold, or none.</summary>
    public static (string Id, int Points, string Kind, string Reward, int Value, string Alt)? AtThreshold(int points)
    {
        foreach (var row in ROWS)
            if (row.Points == points) return row;
        return null;
    }

    /// <summary>
    /// Grants the row of a threshold (its alternate when the player owns its unit) and answers the row granted with
    /// the reward result; none when the row grants nothing this server knows.
    /// </summary>
    public static (string Granted, JsonObject Result)? Grant(Account account, (string Id, int Points, string Kind, string Reward, int Value, string Alt) row)
    {
        var player = account.Player;
        var seen = new HashSet<string>(StringComparer.Ordinal);
        while (row.Kind == "Unit" && AccountLedger.Unit(player, row.Reward) != null && row.Alt.Length > 0 && seen.Add(row.Id))
        {
            var alternate = ROWS.FirstOrDefault(r => r.Id == row.Alt);
            if (alternate.Id == null) break;
            row = alternate;
        }
        var result = new JsonObject();
        if (row.Kind == "Currency" && Currencies.Parse(row.Reward) is { } currency)
        {
            BattleAccountWrites.AddCurrency(account, currency, row.Value);
            result["items_added"] = AccountLedger.CurrencyMap([(currency, row.Value)]);
            return (row.Id, result);
        }
        if (row.Kind == "Unit")
        {
            result["items_added"] = new JsonObject();
            result["units_added"] = new JsonObject { [row.Reward] = AccountLedger.AddUnit(player, row.Reward, 1).DeepClone() };
            return (row.Id, result);
        }
        return null;
    }

    public static string Key(int points) => points.ToString(CultureInfo.InvariantCulture);
}
