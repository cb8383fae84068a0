using Engine;

namespace Net;

/// <summary>The running average of the round trips of the last two sampled requests, for the debug display.</summary>
public static class LagManager
{
    public static int maxElements = 2;

    public static readonly List<double> times = [];

    public static double cachedAverage;

    internal static void ResetStatics()
    {
        maxElements = 2;
        times.Clear();
        cachedAverage = 0;
    }

    /// <summary>The average in milliseconds; 0 before the first sample.</summary>
    public static double avgLag => cachedAverage;

    /// <summary>Records one round trip in milliseconds.</summary>
    public static void addTime(double ms)
    {
        times.Add(ms);
        while (times.Count > Math.Max(1, maxElements)) times.RemoveAt(0);
        double sum = 0;
        foreach (double t in times) sum += t;
        cachedAverage = sum / times.Count;
    }
}
