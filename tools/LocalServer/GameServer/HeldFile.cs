using Microsoft.Win32.SafeHandles;

namespace LocalServer;

/// <summary>
/// A file held open so that it can be told whether it is still the file at its path as this server left it: one
/// removed, renamed or replaced by another (a folder, a new file) since it was opened no longer is, nor one another
/// program wrote in place since it was last marked. On a system that cannot tell (no "/proc/self/fd"), it is taken to be.
/// </summary>
internal sealed class HeldFile : IDisposable
{
    private const string DELETED = " (deleted)";

    /// <summary>The bytes of the start compared: SQLite's header, with its change counter, is this long.</summary>
    private const int HEAD_BYTES = 100;

    private readonly SafeFileHandle? m_handle;
    // The descriptor's link, and where it pointed when the file was opened: the path with any links in it resolved.
    private readonly string? m_link;
    private readonly string? m_opened;
    // How the file was when this server last wrote it: its length, time of writing and first bytes.
    private readonly byte[] m_head = new byte[HEAD_BYTES];
    private long m_length = -1;
    private DateTime m_written;
    private int m_headLength;

    private HeldFile(SafeFileHandle? handle)
    {
        m_handle = handle;
        m_link = handle == null ? null : "/proc/self/fd/" + handle.DangerousGetHandle();
        m_opened = LinkOf();
    }

    /// <summary>Holds the file at the path; a file that cannot be held (or a system that cannot tell) is never found displaced.</summary>
    public static HeldFile Open(string path)
    {
        if (!OperatingSystem.IsLinux() || !Directory.Exists("/proc/self/fd")) return new HeldFile(null);
        try
        {
            return new HeldFile(File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new HeldFile(null);
        }
    }

    /// <summary>Where the held file is now when it was renamed; none while it is at its path, or once it has no name.</summary>
    public string? MovedTo => LinkOf() is { } now && now != m_opened && !now.EndsWith(DELETED, StringComparison.Ordinal) ? now : null;

    /// <summary>Why the held file is no longer the one at its path ("was ..."); none while it is.</summary>
    public string? Displaced()
    {
        if (m_opened == null) return null;
        // The descriptor's link names the file's path now: the same path while it is there, with " (deleted)" once
        // that name is gone, or the new name after a rename.
        string? now = LinkOf();
        if (now == null || now == m_opened) return null;
        return now.EndsWith(DELETED, StringComparison.Ordinal) ? "was removed or replaced while the server runs" : "was moved to " + now + " while the server runs";
    }

    /// <summary>Notes the file as it is now, as this server has just left it.</summary>
    public void Mark()
    {
        if (m_handle == null) return;
        m_headLength = RandomAccess.Read(m_handle, m_head, 0);
        m_length = RandomAccess.GetLength(m_handle);
        m_written = File.GetLastWriteTimeUtc(m_handle);
    }

    /// <summary>Why the file is not as this server last left it ("was ..."): its length, its time of writing or its first bytes changed; none while they did not.</summary>
    public string? Changed()
    {
        if (m_handle == null || m_length < 0) return null;
        Span<byte> head = stackalloc byte[HEAD_BYTES];
        int read = RandomAccess.Read(m_handle, head, 0);
        bool same = RandomAccess.GetLength(m_handle) == m_length && File.GetLastWriteTimeUtc(m_handle) == m_written && head[..read].SequenceEqual(m_head.AsSpan(0, m_headLength));
        return same ? null : "was written by another program while the server runs";
    }

    public void Dispose() => m_handle?.Dispose();

    private string? LinkOf()
    {
        if (m_link == null) return null;
        try
        {
            return new FileInfo(m_link).LinkTarget;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
