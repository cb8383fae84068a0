using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Desktop;

namespace Benchmarks;

/// <summary>
/// The environment frame of <see cref="EnvironmentFrameBenchmarks"/> in a real 1280 x 720 window (run under a virtual
/// display): the same meshes drawn plainly against the frame with the fog and the shadow camera's half of the casters,
/// both through the engine's renderer, vertical sync off and no frame-rate cap.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class WindowEnvironmentFrameBenchmarks
{
    private RaylibBackend? m_Backend;
    private List<Transform> m_Units = [];

    [GlobalSetup(Target = nameof(PlainDraw))]
    public void SetupPlain() => Open(environment: false);

    [GlobalSetup(Target = nameof(EnvironmentDraw))]
    public void SetupEnvironment() => Open(environment: true);

    [Benchmark(Baseline = true)]
    public void PlainDraw() => EnvironmentFrame.Step(m_Units);

    [Benchmark]
    public void EnvironmentDraw() => EnvironmentFrame.Step(m_Units);

    [GlobalCleanup]
    public void Cleanup() => m_Backend?.Dispose();

    private void Open(bool environment)
    {
        m_Backend = new RaylibBackend(1280, 720, "Environment frame benchmark");
        Runtime.Start(new ManualClock(1.0 / 60.0), m_Backend);
        WindowPacing.Uncap();
        m_Units = EnvironmentFrame.Build(environment);
        // The scene's quality manager set the game's 30 fps target while it was built.
        WindowPacing.UncapAndCheck();
    }
}
