using System.Collections;
using Engine;
using Player;

namespace Flow;

/// <summary>The splash: loads the build settings so that they are resident, shows the title a while, then moves on to "GameStart".</summary>
public sealed class StartingSplashManager : Behaviour
{
    public const float SPLASH_SECONDS = 4.5f;

    public string m_SceneToLoad = GameStartManager.SCENE_NAME;

    protected override void Start()
    {
        Log.Info("splash start");
        SettingsData.Instance?.Init();
        StartRoutine(Run());
    }

    private IEnumerator Run()
    {
        yield return null;
        yield return new WaitForSeconds(SPLASH_SECONDS);
        yield return null;
        Scenes.Load(m_SceneToLoad, LoadSceneMode.Single);
    }
}
