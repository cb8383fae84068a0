using System.Globalization;

namespace Core;

/// <summary>The byte-size texts, as the UI framework writes them; stands in until that framework provides its own.</summary>
public sealed class LocalAssetUIServices : IAssetUIServices
{
    public string BytesToString(ulong bytes)
    {
        double mb = bytes / 1024.0 / 1024.0;
        if (mb >= 0.5) return mb.ToString("0.0", CultureInfo.InvariantCulture) + "MB";
        return Math.Round(bytes / 1024.0, MidpointRounding.ToEven).ToString("0", CultureInfo.InvariantCulture) + "KB";
    }

    public string BytesToMB(ulong bytes) => (bytes / 1048576.0).ToString("0.00", CultureInfo.InvariantCulture);

    public string BytesToMB(double bytes) => (bytes / 1048576.0).ToString("0.0", CultureInfo.InvariantCulture);
}
