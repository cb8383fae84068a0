using BenchmarkDotNet.Attributes;
using Engine;

namespace Benchmarks;

/// <summary>
/// One headless frame of N small static boxes in four materials (<see cref="BatchedBoxes"/>): drawn each by itself
/// (the baseline), as the engine's static batches, and as the mesh batcher's batches, in the same run.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class BatchedFrameBenchmarks
{
    [Params(1_000, 10_000)]
    public int Renderers;

    [GlobalSetup(Target = nameof(PlainDraw))]
    public void SetupPlain() => Open(BatchedBoxes.Draw.Plain);

    [GlobalSetup(Target = nameof(StaticBatches))]
    public void SetupStatic() => Open(BatchedBoxes.Draw.StaticBatches);

    [GlobalSetup(Target = nameof(MeshBatches))]
    public void SetupMesh() => Open(BatchedBoxes.Draw.MeshBatches);

    [Benchmark(Baseline = true)]
    public void PlainDraw() => Runtime.Step();

    [Benchmark]
    public void StaticBatches() => Runtime.Step();

    [Benchmark]
    public void MeshBatches() => Runtime.Step();

    [GlobalCleanup]
    public void Cleanup() => CloseBackend();

    /// <summary>Starts the runtime on the backend the frames are drawn by.</summary>
    protected virtual void StartRuntime() => Runtime.Start(new ManualClock(1.0 / 60.0), new NullBackend());

    protected virtual void CloseBackend() { }

    /// <summary>Runs once the boxes are built, before the first measured frame.</summary>
    protected virtual void SceneBuilt() { }

    private void Open(BatchedBoxes.Draw draw)
    {
        StartRuntime();
        BatchedBoxes.Build(Renderers, draw);
        SceneBuilt();
    }
}
