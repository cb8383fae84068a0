/*
 * Setup serializes generated rows once, and the benchmarks then read those same bytes to
 * increasing depth: raw records, row objects, keyed table. The first two take the byte array
 * directly, while the last reaches it through the source given to DBManager. Each returns a count,
 * which keeps its result in use.
 */
using System.Formats.Nrbf;
using BenchmarkDotNet.Attributes;
using Data;
using Engine;
using Sheets;
using Units;

namespace Benchmarks;

/// <summary>
/// Loading a 10,000-row card sheet into its keyed table, against the floor of decoding the same sheet with the
/// binary-format reader alone (no rows built). Divide the allocations by <see cref="ROWS"/> for bytes per row.
/// </summary>
[MemoryDiagnoser]
public class SheetLoadBenchmarks
{
    public const int ROWS = 10_000;

    private byte[] m_Sheet = [];

    private sealed class OneSheet(byte[] bytes) : ISheetSource
    {
        public bool HasDataManager => true;
        public bool StreamingReady => true;
        public bool DataManagerInitialized => true;
        public bool IsBundleLoaded(string bundleName) => true;
        public TextAsset? LoadTextAsset(string bundleName, string assetName) => assetName == SoldierData.JSON_NAME ? new TextAsset(assetName, bytes) : null;
    }

    [GlobalSetup]
    public void Setup()
    {
        var rows = new List<SoldierData>(ROWS);
        for (int i = 0; i < ROWS; i++)
        {
            var row = new SoldierData { m_HP = 100 + i, m_DmgPerHit = i % 17, m_Rarity = (Rarity)(i % 4), m_TextName = "Text_Unit_" + (i / 20) };
            // Twenty consecutive rows share a unit name and differ in level, so the ids stay
            // distinct: i = 25 gives Unit_1 at level 6.
            row.SetID("Unit_" + (i / 20) + Core.BrinUtil.LevelToString(i % 20 + 1));
            rows.Add(row);
        }
        m_Sheet = SheetWriter.WriteRows(rows);
        Runtime.Start();
        DBManager.Source = new OneSheet(m_Sheet);
    }

    [Benchmark(Baseline = true, Description = "NRBF decode only")]
    public int DecodeOnly()
    {
        using var stream = new MemoryStream(m_Sheet, writable: false);
        var root = (ClassRecord)NrbfDecoder.Decode(stream);
        // The list's own count field, read from the decoded record without building a row.
        return root.GetInt32("_size");
    }

    [Benchmark(Description = "Sheet into row objects")]
    public int ReadRows() => ((List<SoldierData>)SheetReader.Read(m_Sheet, typeof(List<SoldierData>), out _)!).Count;

    [Benchmark(Description = "Sheet into keyed table")]
    public int LoadKeyedTable()
    {
        // Without this, later invocations could reuse the table already loaded and measure no
        // load.
        DBManager.Clear();
        return SoldierDB.Instance!.GetSheetNames().Length;
    }
}
