namespace Platform;

/// <summary>No second screen off the device: switching layouts fails.</summary>
public sealed class DummyKestrixSecondScreenInputController : SdkApi.SecondScreenInputController
{
    public void SetActiveLayout(string layoutName) => throw new NotImplementedException("No second screen off the device");
}
