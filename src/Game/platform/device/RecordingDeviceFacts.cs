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
}
