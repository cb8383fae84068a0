namespace Engine;

/// <summary>The device's own UTC clock.</summary>
public sealed class SystemUtcSource : IUtcSource
{
    /// <summary>The one system source.</summary>
    public static readonly SystemUtcSource Instance = new();

    private SystemUtcSource() { }

    public DateTime UtcNow => DateTime.UtcNow;
}
