/*
 * Builds 1,000 separate chains of transforms in Setup and keeps the last transform of each. Setup
 * also copies each leaf's world position into a plain object, so both benchmarks add up the same
 * vectors in the same order. They return the sum so that the JIT cannot drop the reads as unused.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;

namespace Benchmarks;

/// <summary>
/// Reading the world position of 1,000 transforms at the end of a chain of parents of the given depth when nothing
/// moved, against reading a position field of 1,000 plain objects.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class EnginePoseBenchmarks
{
    private const int LEAVES = 1000;

    private sealed class PlainPose
    {
        public Vector3 Position;
    }

    private Transform[] m_leaves = [];
    private PlainPose[] m_plain = [];

    [Params(1, 12)]
    public int Depth;

    [GlobalSetup]
    public void Setup()
    {
        Runtime.Start(new ManualClock(1.0 / 60.0), new NullBackend());
        m_leaves = new Transform[LEAVES];
        m_plain = new PlainPose[LEAVES];
        for (int i = 0; i < LEAVES; i++)
        {
            var t = new SceneObject("root").Transform;
            t.LocalPosition = new Vector3(i, 0f, 0f);
            // Each link sits one unit along Y and turns only about Y, so the turns do not shift
            // the leaf: at Depth 12, chain 5 ends at (5, 11, 0). At Depth 1 the loop is skipped
            // and the root is the leaf.
            for (int d = 1; d < Depth; d++)
            {
                var child = SceneObject.CreateChild("link", t).Transform;
                child.LocalPosition = Vector3.UnitY;
                child.LocalRotation = Quaternion.CreateFromYawPitchRoll(0.1f, 0f, 0f);
                t = child;
            }
            m_leaves[i] = t;
            m_plain[i] = new PlainPose { Position = t.Position };
        }
    }

    [Benchmark(Baseline = true)]
    public Vector3 PlainFieldReads()
    {
        var sum = Vector3.Zero;
        foreach (var p in m_plain) sum += p.Position;
        return sum;
    }

    [Benchmark]
    public Vector3 WorldPositionReads()
    {
        var sum = Vector3.Zero;
        foreach (var t in m_leaves) sum += t.Position;
        return sum;
    }
}
