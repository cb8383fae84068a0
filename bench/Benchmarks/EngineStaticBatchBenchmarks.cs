using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;

namespace Benchmarks;

/// <summary>
/// One headless frame of N small static boxes in a handful of materials, drawn as static batches, against the same
/// boxes each drawn by itself.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class EngineStaticBatchBenchmarks
{
    [Params(1000, 10000)]
    public int Renderers;

    /// <summary>Off is the baseline: every box is its own draw.</summary>
    [Params(false, true)]
    public bool Batched;

    [GlobalSetup]
    public void Setup()
    {
        Runtime.Start(new ManualClock(1.0 / 60.0), new NullBackend());
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 50f, -50f);
        Material[] materials = [.. Enumerable.Range(0, 4).Select(i => new Material("Wall" + i) { Color = new Color(0.2f * i, 0.5f, 0.8f) })];
        var root = new SceneObject("Walls");
        for (int i = 0; i < Renderers; i++)
        {
            var box = new SceneObject("Wall" + i);
            box.Transform.SetParent(root.Transform, false);
            box.Transform.Position = new Vector3(i % 100, 0f, i / 100);
            var renderer = box.AddComponent<MeshRenderer>();
            renderer.Mesh = Mesh.Of(PrimitiveType.Box);
            renderer.SharedMaterial = materials[i % materials.Length];
        }
        if (Batched) StaticBatchingUtility.Combine(root);
        Runtime.Step(3);
    }

    [Benchmark]
    public void Frame() => Runtime.Step();
}
