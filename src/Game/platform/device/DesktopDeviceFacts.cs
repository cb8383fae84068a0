using Engine;

namespace Platform;

/// <summary>
/// The desktop is no phone: it answers <see cref="DevicePlatform.Other"/>. When the client is given a platform
/// game-services account to sign in with, it answers Android, so that account linking runs as on a phone. The rest
/// is what the engine learnt of the machine (<see cref="SystemInfo"/>), read when asked, as the window fills it in at start.
/// </summary>
public sealed class DesktopDeviceFacts(bool actAsAndroid = false) : IDeviceFacts
{
    public DevicePlatform Platform => actAsAndroid ? DevicePlatform.Android : DevicePlatform.Other;

    public string OperatingSystem => SystemInfo.OperatingSystem;

    public string DeviceModel => SystemInfo.DeviceModel;

    public string DeviceName => SystemInfo.DeviceName;

    public int SystemMemorySize => SystemInfo.SystemMemorySize;

    public string GraphicsDeviceName => SystemInfo.GraphicsDeviceName;

    public SystemLanguage SystemLanguage => SystemInfo.SystemLanguage;
}
