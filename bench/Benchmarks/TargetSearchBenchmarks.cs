using System.Numerics;
using BenchmarkDotNet.Attributes;
using Battle.Processes;
using Battle.Sim;
using Engine;
using Units;

namespace Benchmarks;

/// <summary>
/// Target selection under the search budget. <c>Frame</c>: one battle frame of N attackers facing N defenders placed
/// within reach, every unit idling and asking for a target each frame, so that the budget (9 full searches a frame,
/// 10 own updates between two searches of one unit) decides how much is searched. <c>SortedQuery</c>: one query for
/// the enemies within 10 of a unit, nearest first. The baselines do the same over plain positions: 9 scans of all
/// units for the nearest enemy, and one scan, filter and sort.
/// </summary>
[ShortRunJob]
[MemoryDiagnoser]
public class TargetSearchBenchmarks
{
    [Params(25, 100, 200, 400)]
    public int PerSide;

    private readonly List<Vector3> m_Positions = [];
    private readonly List<int> m_Teams = [];
    private readonly List<(float, int)> m_PlainSorted = new(1000);
    private Unit m_Searcher = null!;

    [GlobalSetup]
    public void Setup()
    {
        Runtime.Start(new ManualClock(1.0 / 30.0), new NullBackend());
        var manager = BenchArmies.Create(PerSide,
            (team, i) => new Vector3((team == Team.Attacker ? -3f : 3f) + (i % 20) * (team == Team.Attacker ? -1f : 1f), 0f, i / 20), (_, _) => -1);
        foreach (var unit in manager.GetUnitList())
        {
            if (unit == null) continue;
            m_Positions.Add(unit.GetPosition());
            m_Teams.Add((int)unit.GetTeam());
        }
        m_Searcher = manager.GetUnitList()[0]!;
        // Every unit has searched once and the budget runs in its steady rhythm after these frames.
        Runtime.Step(2 * PerSide / 9 + 20);
        PlainSearches();
    }

    [Benchmark]
    public void Frame() => Runtime.Step();

    [Benchmark]
    public int SortedQuery()
    {
        using var query = UnitManager.GetQuery();
        query.SetEnemy(m_Searcher.GetTeam());
        query.ValidTarget();
        query.SetRange(10f, m_Searcher);
        return query.SortedQuery(m_Searcher.GetPosition(), 0).Count;
    }

    [Benchmark(Baseline = true)]
    public int PlainSearches()
    {
        int found = 0;
        for (int search = 0; search < 9; search++)
        {
            var from = m_Positions[search];
            int team = m_Teams[search];
            float best = float.MaxValue;
            int bestIndex = -1;
            for (int i = 0; i < m_Positions.Count; i++)
            {
                if (m_Teams[i] == team) continue;
                float d = Vector3.DistanceSquared(from, m_Positions[i]);
                if (d > best) continue;
                best = d;
                bestIndex = i;
            }
            found += bestIndex;
        }
        return found;
    }

    [Benchmark]
    public int PlainSortedQuery()
    {
        m_PlainSorted.Clear();
        var from = m_Positions[0];
        for (int i = 0; i < m_Positions.Count; i++)
        {
            float d = Vector3.DistanceSquared(from, m_Positions[i]);
            if (m_Teams[i] != m_Teams[0] && d < 11.2f * 11.2f) m_PlainSorted.Add((d, i));
        }
        m_PlainSorted.Sort();
        return m_PlainSorted.Count;
    }
}
