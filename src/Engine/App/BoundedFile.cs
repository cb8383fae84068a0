using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Engine;

/// <summary>
/// Opens and reads files of the data folder only when they are regular files under a size cap, so that a link to a
/// device, a FIFO or a huge file can neither hang the client nor fill its memory.
/// </summary>
/// <remarks>
/// On Linux the path is examined before it is opened (a FIFO would block the open itself) and the opened file is
/// checked again to be the one examined, so that a swap in between is refused too. Elsewhere the checks are the
/// portable ones of <see cref="FileInfo"/>.
/// </remarks>
public static class BoundedFile
{
    private const int AT_FDCWD = -100;
    private const int AT_SYMLINK_NOFOLLOW = 0x100;
    private const int AT_EMPTY_PATH = 0x1000;
    private const uint STATX_TYPE_MODE_INO_SIZE = 0x1 | 0x2 | 0x100 | 0x200;
    private const int STATX_SIZE_OF = 256;
    private const int ENOENT = 2;
    private const int ENOTDIR = 20;
    private const int S_IFMT = 0xF000;
    private const int S_IFREG = 0x8000;
    private const int S_IFLNK = 0xA000;

    /// <summary>
    /// Opens the file when it is a regular file of at most <paramref name="maxBytes"/>; none with no problem when it
    /// does not exist, none with the reason when it was refused or could not be opened.
    /// </summary>
    public static SafeFileHandle? Open(string path, long maxBytes, bool followLinks, FileAccess access, out string? problem)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        problem = null;
        try
        {
            if (OperatingSystem.IsLinux()) return OpenOnLinux(path, maxBytes, followLinks, access, out problem);
            var info = new FileInfo(path);
            if (info.LinkTarget != null && !followLinks)
            {
                problem = "it is a symbolic link";
                return null;
            }
            if (!info.Exists)
            {
                if (Directory.Exists(path)) problem = "it is not a regular file";
                return null;
            }
            if (info.Length > maxBytes)
            {
                problem = $"it is larger than {maxBytes} bytes";
                return null;
            }
            return File.OpenHandle(path, FileMode.Open, access, FileShare.Read);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (e is FileNotFoundException or DirectoryNotFoundException) return null;
            problem = e.Message;
            return null;
        }
    }

    /// <summary>
    /// The whole file when it is a regular file of at most <paramref name="maxBytes"/>; none with no problem when it
    /// does not exist, none with the reason when it was refused or unreadable.
    /// </summary>
    public static byte[]? Read(string path, long maxBytes, bool followLinks, out string? problem)
    {
        using var handle = Open(path, maxBytes, followLinks, FileAccess.Read, out problem);
        return handle == null ? null : Read(handle, maxBytes, out problem);
    }

    /// <summary>The whole content of an opened file, refused when it grew past <paramref name="maxBytes"/>.</summary>
    public static byte[]? Read(SafeFileHandle handle, long maxBytes, out string? problem)
    {
        problem = null;
        try
        {
            using var stream = new FileStream(handle, FileAccess.Read, bufferSize: 0);
            using var buffer = new MemoryStream();
            var chunk = new byte[16 * 1024];
            int n;
            while ((n = stream.Read(chunk)) > 0)
            {
                if (buffer.Length + n > maxBytes)
                {
                    problem = $"it is larger than {maxBytes} bytes";
                    return null;
                }
                buffer.Write(chunk, 0, n);
            }
            return buffer.ToArray();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            return null;
        }
    }

    private static SafeFileHandle? OpenOnLinux(string path, long maxBytes, bool followLinks, FileAccess access, out string? problem)
    {
        problem = null;
        var before = new byte[STATX_SIZE_OF];
        if (statx(AT_FDCWD, path, followLinks ? 0 : AT_SYMLINK_NOFOLLOW, STATX_TYPE_MODE_INO_SIZE, before) != 0)
        {
            int errno = Marshal.GetLastPInvokeError();
            if (errno is ENOENT or ENOTDIR) return null;
            problem = Marshal.GetPInvokeErrorMessage(errno);
            return null;
        }
        if (!IsRegular(before, out problem, maxBytes)) return null;

        var handle = File.OpenHandle(path, FileMode.Open, access, FileShare.Read);
        var after = new byte[STATX_SIZE_OF];
        bool same = statx((int)handle.DangerousGetHandle(), "", AT_EMPTY_PATH, STATX_TYPE_MODE_INO_SIZE, after) == 0
                    && IsRegular(after, out problem, maxBytes)
                    && SameFile(before, after);
        if (same) return handle;
        handle.Dispose();
        problem ??= "it changed while it was opened";
        return null;
    }

    private static bool IsRegular(byte[] stat, out string? problem, long maxBytes)
    {
        int type = BitConverter.ToUInt16(stat, 28) & S_IFMT;
        problem = type switch
        {
            S_IFREG => null,
            S_IFLNK => "it is a symbolic link",
            _ => "it is not a regular file",
        };
        if (problem == null && (long)BitConverter.ToUInt64(stat, 40) > maxBytes) problem = $"it is larger than {maxBytes} bytes";
        return problem == null;
    }

    // Inode and device number.
    private static bool SameFile(byte[] a, byte[] b) =>
        BitConverter.ToUInt64(a, 32) == BitConverter.ToUInt64(b, 32)
        && BitConverter.ToUInt64(a, 136) == BitConverter.ToUInt64(b, 136);

    [DllImport("libc", SetLastError = true, CharSet = CharSet.Ansi)]
    private static extern int statx(int dirfd, string pathname, int flags, uint mask, byte[] statxbuf);
}
