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

    /// <summary>
    /// The local network while a network interface other than the loopback is up, else not reachable. A desktop has
    /// no carrier data; the answer comes from the machine's own interface table, no packet is sent.
    /// </summary>
    public NetworkReachability Reachability
    {
        get
        {
            try
            {
                foreach (var nic in System.Net.NetworkInformation.NetworkInterface.GetAllNetworkInterfaces())
                {
                    if (nic.OperationalStatus == System.Net.NetworkInformation.OperationalStatus.Up &&
                        nic.NetworkInterfaceType != System.Net.NetworkInformation.NetworkInterfaceType.Loopback)
                        return NetworkReachability.ReachableViaLocalAreaNetwork;
                }
            }
            catch (System.Net.NetworkInformation.NetworkInformationException)
            {
                // An interface table that cannot be read counts as no network.
            }
            return NetworkReachability.NotReachable;
        }
    }
}
