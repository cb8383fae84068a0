using BenchmarkDotNet.Attributes;
using Engine;

namespace Benchmarks;

/// <summary>The cost of one frame with many live behaviours, and of the string hash behind ids.</summary>
[MemoryDiagnoser]
public class FrameLoopBenchmarks
{
    private sealed class Mover : Behaviour
    {
        protected override void Update() => Transform.LocalPosition += System.Numerics.Vector3.UnitX * Time.DeltaTime;
    }

    [Params(1000, 10000)]
    public int Behaviours;

    [GlobalSetup]
    public void Setup()
    {
        Runtime.Start(new ManualClock(1.0 / 60.0), new NullBackend());
        for (int i = 0; i < Behaviours; i++) new SceneObject("unit" + i).AddComponent<Mover>();
        Runtime.Step();
    }

    [Benchmark]
    public void Frame() => Runtime.Step();

    [Benchmark]
    public int HashCardName() => Hash32.Of("Knight_Templar_03");
}
