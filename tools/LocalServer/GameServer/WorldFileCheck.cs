using System.Buffers.Binary;
using System.Globalization;

namespace LocalServer;

/// <summary>
/// What the bytes of the world file and its journal say before the database is opened: whether the file was cut
/// short, and which world each was written for. Every world file carries a mark of its own in its header (the
/// database's application id, a random number given when it is first opened), and every generation of its journal
/// begins with a copy of that header page, so that a journal beside a file of another mark is known as another
/// world's whatever else is beside them.
/// </summary>
/// <remarks>The layouts read are the database file's header and the write-ahead journal's header and frames, as the database library documents them.</remarks>
internal static class WorldFileCheck
{
    /// <summary>The header of a database file, and the part of it read here.</summary>
    public const int HEADER_BYTES = 100;

    private static readonly byte[] MAGIC = "SQLite format 3\0"u8.ToArray();
    private const int PAGE_SIZE_AT = 16;
    private const int CHANGE_COUNTER_AT = 24;
    private const int PAGE_COUNT_AT = 28;
    private const int VALID_FOR_AT = 92;
    private const int MARK_AT = 68;

    private const int JOURNAL_HEADER_BYTES = 32;
    private const int FRAME_HEADER_BYTES = 24;
    private const uint JOURNAL_MAGIC = 0x377f0682;

    /// <summary>
    /// Why a file that begins as a database is cut short: shorter than one of its pages, not a whole number of them, or,
    /// with no journal that could hold the rest, shorter than its header counts. None for a whole file, an empty one,
    /// or one that is no database at all (which opening judges).
    /// </summary>
    public static string? CutShort(string path, bool journalHeld)
    {
        var header = ReadStart(path, HEADER_BYTES, out long length);
        if (length == 0 || !StartsAsDatabase(header)) return null;
        if (header.Length < HEADER_BYTES) return "cut short (" + Bytes(length) + ", less than its header)";
        int page = PageSize(header);
        if (page == 0) return null;
        if (length < page) return "cut short (" + Bytes(length) + ", less than one page of " + Bytes(page) + ")";
        if (length % page != 0) return "cut short (" + Bytes(length) + ", not a whole number of pages of " + Bytes(page) + ")";
        // The header's count holds only while the change counter it was written with is current; a journal may hold
        // pages a crash kept from being copied in.
        uint counted = BinaryPrimitives.ReadUInt32BigEndian(header.AsSpan(PAGE_COUNT_AT));
        bool current = BinaryPrimitives.ReadUInt32BigEndian(header.AsSpan(CHANGE_COUNTER_AT)) == BinaryPrimitives.ReadUInt32BigEndian(header.AsSpan(VALID_FOR_AT));
        if (!journalHeld && current && counted > length / page)
            return "cut short (" + Bytes(length) + ", its header counts " + counted.ToString(CultureInfo.InvariantCulture) + " pages of " + Bytes(page) + ")";
        return null;
    }

    /// <summary>The mark in the file's header; none for a file without one (made by an earlier server) or no database.</summary>
    public static uint? FileMark(string path)
    {
        var header = ReadStart(path, HEADER_BYTES, out _);
        if (header.Length < HEADER_BYTES || !StartsAsDatabase(header)) return null;
        uint mark = BinaryPrimitives.ReadUInt32BigEndian(header.AsSpan(MARK_AT));
        return mark == 0 ? null : mark;
    }

