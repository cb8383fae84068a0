using System.Diagnostics;
using BenchmarkDotNet.Attributes;

namespace Benchmarks;

/// <summary>
/// The fight of <see cref="FightBenchmarks"/> at 200 and at 400 a side, one after the other in the same process, so
/// that both sizes meet the same machine: one operation is the pair of fights (set-up included). Its figure is printed:
/// the frames of each fight are grouped by the share of the army still living (5% bands), and for every band that
/// both fights spend at least 20 frames in, the 400-a-side mean frame is divided by the 200-a-side one. A whole-run
/// mean compares fights at different stages (the larger army is still whole when the smaller one is half dead), the
/// bands compare like with like. The baseline runs the plain fight at both sizes.
/// </summary>
[SimpleJob(launchCount: 1, warmupCount: 4, iterationCount: MEASURED)]
[MemoryDiagnoser]
public class FightScalingBenchmarks
{
    private const int MEASURED = 12;
    private const int SMALL = 200;
    private const int LARGE = 400;
    private const int BANDS = 20;
    private const int MIN_FRAMES = 20;

    private readonly FightBenchmarks m_Small = new() { PerSide = SMALL };
    private readonly FightBenchmarks m_Large = new() { PerSide = LARGE };
    private readonly List<double> m_StageRatios = [];
    private readonly List<double> m_RunRatios = [];
    private int m_Pairs;

    [Benchmark]
    public void FightPair()
    {
        // Each order half the time, so that neither size always runs second.
        bool smallFirst = (m_Pairs++ & 1) == 0;
        var first = smallFirst ? m_Small : m_Large;
        var second = smallFirst ? m_Large : m_Small;
        first.SetupFight();
        first.Fight();
        first.RecordFight();
        second.SetupFight();
        second.Fight();
        second.RecordFight();
        Compare();
    }

    [Benchmark(Baseline = true)]
    public float PlainPair()
    {
        m_Small.SetupPlain();
        float dealt = m_Small.PlainFight();
        m_Large.SetupPlain();
        return dealt + m_Large.PlainFight();
    }

    private void Compare()
    {
        var small = Bands(m_Small);
        var large = Bands(m_Large);
        double logSum = 0;
        int count = 0;
        var parts = new List<string>();
        for (int b = 0; b <= BANDS; b++)
        {
            if (small[b].Frames < MIN_FRAMES || large[b].Frames < MIN_FRAMES) continue;
            double ratio = large[b].Mean / small[b].Mean;
            logSum += Math.Log(ratio);
            count++;
            parts.Add($"{b * 100 / BANDS}%: {ratio:F2}");
        }
        double runRatio = Mean(m_Large.FrameTicks) / Mean(m_Small.FrameTicks);
        m_RunRatios.Add(runRatio);
        if (count == 0)
        {
            Console.WriteLine($"SCALING no band shared by both fights; whole-run ratio {runRatio:F2}");
            return;
        }
        double stage = Math.Exp(logSum / count);
        m_StageRatios.Add(stage);
        Console.WriteLine($"SCALING 400/200 at equal stages {stage:F2} (geometric mean of {count} bands: {string.Join(", ", parts)}); "
            + $"whole-run means {Micro(m_Small.FrameTicks):F0} / {Micro(m_Large.FrameTicks):F0} µs = {runRatio:F2}; "
            + $"deaths {Deaths(m_Small)} / {Deaths(m_Large)}");
    }

    private static (double Mean, int Frames)[] Bands(FightBenchmarks fight)
    {
        var sums = new double[BANDS + 1];
        var frames = new int[BANDS + 1];
        var ticks = fight.FrameTicks;
        var living = fight.Living;
        for (int f = 0; f < ticks.Length; f++)
        {
            int band = Math.Clamp(living[f] * BANDS / (2 * fight.PerSide), 0, BANDS);
            sums[band] += ticks[f];
            frames[band]++;
        }
        var bands = new (double, int)[BANDS + 1];
        for (int b = 0; b <= BANDS; b++) bands[b] = (frames[b] == 0 ? 0 : sums[b] / frames[b], frames[b]);
        return bands;
    }

    private static double Mean(ReadOnlySpan<long> ticks)
    {
        double sum = 0;
        foreach (long t in ticks) sum += t;
        return sum / ticks.Length;
    }

    private static double Micro(ReadOnlySpan<long> ticks) => Mean(ticks) * 1e6 / Stopwatch.Frequency;

    private static int Deaths(FightBenchmarks fight) => 2 * fight.PerSide - fight.Living[^1];

    [GlobalCleanup]
    public void PrintStats()
    {
        // The measured pairs are the last ones: the earlier ones warm the code up.
        var stages = m_StageRatios.TakeLast(MEASURED).ToList();
        var runs = m_RunRatios.TakeLast(MEASURED).ToList();
        if (stages.Count == 0) return;
        Console.WriteLine($"SCALING-SUMMARY over the last {stages.Count} pairs: at equal stages median {Median(stages):F2} "
            + $"(min {stages.Min():F2}, max {stages.Max():F2}); whole-run median {Median(runs):F2} "
            + $"(min {runs.Min():F2}, max {runs.Max():F2})");
    }

    private static double Median(List<double> values)
    {
        var sorted = values.Order().ToArray();
        return sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[sorted.Length / 2 - 1] + sorted[sorted.Length / 2]) / 2;
    }
}
