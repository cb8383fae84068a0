using System.Globalization;

namespace UI;

/// <summary>Small text helpers of the UI framework.</summary>
public static class UIUtil
{
    /// <summary>"1.5MB" from half a megabyte up, else whole kilobytes rounded half to even, "12KB".</summary>
    public static string BytesToString(ulong bytes)
    {
        double mb = bytes / 1024.0 / 1024.0;
        if (mb >= 0.5) return mb.ToString("0.0", CultureInfo.InvariantCulture) + "MB";
        return Math.Round(bytes / 1024.0, MidpointRounding.ToEven).ToString("0", CultureInfo.InvariantCulture) + "KB";
    }

    /// <summary>Megabytes with two decimals, no unit.</summary>
    public static string BytesToMB(ulong bytes) => (bytes / 1048576.0).ToString("0.00", CultureInfo.InvariantCulture);

    /// <summary>Megabytes with one decimal, no unit.</summary>
    public static string BytesToMB(double bytes) => (bytes / 1048576.0).ToString("0.0", CultureInfo.InvariantCulture);
}
