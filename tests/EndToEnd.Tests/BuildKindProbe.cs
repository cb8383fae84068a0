using Engine;

namespace EndToEnd.Tests;

/// <summary>
/// Run inside the client by the startup hook when the build test asks for it: stores a debug option as on, then logs
/// which kind of build the start-up chose, whether the option reads set, whether the debug canvas exists and the build
/// settings the client read (number, revision, environment, type); once the
/// base has placed its buildings, logs how many there are and how many position labels hang under them, and quits.
/// </summary>
internal sealed class BuildKindProbe : EngineSystem
{
    public const string ENABLE_VARIABLE = "BRIN_E2E_BUILD_KIND";
    public const string LINE = "[E2E] Build: ";
    public const string BASE_LINE = "[E2E] Base: ";

    private bool m_BaseLogged;

    public override int Order => -200;

    public override void EarlyUpdate()
    {
        if (!m_BaseLogged && Base.PlayerBaseData.Buildings.Count(b => b.GetUnit() != null) is > 0 and var placed
            && !Flow.GameFlowManager.IsChangingModes())
        {
            m_BaseLogged = true;
            int labels = SceneObject.FindAll<Debug.DebugBuildingPositions>(includeInactive: true).Length;
            Log.Info(BASE_LINE + $"placed={(placed > 0)} labels={labels}");
            Application.Quit();
        }
        if (Time.FrameCount != 3) return;
        var option = Debug.BrinDebugOptions.CheatUnlimitedAP;
        Prefs.SetInt(option.Name, 1);
        var settings = Player.SettingsData.Instance!;
        Log.Info(LINE + $"development={Application.IsDevelopmentBuild} option={option.IsSet()} debugCanvas={SceneObject.Find("DebugCanvas") != null}"
                 + $" settings={settings.GetTeamCityBuildNum()}/{settings.GetSvnRevision()}/{settings.GetBuildEnv()}/{settings.GetBuildType()}");
        Prefs.DeleteKey(option.Name);
    }
}
