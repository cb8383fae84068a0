using Core;
using Data;
using Engine;
using Sheets;

namespace Game.Tests.data;

/// <summary>The tables read through the data bundle manager from the data bundle shipped with the application.</summary>
public sealed class ShippedDataTests : GameTest, IDisposable
{
    private readonly string m_Folder = Path.Combine(Path.GetTempPath(), "brin-shipped-" + Guid.NewGuid().ToString("N"));

    public void Dispose() => Directory.Delete(m_Folder, recursive: true);

    [Fact]
    public void TablesReadTheShippedDataBundleBeforeTheDataManagerIsInitialised()
    {
        var bin = new BundleArchive(DataABM.BINARY_BUNDLE_NAME)
            .AddText("GlobalTunables", SheetWriter.WriteRows([new GlobalTunable { m_ID = "KeepAlivePeriodSec", FloatValue = 25f, IntValue = 25 }]))
            .AddText("BundlePriority", SheetWriter.WriteRows([new BundlePriority { ID = "common" }]));
        string folder = Path.Combine(m_Folder, "AssetBundles");
        Directory.CreateDirectory(Path.Combine(folder, "Android"));
        File.WriteAllBytes(Path.Combine(folder, "Android", "bin"), bin.ToBytes());
        File.WriteAllText(Path.Combine(folder, StreamingBundlesManifest.MANIFEST_NAME), """{ "Android": { "DataABM": ["bin"] } }""");
        StreamingBundlesManager.StreamingAssetsPath = m_Folder;

        // No data manager yet: nothing is available, and the tunables give their defaults.
        Assert.False(DBManager.IsDataAvailable());
        Assert.Equal(10f, GlobalTunableDB.KeepAlivePeriod);

        DataABM.Create();
        bool? finished = null;
        var streaming = StreamingBundlesManager.Instance;
        streaming.StartPreloadingStreamingAssetBundles();
        streaming.FinishPreloadingStreamingAssetBundles(ok => finished = ok);
        if (!Runtime.StepUntil(() => finished != null, 1000))
            Assert.True(SpinWait.SpinUntil(() => { Runtime.Step(); return finished != null; }, 10_000));

        Assert.True(finished);
        Assert.False(DataABM.IsInitialized());
        Assert.True(DBManager.IsDataAvailable());
        Assert.Equal(25f, GlobalTunableDB.KeepAlivePeriod);
        Assert.Equal(["common"], BundlePriorityDB.GetBundleNames());
        // A sheet the bundle lacks leaves its table empty, with the manager's and the table's errors.
        Assert.Empty(KeyConversionDB.GetValues());
        Assert.True(Logs.Contains("Data.KeyConversionDB.LoadFromBinary() Trying to access KeyConversionData before its assetbundle is loaded.", LogLevel.Error));
    }
}
