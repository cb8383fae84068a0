using System.Numerics;
using BenchmarkDotNet.Attributes;
using Battle.Processes;
using Battle.Sim;
using Battle.Spells;
using Engine;
using Units;

namespace Benchmarks;

/// <summary>
/// The unit command's gesture while it is dragged. <c>DragFrame</c>: one drag update that runs the highlight pass (the
/// target search at the point, the potential targets over every unit, the gold and blue highlights) with the lines of
/// a squad of three, over N units, half of each side, the enemies around the point. The baseline does the same
/// distance tests over plain positions: the enemies within the search radius of the point, and every unit of the
/// other side.
/// </summary>
[ShortRunJob]
[MemoryDiagnoser]
public class CommandGestureBenchmarks
{
    [Params(400)]
    public int Units;

    private readonly List<Vector3> m_Positions = [];
    private readonly List<int> m_Teams = [];
    private readonly Vector3 m_Point = new(10f, 0f, 0f);
    private FlareSpell m_Spell = null!;
    private CommandSpellGesture m_Gesture = null!;

    [GlobalSetup]
    public void Setup()
    {
        Runtime.Start(new ManualClock(1.0 / 30.0), new NullBackend());
        // The first three attackers are the commanded squad.
        var manager = BenchArmies.Create(Units / 2, (team, i) => new Vector3((team == Team.Attacker ? -10f : 4f) + (i % 20), 0f, i / 20 - 5f),
            (team, i) => team == Team.Attacker && i < 3 ? 1 : -1);
        var squad = new List<int>();
        foreach (var unit in manager.GetUnitList())
        {
            if (unit == null) continue;
            if (unit.GetSquad() == 1) squad.Add(unit.GetID());
            m_Positions.Add(unit.GetPosition());
            m_Teams.Add((int)unit.GetTeam());
        }
        Runtime.Step(2);
        var row = new SpellData();
        row.SetID("Sp_Gen_Flare01");
        m_Spell = new SceneObject("Flare").AddComponent<FlareSpell>();
        m_Spell.Register(row.m_ID, Team.Attacker, row);
        m_Spell.m_UnitInstanceIDs.AddRange(squad);
        var line = SceneObject.CreateTemplate("Line");
        line.AddComponent<LineRenderer>().PositionCount = 2;
        m_Gesture = new CommandSpellGesture { Name = "Command", m_LinePrefab = line };
        m_Gesture.OnSelected(m_Spell, null, true);
        m_Gesture.OnDragStarted(m_Point, m_Spell, null);
        for (int i = 0; i < 8; i++) DragFrame();
    }

    [Benchmark]
    public int DragFrame()
    {
        m_Gesture.m_TimeSlice = 0;
        m_Gesture.OnDragging(m_Point, m_Spell, null, false);
        return m_Gesture.m_Targets.Count;
    }

    [Benchmark(Baseline = true)]
    public int PlainDistanceTests()
    {
        int found = 0;
        float reach = m_Spell.t_FlareTargetUnitsRadius + 0.71f;
        for (int i = 0; i < m_Positions.Count; i++)
        {
            if (m_Teams[i] == (int)Team.Attacker) continue;
            found++;
            if (Vector3.DistanceSquared(m_Point with { Y = 0f }, m_Positions[i] with { Y = 0f }) < reach * reach) found++;
        }
        return found;
    }
}
