using Economy;
using Profile;

namespace Goals;

/// <summary>
/// The end-of-season rewards of a league's reward id, and how a reward id is shown (icon, title and description keys)
/// by the league screens.
/// </summary>
public static class LeagueRewards
{
    /// <summary>
    /// Reward i of the tier rewards table paired with quantity i, in table order; a reward id that occurs again keeps
    /// its first quantity. An empty or unknown id gives an empty map.
    /// </summary>
    public static Dictionary<string, int> Of(string? rewardsID)
    {
        var result = new Dictionary<string, int>(StringComparer.Ordinal);
        if (string.IsNullOrEmpty(rewardsID)) return result;
        var rewards = AutomatchTiersRewardsDB.GetRewardsByID(rewardsID);
        var quantities = AutomatchTiersRewardsDB.GetQuantitiesByID(rewardsID);
        for (int i = 0; i < rewards.Count; i++)
            result.TryAdd(rewards[i], i < quantities.Count ? quantities[i] : 0);
        return result;
    }

    /// <summary>
    /// The icon and texts of a reward id, tested against the currencies, the clan season cosmetics, the player season
    /// cosmetics and the avatars in that order: the first match when <paramref name="firstMatchWins"/>, else the last.
    /// None when no table has the id.
    /// </summary>
    public static (string Icon, string Title, string Description)? LookOf(string? rewardID, bool firstMatchWins)
    {
        (string, string, string)? found = null;
        foreach (var look in Looks(rewardID))
        {
            found = look;
            if (firstMatchWins) break;
        }
        return found;
    }

    private static IEnumerable<(string, string, string)> Looks(string? rewardID)
    {
        if (string.IsNullOrEmpty(rewardID)) yield break;
        if (CurrencyDB.IsCurrency(rewardID) && CurrencyDB.GetCurrencyByString(rewardID) is { } currency) yield return (currency.ImageName, currency.NameLoc, currency.DescLoc);
        if (AutomatchSeasonCosmeticClanDB.GetClanSeasonCosmeticDataByID(rewardID) is { } clan)
            yield return (clan.frameImageID, clan.rewardHeaderLoc, clan.rewardDescrpitionLoc);
        if (AutomatchSeasonCosmeticSoloDB.GetSoloSeasonCosmeticDataByID(rewardID) is { } solo)
            yield return (solo.frameImageID, solo.rewardHeaderLoc, solo.rewardDescrpitionLoc);
        if (AvatarDB.GetAvatarDataByID(rewardID) is { } avatar) yield return (avatar.ImageName, avatar.AvatarLocKey, avatar.UnlockLocKey);
    }
}
