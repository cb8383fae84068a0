/*
 * Writes rows to bytes with SheetWriter and reads them back, either through the static tables or
 * directly with SheetReader. The tables take their bytes from the in-memory source installed by
 * the constructor, and a sheet has to be supplied before the first access to its table, since that
 * access builds it. The two routes fail differently: SheetReader throws SheetFormatException,
 * while a table logs the problem and stays empty but usable. The last tests cover object identity,
 * cycles and the depth limit.
 */
using Data;
using Economy;
using Engine;
using Sheets;
using Units;

namespace Game.Tests.data;

/// <summary>Real sheets read back into the row classes, and sheets that are not what a table expects.</summary>
public sealed class SheetReaderTests : GameTest
{
    private readonly MemorySheets m_Sheets;

    public SheetReaderTests() => m_Sheets = MemorySheets.Install();

    [Fact]
    public void ARowReadsBackEveryKindOfMemberItsClassDeclares()
    {
        var row = new BuildingData
        {
            m_Class = BuildingClass.Economy,
            m_Role = BuildingRole.Resource,
            m_ModelTier = 4,
            m_ResourceID2 = CurrencyType.Currency_Oil,
            m_ResourceCost2 = 50,
            m_StorageResource = [1, 2, 3],
            m_BuildingAbilities = [BuildingAbility.Spawn, BuildingAbility.None, BuildingAbility.StoreResource, BuildingAbility.None, BuildingAbility.None],
            m_BuildTime = 2.5f,
            m_Hidden = true,
            m_OverrideModel = "Tower",
            m_AbilityIDs = [5, -1, -1, 6],
        };
        // The ID carries the name and level: Build_Storehouse03 reads back as the name
        // Build_Storehouse with level 3.
        row.SetID("Build_Storehouse03");
        // The radius is half the size, so a grid size of 3 gives the 1.5 expected below.
        row.SetGridSize(3);
        m_Sheets.Rows("BuildingData", row);

        var read = BuildingDB.Get(row.m_ID)!;
        Assert.NotSame(row, read);
        Assert.Equal(("Build_Storehouse03", "Build_Storehouse", 3), (read.m_FullName, read.m_Name, read.m_Level));
        Assert.Equal((row.m_CoreID, row.m_UpgradesToID), (read.m_CoreID, read.m_UpgradesToID));
        Assert.Equal((BuildingClass.Economy, BuildingRole.Resource, 4), (read.m_Class, read.m_Role, read.m_ModelTier));
        // Only the second resource slot is filled, and the cost holds exactly that pair. Slots
        // left unset add no entry.
        Assert.Equal(new Dictionary<CurrencyType, int> { [CurrencyType.Currency_Oil] = 50 }, read.GetUnitCost());
        Assert.Equal([1, 2, 3], read.m_StorageResource);
        Assert.Equal(row.m_BuildingAbilities, read.m_BuildingAbilities);
        // The -1 entries are kept in place, so positions in the array survive the round trip.
        Assert.Equal([5, -1, -1, 6], read.m_AbilityIDs);
        Assert.Equal((2.5f, true, 3, 1.5f), (read.m_BuildTime, read.m_Hidden, read.m_GridSize, read.m_GridRadius));
        Assert.Equal("Tower", read.ModelAssetName);
        // Reading the sheet restores the ability IDs but does not fill in the ability data that
        // goes with them.
        Assert.Empty(read.m_AbilityData);
    }

    [Fact]
    public void PropertiesAreReadFromTheirStoredFields()
    {
        m_Sheets.Rows("CronData", new CronData { ID = "daily", Expression = "0 0 * * *" });
        Assert.Equal("0 0 * * *", CronDataDB.Get("daily")!.Expression);
    }

