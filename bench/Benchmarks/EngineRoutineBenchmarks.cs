/*
 * Runs the same endless enumerator, Tick, under two schedulers. Setup starts one set of routines
 * on a Host in the scene, while a second Host is a bare object whose enumerators PlainTimers steps
 * by hand. The plain side keeps its own time in m_plainNow, which grows by the step given to the
 * ManualClock.
 */
using System.Collections;
using BenchmarkDotNet.Attributes;
using Engine;

namespace Benchmarks;

/// <summary>
/// One frame of many routines that wait 0.1 s in a loop, against a plain list of enumerators with due times that a loop
/// checks and steps when due.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class EngineRoutineBenchmarks
{
    private const float WAIT = 0.1f;

    private sealed class Host : Behaviour
    {
        public int Ticks;

        public IEnumerator Tick()
        {
            var wait = new WaitForSeconds(WAIT);
            while (true)
            {
                Ticks++;
                yield return wait;
            }
        }
    }

    private sealed class PlainTimer
    {
        public double DueAt;
        public IEnumerator Body = null!;
    }

    private PlainTimer[] m_plain = [];
    private double m_plainNow;

    [Params(1000, 10000, 50000)]
    public int Routines;

    [GlobalSetup]
    public void Setup()
    {
        Runtime.Start(new ManualClock(1.0 / 60.0), new NullBackend());
        var host = new SceneObject("host").AddComponent<Host>();
        m_plain = new PlainTimer[Routines];
        var plainHost = new Host();
        for (int i = 0; i < Routines; i++)
        {
            host.StartRoutine(host.Tick());
            var body = plainHost.Tick();
            // Runs the body to its first yield here, because DueAt already stands for the end of
            // that first wait.
            body.MoveNext();
            m_plain[i] = new PlainTimer { Body = body, DueAt = WAIT };
        }
        Runtime.Step(2);
    }

    [Benchmark(Baseline = true)]
    public void PlainTimers()
    {
        m_plainNow += 1.0 / 60.0;
        var plain = m_plain;
        for (int i = 0; i < plain.Length; i++)
        {
            var timer = plain[i];
            // WAIT as a float lies slightly above six steps of 1/60, so all timers come due
            // together on every seventh call and the other six calls only compare.
            if (m_plainNow < timer.DueAt) continue;
            timer.Body.MoveNext();
            timer.DueAt = m_plainNow + WAIT;
        }
    }

    [Benchmark]
    public void Frame() => Runtime.Step();
}
