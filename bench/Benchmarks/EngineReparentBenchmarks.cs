using BenchmarkDotNet.Attributes;
using Engine;

namespace Benchmarks;

/// <summary>
/// Moving one child of a parent with N children under another parent and back, a different child each time; against
/// a plain list of N objects that a member leaves and rejoins at the end (what the children list was before).
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class EngineReparentBenchmarks
{
    private Transform[] m_children = [];
    private Transform? m_parent;
    private Transform? m_other;
    private object[] m_plain = [];
    private readonly List<object> m_plainList = [];
    private int m_next;

    [Params(100, 10000)]
    public int Siblings;

    [GlobalSetup]
    public void Setup()
    {
        Runtime.Start(new ManualClock(1.0 / 60.0), new NullBackend());
        m_parent = new SceneObject("parent").Transform;
        m_other = new SceneObject("other").Transform;
        m_children = new Transform[Siblings];
        m_plain = new object[Siblings];
        for (int i = 0; i < Siblings; i++)
        {
            m_children[i] = SceneObject.CreateChild("child", m_parent).Transform;
            m_plainList.Add(m_plain[i] = new object());
        }
    }

    [Benchmark(Baseline = true)]
    public void PlainListLeaveAndRejoin()
    {
        var item = m_plain[m_next++ % Siblings];
        m_plainList.Remove(item);
        m_plainList.Add(item);
    }

    [Benchmark]
    public void SetParentAwayAndBack()
    {
        var child = m_children[m_next++ % Siblings];
        child.SetParent(m_other, false);
        child.SetParent(m_parent, false);
    }
}
