using System.Collections;
using Engine;

namespace Flow;

/// <summary>The maker's logo splash: shows its scene 2.5 s of game time, then moves on to "GameStart".</summary>
public sealed class TGSSplashManager : Behaviour
{
    public const float LOGO_SECONDS = 2.5f;

    protected override void Start() => StartRoutine(Run());

    private static IEnumerator Run()
    {
        yield return new WaitForSeconds(LOGO_SECONDS);
        Scenes.Load(GameStartManager.SCENE_NAME, LoadSceneMode.Single);
    }
}
