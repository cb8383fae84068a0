using BenchmarkDotNet.Attributes;
using Base;
using Data;
using Engine;
using Sheets;
using Units;

namespace Benchmarks;

/// <summary>
/// One frame of the construction manager over N standing buildings: each building's own step and the upgrade check,
/// whose answer is cached on the building after the first frame. The baseline walks a plain list of N records with
/// the same flags and a cached answer.
/// </summary>
[ShortRunJob]
[MemoryDiagnoser]
public class SettlementFrameBenchmarks
{
    /// <summary>A sheet source holding the building rows only; the building drag benchmark shares it.</summary>
    internal sealed class Rows(byte[] buildings) : ISheetSource
    {
        public bool HasDataManager => true;
        public bool StreamingReady => true;
        public bool DataManagerInitialized => true;
        public bool IsBundleLoaded(string bundleName) => true;
        public TextAsset? LoadTextAsset(string bundleName, string assetName) => assetName == "BuildingData" ? new TextAsset(assetName, buildings) : null;
    }

    private sealed class PlainBuilding
    {
        public int State;
        public float SiteTimer;
        public bool Damaged;
        public bool? CanUpgrade;
    }

    [Params(50, 500)]
    public int Buildings;

    private PlayerBaseConstructionManager m_Manager = null!;
    private readonly List<PlainBuilding> m_Plain = [];

    [GlobalSetup]
    public void Setup()
    {
        Runtime.Start(new ManualClock(1.0 / 60.0), new NullBackend());
        var rows = new List<BuildingData>();
        foreach (string id in new[] { "Build_Tower01", "Build_Tower02" })
        {
            var row = new BuildingData();
            row.SetID(id);
            rows.Add(row);
        }
        DBManager.Source = new Rows(SheetWriter.WriteRows(rows));
        m_Manager = new SceneObject("Base").AddComponent<PlayerBaseConstructionManager>();
        for (int i = 0; i < Buildings; i++)
        {
            var building = new PlayerBuilding();
            building.InitializeFromUpdate(Core.BrinUtil.StringToID("Build_Tower01"), "bldgid-" + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture));
            PlayerBaseData.AddBuilding(building);
            m_Plain.Add(new PlainBuilding());
        }
        // The first frames fill every building's cached upgrade answer; measure the steady state after them.
        Runtime.Step(3);
        PlainFrame();
    }

    [Benchmark]
    public void Frame() => m_Manager.ForcePostLoadUpdate();

    [Benchmark(Baseline = true)]
    public int PlainFrame()
    {
        int upgradable = 0;
        foreach (var building in m_Plain)
        {
            if (building.State == 1) building.State = 0;
            if (building.SiteTimer > 0f) building.SiteTimer -= 1f / 60f;
            if (building.Damaged) building.Damaged = false;
            building.CanUpgrade ??= building.State == 0;
            if (building.CanUpgrade == true) upgradable++;
        }
        return upgradable;
    }
}
