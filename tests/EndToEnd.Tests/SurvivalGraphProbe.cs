using Base.UI;
using Engine;
using Events;
using UI;

namespace EndToEnd.Tests;

/// <summary>
/// Run inside the client by the startup hook: once the base shows its HUD, fetches the survival states and opens the
/// graph screen as the battle-mode screen's event button does, logs its node widgets and takes a picture after the
/// opening; then taps the first node and takes a picture of its battle popup.
/// </summary>
internal sealed class SurvivalGraphProbe : EngineSystem
{
    public const string SHOT_VARIABLE = "BRIN_E2E_SURVIVAL_SHOT";
    public const string OPEN_LINE = "[E2E] Survival graph open with nodes: ";
    public const string POPUP_LINE = "[E2E] Survival battle popup on ";
    /// <summary>Logged when a queued popup opens over the graph the player opened.</summary>
    public const string POPUP_OVER_LINE = "[E2E] A queued popup opened over the graph: ";

    /// <summary>The picture of the battle popup, beside the graph's.</summary>
    public static string PopupShot(string shot) => Path.ChangeExtension(shot, ".popup.png");

    private readonly string m_Shot;
    private bool m_Asked;
    private int m_OpenFrame = -1;
    private readonly HashSet<ScreenType> m_Over = [];

    public SurvivalGraphProbe(string shot) => m_Shot = shot;

    public override int Order => -200;

    public override void EarlyUpdate()
    {
        if (!m_Asked)
        {
            // A lesson that plays on arrival (the PvP unlock's rating prompt) opens its own screens over any other: the
            // graph is opened as a player would, once it has ended.
            if (BaseHud.Get() is not { IsInitialized: true } hud || !hud.IsOpen() || Flow.GameFlowManager.IsChangingModes() || !InProcessClient.BaseClear()
                || Tutorial.TutorialChunkPlayer.IsPlaying()) return;
            m_Asked = true;
            EventSurvivalManager.Instance?.GetStatesFromServer(() => ScreenManager.Get().OpenScreen(ScreenType.EventGraphScreen));
            return;
        }
        var graph = EventGraphScreen.Registered();
        // The first login's popups wait their turn in the queue until the graph closes.
        if (graph is { IsInitialized: true } onShow && onShow.IsOpen() && ScreenManager.Get().Stack.LastOrDefault(s => s.IsAlive && s.IsOpen() && s.SceneObject.ActiveInHierarchy) is { } top
            && !ReferenceEquals(top, onShow) && top.Type != ScreenType.EventGraphScreen && m_Over.Add(top.Type))
            Log.Info(POPUP_OVER_LINE + top.Type);
        if (m_OpenFrame < 0)
        {
            if (graph is not { IsInitialized: true } || !graph.IsOpen() || graph.m_GraphWidget is not { doIntroZoom: false } view) return;
            m_OpenFrame = Time.FrameCount;
            var shown = (view.m_NodeWidgetInstances ?? []).Where(w => w.SceneObject.ActiveInHierarchy);
            Log.Info(OPEN_LINE + string.Join(",", shown.Select(w => w.m_Node?.ID)));
            return;
        }
        if (Time.FrameCount == m_OpenFrame + 5) Runtime.RequestScreenshot(m_Shot);
        if (Time.FrameCount == m_OpenFrame + 8 && graph?.m_GraphWidget?.m_NodeWidgetInstances is { Count: > 0 } widgets)
        {
            widgets[0].OnUseButton();
            Log.Info(POPUP_LINE + graph.m_PopupBattleInfo?.GetCurrentlyViewingNode()?.ID);
        }
        if (Time.FrameCount == m_OpenFrame + 40) Runtime.RequestScreenshot(PopupShot(m_Shot));
        if (Time.FrameCount == m_OpenFrame + 44) Application.Quit();
    }
}
