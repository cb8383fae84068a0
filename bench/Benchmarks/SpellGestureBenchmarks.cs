using System.Numerics;
using BenchmarkDotNet.Attributes;
using Battle.Session;
using Battle.Sim;
using Battle.Spells;
using Engine;

namespace Benchmarks;

/// <summary>
/// One drag frame of the area gesture over 400 units: the spell's two target searches (in range and anywhere), the
/// gold and blue tiers and the marker's move. The baseline runs the same distance tests over the same points in a
/// plain loop. The gesture's lists are made once and reused, so its frame allocates nothing of its own; tinted
/// shapes add the engine's copy of a property block per unit whose tint changes.
/// </summary>
[ShortRunJob]
[MemoryDiagnoser]
public class SpellGestureBenchmarks
{
    public const int UNITS = 400;
    public const float RANGE = 5f;

    /// <summary>Units within its range of the point, or all of them; one answer list reused.</summary>
    public sealed class RangeSpell : BaseSpell, ISpellTargeting
    {
        [NotSerialized] public List<Unit> Units = [];
        private readonly List<Unit> m_Answer = new(UNITS);

        public List<Unit> GetTargets(Vector3 position, bool unlimitedRange)
        {
            m_Answer.Clear();
            foreach (var unit in Units)
                if (unlimitedRange || Vector3.DistanceSquared(unit.GetRootPosition(), position) <= RANGE * RANGE) m_Answer.Add(unit);
            return m_Answer;
        }
    }

    /// <summary>Whether the units have a shape that the highlight tints (each change of tint copies a property block in the engine).</summary>
    [Params(false, true)]
    public bool Tinted;

    private AOESpellGesture m_Gesture = null!;
    private RangeSpell m_Spell = null!;
    private Vector3[] m_Points = [];
    private readonly List<int> m_PlainInRange = new(UNITS), m_PlainAll = new(UNITS);
    private int m_Step;

    [GlobalSetup]
    public void Setup()
    {
        Runtime.Start(new ManualClock(1.0 / 60.0), new NullBackend());
        m_Spell = new SceneObject("Spell").AddComponent<RangeSpell>();
        m_Points = new Vector3[UNITS];
        for (int i = 0; i < UNITS; i++)
        {
            var obj = new SceneObject("Unit" + i);
            obj.Transform.Position = m_Points[i] = new Vector3(-20f + 2f * (i % 20), 0f, -20f + 2f * (i / 20));
            if (Tinted) obj.AddComponent<MeshRenderer>();
            obj.AddComponent<UnitSelection>().m_Colors = [new(), new(), new(), new(), new(), new()];
            var unit = obj.AddComponent<Unit>();
            unit.SetID(i + 1);
            m_Spell.Units.Add(unit);
        }
        var ring = SceneObject.CreateTemplate("Ring");
        SceneObject.CreateChild("Sparks", ring.Transform).AddComponent<ParticleSystem>();
        m_Gesture = new AOESpellGesture { m_TargetRadiusPrefab = ring };
        Runtime.Step(1);
        m_Gesture.OnSelected(m_Spell, null, true);
        m_Gesture.OnDragStarted(Vector3.Zero, m_Spell, null);
        DragFrame();
        DragFrame();
        PlainFrame();
    }

    // Alternates between two points a few units apart, so units enter and leave the range every frame.
    private Vector3 Point() => (m_Step++ & 1) == 0 ? new Vector3(-3f, 0f, 0f) : new Vector3(3f, 0f, 2f);

    [Benchmark]
    public int DragFrame()
    {
        m_Gesture.OnDragging(Point(), m_Spell, null, false);
        return m_Gesture.GetTargets().Count;
    }

    [Benchmark(Baseline = true)]
    public int PlainFrame()
    {
        var point = Point();
        m_PlainInRange.Clear();
        m_PlainAll.Clear();
        for (int i = 0; i < m_Points.Length; i++)
        {
            if (Vector3.DistanceSquared(m_Points[i], point) <= RANGE * RANGE) m_PlainInRange.Add(i);
            m_PlainAll.Add(i);
        }
        return m_PlainInRange.Count;
    }
}
