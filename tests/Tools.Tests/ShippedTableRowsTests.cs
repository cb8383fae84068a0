using System.Formats.Nrbf;
using Content;
using Engine;

namespace Tools.Tests;

/// <summary>Every table the client reads has rows in the shipped data bundle, but for the few nothing reads.</summary>
public sealed class ShippedTableRowsTests
{
    private static readonly string s_Bin = Path.GetFullPath(Path.Combine(AppContext.BaseDirectory, "..", "..", "..", "..", "..", "src", "Client", "Content",
        SampleContent.SHIPPED_BUNDLES_FOLDER, "Android", "AndroidDataABM", SampleContent.DATA));

    /// <summary>Tables the client lists that nothing reads yet, so they ship without rows, each with why.</summary>
    public static readonly Dictionary<string, string> EMPTY = new(StringComparer.Ordinal)
    {
        ["AdSupportData"] = "nothing in the client reads the advert support table",
        ["BuildingLevelConversion"] = "nothing reads the building renames: no sample account holds a renamed building",
        ["StartingBuildings"] = "the local server gives a new account its buildings; nothing in the client reads the table",
        ["KeyConversionData"] = "nothing in the client reads the key conversions",
    };

    // The rows a sheet holds: a list's size, or the rows of the lists of a table object.
    private static int Rows(SerializationRecord record) => record switch
    {
        ClassRecord list when list.TypeName.FullName.StartsWith("System.Collections.Generic.List`1", StringComparison.Ordinal) => list.GetInt32("_size"),
        ClassRecord table => table.MemberNames.Select(table.GetSerializationRecord).OfType<SerializationRecord>().Sum(Rows),
        SZArrayRecord<SerializationRecord> array => array.Length,
        _ => 0,
    };

    [Fact]
    public void Each_table_the_client_reads_ships_at_least_one_row()
    {
        Runtime.Start();
        var archive = BundleArchive.Read(File.ReadAllBytes(s_Bin));
        var empty = new List<string>();
        foreach (var table in Data.GameTables.All)
            foreach (string sheet in table.Sheets)
            {
                var asset = archive.Assets.FirstOrDefault(a => a.Name == sheet);
                int rows = asset == null ? 0 : Rows(NrbfDecoder.Decode(new MemoryStream(archive.Data(asset.Entry))));
                if (rows == 0 && !EMPTY.ContainsKey(sheet)) empty.Add(table.Table.Name + " (" + sheet + ")");
            }
        Assert.True(empty.Count == 0, "Shipped without rows: " + string.Join(", ", empty));
    }
}
