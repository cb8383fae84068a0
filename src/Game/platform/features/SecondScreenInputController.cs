namespace Platform;

/// <summary>The second-screen layout switch; platforms without a second screen log that and carry on.</summary>
public static class SecondScreenInputController
{
    public const string NOT_SUPPORTED = "SecondScreenInputController - Not supported on current platform";

    public static void SetActiveLayout(string layoutName)
    {
        try
        {
            SdkHolder.Sdk.GetSecondScreenInputController().SetActiveLayout(layoutName);
        }
        catch (NotImplementedException)
        {
            KxLog.Log(NOT_SUPPORTED);
        }
    }
}
