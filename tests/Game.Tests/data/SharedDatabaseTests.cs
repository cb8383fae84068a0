/*
 * Exercises the static registry DBManager and the table classes it serves, from importing a sheet
 * to looking rows up by ID, index and collection. The tests build an asset with EditorImportData,
 * hand it to DBManager.Initialize and then read through the static members of the table class,
 * which answer from a registered copy and not from the asset. Refused or failed lookups give null
 * or false, and many also log an error, so the tests check both the answer and Logs. The registry
 * is static state, so the first test holds only if nothing registered earlier survives into it.
 */
using Data.Shared;
using Engine;
using static Game.Tests.data.SharedDataFixtures;

namespace Game.Tests.data;

public class SharedDatabaseTests : GameTest
{
    /// <summary>
    /// Imports the rows into a new asset without registering it, so the static lookups of FruitDB
    /// do not see them until DBManager.Initialize is given the result. The assert sits here so that
    /// a failed import stops the test at its cause.
    /// </summary>
    private static FruitDB ImportedFruit(params (string Id, string Colour)[] rows)
    {
        var db = new FruitDB();
        var sheet = MakeSheet("Fruit", ["ID", "Colour"], rows.Select(r => new object?[] { r.Id, r.Colour }).ToArray());
        db.EditorImportData(sheet, out var error);
        Assert.Null(error);
        return db;
    }

    [Fact]
    public void The_client_registry_is_empty_and_lookups_answer_absent()
    {
        Assert.False(global::Data.Shared.DBManager.IsDataAvailable());
        Assert.False(FruitDB.Exists);
        Assert.False(FruitDB.TryGet("apple", out _));
        Assert.Null(FruitDB.Instance);
        Assert.True(Logs.Contains(typeof(FruitDB).FullName + ".Instance Unavaliable make sure DBManager is initialized before calling Instance", LogLevel.Error));
    }

    [Fact]
    public void Listing_a_database_twice_registers_one_copy_and_leaves_the_asset_as_imported()
    {
        var asset = ImportedFruit(("apple", "red"), ("pear", "green"));
        // The null entry is passed over silently, while the second mention of the asset is refused
        // with an error and leaves the first copy in place.
        global::Data.Shared.DBManager.Initialize([asset, null, asset]);

        Assert.True(global::Data.Shared.DBManager.IsDataAvailable());
        Assert.True(Logs.Contains("DBManager.AddDB() Cannot load two DBs of the same type " + typeof(FruitDB).FullName, LogLevel.Error));
        var live = FruitDB.Instance!;
        Assert.NotSame(asset, live);
        Assert.Equal(["apple", "pear"], FruitDB.GetValues().Select(f => f.ID));
        Assert.Equal("red", FruitDB.Get("apple")!.Colour);
        // The asset itself was never initialized: it still serves nothing and holds only its imported rows.
        Assert.Empty(asset);
        Assert.Equal(2, asset.RawData!.Count);
    }

    [Fact]
    public void Sources_of_the_databases_row_kind_add_their_rows_after_its_own_and_others_are_ignored()
    {
        var asset = ImportedFruit(("apple", "red"));
        var fruitSource = new FruitSource { Rows = [Fruit.Make("plum", "purple")] };
        fruitSource.GenerateData(out var error);
        Assert.Null(error);
        var gemSource = new GemSource();
        gemSource.GenerateData(out _);

        // The list order does not decide the row order: the database's own apple comes first even
        // though a source precedes it, and plum follows. The gem source produces another row kind,
        // so it adds nothing.
        global::Data.Shared.DBManager.Initialize([gemSource, asset, fruitSource]);
        Assert.Equal(["apple", "plum"], FruitDB.GetValues().Select(f => f.ID));
        Assert.Equal(2, FruitDB.GetCount());
        Assert.Equal("purple", FruitDB.GetAtIndex(1)!.Colour);
        // With two rows the valid indexes are 0 and 1, so index 2 is the first one refused, with
        // null and an error instead of an exception.
        Assert.Null(FruitDB.GetAtIndex(2));
        Assert.True(Logs.Contains("FruitDB[] Index 2 out of range", LogLevel.Error));
    }

    [Fact]
    public void A_repeated_id_keeps_the_first_row_in_the_map_and_both_in_the_list()
    {
        // Both rows named apple stay in the list, hence the count of 2, but the map keeps red and
        // reports the second row as a duplicate key.
        global::Data.Shared.DBManager.Initialize([ImportedFruit(("apple", "red"), ("apple", "green"))]);
        Assert.Equal(2, FruitDB.GetCount());
        Assert.Equal("red", FruitDB.Get("apple")!.Colour);
        Assert.True(Logs.Contains("FruitDB.Initialize() Duplicate key apple in sheet Fruit", LogLevel.Error));
    }

