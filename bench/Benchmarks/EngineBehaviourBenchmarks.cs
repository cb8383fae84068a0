using BenchmarkDotNet.Attributes;
using Engine;

namespace Benchmarks;

/// <summary>
/// One frame of many behaviours that each add the frame time to a field in Update, against a plain loop of virtual
/// calls doing the same on plain objects.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class EngineBehaviourBenchmarks
{
    private sealed class Counter : Behaviour
    {
        public float Total;
        protected override void Update() => Total += Time.DeltaTime;
    }

    private abstract class PlainBase
    {
        public abstract void Update();
    }

    private sealed class PlainCounter : PlainBase
    {
        public float Total;
        public override void Update() => Total += Time.DeltaTime;
    }

    private PlainBase[] m_plain = [];

    [Params(1000, 10000, 50000)]
    public int Objects;

    [GlobalSetup]
    public void Setup()
    {
        Runtime.Start(new ManualClock(1.0 / 60.0), new NullBackend());
        m_plain = new PlainBase[Objects];
        for (int i = 0; i < Objects; i++)
        {
            new SceneObject("unit").AddComponent<Counter>();
            m_plain[i] = new PlainCounter();
        }
        Runtime.Step(2);
    }

    [Benchmark(Baseline = true)]
    public void PlainVirtualLoop()
    {
        var plain = m_plain;
        for (int i = 0; i < plain.Length; i++) plain[i].Update();
    }

    [Benchmark]
    public void Frame() => Runtime.Step();
}
