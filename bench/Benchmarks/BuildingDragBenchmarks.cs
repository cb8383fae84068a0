using System.Numerics;
using BenchmarkDotNet.Attributes;
using Base;
using Data;
using Engine;
using Sheets;
using Units;

namespace Benchmarks;

/// <summary>
/// The per-frame step of dragging a tower on a base of 200 buildings with a few wall posts: the move check with the
/// placement rules (zone, ground, overlap with the shown layout) and the wall rules. The baseline runs the same
/// overlap test over the same footprints in a plain loop.
/// </summary>
[ShortRunJob]
[MemoryDiagnoser]
public class BuildingDragBenchmarks
{
    public const int BUILDINGS = 200;
    public const int POSTS = 4;

    private PlayerBaseMoveManager m_Moves = null!;
    private PlayerBuilding m_Dragged = null!;
    private readonly List<(Vector3 Position, Vector2 Size)> m_Plain = [];
    private int m_Step;

    [GlobalSetup]
    public void Setup()
    {
        Runtime.Start(new ManualClock(1.0 / 60.0), new NullBackend());
        var tower = Row("Build_Tower01", BuildingRole.Turret, 2);
        var post = Row("Build_WallPost01", BuildingRole.Wall, 1);
        DBManager.Source = new SettlementFrameBenchmarks.Rows(SheetWriter.WriteRows(new List<BuildingData> { tower, post }));
        var obj = new SceneObject("Buildings");
        var loader = obj.AddComponent<PlayerBasePrefabLoader>();
        m_Moves = obj.AddComponent<PlayerBaseMoveManager>();
        foreach (var row in BuildingDB.GetValues()) loader.SetLoaded(row, Template(row), Model(row));
        var slot = BenchLayout.Show();
        for (int i = 0; i < BUILDINGS; i++)
        {
            bool isPost = i < POSTS;
            // Towers on a grid three cells apart; the posts on a line of their own.
            var position = isPost ? new Vector3(-40.5f + 6f * i, 0f, -30.5f) : new Vector3(-40f + 3f * (i % 25), 0f, -20f + 3f * (i / 25));
            var building = BenchLayout.Place(slot, isPost ? post : tower, i + 1, position);
            m_Plain.Add((position, new Vector2((isPost ? post : tower).GetGridWidth(), (isPost ? post : tower).GetGridDepth())));
            if (i == BUILDINGS - 1) m_Dragged = building;
        }
        Runtime.Step(3);
        m_Moves.SelectBuilding(m_Dragged, false);
        DragStep();
        DragStep();
        PlainStep();
    }

    [Benchmark]
    public bool DragStep()
    {
        // Alternates between a free spot and one on a neighbour, as a drag across the base would.
        var location = (m_Step++ & 1) == 0 ? new Vector3(30f, 0f, 20f) : new Vector3(-40f, 0f, -20f);
        return m_Moves.ValidateMove(location, m_Dragged);
    }

    [Benchmark(Baseline = true)]
    public bool PlainStep()
    {
        var location = (m_Step++ & 1) == 0 ? new Vector3(30f, 0f, 20f) : new Vector3(-40f, 0f, -20f);
        var size = new Vector2(2f, 2f);
        for (int i = 0; i < m_Plain.Count - 1; i++)
            if (PlayerBaseConstructionManager.Overlaps(location, size, m_Plain[i].Position, m_Plain[i].Size)) return false;
        return true;
    }

    private static BuildingData Row(string id, BuildingRole role, int size)
    {
        var row = new BuildingData();
        row.SetID(id);
        row.m_Role = role;
        row.m_Class = BuildingClass.Defense;
        row.SetGridSize(size);
        return row;
    }

    private static SceneObject Template(BuildingData row)
    {
        var template = SceneObject.CreateTemplate(row.m_Name + "_Base01");
        var box = template.AddComponent<BoxCollider>();
        box.Size = new Vector3(row.GetGridWidth(), 2f, row.GetGridDepth());
        template.AddComponent<BuildingUnitPlayerBase>();
        template.AddComponent<BuildingSelection>();
        if (row.m_Role == BuildingRole.Wall) template.AddComponent<TankTrapNetworkBehaviour>();
        return template;
    }

    private static SceneObject Model(BuildingData row) => SceneObject.CreateTemplate("PRE_" + row.m_Name + "_01");
}
