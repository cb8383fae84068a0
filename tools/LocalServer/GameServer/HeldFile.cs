using Microsoft.Win32.SafeHandles;

namespace LocalServer;

/// <summary>
/// A file held open so that it can be told whether it is still the file at its path: one removed, renamed or
/// replaced by another (a folder, a new file) since it was opened no longer is. On a system that cannot tell (no
/// "/proc/self/fd"), it is taken to be.
/// </summary>
internal sealed class HeldFile : IDisposable
{
    private const string DELETED = " (deleted)";

    private readonly SafeFileHandle? m_handle;
    // Where the descriptor's link pointed when the file was opened: the path with any links in it resolved.
    private readonly string? m_opened;

    private HeldFile(SafeFileHandle? handle)
    {
        m_handle = handle;
        m_opened = handle == null ? null : LinkOf(handle);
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

    /// <summary>Why the held file is no longer the one at its path; none while it is.</summary>
    public string? Displaced()
    {
        if (m_handle == null || m_opened == null) return null;
        // The descriptor's link names the file's path now: the same path while it is there, with " (deleted)" once
        // that name is gone, or the new name after a rename.
        string? now = LinkOf(m_handle);
        if (now == null || now == m_opened) return null;
        return now.EndsWith(DELETED, StringComparison.Ordinal) ? "it was removed or replaced while the server runs" : "it was moved to " + now + " while the server runs";
    }

    public void Dispose() => m_handle?.Dispose();

    private static string? LinkOf(SafeFileHandle handle)
    {
        try
        {
            return new FileInfo("/proc/self/fd/" + handle.DangerousGetHandle()).LinkTarget;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
