namespace Platform;

/// <summary>
/// What the device itself is, apart from what the client presents to its peers (asset paths, endpoint file and
/// payloads name a phone platform whatever the device).
/// </summary>
public interface IDeviceFacts
{
    DevicePlatform Platform { get; }

    /// <summary>The operating system's description.</summary>
    string OperatingSystem { get; }

    /// <summary>The device's model (a desktop's product name).</summary>
    string DeviceModel { get; }

    /// <summary>The name the device's owner gave it.</summary>
    string DeviceName { get; }

    /// <summary>Memory of the device in megabytes; 0 when unknown.</summary>
    int SystemMemorySize { get; }

    /// <summary>The graphics device's name; empty when unknown.</summary>
    string GraphicsDeviceName { get; }

    Engine.SystemLanguage SystemLanguage { get; }

    /// <summary>How the device reaches the network now, read when asked.</summary>
    NetworkReachability Reachability { get; }
}