    [Fact]
    public void Lookups_of_absent_and_empty_ids()
    {
        global::Data.Shared.DBManager.Initialize([ImportedFruit(("apple", "red"))]);
        // Emptying the log after initialization lets the check below prove that lookups with an
        // empty or null ID are silent. Only Get with a real but unknown ID logs an error.
        Logs.Clear();
        Assert.False(FruitDB.TryGet("", out _));
        Assert.False(FruitDB.TryGet(null, out _));
        Assert.False(FruitDB.Contains(""));
        Assert.False(FruitDB.Instance!.EditorContainsID(""));
        Assert.Empty(Logs.Entries);

        Assert.Null(FruitDB.Get("kiwi"));
        Assert.True(Logs.Contains("FruitDB.Get() Data kiwi does not exist", LogLevel.Error));
        // Rows are matched by instance and not by ID: a newly made apple is not found and gives
        // -1, and -1 + 1 = 0. The registered apple itself is at index 0.
        Assert.Equal(0, FruitDB.IndexOf(Fruit.Make("apple")) + 1);
        Assert.Equal(0, FruitDB.IndexOf(FruitDB.Get("apple")!));
    }

    [Fact]
    public void Clearing_destroys_the_copies_and_a_destroyed_copy_answers_absent()
    {
        global::Data.Shared.DBManager.Initialize([ImportedFruit(("apple", "red")), new GemDB()]);
        var fruit = FruitDB.Instance!;
        // Destroying a registered copy directly, without telling the registry, must already make
        // Exists false for that table and leave the other table alone.
        EngineObject.DestroyImmediate(GemDB.Instance);
        Assert.False(GemDB.Exists);
        Assert.True(FruitDB.Exists);

        global::Data.Shared.DBManager.Clear<FruitDB>();
        Assert.False(FruitDB.Exists);
        // Clear ends the lookups at once, but the copy is checked for destruction only after the
        // runtime has advanced a step.
        Runtime.Step();
        Assert.False(fruit.IsAlive);

        global::Data.Shared.DBManager.Clear();
        Assert.False(global::Data.Shared.DBManager.IsDataAvailable());
    }

    [Fact]
    public void Collections_group_rows_and_serve_them_by_collection_and_by_id()
    {
        var asset = new GemShelfDB();
        asset.EditorImportData(MakeSheet("Gem", ["ID", "Shelf", "Value"],
            ["ruby", "red", "5"], ["opal", "white", "2"], ["garnet", "red", "3"], ["ruby", "white", "9"]), out var error);
        Assert.Null(error);
        global::Data.Shared.DBManager.Initialize([asset]);

        Assert.Equal(["red", "white"], GemShelfDB.GetCollections().Select(c => c.CollectionID));
        Assert.Equal(2, GemShelfDB.GetCollectionCount("red"));
        Assert.Equal(0, GemShelfDB.GetCollectionCount("blue"));
        // Rows come out collection by collection, in the order the collections first appear. The
        // sheet order ruby, opal, garnet, ruby becomes red (ruby, garnet) and then white (opal,
        // ruby).
        Assert.Equal(["ruby", "garnet", "opal", "ruby"], GemShelfDB.GetValues().Select(g => g.ID));
        // The ID map spans all collections, so the ruby on the white shelf, with value 9, counts
        // as a duplicate and the first one, with value 5, is served.
        Assert.Equal(5, GemShelfDB.Get("ruby")!.Value);
        Assert.True(Logs.Contains("Gem.Initialize() Duplicate key ruby in sheet Gem", LogLevel.Error));
        Assert.Null(GemShelfDB.GetCollection("blue"));
        Assert.True(Logs.Contains("GemShelfDB.GetCollection() Data blue does not exist", LogLevel.Error));

        var red = GemShelfDB.GetCollection("red")!;
        // Unlike GetAtIndex on a table, the indexer of a collection throws when the index is past
        // the end.
        Assert.Throws<IndexOutOfRangeException>(() => red[2]);
        Assert.Equal("[{" + red[0] + "},{" + red[1] + "},]\n", red.ToString());
        // Count gives the rows over all collections, 4 here, while CollectionCount gives the
        // groups.
        Assert.Equal(4, asset.RawData!.Count);
        Assert.Equal(2, asset.RawData.CollectionCount);
    }

    [Fact]
    public void A_list_database_writes_its_rows_as_json()
    {
        var asset = new GemDB();
        asset.EditorImportData(MakeSheet("Gem", ["ID", "Value"], ["ruby", "5"]), out _);
        global::Data.Shared.DBManager.Initialize([asset]);
        string json = GemDB.Instance!.SerializeJson();
        Assert.Contains("\"ID\": \"ruby\"", json);
        // The number is written without quotes, unlike the ID, and the newline checked below shows
        // that the output spans several lines.
        Assert.Contains("\"Value\": 5", json);
        Assert.Contains('\n', json);
    }
}
