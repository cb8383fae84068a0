using System.Buffers.Binary;
using System.Text;
using System.Text.RegularExpressions;
using Engine;

namespace LocalServer;

/// <summary>
/// Dates the sample news and the table-driven events from the world: the content writes the news sheet and the event
/// sheet as if the world were made on <see cref="WORLD_DAY"/>, and the asset server serves the data set with every date
/// of those sheets moved by whole days to the day its world was made, so that a fresh world's news was posted a few
/// days ago, its primary entry runs with the sample event, and the table-driven event's survival run ends some days
/// ahead rather than decades. The data bundle, its size in the sizes bundle and both hashes in the manifest change
/// together, so the set stays whole; any file that does not read as expected is served as it is.
/// </summary>
public sealed partial class SampleNewsDates(string? assetRoot, Func<long> worldMadeAt)
{
    /// <summary>The day the sample's dates take as the world's first (the content's constant of the same name).</summary>
    public const string WORLD_DAY = "2024-01-10T00:00:00";

    public const string NEWS_SHEET = "NewsData";
    /// <summary>The table-driven events' sheet (the content's <c>EventDataDB.SHEET_NAME</c>): its components are timed from its events' starts.</summary>
    public const string EVENT_SHEET = "EventData_EventData";

    /// <summary>The sheets whose dates are moved.</summary>
    public static readonly string[] DATED_SHEETS = [NEWS_SHEET, EVENT_SHEET];
    public const string DATA_BUNDLE = "bin";
    public const string DATA_MANAGER = "DataABM";

    private const long DAY = 86400;
    private const string DATE_FORMAT = "yyyy-MM-ddTHH:mm:ss";

    private readonly Lock m_lock = new();
    private readonly Dictionary<string, (long Days, Dictionary<string, byte[]>? Files)> m_sets = new(StringComparer.Ordinal);

    // A date as the sheet writes it, as the text of a serialised string: its length (19) before it.
    [GeneratedRegex("\u0013(\\d{4}-\\d{2}-\\d{2}T\\d{2}:\\d{2}:\\d{2})")]
    private static partial Regex SheetDate();

    /// <summary>The whole days from the sample's world day to the day the world was made.</summary>
    public long DaysMoved
    {
        get
        {
            long made = worldMadeAt();
            long sample = new DateTimeOffset(DateTime.SpecifyKind(DateTime.ParseExact(WORLD_DAY, DATE_FORMAT, System.Globalization.CultureInfo.InvariantCulture), DateTimeKind.Utc)).ToUnixTimeSeconds();
            return (made - made % DAY - sample) / DAY;
        }
    }

    /// <summary>The bytes to serve for a path of the asset root, when it is a file of a data set the dates change; none otherwise.</summary>
    public byte[]? Find(string path)
    {
        // "Android/AndroidDataABM/bin": the platform, its data manager's folder, a file in it.
        string[] parts = path.Split('/');
        if (assetRoot == null || parts.Length != 3 || parts[1] != parts[0] + DATA_MANAGER) return null;
        long days = DaysMoved;
        if (days == 0) return null;
        string folder = parts[0] + "/" + parts[1];
        Dictionary<string, byte[]>? files;
        lock (m_lock)
        {
            if (!m_sets.TryGetValue(folder, out var set) || set.Days != days) m_sets[folder] = set = (days, Moved(folder, parts[1], days));
            files = set.Files;
        }
        return files != null && files.TryGetValue(parts[2], out var bytes) ? bytes : null;
    }

