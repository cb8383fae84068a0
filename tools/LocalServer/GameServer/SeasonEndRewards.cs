using System.Globalization;
using System.Text.Json.Nodes;

namespace LocalServer;

/// <summary>
/// A season's end: the account's league, and its clan's when it is in one, earn their season rewards, which the
/// account keeps until its next login. That login's player record is read before they are granted, and its
/// "season_reward" carries them, so that the client adds them to what the record holds exactly once.
/// </summary>
internal static class SeasonEndRewards
{
    /// <summary>The rewards of the season just ended, for the account's tier and its clan's; replaces any not yet delivered.</summary>
    public static void Earn(Account account, JsonObject? clan, int seasonId)
    {
        var reward = new JsonObject { ["seasonid"] = seasonId.ToString(CultureInfo.InvariantCulture) };
        int tier = BattleAccountWrites.Tier(account);
        if (SampleRows.SEASON_REWARDS.TryGetValue(tier, out var solo))
            reward["reward_result_solo"] = Result(solo.Solo, "user_frameid", solo.SoloFrame, tier);
        int clanTier = clan?["tier"] is JsonValue v && v.TryGetValue(out int t) ? t : 0;
        if (clan != null && SampleRows.SEASON_REWARDS.TryGetValue(clanTier, out var ofClan))
            reward["reward_result_clan"] = Result(ofClan.Clan, "clan_frameid", ofClan.ClanFrame, clanTier);
        account.SeasonReward = reward;
    }

    /// <summary>
    /// At login: grants the kept rewards to the account (currencies, the player's frame, the clan's frame) and hands
    /// them over, once; an empty record when none are kept.
    /// </summary>
    public static JsonObject Deliver(Account account, JsonObject? clan)
    {
        if (account.SeasonReward is not { } reward) return new JsonObject();
        account.SeasonReward = null;
        Grant(account.Player, reward["reward_result_solo"] as JsonObject, "user_frameid", account.Player);
        Grant(account.Player, reward["reward_result_clan"] as JsonObject, "clan_frameid", clan);
        return reward;
    }

    private static JsonObject Result((int Currency, int Amount)[] amounts, string frameMember, string? frame, int tier)
    {
        var result = new JsonObject { ["items_added"] = AccountLedger.CurrencyMap(amounts), ["tier"] = tier };
        if (frame != null) result[frameMember] = frame;
        return result;
    }

    private static void Grant(JsonObject player, JsonObject? result, string frameMember, JsonObject? frameOwner)
    {
        if (result == null) return;
        if (result["items_added"] is JsonObject added)
            foreach (var (key, value) in added)
                if (int.TryParse(key, NumberStyles.None, CultureInfo.InvariantCulture, out int type) && value is JsonValue a && a.TryGetValue(out int amount) && amount > 0)
                    StorageRule.Credit(player, type, amount);
        if (result[frameMember] is JsonValue f && f.TryGetValue(out string? frame) && frameOwner != null) frameOwner["frameid"] = frame;
    }
}
