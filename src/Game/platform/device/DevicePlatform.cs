namespace Platform;

/// <summary>The kind of device the client runs on, as the platform game services and account linking see it.</summary>
public enum DevicePlatform
{
    Other = 0,
    Android = 1,
    IPhone = 2,
}
