/*
 * Checks how the static tables are built from sheets on first access, when they may be used, and
 * how DBManager.Clear makes them load again. A test puts rows into the in-memory source, touches a
 * table through a static member, and compares the answers and the logged errors. The order
 * matters: a table is cached once built, so sheets must be supplied before the first access, and a
 * changed sheet is seen only after a clear. Access also depends on DBManager.IsDataAvailable,
 * which the tests steer through the switches on the in-memory source.
 */
using Core;
using Data;
using Economy;
using Engine;

namespace Game.Tests.data;

/// <summary>The four table flavours read from real sheets, the availability gate and the registry's clear.</summary>
public sealed class StaticTableTests : GameTest
{
    // Installed after the base constructor's runtime reset, which puts the default source back.
    private readonly MemorySheets m_Sheets;

    public StaticTableTests() => m_Sheets = MemorySheets.Install();

    /// <summary>
    /// Counts the error entries containing the text. Comparing the count with 1 proves that a
    /// problem is logged and also that it is not logged again on later lookups.
    /// </summary>
    private int Errors(string text) => Logs.Entries.Count(e => e.Level == LogLevel.Error && e.Message.Contains(text, StringComparison.Ordinal));

    [Fact]
    public void KeyedTableKeepsTheFirstRowOfADuplicateIntegerKey()
    {
        // Two rows share the key 7. The first one is served, the second is dropped from the values
        // as well as from the lookup, and the drop is logged once.
        m_Sheets.Rows("KeyConversionData",
            new KeyConversionData { m_ConditionKeyID = 7, m_ResultKeyID = 1, m_Condition = KeyConversionData.Condition.Has },
            new KeyConversionData { m_ConditionKeyID = 7, m_ResultKeyID = 2 },
            new KeyConversionData { m_ConditionKeyID = 9, m_ResultKeyID = 3, m_Operator = KeyConversionData.Operator.Remove });

        var first = KeyConversionDB.Get(7)!;
        Assert.Equal(1, first.GetNewID());
        Assert.Equal(KeyConversionData.Condition.Has, first.GetCondition());
        Assert.Equal(KeyConversionData.Operator.Remove, KeyConversionDB.Get(9)!.GetOperator());
        Assert.Equal([7, 9], KeyConversionDB.GetValues().Select(r => r.GetID()));
        Assert.Equal(1, Errors("[Data Import] duplicate key 7 for sheet Data.KeyConversionDB"));
    }

    public static TheoryData<IValidatableData> SupportRows => new() { new CronData { ID = "daily" }, new AdSupportData { m_ID = "chest" } };

    [Theory]
    [MemberData(nameof(SupportRows))]
    public void TheCronAndAdvertRowsAnswerTheirValidationWithTheFixedWarning(IValidatableData row)
    {
        Assert.Equal(ValidationResult.Warning, row.TryValidate(out string message));
        Assert.Equal("Dummy Validate Function implemented", message);
    }

    [Fact]
    public void StringKeysSkipANullKeyButKeepAnEmptyOne()
    {
        // Only a null key is unusable. The empty string is an ordinary key, so two of the three
        // rows remain.
        m_Sheets.Rows("AdSupportData",
            new AdSupportData { m_ID = null!, m_AdType = "skipped" },
            new AdSupportData { m_ID = "", m_AdType = "empty" },
            new AdSupportData { m_ID = "chest", m_AdType = "video", m_AdWatchCount = 3 });

        Assert.Equal("empty", AdSupportDB.Get("")!.m_AdType);
        Assert.Equal(1, Errors("[Data Import] null key found on Data.AdSupportDB"));
        Assert.Equal(3, AdSupportDB.Get()!.GetAdSupportData("chest")!.m_AdWatchCount);
        Assert.Null(AdSupportDB.Get()!.GetAdSupportData("missing"));
        Assert.Equal(2, AdSupportDB.GetValues().Count());
    }

    [Fact]
    public void EnumerationKeyedDuplicateIsLoggedByName()
    {
        m_Sheets.Rows("CurrencyData",
            new CurrencyData { CurrencyID = CurrencyType.Currency_Gold, Grade = 1, CurrencyClass = CurrencyClass.Coins },
            new CurrencyData { CurrencyID = CurrencyType.Currency_Gold, Grade = 2 });

        Assert.Equal(1, CurrencyDB.GetCurrencyByID(CurrencyType.Currency_Gold)!.Grade);
        Assert.Equal(CurrencyClass.Coins, CurrencyDB.Get(CurrencyType.Currency_Gold)!.CurrencyClass);
        // The message shows the name of the enumeration member and not its number.
        Assert.Equal(1, Errors("[Data Import] duplicate key Currency_Gold for sheet Economy.CurrencyDB"));
        // No row exists for this currency, so the grade falls back to 100.
        Assert.Equal(100, CurrencyDB.GetCurrencyGradeByID(CurrencyType.Currency_Oil));
    }

