using BenchmarkDotNet.Attributes;
using Battle.Processes;
using Battle.Sim;
using Engine;
using Units;

namespace Benchmarks;

/// <summary>
/// One battle frame: the unit manager updates N units in its rotating order, each running its targeting step and its
/// process scheduler over four actions and two passives (one action idles, the others cannot start), then late-updates
/// them. The baseline does the same dispatch over plain objects: per unit, a tick of each process, a walk for the best
/// startable action and a passive pass.
/// </summary>
[ShortRunJob]
[MemoryDiagnoser]
public class BattleFrameBenchmarks
{
    public class Idle : Action2
    {
        public override int ActionPriority() => (int)Priority.Lowest;
        public override bool CanDoAction(Unit? target) => true;
        public override bool IsActionDone() => false;
    }

    public class Never : Action2
    {
        public override bool CanDoAction(Unit? target) => false;
    }

    public class Aura : Passive2
    {
        public float m_Time;
        protected override void OnUpdate() => m_Time += Time.DeltaTime;
        public override bool IsPassiveDone() => false;
    }

    private sealed class PlainProcess(int priority, bool canStart, bool passive)
    {
        public readonly int Priority = priority;
        public readonly bool CanStart = canStart;
        public readonly bool Passive = passive;
        public bool Active;
        public float Time;
        public void Tick() => Time += 1f / 60f;
    }

    private sealed class PlainUnit
    {
        public readonly List<PlainProcess> Processes = [];
        public PlainProcess? Current;
    }

    [Params(100, 1000, 5000)]
    public int Units;

    private readonly List<PlainUnit> m_Plain = [];

    [GlobalSetup]
    public void Setup()
    {
        Runtime.Start(new ManualClock(1.0 / 60.0), new NullBackend());
        var manager = new SceneObject("UnitManager").AddComponent<UnitManager>();
        var data = new SoldierData();
        data.SetID("Bench01");
        var list = new ProcessList();
        foreach (UnitProcess process in new UnitProcess[] { new Idle(), new Never(), new Never(), new Never(), new Aura(), new Aura() })
            list.m_References.Add(new TunableProcess { m_Reference = process });
        var handle = TunableHandle.Create(data, 0, false, Team.Attacker);
        for (int i = 0; i < Units; i++)
        {
            var unit = new SceneObject("Unit").AddComponent<SoldierUnit>();
            unit.m_Processes.m_LocalLists.Add(list);
            unit.Register(-(i + 1), Team.Attacker, -1, data, handle, 0);
            manager.Add(unit);

            var plain = new PlainUnit();
            plain.Processes.Add(new PlainProcess(-1000, true, false));
            for (int p = 0; p < 3; p++) plain.Processes.Add(new PlainProcess(-10, false, false));
            plain.Processes.Add(new PlainProcess(int.MaxValue - 1, true, true));
            plain.Processes.Add(new PlainProcess(int.MaxValue - 1, true, true));
            m_Plain.Add(plain);
        }
        // The first frames start every unit's idle action and passives; measure the steady state after them.
        Runtime.Step(3);
        PlainFrame();
    }

    [Benchmark]
    public void Frame() => Runtime.Step();

    [Benchmark(Baseline = true)]
    public void PlainFrame()
    {
        foreach (var unit in m_Plain)
        {
            PlainProcess? best = null;
            int floor = unit.Current?.Priority ?? int.MinValue;
            foreach (var process in unit.Processes)
            {
                process.Tick();
                if (process.Passive)
                {
                    if (!process.Active && process.CanStart) process.Active = true;
                    else if (process.Active) process.Tick();
                    continue;
                }
                if (ReferenceEquals(process, unit.Current) || process.Priority <= floor || !process.CanStart) continue;
                best = process;
                floor = process.Priority;
            }
            if (best == null) continue;
            if (unit.Current != null) unit.Current.Active = false;
            best.Active = true;
            unit.Current = best;
        }
    }
}
