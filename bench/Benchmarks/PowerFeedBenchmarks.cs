using System.Numerics;
using Base;
using BenchmarkDotNet.Attributes;
using Battle.Processes;
using Data;
using Engine;
using Sheets;
using Units;

namespace Benchmarks;

/// <summary>
/// The per-frame power feed on a base of 200 buildings with four power servers: each server walks the shown layout's
/// buildings, feeds those in its reach that need power and lets the others go. Every other building needs power. The
/// baseline runs the same reach test over the same units in a plain distance loop.
/// </summary>
[ShortRunJob]
[MemoryDiagnoser]
public class PowerFeedBenchmarks
{
    public const int BUILDINGS = 200;
    public const int SERVERS = 4;
    public const float RANGE = 6f;

    private readonly List<PowerServerBehaviour> m_Servers = [];
    private readonly List<Battle.Sim.Unit> m_ServerUnits = [];
    private readonly List<Battle.Sim.Unit> m_Units = [];

    [GlobalSetup]
    public void Setup()
    {
        Runtime.Start(new ManualClock(1.0 / 60.0), new NullBackend());
        var server = Row("Build_PowerStone01", BuildingRole.Support);
        server.m_AtkRng = RANGE;
        var client = Row("Build_ArcTower01", BuildingRole.Turret);
        var plain = Row("Build_Tower01", BuildingRole.Turret);
        DBManager.Source = new SettlementFrameBenchmarks.Rows(SheetWriter.WriteRows(new List<BuildingData> { server, client, plain }));
        var loader = new SceneObject("Buildings").AddComponent<PlayerBasePrefabLoader>();
        foreach (var row in BuildingDB.GetValues()) loader.SetLoaded(row, Template(row), SceneObject.CreateTemplate("PRE_" + row.m_Name + "_01"));
        var slot = BenchLayout.Show();
        // A grid of 20 x 10 buildings three cells apart; the servers in the middle of each quarter.
        int[] servers = [2 * 20 + 5, 2 * 20 + 14, 7 * 20 + 5, 7 * 20 + 14];
        for (int i = 0; i < BUILDINGS; i++)
        {
            var kind = Array.IndexOf(servers, i) >= 0 ? server : (i & 1) == 0 ? client : plain;
            var position = new Vector3(-30f + 3f * (i % 20), 0f, -15f + 3f * (i / 20));
            var unit = BenchLayout.Place(slot, kind, i + 1, position).GetUnit()!;
            m_Units.Add(unit);
            if (unit.m_PowerServerBehaviour is { } power)
            {
                m_Servers.Add(power);
                m_ServerUnits.Add(unit);
            }
        }
        Runtime.Step(3);
        // The first frames connect the clients; after them the feed only confirms what holds.
        Feed();
        Feed();
        Plain();
        if (m_Servers.Count != SERVERS || m_Servers.Sum(s => s.GetClientCount()) == 0)
            throw new InvalidOperationException("the base has " + m_Servers.Count + " servers feeding nothing: the benchmark would measure no feed");
    }

    [Benchmark]
    public void Feed()
    {
        foreach (var server in m_Servers) server.FeedBaseClients();
    }

    [Benchmark(Baseline = true)]
    public int Plain()
    {
        int inRange = 0;
        foreach (var server in m_ServerUnits)
        {
            var at = server.GetPosition();
            float reach = server.GetHitBoxRadius() + Battle.Sim.PathfindingAI.END_REACHED_TOLERANCE + RANGE + Core.BrinUtil.RANGE_SLACK;
            foreach (var unit in m_Units)
            {
                var d = unit.GetPosition() - at;
                if (d.X * d.X + d.Z * d.Z < reach * reach) inRange++;
            }
        }
        return inRange;
    }

    private static BuildingData Row(string id, BuildingRole role)
    {
        var row = new BuildingData();
        row.SetID(id);
        row.m_Role = role;
        row.m_Class = BuildingClass.Defense;
        row.SetGridSize(2);
        return row;
    }

    private static SceneObject Template(BuildingData row)
    {
        var template = SceneObject.CreateTemplate(row.m_Name + "_Base01");
        template.AddComponent<BoxCollider>().Size = new Vector3(2f, 2f, 2f);
        var unit = template.AddComponent<BuildingUnitPlayerBase>();
        if (row.m_Name == "Build_PowerStone") template.AddComponent<PowerServerBehaviour>();
        if (row.m_Name == "Build_ArcTower")
        {
            var list = new ProcessList();
            list.m_References.Add(new TunableProcess { m_Reference = new PowerAction2 { Name = "Power" } });
            unit.m_Processes.m_LocalLists.Add(list);
        }
        return template;
    }
}
