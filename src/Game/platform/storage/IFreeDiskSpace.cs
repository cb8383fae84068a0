namespace Platform;

/// <summary>The device's free-disk-space query.</summary>
public interface IFreeDiskSpace
{
    /// <summary>
    /// The free space of the device's storage in whole megabytes: its external storage when asked for it (on the
    /// desktop, the drive of the data folder either way); negative when the device cannot tell.
    /// </summary>
    long GetAvailableSpaceMB(bool externalStorage);
}
