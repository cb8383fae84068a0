namespace Engine;

/// <summary>A backend that knows the device's facts; the runtime has it fill <see cref="SystemInfo"/> each time it starts on it.</summary>
public interface IDeviceInfoSource
{
    void FillSystemInfo();
}
