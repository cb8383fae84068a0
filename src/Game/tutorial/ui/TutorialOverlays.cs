using Engine;
using Flow;

namespace Tutorial;

/// <summary>Makes the tutorial's persistent overlays, once, from their shipped templates (the built-in ones when none is shipped).</summary>
public static class TutorialOverlays
{
    /// <summary>
    /// Takes down what a step puts over the screens and the world (the blocker, the background, the drag hand, the
    /// tip, the settlement's tap filter and the world-input holds) for a chunk that stops without ending its step.
    /// </summary>
    public static void Release()
    {
        UI.InterceptInputBehaviour.SetIgnoreAll(false);
        UI.InterceptInputBehaviour.Tutorial(false);
        TutorialInputBlocker.Get()?.Close();
        TutorialBG.Get()?.Close();
        TutorialDrag.Get()?.Stop();
        if (TutorialTips.Get() is { } tips && tips.IsToolTipOpen()) tips.CloseToolTip();
        SelectBuildingStep.s_CurrentBuildingName = "";
    }

    public static void Create()
    {
        foreach (var (name, build) in TutorialOverlayTemplates.All)
        {
            var obj = FlowScreenTemplates.Instantiate(name, build);
            obj.Name = name;
            Scenes.DontDestroyOnLoad(obj);
        }
    }
}