    /// <summary>
    /// Each case holds a delegate, so its bytes are built when the test asks for them. The cases
    /// range from bytes that are no sheet at all, through a readable root of the wrong type, to a
    /// correct root with one wrong member. For the last, the type map records WrongAdSupport under
    /// the name of AdSupportData.
    /// </summary>
    public static TheoryData<string, Func<byte[]>, string> CorruptSheets => new()
    {
        { "truncated", () => SheetWriter.WriteRows([new AdSupportData { m_ID = "a" }])[..40], "Data.AdSupportDB.Deserialize() Exception " },
        { "not a graph", () => "just some text"u8.ToArray(), "Data.AdSupportDB.Deserialize() Exception " },
        { "empty", () => [], "Data.AdSupportDB.Deserialize() Exception " },
        {
            "wrong root type", () => SheetWriter.WriteRows([new CronData { ID = "a" }]),
            "Data.AdSupportDB.Deserialize() Cannot cast System.Collections.Generic.List`1[[Data.CronData, Game, Version=1.0.0.0, Culture=neutral, PublicKeyToken=null]] to list of System.Collections.Generic.List`1[[Data.AdSupportData"
        },
        { "a single row as root", () => SheetWriter.WriteObject(new AdSupportData { m_ID = "a" }), "Data.AdSupportDB.Deserialize() Cannot cast Data.AdSupportData to list of " },
        {
            "a member of the wrong type",
            () => SheetWriter.WriteObject(new List<WrongAdSupport> { new() }, new Dictionary<Type, Type> { [typeof(WrongAdSupport)] = typeof(AdSupportData) }),
            "The member AdSupportData.m_AdWatchCount is System.String where System.Int32 is expected"
        },
    };

    [Theory]
    [MemberData(nameof(CorruptSheets))]
    public void ACorruptSheetIsReportedAndLeavesAnEmptyUsableTable(string kind, Func<byte[]> sheet, string error)
    {
        // The bytes must be in place before AdSupportDB is touched, because its first access loads
        // the sheet.
        m_Sheets.Bytes("AdSupportData", sheet());

        var table = AdSupportDB.Get();
        Assert.NotNull(table);
        Assert.Empty(AdSupportDB.GetValues());
        Assert.Null(AdSupportDB.Get("a"));
        Assert.True(Logs.Contains(error, LogLevel.Error), kind + ": " + string.Join("\n", Logs.Messages));
    }

    [Fact]
    public void NoSingleByteCorruptionOfASheetEscapesTheTable()
    {
        var sheet = SheetWriter.WriteRows([new CurrencyData { CurrencyID = CurrencyType.Currency_Gold, ImageName = "icon_gold", Grade = 2 }]);
        for (int i = 0; i < sheet.Length; i++)
        {
            var corrupt = (byte[])sheet.Clone();
            // XOR with a nonzero value changes the byte whatever it held, so no pass of the loop
            // tests an intact sheet.
            corrupt[i] ^= 0x5A;
            // Without this the table built in an earlier pass would be handed out again and the
            // newly damaged bytes would not be read.
            DBManager.Clear();
            m_Sheets.Bytes("CurrencyData", corrupt);
            // Whatever the damage, the table is built: with the row when the byte did not matter, empty otherwise.
            Assert.NotNull(CurrencyDB.Get());
        }
    }

    [Fact]
    public void AnEnumerationOfAnotherTypeIsAWrongMember()
    {
        // A currency class recorded where the row declares a currency type.
        var bytes = SheetWriter.WriteObject(new List<WrongCurrencyRow> { new() }, new Dictionary<Type, Type> { [typeof(WrongCurrencyRow)] = typeof(CurrencyData) });
        Assert.Throws<SheetFormatException>(() => SheetReader.Read(bytes, typeof(List<CurrencyData>), out _));
    }

    [Fact]
    public void SharedAndCyclicRecordsStayOneObjectButNestingIsBounded()
    {
        var loop = new Node { Name = "loop" };
        loop.Next = loop;
        // The same record is listed twice and also points to itself. Reading must give one object
        // for all three references, and must not follow the cycle forever.
        var read = (List<Node>)SheetReader.Read(SheetWriter.WriteRows([loop, loop]), typeof(List<Node>), out _)!;
        Assert.Same(read[0], read[1]);
        Assert.Same(read[0], read[0].Next);

        var deep = new Node { Name = "0" };
        // Starting from one node, the loop wraps MAX_DEPTH more around it, which makes a chain of
        // MAX_DEPTH + 1 nodes.
        for (int i = 1; i <= SheetReader.MAX_DEPTH; i++) deep = new Node { Name = i.ToString(System.Globalization.CultureInfo.InvariantCulture), Next = deep };
        var e = Assert.Throws<SheetFormatException>(() => SheetReader.Read(SheetWriter.WriteRows([deep]), typeof(List<Node>), out _));
        Assert.Contains("nests deeper than", e.Message);
    }

    [Serializable]
    public class Node
    {
        public string Name = "";
        public Node? Next;
    }

    /// <summary>
    /// Stands in for CurrencyData in the written bytes, with CurrencyID holding a CurrencyClass
    /// instead of a CurrencyType.
    /// </summary>
    [Serializable]
    public class WrongCurrencyRow
    {
        public CurrencyClass CurrencyID = CurrencyClass.Coins;
    }
}