    /// <summary>
    /// What the journal holds: whether any of its frames would be read into a file (a whole transaction of its current
    /// generation), and the mark of the last header page among them; no frames for a journal of none or of broken ones.
    /// </summary>
    public static (bool Frames, uint? Mark) JournalMark(string journal)
    {
        try
        {
            if (!File.Exists(journal)) return (false, null);
            // Read a frame at a time: a journal of any length costs one page of memory.
            using var file = new FileStream(journal, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            return Frames(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return (false, null);
        }
    }

    private static (bool Frames, uint? Mark) Frames(Stream file)
    {
        var header = new byte[JOURNAL_HEADER_BYTES];
        if (file.ReadAtLeast(header, header.Length, throwOnEndOfStream: false) < header.Length) return (false, null);
        uint magic = BinaryPrimitives.ReadUInt32BigEndian(header);
        if ((magic & ~1u) != JOURNAL_MAGIC) return (false, null);
        bool bigEndian = (magic & 1) == 1;
        int page = (int)BinaryPrimitives.ReadUInt32BigEndian(header.AsSpan(8));
        if (page < 512 || page > 65536 || (page & (page - 1)) != 0) return (false, null);
        var (s0, s1) = Checksum(header.AsSpan(0, 24), 0, 0, bigEndian);
        if (s0 != BinaryPrimitives.ReadUInt32BigEndian(header.AsSpan(24)) || s1 != BinaryPrimitives.ReadUInt32BigEndian(header.AsSpan(28))) return (false, null);

        bool frames = false;
        uint? mark = null, pending = null;
        var frame = new byte[FRAME_HEADER_BYTES + page];
        while (file.ReadAtLeast(frame, frame.Length, throwOnEndOfStream: false) == frame.Length)
        {
            // A frame of an earlier generation, or one torn, ends what is read.
            if (!frame.AsSpan(8, 8).SequenceEqual(header.AsSpan(16, 8))) break;
            (s0, s1) = Checksum(frame.AsSpan(0, 8), s0, s1, bigEndian);
            (s0, s1) = Checksum(frame.AsSpan(FRAME_HEADER_BYTES, page), s0, s1, bigEndian);
            if (s0 != BinaryPrimitives.ReadUInt32BigEndian(frame.AsSpan(16)) || s1 != BinaryPrimitives.ReadUInt32BigEndian(frame.AsSpan(20))) break;
            if (BinaryPrimitives.ReadUInt32BigEndian(frame) == 1 && StartsAsDatabase(frame.AsSpan(FRAME_HEADER_BYTES)))
                pending = BinaryPrimitives.ReadUInt32BigEndian(frame.AsSpan(FRAME_HEADER_BYTES + MARK_AT));
            // A commit's last frame carries the size of the database after it: only whole transactions are read in.
            if (BinaryPrimitives.ReadUInt32BigEndian(frame.AsSpan(4)) != 0)
            {
                frames = true;
                mark = pending ?? mark;
            }
        }
        return (frames, mark);
    }

    // The journal's running checksum over pairs of 32-bit words in the byte order its magic names.
    private static (uint, uint) Checksum(ReadOnlySpan<byte> data, uint s0, uint s1, bool bigEndian)
    {
        for (int i = 0; i + 8 <= data.Length; i += 8)
        {
            uint x0 = bigEndian ? BinaryPrimitives.ReadUInt32BigEndian(data[i..]) : BinaryPrimitives.ReadUInt32LittleEndian(data[i..]);
            uint x1 = bigEndian ? BinaryPrimitives.ReadUInt32BigEndian(data[(i + 4)..]) : BinaryPrimitives.ReadUInt32LittleEndian(data[(i + 4)..]);
            s0 += x0 + s1;
            s1 += x1 + s0;
        }
        return (s0, s1);
    }

    // Whether the bytes begin as a database's header does, as far as they go.
    private static bool StartsAsDatabase(ReadOnlySpan<byte> start) =>
        start.Length > 0 && start[..Math.Min(start.Length, MAGIC.Length)].SequenceEqual(MAGIC.AsSpan(0, Math.Min(start.Length, MAGIC.Length)));

    // The page size the header gives, 0 for one no database has.
    private static int PageSize(byte[] header)
    {
        int size = BinaryPrimitives.ReadUInt16BigEndian(header.AsSpan(PAGE_SIZE_AT));
        if (size == 1) return 65536;
        return size >= 512 && (size & (size - 1)) == 0 ? size : 0;
    }

    private static byte[] ReadStart(string path, int count, out long length)
    {
        length = 0;
        try
        {
            using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            length = file.Length;
            var start = new byte[(int)Math.Min(count, length)];
            file.ReadExactly(start);
            return start;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return [];
        }
    }

    private static string Bytes(long n) => n.ToString("N0", CultureInfo.InvariantCulture) + " bytes";
}