    [Fact]
    public void KeyedTableOfTwoSheetsKeepsTheFirstSheetsRowOfASharedKey()
    {
        m_Sheets.Rows("First", new TestRow { Key = "a", Value = 1 }, new TestRow { Key = "b", Value = 2 })
                .Rows("Second", new TestRow { Key = "b", Value = 20 }, new TestRow { Key = "c", Value = 30 });

        // Key b is in both sheets. The first sheet is read first and wins, so 2 stays and 20 is
        // dropped, while c from the second sheet is still added.
        Assert.Equal([1, 2, 30], TwoSheetTable.GetValues().Select(r => r.Value));
        Assert.Equal(1, Errors("[Data Import] duplicate key b for sheet Game.Tests.data.TwoSheetTable"));
        // Each sheet is requested once and in order, so the lookup above did not load the table a
        // second time.
        Assert.Equal(["First", "Second"], m_Sheets.Requests);
    }

    [Fact]
    public void ListTableAppendsLaterSheetsAndRefusesIndexesOutOfRange()
    {
        m_Sheets.Rows("First", new TestRow { Key = "a" }, new TestRow { Key = "b" })
                .Rows("Second", new TestRow { Key = "c" });

        // A list has no keys to collide, so the rows of both sheets are simply joined. Three rows
        // make 0 to 2 the valid indexes, and -1 and 3 test both edges.
        Assert.Equal(3, TwoSheetList.Count);
        Assert.Equal(["a", "b", "c"], TwoSheetList.GetValues().Select(r => r.Key));
        Assert.Equal("b", TwoSheetList.Get(1)!.Key);
        Assert.Null(TwoSheetList.Get(-1));
        Assert.Null(TwoSheetList.Get(3));
        Assert.Equal(1, Errors("Game.Tests.data.TwoSheetList[] Index -1 out of range"));
        Assert.Equal(1, Errors("Game.Tests.data.TwoSheetList[] Index 3 out of range"));
    }

    [Fact]
    public void GroupedTableKeepsSheetOrderAndTakesARecordListedTwiceOnce()
    {
        var shared = new TestRow { Key = "k", Value = 1 };
        // The record named shared is listed twice as the same object and is taken only once, with
        // an error for the repeat. The other row with key k is a separate object, so it joins the
        // group, which gives the values 1 and 2.
        m_Sheets.Rows("TestRow", shared, new TestRow { Key = "j", Value = 5 }, new TestRow { Key = "k", Value = 2 }, shared);

        var table = GroupTable.Instance!;
        var k = table.GetCollection("k")!;
        Assert.Equal([1, 2], k.Select(r => r.Value));
        Assert.Equal(2, k.GetLength());
        // A group throws for an index past its end, whereas the list table answers null and logs
        // an error.
        Assert.Throws<IndexOutOfRangeException>(() => k.GetData(2));
        // Keys follow their first appearance in the sheet, so k comes before j although more k
        // rows follow later.
        Assert.Equal(["k", "j"], GroupTable.GetKeys());
        Assert.Null(table.GetCollection("missing"));
        Assert.Equal(1, Errors("DataBaseWithCollection.AddData is failed : k"));
        Assert.Equal("[{k},{k},]\n", k.ToString());
    }

    [Fact]
    public void ADirectTableWithoutSheetsStillCompletesOnce()
    {
        var table = NoSheetTable.Instance!;
        // The completion step runs exactly once even when there is no sheet to load, so work
        // placed there does not depend on rows.
        Assert.Equal(1, table.m_Completed);
        Assert.Empty(m_Sheets.Requests);
    }

    [Fact]
    public void GateAndClear()
    {
        m_Sheets.Rows("GlobalTunables", Tunable("A", 1f));
        // Supplying the sheet is not enough: with this switch off the gate stays closed and the
        // table may not be built.
        m_Sheets.BinLoaded = false;

        // Not available: no table, an error naming the check, and nothing cached.
        Assert.Null(GlobalTunableDB.Instance);
        Assert.Equal(1, Errors("Data.GlobalTunableDB.Instance Check DBManager.IsDataAvailable() before calling Instance"));
        // A refused access must not leave an empty table behind, or the later access with the data
        // available would find that one and not load the sheet.
        Assert.False(GlobalTunableDB.Exists);

        m_Sheets.BinLoaded = true;
        Assert.NotNull(GlobalTunableDB.Instance);
        Assert.Single(DBManager.DataBases);

        // A loaded table is not handed out while the data is unavailable, yet it still exists.
        m_Sheets.BinLoaded = false;
        Assert.Null(GlobalTunableDB.Instance);
        Assert.True(GlobalTunableDB.Exists);

        m_Sheets.BinLoaded = true;
        m_Sheets.Rows("GlobalTunables", Tunable("A", 2f));
        // The sheet now holds 2, but the table was built from the earlier one and still answers 1.
        // Only the clear below makes the next access read the new sheet.
        Assert.Equal(1f, GlobalTunableDB.GetFloat("A", 0f));
        DBManager.Clear();
        Assert.False(GlobalTunableDB.Exists);
        Assert.Empty(DBManager.DataBases);
        Assert.Equal(2f, GlobalTunableDB.GetFloat("A", 0f));
    }

