namespace Platform;

/// <summary>
/// The desktop is no phone: it answers <see cref="DevicePlatform.Other"/>. When the client is given a platform
/// game-services account to sign in with, it answers Android, so that account linking runs as on a phone.
/// </summary>
public sealed class DesktopDeviceFacts(bool actAsAndroid = false) : IDeviceFacts
{
    public DevicePlatform Platform => actAsAndroid ? DevicePlatform.Android : DevicePlatform.Other;
}
