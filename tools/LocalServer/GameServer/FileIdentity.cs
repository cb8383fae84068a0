using System.Buffers.Binary;
using System.Globalization;
using System.Runtime.InteropServices;

namespace LocalServer;

/// <summary>
/// Which file a path names: its device and inode numbers ("device:inode"), the same for as long as the file exists
/// whatever its name, and another for a file moved or copied into its place. None where the system cannot tell.
/// </summary>
internal static class FileIdentity
{
    // The C library's stat record begins with the device and the inode number, eight bytes each, on the 64-bit Linux
    // systems this server runs on; the rest of it is not read.
    private const int STAT_BYTES = 256;

    public static string? Of(string path)
    {
        if (!OperatingSystem.IsLinux() || !Environment.Is64BitProcess) return null;
        var record = new byte[STAT_BYTES];
        try
        {
            if (stat(path, record) != 0) return null;
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            return null;
        }
        ulong device = BinaryPrimitives.ReadUInt64LittleEndian(record), inode = BinaryPrimitives.ReadUInt64LittleEndian(record.AsSpan(8));
        return device.ToString(CultureInfo.InvariantCulture) + ":" + inode.ToString(CultureInfo.InvariantCulture);
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int stat([MarshalAs(UnmanagedType.LPUTF8Str)] string path, [Out] byte[] buffer);
}
