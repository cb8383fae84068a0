using Engine;
using Engine.Desktop;

namespace Benchmarks;

/// <summary>
/// The frames of <see cref="BatchedFrameBenchmarks"/> in a real 1280 x 720 window (run under a virtual display),
/// vertical sync off and no frame-rate cap.
/// </summary>
public class WindowBatchedFrameBenchmarks : BatchedFrameBenchmarks
{
    private RaylibBackend? m_Backend;

    protected override void StartRuntime()
    {
        m_Backend = new RaylibBackend(1280, 720, "Batched frame benchmark");
        Runtime.Start(new ManualClock(1.0 / 60.0), m_Backend);
        WindowPacing.Uncap();
    }

    protected override void SceneBuilt() => WindowPacing.UncapAndCheck();

    protected override void CloseBackend() => m_Backend?.Dispose();
}
