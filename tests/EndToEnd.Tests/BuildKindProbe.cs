using Engine;

namespace EndToEnd.Tests;

/// <summary>
/// Run inside the client by the startup hook when the build test asks for it: stores a debug option as on, then logs
/// which kind of build the start-up chose, whether the option reads set and whether the debug canvas exists.
/// </summary>
internal sealed class BuildKindProbe : EngineSystem
{
    public const string ENABLE_VARIABLE = "BRIN_E2E_BUILD_KIND";
    public const string LINE = "[E2E] Build: ";

    public override int Order => -200;

    public override void EarlyUpdate()
    {
        if (Time.FrameCount != 3) return;
        var option = Debug.BrinDebugOptions.CheatUnlimitedAP;
        Prefs.SetInt(option.Name, 1);
        Log.Info(LINE + $"development={Application.IsDevelopmentBuild} option={option.IsSet()} debugCanvas={SceneObject.Find("DebugCanvas") != null}");
        Prefs.DeleteKey(option.Name);
    }
}
