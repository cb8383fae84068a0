using Data;

namespace Game.Tests.data;

// Small tables of the test assembly, for the flavours and hooks no game table exercises on its own.

[Serializable]
public class TestRow : IDataDictItem<string>
{
    public string Key = "";
    public int Value;

    public string GetID() => Key;

    public override string ToString() => Key;
}

/// <summary>A keyed table over two sheets.</summary>
public sealed class TwoSheetTable : DataBase<TwoSheetTable, TestRow, string>
{
    public override string[] GetSheetNames() => ["First", "Second"];
}

/// <summary>A grouped table.</summary>
public sealed class GroupTable : DataBaseWithCollection<GroupTable, TestRow, string>
{
}

/// <summary>A list table over two sheets.</summary>
public sealed class TwoSheetList : DataList<TwoSheetList, TestRow>
{
    public override string[] GetSheetNames() => ["First", "Second"];
}

/// <summary>A direct table without sheets: it counts its completion hook.</summary>
public sealed class NoSheetTable : DBSingleton<NoSheetTable, List<TestRow>>
{
    public int m_Completed;

    public override void OnAllSheetsLoaded() => m_Completed++;
}

/// <summary>A table whose completion hook wrongly reads its own lookups.</summary>
public sealed class SelfReadingTable : DataBase<SelfReadingTable, TestRow, string>
{
    public bool m_SawRow = true;

    public override string[] GetSheetNames() => ["First"];

    public override void OnAllSheetsLoaded() => m_SawRow = Get("a") != null;
}

/// <summary>A row that a sheet records under the name of <see cref="AdSupportData"/>, with a text where a number belongs.</summary>
[Serializable]
public class WrongAdSupport
{
    public string m_ID = "ad";
    public string m_AdWatchCount = "lots";
}