    // The manifest, data bundle and sizes of one data set with the news dates moved; none when any of them is not as
    // the content writes it.
    private Dictionary<string, byte[]>? Moved(string folder, string manager, long days)
    {
        string sizesName = manager.ToLowerInvariant() + "sizes";
        byte[]? manifestFile = Read(folder + "/" + manager), binFile = Read(folder + "/" + DATA_BUNDLE), sizesFile = Read(folder + "/" + sizesName);
        if (manifestFile == null || binFile == null || sizesFile == null) return null;
        try
        {
            var bin = BundleArchive.Read(binFile);
            foreach (string name in DATED_SHEETS)
            {
                if (bin.Assets.FirstOrDefault(a => a.Name == name) is not { } sheet) return Refused("the data bundle has no sheet " + name);
                bin.ReplaceAssetData(name, MoveDates(bin.Data(sheet.Entry), days));
            }
            byte[] movedBin = bin.ToBytes();

            // The data bundle's size is one unsigned 64-bit number in the sizes sheet.
            var sizes = BundleArchive.Read(sizesFile);
            if (sizes.Assets.Count != 1) return Refused("the sizes bundle holds " + sizes.Assets.Count + " assets");
            byte[] sizeSheet = sizes.Data(sizes.Assets[0].Entry).ToArray();
            Span<byte> was = stackalloc byte[8], now = stackalloc byte[8];
            BinaryPrimitives.WriteUInt64LittleEndian(was, (ulong)binFile.Length);
            BinaryPrimitives.WriteUInt64LittleEndian(now, (ulong)movedBin.Length);
            int at = sizeSheet.AsSpan().IndexOf(was);
            if (at < 0 || sizeSheet.AsSpan(at + 1).IndexOf(was) >= 0) return Refused("the data bundle's size is not once in the sizes");
            now.CopyTo(sizeSheet.AsSpan(at));
            sizes.ReplaceAssetData(sizes.Assets[0].Name, sizeSheet);
            byte[] movedSizes = sizes.ToBytes();

            var manifest = BundleArchive.Read(manifestFile);
            if (manifest.Assets.FirstOrDefault(a => a.Name == AssetBundleManifest.ASSET_NAME) is not { } listing) return Refused("the manifest bundle has no manifest");
            string json = Encoding.UTF8.GetString(manifest.Data(listing.Entry));
            foreach (var (before, after) in new[] { (binFile, movedBin), (sizesFile, movedSizes) })
            {
                string old = Hash128.Compute(before).ToString();
                if (!json.Contains(old, StringComparison.Ordinal)) return Refused("the manifest does not list the hash " + old);
                json = json.Replace(old, Hash128.Compute(after).ToString(), StringComparison.Ordinal);
            }
            manifest.ReplaceAssetData(AssetBundleManifest.ASSET_NAME, Encoding.UTF8.GetBytes(json));
            return new Dictionary<string, byte[]>(StringComparer.Ordinal)
            {
                [manager] = manifest.ToBytes(), [DATA_BUNDLE] = movedBin, [sizesName] = movedSizes,
            };
        }
        catch (FormatException e)
        {
            return Refused(e.Message);
        }
    }

    /// <summary>A sheet with each date moved by whole days; the texts keep their length, so the sheet keeps its shape.</summary>
    public static byte[] MoveDates(byte[] sheet, long days)
    {
        string text = Encoding.Latin1.GetString(sheet);
        string moved = SheetDate().Replace(text, m =>
        {
            if (!DateTime.TryParseExact(m.Groups[1].Value, DATE_FORMAT, System.Globalization.CultureInfo.InvariantCulture, System.Globalization.DateTimeStyles.None, out var date)) return m.Value;
            // A date the move would take out of four-digit years stays as it is.
            if (days > (DateTime.MaxValue - date).TotalDays - 1 || -days > (date - new DateTime(1000, 1, 1)).TotalDays) return m.Value;
            return "\u0013" + date.AddDays(days).ToString(DATE_FORMAT, System.Globalization.CultureInfo.InvariantCulture);
        });
        return Encoding.Latin1.GetBytes(moved);
    }

    private byte[]? Read(string relative)
    {
        string? file = AssetFiles.Resolve(assetRoot!, relative);
        if (file == null) return null;
        try
        {
            return File.ReadAllBytes(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private static Dictionary<string, byte[]>? Refused(string why)
    {
        Log.Warning("[SampleNewsDates] the data set is served undated: " + why);
        return null;
    }
}
