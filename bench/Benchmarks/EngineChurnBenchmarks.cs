using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using Engine;

namespace Benchmarks;

/// <summary>
/// Creating objects with a behaviour, running the frame that starts them, destroying them all and running the frame
/// that carries the destroys out; against plain objects added to and removed from a list and a set with the same calls.
/// </summary>
/// <remarks>
/// Run twice: with the runtime's default collector settings, and with a first-generation budget large enough that the
/// objects living across the two frames are not promoted, which shows the engine's own cost apart from the collector's.
/// </remarks>
[MemoryDiagnoser]
[Config(typeof(ChurnConfig))]
public class EngineChurnBenchmarks
{
    private sealed class ChurnConfig : ManualConfig
    {
        public ChurnConfig()
        {
            AddJob(Job.ShortRun.WithId("DefaultGC"));
            AddJob(Job.ShortRun.WithEnvironmentVariable("DOTNET_GCgen0size", "0x10000000").WithId("Gen0Budget256MB"));
        }
    }

    private sealed class Unit : Behaviour
    {
        public int Started;
        protected override void Start() => Started++;
        protected override void Update() { }
    }

    private abstract class PlainBase
    {
        public abstract void Start();
    }

    private sealed class PlainUnit : PlainBase
    {
        public int Started;
        public override void Start() => Started++;
    }

    private readonly List<SceneObject> m_created = [];
    private readonly List<PlainBase> m_plainList = [];
    private readonly HashSet<PlainBase> m_plainSet = [];

    [Params(1000, 10000, 50000)]
    public int Objects;

    [GlobalSetup]
    public void Setup() => Runtime.Start(new ManualClock(1.0 / 60.0), new NullBackend());

    [Benchmark(Baseline = true)]
    public void PlainCreateAndDestroy()
    {
        for (int i = 0; i < Objects; i++)
        {
            var unit = new PlainUnit();
            m_plainList.Add(unit);
            m_plainSet.Add(unit);
        }
        foreach (var unit in m_plainList) unit.Start();
        foreach (var unit in m_plainList) m_plainSet.Remove(unit);
        m_plainList.Clear();
    }

    [Benchmark]
    public void CreateStartDestroy()
    {
        for (int i = 0; i < Objects; i++)
        {
            var obj = new SceneObject("unit");
            obj.AddComponent<Unit>();
            m_created.Add(obj);
        }
        Runtime.Step();
        foreach (var obj in m_created) EngineObject.Destroy(obj);
        m_created.Clear();
        Runtime.Step();
    }
}
