namespace Platform;

/// <summary>Device facts a test sets, counting how often the platform was asked.</summary>
public sealed class RecordingDeviceFacts(DevicePlatform platform = DevicePlatform.Other) : IDeviceFacts
{
    private DevicePlatform m_Platform = platform;

    public int Reads { get; private set; }

    public DevicePlatform Platform
    {
        get
        {
            Reads++;
            return m_Platform;
        }
        set => m_Platform = value;
    }

    public string OperatingSystem { get; set; } = "TestOS 1.0";

    public string DeviceModel { get; set; } = "Test Model";

    public string DeviceName { get; set; } = "test-device";

    public int SystemMemorySize { get; set; } = 4096;

    public string GraphicsDeviceName { get; set; } = "Test GPU";

    public Engine.SystemLanguage SystemLanguage { get; set; } = Engine.SystemLanguage.English;

    public NetworkReachability Reachability { get; set; } = NetworkReachability.ReachableViaLocalAreaNetwork;
}
