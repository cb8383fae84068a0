namespace Platform;

/// <summary>
/// What the device itself is, apart from what the client presents to its peers (asset paths, endpoint file and
/// payloads name a phone platform whatever the device).
/// </summary>
public interface IDeviceFacts
{
    DevicePlatform Platform { get; }
}
