using Data;
using Player;
using Units;

namespace Base.UI;

/// <summary>
/// The training camp's mastery caps and costs per counter class, from the sheet "UnitLevelCapUpgrades". The camp
/// position is the level of the player's training camp minus one (0 without one); it picks the class's row of caps.
/// </summary>
public sealed class TrainingCampUpgradesDB : DataBase<TrainingCampUpgradesDB, TrainingCampUpgradesData, string>
{
    /// <summary>Each class's rows by ascending camp level; rows of one level keep the sheet's order. Built on first query.</summary>
    private Dictionary<CounterClass, List<TrainingCampUpgradesData>>? m_SortedData;

    public override string[] GetSheetNames() => [TrainingCampUpgradesData.JSON_NAME];

    public override void OnLoadSheet(List<TrainingCampUpgradesData> data)
    {
        base.OnLoadSheet(data);
        m_SortedData = null;
    }

    /// <summary>The cap at the camp's level, or at that many levels beyond it when the offset is positive and stays in the rows.</summary>
    public static int GetCurrentMax(CounterClass counterClass, int levelOffset)
    {
        var rows = ClassRows(counterClass);
        if (rows.Count == 0) return 0;
        int position = CampPosition(rows);
        if (levelOffset > 0 && position + levelOffset > 0 && position + levelOffset < rows.Count) position += levelOffset;
        return rows[position].m_UnitClassLevelMax;
    }

    public static bool IsClassAtCurrentMaxLevel(CounterClass counterClass)
    {
        var rows = ClassRows(counterClass);
        return rows.Count == 0 || PlayerWalletData.GetMasteryLevel(counterClass) >= rows[CampPosition(rows)].m_UnitClassLevelMax;
    }

    public static bool IsClassAtMaxLevel(CounterClass counterClass)
    {
        var rows = ClassRows(counterClass);
        return rows.Count == 0 || PlayerWalletData.GetMasteryLevel(counterClass) >= rows[^1].m_UnitClassLevelMax;
    }

    /// <summary>The hacksilver of the class's next mastery level: the row at the class's mastery level; -1 past the rows.</summary>
    public static int GetCostForNextUpgrade(CounterClass counterClass)
    {
        var rows = ClassRows(counterClass);
        int mastery = PlayerWalletData.GetMasteryLevel(counterClass);
        return mastery >= 0 && mastery < rows.Count ? rows[mastery].m_Cost_Hacksilver : TrainingCampUpgradesData.INVALID_ID;
    }

    /// <summary>The level of the player's training camp; 0 without one.</summary>
    public static int CampLevel() => PlayerBaseData.GetBuildingByName(BaseHud.TRAINING_CAMP)?.m_Data?.m_Level ?? 0;

    // A camp beyond the last row keeps the last row's caps rather than failing.
    private static int CampPosition(List<TrainingCampUpgradesData> rows) => Math.Clamp(CampLevel() - 1, 0, rows.Count - 1);

    private static List<TrainingCampUpgradesData> ClassRows(CounterClass counterClass)
    {
        if (Instance is not { } table) return [];
        table.m_SortedData ??= table.Sort();
        return table.m_SortedData.TryGetValue(counterClass, out var rows) ? rows : [];
    }

    private Dictionary<CounterClass, List<TrainingCampUpgradesData>> Sort()
    {
        var sorted = new Dictionary<CounterClass, List<TrainingCampUpgradesData>>();
        foreach (var row in Rows.Values)
        {
            if (!sorted.TryGetValue(row.m_UnitClass, out var list)) sorted[row.m_UnitClass] = list = [];
            list.Add(row);
        }
        // A stable sort: rows of one camp level keep the sheet's order.
        foreach (var list in sorted.Values)
        {
            var ordered = list.OrderBy(r => r.m_TrainingCampLevel).ToList();
            list.Clear();
            list.AddRange(ordered);
        }
        return sorted;
    }
}
