/*
 * Finds a card's row by id, trying soldiers before buildings, through one lazily created instance;
 * GetUnitData and GetData can follow a row's tuning override, while TryGetUnitData returns the row
 * as stored.
 */
namespace Units;

/// <summary>Unit rows (soldiers, then buildings) by card id, following tuning overrides once.</summary>
public sealed class UnitDB
{
    private static UnitDB? s_Singleton;

    internal static void ResetStatics() => s_Singleton = null;

    public static UnitDB Get() => s_Singleton ??= new UnitDB();

    public UnitData? GetUnitData(int id, bool allowOverrides)
    {
        bool preventOverrides = Debug.BrinDebugOptions.PreventTuningOverrides.IsSet();
        UnitData? row = SoldierDB.Get(id);
        bool soldier = row != null;
        if (soldier && (!allowOverrides || preventOverrides)) return row;
        if (!soldier) row = BuildingDB.Get(id);
        if (row == null || preventOverrides || !allowOverrides) return row;
        if (string.IsNullOrEmpty(row.m_OverrideTuning)) return row;
        int overrideId = Core.BrinUtil.StringToID(row.m_OverrideTuning);
        // The override is looked up only in the table the first row came from, and its own
        // override is not followed. An unknown override gives that table's result, not the first
        // row.
        return soldier ? SoldierDB.Get(overrideId) : BuildingDB.Get(overrideId);
    }

    public bool TryGetUnitData(int id, out UnitData? unit)
    {
        unit = (UnitData?)SoldierDB.Get(id) ?? BuildingDB.Get(id);
        return unit != null;
    }

    public T? GetData<T>(int id) where T : UnitData => GetUnitData(id, allowOverrides: true)?.Get<T>();
}
