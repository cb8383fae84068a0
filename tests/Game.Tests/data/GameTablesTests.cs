/*
 * Compares each entry of GameTables.All with its table class by reflection: the sheet names must
 * match in content and order, and the row class must be marked serialisable.
 */
using System.Reflection;
using Data;

namespace Game.Tests.data;

/// <summary>The list of the game's tables agrees with what each table class loads.</summary>
public sealed class GameTablesTests : GameTest
{
    public GameTablesTests() => MemorySheets.Install();

    public static TheoryData<string> Tables => new(GameTables.All.Select(t => t.Table.Name));

    [Theory]
    [MemberData(nameof(Tables))]
    public void EachTableLoadsTheSheetsTheListNames(string name)
    {
        var entry = GameTables.All.Single(t => t.Table.Name == name);
        // Instance is a static property that may be declared on a base class, and reflection finds
        // inherited statics only with FlattenHierarchy.
        var instance = entry.Table.GetProperty("Instance", BindingFlags.Public | BindingFlags.Static | BindingFlags.FlattenHierarchy)!.GetValue(null);
        var table = Assert.IsAssignableFrom<IDataBase>(instance);
        var sheets = (string[])entry.Table.GetMethod("GetSheetNames")!.Invoke(table, null)!;
        Assert.Equal(entry.Sheets, sheets);
        Assert.True(entry.Row.IsDefined(typeof(SerializableAttribute), inherit: false), entry.Row.Name + " must be serialisable to be written as a sheet");
    }
}
