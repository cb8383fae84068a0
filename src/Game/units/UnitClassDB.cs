using Data;

namespace Units;

/// <summary>The counter class rows, from the sheet "UnitClassData".</summary>
public sealed class UnitClassDB : DataBase<UnitClassDB, UnitClassData, CounterClass>
{
    public override string[] GetSheetNames() => [UnitClassData.JSON_NAME];

    public static UnitClassData? GetCounterClassDataByID(CounterClass id) => Get(id);

    /// <summary>The classes that have a training camp entry, in sheet order.</summary>
    public static List<UnitClassData> GetCounterClassesForTrainingCamp()
    {
        var result = new List<UnitClassData>();
        foreach (var row in GetValues())
            if (row.m_ShownInTrainingCamp) result.Add(row);
        return result;
    }
}
