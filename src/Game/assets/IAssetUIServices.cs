namespace Core;

/// <summary>What the bundle layer uses of the UI framework: the byte-size texts of its log lines and reports.</summary>
public interface IAssetUIServices
{
    /// <summary>"1.5MB" from half a megabyte up, else whole kilobytes rounded half to even, "12KB".</summary>
    string BytesToString(ulong bytes);

    /// <summary>Megabytes with two decimals, no unit.</summary>
    string BytesToMB(ulong bytes);

    /// <summary>Megabytes with one decimal, no unit.</summary>
    string BytesToMB(double bytes);
}
