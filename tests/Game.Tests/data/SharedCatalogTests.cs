/*
 * Checks a catalogue that searches several databases as one. Each Listing row points to a
 * database, and Market walks those rows in order to find an item by id. The constructor fills a
 * gem rack and a fruit rack from small sheets, lists gems before fruit, and registers the market
 * together with its source. The id "ruby" is put in both racks on purpose, so that the tests can
 * see which one decides.
 */
using Data.Shared;
using static Game.Tests.data.SharedDataFixtures;

namespace Game.Tests.data;

public class SharedCatalogTests : GameTest
{
    public sealed class GemRack : DataBase2<GemRack, Gem>, IDataCatalog
    {
        public bool TryGetCatalogData(string id, out IDataDictItem? item)
        {
            item = TryGetValue(id, out var gem) ? gem : null;
            return item != null;
        }

        public IEnumerable<IDataDictItem> CatalogData => m_List.Cast<IDataDictItem>();
    }

    public sealed class FruitRack : DataBase<FruitRack, Fruit>, IDataCatalog
    {
        public bool TryGetCatalogData(string id, out IDataDictItem? item)
        {
            item = TryGetValue(id, out var fruit) ? fruit : null;
            return item != null;
        }

        public IEnumerable<IDataDictItem> CatalogData => m_List;
    }

    public sealed class Listing : DataCatalogData
    {
        public static Listing Of(string id, DBBase? db) => new() { m_ID = id, m_Database = db };
    }

    public sealed class ListingSource : DataSource<List<Listing>, Listing>
    {
        public List<Listing> Rows = [];

        protected override List<Listing>? OnGenerateData(out string? error)
        {
            error = null;
            return Rows;
        }
    }

    public sealed class Market : DataCatalog<Market, Listing, IDataDictItem> { }

    /// <summary>
    /// Imports a sheet named after the rack's class and then initializes the rack with no extra
    /// sources, so the sheet rows are its only content. An import error fails the test at once.
    /// </summary>
    private static T Rack<T>(string[] columns, params object?[][] rows) where T : DBBase, new()
    {
        var rack = new T();
        rack.EditorImportData(MakeSheet(typeof(T).Name, columns, rows), out var error);
        Assert.Null(error);
        rack.Initialize([]);
        return rack;
    }

    public SharedCatalogTests()
    {
        var gems = Rack<GemRack>(["ID", "Value"], ["ruby", "5"]);
        var fruit = Rack<FruitRack>(["ID"], ["ruby"], ["plum"]);
        var source = new ListingSource { Rows = [Listing.Of("gems", gems), Listing.Of("fruit", fruit)] };
        // The rows are generated before the manager starts, so the source already holds its
        // listings when the market is initialized from it.
        source.GenerateData(out _);
        global::Data.Shared.DBManager.Initialize([new Market(), source]);
    }

    [Fact]
    public void The_first_catalogue_holding_an_id_decides_even_when_its_item_is_of_another_class()
    {
        // The gem rack comes first and holds "ruby", so the search stops there. Its item is not a
        // Fruit, and the fruit rack's own "ruby" is not tried. "plum" is only in the second rack
        // and is still found.
        Assert.False(Market.TryGetKey<Fruit>("ruby", out var fruit));
        Assert.Null(fruit);
        Assert.True(Market.TryGetKey<Gem>("ruby", out var gem));
        Assert.Equal(5, gem.Value);
        Assert.True(Market.HasKey<Fruit>("plum"));
        Assert.True(Market.HasKey("plum"));
        Assert.Null(Market.GetKey<Gem>("emerald"));
    }

    [Fact]
    public void The_catalogue_writes_each_id_once_with_its_class()
    {
        string json = Market.Instance!.SerializeJson();
        // A second search starts just past the first hit and must find nothing, which proves that
        // the id shared by both racks is written once.
        int ruby = json.IndexOf("\"ruby\"", StringComparison.Ordinal);
        Assert.True(ruby >= 0);
        Assert.Equal(-1, json.IndexOf("\"ruby\"", ruby + 1, StringComparison.Ordinal));
        Assert.Contains("\"Type\": \"Gem\"", json);
        Assert.Contains("\"plum\"", json);
        Assert.Contains("\"Type\": \"Fruit\"", json);
    }

    [Fact]
    public void A_catalogue_row_pointing_at_a_plain_database_fails_its_own_check()
    {
        // FruitDB does not implement IDataCatalog, so the check returns an error text and Catalog
        // is null. A row with no database at all passes the check.
        Assert.Equal("FruitDB must implement the IItemCatalog interface", Listing.Of("x", new FruitDB()).OnDataValidate());
        Assert.Null(Listing.Of("x", new GemRack()).OnDataValidate());
        Assert.Null(Listing.Of("x", null).OnDataValidate());
        Assert.Null(Listing.Of("x", new FruitDB()).Catalog);
    }
}
