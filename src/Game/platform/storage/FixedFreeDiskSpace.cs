namespace Platform;

/// <summary>A device whose free space is what it is told, counting the queries; for tests.</summary>
public sealed class FixedFreeDiskSpace(long availableMB) : IFreeDiskSpace
{
    public long AvailableMB { get; set; } = availableMB;

    /// <summary>How often the space was asked for.</summary>
    public int Queries { get; private set; }

    /// <summary>Whether the last query asked for the external storage.</summary>
    public bool AskedForExternal { get; private set; }

    public long GetAvailableSpaceMB(bool externalStorage)
    {
        Queries++;
        AskedForExternal = externalStorage;
        return AvailableMB;
    }
}
