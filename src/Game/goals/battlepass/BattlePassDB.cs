using Data;

namespace Goals;

/// <summary>The battle pass seasons by id, in sheet order.</summary>
public sealed class BattlePassDB : DataBase<BattlePassDB, BattlePassData, string>
{
    public override string[] GetSheetNames() => [BattlePassData.JSON_NAME];

    /// <summary>The loaded table, or none before the sheets load.</summary>
    public static BattlePassDB? Get() => Instance;

    public static BattlePassData? GetBattlePassData(string id) => Get(id);

    /// <summary>The first enabled season whose window holds the time strictly inside; none at its very start or end.</summary>
    public BattlePassData? GetCurrentActiveBattlePass(DateTime time)
    {
        foreach (var row in Rows.Values)
            if (row.Enabled && row.StartDateTime is { } start && start < time && row.EndDateTime is { } end && end > time)
                return row;
        return null;
    }
}
