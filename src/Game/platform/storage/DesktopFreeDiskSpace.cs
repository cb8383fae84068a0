using Engine;

namespace Platform;

/// <summary>The free space of the drive that holds the data folder, where the bundle cache is written.</summary>
public sealed class DesktopFreeDiskSpace : IFreeDiskSpace
{
    private const long BYTES_PER_MB = 1024L * 1024L;

    public long GetAvailableSpaceMB(bool externalStorage)
    {
        try
        {
            var root = Path.GetPathRoot(Path.GetFullPath(Application.DataPath));
            if (string.IsNullOrEmpty(root)) return -1;
            return new DriveInfo(root).AvailableFreeSpace / BYTES_PER_MB;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Log.Warning("[DesktopFreeDiskSpace] The free space of the data folder's drive is unknown: " + e.Message);
            return -1;
        }
    }
}
