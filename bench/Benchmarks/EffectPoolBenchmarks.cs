using System.Numerics;
using BenchmarkDotNet.Attributes;
using Core;
using Engine;
using Fx;

namespace Benchmarks;

/// <summary>
/// Effects spawned and stopped every frame from warm pools: each frame stops the N effects of one template (an emitter
/// and an enable part) spawned the frame before, killing half of them and letting the other half wind down (their
/// particles die within two frames), spawns N new ones and steps the frame. One operation is one frame. The baseline takes N items from a plain free list, hands
/// half back at once and the other half after the same few frames. The pool's size after the runs shows that no
/// template was copied after the warm-up.
/// </summary>
[ShortRunJob]
[MemoryDiagnoser]
public class EffectPoolBenchmarks
{
    private const int FRAMES = 100;
    private const int WIND_DOWN_FRAMES = 4;

    [Params(16, 128)]
    public int PerFrame;

    private SceneObject m_Template = null!;
    private FXInstance?[] m_Spawned = [];
    private int m_WarmPool;

    private sealed class Item
    {
        public Vector3 Position;
        public int FreeAt;
        public bool Active;
    }

    private readonly Stack<Item> m_Free = new();
    private readonly Queue<Item> m_Winding = new();
    private Item[] m_Taken = [];
    private int m_Frame;

    [GlobalSetup(Target = nameof(Frame))]
    public void SetupPools()
    {
        Runtime.Start(new ManualClock(1.0 / 30.0), new NullBackend());
        m_Template = SceneObject.CreateTemplate("FX_Spark");
        var particles = m_Template.AddComponent<ParticleSystem>();
        particles.Loop = false;
        particles.Duration = 0.02f;
        particles.RateOverTime = 100f;
        particles.MaxParticles = 4;
        particles.StartLifetime = 0.05f;
        SceneObject.CreateChild("Glow", m_Template.Transform).AddComponent<FXEnable>().m_Duration = 0.05f;
        m_Spawned = new FXInstance[PerFrame];
        for (int i = 0; i < 60; i++) Frame();
        m_WarmPool = FXManager.Get().m_Instances[m_Template.InstanceId].Count;
    }

    [GlobalCleanup(Target = nameof(Frame))]
    public void ReportPool()
    {
        int pool = FXManager.Get().m_Instances[m_Template.InstanceId].Count;
        Console.WriteLine($"// {PerFrame} a frame: pool {m_WarmPool} copies after warm-up, {pool} after the runs");
    }

    [Benchmark]
    public void Frame()
    {
        for (int i = 0; i < PerFrame; i++) m_Spawned[i]?.Stop(kill: (i & 1) == 0);
        for (int i = 0; i < PerFrame; i++)
            m_Spawned[i] = FXManager.Spawn(m_Template, new Vector3(i, 0f, 0f), Quaternion.Identity, null, false, null);
        Runtime.Step();
    }

    [GlobalSetup(Target = nameof(PlainFreeList))]
    public void SetupPlain()
    {
        m_Taken = new Item[PerFrame];
        for (int i = 0; i < PerFrame * (WIND_DOWN_FRAMES + 2); i++) m_Free.Push(new Item());
    }

    [Benchmark(Baseline = true)]
    public void PlainFreeList()
    {
        m_Frame++;
        while (m_Winding.Count > 0 && m_Winding.Peek().FreeAt <= m_Frame)
        {
            var done = m_Winding.Dequeue();
            done.Active = false;
            m_Free.Push(done);
        }
        for (int i = 0; i < PerFrame; i++)
        {
            var item = m_Free.Count > 0 ? m_Free.Pop() : new Item();
            item.Position = new Vector3(i, 0f, 0f);
            item.Active = true;
            m_Taken[i] = item;
        }
        for (int i = 0; i < PerFrame; i++)
        {
            var item = m_Taken[i];
            if ((i & 1) == 0)
            {
                item.Active = false;
                m_Free.Push(item);
            }
            else
            {
                item.FreeAt = m_Frame + WIND_DOWN_FRAMES;
                m_Winding.Enqueue(item);
            }
        }
    }
}
