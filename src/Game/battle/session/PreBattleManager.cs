using Flow;

namespace Battle.Session;

/// <summary>
/// The battle scene's pre-battle stage, which starts the battle: its flags tell the HUD, the clock, the action-point
/// pool and the tutorial whether the camera routine has begun, whether the HUD may fade in and whether the battle runs.
/// </summary>
public class PreBattleManager : LoadingClientBehaviour
{
    public static bool s_BattleStarted;
    public static bool s_CameraAnimationStarted;
    public static bool s_CanFadeUI;

    public static bool GetBattleStarted() => s_BattleStarted;

    public static bool GetCameraAnimationStarted() => s_CameraAnimationStarted;

    public static bool GetCanFade() => s_CanFadeUI;

    /// <summary>The tutorial's command that starts the battle.</summary>
    public static void TutorialStartBattle() => s_BattleStarted = true;

    internal static void ResetStatics()
    {
        s_BattleStarted = false;
        s_CameraAnimationStarted = false;
        s_CanFadeUI = false;
    }
}
