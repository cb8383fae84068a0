using System.Text.Json.Nodes;

namespace LocalServer;

/// <summary>The reply pieces the account-changing commands share: refusals, charges and reward records.</summary>
internal static class LedgerReplies
{
    /// <summary>A refused command: logged by name and answered with the error text; the account is unchanged.</summary>
    public static JsonObject Refuse(CommandContext context, string why)
    {
        context.Note("[GameServer] " + context.Request.Cmd + " refused: " + why);
        return context.Reply(GameServer.UNKNOWN, why);
    }

    /// <summary>
    /// A price of so much a step for a number of steps, computed without overflow; none when it does not fit a
    /// currency amount (or either factor is negative), so that a huge level never wraps round to a small price.
    /// </summary>
    public static int? Price(int perStep, long steps)
    {
        if (perStep < 0 || steps < 0 || steps > int.MaxValue) return null;
        long price = perStep * steps;
        return price <= int.MaxValue ? (int)price : null;
    }

    /// <summary>Takes every cost when the account holds all of them; false, taking nothing, otherwise.</summary>
    public static bool TryCharge(CommandContext context, params (int Type, int Amount)[] costs) =>
        AccountLedger.TryRemoveCurrencies(context.Account.Player, costs);

    /// <summary>A reward record: what was added and removed, and the account's totals afterwards.</summary>
    public static JsonObject RewardResult(JsonObject player, IEnumerable<(int Type, int Amount)>? removed, IEnumerable<(int Type, int Amount)>? added = null)
    {
        var result = new JsonObject();
        if (added != null) result["items_added"] = AccountLedger.CurrencyMap(added);
        if (removed != null) result["items_removed"] = AccountLedger.CurrencyMap(removed);
        result["items"] = AccountLedger.Totals(player);
        return result;
    }
}
