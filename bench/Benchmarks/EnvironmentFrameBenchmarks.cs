using BenchmarkDotNet.Attributes;
using Engine;

namespace Benchmarks;

/// <summary>
/// One headless frame of a battle of 400 units with the environment (fog published, the shadow camera drawing one
/// caster half through its replacement shader) against the same meshes drawn plainly, in the same run.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class EnvironmentFrameBenchmarks
{
    private List<Transform> m_Units = [];

    [GlobalSetup(Target = nameof(PlainDraw))]
    public void SetupPlain()
    {
        Runtime.Start(new ManualClock(1.0 / 60.0), new NullBackend());
        m_Units = EnvironmentFrame.Build(environment: false);
    }

    [GlobalSetup(Target = nameof(EnvironmentDraw))]
    public void SetupEnvironment()
    {
        Runtime.Start(new ManualClock(1.0 / 60.0), new NullBackend());
        m_Units = EnvironmentFrame.Build(environment: true);
    }

    /// <summary>The baseline: the units and the ground, nothing of the environment.</summary>
    [Benchmark(Baseline = true)]
    public void PlainDraw() => EnvironmentFrame.Step(m_Units);

    [Benchmark]
    public void EnvironmentDraw() => EnvironmentFrame.Step(m_Units);
}
