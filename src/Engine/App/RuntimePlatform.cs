namespace Engine;

/// <summary>The platform the client presents itself as to its peers.</summary>
public enum RuntimePlatform
{
    Android,
    IPhonePlayer,
    WindowsPlayer,
    OSXPlayer,
    LinuxPlayer,
}
