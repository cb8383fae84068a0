using Battle.Sim;
using Engine;
using UI;

namespace Battle.Session;

/// <summary>
/// Creates the battle HUD as the battle scene loads: from its shipped template, or, where no resources are shipped
/// beside the client, from the same template built in code. The game flow opens it once loading is done. The scene's
/// clock and action points draw into the HUD's places for them, unless they were given places of their own.
/// </summary>
public sealed class BattleHudLoader : Behaviour
{
    protected override void Awake()
    {
        if (BattleHud.Instance != null || ScreenManager.Get().InstantiateScreen(ScreenType.UnitHUD) != null) return;
        var hud = SceneObject.Instantiate(BattleHudTemplates.BuildUnitHud());
        ButtonGlyphs.ApplyLoaded(hud);
        InterceptInputBehaviour.InterceptPresses(hud);
    }

    // Every scene object has woken by now, the timer and the action points among them.
    protected override void Start()
    {
        if (BattleHud.Instance is not { } hud) return;
        var root = hud.SceneObject.Transform;
        T? Find<T>(string path) where T : Component => root.Find(path)?.SceneObject.GetComponent<T>();
        if (BattleTimer.Instance is { } timer)
        {
            timer.m_TimerText ??= Find<Text>(BattleHudTemplates.CLOCK_TEXT);
            timer.m_PreBattleContainer ??= root.Find(BattleHudTemplates.PRE_BATTLE)?.SceneObject;
            timer.m_PreBattleText ??= Find<Text>(BattleHudTemplates.PRE_BATTLE_TEXT);
            timer.m_StarContainer ??= root.Find(BattleHudTemplates.STARS)?.SceneObject;
            // A clock switched off at its creation, before it had the HUD's text, disables the text now; the panel
            // behind it would stand as an empty box (the guided battle's).
            if (timer.ClockOff)
            {
                if (timer.m_TimerText != null) timer.m_TimerText.Enabled = false;
                root.Find(BattleHudTemplates.CLOCK)?.SceneObject.SetActive(false);
            }
        }
        if (ActionPoints.Get() is { } points)
        {
            points.m_ActionProgressSmoothFill ??= Find<Image>(BattleHudTemplates.AP_FILL);
            points.m_ActionPointCounter ??= Find<Text>(BattleHudTemplates.AP_COUNTER);
            points.m_ActionPointMax ??= Find<Text>(BattleHudTemplates.AP_MAX);
        }
    }
}
