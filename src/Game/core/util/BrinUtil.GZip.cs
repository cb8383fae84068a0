using System.IO.Compression;
using System.Text;
using Engine;

namespace Core;

// Gzip text files (the battle replays): a text compressed into a file as UTF-8 without a byte-order mark, and a
// gzip file expanded into a plain one. Both write a temporary file beside the target and rename it over the
// target, so a failure never leaves a partial file; both stay inside the application's data folder.
public static partial class BrinUtil
{
    /// <summary>The default of <see cref="MaxExpandedGZipBytes"/>: 256 MiB, far beyond any replay.</summary>
    public const long DEFAULT_MAX_EXPANDED_GZIP_BYTES = 256L * 1024 * 1024;

    private static readonly UTF8Encoding s_Utf8NoBom = new(encoderShouldEmitUTF8Identifier: false);

    // Registered on the first change, so that a runtime reset brings the default back (this partial class has no
    // static constructor of its own, as other parts of it may need one).
    internal static void ResetGZipLimit() => s_MaxExpandedGZipBytes = DEFAULT_MAX_EXPANDED_GZIP_BYTES;
    private static long s_MaxExpandedGZipBytes = DEFAULT_MAX_EXPANDED_GZIP_BYTES;

    /// <summary>The most bytes an expansion writes; a file that expands further is refused with an error.</summary>
    public static long MaxExpandedGZipBytes
    {
        get => s_MaxExpandedGZipBytes;
        set
        {
            s_MaxExpandedGZipBytes = value;
        }
    }

    /// <summary>
    /// Writes the gzip form of the text's UTF-8 bytes to the file, replacing it. False with an error for a missing
    /// text or path, or a path outside the data folder (a relative path is taken inside it). File system errors
    /// go to the caller.
    /// </summary>
    public static bool CompressUsingGZip(string? data, string? filePath)
    {
        string? target = string.IsNullOrEmpty(data) ? null : ResolveDataPath(filePath);
        if (target == null)
        {
            DebugUtil.Error("CompressUsingGZip is failed.");
            return false;
        }
        byte[] bytes = GZipOf(data!);
        WriteReplacing(target, output => output.Write(bytes));
        return true;
    }

    /// <summary>The gzip form of the text's UTF-8 bytes (without a byte-order mark), as a compressed file holds it.</summary>
    public static byte[] GZipOf(string data)
    {
        using var memory = new MemoryStream();
        // The compressor is closed, flushing the gzip trailer, before the bytes are taken.
        using (var gzip = new GZipStream(memory, CompressionLevel.Optimal, leaveOpen: true)) gzip.Write(s_Utf8NoBom.GetBytes(data));
        return memory.ToArray();
    }

    /// <summary>
    /// Writes the bytes to a file of the data folder, replacing what is there (a FIFO or a link is replaced, never
    /// opened). False for a path outside the data folder; file system errors go to the caller.
    /// </summary>
    public static bool WriteFileReplacing(string? filePath, byte[] bytes)
    {
        if (ResolveDataPath(filePath) is not { } target) return false;
        WriteReplacing(target, output => output.Write(bytes));
        return true;
    }

    /// <summary>
    /// Expands gzip data into a file of the data folder, replacing it, stopping with an
    /// <see cref="InvalidDataException"/> as the expansion passes <paramref name="maxBytes"/> (the file is then left
    /// as it was). False for a path outside the data folder; file system errors go to the caller.
    /// </summary>
    public static bool DepresseUsingGZip(Stream compressed, string? depressedFilePath, long maxBytes)
    {
        if (ResolveDataPath(depressedFilePath) is not { } target) return false;
        WriteReplacing(target, output => Expand(compressed, output, maxBytes, target));
        return true;
    }

    /// <summary>Expands gzip data in memory, stopping with an <see cref="InvalidDataException"/> as it passes <paramref name="maxBytes"/>.</summary>
    public static byte[] ExpandGZip(Stream compressed, long maxBytes, string name)
    {
        using var memory = new MemoryStream();
        Expand(compressed, memory, maxBytes, name);
        return memory.ToArray();
    }

    private static void Expand(Stream input, Stream output, long limit, string name)
    {
        using var gzip = new GZipStream(input, CompressionMode.Decompress, leaveOpen: true);
        byte[] buffer = new byte[81920];
        long total = 0;
        int read;
        while ((read = gzip.Read(buffer, 0, buffer.Length)) > 0)
        {
            total += read;
            if (total > limit) throw new InvalidDataException($"DepresseUsingGZip: {name} expands beyond the limit of {limit} bytes");
            output.Write(buffer, 0, read);
        }
    }

    /// <summary>
    /// Expands a gzip file into a plain file, replacing it. False with an error for a missing or absent source, a
    /// missing destination, or a path outside the data folder. Damaged gzip data and data that expands beyond
    /// <see cref="MaxExpandedGZipBytes"/> raise an <see cref="InvalidDataException"/> after both files are closed,
    /// leaving the destination as it was.
    /// </summary>
    public static bool DepresseUsingGZip(FileInfo? compressedFile, string? depressedFilePath)
    {
        string? source = compressedFile == null ? null : ResolveDataPath(compressedFile.FullName);
        string? target = ResolveDataPath(depressedFilePath);
        if (source == null || target == null || !File.Exists(source))
        {
            DebugUtil.Error("DepresseUsingGZip is failed.");
            return false;
        }
        long limit = MaxExpandedGZipBytes;
        // Only a regular file is opened: a FIFO or a device would block or never end.
        using var handle = BoundedFile.Open(source, long.MaxValue, followLinks: true, FileAccess.Read, out string? problem);
        if (handle == null)
        {
            if (problem != null) throw new IOException("DepresseUsingGZip: " + source + ": " + problem);
            DebugUtil.Error("DepresseUsingGZip is failed.");
            return false;
        }
        using var input = new FileStream(handle, FileAccess.Read);
        WriteReplacing(target, output => Expand(input, output, limit, source));
        return true;
    }

    /// <summary>The full path inside the data folder, or none for a missing path or one that leads outside it.</summary>
    private static string? ResolveDataPath(string? path)
    {
        if (string.IsNullOrWhiteSpace(path)) return null;
        string root = Path.GetFullPath(Application.DataPath);
        string full;
        try
        {
            full = Path.GetFullPath(path, root);
        }
        catch (ArgumentException)
        {
            return null;
        }
        string rootWithSeparator = Path.EndsInDirectorySeparator(root) ? root : root + Path.DirectorySeparatorChar;
        if (!full.StartsWith(rootWithSeparator, StringComparison.Ordinal)) return null;
        return Path.EndsInDirectorySeparator(full) ? null : full;
    }

    private static void WriteReplacing(string target, Action<FileStream> write)
    {
        string temp = Path.Combine(Path.GetDirectoryName(target)!, "." + Path.GetFileName(target) + "." + Guid.NewGuid().ToString("N") + ".tmp");
        try
        {
            using (var output = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                write(output);
                output.Flush(flushToDisk: true);
            }
            File.Move(temp, target, overwrite: true);
        }
        finally
        {
            if (File.Exists(temp)) File.Delete(temp);
        }
    }
}