    /// <summary>
    /// The cases fit one rule: a data manager must exist, and either the shipped bundles are ready
    /// or the manager is initialized and has the bin bundle. The second case has the bundle but an
    /// uninitialized manager, and the fourth the reverse, so both are unavailable.
    /// </summary>
    [Theory]
    [InlineData(false, false, false, false, false)]
    [InlineData(true, false, false, true, false)]
    [InlineData(true, true, false, false, true)]
    [InlineData(true, false, true, false, false)]
    [InlineData(true, false, true, true, true)]
    public void DataIsAvailableWhenTheManagerHasTheBundleOrTheShippedBundlesAreReady(bool manager, bool streaming, bool initialized, bool bin, bool available)
    {
        m_Sheets.HasDataManager = manager;
        m_Sheets.StreamingReady = streaming;
        m_Sheets.DataManagerInitialized = initialized;
        m_Sheets.BinLoaded = bin;
        Assert.Equal(available, DBManager.IsDataAvailable());
    }

    /// <summary>
    /// While the gate is closed, the lookups answer null, false, zero or an empty sequence and do
    /// not throw, so callers can read tables without checking first. This covers keyed, grouped and
    /// list tables.
    /// </summary>
    [Fact]
    public void LookupsWhileDataIsUnavailableAnswerNone()
    {
        m_Sheets.HasDataManager = false;
        Assert.Null(KeyConversionDB.Get(7));
        Assert.False(KeyConversionDB.TryGet(7, out var row));
        Assert.Null(row);
        Assert.False(KeyConversionDB.Contains(7));
        Assert.Empty(KeyConversionDB.GetValues());
        Assert.Empty(GroupTable.GetKeys());
        Assert.Empty(GroupTable.GetCollections());
        Assert.Equal(0, TwoSheetList.Count);
        Assert.Empty(TwoSheetList.GetValues());
        Assert.Null(TwoSheetList.Get(0));
        Assert.Empty(BundlePriorityDB.GetBundleNames());
    }

    [Fact]
    public void ALoadHookReadingItsOwnTableGetsNoneInsteadOfRecursing()
    {
        m_Sheets.Rows("First", new TestRow { Key = "a" });

        // The load hook of this table looks up its own row while the table is still being built.
        // The nested access gets none and logs an error, so the hook sees no row and only one
        // table is registered.
        var table = SelfReadingTable.Instance!;
        Assert.False(table.m_SawRow);
        Assert.Equal(1, Errors("Game.Tests.data.SelfReadingTable.Instance Read while the table is loading"));
        Assert.Single(DBManager.DataBases);
        // Once built, its lookups work.
        Assert.NotNull(SelfReadingTable.Get("a"));
    }

    [Fact]
    public void MissingSheetsAndMissingManagerGiveAnEmptyUsableTable()
    {
        // Neither sheet was supplied. The table is still built, and both errors appear because a
        // missing first sheet does not stop the attempt at the second.
        Assert.Empty(TwoSheetTable.GetValues());
        Assert.Equal(1, Errors("Game.Tests.data.TwoSheetTable.LoadFromBinary() Trying to access First before its assetbundle is loaded."));
        Assert.Equal(1, Errors("Game.Tests.data.TwoSheetTable.LoadFromBinary() Trying to access Second before its assetbundle is loaded."));

        // With the shipped bundles ready but no data manager registered, the gate is closed before any sheet is read.
        DBManager.Clear();
        m_Sheets.DataManagerInitialized = false;
        Assert.Null(TwoSheetTable.Instance);
        Assert.False(TwoSheetTable.Exists);
    }

    [Fact]
    public void BundlePriorityListsBundleNamesInSheetOrder()
    {
        // The row type is spelled out because there are no rows to infer it from. A sheet that
        // exists but is empty gives no names.
        m_Sheets.Rows<BundlePriority>("BundlePriority");
        Assert.Empty(BundlePriorityDB.GetBundleNames());

        // The empty table is already cached, so without a clear the new rows would not be read.
        DBManager.Clear();
        m_Sheets.Rows("BundlePriority", new BundlePriority { ID = "units" }, new BundlePriority { ID = "maps" });
        Assert.Equal(["units", "maps"], BundlePriorityDB.GetBundleNames());
        Assert.Equal(ValidationResult.Warning, new BundlePriority().TryValidate(out string message));
        Assert.Equal("Dummy Validate Function implemented", message);
    }

    [Fact]
    public void DataDictKeepsTheFirstItemOfAKey()
    {
        // The constructor does not throw on the repeated key. It keeps the item with value 1 and
        // logs the second one.
        var dict = new DataDict<string, TestRow>([new TestRow { Key = "a", Value = 1 }, new TestRow { Key = "a", Value = 2 }]);
        Assert.Equal(1, dict.SafeGet("a")!.Value);
        Assert.Null(dict.SafeGet("b"));
        Assert.Equal(1, Errors("DataDict() Duplicate item a with ID a"));
    }

    /// <summary>
    /// Builds a tunable whose integer value is the float cut off towards zero, so 2.7 would give 2.
    /// </summary>
    internal static GlobalTunable Tunable(string id, float value) => new() { m_ID = id, FloatValue = value, IntValue = (int)value };
}
