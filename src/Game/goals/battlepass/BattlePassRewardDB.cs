using Data;

namespace Goals;

/// <summary>The battle pass tier rewards, grouped by season reward id in sheet order.</summary>
public sealed class BattlePassRewardDB : DataBaseWithCollection<BattlePassRewardDB, BattlePassRewardData, string>
{
    public override string[] GetSheetNames() => [BattlePassRewardData.JSON_NAME];

    /// <summary>The loaded table, or none before the sheets load.</summary>
    public static BattlePassRewardDB? Get() => Instance;

    /// <summary>The rows of a reward group in sheet order; none for an unknown group.</summary>
    public static List<BattlePassRewardData>? GetBattlePassRewardData(string? coreID) => TryGet(coreID, out var rows) ? rows : null;

    public static bool TryGet(string? coreID, out List<BattlePassRewardData>? rows)
    {
        rows = null;
        if (coreID == null || Instance?.GetCollection(coreID) is not { } collection) return false;
        rows = [.. collection];
        return true;
    }

    /// <summary>The first row of the group for the tier on the premium track exactly when asked for; none otherwise.</summary>
    public static BattlePassRewardData? GetBattlePassRewardDataForTier(string? coreID, int tier, bool premium)
    {
        if (coreID == null || Instance?.GetCollection(coreID) is not { } collection) return null;
        foreach (var row in collection)
            if (row.BattlePassTier == tier && row.IsPremium() == premium) return row;
        return null;
    }
}
